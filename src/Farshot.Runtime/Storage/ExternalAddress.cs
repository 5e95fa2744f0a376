using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Farshot.Runtime;

/// <summary>
/// Vets addresses before the host hands them to the desktop's opener: only absolute
/// http and https addresses with a host pass. Anything that could be taken for an option,
/// hide a second argument, or smuggle a look-alike is refused.
/// </summary>
public static class ExternalAddress
{
    /// <summary>Longer addresses are refused: no page of ours needs one, and browsers cut them anyway.</summary>
    public const int MaxLength = 2048;

    /// <summary>Whether the address may be opened.</summary>
    public static bool IsAllowed([NotNullWhen(true)] string? address) => TryGetSafeForm(address, out _);

    /// <summary>
    /// Checks the address and gives its canonical, percent-escaped form, which is what the
    /// opener should receive.
    /// </summary>
    public static bool TryGetSafeForm([NotNullWhen(true)] string? address, [NotNullWhen(true)] out string? safeForm)
    {
        safeForm = null;
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength || address[0] == '-' || !HasOnlyPlainCharacters(address))
            return false;
        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            && !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri))
            return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return false;
        // A user part ("https://bank.example@other.example") only serves to mislead.
        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0)
            return false;
        // International host names go out in their ASCII form, so the whole address is ASCII.
        safeForm = uri.IdnHost == uri.Host ? uri.AbsoluteUri : new UriBuilder(uri) { Host = uri.IdnHost }.Uri.AbsoluteUri;
        return true;
    }

    // No whitespace, control or invisible formatting characters (direction overrides and the
    // like), no backslashes (read as slashes by some parsers, not by others) and no broken
    // surrogate pairs.
    private static bool HasOnlyPlainCharacters(string address)
    {
        ReadOnlySpan<char> rest = address;
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out Rune rune, out int used) != OperationStatus.Done)
                return false;
            if (rune.Value == '\\' || Rune.IsWhiteSpace(rune) || Rune.IsControl(rune))
                return false;
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.SpaceSeparator)
                return false;
            rest = rest[used..];
        }
        return true;
    }
}
