using Raylib_cs;

namespace Farshot.Desktop.Text;

/// <summary>
/// The UI's fonts, rasterised on demand at the exact pixel size asked for so text stays sharp at every size and
/// window scale. Without the TrueType files it falls back to the built-in font.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int SmallestSize = 6;
    public const int LargestSize = 200;

    // Glyphs rasterised into every size; grows when text needs a character it lacks (a player's name in
    // another script), and the sizes are then rebuilt with it.
    int[] codepoints = BuildCodepoints();
    readonly HashSet<int> covered;
    readonly List<Font> retired = [];

    readonly string? regularPath;
    readonly string? boldPath;
    /// <summary>Sizes not used for this many frames are let go once the cache grows past <see cref="KeepSizes"/>.</summary>
    public const int IdleFrames = 600;
    public const int KeepSizes = 24;

    readonly Dictionary<(int Size, bool Bold), Font> fonts = [];
    readonly Dictionary<(int Size, bool Bold), long> lastUsed = [];
    long frame;

    public FontLibrary(string? regularPath, string? boldPath)
    {
        this.regularPath = regularPath is not null && File.Exists(regularPath) ? regularPath : null;
        this.boldPath = boldPath is not null && File.Exists(boldPath) ? boldPath : this.regularPath;
        covered = [.. codepoints];
    }

    /// <summary>
    /// Makes sure every character of the text has a glyph from the next font fetched on. Sizes loaded
    /// without them are let go at the start of the next frame (the current frame may still draw with them).
    /// </summary>
    public void Require(string text)
    {
        if (regularPath is null) return;
        List<int>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 32 || covered.Contains(cp)) continue;
            (missing ??= []).Add(cp);
            covered.Add(cp);
        }
        if (missing is null) return;
        codepoints = [.. covered];
        retired.AddRange(fonts.Values);
        fonts.Clear();
        lastUsed.Clear();
    }

    /// <summary>Uses the system's DejaVu Sans, regular and bold.</summary>
    public static FontLibrary FromSystem() => new(SystemFonts.Find(SystemFonts.Regular), SystemFonts.Find(SystemFonts.Bold));

    public bool HasTrueType => regularPath is not null;
    public string? RegularPath => regularPath;

    /// <summary>The font for text <paramref name="pixelSize"/> pixels tall on screen.</summary>
    public Font Get(float pixelSize, bool bold = false)
    {
        string? path = bold ? boldPath : regularPath;
        if (path is null) return Raylib.GetFontDefault();
        int size = Math.Clamp((int)MathF.Round(pixelSize), SmallestSize, LargestSize);
        lastUsed[(size, bold)] = frame;
        if (fonts.TryGetValue((size, bold), out var font)) return font;

        font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        fonts[(size, bold)] = font;
        return font;
    }

    public int LoadedSizes => fonts.Count;

    /// <summary>
    /// Call once a frame before any text is drawn: sizes left unused for a while (after a window resize, say)
    /// are unloaded, never one that may still be waiting in the current frame's draw batch.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        if (retired.Count > 0)
        {
            var fallbackFont = Raylib.GetFontDefault();
            foreach (var f in retired)
                if (f.Texture.Id != fallbackFont.Texture.Id) Raylib.UnloadFont(f);
            retired.Clear();
        }
        if (fonts.Count <= KeepSizes) return;
        var fallback = Raylib.GetFontDefault();
        foreach (var (key, used) in lastUsed.ToArray())
        {
            if (frame - used < IdleFrames) continue;
            if (fonts.Remove(key, out var font) && font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
            lastUsed.Remove(key);
        }
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in fonts.Values.Concat(retired))
            if (font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
        fonts.Clear();
        retired.Clear();
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Typographic punctuation the menus use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2191, 0x2193,
            0x25B2, 0x25B4, 0x25B6, 0x25B8, 0x25BC, 0x25BE, 0x25C0, 0x25C2, 0x25CF, 0x2713, 0x2715, 0x00D7, 0x2605]);
        return list.ToArray();
    }
}
