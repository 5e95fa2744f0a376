using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>The cut-scene's camera: a slow circle around a point, always looking at it.</summary>
public sealed class CutSceneOrbit : Component
{
    public Vector3 center;
    public float radius = 90f;
    public float height = 45f;
    /// <summary>Degrees per second around the centre.</summary>
    public float degreesPerSecond = 6f;
    [NotCopied] private float angle;

    protected override void OnEnabled() => Place();

    protected override void OnFrame()
    {
        angle += degreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float r = angle * MathF.PI / 180f;
        Transform.Position = center + new Vector3(MathF.Sin(r) * radius, height, MathF.Cos(r) * radius);
        Transform.LookAt(center, Vector3.UnitY);
    }
}
