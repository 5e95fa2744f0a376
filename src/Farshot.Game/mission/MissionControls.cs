using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// Keyboard and mouse for the mission's on-screen controls, and the pointer rule: free while any
/// screen or popup is up, captured by the shooter otherwise.
/// </summary>
public sealed class MissionControls : Component
{
    public FarshotGameManager? manager;
    /// <summary>The mission-complete panel, shown by the last objective.</summary>
    public SceneObject? completePanel;
    /// <summary>Further things that free the pointer while up (the insertion's skip button, for one).</summary>
    public SceneObject[] freesPointer = [];

    protected override void OnCreate() => manager ??= GetComponent<FarshotGameManager>();

    protected override void OnFrame()
    {
        var gm = manager;
        if (gm is null) return;
        var actions = GameInput.Actions;
        if (IsUp(gm.scrn_Loading?.Owner)) return;
        ReleaseUnlockKey(gm, actions);

        // The end and pause screens take the paused set of controls; Enter also replays from the end.
        if (IsUp(gm.scrn_GameOver) || IsUp(completePanel))
        {
            if (actions.WasPressed(GameActions.Replay) || actions.WasPressed(GameActions.Confirm)) gm.OnReplay();
            else if (actions.WasPressed(GameActions.MainMenu)) gm.OnMainMenu();
            return;
        }
        if (IsUp(gm.scrn_Pause))
        {
            if (actions.WasPressed(GameActions.Resume)) gm.OnResume();
            else if (actions.WasPressed(GameActions.Replay)) gm.OnReplay();
            else if (actions.WasPressed(GameActions.MainMenu)) gm.OnMainMenu();
            return;
        }
        if (IsUp(gm.scrn_Objectives))
        {
            if (actions.WasPressed(GameActions.Objectives) || actions.WasPressed(GameActions.Pause) || actions.WasPressed(GameActions.Back))
                gm.OnBackObjective();
            return;
        }

        if (SaveScreenKeys(gm, actions)) return;

        if (actions.WasPressed(GameActions.Pause)) { gm.OnPause(); return; }
        if (actions.WasPressed(GameActions.Objectives)) { gm.OnObjective(); return; }
        UseKey(gm, actions);
        if (actions.WasPressed(GameActions.Focus) && IsUp(gm.Scope.btn_Focus?.Owner)) gm.OnFocus();
        if (actions.WasPressed(GameActions.AutoShoot) && IsUp(gm.btn_AutoShoot?.Owner)) gm.OnAutoShoot();
        int zoom = (actions.WasPressed(GameActions.ZoomIn) ? 1 : 0) - (actions.WasPressed(GameActions.ZoomOut) ? 1 : 0);
        if (zoom != 0) gm.Scope.StepZoom(zoom);
    }

    /// <summary>The save control saves at a save point; while the save screen is up, confirm, save or pause answer its OK and nothing else runs.</summary>
    private static bool SaveScreenKeys(FarshotGameManager gm, ActionMap actions)
    {
        if (gm.scrn_SaveGame is { Alpha: > 0f })
        {
            bool answer = actions.WasPressed(GameActions.Confirm) || actions.WasPressed(GameActions.SaveGame) || actions.WasPressed(GameActions.Pause);
            if (answer && gm.btn_OKSaveGameScreen is { Interactable: true }) gm.OnOKSaveGame();
            return true;
        }
        if (actions.WasPressed(GameActions.SaveGame) && IsUp(gm.btn_SaveGame?.Owner))
        {
            gm.OnSaveGame();
            return true;
        }
        return false;
    }

    // Whether the unlock button is held down by the use key rather than the mouse.
    [NotCopied] private bool unlockHeldByKey;

    /// <summary>The use control holds the unlock button and answers the switch button, whichever is up.</summary>
    private void UseKey(FarshotGameManager gm, ActionMap actions)
    {
        if (!actions.WasPressed(GameActions.Use)) return;
        if (IsUp(gm.btn_UnlockSecurity?.Owner) && gm.btn_UnlockSecurity!.GetComponent<UnlockSecurityButton>() is { } unlock)
        {
            unlock.SetPressed();
            unlockHeldByKey = true;
        }
        else if (IsUp(gm.btn_Switch?.Owner)) gm.OnSwitch();
    }

    // Letting go of the use control (also behind a screen, so a release during a pause is not missed) lets go of the button.
    private void ReleaseUnlockKey(FarshotGameManager gm, ActionMap actions)
    {
        if (!unlockHeldByKey || actions.IsHeld(GameActions.Use)) return;
        unlockHeldByKey = false;
        if (gm.btn_UnlockSecurity?.GetComponent<UnlockSecurityButton>() is { isPressed: true } unlock) unlock.Dismiss();
    }

    protected override void OnAfterFrame()
    {
        if (manager is null) return;
        // The D-pad and arrows move a focus over the pause, objective and end screens only: in play they walk.
        if (UI.System is { } ui) ui.Navigator.Enabled = ScreenIsUp(manager);
        if (!PointerShouldBeFree(manager)) return;
        GameInput.State.WantsPointerCaptured = false;
    }

    protected override void OnDestroyed()
    {
        if (GameRuntime.HasCurrent && GameRuntime.Current.GetSystem<UISystem>() is { } ui) ui.Navigator.Enabled = true;
    }

    private bool ScreenIsUp(FarshotGameManager gm) =>
        IsUp(gm.scrn_Pause) || IsUp(gm.scrn_Objectives) || IsUp(gm.scrn_GameOver) || IsUp(completePanel);

    /// <summary>Whether a screen or popup that wants the pointer is up.</summary>
    public bool PointerShouldBeFree(FarshotGameManager gm)
    {
        if (IsUp(gm.scrn_Pause) || IsUp(gm.scrn_Objectives) || IsUp(gm.scrn_GameOver) || IsUp(completePanel)
            || IsUp(gm.scrn_Loading?.Owner)) return true;
        if (gm.scrn_SaveGame is { Alpha: > 0f }) return true;
        foreach (var o in freesPointer)
            if (IsUp(o)) return true;
        return false;
    }

    private static bool IsUp(SceneObject? o) => o is not null && !o.IsGone && o.ActiveInHierarchy;
}
