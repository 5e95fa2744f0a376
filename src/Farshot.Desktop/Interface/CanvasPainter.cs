using System.Numerics;
using Farshot.Desktop.Text;
using Raylib_cs;

namespace Farshot.Desktop.Interface;

/// <summary>
/// Draws UI primitives given in canvas units: rectangles with rounded corners, text at the exact pixel size it
/// lands at, images with horizontal, vertical and radial fill, all under the current group transparency and
/// inside the current clip rectangle.
/// </summary>
internal sealed class CanvasPainter
{
    readonly FontLibrary _fonts;
    readonly Stack<Rectangle> _clips = new();
    readonly Stack<float> _alphas = new();
    float _alpha = 1;

    public CanvasPainter(FontLibrary fonts) => _fonts = fonts;

    public CanvasSpace Space { get; private set; }

    public void Begin(CanvasSpace space)
    {
        Space = space;
        _clips.Clear();
        _alphas.Clear();
        _alpha = 1;
    }

    /// <summary>Ends the frame's UI, closing any clip left open.</summary>
    public void End()
    {
        if (_clips.Count > 0) Raylib.EndScissorMode();
        _clips.Clear();
    }

    /// <summary>Bars over whatever lies outside the canvas when the window's shape differs from it.</summary>
    public void PaintLetterbox(Color colour)
    {
        var a = Space.Area;
        var w = Space.WindowSize;
        if (a.Y > 0) Raylib.DrawRectangleRec(new Rectangle(0, 0, w.X, a.Y), colour);
        if (a.Y + a.Height < w.Y) Raylib.DrawRectangleRec(new Rectangle(0, a.Y + a.Height, w.X, w.Y - a.Y - a.Height), colour);
        if (a.X > 0) Raylib.DrawRectangleRec(new Rectangle(0, 0, a.X, w.Y), colour);
        if (a.X + a.Width < w.X) Raylib.DrawRectangleRec(new Rectangle(a.X + a.Width, 0, w.X - a.X - a.Width, w.Y), colour);
    }

    // ---- transparency and clipping -----------------------------------------------------------------

    public float Alpha => _alpha;

    public void PushAlpha(float alpha)
    {
        _alphas.Push(_alpha);
        _alpha *= Math.Clamp(alpha, 0, 1);
    }

    public void PopAlpha() => _alpha = _alphas.Count > 0 ? _alphas.Pop() : 1;

    /// <summary>Clips everything drawn until <see cref="PopClip"/> to the rectangle (in canvas units), inside any outer clip.</summary>
    public void PushClip(Rectangle canvasRect)
    {
        var r = PixelRect(Space.ToScreen(canvasRect));
        if (_clips.Count > 0) r = Intersect(r, _clips.Peek());
        _clips.Push(r);
        Apply();
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        Apply();
    }

