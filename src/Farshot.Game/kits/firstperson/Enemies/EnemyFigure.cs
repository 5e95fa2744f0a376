/*
 * Turns an enemy's movement and combat events into a pose, and builds the jointed body that pose
 * is applied to. EnemyCharacter and EnemyAttack push in speed, flags, recoil, flinch and death;
 * with an AnimationState these travel through its parameters and triggers and are read back in
 * OnFrame, without one they land in the private fields directly. OnFrame then eases the fields
 * into blends and writes local transforms to the joints. Build makes the joints and hit boxes, and
 * wires the muzzle and laser to an EnemyAttack already on the root.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// A procedural humanoid: head, body and legs each with a tagged hit box on the enemy layer, and limbs
/// posed every frame from the animation parameters on its <see cref="AnimationState"/> (speed, aim,
/// crouch, dead; shoot and hit triggers): idle, walk, run, aim, shoot and fall. A disabled animation
/// state freezes the pose.
/// </summary>
public sealed class EnemyFigure : Component
{
    public const string SpeedParameter = "Speed";
    public const string AimParameter = "Aim";
    public const string CrouchParameter = "Crouch";
    public const string DeadParameter = "Dead";
    public const string ShootTrigger = "Shoot";
    public const string HitTrigger = "Hit";

    /// <summary>
    /// The joints that OnFrame turns. Torso and legs hang from the hips, arms and gun from the
    /// torso, so moving a parent carries its children along. A joint left null is skipped.
    /// </summary>
    public SceneObject? hips;
    public SceneObject? torso;
    public SceneObject? armLeft;
    public SceneObject? armRight;
    public SceneObject? legLeft;
    public SceneObject? legRight;
    public SceneObject? gun;

    [NotCopied] private AnimationState? animation;
    [NotCopied] private float speed;
    [NotCopied] private bool aiming;
    [NotCopied] private bool crouching;
    [NotCopied] private bool dead;
    /// <summary>
    /// The three blends run from 0 to 1 and follow the flags above; kick and flinch instead jump to
    /// 1 on an event and decay towards 0.
    /// </summary>
    [NotCopied] private float aimBlend;
    [NotCopied] private float crouchBlend;
    [NotCopied] private float deadBlend;
    [NotCopied] private float cycle;
    [NotCopied] private float kick;
    [NotCopied] private float flinch;

    public float Speed => speed;

    public bool Aiming => aiming;

    public bool Dead => dead;

    /// <summary>How far the fall has gone, 0 standing to 1 lying.</summary>
    public float FallProgress => deadBlend;

    /// <summary>Feeds the motion parameters; the pose follows them.</summary>
    public void SetMotion(float groundSpeed, float dt, bool aiming, bool crouching)
    {
        // With an animation state the values are only stored there; the fields behind Speed and
        // Aiming change when OnFrame next reads them back.
        if (animation is not null)
        {
            animation.SetFloat(SpeedParameter, groundSpeed, 30f, dt);
            animation.SetBool(AimParameter, aiming);
            animation.SetBool(CrouchParameter, crouching);
            return;
        }
        // Capping the factor at 1 keeps a long frame from overshooting: at dt 0.02 a fifth of the
        // gap closes, from 0.1 upwards all of it.
        speed += (groundSpeed - speed) * MathF.Min(1f, dt * 10f);
        this.aiming = aiming;
        this.crouching = crouching;
    }

    /// <summary>
    /// Sets the kick to full rather than adding to it, so the quick shots of a burst restart the
    /// recoil and never pile up.
    /// </summary>
    public void Recoil()
    {
        if (animation is not null) animation.SetTrigger(ShootTrigger);
        else kick = 1f;
    }

    public void Flinch()
    {
        if (animation is not null) animation.SetTrigger(HitTrigger);
        else flinch = 1f;
    }

    public void SetDead()
    {
        // The field is set as well as the parameter, so Dead is true at once and the fall also
        // works without an animation state.
        animation?.SetBool(DeadParameter, true);
        dead = true;
    }

    protected override void OnCreate() => animation = GetComponent<AnimationState>();

    protected override void OnFirstFrame() => animation ??= GetComponent<AnimationState>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        // A frame without elapsed time leaves the pose as it is and the triggers unconsumed.
        if (dt <= 0f) return;
        if (animation is not null)
        {
            if (!animation.IsPosing) return;
            // Scaling dt here makes the blends, stride, decay and fall below all follow the
            // animation's playback speed.
            dt *= animation.Speed;
            speed = animation.GetFloat(SpeedParameter);
            aiming = animation.GetBool(AimParameter);
            crouching = animation.GetBool(CrouchParameter);
            // Or-ing latches death: clearing the parameter later does not stand the figure up
            // again.
            dead |= animation.GetBool(DeadParameter);
            if (animation.ConsumeTrigger(ShootTrigger)) kick = 1f;
            if (animation.ConsumeTrigger(HitTrigger)) flinch = 1f;
        }
        // The exponential form makes the easing independent of frame rate: about 63% of the gap
        // closes in 0.1 s, whether in one frame or ten.
        float ease = 1f - MathF.Exp(-10f * dt);
        aimBlend += ((aiming ? 1f : 0f) - aimBlend) * ease;
        crouchBlend += ((crouching ? 1f : 0f) - crouchBlend) * ease;
        // The fall advances linearly and takes 0.7 s in all; nothing lowers deadBlend again.
        if (dead) deadBlend = MathF.Min(1f, deadBlend + dt / 0.7f);
        kick *= MathF.Exp(-14f * dt);
        flinch *= MathF.Exp(-8f * dt);

        // 4.2 equals EnemyCharacter's default runSpeed, so a full run gives 1 and a walk at 1.7
        // about 0.4; faster movement lengthens the stride no further.
        float moveAmount = Math.Clamp(speed / 4.2f, 0f, 1f);
        // The phase advances even at standstill, because breathing is taken from it too; speed
        // only quickens it.
        cycle += dt * (2.5f + speed * 1.6f);
        // Stride angle in degrees: 50 either way at a full run, about 27 at a walk of 1.7. Below
        // 0.15 it is zero, so a standing figure does not tread on the spot, and it fades out
        // during the fall.
        float swing = MathF.Sin(cycle) * (12f + 38f * moveAmount) * (speed > 0.15f ? 1f : 0f) * (1f - deadBlend);
        float breathe = MathF.Sin(cycle * 0.5f) * 1.5f;

        // Falling: the whole figure tips backward about the feet and the hips sink.
        float fall = deadBlend * deadBlend;
        // Squaring the progress makes the fall start slowly and speed up: halfway through, the
        // tilt is 22 of its 88 degrees. At the end the hips of an upright figure have sunk from
        // 0.95 to about 0.24.
        if (hips is not null)
        {
            float hipHeight = 0.95f - 0.32f * crouchBlend;
            hips.Transform.LocalPosition = new Vector3(0f, hipHeight * (1f - 0.75f * fall), 0.35f * fall);
            hips.Transform.LocalRotation = Rot(Vector3.UnitX, 88f * fall);
        }
        if (torso is not null)
        {
            // Lean is in degrees forward, hence the minus sign below: a positive turn about X tips
            // the top backward, as in the fall. Recoil subtracts 7 at its peak, and the running
            // lean gives way to a smaller one while aiming.
            float lean = 8f * moveAmount * (1f - aimBlend) + 4f * aimBlend + 12f * crouchBlend - 7f * kick + breathe * 0.3f;
            torso.Transform.LocalRotation = Rot(Vector3.UnitX, -lean) * Rot(Vector3.UnitZ, 12f * flinch);
        }
        // Each leg is a single piece without a knee joint, so crouching tilts both legs forward by
        // up to 55 degrees while the hips drop.
        float knee = 55f * crouchBlend;
        if (legLeft is not null) legLeft.Transform.LocalRotation = Rot(Vector3.UnitX, swing + knee);
        if (legRight is not null) legRight.Transform.LocalRotation = Rot(Vector3.UnitX, -swing + knee);

        // Arms swing with the stride at rest and come up to the shoulder to aim.
        float armRest = -swing * 0.8f;
        float up = 80f * aimBlend + 25f * (1f - aimBlend);
        // The blend never goes below one half, so at rest this arm stays 12.5 degrees forward and
        // swings half as far as the other; fully aimed it reaches 80.
        if (armRight is not null)
            armRight.Transform.LocalRotation = Rot(Vector3.UnitX, Lerp(armRest, up, MathF.Max(aimBlend, 0.5f)) + 6f * kick);
        if (armLeft is not null)
            armLeft.Transform.LocalRotation = Rot(Vector3.UnitX, Lerp(swing * 0.8f, up - 5f, aimBlend)) * Rot(Vector3.UnitZ, -25f * aimBlend);
        // The gun hangs from the torso, not from a hand, so it is posed here with the same
        // aimBlend as the arms to stay in step with them.
        if (gun is not null)
        {
            // Carried low across the chest, raised to the eye line when aiming.
            gun.Transform.LocalPosition = new Vector3(0.12f, Lerp(0.28f, 0.52f, aimBlend), Lerp(-0.28f, -0.42f, aimBlend) + 0.05f * kick);
            gun.Transform.LocalRotation = Rot(Vector3.UnitX, Lerp(-25f, 0f, aimBlend) + 4f * kick);
        }
    }

    private static Quaternion Rot(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Builds the figure under <paramref name="root"/> (origin at the feet, facing -Z) and returns it.
    /// Look-outs wear dark clothes and a red beret.
    /// </summary>
    public static EnemyFigure Build(SceneObject root, bool lookOut)
    {
        Vector4 cloth = lookOut ? new Vector4(0.17f, 0.18f, 0.2f, 1f) : new Vector4(0.36f, 0.4f, 0.27f, 1f);
        Vector4 trousers = lookOut ? new Vector4(0.12f, 0.12f, 0.14f, 1f) : new Vector4(0.28f, 0.3f, 0.22f, 1f);
        Vector4 skin = new(0.78f, 0.6f, 0.47f, 1f);
        Vector4 boots = new(0.1f, 0.08f, 0.07f, 1f);
        Vector4 metal = new(0.12f, 0.12f, 0.13f, 1f);
        Vector4 hat = lookOut ? new Vector4(0.62f, 0.08f, 0.08f, 1f) : new Vector4(0.3f, 0.33f, 0.22f, 1f);

        var f = root.AddComponent<EnemyFigure>();
        var hips = new SceneObject("Hips", root);
        hips.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        f.hips = hips;

        var torso = new SceneObject("Torso", hips);
        f.torso = torso;
        var body = KitVisuals.Part("Body", torso, PartShape.Box, new Vector3(0f, 0.32f, 0f), new Vector3(0.46f, 0.62f, 0.26f), cloth);
        HitBox(body, HitZones.BodyTag, box: true);
        Detail(KitVisuals.Part("Belt", torso, PartShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.48f, 0.07f, 0.28f), boots), 80f);
        var head = KitVisuals.Part("Head", torso, PartShape.Sphere, new Vector3(0f, 0.8f, 0f), new Vector3(0.26f, 0.28f, 0.26f), skin);
        HitBox(head, HitZones.HeadTag, box: false);
        // Placed in the head's scaled space: 0.42 here is about 0.12 in the torso's units, and a
        // width of 1.08 is slightly wider than the head.
        KitVisuals.Part(lookOut ? "Beret" : "Cap", head, PartShape.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(1.08f, 0.3f, 1.08f), hat);
        Detail(KitVisuals.Part("Eyes", head, PartShape.Box, new Vector3(0f, 0.08f, -0.46f), new Vector3(0.7f, 0.12f, 0.1f), new Vector4(0.1f, 0.1f, 0.1f, 1f)), 40f);

        f.armLeft = Limb("ArmLeft", torso, new Vector3(-0.29f, 0.58f, 0f), new Vector3(0.12f, 0.6f, 0.12f), cloth, skin);
        f.armRight = Limb("ArmRight", torso, new Vector3(0.29f, 0.58f, 0f), new Vector3(0.12f, 0.6f, 0.12f), cloth, skin);

        var gun = new SceneObject("Gun", torso);
        gun.Transform.LocalPosition = new Vector3(0.12f, 0.28f, -0.28f);
        KitVisuals.Part("Stock", gun, PartShape.Box, new Vector3(0f, 0f, 0.12f), new Vector3(0.07f, 0.12f, 0.3f), metal);
        Detail(KitVisuals.Part("Barrel", gun, PartShape.Cylinder, new Vector3(0f, 0.02f, -0.3f), new Vector3(0.035f, 0.3f, 0.035f), metal), 70f)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        if (lookOut) Detail(KitVisuals.Part("Scope", gun, PartShape.Cylinder, new Vector3(0f, 0.1f, -0.05f), new Vector3(0.05f, 0.12f, 0.05f), metal), 50f)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // As a child of the gun the muzzle follows every pose, and EnemyAttack reads its world
        // position for each shot.
        var muzzle = new SceneObject("Muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.62f);
        f.gun = gun;

        f.legLeft = Limb("LegLeft", hips, new Vector3(-0.12f, 0f, 0f), new Vector3(0.17f, 0.9f, 0.19f), trousers, boots);
        f.legRight = Limb("LegRight", hips, new Vector3(0.12f, 0f, 0f), new Vector3(0.17f, 0.9f, 0.19f), trousers, boots);
        // One still hit box for both legs, so striding does not move colliders every frame.
        var legs = new SceneObject("Legs", hips);
        // Spans from 0.02 to 0.94 above the feet when standing. It hangs from the hips, so it
        // still follows a crouch or a fall.
        legs.Transform.LocalPosition = new Vector3(0f, -0.47f, 0f);
        legs.Transform.LocalScale = new Vector3(0.44f, 0.92f, 0.26f);
        HitBox(legs, HitZones.LegsTag, box: true);

        var attack = root.GetComponent<EnemyAttack>();
        if (attack is not null)
        {
            attack.muzzle = muzzle;
            // Guards get a laser as well as look-outs, so one turned into a look-out through
            // Configure has it ready. It starts hidden; EnemyAttack switches it on.
            var laser = KitVisuals.Line("Laser", root, new Vector4(1f, 0.1f, 0.1f, 0.9f), 0.02f);
            laser.SetActive(false);
            attack.laser = laser;
        }
        return f;
    }

    /// <summary>
    /// Returns an unscaled pivot at the shoulder or hip with its meshes hung below it, so turning
    /// the pivot swings the limb from its top end.
    /// </summary>
    private static SceneObject Limb(string name, SceneObject parent, Vector3 pivot, Vector3 size, Vector4 color, Vector4 end)
    {
        var p = new SceneObject(name, parent);
        p.Transform.LocalPosition = pivot;
        KitVisuals.Part(name + "Mesh", p, PartShape.Box, new Vector3(0f, -size.Y * 0.5f, 0f), size, color);
        // Covers the last 0.1 of the limb. Width tells legs (0.17) from arms (0.12): a leg's end
        // is half as long again and shifted towards -Z, forming a boot that points forward.
        KitVisuals.Part(name + "End", p, PartShape.Box, new Vector3(0f, -size.Y + 0.05f, size.X > 0.15f ? -0.04f : 0f),
            new Vector3(size.X * 1.05f, 0.1f, size.Z * (size.X > 0.15f ? 1.5f : 1f)), end);
        return p;
    }

    /// <summary>
    /// Parts a few centimetres across are left out beyond an apparent distance: there they are under a
    /// pixel, and the figure keeps its outline and colours without them.
    /// </summary>
    private static SceneObject Detail(SceneObject part, float drawnWithin)
    {
        if (part.GetComponent<MeshRenderer>() is { } r) r.DrawnWithin = drawnWithin;
        return part;
    }

    /// <summary>Hit boxes are unit shapes on the scaled part, tagged for the damage table.</summary>
    private static void HitBox(SceneObject part, string tag, bool box)
    {
        part.Tag = tag;
        // EnemyAttack.SightMask leaves this layer out, so enemies do not block each other's view
        // or shots, nor their own.
        part.Layer = Layers.Enemy;
        if (box) part.AddComponent<BoxCollider>().Size = Vector3.One;
        else part.AddComponent<SphereCollider>().Radius = 0.5f;
    }
}
