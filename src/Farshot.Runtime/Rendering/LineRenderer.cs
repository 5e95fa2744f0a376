using System.Numerics;

namespace Farshot.Runtime;

/// <summary>A strip of line segments through points (tracers, laser sights), drawn unlit.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = Array.Empty<Vector3>();

    /// <summary>The points, in world space unless <see cref="WorldSpace"/> is off (then in the object's space).</summary>
    public Vector3[] Points
    {
        get => points;
        set => points = value ?? Array.Empty<Vector3>();
    }

    public bool WorldSpace { get; set; } = true;

    /// <summary>Width in metres.</summary>
    public float Width { get; set; } = 0.02f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the last point; the line blends from <see cref="Color"/> to it.</summary>
    public Color EndColor { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    public bool IsDrawn => Visible && IsActiveAndEnabled && points.Length >= 2;

    /// <summary>One segment from a to b, in the same colour at both ends.</summary>
    public void SetLine(Vector3 from, Vector3 to, Color color)
    {
        points = new[] { from, to };
        Color = color;
        EndColor = color;
    }

    public Vector3 GetWorldPoint(int index) => WorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    protected override void OnEnabled() => RenderWorld.Current.Lines.Add(this);

    protected override void OnDisabled() => RenderWorld.Existing?.Lines.Remove(this);
}
