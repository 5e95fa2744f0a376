/*
 * Paints one frame of the game's widgets with raylib. BeginFrame sets the text measurer's scale
 * and has to run before the frame's layout; Draw then collects the UISystem's items and paints
 * them in list order, so later ones cover earlier ones. For each item, Draw sets the clip, then
 * hands images to DrawImage and text to DrawText, while carets and focus rings are drawn directly.
 * Widget positions are in canvas units and pass through the canvas's scale and offset to become
 * pixels. The scissor field mirrors raylib's clip state, and sprite textures are uploaded on first
 * use and kept until Dispose.
 */
using System.Numerics;
using Farshot.Desktop.Text;
using Farshot.Runtime;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using UColor = Farshot.Runtime.Color;

namespace Farshot.Desktop.Interface;

/// <summary>
/// Draws the runtime's UI widgets over the 3D view: sprites (nine-sliced panels included) with their fills,
/// text at the pixel size it lands at, carets, each inside its clip rectangle.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly FontLibrary fonts;
    readonly FontTextMeasurer measurer;
    readonly List<UIDrawItem> items = new();
    /// <summary>
    /// Scratch list for radial fills: DrawImage clears and refills it, and DrawTriangles reads it
    /// straight after.
    /// </summary>
    readonly List<UIVertex> triangles = new();
    readonly Dictionary<int, Texture2D> textures = new();
    /// <summary>
    /// The clip in force now, in unrounded window pixels, or null for none. ApplyScissor is its
    /// only writer, which keeps it in step with raylib.
    /// </summary>
    Rectangle? scissor;

    public UiRenderer(FontLibrary fonts)
    {
        this.fonts = fonts;
        measurer = new FontTextMeasurer(fonts);
        // The measurer is a static of UIText, so text layout depends on a renderer having been
        // built, and a later renderer replaces an earlier one's measurer.
        UIText.Measurer = measurer;
    }

    /// <summary>
    /// Counts the items the last Draw went through, including those that put nothing on screen,
    /// such as a fully transparent image.
    /// </summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>Sprite textures on the GPU now.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Keeps text measurement in step with the window before the frame's layout runs.</summary>
    public void BeginFrame(Vector2 windowSize)
    {
        // The tighter axis decides: 1280 by 1080 gives 0.667 from the width, not 1 from the
        // height. The floor keeps the scale above zero when the window has no size.
        measurer.Scale = MathF.Max(0.05f, MathF.Min(windowSize.X / 1920f, windowSize.Y / 1080f));
    }

    public void Draw(GameRuntime world)
    {
        ItemsDrawn = 0;
        var system = world.GetSystem<UISystem>();
        if (system is null) return;
        items.Clear();
        system.CollectDrawItems(items);
        if (items.Count == 0) return;
        // Raylib queues shapes and draws them later, so what is already queued must go out before
        // the culling and depth state changes under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var item in items)
        {
            var canvas = item.Canvas;
            float scale = canvas.Scale;
            var offset = canvas.Offset;
            SetClip(ToScreen(item.Clip, scale, offset), world.Input.ScreenSize);
            switch (item.Kind)
            {
                case UIDrawKind.Image when item.Widget is UIImage image:
                    DrawImage(image, scale, offset);
                    break;
                case UIDrawKind.Text when item.Widget is UIText text:
                    DrawText(text, scale, offset);
                    break;
                case UIDrawKind.Caret:
                    var r = ToScreen(item.Rect, scale, offset);
                    var caretColour = item.Widget is UIInputField f && f.TextDisplay is { } t ? t.DrawColor : UColor.White;
                    // Two canvas units wide but at least one pixel, so the caret survives small
                    // scales; the rounded X keeps it from blurring over two columns.
                    Raylib.DrawRectangleRec(new Rectangle(MathF.Round(r.X), r.Y, MathF.Max(1, MathF.Round(2 * scale)), r.Height), ToRaylib(caretColour));
                    break;
                case UIDrawKind.FocusRing:
                    DrawFocusRing(ToScreen(item.Rect, scale, offset), scale);
                    break;
            }
            ItemsDrawn++;
        }
        // The clip is lifted and the queue flushed before culling returns, so the last UI shapes
        // are still drawn with it off.
        SetClip(null, world.Input.ScreenSize);
        Rlgl.DrawRenderBatchActive();
        // Back to the 2D defaults: culling on, depth test off (a 2D quad drawn with the depth test on would
        // write depth and hide next frame's world behind it).
        Rlgl.EnableBackfaceCulling();
    }

    void DrawImage(UIImage image, float scale, Vector2 offset)
    {
        var colour = ToRaylib(image.DrawColor);
        if (colour.A == 0) return;
        var sprite = image.Sprite;
        var rect = image.DrawRect;
        if (rect.IsEmpty) return;
        // A radial fill below 1 is a fan, not a rectangle, so it needs triangles; at 1 or more the
        // image takes the ordinary path below.
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            triangles.Clear();
            image.BuildFillTriangles(triangles);
            DrawTriangles(sprite, colour, scale, offset);
            return;
        }
        var dest = ToScreen(rect, scale, offset);
        // The pattern covers both fill methods before the && applies, so a full bar of either kind
        // counts as whole.
        bool partial = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && image.FillAmount < 1f;
        if (sprite is null)
        {
            var part = partial ? ToScreen(image.FillRect, scale, offset) : dest;
            Raylib.DrawRectangleRec(part, colour);
            return;
        }
        var tex = TextureOf(sprite);
        if (partial && sprite.IsNineSlice)
        {
            // Cut a rounded bar by clipping, so its rounded ends keep their shape.
            var saved = scissor;
            var fill = ToScreen(image.FillRect, scale, offset);
            var clip = saved is { } s ? Intersect(s, fill) : fill;
            // Goes past SetClip to narrow the item's own clip to the filled part; the saved clip
            // must be put back, or later drawing would stay cut to this bar.
            ApplyScissor(clip);
            DrawNineSlice(tex, sprite, dest, image.BorderScale * scale, colour);
            ApplyScissor(saved);
            return;
        }
        if (partial)
        {
            var uv = image.FillUv;
            // FillUv is in fractions of the sprite and raylib wants texels: a width of 0.5 on a
            // 64-texel sprite reads 32. Source and destination shrink together, so the picture is
            // cut, not squeezed.
            var src = new Rectangle(uv.X * sprite.Width, uv.Y * sprite.Height, uv.Width * sprite.Width, uv.Height * sprite.Height);
            Raylib.DrawTexturePro(tex, src, ToScreen(image.FillRect, scale, offset), Vector2.Zero, 0, colour);
            return;
        }
        if (sprite.IsNineSlice) DrawNineSlice(tex, sprite, dest, image.BorderScale * scale, colour);
        else Raylib.DrawTexturePro(tex, new Rectangle(0, 0, sprite.Width, sprite.Height), dest, Vector2.Zero, 0, colour);
    }

    static void DrawNineSlice(Texture2D tex, Sprite sprite, Rectangle dest, float borderScale, RColor colour)
    {
        var b = sprite.Border;
        float l = b.Left * borderScale, t = b.Top * borderScale, r = b.Right * borderScale, bt = b.Bottom * borderScale;
        // Corners never overlap, even on panels smaller than the sprite's corners.
        float fx = (l + r) > dest.Width ? dest.Width / (l + r) : 1f;
        // With top and bottom corners of 30 on a panel 40 high the factor is 40 / 60, so each
        // becomes 20 and the middle row vanishes.
        float fy = (t + bt) > dest.Height ? dest.Height / (t + bt) : 1f;
        l *= fx; r *= fx; t *= fy; bt *= fy;
        // Four cut positions on each axis bound three columns and three rows. Source cuts stay in
        // texels while destination cuts use the scaled borders, so only the middle bands stretch
        // to fit.
        float[] sx = [0, b.Left, sprite.Width - b.Right, sprite.Width];
        float[] sy = [0, b.Top, sprite.Height - b.Bottom, sprite.Height];
        float[] dx = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        float[] dy = [dest.Y, dest.Y + t, dest.Y + dest.Height - bt, dest.Y + dest.Height];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                float sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j];
                // Skips cells with no area, as when a border is zero or the corners have used up
                // the whole panel.
                if (dw <= 0 || dh <= 0 || sw <= 0 || sh <= 0) continue;
                Raylib.DrawTexturePro(tex, new Rectangle(sx[i], sy[j], sw, sh), new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0, colour);
            }
    }

    void DrawTriangles(Sprite? sprite, RColor colour, float scale, Vector2 offset)
    {
        if (triangles.Count < 3) return;
        // Texture after Begin: starting a new kind of primitive resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        // Without a sprite the default white texture leaves the vertex colour unchanged, giving a
        // plain fill.
        Rlgl.SetTexture(sprite is null ? Rlgl.GetTextureIdDefault() : TextureOf(sprite).Id);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var v in triangles)
        {
            var p = offset + v.Position * scale;
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawText(UIText text, float scale, Vector2 offset)
    {
        var colour = ToRaylib(text.DrawColor);
        if (colour.A == 0 || string.IsNullOrEmpty(text.Text)) return;
        var layout = text.GetLayout();
        // The layout is in canvas units; the font is fetched at the final pixel size, so glyphs
        // are not stretched. Size 24 at scale 0.667 gives 16, and text that rounds to below one
        // pixel is skipped.
        float px = MathF.Round(layout.FontSize * scale);
        if (px < 1) return;
        fonts.Require(text.Text);
        var font = fonts.Get(px, text.Bold);
        foreach (var line in layout.Lines)
        {
            if (line.Text.Length == 0) continue;
            var p = offset + new Vector2(line.X, line.Y) * scale;
            // Whole pixels keep the glyphs' edges sharp.
            Raylib.DrawTextEx(font, line.Text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), px, 0, colour);
        }
    }

    unsafe Texture2D TextureOf(Sprite sprite)
    {
        // The cache goes by Id alone, so pixels changed later under the same Id are not uploaded
        // again.
        if (textures.TryGetValue(sprite.Id, out var tex)) return tex;
        // Pinning stops the garbage collector from moving the pixels while raylib reads them; the
        // upload finishes inside the block. The array must hold four bytes per pixel, Width *
        // Height * 4 in all.
        fixed (byte* data = sprite.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        // UI pictures are never tiled; repeating would bleed one edge into the other (a line under a fading strip).
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        textures[sprite.Id] = tex;
        return tex;
    }

    void SetClip(Rectangle? clip, Vector2 window)
    {
        // A clip that covers the window is no clip.
        if (clip is { } c && c.X <= 0 && c.Y <= 0 && c.X + c.Width >= window.X && c.Y + c.Height >= window.Y) clip = null;
        // Changing the scissor forces the queued shapes out, so neighbouring items with the same
        // clip share a batch.
        if (Same(clip, scissor)) return;
        ApplyScissor(clip);
    }

    void ApplyScissor(Rectangle? clip)
    {
        // The old clip is ended before the new one begins. The position rounds down and the size
        // up: X 10.6 with width 20.2 becomes 10 with width 21.
        if (scissor is not null) Raylib.EndScissorMode();
        scissor = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    static bool Same(Rectangle? a, Rectangle? b) =>
        a is null ? b is null : b is not null && a.Value.X == b.Value.X && a.Value.Y == b.Value.Y && a.Value.Width == b.Value.Width && a.Value.Height == b.Value.Height;

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float l = MathF.Max(a.X, b.X), t = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), bt = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that don't meet give a zero size instead of a negative one: spans 0 to 10 and
        // 20 to 30 yield width 0, and nothing shows.
        return new Rectangle(l, t, MathF.Max(0, r - l), MathF.Max(0, bt - t));
    }

    /// <summary>
    /// With scale 0.5 and offset 100, an X of 40 and width of 200 become 120 and 100; the offset is
    /// already in pixels and is not scaled.
    /// </summary>
    static Rectangle ToScreen(CanvasRect r, float scale, Vector2 offset) =>
        new(offset.X + r.X * scale, offset.Y + r.Y * scale, r.Width * scale, r.Height * scale);

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 becomes 128. Clamping first keeps a
    /// channel above 1 at 255 instead of overflowing the byte.
    /// </summary>
    static RColor ToRaylib(UColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    /// <summary>
    /// Must run while the window is still open, since unloading needs its graphics context.
    /// Clearing the cache makes a second call harmless; the font library is left to its owner.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }

    // A dark edge under a bright one, so the focus reads on light and dark buttons alike.
    static void DrawFocusRing(Rectangle r, float scale)
    {
        // Raylib draws the line inside the given rectangle, so at scale 1 the bright ring covers 0
        // to 4 pixels outside the widget and the dark one 4 to 8, leaving the widget itself
        // uncovered.
        float t = MathF.Max(2f, MathF.Round(4f * scale));
        var outer = new Rectangle(r.X - 2 * t, r.Y - 2 * t, r.Width + 4 * t, r.Height + 4 * t);
        var inner = new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t);
        Raylib.DrawRectangleLinesEx(outer, t, new Raylib_cs.Color(20, 20, 20, 220));
        Raylib.DrawRectangleLinesEx(inner, t, new Raylib_cs.Color(255, 214, 64, 255));
    }
}
