using System.Globalization;

namespace Farshot.Runtime;

/// <summary>
/// Positions between user-perceived characters (an emoji, a letter with its accents), so editing
/// never splits one, surrogate pairs included.
/// </summary>
internal static class TextElements
{
    /// <summary>Every boundary from 0 to the text's length.</summary>
    public static List<int> Boundaries(string text)
    {
        var list = new List<int>(text.Length + 1) { 0 };
        int i = 0;
        while (i < text.Length)
        {
            int len = StringInfo.GetNextTextElementLength(text, i);
            if (len <= 0) len = 1;
            i += len;
            list.Add(i);
        }
        return list;
    }

    public static int Count(string text) => text.Length == 0 ? 0 : new StringInfo(text).LengthInTextElements;

    /// <summary>The nearest boundary at or before an index.</summary>
    public static int Snap(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        int best = 0;
        foreach (var b in Boundaries(text))
        {
            if (b > index) break;
            best = b;
        }
        return best;
    }

    public static int Previous(string text, int index)
    {
        int best = 0;
        foreach (var b in Boundaries(text))
        {
            if (b >= index) break;
            best = b;
        }
        return best;
    }

    public static int Next(string text, int index)
    {
        foreach (var b in Boundaries(text))
            if (b > index) return b;
        return text.Length;
    }

    /// <summary>The first <paramref name="count"/> text elements.</summary>
    public static string Take(string text, int count)
    {
        if (count <= 0) return "";
        var b = Boundaries(text);
        return count >= b.Count - 1 ? text : text[..b[count]];
    }
}
