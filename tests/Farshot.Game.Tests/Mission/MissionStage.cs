using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

/// <summary>The real mission scene in a headless world, started with chosen stored keys.</summary>
internal static class MissionStage
{
    /// <summary>
    /// A world with the game's build list whose stored keys are set by <paramref name="keys"/>, then the
    /// mission scene (or <paramref name="scene"/>) loaded and its first frame run.
    /// </summary>
    public static HeadlessHost Start(string gameType = "NewGame", int cutScene = 1, Action? keys = null, string? dataFolder = null,
        string scene = GameScenes.MissionName)
    {
        Log.ToConsole = false;
        Log.ClearCaptured();
        MissionHooks.Override = null;
        var host = TestWorld.Host(dataFolder);
        GameScenes.Register(host.World);
        GameConfiguration.CheckForDefaultValues();
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, gameType);
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, cutScene);
        keys?.Invoke();
        Scenes.Load(scene);
        host.Step();
        MissionHooks.Refresh();
        host.Step();
        return host;
    }

    public static FarshotGameManager Manager => FarshotGameManager.Existing!;
}
