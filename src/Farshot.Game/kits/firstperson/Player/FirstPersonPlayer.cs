using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// The first-person player: look, move, run, jump and crouch on a <see cref="CharacterMover"/>; hit
/// points with the hurt flash and direction hint; firing, reloading and switching the weapons of its
/// <see cref="WeaponManager"/>; auto-shoot; the use reticle; the focus slow motion; the water rule.
/// The HUD reads the public state; <see cref="PlayerBuilder"/> makes the whole rig.
/// </summary>
public sealed class FirstPersonPlayer : Component, IDamageable
{
    public const string AutoShootKey = "isAutoShoot";
    public const float AutoShootRange = 1000f;
    public const float UseRange = 3f;
    public const string WaterTag = "Water";
    public const string WaterGameOverText = "Agent! You need to complete objective 2 before proceeding next.";

    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    /// <summary>While set no damage gets through (the mission clears it shortly after the start).</summary>
    public bool invulnerable;
    public WeaponManager? weaponManager;

    public float walkSpeed = 4.2f;
    public float runSpeed = 7.2f;
    public float crouchSpeed = 2.1f;
    public float jumpSpeed = 5.4f;
    public float standHeight = 1.8f;
    public float crouchHeight = 1.15f;
    public float defaultFieldOfView = 65f;
    /// <summary>Time scale of the focus slow motion.</summary>
    public float slowMotionScale = 0.3f;
    public float stepLength = 2.1f;

    /// <summary>The camera pivot at eye height (pitch turns it); set by the builder.</summary>
    public SceneObject? head;
    /// <summary>The hands holding the weapon models: the body model the mission switches with the player.</summary>
    public SceneObject? hands;

    [NotCopied] private CharacterMover? mover;
    [NotCopied] private Camera? view;
    [NotCopied] private Vector3 velocity;
    [NotCopied] private float yaw;
    [NotCopied] private float pitch;
    [NotCopied] private float recoilPitch;
    [NotCopied] private float recoilYaw;
    [NotCopied] private float bobPhase;
    [NotCopied] private float eyeHeight;
    // Set while the view is away (a replay) or the player is off: fire held through it waits for a new press.
    [NotCopied] private bool fireNeedsRelease;
    [NotCopied] private bool ownScope;
    [NotCopied] private float deathTime;
    [NotCopied] private Vector3 handsRest = new(0.2f, -0.2f, -0.42f);

    /// <summary>Hit points at or below 0.</summary>
    public bool IsDead => hitPoints <= 0f;

    public bool IsCrouching { get; private set; }

    public bool IsRunning { get; private set; }

    public bool IsGrounded => mover?.IsGrounded ?? true;

    /// <summary>Whether fire was held this frame (by the pointer, the HUD button or auto-shoot).</summary>
    public bool IsFireHeld { get; private set; }

    /// <summary>Auto-shoot is switched on in the stored settings.</summary>
    public bool IsAutoShootOn { get; private set; }

    /// <summary>The aiming ray (up to 1000 units) hit an enemy-layer object this frame.</summary>
    public bool AimOnEnemy { get; private set; }

    /// <summary>1 right after a hit, fading to 0: the red flash.</summary>
    public float DamageFlash { get; private set; }

    /// <summary>Where the last hit came from, in degrees from straight ahead; positive is to the right.</summary>
    public float DamageDirection { get; private set; }

    /// <summary>Game time of the last hit taken.</summary>
    public float LastDamageTime { get; private set; } = float.NegativeInfinity;

    public ReticleState Reticle { get; private set; }

    /// <summary>The usable thing under the reticle, if any.</summary>
    public IUsable? UsableInView { get; private set; }

    public bool IsSlowMotion { get; private set; }

    /// <summary>Whether the scope view is up (the mission's, or the kit's own without a mission).</summary>
    public bool IsScoped => (MissionHooks.Current is { } h ? h.IsScopeViewActive : ownScope) && CurrentWeapon is { isSniper: true };

    /// <summary>Game time of the last shot that struck a figure's body part, and where.</summary>
    public float LastHitTime { get; private set; } = float.NegativeInfinity;

    public BodyZone LastHitZone { get; private set; }

    public PlayerWeapon? CurrentWeapon => weaponManager?.CurrentWeapon;

