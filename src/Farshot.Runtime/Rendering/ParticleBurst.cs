using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A short spray of camera-facing particles from the object's position along its forward direction
/// (muzzle flashes, bullet impacts, dust). Each <see cref="Emit"/> adds a burst; particles move in game time.
/// </summary>
public sealed class ParticleBurst : Component
{
    private static int seedCounter = 0x2F6E2B1;
    [NotCopied] private Particle[]? particles;
    [NotCopied] private int live;
    [NotCopied] private uint rng;

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Seconds a particle lives (each varies by ±25%).</summary>
    public float Lifetime { get; set; } = 0.4f;

    /// <summary>Start speed in metres per second (each varies by <see cref="SpeedJitter"/>).</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>0..1: how much each particle's speed varies.</summary>
    public float SpeedJitter { get; set; } = 0.5f;

    /// <summary>Half-angle of the spray cone in degrees (180 sprays all round).</summary>
    public float Spread { get; set; } = 25f;

    public float StartSize { get; set; } = 0.08f;

    public float EndSize { get; set; } = 0.02f;

    public Color StartColor { get; set; } = new(1f, 0.85f, 0.5f);

    public Color EndColor { get; set; } = new(0.4f, 0.4f, 0.4f, 0f);

    /// <summary>Downward pull in metres per second squared (9.81 for sparks and debris, 0 for flashes).</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; } = 1f;

    public BillboardLook Look { get; set; } = BillboardLook.SoftDisc;

    public bool Additive { get; set; } = true;

    /// <summary>Destroys the object once a burst has played out (one-shot impact effects).</summary>
    public bool DestroyWhenDone { get; set; }

    public int LiveCount => live;

    public bool IsPlaying => live > 0;

    /// <summary>The live particles, for the host to draw.</summary>
    public ReadOnlySpan<Particle> Particles => particles is null ? ReadOnlySpan<Particle>.Empty : particles.AsSpan(0, live);

    /// <summary>Sprays a burst from the object along its forward direction.</summary>
    public void Emit() => Emit(Transform.Position, Transform.Forward, Count);

    /// <summary>Sprays a burst from a point along a direction (e.g. a hit point along the surface normal).</summary>
    public void Emit(Vector3 origin, Vector3 direction, int count)
    {
        if (count <= 0 || !IsActiveAndEnabled) return;
        if (rng == 0) rng = (uint)Interlocked.Add(ref seedCounter, 0x9E3779B) | 1u;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitZ;
        Grow(live + count);
        var basisUp = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(direction, basisUp));
        var up = Vector3.Cross(side, direction);
        float maxAngle = Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f;
        for (int i = 0; i < count; i++)
        {
            // Uniform over the spherical cap of the spray cone.
            float cosMax = MathF.Cos(maxAngle);
            float cos = 1f - Next() * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float turn = Next() * MathF.Tau;
            var dir = direction * cos + (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * sin;
            float speed = Speed * (1f - Math.Clamp(SpeedJitter, 0f, 1f) * Next());
            particles![live++] = new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Lifetime = MathF.Max(0.01f, Lifetime * (0.75f + 0.5f * Next())),
                Size = StartSize,
                Color = StartColor,
            };
        }
        RenderWorld.Current.Bursts.Add(this);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => live = 0;

    /// <summary>Moves and ages the particles; called by the render world each frame.</summary>
    internal void Advance(float dt)
    {
        if (live == 0 || dt <= 0f) return;
        var arr = particles!;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        int n = 0;
        for (int i = 0; i < live; i++)
        {
            var p = arr[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = p.Velocity * keep + fall;
            p.Position += p.Velocity * dt;
            float t = p.Progress;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            arr[n++] = p;
        }
        live = n;
        if (live == 0 && DestroyWhenDone) SceneObject.Destroy(Owner);
    }

    protected override void OnDisabled()
    {
        live = 0;
        RenderWorld.Existing?.Bursts.Remove(this);
    }

    private void Grow(int needed)
    {
        if (particles is not null && particles.Length >= needed) return;
        var bigger = new Particle[Math.Max(needed, Math.Max(16, (particles?.Length ?? 0) * 2))];
        if (particles is not null) Array.Copy(particles, bigger, live);
        particles = bigger;
    }

    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
