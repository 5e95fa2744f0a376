using Farshot.Runtime;

namespace Farshot.Game.Tests;

/// <summary>The game's own scenes in a headless world.</summary>
internal static class GameWorld
{
    /// <summary>A world with the game's build list, started at the boot scene.</summary>
    public static HeadlessHost Boot(string? dataFolder = null)
    {
        var host = TestWorld.Host(dataFolder);
        GameScenes.Register(host.World);
        host.World.LoadFirstScene();
        return host;
    }

    /// <summary>
    /// A world with the game's build list and the menu scene loaded directly, without the boot scene's
    /// service (its timed menu load would cut into the test), so no rewarded video is offered. Unless
    /// <paramref name="firstLaunch"/>, the daily bonus has already opened by itself once, so the menu stays on Main.
    /// </summary>
    public static HeadlessHost InMenu(string? dataFolder = null, Action? beforeMenu = null, bool firstLaunch = false)
    {
        var host = Boot(dataFolder);
        SceneObject.Destroy(AdsAnalyticsService.Current!.Owner);
        if (!firstLaunch) StoredSettings.SetInt(UIMain.FirstTimeDailyBonusKey, 1);
        beforeMenu?.Invoke();
        Scenes.Load(GameScenes.MenuName);
        host.Step(2);
        return host;
    }

    public static UIManager Manager => UIManager.Instance!;

    public static UIScreen Screen(UIScreenType kind) => Manager.screenRefs[kind]!;

    public static UIMain Main => Scenes.FindFirst<UIMain>()!;

    public static UIPopup Popup => Manager.popup!;

    public static UIButton PopupButton(int n) => n switch { 1 => Popup.button1!, 2 => Popup.button2!, _ => Popup.button3! };

    /// <summary>Lets fades and slides finish.</summary>
    public static void Settle(this HeadlessHost host) => host.StepSeconds(1.2f);
}
