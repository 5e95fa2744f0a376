using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.ActionCam;

/// <summary>
/// Chooses the killing shots the bullet camera replays: sniper kills only, of the enemy in the main camera's
/// sight, at the controller's minimum distance or more (the controller checks that). The first one of a
/// mission, the last look-out and the last doctor always replay; any other with <see cref="replayChance"/>.
/// A replayed kill lands when the replay ends.
/// </summary>
public sealed class KillShotReplay : Component, IShotReplay
{
    public ActionCameraController? controller;
    /// <summary>Chance that a sniper kill other than the first and the last of a kind is replayed.</summary>
    public float replayChance = 0.3f;
    /// <summary>Where the action camera starts from the muzzle, in the shot's axes: x right, y up, z behind.</summary>
    public Vector3 cameraStart = new(0.45f, 0.08f, 0.3f);

    [NotCopied] private int replaysShown;
    [NotCopied] private Action? landing;
    [NotCopied] private SceneObject? shownModel;

    public int ReplaysShown => replaysShown;

    protected override void OnEnabled() => FirstPersonSystem.Current.ShotReplay = this;

    protected override void OnDisabled()
    {
        if (GameRuntime.HasCurrent && GameRuntime.Current.GetSystem<FirstPersonSystem>() is { } s && ReferenceEquals(s.ShotReplay, this))
            s.ShotReplay = null;
    }

    public bool TakeKillShot(KillShot shot)
    {
        if (controller is not { IsGone: false } c || c.IsReplaying || !shot.Weapon.isSniper) return false;
        bool always = replaysShown == 0 || IsLastOfItsKind(shot.Target);
        if (!always && !(Randomness.Value < replayChance)) return false;

        // The replay measures the shot along the main camera; a round scattered off that line would be
        // measured against whatever the line meets instead.
        if (!SightMeets(c, shot.Target)) return false;
        Aim(c, shot);
        if (!c.EnableActionCamera(GunFor(shot.Weapon.kind))) return false;
        replaysShown++;
        landing = shot.Land;
        // The scope view hides the weapon; the replay starts beside it, so it is shown until the end.
        if (shot.Weapon.meshObject is { IsGone: false, ActiveSelf: false } model)
        {
            model.SetActive(true);
            shownModel = model;
        }
        c.Finished -= Landed;
        c.Finished += Landed;
        return true;
    }

    /// <summary>The gun kind a weapon of the kit replays as.</summary>
    public static Guns GunFor(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => Guns.pistol,
        WeaponKind.Rifle => Guns.scRifle,
        _ => Guns.sniper,
    };

    /// <summary>The last look-out standing, or the last doctor of the lab.</summary>
    public static bool IsLastOfItsKind(EnemyCharacter target)
    {
        if (target.isSniper)
            return !Scenes.FindAll<EnemyCharacter>(includeInactive: true).Any(e => e != target && e.isSniper && !e.IsDead);
        if (target.GetComponent<EnemyDeathRelay>() is { isDoctor: true })
            return !Scenes.FindAll<EnemyDeathRelay>(includeInactive: true)
                .Any(r => r.isDoctor && r.Owner != target.Owner && r.GetComponent<EnemyCharacter>() is { IsDead: false });
        return false;
    }

    /// <summary>Whether the main camera's line of sight meets the struck enemy first, as the replay's aiming ray will.</summary>
    private static bool SightMeets(ActionCameraController c, EnemyCharacter target) =>
        c.mainCamera is { IsGone: false } eye
        && Physics.Raycast(eye.Transform.Position, eye.Transform.Forward, out var hit, 5000f, c.bulletLayerMask)
        && hit.Object.GetComponentInParent<EnemyCharacter>() == target;

    /// <summary>Every muzzle of the table starts at the weapon and points at the struck part, and the camera beside it.</summary>
    private void Aim(ActionCameraController c, KillShot shot)
    {
        Vector3 target = shot.StruckPart.Transform.Position;
        foreach (var entry in c.actionCamGuns)
        {
            if (entry.bulletSpawnTransform is { } muzzle)
            {
                muzzle.Position = shot.Muzzle;
                muzzle.LookAt(target);
            }
            if (entry.cameraSpawnTransform is { } start && entry.bulletSpawnTransform is { } from)
                start.Position = from.Position + Vector3.Transform(cameraStart, from.Rotation);
        }
    }

    private void Landed()
    {
        if (controller is { } c) c.Finished -= Landed;
        if (shownModel is { IsGone: false } model) model.SetActive(false);
        shownModel = null;
        var land = landing;
        landing = null;
        land?.Invoke();
    }
}
