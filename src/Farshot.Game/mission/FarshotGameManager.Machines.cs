using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

// Security machines and switch points: the unlock button and bar, the third-person view at a
// machine, and the switch scene that carries the player to another place.
public sealed partial class FarshotGameManager
{
    /// <summary>The frame rate the bar's step is given for; other rates scale the step by their frame time.</summary>
    public const float UnlockReferenceFrameRate = 60f;

    /// <summary>The bar completes this far short of its maximum.</summary>
    public const float UnlockMargin = 0.2f;

    /// <summary>The animation parameter that poses the third-person agent.</summary>
    public const string AgentStateParameter = "State";

    public const float SwitchFadeTime = 0.1f;
    public const float SwitchDarkTime = 0.5f;

    [NotCopied] private Routine? switchRoutine;

    /// <summary>The text that holds a machine or switch point back until objective <paramref name="n"/> is done.</summary>
    public static string GateText(int n) =>
        "Agent! You need to complete objective " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " first to proceed next.";

    public void ShowGateMessage(int n) => StartMessage(PopupInEffects.Top, null, GateText(n), 2f, null);

    public void RegisterThisMachine(ObjectiveMachine machine)
    {
        currentMachine = machine;
        if (sldr_ObjectiveBar is not null) sldr_ObjectiveBar.MaxValue = machine.count;
        SetButtonPicture(btn_UnlockSecurity, machine.spr_Objective);
        btn_UnlockSecurity?.Owner.SetActive(true);
    }

    public void UnRegisterThisMachine(ObjectiveMachine machine)
    {
        // Walking off while the button is held: the button can no longer reach the machine to stop its sound.
        if (machine.GetComponent<AudioSource>() is { } sound) sound.Enabled = false;
        currentMachine = null;
        btn_UnlockSecurity?.Owner.SetActive(false);
        if (sldr_ObjectiveBar is not null) sldr_ObjectiveBar.Value = 0f;
    }

    public void PlayUnlockingSound(bool on)
    {
        if (currentMachine?.GetComponent<AudioSource>() is { } sound) sound.Enabled = on;
    }

    public void SetSecurityBarStats(bool shown, float value)
    {
        if (sldr_ObjectiveBar is null) return;
        sldr_ObjectiveBar.Owner.SetActive(shown);
        sldr_ObjectiveBar.Value = value;
    }

    /// <summary>One frame of unlocking while the unlock button is held.</summary>
    public void UpdateUnlockSecurityBar(UnlockSecurityButton button)
    {
        var machine = currentMachine;
        if (machine is null) return;
        if (machine.isObjectivesToComplete && !avein)
        {
            if (!GetStatusOfObjective(machine.completedObjectIndex))
            {
                Scenes.FindFirst<UnlockSecurityButton>()?.Dismiss();
                ShowGateMessage(machine.completedObjectIndex);
                avein = true;
                return;
            }
            avein = false;
        }
        Log.Debug("beforeAvein");
        if (avein) return;
        Log.Debug("afterAvein");

        if (!isSecurityMachineInit)
        {
            EnableSecondaryCamAndPlayer();
            isSecurityMachineInit = true;
        }
        var bar = sldr_ObjectiveBar;
        if (bar is null) return;
        if (!bar.Owner.ActiveSelf) bar.Owner.SetActive(true);
        // The step is given per frame at 60 frames a second; scaled by the frame time, an unlock takes
        // the same time at any frame rate (and stands still while the mission is paused).
        bar.Value += increasingOffset * Time.DeltaTime * UnlockReferenceFrameRate;
        if (bar.Value < bar.MaxValue - UnlockMargin) return;

        button.SetIsPressed(false);
        isSecurityMachineInit = false;
        UnLockTheSecurity();
        btn_UnlockSecurity?.Owner.SetActive(false);
        SetSecurityBarStats(false, 0f);
    }

    /// <summary>The third-person view of the current machine: the agent at work, seen from the machine's camera spot.</summary>
    public void EnableSecondaryCamAndPlayer()
    {
        var machine = currentMachine;
        if (machine is null) return;
        SetFPSPlayer(false);
        obj_crossHair?.SetActive(false);
        if (machine.isObjectiveMachine) HideBeaconOf(machine.objectiveIndex);
        PlaceAgent(machine.thirdPersonPos, machine.cameraPos);
        thirdPersonModel?.SetActive(true);
        SetAgentState(machine.animOffset);
        thirdPersonCam?.SetActive(true);
        thirdPersonUI?.SetActive(true);
    }

    public void UnLockTheSecurity()
    {
        SetAgentState(0f);
        thirdPersonUI?.SetActive(false);
        currentMachine?.UnlockedSecurity();
    }

    public void EnableFirstPerson()
    {
        thirdPersonModel?.SetActive(false);
        thirdPersonCam?.SetActive(false);
        thirdPersonUI?.SetActive(false);
        SetFPSPlayer(true);
        obj_crossHair?.SetActive(true);
    }

    public void RegisterSwitcher(Switcher s)
    {
        Log.Debug("player interact");
        currentSwitcher = s;
        SetButtonPicture(btn_Switch, s.spr_Objective);
        btn_Switch?.Owner.SetActive(true);
    }

    public void UnRegisterSwitcher(Switcher s)
    {
        _ = s;
        currentSwitcher = null;
        btn_Switch?.Owner.SetActive(false);
    }