    /// <summary>Where the player looks from.</summary>
    public Vector3 EyePosition => head is not null && !head.IsGone ? head.Transform.Position : Transform.Position + new Vector3(0, eyeHeight, 0);

    public Vector3 AimDirection => head is not null && !head.IsGone ? head.Transform.Forward : Transform.Forward;

    public float Yaw => yaw;

    /// <summary>The view's vertical field of view in degrees: the weapon's zoom step while scoped.</summary>
    public float FieldOfView { get; private set; } = 65f;

    public float Pitch => pitch;

    /// <summary>The HUD's fire button (held down or let go).</summary>
    public void SetFireHeld(bool held) => GameInput.Actions.SetVirtual(GameActions.Fire, held);

    /// <summary>Turns the view to a yaw and pitch in degrees (placement, savers, tests).</summary>
    public void SetLook(float yawDegrees, float pitchDegrees)
    {
        yaw = yawDegrees;
        pitch = Math.Clamp(pitchDegrees, -85f, 85f);
        ApplyLook();
    }

    /// <summary>Slow motion for <paramref name="seconds"/> of game time, then time scale 1; run on this component.</summary>
    public Routine StartSlowMotion(float seconds) => StartRoutine(SlowMotion(seconds));

    public IEnumerator<Wait> SlowMotion(float seconds)
    {
        IsSlowMotion = true;
        Time.TimeScale = slowMotionScale;
        yield return Wait.Seconds(seconds);
        Time.TimeScale = 1f;
        IsSlowMotion = false;
    }

    public void TakeDamage(float amount, Vector3 from, BodyZone zone)
    {
        if (invulnerable || IsDead || amount <= 0f) return;
        hitPoints = MathF.Max(0f, hitPoints - amount);
        DamageFlash = 1f;
        LastDamageTime = Time.TimeSinceStart;
        Vector3 to = from - Transform.Position;
        if (new Vector2(to.X, to.Z).LengthSquared() > 1e-6f)
        {
            float rel = ((EnemyAim.YawToward(to) - yaw) % 360f + 540f) % 360f - 180f;
            DamageDirection = -rel;
        }
        KitAudio.PlayHurt(EyePosition);
        if (IsDead)
        {
            deathTime = Time.TimeSinceStart;
            CurrentWeapon?.CancelReload();
            Log.Info("The player is down.");
        }
    }

    protected override void OnCreate()
    {
        // The player reads the game's actions; a world built without the game's scenes gets them here.
        GameActions.Register(GameInput.Actions);
        mover = GetComponent<CharacterMover>();
        weaponManager ??= GetComponent<WeaponManager>();
        view = head?.GetComponent<Camera>();
        yaw = Transform.EulerAngles.Y;
        eyeHeight = standHeight - 0.12f;
        FieldOfView = defaultFieldOfView;
        if (hands is not null) handsRest = hands.Transform.LocalPosition;
    }

    protected override void OnFirstFrame()
    {
        FirstPersonSystem.Current.Player = this;
        var hooks = MissionHooks.Current;
        if (hands is not null) hooks?.AddPlayerObject(hands);
        // On its own the kit picks the first owned weapon; in the mission the manager selects.
        if (hooks is null && weaponManager is { currentWeaponIndex: 0 } wm) wm.Select(wm.FirstOwned());
        ApplyLook();
    }

    protected override void OnEnabled()
    {
        var system = FirstPersonSystem.Current;
        system.Player = this;
    }

    protected override void OnDisabled()
    {
        if (GameRuntime.HasCurrent) GameInput.State.WantsPointerCaptured = false;
        if (GameRuntime.HasCurrent) GameInput.Actions.SetVirtual(GameActions.Fire, false);
        fireNeedsRelease = true;
        IsFireHeld = false;
    }

    protected override void OnDestroyed()
    {
        if (GameRuntime.HasCurrent && GameRuntime.Current.GetSystem<FirstPersonSystem>() is { } s && s.Player == this) s.Player = null;
    }

