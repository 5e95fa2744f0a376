using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The game's build list: boot (0), the menu "MainMenu" (1) and the mission "Farshot" (2), and the helicopter ride (3).</summary>
public static class GameScenes
{
    public const string BootName = "Boot";
    public const string MenuName = "MainMenu";
    public const string MissionName = "Farshot";
    /// <summary>The mission opened by the whole helicopter ride, for trying the ride out (not on the menu).</summary>
    public const string HelicopterRideName = "FarshotHelicopterRide";

    public static readonly string[] Names = [BootName, MenuName, MissionName, HelicopterRideName];

    /// <summary>
    /// Adds the game's scenes to a world; the host then loads the first one. With <paramref name="afterBoot"/>
    /// the boot scene opens that scene as a new game instead of the menu (a developer's shortcut).
    /// </summary>
    public static void Register(GameRuntime world, string? afterBoot = null)
    {
        int next = afterBoot is null ? 1 : Math.Max(0, Array.IndexOf(Names, afterBoot));
        world.AddScene(new SceneDefinition(0, BootName, scene => BootScene.Build(scene, next)));
        world.AddScene(new SceneDefinition(1, MenuName, MenuScene.Build));
        world.AddScene(new SceneDefinition(2, MissionName, MissionScene.Build));
        world.AddScene(new SceneDefinition(3, HelicopterRideName, MissionScene.BuildHelicopterRide));
        GameActions.Register(world.Actions);
        var ui = world.GetSystem<UISystem>() ?? world.AddSystem(new UISystem(world));
        ui.Navigator.Actions = new UINavigationActions(GameActions.MenuUp, GameActions.MenuDown, GameActions.MenuLeft,
            GameActions.MenuRight, GameActions.Confirm);
    }
}
