using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A picture (or, without a sprite, a plain rectangle) in a colour. A fill amount below 1 shows
/// part of it, for loading bars, health bars and round timers. Nine-slice sprites keep their
/// corners and stretch their middle.
/// </summary>
public sealed class UIImage : UIWidget
{
    private float fillAmount = 1f;
    private int fillOrigin;

    /// <summary>The picture; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; buttons set it for their normal, hover, pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0 (nothing shows) to 1 (all shows); values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's shape: drawn as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the image stops the pointer (and so gives presses to the button or slider above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Canvas units per sprite pixel for the nine-slice corners.</summary>
    public float BorderScale { get; set; } = 1f;

    public override bool CatchesTouches => RaycastTarget;

    /// <summary>The colour to draw with: colour × tint, its alpha also multiplied by the groups' transparency.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * EffectiveAlpha };
        }
    }

    /// <summary>The rectangle the sprite is drawn into (the widget's, fitted to the sprite's shape when asked).</summary>
    public CanvasRect DrawRect => Fit(WorldRect);

    /// <summary>
    /// The part of <see cref="DrawRect"/> that shows for horizontal and vertical fills (the whole
    /// rectangle for no fill and for radial fills, empty when nothing shows).
    /// </summary>
    public CanvasRect FillRect => FillPart(DrawRect, out _);

    /// <summary>The sprite coordinates (0..1, v from the top) matching <see cref="FillRect"/>.</summary>
    public CanvasRect FillUv
    {
        get { FillPart(DrawRect, out var uv); return uv; }
    }

    /// <summary>
    /// Triangles (every three vertices one triangle) covering exactly what shows, in canvas units
    /// with sprite coordinates; the renderer can draw any fill with them. Nothing is added when
    /// nothing shows. Nine-slice stretching is left to the renderer (draw the sliced sprite clipped
    /// to <see cref="FillRect"/>).
    /// </summary>
    public void BuildFillTriangles(List<UIVertex> into)
    {
        var r = DrawRect;
        if (r.IsEmpty) return;
        if (FillMethod == FillMethod.Radial360 && fillAmount < 1f)
        {
            if (fillAmount > 0f) RadialTriangles(r, into);
            return;
        }
        var part = FillPart(r, out var uv);
        if (part.IsEmpty) return;
        AddQuad(into, part, uv);
    }

    internal CanvasRect Fit(CanvasRect r)
    {
        if (!PreserveAspect || Sprite is null || r.IsEmpty) return r;
        float aspect = Sprite.Aspect;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new CanvasRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new CanvasRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private CanvasRect FillPart(CanvasRect r, out CanvasRect uv)
    {
        float a = fillAmount;
        uv = new CanvasRect(0f, 0f, 1f, 1f);
        switch (FillMethod)
        {
            case FillMethod.Horizontal when a < 1f:
                if (fillOrigin == 1)
                {
                    uv = new CanvasRect(1f - a, 0f, a, 1f);
                    return new CanvasRect(r.Right - r.Width * a, r.Y, r.Width * a, r.Height);
                }
                uv = new CanvasRect(0f, 0f, a, 1f);
                return new CanvasRect(r.X, r.Y, r.Width * a, r.Height);
            case FillMethod.Vertical when a < 1f:
                if (fillOrigin == 1)
                {
                    uv = new CanvasRect(0f, 0f, 1f, a);
                    return new CanvasRect(r.X, r.Y, r.Width, r.Height * a);
                }
                uv = new CanvasRect(0f, 1f - a, 1f, a);
                return new CanvasRect(r.X, r.Bottom - r.Height * a, r.Width, r.Height * a);
            case FillMethod.Radial360 when a <= 0f:
                return new CanvasRect(r.X, r.Y, 0f, 0f);
            default:
                return r;
        }
    }

    private static void AddQuad(List<UIVertex> into, CanvasRect p, CanvasRect uv)
    {
        var a = new UIVertex(new Vector2(p.Left, p.Top), new Vector2(uv.Left, uv.Top));
        var b = new UIVertex(new Vector2(p.Right, p.Top), new Vector2(uv.Right, uv.Top));
        var c = new UIVertex(new Vector2(p.Right, p.Bottom), new Vector2(uv.Right, uv.Bottom));
        var d = new UIVertex(new Vector2(p.Left, p.Bottom), new Vector2(uv.Left, uv.Bottom));
        into.Add(a); into.Add(b); into.Add(c);
        into.Add(a); into.Add(c); into.Add(d);
    }

    /// <summary>
    /// A pie from the centre. Angles are measured in the image's own square (so a quarter turn always
    /// reaches the middle of the next edge and a fill of 0.25 shows a quarter of the area).
    /// </summary>
    private void RadialTriangles(CanvasRect r, List<UIVertex> into)
    {
        float sweep = fillAmount * MathF.Tau;
        float start = fillOrigin * MathF.PI / 2f;
        float sign = FillClockwise ? 1f : -1f;
        var centre = Vertex(r, Vector2.Zero);
        var prev = Vertex(r, Edge(start));
        // Step through the square's corners between the start and the end of the sweep.
        for (float next = MathF.PI / 4f; next < sweep - 1e-6f; next += MathF.PI / 2f)
        {
            var corner = Vertex(r, Edge(start + sign * next));
            into.Add(centre); into.Add(prev); into.Add(corner);
            prev = corner;
        }
        var end = Vertex(r, Edge(start + sign * sweep));
        into.Add(centre); into.Add(prev); into.Add(end);

        Vector2 Edge(float angle)
        {
            // Clockwise from the top on a y-down screen.
            var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return d / m;
        }
    }

    private static UIVertex Vertex(CanvasRect r, Vector2 unit) =>
        new(new Vector2(r.X + (unit.X + 1f) * 0.5f * r.Width, r.Y + (unit.Y + 1f) * 0.5f * r.Height), (unit + Vector2.One) * 0.5f);
}