    /// <summary>Answers the switch button.</summary>
    public void OnSwitch()
    {
        var s = currentSwitcher;
        if (s is null) return;
        if (!s.isObjectivesToComplete || GetStatusOfObjective(s.completedObjectIndex))
        {
            btn_Switch?.Owner.SetActive(false);
            // The button is hidden at once; a key press in the same frame must not start a second scene.
            if (switchRoutine is { IsRunning: true }) return;
            switchRoutine = StartRoutine(WaitBeforeEnableAgainFPS());
            return;
        }
        ShowGateMessage(s.completedObjectIndex);
    }

    /// <summary>
    /// The switch scene. The switch point it starts with is kept to the end: leaving the volume while the
    /// scene plays does not strand the player halfway.
    /// </summary>
    public IEnumerator<Wait> WaitBeforeEnableAgainFPS()
    {
        var s = currentSwitcher;
        if (s is null) yield break;
        bool isObjective = s.isObjective;
        int objective = s.objectiveIndex;

        fade?.SetAlpha(1f, SwitchFadeTime);
        PlaceAgent(s.thirdPersonPos, s.cameraPos);
        yield return Wait.Seconds(SwitchDarkTime);
        if (isGameOver) { EndSwitchSceneEarly(); yield break; }

        thirdPersonModel?.SetActive(true);
        SetAgentState(s.animOffset);
        thirdPersonCam?.SetActive(true);
        if (isObjective) HideBeaconOf(objective);
        var hidden = HideFirstPersonView();
        fade?.SetAlpha(0f, SwitchFadeTime);
        yield return Wait.Seconds(s.time);
        // The player can still be shot during the scene; a lost mission is not carried across.
        if (isGameOver) { EndSwitchSceneEarly(); yield break; }

        fade?.SetAlpha(1f, SwitchFadeTime);
        SetAgentState(0f);
        thirdPersonModel?.SetActive(false);
        thirdPersonCam?.SetActive(false);
        foreach (var o in hidden) o.SetActive(true);
        btn_Switch?.Owner.SetActive(false);
        if (s.isSpawnEnemy) InitializeSpawnerController(s.spawnerIndex);
        if (player is not null && s.playerTargetPos is { } target) MovePlayer(target);
        yield return Wait.Seconds(SwitchDarkTime);

        fade?.SetAlpha(0f, SwitchFadeTime);
        if (isObjective && !isGameOver) CompleteObjective(objective);
    }

    /// <summary>The mission ended during the switch scene: the scene goes away and the game-over screen keeps the view.</summary>
    private void EndSwitchSceneEarly()
    {
        SetAgentState(0f);
        thirdPersonModel?.SetActive(false);
        thirdPersonCam?.SetActive(false);
        fade?.SetAlpha(0f, SwitchFadeTime);
    }

    /// <summary>
    /// The player stays on through the switch scene, but its HUD, crosshair and weapon in hand would
    /// float in the scene's camera; they go for the scene. Returns what it hid, to be shown again.
    /// </summary>
    private List<SceneObject> HideFirstPersonView()
    {
        var hidden = new List<SceneObject>();
        void Hide(SceneObject? o)
        {
            if (o is null || o.IsGone || !o.ActiveSelf || o == player) return;
            o.SetActive(false);
            hidden.Add(o);
        }
        foreach (var o in mainFPS)
            if (o != fpsComponent?.Owner) Hide(o);
        Hide(obj_crossHair);
        Hide(curr_Weapon?.meshObject);
        return hidden;
    }

    /// <summary>
    /// Puts the player at the target's world placement (the same as its local one for an unparented
    /// target, and right for a target placed under another object).
    /// </summary>
    private void MovePlayer(Transform target)
    {
        player!.Transform.Position = target.Position;
        // The first-person player keeps its own heading; it takes the target's.
        if (fpsComponent is not null) fpsComponent.SetLook(target.EulerAngles.Y, 0f);
        else player.Transform.Rotation = target.Rotation;
    }

    private void PlaceAgent(Transform? agentSpot, Transform? cameraSpot)
    {
        if (thirdPersonModel is not null && agentSpot is not null)
        {
            thirdPersonModel.Transform.Position = agentSpot.Position;
            thirdPersonModel.Transform.Rotation = agentSpot.Rotation;
        }
        if (thirdPersonCam is not null && cameraSpot is not null)
        {
            thirdPersonCam.Transform.Position = cameraSpot.Position;
            thirdPersonCam.Transform.Rotation = cameraSpot.Rotation;
        }
    }

    /// <summary>The objective's beacon stands where the agent works and would fill the close view; it goes with the objective anyway.</summary>
    private void HideBeaconOf(int objectiveIndex)
    {
        if (objectiveIndex < 1 || objectiveIndex > objectives.Count) return;
        foreach (var spot in objectives[objectiveIndex - 1].obj_DeActive)
            if (spot != null && spot.FindDescendant(BeaconName) is { } beacon) beacon.SetActive(false);
    }

    /// <summary>The name of the light column over an objective's spot.</summary>
    public const string BeaconName = "Beacon";

    private void SetAgentState(float value) => thirdPersonModel?.GetComponent<AnimationState>()?.SetFloat(AgentStateParameter, value);

    private static void SetButtonPicture(UIButton? button, Sprite? picture)
    {
        if (button is null || picture is null) return;
        if (button.Owner.FindDescendant("Picture")?.GetComponent<UIImage>() is { } image) image.Sprite = picture;
    }
}
