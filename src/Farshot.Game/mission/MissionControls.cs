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
        var input = GameInput.State;
        if (IsUp(gm.scrn_Loading?.Owner)) return;
        ReleaseUnlockKey(gm, input);

        if (IsUp(gm.scrn_GameOver) || IsUp(completePanel))
        {
            if (input.IsKeyDown(Key.R) || input.IsKeyDown(Key.Enter)) gm.OnReplay();
            else if (input.IsKeyDown(Key.M)) gm.OnMainMenu();
            return;
        }
        if (IsUp(gm.scrn_Pause))
        {
            if (input.IsKeyDown(Key.Escape) || input.IsKeyDown(Key.P)) gm.OnResume();
            else if (input.IsKeyDown(Key.R)) gm.OnReplay();
            else if (input.IsKeyDown(Key.M)) gm.OnMainMenu();
            return;
        }
        if (IsUp(gm.scrn_Objectives))
        {
            if (input.IsKeyDown(Key.Tab) || input.IsKeyDown(Key.O) || input.IsKeyDown(Key.Escape)) gm.OnBackObjective();
            return;
        }

        if (SaveScreenKeys(gm, input)) return;

        if (input.IsKeyDown(Key.Escape) || input.IsKeyDown(Key.P)) { gm.OnPause(); return; }
        if (input.IsKeyDown(Key.Tab) || input.IsKeyDown(Key.O)) { gm.OnObjective(); return; }
        UseKey(gm, input);
        if (input.IsKeyDown(Key.F) && IsUp(gm.Scope.btn_Focus?.Owner)) gm.OnFocus();
        if (input.IsKeyDown(Key.T) && IsUp(gm.btn_AutoShoot?.Owner)) gm.OnAutoShoot();
        if (input.Wheel != 0f) gm.Scope.StepZoom(input.Wheel > 0f ? 1 : -1);
    }

    /// <summary>K saves at a save point; while the save screen is up, Enter, K or Escape answer its OK and nothing else runs.</summary>
    private static bool SaveScreenKeys(FarshotGameManager gm, InputState input)
    {
        if (gm.scrn_SaveGame is { Alpha: > 0f })
        {
            bool answer = input.IsKeyDown(Key.Enter) || input.IsKeyDown(Key.K) || input.IsKeyDown(Key.Escape);
            if (answer && gm.btn_OKSaveGameScreen is { Interactable: true }) gm.OnOKSaveGame();
            return true;
        }
        if (input.IsKeyDown(Key.K) && IsUp(gm.btn_SaveGame?.Owner))
        {
            gm.OnSaveGame();
            return true;
        }
        return false;
    }

    // Whether the unlock button is held down by the use key rather than the mouse.
    [NotCopied] private bool unlockHeldByKey;

    /// <summary>E holds the unlock button and answers the switch button, whichever is up.</summary>
    private void UseKey(FarshotGameManager gm, InputState input)
    {
        if (!input.IsKeyDown(Key.E)) return;
        if (IsUp(gm.btn_UnlockSecurity?.Owner) && gm.btn_UnlockSecurity!.GetComponent<UnlockSecurityButton>() is { } unlock)
        {
            unlock.SetPressed();
            unlockHeldByKey = true;
        }
        else if (IsUp(gm.btn_Switch?.Owner)) gm.OnSwitch();
    }

    // Letting go of E (also behind a screen, so a release during a pause is not missed) lets go of the button.
    private void ReleaseUnlockKey(FarshotGameManager gm, InputState input)
    {
        if (!unlockHeldByKey || input.IsKeyHeld(Key.E)) return;
        unlockHeldByKey = false;
        if (gm.btn_UnlockSecurity?.GetComponent<UnlockSecurityButton>() is { isPressed: true } unlock) unlock.Dismiss();
    }

    protected override void OnAfterFrame()
    {
        if (manager is null || !PointerShouldBeFree(manager)) return;
        GameInput.State.WantsPointerCaptured = false;
    }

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
