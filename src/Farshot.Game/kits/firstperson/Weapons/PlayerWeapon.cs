using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// One of the player's weapons: its stats, clip and reserve, its zoom steps and the model in hand.
/// Firing itself is resolved by the player (it owns the aim); this component keeps the count and timing.
/// </summary>
public sealed class PlayerWeapon : Component
{
    public string weaponName = "";
    public WeaponKind kind = WeaponKind.Pistol;
    public bool isOwned;
    /// <summary>Rounds in reserve outside the clip.</summary>
    public int ammo;
    public int bulletsLeft;
    public int clipSize;
    /// <summary>The weapon uses ammunition (the HUD shows its counters).</summary>
    public bool hasAmmo = true;
    public bool isSniper;
    /// <summary>The visible model in hand; the scope view hides it.</summary>
    public SceneObject? meshObject;
    /// <summary>Field of view while scoped, one of <see cref="zoomFOVList"/>.</summary>
    public float zoomFOV;
    /// <summary>The zoom steps in slider order, widest first.</summary>
    public List<float> zoomFOVList = new();

    public float damage;
    public float range;
    /// <summary>Seconds between two shots while fire is held.</summary>
    public float fireInterval = 0.3f;
    /// <summary>Cone half-angle of a hip shot in degrees (the scope tightens it).</summary>
    public float spread = 1f;
    /// <summary>Degrees the view kicks up per shot.</summary>
    public float recoil = 1.5f;
    public float reloadTime = 1.5f;

    [NotCopied] private float nextShotTime;
    [NotCopied] private Routine? reloadRoutine;

    public bool IsReloading => reloadRoutine is { IsRunning: true };

    /// <summary>0..1 while reloading, for the HUD.</summary>
    public float ReloadProgress { get; private set; }

    /// <summary>Game time of the last shot (drives muzzle flash and model kick).</summary>
    public float LastShotTime { get; private set; } = float.NegativeInfinity;

    public bool CanFireNow => !IsReloading && bulletsLeft > 0 && Time.TimeSinceStart >= nextShotTime;

    /// <summary>Takes the kit's own values for the weapon.</summary>
    public void ApplySpec(WeaponSpec spec)
    {
        weaponName = spec.Name;
        kind = spec.Kind;
        isOwned = spec.OwnedFromStart;
        damage = spec.Damage;
        clipSize = spec.ClipSize;
        bulletsLeft = spec.ClipSize;
        range = spec.Range;
        ammo = spec.Ammo;
        fireInterval = spec.FireInterval;
        spread = spec.Spread;
        recoil = spec.Recoil;
        reloadTime = spec.ReloadTime;
        isSniper = spec.Kind == WeaponKind.Sniper;
        zoomFOVList = new List<float>(spec.ZoomSteps);
        zoomFOV = zoomFOVList.Count > 0 ? zoomFOVList[0] : 0f;
    }

    /// <summary>
    /// Reads the stored stats under the weapon's name: the name itself (1 = owned), name + "damage",
    /// name + "clip" (the clip is refilled to it) and name + "range". Without the name key nothing is set.
    /// </summary>
    public void SetupStats()
    {
        if (!StoredSettings.HasKey(weaponName))
        {
            Log.Error($"Weapon '{weaponName}' has no stored stats; keeping its own values.");
            return;
        }
        isOwned = StoredSettings.GetInt(weaponName) == 1;
        if (StoredSettings.HasKey(weaponName + "damage")) damage = StoredSettings.GetInt(weaponName + "damage");
        if (StoredSettings.HasKey(weaponName + "clip"))
        {
            clipSize = StoredSettings.GetInt(weaponName + "clip");
            bulletsLeft = clipSize;
        }
        if (StoredSettings.HasKey(weaponName + "range")) range = StoredSettings.GetInt(weaponName + "range");
    }

    /// <summary>Sets the scoped field of view to a zoom step (clamped to the list).</summary>
    public void SetZoomStep(int step)
    {
        if (zoomFOVList.Count == 0) return;
        zoomFOV = zoomFOVList[Math.Clamp(step, 0, zoomFOVList.Count - 1)];
    }

    /// <summary>Index of the current zoom step (the nearest one to <see cref="zoomFOV"/>).</summary>
    public int ZoomStep
    {
        get
        {
            int best = 0;
            for (int i = 1; i < zoomFOVList.Count; i++)
                if (MathF.Abs(zoomFOVList[i] - zoomFOV) < MathF.Abs(zoomFOVList[best] - zoomFOV)) best = i;
            return best;
        }
    }

    /// <summary>Uses one round if the weapon is ready; the caller resolves the shot.</summary>
    public bool TryConsumeShot()
    {
        if (!CanFireNow) return false;
        bulletsLeft--;
        nextShotTime = Time.TimeSinceStart + fireInterval;
        LastShotTime = Time.TimeSinceStart;
        return true;
    }

    public bool CanReload => !IsReloading && bulletsLeft < clipSize && ammo > 0;

    /// <summary>Starts a reload if one is possible; returns whether it started.</summary>
    public bool StartReload()
    {
        if (!CanReload || !IsActiveAndEnabled) return false;
        reloadRoutine = StartRoutine(Reload());
        return true;
    }

    /// <summary>Drops a reload in progress (the weapon left the hand).</summary>
    public void CancelReload()
    {
        StopRoutine(reloadRoutine);
        reloadRoutine = null;
        ReloadProgress = 0f;
    }

    /// <summary>An empty clip reloads by itself once the last shot's interval has run out.</summary>
    public bool NeedsAutoReload => bulletsLeft <= 0 && CanReload && Time.TimeSinceStart >= nextShotTime;

    private IEnumerator<Wait> Reload()
    {
        float t = 0f;
        ReloadProgress = 0f;
        while (t < reloadTime)
        {
            yield return Wait.Frame;
            t += Time.DeltaTime;
            ReloadProgress = Math.Clamp(t / MathF.Max(reloadTime, 0.001f), 0f, 1f);
        }
        int take = Math.Min(clipSize - bulletsLeft, ammo);
        bulletsLeft += take;
        ammo -= take;
        ReloadProgress = 0f;
        reloadRoutine = null;
    }

    protected override void OnDisabled() => CancelReload();
}
