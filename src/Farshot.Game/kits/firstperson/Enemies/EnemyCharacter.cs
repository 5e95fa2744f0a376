using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// The enemy component. Set up with a waypoint group and the walk-on-patrol, stand-watch, hunt-player
/// and patrol-once flags, hit points, damage, a name and the sniper (look-out) flag, it patrols or
/// watches, sees the player in a cone with a clear line of sight, hears shots, hunts, takes crude cover
/// when hurt, shoots through its <see cref="EnemyAttack"/>, and on death falls, leaves its cash pickup
/// and, as a look-out, tells the mission. Deactivating its object stops it.
/// </summary>
public sealed class EnemyCharacter : Component, IDamageable
{
    public WaypointGroup? waypoints;
    public bool walkOnPatrol;
    public bool standWatch;
    public bool huntPlayer;
    public bool patrolOnce;
    public float hitPoints = 100f;
    public float damage = 8f;
    public string enemyName = "Guard";
    public bool isSniper;
    /// <summary>The cash pickup the enemy leaves when it dies (kept inactive until then).</summary>
    public SceneObject? cashPickup;

    public float walkSpeed = 1.7f;
    public float runSpeed = 4.2f;
    public float turnSpeed = 260f;
    /// <summary>Full angle of the view cone, degrees.</summary>
    public float sightCone = 120f;
    public float sightRange = 45f;
    /// <summary>A look-out sees this far: short of the landing beach, so a new agent gets a moment to find cover.</summary>
    public float sniperSightRange = 140f;
    /// <summary>Beyond this the enemy walks closer before shooting (look-outs and watchers hold their place).</summary>
    public float engageRange = 28f;
    public float eyeHeight = 1.62f;
    /// <summary>Closest an enemy walks up to the player: nearer, its figure would fill the agent's view.</summary>
    public float keepAway = 3f;

    /// <summary>Seconds between two looks (sight is checked a few times a second, not every frame).</summary>
    private const float SenseInterval = 0.15f;
    private const float MemorySeconds = 4f;

    [NotCopied] private EnemyAttack? attack;
    [NotCopied] private NavAgent? agent;
    [NotCopied] private EnemyFigure? figure;
    [NotCopied] private AnimationState? animation;
    [NotCopied] private EnemyState state = EnemyState.Watch;
    [NotCopied] private float nextSense;
    [NotCopied] private bool seesPlayer;
    [NotCopied] private Vector3 lastKnown;
    [NotCopied] private float lastSeen = float.NegativeInfinity;
    [NotCopied] private float alertedAt = float.NegativeInfinity;
    [NotCopied] private float hurtAt = float.NegativeInfinity;
    [NotCopied] private float stateSince;
    [NotCopied] private int waypointIndex;
    [NotCopied] private Vector3 moveTarget;
    [NotCopied] private bool moving;
    [NotCopied] private bool agentHasRoute;
    [NotCopied] private float replanAt;
    [NotCopied] private float yaw;
    [NotCopied] private float watchYaw;
    [NotCopied] private float sweepPhase;
    [NotCopied] private Vector3 coverPoint;
    [NotCopied] private bool deathReported;
    [NotCopied] private bool started;
    [NotCopied] private Vector3 lastPosition;

    public EnemyState State => state;

    public bool IsDead => state == EnemyState.Dead;

    /// <summary>Whether the player was in sight at the last look.</summary>
    public bool SeesPlayer => seesPlayer;

    public EnemyAttack? Attack => attack;

    /// <summary>Sets the enemy up in the order the spawners hand things over, and (re)starts its behaviour.</summary>
    public void Configure(WaypointGroup? waypoints, bool walkOnPatrol, bool standWatch, bool huntPlayer, bool patrolOnce,
        float hitPoints, float damage, string enemyName, bool isSniper)
    {
        this.waypoints = waypoints;
        this.walkOnPatrol = walkOnPatrol;
        this.standWatch = standWatch;
        this.huntPlayer = huntPlayer;
        this.patrolOnce = patrolOnce;
        this.hitPoints = hitPoints;
        this.damage = damage;
        this.enemyName = enemyName;
        this.isSniper = isSniper;
        if (started) BeginBehaviour();
    }

