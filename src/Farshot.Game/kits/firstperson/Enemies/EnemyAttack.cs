using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// The enemy's weapon: short bursts whose chance to hit falls off with distance. A look-out (sniper
/// flag) instead shows an aiming laser on the player for a moment, then fires one heavy, accurate shot.
/// </summary>
public sealed class EnemyAttack : Component
{
    // The figures aim at a fair fight for a new agent: a guard standing in the open costs about two
    // hit points a second at ten metres, so two guards take half a minute to win against a player who
    // stands there, while a rifle shot or two from cover drops each of them.

    /// <summary>Chance to hit at close range.</summary>
    public float accuracy = 0.35f;
    /// <summary>Distance at which the hit chance has fallen to a fifth.</summary>
    public float effectiveRange = 40f;
    public float burstInterval = 2.2f;
    public int burstShots = 3;
    public float shotInterval = 0.15f;
    /// <summary>
    /// Least seconds from first sight to the first shot, so the agent can react; each sighting adds up
    /// to <see cref="ReactionSpread"/> of it at random.
    /// </summary>
    public float reactionTime = 1f;
    public const float ReactionSpread = 0.4f;

    public float sniperAccuracy = 0.7f;
    public float sniperRange = 220f;
    /// <summary>How long the look-out's laser shows before it fires: time to drop behind cover.</summary>
    public float laserWarnTime = 2f;
    public float sniperCooldown = 4f;
    public float sniperDamageScale = 2.5f;

    /// <summary>The line drawn from the muzzle to the aim while a look-out takes aim.</summary>
    public SceneObject? laser;
    /// <summary>Where shots leave the gun; set by the figure.</summary>
    public SceneObject? muzzle;

    [NotCopied] private EnemyCharacter? character;
    [NotCopied] private float engagedSince = float.NaN;
    [NotCopied] private float nextShot;
    [NotCopied] private int shotsLeftInBurst;
    [NotCopied] private float aimStart = float.NaN;
    [NotCopied] private EnemyFigure? figure;

    public float Damage => character?.damage ?? 0f;

    /// <summary>The look-out flag (kept on the enemy component's set-up).</summary>
    public bool IsSniper => character?.isSniper ?? false;

    public bool LaserShown => laser is { IsGone: false } l && l.ActiveInHierarchy;

    public int ShotsFired { get; private set; }

    public int Hits { get; private set; }

    /// <summary>Layers that stop a line of sight or a shot: everything but figures' hit boxes.</summary>
    public static int SightMask => Layers.Without(Physics.DefaultRayMask, Layers.Enemy);

    /// <summary>Nothing solid lies between two points (figures do not count).</summary>
    public static bool ClearLine(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return true;
        return !Physics.Raycast(from, d / len, len - 0.05f, SightMask);
    }

    protected override void OnCreate()
    {
        character = GetComponent<EnemyCharacter>();
        figure = GetComponent<EnemyFigure>();
        ShowLaser(false, default, default);
    }

    protected override void OnFirstFrame()
    {
        character ??= GetComponent<EnemyCharacter>();
        figure ??= GetComponent<EnemyFigure>();
        ShowLaser(false, default, default);
    }

    /// <summary>Called each frame the enemy faces the player; fires when its timing allows.</summary>
    public void Engage(FirstPersonPlayer player, bool inSight)
    {
        float now = Time.TimeSinceStart;
        if (float.IsNaN(engagedSince))
        {
            engagedSince = now;
            nextShot = now + reactionTime * (1f + ReactionSpread * Randomness.Value);
        }
        Vector3 from = MuzzlePosition;
        Vector3 aimAt = player.EyePosition - new Vector3(0f, 0.35f, 0f);
        if (!inSight)
        {
            ShowLaser(false, default, default);
            aimStart = float.NaN;
            return;
        }
        if (IsSniper) SniperTick(player, now, from, aimAt);
        else RifleTick(player, now, from, aimAt);
    }