    /// <summary>The current clip in window pixels, or null when nothing clips.</summary>
    public Rectangle? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    void Apply()
    {
        Raylib.EndScissorMode();
        if (_clips.Count == 0) return;
        var r = _clips.Peek();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));
    }

    static Rectangle PixelRect(Rectangle r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y), x1 = MathF.Round(r.X + r.Width), y1 = MathF.Round(r.Y + r.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    internal static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>False when a canvas rectangle lies wholly outside the current clip, so it can be skipped.</summary>
    public bool IsVisible(Rectangle canvasRect)
    {
        if (_clips.Count == 0) return true;
        var r = Intersect(Space.ToScreen(canvasRect), _clips.Peek());
        return r.Width > 0 && r.Height > 0;
    }

    // ---- shapes --------------------------------------------------------------------------------------

    Color Faded(Color c) => _alpha >= 1 ? c : new Color(c.R, c.G, c.B, (byte)MathF.Round(c.A * _alpha));

    public void Rect(Rectangle canvasRect, Color colour, float cornerRadius = 0)
    {
        var c = Faded(colour);
        if (c.A == 0) return;
        var r = Space.ToScreen(canvasRect);
        float radius = MathF.Min(cornerRadius * Space.Scale, MathF.Min(r.Width, r.Height) / 2);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(r, c);
            return;
        }
        Raylib.DrawRectangleRounded(r, 2 * radius / MathF.Min(r.Width, r.Height), Segments(radius), c);
    }

    public void Outline(Rectangle canvasRect, Color colour, float thickness, float cornerRadius = 0)
    {
        var c = Faded(colour);
        if (c.A == 0) return;
        var r = Space.ToScreen(canvasRect);
        float t = MathF.Max(1, thickness * Space.Scale);
        float radius = MathF.Min(cornerRadius * Space.Scale, MathF.Min(r.Width, r.Height) / 2);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleLinesEx(r, t, c);
            return;
        }
        Raylib.DrawRectangleRoundedLinesEx(r, 2 * radius / MathF.Min(r.Width, r.Height), Segments(radius), t, c);
    }

    static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels / 2), 4, 24);

    /// <summary>A vertical gradient, for panel backgrounds.</summary>
    public void Gradient(Rectangle canvasRect, Color top, Color bottom)
    {
        var r = Space.ToScreen(canvasRect);
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), Faded(top), Faded(bottom));
    }

    // ---- images --------------------------------------------------------------------------------------

    /// <summary>
    /// Draws the whole texture stretched over the rectangle, with only the filled part shown: horizontal and
    /// vertical fills grow from <paramref name="origin"/> 0 (left/bottom) or 1 (right/top); a radial fill sweeps
    /// clockwise from the top.
    /// </summary>
    public void Image(Texture2D texture, Rectangle source, Rectangle canvasRect, Color tint, FillStyle fill = FillStyle.Whole, float amount = 1, int origin = 0)
    {
        var c = Faded(tint);
        if (c.A == 0) return;
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0) return;
        var r = Space.ToScreen(canvasRect);
        switch (fill)
        {
            case FillStyle.Horizontal when amount < 1:
            {
                float w = r.Width * amount, sw = source.Width * amount;
                var dest = origin == 0 ? new Rectangle(r.X, r.Y, w, r.Height) : new Rectangle(r.X + r.Width - w, r.Y, w, r.Height);
                var src = origin == 0 ? new Rectangle(source.X, source.Y, sw, source.Height) : new Rectangle(source.X + source.Width - sw, source.Y, sw, source.Height);
                Raylib.DrawTexturePro(texture, src, dest, default, 0, c);
                break;
            }
            case FillStyle.Vertical when amount < 1:
            {
                float h = r.Height * amount, sh = source.Height * amount;
                var dest = origin == 0 ? new Rectangle(r.X, r.Y + r.Height - h, r.Width, h) : new Rectangle(r.X, r.Y, r.Width, h);
                var src = origin == 0 ? new Rectangle(source.X, source.Y + source.Height - sh, source.Width, sh) : new Rectangle(source.X, source.Y, source.Width, sh);
                Raylib.DrawTexturePro(texture, src, dest, default, 0, c);
                break;
            }
            case FillStyle.Radial when amount < 1:
                RadialFill(texture, source, r, c, amount);
                break;
            default:
                Raylib.DrawTexturePro(texture, source, r, default, 0, c);
                break;
        }
    }

    /// <summary>A pie of the texture: triangles fanned from the centre to the rectangle's edge, clockwise from 12 o'clock.</summary>
    static void RadialFill(Texture2D texture, Rectangle source, Rectangle r, Color c, float amount)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float tw = texture.Width, th = texture.Height;
        Vector2 Uv(Vector2 p) => new((source.X + (p.X - r.X) / r.Width * source.Width) / tw, (source.Y + (p.Y - r.Y) / r.Height * source.Height) / th);

        const int steps = 48;
        int count = Math.Max(1, (int)MathF.Ceiling(steps * amount));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var previous = EdgePoint(r, 0);
        for (int i = 1; i <= count; i++)
        {
            float t = MathF.Min(amount, (float)i / steps);
            var next = EdgePoint(r, t);
            foreach (var p in new[] { centre, next, previous })
            {
                var uv = Uv(p);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at a fraction <paramref name="t"/> of a clockwise turn from the top meets the rectangle.</summary>
    internal static Vector2 EdgePoint(Rectangle r, float t)
    {
        float angle = t * 2 * MathF.PI;
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hx = r.Width / 2, hy = r.Height / 2;
        float sx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
        float sy = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
        float s = MathF.Min(sx, sy);
        return new Vector2(r.X + hx + dir.X * s, r.Y + hy + dir.Y * s);
    }

    // ---- text ----------------------------------------------------------------------------------------

    /// <summary>Size in canvas units of a line of text at a canvas font size.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        float px = size * Space.Scale;
        var font = _fonts.Get(px, bold);
        var m = Raylib.MeasureTextEx(font, text, MathF.Round(px), 0);
        return m / Space.Scale;
    }

    /// <summary>Draws text in a box, wrapped to its width when asked, aligned, at the font size it will have on screen.</summary>
    public void Text(string text, Rectangle canvasBox, float size, Color colour, TextAlign align = TextAlign.TopLeft,
        bool bold = false, bool wrap = false, float lineSpacing = 1.15f)
    {
        var c = Faded(colour);
        if (c.A == 0 || string.IsNullOrEmpty(text)) return;
        float px = MathF.Round(size * Space.Scale);
        if (px < 1) return;
        _fonts.Require(text);
        var font = _fonts.Get(px, bold);
        var box = Space.ToScreen(canvasBox);
        var lines = wrap
            ? TextLayout.Wrap(text, box.Width, s => Raylib.MeasureTextEx(font, s, px, 0).X)
            : [.. text.Replace("\r\n", "\n").Split('\n')];
        float lineHeight = px * lineSpacing;
        float total = lineHeight * (lines.Count - 1) + px;
        int column = (int)align % 3, row = (int)align / 3;
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) / 2, _ => box.Y + box.Height - total };
        foreach (string line in lines)
        {
            float width = Raylib.MeasureTextEx(font, line, px, 0).X;
            float x = column switch { 0 => box.X, 1 => box.X + (box.Width - width) / 2, _ => box.X + box.Width - width };
            // Whole pixels keep the glyphs' edges sharp.
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), px, 0, c);
            y += lineHeight;
        }
    }
}