    private bool lostToWater;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != WaterTag) return;
        var hooks = MissionHooks.Current;
        if (hooks is null || hooks.GetStatusOfObjective(2) || lostToWater) return;
        // The mission is lost once; wading out and back in (or into a second volume) changes nothing.
        lostToWater = true;
        Schedule("WaterLoss", 1f, () =>
        {
            var h = MissionHooks.Current;
            if (h is null) return;
            h.PlayerLand(false);
            h.ShowGameOverText(WaterGameOverText);
        });
    }

    protected override void OnFrame()
    {
        var input = GameInput.State;
        float dt = Time.DeltaTime;
        DamageFlash = MathF.Max(0f, DamageFlash - Time.UnscaledDeltaTime * 1.6f);

        if (IsDead)
        {
            input.WantsPointerCaptured = false;
            IsFireHeld = false;
            Fall(dt);
            return;
        }
        // A paused world (time scale 0) gives the pointer back to the menus; holding Alt frees it for the
        // on-screen buttons while the game runs on.
        var actions = GameInput.Actions;
        bool cursorFree = actions.IsHeld(GameActions.FreeCursor);
        input.WantsPointerCaptured = Time.TimeScale > 0f && !cursorFree;
        if (Time.TimeScale <= 0f) return;
        // Another camera has the picture (a replay of a shot): the player waits for the view to come back.
        if (view is { Enabled: false })
        {
            IsFireHeld = false;
            fireNeedsRelease = true;
            return;
        }

        if (!cursorFree) Look(input, actions);
        Move(input, actions, dt);
        Weapons(actions);
        UseReticle(actions);
        ApplyFieldOfView(dt);
        PoseHands(dt);
    }

    private void Look(InputState input, ActionMap actions)
    {
        float sens = LookSettings.Sensitivity;
        float invert = LookSettings.Invert ? -1f : 1f;
        // A scoped view turns slower so small corrections are possible at high zoom.
        if (IsScoped && CurrentWeapon is { } w && w.zoomFOV > 0f) sens *= w.zoomFOV / defaultFieldOfView;
        Vector2 d = input.PointerDelta;
        // The stick turns at a rate, in real time so a slowed world does not slow the aim; its speed is
        // scaled like the mouse's, so the scope's finer turning holds for both.
        float stickScale = StickSettings.Speed * Time.UnscaledDeltaTime * sens / LookSettings.Sensitivity;
        float sx = actions.Axis(GameActions.LookLeft, GameActions.LookRight) * stickScale;
        float sy = actions.Axis(GameActions.LookUp, GameActions.LookDown) * stickScale;
        yaw -= d.X * sens + sx;
        pitch = Math.Clamp(pitch - (d.Y * sens + sy) * invert, -85f, 85f);
        float decay = MathF.Exp(-9f * Time.DeltaTime);
        recoilPitch *= decay;
        recoilYaw *= decay;
        ApplyLook();
    }

    private void ApplyLook()
    {
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        if (head is null || head.IsGone) return;
        float p = Math.Clamp(pitch + recoilPitch, -89f, 89f);
        head.Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, recoilYaw * MathF.PI / 180f) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, p * MathF.PI / 180f);
    }

    private void Move(InputState input, ActionMap actions, float dt)
    {
        // The on-screen stick feeds its own axes; the keys and the pad's stick come as actions.
        float x = Math.Clamp(actions.Axis(GameActions.MoveLeft, GameActions.MoveRight) + input.GetAxis("Joystick Move X"), -1f, 1f);
        float z = Math.Clamp(actions.Axis(GameActions.MoveBack, GameActions.MoveForward) + input.GetAxis("Joystick Move Y"), -1f, 1f);
        Vector2 wish = new(x, z);
        if (wish.LengthSquared() > 1f) wish = Vector2.Normalize(wish);

        if (actions.WasPressed(GameActions.Crouch)) SetCrouch(!IsCrouching);
        IsRunning = actions.IsHeld(GameActions.Run) && !IsCrouching && z > 0.1f;
        float speed = IsCrouching ? crouchSpeed : IsRunning ? runSpeed : walkSpeed;
        if (IsScoped) speed = MathF.Min(speed, crouchSpeed);

        Vector3 forward = Transform.Forward with { Y = 0 };
        Vector3 right = Transform.Right with { Y = 0 };
        Vector3 planar = (right * wish.X + forward * wish.Y) * speed;

        bool grounded = mover?.IsGrounded ?? true;
        // Steer quickly on the ground, a little in the air.
        float control = grounded ? 14f : 2.5f;
        Vector2 cur = new(velocity.X, velocity.Z), target = new(planar.X, planar.Z);
        cur = Vector2.Lerp(cur, target, 1f - MathF.Exp(-control * dt));
        velocity = new Vector3(cur.X, velocity.Y, cur.Y);

        if (grounded && actions.WasPressed(GameActions.Jump) && !IsCrouching) velocity.Y = jumpSpeed;
        if (mover is not null)
        {
            velocity = mover.ApplyGravity(velocity, dt);
            var flags = mover.Move(velocity * dt);
            if ((flags & CollisionFlags.Above) != 0 && velocity.Y > 0f) velocity.Y = 0f;
            if (mover.IsGrounded && velocity.Y < -1f) velocity.Y = -1f;
        }
        else
        {
            Transform.Position += new Vector3(velocity.X, 0f, velocity.Z) * dt;
        }

        // Crouch height eases so the view does not jump.
        float targetEye = (IsCrouching ? crouchHeight : standHeight) - 0.12f;
        eyeHeight += (targetEye - eyeHeight) * (1f - MathF.Exp(-12f * dt));

        float groundSpeed = new Vector2(velocity.X, velocity.Z).Length();
        Vector3 bob = Vector3.Zero;
        if (grounded && groundSpeed > 0.3f)
        {
            float before = bobPhase;
            bobPhase += groundSpeed * dt / stepLength * MathF.PI * 2f;
            float amount = IsRunning ? 0.06f : IsCrouching ? 0.02f : 0.04f;
            bob = new Vector3(MathF.Cos(bobPhase * 0.5f) * amount * 0.6f, MathF.Abs(MathF.Sin(bobPhase * 0.5f)) * amount, 0f);
            // One footstep per half cycle of the bob.
            if (MathF.Floor(before / MathF.PI) != MathF.Floor(bobPhase / MathF.PI))
                KitAudio.PlayFootstep(Transform.Position, IsRunning ? 0.55f : IsCrouching ? 0.15f : 0.35f);
        }
        if (head is not null && !head.IsGone) head.Transform.LocalPosition = new Vector3(0f, eyeHeight, 0f) + bob;
    }

    private void SetCrouch(bool crouch)
    {
        if (!crouch && IsCrouching)
        {
            // Stand up only where there is room overhead.
            Vector3 top = Transform.Position + new Vector3(0f, crouchHeight, 0f);
            if (Physics.Raycast(top, Vector3.UnitY, standHeight - crouchHeight + 0.05f, Physics.DefaultRayMask)) return;
        }
        IsCrouching = crouch;
        if (mover is null) return;
        float h = crouch ? crouchHeight : standHeight;
        mover.Height = h;
        mover.Center = new Vector3(0f, h * 0.5f, 0f);
    }

    private void Weapons(ActionMap actions)
    {
        var wm = weaponManager;
        var weapon = CurrentWeapon;
        var hooks = MissionHooks.Current;

        // Switching: the weapon numbers, next and previous, and the zoom controls when not scoped (the
        // scope's zoom controls step the zoom).
        if (wm is not null)
        {
            for (int n = 1; n <= 9; n++)
                if (actions.WasPressed(GameActions.Weapon(n)) && wm.WeaponAt(n) is { isOwned: true } && n != wm.currentWeaponIndex)
                {
                    LeaveScope();
                    wm.Select(n);
                }
            int zoom = (actions.WasPressed(GameActions.ZoomIn) ? 1 : 0) - (actions.WasPressed(GameActions.ZoomOut) ? 1 : 0);
            int step = (actions.WasPressed(GameActions.NextWeapon) ? 1 : 0) - (actions.WasPressed(GameActions.PreviousWeapon) ? 1 : 0);
            if (zoom != 0 && IsScoped)
            {
                if (hooks is null && weapon is not null) weapon.SetZoomStep(weapon.ZoomStep + zoom);
            }
            else if (zoom != 0 || step != 0)
            {
                int next = wm.NextOwned(step != 0 ? step : -zoom);
                if (next != 0 && next != wm.currentWeaponIndex)
                {
                    LeaveScope();
                    wm.Select(next);
                }
            }
        }

        if (actions.WasPressed(GameActions.Scope))
        {
            if (hooks is not null) hooks.ZoomToggle();
            else if (weapon is { isSniper: true })
            {
                ownScope = !ownScope;
                if (ownScope) weapon.SetZoomStep(0);
                SetMeshShown(weapon, !ownScope);
            }
        }
        if (hooks is null && actions.WasPressed(GameActions.Focus) && !IsSlowMotion)
        {
            StartSlowMotion(0.9f);
            if (weapon is { isSniper: true } && ownScope) weapon.SetZoomStep(weapon.zoomFOVList.Count - 1);
        }
        if (hooks is null && actions.WasPressed(GameActions.AutoShoot))
        {
            StoredSettings.SetInt(AutoShootKey, StoredSettings.GetInt(AutoShootKey) == 1 ? 0 : 1);
            StoredSettings.Flush();
        }

        IsAutoShootOn = StoredSettings.GetInt(AutoShootKey) == 1;
        AimOnEnemy = IsAutoShootOn && AimRayHitsEnemy();
        // A click on an on-screen control never fires: the map keeps such a press off the fire action.
        if (!actions.IsHeld(GameActions.Fire)) fireNeedsRelease = false;
        IsFireHeld = IsAutoShootOn ? AimOnEnemy : actions.IsHeld(GameActions.Fire) && !fireNeedsRelease;

        if (weapon is null || wm is null || wm.IsSwitching) return;
        if (actions.WasPressed(GameActions.Reload)) BeginReload(weapon);
        if (IsFireHeld && weapon.TryConsumeShot()) Fire(weapon);
        if (weapon.NeedsAutoReload) BeginReload(weapon);
    }

    private void BeginReload(PlayerWeapon weapon)
    {
        if (!weapon.CanReload) return;
        LeaveScope();
        if (weapon.StartReload()) KitAudio.PlayReload(EyePosition);
    }

    /// <summary>A reload or a switch closes the scope view.</summary>
    private void LeaveScope()
    {
        var hooks = MissionHooks.Current;
        if (hooks is not null)
        {
            if (hooks.IsScopeViewActive) hooks.ZoomToggle();
        }
        else if (ownScope)
        {
            ownScope = false;
            if (CurrentWeapon is { } w) SetMeshShown(w, true);
        }
    }

    private static void SetMeshShown(PlayerWeapon weapon, bool shown)
    {
        if (weapon.meshObject is { IsGone: false } m) m.SetActive(shown);
    }

    /// <summary>The auto-shoot rule: the aiming ray's first hit within 1000 units is on the enemy layer.</summary>
    public bool AimRayHitsEnemy() =>
        Physics.Raycast(EyePosition, AimDirection, out var hit, AutoShootRange, Physics.DefaultRayMask) &&
        hit.Object.Layer == Layers.Enemy;

    private void Fire(PlayerWeapon weapon)
    {
        Vector3 origin = EyePosition;
        Vector3 forward = AimDirection;
        float spread = weapon.spread;
        if (IsScoped) spread *= 0.05f;
        else if (IsCrouching) spread *= 0.7f;
        if (new Vector2(velocity.X, velocity.Z).LengthSquared() > 1f) spread *= 1.6f;
        Vector3 dir = ShotMath.Scatter(forward, head?.Transform.Right ?? Transform.Right, head?.Transform.Up ?? Vector3.UnitY, spread);

        Vector3 end = origin + dir * weapon.range;
        bool replayed = false;
        if (Physics.Raycast(origin, dir, out var hit, weapon.range, Physics.DefaultRayMask))
        {
            end = hit.Point;
            var zone = HitZones.FromTag(hit.Object.Tag);
            var target = hit.Object.GetComponentInParent<IDamageable>();
            if (zone != BodyZone.None && target is { IsDead: false })
            {
                float amount = HitZones.DamageFor(weapon.damage, zone);
                Vector3 point = hit.Point, normal = hit.Normal;
                void Land()
                {
                    if (target.IsDead || target is SceneEntity { IsGone: true }) return;
                    target.TakeDamage(amount, origin, zone);
                    LastHitTime = Time.TimeSinceStart;
                    LastHitZone = zone;
                    ShotEffects.Shared?.Blood(point, normal);
                }
                // A killing shot may be shown again first; the kill then lands when the replay ends.
                replayed = target is EnemyCharacter enemy && amount >= enemy.hitPoints
                    && FirstPersonSystem.Current.ShotReplay is { } replay
                    && replay.TakeKillShot(new KillShot(weapon, enemy, zone, hit.Object, ReplayMuzzle(weapon, origin, forward), point, Land));
                if (!replayed) Land();
            }
            else ShotEffects.Shared?.Impact(hit.Point, hit.Normal);
        }

        Vector3 muzzle = MuzzleOf(weapon) ?? origin + forward * 0.6f;
        // A replayed shot has its own bullet; a tracer would hang in the slow motion.
        if (!replayed) ShotEffects.Shared?.Tracer(muzzle, end, weapon.isSniper);
        ShotEffects.Shared?.MuzzleFlash(weapon.meshObject);
        KitAudio.PlayGunshot(weapon.kind, origin, 1f);
        FirstPersonSystem.Current.ReportShot(origin, weapon.isSniper ? 140f : 80f, true);

        float kick = weapon.recoil * (IsScoped ? 0.6f : 1f) * (IsCrouching ? 0.7f : 1f);
        recoilPitch += kick;
        recoilYaw += (Randomness.Value - 0.5f) * kick * 0.4f;
        pitch = Math.Clamp(pitch + kick * 0.25f, -85f, 85f);
        ApplyLook();
    }

    /// <summary>Where the round leaves the weapon, also while the scope view hides the model.</summary>
    private static Vector3 ReplayMuzzle(PlayerWeapon weapon, Vector3 origin, Vector3 forward) =>
        weapon.meshObject is { IsGone: false } m && m.FindDescendant("Muzzle") is { } point ? point.Transform.Position : origin + forward * 0.6f;

    private static Vector3? MuzzleOf(PlayerWeapon weapon)
    {
        if (weapon.meshObject is not { IsGone: false } m || !m.ActiveInHierarchy) return null;
        return m.FindDescendant("Muzzle")?.Transform.Position;
    }

    private void UseReticle(ActionMap actions)
    {
        IUsable? usable = null;
        if (Physics.Raycast(EyePosition, AimDirection, out var hit, UseRange, Physics.DefaultRayMask, hitTriggers: true))
            usable = hit.Object.GetComponentInParent<IUsable>();
        if (usable is { CanUse: false }) usable = null;
        UsableInView = usable;
        var state = usable is null ? ReticleState.Aim : ReticleState.PickUp;
        if (state != Reticle)
        {
            Reticle = state;
            MissionHooks.Current?.SetUseButton(state == ReticleState.PickUp);
        }
        if (usable is not null && actions.WasPressed(GameActions.Use)) usable.Use(this);
    }

    private void ApplyFieldOfView(float dt)
    {
        float target = IsScoped && CurrentWeapon is { zoomFOV: > 0f } w ? w.zoomFOV : defaultFieldOfView;
        // The scope snaps (it is a new picture); leaving it eases back.
        FieldOfView = IsScoped ? target : FieldOfView + (target - FieldOfView) * (1f - MathF.Exp(-18f * Time.UnscaledDeltaTime));
        if (head is { IsGone: false }) KitVisuals.SetFieldOfView(head, FieldOfView);
    }

    private void PoseHands(float dt)
    {
        if (hands is null || hands.IsGone) return;
        float lowered = weaponManager?.Lowered ?? 0f;
        var weapon = CurrentWeapon;
        float since = weapon is null ? 10f : Time.TimeSinceStart - weapon.LastShotTime;
        float kickBack = 0.07f * MathF.Exp(-since * 14f);
        float reloadDip = weapon is { IsReloading: true } ? MathF.Sin(weapon.ReloadProgress * MathF.PI) * 0.18f : 0f;
        float sway = MathF.Sin(bobPhase * 0.5f) * 0.012f;
        hands.Transform.LocalPosition = handsRest + new Vector3(sway, -lowered * 0.4f - reloadDip, kickBack);
        float tilt = reloadDip * 120f + lowered * 30f;
        hands.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (kickBack * 60f - tilt) * MathF.PI / 180f);
    }

    private void Fall(float dt)
    {
        if (head is null || head.IsGone) return;
        float t = Math.Clamp((Time.TimeSinceStart - deathTime) / 0.8f, 0f, 1f);
        float ease = 1f - (1f - t) * (1f - t);
        head.Transform.LocalPosition = new Vector3(0f, MathF.Max(0.25f, eyeHeight * (1f - ease)), 0f);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ease * 70f * MathF.PI / 180f);
        if (hands is { IsGone: false } h) h.Transform.LocalPosition = handsRest + new Vector3(0f, -0.6f * ease, 0f);
    }
}
