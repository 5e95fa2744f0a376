using System.Numerics;
using Farshot.Game.Generic;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

// The landing, the hand-over to the mission, the cover walk and the parachute's growth.
public sealed partial class SkyDiver
{
    [NotCopied] private Routine? scaleRoutine;

    /// <summary>Touch-down: the camera shakes, the controls and the helicopter go, and the hand-over starts.</summary>
    public void OnGround()
    {
        ShakeCamera();
        Transform.SetParent(null, keepWorldPose: true);
        FlayerEffect(false);
        GroundAnimation(isOnGround);
        currentState = States.Land;
        ChangeUI(States.Land);
        if (body is not null) body.UseGravity = isOnGround;
        Heli?.Owner.SetActive(false);
        parachuteTransform?.Owner.SetActive(!isOnGround);
        if (isFocusOn)
        {
            StartRoutine(ChangeController());
            return;
        }
        if (rig is not null) rig.target = CameraPoint(0);
        // Down with the parachute shut: nobody walks that off.
        StartRoutine(HardLanding());
    }

    public IEnumerator<Wait> ChangeController()
    {
        if (body is not null) body.FreezeRotation = true;
        yield return Wait.Seconds(2f);
        if (isTargetCover && isTargetSuccess)
        {
            TakeCover();
            yield break;
        }
        yield return Wait.Seconds(1f);
        if (isSafe) PlaceHandOverObjects();
        FarshotGameManager.Existing?.PlayerLand(isSafe);
    }

    /// <summary>Puts the hand-over objects (the player, for one) where the agent came down, facing its way.</summary>
    private void PlaceHandOverObjects()
    {
        foreach (var t in PostionObjects)
            if (t is not null) t.Position = Transform.Position;
        float heading = Transform.EulerAngles.Y;
        foreach (var t in RotationObjects)
        {
            if (t is null) continue;
            t.EulerAngles = new Vector3(0f, heading, 0f);
            // The player keeps its own view angles; they turn with it.
            t.Owner.GetComponent<FirstPersonPlayer>()?.SetLook(heading, 0f);
        }
    }

    /// <summary>A landing in free fall ends the mission after the same pause as a parachute landing.</summary>
    public IEnumerator<Wait> HardLanding()
    {
        if (body is not null) body.FreezeRotation = true;
        yield return Wait.Seconds(3f);
        var gm = FarshotGameManager.Existing;
        if (gm is null) yield break;
        if (gm.txt_GameOver is not null) gm.txt_GameOver.Text = HardLandingText;
        gm.PlayerLand(false);
    }

    /// <summary>Walks the agent to the cover point on foot.</summary>
    public void TakeCover()
    {
        if (navAgent is not null)
        {
            navAgent.Enabled = true;
            navAgent.IsStopped = false;
        }
        isOnGround = true;
        GroundAnimation(true);
        rig?.Transform.SetParent(Transform, keepWorldPose: true);
        UI?.DeactiveInputsControl();
        if (body is not null) body.IsKinematic = true;
        VerticalAnimation(1f);
        groundCoverTarget ??= Scenes.FindFirst<GroundTarget>(includeInactive: true);
        if (navAgent is not null && groundCoverTarget?.target is { } spot) navAgent.SetDestination(spot.Position);
        StartRoutine(CheckCoverAgent());
    }

    public IEnumerator<Wait> CheckCoverAgent()
    {
        while (true)
        {
            yield return Wait.Frame;
            var agent = navAgent;
            if (agent is not null && agent.HasPath && agent.PathStatus == NavPathStatus.Complete
                && agent.RemainingDistance < agent.StoppingDistance + 0.1f)
            {
                CoverAnimation(true);
                yield return Wait.Seconds(2f);
                ScreenFader.Instance?.Fade();
                yield return Wait.Seconds(1f);
                NextController(true);
                yield break;
            }
            if (agent is not null && agent.HasPath && agent.RemainingDistance > agent.StoppingDistance + 0.1f) continue;
            // No way to the cover point: the agent takes over where it stands rather than stand there for ever.
            yield return Wait.Seconds(1f);
            if (isSafe) PlaceHandOverObjects();
            FarshotGameManager.Existing?.PlayerLand(isSafe);
            yield break;
        }
    }

    /// <summary>Shows or hides the hand-over objects; on hand-over puts them at the agent and puts the insertion away.</summary>
    public void NextController(bool active)
    {
        if (active) UI?.Owner.SetActive(false);
        foreach (var o in ActiveOrDeactiveObjs)
            if (o is { IsGone: false }) o.SetActive(active);
        if (!active) return;
        PlaceHandOverObjects();
        rig?.Owner.SetActive(false);
        Owner.SetActive(false);
    }

    /// <summary>Grows the canopy from nothing to its full size in half a second.</summary>
    public void LerpParachuteScale()
    {
        if (parachuteTransform is null) return;
        startScale = 0f;
        parachuteTransform.Owner.SetActive(true);
        endScale = parachuteTransform.LocalScale.X;
        parachuteTransform.LocalScale = Vector3.Zero;
        StopRoutine(scaleRoutine);
        scaleRoutine = StartRoutine(ScaleParachute());
    }

    private IEnumerator<Wait> ScaleParachute()
    {
        var canopy = parachuteTransform;
        if (canopy is null) yield break;
        do
        {
            tempTime += Time.DeltaTime;
            float s = startScale + (endScale - startScale) * Math.Clamp(2f * tempTime, 0f, 1f);
            canopy.LocalScale = new Vector3(s);
            yield return Wait.Frame;
        }
        while (canopy.LocalScale.X != endScale);
    }
}
