using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Draws a shape (or a custom mesh) at its object's transform with a material. Only renderers on active
/// objects that are enabled and <see cref="Visible"/> are drawn.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material material = new();
    [NotCopied] private bool boundsValid;
    [NotCopied] private int boundsTransformVersion;
    [NotCopied] private int boundsMeshVersion;
    [NotCopied] private Shape boundsShape;
    [NotCopied] private Mesh? boundsMesh;
    [NotCopied] private RenderBounds bounds;

    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>The geometry drawn when <see cref="Shape"/> is Custom.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A coarser version of <see cref="Mesh"/> drawn from <see cref="FarDistance"/> on (see <see cref="DetailDistance"/>);
    /// it must fit inside the detailed mesh's bounds.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Apparent distance in metres from which <see cref="FarMesh"/> is drawn; 0 or less never.</summary>
    public float FarDistance { get; set; }

    /// <summary>
    /// Apparent distance in metres beyond which a small detail is not drawn at all (see
    /// <see cref="DetailDistance"/>); 0 or less draws it at any distance.
    /// </summary>
    public float DrawnWithin { get; set; }

    /// <summary>Whether a detail this far away, through this field of view, is still drawn.</summary>
    public bool DrawnAt(float distance, float fieldOfView) =>
        DrawnWithin <= 0f || DetailDistance.Apparent(distance, fieldOfView) <= DrawnWithin;

    /// <summary>The geometry to draw at a distance through a field of view.</summary>
    public Mesh? MeshAt(float distance, float fieldOfView) =>
        FarMesh is { VertexCount: > 0 } far && DetailDistance.UseFar(distance, fieldOfView, FarDistance) ? far : Mesh;

    /// <summary>Never null; setting null puts a fresh white material in.</summary>
    public Material Material
    {
        get => material;
        set => material = value ?? new Material();
    }

    /// <summary>Shortcut to the material's base colour.</summary>
    public Color Color
    {
        get => material.Color;
        set => material.Color = value;
    }

    /// <summary>Hides the renderer without disabling it (it stays in the registry).</summary>
    public bool Visible { get; set; } = true;

    public bool CastsShadow { get; set; } = true;

    /// <summary>Whether the host should draw it now: active, enabled, visible and with something to draw.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && (Shape != Shape.Custom || Mesh is { VertexCount: > 0 });

    /// <summary>The object's world matrix (row-vector convention) the unit shape is drawn with.</summary>
    public Matrix4x4 WorldMatrix => Transform.WorldMatrix;

    /// <summary>The world-space box around what is drawn, for frustum culling; refreshed when the object moves.</summary>
    public RenderBounds WorldBounds
    {
        get
        {
            var t = Transform;
            int meshVersion = Mesh?.Version ?? 0;
            if (!boundsValid || boundsTransformVersion != t.Version || boundsShape != Shape
                || !ReferenceEquals(boundsMesh, Mesh) || boundsMeshVersion != meshVersion)
            {
                bounds = LocalBoundsOf(Shape, Mesh).Transformed(t.WorldMatrix);
                boundsValid = true;
                boundsTransformVersion = t.Version;
                boundsShape = Shape;
                boundsMesh = Mesh;
                boundsMeshVersion = meshVersion;
            }
            return bounds;
        }
    }

    /// <summary>The box around a shape in its own (unscaled) space.</summary>
    public static RenderBounds LocalBoundsOf(Shape shape, Mesh? mesh = null) => shape switch
    {
        Shape.Box or Shape.Sphere or Shape.Cone => new RenderBounds(new Vector3(-0.5f), new Vector3(0.5f)),
        Shape.Cylinder or Shape.Capsule => new RenderBounds(new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        Shape.Plane => new RenderBounds(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        Shape.Custom => mesh?.LocalBounds ?? RenderBounds.Empty,
        _ => RenderBounds.Empty,
    };

    protected override void OnEnabled() => RenderWorld.Current.Renderers.Add(this);

    protected override void OnDisabled() => RenderWorld.Existing?.Renderers.Remove(this);
}
