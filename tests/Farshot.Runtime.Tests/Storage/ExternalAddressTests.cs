namespace Farshot.Runtime.Tests.Storage;

public sealed class ExternalAddressTests
{
    [Theory]
    [InlineData("https://example.com")]
    [InlineData("http://example.com/privacy-policy.html")]
    [InlineData("HTTPS://Example.COM/Path?q=1&r=two#part")]
    [InlineData("https://example.com:8443/a/b")]
    [InlineData("http://127.0.0.1/")]
    [InlineData("http://[::1]:8080/x")]
    [InlineData("https://b\u00FCcher.example/\u00E4")]
    [InlineData("https://example.com/%20encoded%0Aline")]
    [InlineData("https://play.example/store/apps/details?id=com.farshot.game")]
    public void Absolute_web_addresses_are_allowed(string address)
    {
        Assert.True(ExternalAddress.IsAllowed(address));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]                      // not absolute
    [InlineData("/etc/passwd")]                      // a file path
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:a@example.com")]
    [InlineData("data:text/html,hi")]
    [InlineData("httpx://example.com")]
    [InlineData("http:example.com")]                 // no "//"
    [InlineData("http:/example.com")]
    [InlineData("http://")]                          // no host
    [InlineData("https:///path")]
    [InlineData("-https://example.com")]             // would read as an option
    [InlineData("--help")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com ")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\tx")]
    [InlineData("https://example.com/\nx")]
    [InlineData("https://example.com/\rx")]
    [InlineData("https://example.com/\0x")]
    [InlineData("https://example.com/\u007Fx")]
    [InlineData("https://example.com/\u0085x")]      // next line
    [InlineData("https://example.com/\u00A0x")]      // no-break space
    [InlineData("https://example.com/\u2028x")]      // line separator
    [InlineData("https://example.com/\u3000x")]      // ideographic space
    [InlineData("https://example.com/\u202Egpj.exe")] // right-to-left override
    [InlineData("https://example.com/\u200Bx")]      // zero-width space
    [InlineData("https://example.com\\@evil.example")] // backslash
    [InlineData("https://bank.example@evil.example/")] // user part
    [InlineData("https://user:secret@example.com/")]
    public void Everything_else_is_refused(string? address)
    {
        Assert.False(ExternalAddress.IsAllowed(address));
        Assert.False(ExternalAddress.TryGetSafeForm(address, out string? safe));
        Assert.Null(safe);
    }

    [Fact]
    public void Broken_surrogate_pairs_are_refused()
    {
        // Kept out of the table above: theory data cannot carry unpaired surrogates intact.
        foreach (string address in new[] { "https://example.com/\uD800x", "https://example.com/x\uDC00", "https://example.com/\uDBFF" })
            Assert.False(ExternalAddress.IsAllowed(address), address);
        Assert.True(ExternalAddress.IsAllowed("https://example.com/\uD83C\uDFAF"));
    }

    [Theory]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("https://example.com/\u00E4?q=\"<x>\"", "https://example.com/%C3%A4?q=%22%3Cx%3E%22")]
    [InlineData("https://example.com/a/../b", "https://example.com/b")]
    [InlineData("https://b\u00FCcher.example:81/\u00E4", "https://xn--bcher-kva.example:81/%C3%A4")]
    [InlineData("http://[::1]:8080/x", "http://[::1]:8080/x")]
    public void The_safe_form_is_canonical_and_escaped(string address, string expected)
    {
        Assert.True(ExternalAddress.TryGetSafeForm(address, out string? safe));
        Assert.Equal(expected, safe);
    }
}
