using System.Numerics;
using Farshot.Desktop.Text;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Farshot.Desktop.Interface;

/// <summary>
/// Strips along the bottom of the window, over every scene, for what the player must know whatever screen is
/// up: that progress cannot be saved (for as long as that lasts), or that something asked for did not happen
/// (a web page that could not be opened, for a few seconds).
/// </summary>
internal sealed class HostBanner
{
    public const string SaveHeading = "Progress cannot be saved";
    public const double NoticeSeconds = 6;

    static readonly Color Warning = new(150, 24, 24, 235);
    static readonly Color Notice = new(34, 44, 60, 240);

    string? notice;
    double noticeUntil;

    /// <summary>Shows a short message from <paramref name="now"/> on for <see cref="NoticeSeconds"/>.</summary>
    public void ShowNotice(string text, double now)
    {
        notice = text;
        noticeUntil = now + NoticeSeconds;
    }

    public void Draw(FontLibrary fonts, string? saveProblem, Vector2 window, double now)
    {
        float scale = MathF.Max(0.5f, MathF.Min(window.X / 1920f, window.Y / 1080f));
        float bottom = window.Y;
        if (saveProblem is not null) bottom = Strip(fonts, $"{SaveHeading}: {saveProblem}", Warning, window, bottom, scale);
        if (notice is not null && now < noticeUntil) Strip(fonts, notice, Notice, window, bottom, scale);
    }

    /// <summary>Draws one strip whose bottom edge is at <paramref name="bottom"/>; returns its top edge.</summary>
    static float Strip(FontLibrary fonts, string text, Color back, Vector2 window, float bottom, float scale)
    {
        float px = MathF.Round(26 * scale);
        float height = MathF.Round(px * 2.2f);
        fonts.Require(text);
        var font = fonts.Get(px);
        // Too long for the window: cut from the middle, so the start (what happened) and the end (the file) show.
        if (Raylib.MeasureTextEx(font, text, px, 0).X > window.X - 2 * px)
        {
            int keep = text.Length;
            string cut = text;
            while (keep > 8 && Raylib.MeasureTextEx(font, cut, px, 0).X > window.X - 2 * px)
            {
                keep = keep * 9 / 10;
                cut = text[..(keep / 2)] + "…" + text[^(keep / 2)..];
            }
            text = cut;
        }
        float top = bottom - height;
        Raylib.DrawRectangle(0, (int)top, (int)window.X, (int)height, back);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(px), MathF.Round(top + (height - px) / 2)), px, 0, Color.White);
        return top;
    }
}
