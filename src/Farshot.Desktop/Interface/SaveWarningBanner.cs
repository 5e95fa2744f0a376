using System.Numerics;
using Farshot.Desktop.Text;
using Farshot.Runtime;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Farshot.Desktop.Interface;

/// <summary>
/// A strip along the bottom of the window, over every scene, while the stored settings cannot be written:
/// a player must know before playing on that nothing they earn will be kept, and where the trouble is.
/// </summary>
internal static class SaveWarningBanner
{
    public const string Heading = "Progress cannot be saved";

    static readonly Color Back = new(150, 24, 24, 235);

    public static void Draw(FontLibrary fonts, string? problem, Vector2 window)
    {
        if (problem is null) return;
        float scale = MathF.Max(0.5f, MathF.Min(window.X / 1920f, window.Y / 1080f));
        float px = MathF.Round(26 * scale);
        float height = MathF.Round(px * 2.2f);
        string text = $"{Heading}: {problem}";
        fonts.Require(text);
        var font = fonts.Get(px);
        // Long paths are cut at the front: the end names the file.
        while (text.Length > 20 && Raylib.MeasureTextEx(font, text, px, 0).X > window.X - 2 * px)
            text = text[..(Heading.Length + 2)] + "…" + text[(Heading.Length + 2 + Math.Max(1, (text.Length - Heading.Length) / 10))..];
        var y = window.Y - height;
        Raylib.DrawRectangle(0, (int)y, (int)window.X, (int)height, Back);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(px), MathF.Round(y + (height - px) / 2)), px, 0, Color.White);
    }
}