    /// <summary>Stands down: the laser goes out and the next engagement starts with a fresh reaction.</summary>
    public void StopAiming()
    {
        engagedSince = float.NaN;
        aimStart = float.NaN;
        shotsLeftInBurst = 0;
        ShowLaser(false, default, default);
    }

    private void RifleTick(FirstPersonPlayer player, float now, Vector3 from, Vector3 aimAt)
    {
        if (now < nextShot) return;
        if (shotsLeftInBurst <= 0) shotsLeftInBurst = burstShots;
        Shoot(player, from, aimAt, accuracy, effectiveRange, Damage);
        shotsLeftInBurst--;
        nextShot = now + (shotsLeftInBurst > 0 ? shotInterval : burstInterval * (0.8f + 0.4f * Randomness.Value));
    }

    private void SniperTick(FirstPersonPlayer player, float now, Vector3 from, Vector3 aimAt)
    {
        if (now < nextShot)
        {
            ShowLaser(false, default, default);
            return;
        }
        if (float.IsNaN(aimStart)) aimStart = now;
        // The laser wanders onto the target as the look-out settles its aim.
        float settle = Math.Clamp((now - aimStart) / laserWarnTime, 0f, 1f);
        Vector3 wobble = new Vector3(MathF.Sin(now * 7.1f), MathF.Sin(now * 5.3f) * 0.6f, MathF.Cos(now * 6.7f)) * (1.2f * (1f - settle));
        ShowLaser(true, from, aimAt + wobble);
        if (settle < 1f) return;
        Shoot(player, from, aimAt, sniperAccuracy, sniperRange, Damage * sniperDamageScale);
        aimStart = float.NaN;
        nextShot = now + sniperCooldown;
        ShowLaser(false, default, default);
    }

    private void Shoot(FirstPersonPlayer player, Vector3 from, Vector3 aimAt, float acc, float range, float dmg)
    {
        ShotsFired++;
        float dist = Vector3.Distance(from, aimAt);
        float chance = EnemyAim.HitChance(acc, dist, range);
        if (player.IsCrouching) chance *= 0.8f;
        if (player.IsRunning) chance *= 0.8f;
        bool hit = Randomness.Value < chance && ClearLine(from, aimAt);
        Vector3 end = aimAt;
        if (hit)
        {
            Hits++;
            player.TakeDamage(dmg, from, BodyZone.Body);
        }
        else
        {
            // A near miss: past the player's shoulder, on into whatever is behind.
            Vector3 dir = Vector3.Normalize(aimAt - from);
            Vector3 side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY) + new Vector3(0f, 0.001f, 0f));
            Vector3 miss = aimAt + side * ((Randomness.Value < 0.5f ? -1f : 1f) * (0.6f + Randomness.Value)) + new Vector3(0f, Randomness.Value - 0.3f, 0f);
            Vector3 md = Vector3.Normalize(miss - from);
            end = from + md * (dist + 20f);
            if (Physics.Raycast(from, md, out var h, dist + 20f, SightMask))
            {
                end = h.Point;
                ShotEffects.Shared?.Impact(h.Point, h.Normal);
            }
        }
        ShotEffects.Shared?.Tracer(from, end, IsSniper);
        figure?.Recoil();
        KitAudio.PlayGunshot(IsSniper ? WeaponKind.Sniper : WeaponKind.Rifle, from, 0.8f);
        FirstPersonSystem.Current.ReportShot(from, 60f, false);
    }

    private Vector3 MuzzlePosition =>
        muzzle is { IsGone: false } m ? m.Transform.Position : Transform.Position + new Vector3(0f, 1.4f, 0f) + Transform.Forward * 0.5f;

    private void ShowLaser(bool on, Vector3 from, Vector3 to)
    {
        if (laser is null || laser.IsGone) return;
        if (on) KitVisuals.SetLine(laser, from, to);
        if (laser.ActiveSelf != on) laser.SetActive(on);
    }
}
