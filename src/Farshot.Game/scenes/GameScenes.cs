using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The game's build list: boot (0), the menu "MainMenu" (1) and the mission "Farshot" (2).</summary>
public static class GameScenes
{
    public const string BootName = "Boot";
    public const string MenuName = "MainMenu";
    public const string MissionName = "Farshot";

    /// <summary>Adds the game's scenes to a world; the host then loads the first one.</summary>
    public static void Register(GameRuntime world)
    {
        world.AddScene(new SceneDefinition(0, BootName, BootScene.Build));
        world.AddScene(new SceneDefinition(1, MenuName, MenuScene.Build));
        world.AddScene(new SceneDefinition(2, MissionName, MissionScene.Build));
        GameActions.Register(world.Actions);
        var ui = world.GetSystem<UISystem>() ?? world.AddSystem(new UISystem(world));
        ui.Navigator.Actions = new UINavigationActions(GameActions.MenuUp, GameActions.MenuDown, GameActions.MenuLeft,
            GameActions.MenuRight, GameActions.Confirm);
    }
}
