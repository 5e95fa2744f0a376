using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>
/// Poses the agent's body from the skydive's animation parameters: hanging at the door, the spread
/// free-fall pose, arms up on the parachute's toggles with a lean into the turn, walking and the
/// crouch in cover. Poses blend, so the figure never snaps.
/// </summary>
public sealed class SkyDiverFigure : Component
{
    public Transform? body;
    public Transform? armLeft;
    public Transform? armRight;
    public Transform? legLeft;
    public Transform? legRight;
    /// <summary>Height of the hips above the agent's origin when standing.</summary>
    public float hipHeight = 0.95f;

    [NotCopied] private AnimationState? animation;
    [NotCopied] private float fall;
    [NotCopied] private float canopy;
    [NotCopied] private float ground;
    [NotCopied] private float cover;
    [NotCopied] private float lean;
    [NotCopied] private float cycle;

    protected override void OnFirstFrame() => animation = GetComponent<AnimationState>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (animation is null || !animation.IsPosing || dt <= 0f) return;
        bool onGround = animation.GetBool(SkyDiver.groundString);
        bool jumping = animation.GetBool(SkyDiver.jumpString) && !onGround;
        bool chute = animation.GetBool(SkyDiver.parachuteString) && !onGround;
        float ease = 1f - MathF.Exp(-6f * dt);
        fall += ((jumping && !chute ? 1f : 0f) - fall) * ease;
        canopy += ((chute ? 1f : 0f) - canopy) * ease;
        ground += ((onGround ? 1f : 0f) - ground) * ease;
        cover += ((animation.GetBool(SkyDiver.coverString) ? 1f : 0f) - cover) * ease;
        lean += (animation.GetFloat(SkyDiver.horizontalString) - lean) * ease;
        float walk = onGround ? animation.GetFloat(SkyDiver.verticalString) : 0f;
        cycle += dt * 7f * walk;
        float swing = MathF.Sin(cycle) * 35f * walk * (1f - cover);

        float hang = MathF.Max(0f, 1f - fall - canopy - ground);
        if (body is not null)
        {
            float pitch = -82f * fall - 25f * cover;
            body.LocalPosition = new Vector3(0f, hipHeight * (1f - 0.35f * cover), 0f);
            body.LocalRotation = EulerMath.FromEuler(pitch, 0f, -12f * lean * canopy);
        }
        // Arms: hanging holds the door frame with the left hand; free fall spreads both; the canopy raises both to the toggles.
        Arm(armLeft, 1f, hang, swing);
        Arm(armRight, -1f, 0f, -swing);
        // Legs: apart and bent in free fall, together under the canopy, swinging when walking, bent in cover.
        Leg(legLeft, 1f, -swing);
        Leg(legRight, -1f, swing);
    }

    private void Arm(Transform? arm, float side, float holdFrame, float swing)
    {
        if (arm is null) return;
        float pitch = swing * ground + 150f * canopy + 160f * holdFrame - 15f * fall;
        // Positive roll swings the hand toward +x; the left arm (side 1) spreads toward -x.
        float roll = -side * (8f + 92f * fall + 12f * canopy);
        arm.LocalRotation = EulerMath.FromEuler(pitch, 0f, roll);
    }

    private void Leg(Transform? leg, float side, float swing)
    {
        if (leg is null) return;
        float pitch = swing * ground - 30f * fall + 70f * cover;
        float roll = -side * (2f + 22f * fall);
        leg.LocalRotation = EulerMath.FromEuler(pitch, 0f, roll);
    }
}
