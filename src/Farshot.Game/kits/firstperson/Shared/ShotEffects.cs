/*
 * Shows short-lived shot visuals by reusing scene objects. Callers reach the component through
 * Shared, and each effect call places an object, shows it and, except for marks, records the time
 * at which it expires. OnFrame then hides whatever has expired and grows the puffs. Tracers and
 * puffs are made up front in OnCreate, marks are added until their limit and then recycled, and
 * flashes are borrowed from the weapon models.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Tracers, impact marks, blood puffs and muzzle flashes, from small fixed pools so a firefight makes
/// no new objects. One per world, made on first use in the active scene.
/// </summary>
public sealed class ShotEffects : Component
{
    public const int TracerCount = 24;
    public const int MarkCount = 48;
    public const float TracerSeconds = 0.06f;
    public const float FlashSeconds = 0.05f;
    public const float PuffSeconds = 0.25f;

    [NotCopied] private readonly List<(SceneObject obj, float until)> tracers = new();
    [NotCopied] private readonly List<SceneObject> marks = new();
    [NotCopied] private readonly List<(SceneObject obj, float until)> puffs = new();
    [NotCopied] private readonly List<(SceneObject obj, float until)> flashes = new();
    /// <summary>
    /// Each cursor points at the slot to use next. Slots are taken in turn, so once a pool is full
    /// that is also the oldest one.
    /// </summary>
    [NotCopied] private int nextTracer;
    [NotCopied] private int nextMark;
    [NotCopied] private int nextPuff;

    /// <summary>The world's effects, made on first use; null when there is no scene to put them in.</summary>
    public static ShotEffects? Shared
    {
        get
        {
            if (!GameRuntime.HasCurrent || Scenes.Active is null) return null;
            var system = FirstPersonSystem.Current;
            // The system can still hold effects that were destroyed, for instance with their
            // scene, so a gone component is replaced by a new one in the active scene.
            if (system.Effects is { IsGone: false } e) return e;
            var o = new SceneObject("ShotEffects");
            system.Effects = o.AddComponent<ShotEffects>();
            return system.Effects;
        }
    }

    public int ActiveTracers
    {
        // Counts what is still shown, so an expired tracer is included until the next OnFrame
        // hides it.
        get
        {
            int n = 0;
            foreach (var (obj, _) in tracers) if (obj.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>
    /// Tracer and Blood index straight into these pools, so they need this to have run first; on an
    /// empty list they would throw.
    /// </summary>
    protected override void OnCreate()
    {
        for (int i = 0; i < TracerCount; i++)
        {
            var t = KitVisuals.Line("Tracer" + i, Owner, new Vector4(1f, 0.9f, 0.55f, 0.85f), 0.025f);
            t.SetActive(false);
            tracers.Add((t, 0f));
        }
        for (int i = 0; i < 12; i++)
        {
            var p = KitVisuals.Part("Puff" + i, Owner, PartShape.Sphere, Vector3.Zero, new Vector3(0.18f), new Vector4(0.7f, 0.05f, 0.05f, 1f));
            p.SetActive(false);
            puffs.Add((p, 0f));
        }
    }

    public void Tracer(Vector3 from, Vector3 to, bool heavy)
    {
        // The slot is taken even if still visible: a 25th tracer within 0.06 s cuts the first one
        // short.
        var (obj, _) = tracers[nextTracer];
        KitVisuals.SetLine(obj, from, to);
        KitVisuals.SetLineColor(obj, heavy ? new Vector4(1f, 0.95f, 0.8f, 0.95f) : new Vector4(1f, 0.85f, 0.45f, 0.8f));
        obj.SetActive(true);
        tracers[nextTracer] = (obj, Time.TimeSinceStart + TracerSeconds);
        nextTracer = (nextTracer + 1) % tracers.Count;
    }

    /// <summary>A dark mark where a shot struck a surface; the oldest is reused.</summary>
    public void Impact(Vector3 point, Vector3 normal)
    {
        SceneObject mark;
        if (marks.Count < MarkCount)
        {
            mark = KitVisuals.Part("Mark" + marks.Count, Owner, PartShape.Box, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.01f), new Vector4(0.08f, 0.07f, 0.06f, 1f));
            marks.Add(mark);
        }
        else mark = marks[nextMark];
        // The cursor also advances while the pool is growing, so after the 48th mark it is back at
        // 0, the oldest, just when reuse begins.
        nextMark = (nextMark + 1) % MarkCount;
        // Normalising a zero vector would give NaN, so a missing normal counts as pointing
        // straight up.
        Vector3 n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        // The mark is 0.01 thick, so lifting its centre by 0.01 leaves it 0.005 clear of the
        // surface and avoids flicker between the two.
        mark.Transform.Position = point + n * 0.01f;
        // The mark's thin side faces along the normal.
        Vector3 up = MathF.Abs(n.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        // LookAt needs an up vector that is not parallel to the view direction, hence the switch
        // to X for floors and ceilings, where n.Y is close to 1 or -1.
        mark.Transform.LookAt(point + n, up);
        mark.SetActive(true);
    }

    /// <summary>A short red puff where a figure was hit.</summary>
    public void Blood(Vector3 point, Vector3 normal)
    {
        var (obj, _) = puffs[nextPuff];
        obj.Transform.Position = point + normal * 0.05f;
        obj.SetActive(true);
        puffs[nextPuff] = (obj, Time.TimeSinceStart + PuffSeconds);
        nextPuff = (nextPuff + 1) % puffs.Count;
    }

    /// <summary>Shows the weapon model's "Flash" part for a moment.</summary>
    public void MuzzleFlash(SceneObject? model)
    {
        // A null model, or one without such a part, simply shows no flash. The part stays owned by
        // the weapon model; only its visibility is changed here.
        var flash = model?.FindDescendant("Flash");
        if (flash is null) return;
        flash.SetActive(true);
        flashes.Add((flash, Time.TimeSinceStart + FlashSeconds));
    }

    protected override void OnFrame()
    {
        float now = Time.TimeSinceStart;
        for (int i = 0; i < tracers.Count; i++)
            if (tracers[i].obj.ActiveSelf && now >= tracers[i].until) tracers[i].obj.SetActive(false);
        for (int i = 0; i < puffs.Count; i++)
        {
            var (obj, until) = puffs[i];
            if (!obj.ActiveSelf) continue;
            // The puff swells from 0.18 at birth towards 0.43 at expiry; with 0.125 s left, half
            // its life, the scale is 0.18 + 0.5 * 0.25 = 0.305.
            if (now >= until) obj.SetActive(false);
            else obj.Transform.LocalScale = new Vector3(0.18f + (1f - (until - now) / PuffSeconds) * 0.25f);
        }
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = flashes.Count - 1; i >= 0; i--)
        {
            var (obj, until) = flashes[i];
            // The weapon model may be destroyed while its flash is pending, so this is checked
            // before the object is touched.
            if (obj.IsGone) { flashes.RemoveAt(i); continue; }
            if (now >= until) { obj.SetActive(false); flashes.RemoveAt(i); }
        }
    }
}