    public void TakeDamage(float amount, Vector3 from, BodyZone zone)
    {
        if (IsDead || amount <= 0f) return;
        hitPoints -= amount;
        figure?.Flinch();
        if (hitPoints <= 0f)
        {
            hitPoints = 0f;
            Die();
            return;
        }
        // Being shot tells where the shooter is.
        hurtAt = Time.TimeSinceStart;
        alertedAt = hurtAt;
        lastKnown = from;
        if (state is EnemyState.Watch or EnemyState.Patrol or EnemyState.Investigate) SetState(EnemyState.Hunt);
        if (!isSniper && !standWatch && state != EnemyState.Cover && Randomness.Value < 0.6f && TryFindCover(from, out coverPoint))
            SetState(EnemyState.Cover);
    }

    protected override void OnCreate() => FindParts();

    // Parts added after this component (a builder at run time) are picked up again on the first frame.
    private void FindParts()
    {
        attack ??= GetComponent<EnemyAttack>();
        agent ??= GetComponent<NavAgent>();
        figure ??= GetComponent<EnemyFigure>();
        animation ??= GetComponent<AnimationState>();
    }

    protected override void OnEnabled()
    {
        var list = FirstPersonSystem.Current.Enemies;
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisabled()
    {
        if (GameRuntime.HasCurrent) GameRuntime.Current.GetSystem<FirstPersonSystem>()?.Enemies.Remove(this);
        attack?.StopAiming();
    }

    protected override void OnFirstFrame()
    {
        // Set-up fields are in place by now, also for copies configured right after copying.
        started = true;
        FindParts();
        BeginBehaviour();
    }

    private void BeginBehaviour()
    {
        yaw = Transform.EulerAngles.Y;
        watchYaw = yaw;
        // Spread from the post, not the object's identity, so a run plays the same every time.
        var post = Transform.Position;
        sweepPhase = (int)MathF.Abs(MathF.Floor(post.X) * 13f + MathF.Floor(post.Z) * 7f) % 7;
        lastPosition = Transform.Position;
        nextSense = Time.TimeSinceStart + Randomness.Range(0f, SenseInterval);
        // Look-outs and watchers keep their spot; the walking grid would pull a tower guard to the ground.
        if (agent is not null)
        {
            agent.Enabled = !(isSniper || standWatch);
            agent.Speed = walkSpeed;
            agent.TurnSpeed = turnSpeed;
            agent.StoppingDistance = 0.4f;
        }
        waypointIndex = 0;
        if (deathReported) return;
        SetState(RoutineState());
    }

    private EnemyState RoutineState()
    {
        if (huntPlayer) return EnemyState.Hunt;
        if ((walkOnPatrol || patrolOnce) && waypoints is { IsGone: false, Count: > 0 } && !isSniper) return EnemyState.Patrol;
        return EnemyState.Watch;
    }

    private bool Mobile => !isSniper && !standWatch;

    private void SetState(EnemyState s)
    {
        if (state == s) return;
        state = s;
        stateSince = Time.TimeSinceStart;
        if (s != EnemyState.Engage) attack?.StopAiming();
    }

    protected override void OnFrame()
    {
        if (state == EnemyState.Dead) return;
        // A switched-off animation state holds the figure (a replay has frozen the scene); so does its mind.
        if (animation is { IsPosing: false }) return;
        float now = Time.TimeSinceStart;
        float dt = Time.DeltaTime;
        var player = FirstPersonSystem.Current.Player;
        bool playerAlive = player is { IsGone: false, IsDead: false } && player.IsActiveAndEnabled;

        if (now >= nextSense)
        {
            nextSense = now + SenseInterval;
            seesPlayer = playerAlive && CanSee(player!);
            if (seesPlayer)
            {
                lastKnown = player!.Transform.Position;
                lastSeen = now;
                alertedAt = now;
            }
            Listen(now);
        }
        // Hunters always have a rough idea where the player is.
        if (huntPlayer && playerAlive && !seesPlayer) lastKnown = player!.Transform.Position;

        Decide(now, playerAlive ? player : null);
        Act(now, dt, playerAlive ? player : null);
        Animate(dt);
    }

    private bool CanSee(FirstPersonPlayer player)
    {
        Vector3 eye = Transform.Position + new Vector3(0f, eyeHeight, 0f);
        Vector3 target = player.EyePosition - new Vector3(0f, 0.25f, 0f);
        float range = isSniper ? sniperSightRange : sightRange;
        // Once alerted the enemy looks all round for a while.
        bool alert = Time.TimeSinceStart - alertedAt < MemorySeconds;
        float cone = alert ? 300f : sightCone;
        if (!EnemyAim.InCone(eye, Transform.Forward, target, cone, range)) return false;
        return EnemyAttack.ClearLine(eye, target);
    }

    private void Listen(float now)
    {
        var noises = FirstPersonSystem.Current.RecentNoises;
        for (int i = 0; i < noises.Count; i++)
        {
            var n = noises[i];
            if (!n.FromPlayer) continue;
            if (Vector3.DistanceSquared(n.Position, Transform.Position) > n.Radius * n.Radius) continue;
            alertedAt = now;
            if (!seesPlayer) lastKnown = n.Position;
            if (state is EnemyState.Watch or EnemyState.Patrol) SetState(Mobile ? EnemyState.Investigate : EnemyState.Watch);
            if (!Mobile) watchYaw = EnemyAim.YawToward(n.Position - Transform.Position);
        }
    }

    private void Decide(float now, FirstPersonPlayer? player)
    {
        if (player is null)
        {
            if (state is EnemyState.Engage or EnemyState.Hunt or EnemyState.Cover or EnemyState.Investigate) SetState(RoutineState() == EnemyState.Hunt ? EnemyState.Watch : RoutineState());
            return;
        }
        switch (state)
        {
            case EnemyState.Cover:
                // Peek out again after a moment behind cover.
                if (now - stateSince > 3.5f || (!moving && now - stateSince > 1.5f && seesPlayer)) SetState(seesPlayer ? EnemyState.Engage : EnemyState.Hunt);
                break;
            case EnemyState.Engage:
                if (!seesPlayer && now - lastSeen > 1.2f) SetState(Mobile ? EnemyState.Hunt : EnemyState.Watch);
                break;
            default:
                if (seesPlayer) SetState(EnemyState.Engage);
                else if (state == EnemyState.Hunt && !huntPlayer && now - alertedAt > 12f) SetState(RoutineState());
                else if (state == EnemyState.Investigate && now - alertedAt > 10f) SetState(RoutineState());
                break;
        }
    }

    private void Act(float now, float dt, FirstPersonPlayer? player)
    {
        if (player is not null && state != EnemyState.Watch && TooClose(player))
        {
            Stop();
            FaceToward(player.Transform.Position, dt);
            if (state == EnemyState.Engage) attack?.Engage(player, seesPlayer);
            else attack?.StopAiming();
            return;
        }
        switch (state)
        {
            case EnemyState.Watch:
                Stop();
                // Watchers look slowly about their chosen direction.
                float sweep = standWatch || isSniper ? MathF.Sin(now * 0.35f + sweepPhase) * 50f : 0f;
                Face(watchYaw + sweep, dt, 0.5f);
                break;
            case EnemyState.Patrol:
                Patrol();
                break;
            case EnemyState.Investigate:
                if (Vector3.DistanceSquared(Flat(Transform.Position), Flat(lastKnown)) < 2.5f * 2.5f) { Stop(); Face(yaw + 60f, dt, 0.4f); }
                else MoveTo(lastKnown, walkSpeed * 1.4f);
                break;
            case EnemyState.Hunt:
                if (!Mobile) { SetState(EnemyState.Watch); break; }
                if (Vector3.DistanceSquared(Flat(Transform.Position), Flat(lastKnown)) < 2f * 2f) { Stop(); Face(yaw + 90f, dt, 0.5f); }
                else MoveTo(lastKnown, runSpeed);
                break;
            case EnemyState.Cover:
                if (Vector3.DistanceSquared(Flat(Transform.Position), Flat(coverPoint)) > 0.6f * 0.6f) MoveTo(coverPoint, runSpeed);
                else { Stop(); FaceToward(lastKnown, dt); }
                break;
            case EnemyState.Engage:
                if (player is null) break;
                float dist = Vector3.Distance(Transform.Position, player.Transform.Position);
                if (Mobile && dist > engageRange) MoveTo(player.Transform.Position, runSpeed);
                else Stop();
                FaceToward(player.Transform.Position, dt);
                attack?.Engage(player, seesPlayer);
                break;
        }
        if (state != EnemyState.Engage) attack?.StopAiming();
    }

    private bool TooClose(FirstPersonPlayer player) =>
        Vector3.DistanceSquared(Flat(Transform.Position), Flat(player.Transform.Position)) < keepAway * keepAway;

    private void Patrol()
    {
        var route = waypoints;
        if (route is null || route.IsGone || route.Count == 0) { SetState(EnemyState.Watch); return; }
        Vector3 target = route.PointAt(waypointIndex);
        if (Vector3.DistanceSquared(Flat(Transform.Position), Flat(target)) < 0.8f * 0.8f)
        {
            waypointIndex++;
            if (waypointIndex >= route.Count)
            {
                if (patrolOnce || !route.loop)
                {
                    waypointIndex = route.Count - 1;
                    watchYaw = yaw;
                    walkOnPatrol = false;
                    patrolOnce = false;
                    SetState(EnemyState.Watch);
                    return;
                }
                waypointIndex = 0;
            }
            target = route.PointAt(waypointIndex);
        }
        MoveTo(target, walkSpeed);
    }

    private void MoveTo(Vector3 target, float speed)
    {
        // A walker whose agent someone switched off (a stop-and-go NPC) holds its place.
        if (Mobile && agent is { IsGone: false, Enabled: false }) { Stop(); return; }
        float now = Time.TimeSinceStart;
        if (agent is { IsActiveAndEnabled: true })
        {
            agent.Speed = speed;
            agent.IsStopped = false;
            if (!moving || !agentHasRoute || now >= replanAt || Vector3.DistanceSquared(target, moveTarget) > 1f)
            {
                agentHasRoute = agent.SetDestination(target);
                replanAt = now + 0.75f;
            }
            moveTarget = target;
            moving = true;
            if (agentHasRoute && agent.HasPath)
            {
                yaw = Transform.EulerAngles.Y;
                return;
            }
        }
        moveTarget = target;
        moving = true;
        // No walking grid: straight at the target, turning as we go.
        Vector3 to = Flat(target) - Flat(Transform.Position);
        float d = to.Length();
        if (d < 1e-3f) return;
        float dt = Time.DeltaTime;
        Face(EnemyAim.YawToward(to), dt, 1f);
        float step = MathF.Min(d, speed * dt);
        Transform.Position += to / d * step;
    }

    private void Stop()
    {
        moving = false;
        // Set again each time: a freeze that ended may have cleared the flag of an agent that was standing.
        if (agent is { IsActiveAndEnabled: true, IsStopped: false }) agent.IsStopped = true;
    }

    private void FaceToward(Vector3 point, float dt)
    {
        Vector3 to = point - Transform.Position;
        if (new Vector2(to.X, to.Z).LengthSquared() > 1e-4f) Face(EnemyAim.YawToward(to), dt, 1f);
    }

    private void Face(float targetYaw, float dt, float rate)
    {
        yaw = EnemyAim.TurnToward(yaw, targetYaw, turnSpeed * rate * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    private void Animate(float dt)
    {
        if (figure is null) return;
        Vector3 p = Transform.Position;
        float speed = dt > 0f ? Vector3.Distance(Flat(p), Flat(lastPosition)) / dt : 0f;
        lastPosition = p;
        figure.SetMotion(speed, dt, aiming: state == EnemyState.Engage, crouching: state == EnemyState.Cover && !moving);
    }

    /// <summary>
    /// Crude cover: of a ring of spots a few metres away, the nearest one that a line from the shooter
    /// cannot reach at chest height.
    /// </summary>
    private bool TryFindCover(Vector3 threat, out Vector3 point)
    {
        Vector3 me = Transform.Position;
        float best = float.MaxValue;
        point = me;
        for (int ring = 0; ring < 2; ring++)
        {
            float radius = 3f + ring * 3f;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Vector3 c = me + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
                Vector3 chest = c + new Vector3(0f, 1f, 0f);
                Vector3 eye = threat + new Vector3(0f, 1.5f, 0f);
                if (EnemyAttack.ClearLine(eye, chest)) continue;
                // The spot itself must be free.
                if (!EnemyAttack.ClearLine(me + new Vector3(0f, 1f, 0f), chest)) continue;
                float d = Vector3.DistanceSquared(c, me);
                if (d < best) { best = d; point = c; }
            }
            if (best < float.MaxValue) return true;
        }
        return false;
    }

    private void Die()
    {
        SetState(EnemyState.Dead);
        Stop();
        attack?.StopAiming();
        if (agent is not null) agent.Enabled = false;
        figure?.SetDead();
        // The body no longer stops shots or draws the auto-shoot aim.
        foreach (var c in GetComponentsInChildren<Collider>())
            if (c is not CharacterMover) c.Enabled = false;
        DropCash();
        Log.Info($"{enemyName} is down.");
        if (deathReported) return;
        deathReported = true;
        FirstPersonSystem.Current.RaiseEnemyDied(this);
    }

    private void DropCash()
    {
        if (cashPickup is null || cashPickup.IsGone) return;
        Vector3 at = Transform.Position + Transform.Forward * 0.6f + new Vector3(0f, 0.35f, 0f);
        cashPickup.Transform.SetParent(null);
        cashPickup.Transform.Position = at;
        cashPickup.SetActive(true);
        cashPickup = null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
