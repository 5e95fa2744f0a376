/*
 * Checks which addresses UrlOpener passes on to another program and what it reports when it
 * refuses or fails. Each test hands it a delegate in place of the real process start, so no
 * browser opens and the start request can be examined.
 */
using System.Diagnostics;
using Farshot.Desktop.Platform;

namespace Farshot.Desktop.Tests;

public class UrlOpenerTests
{
    /// <summary>
    /// A null expectation means refusal. Accepted addresses arrive normalised: the scheme and host
    /// in lower case, a backtick as %60.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/a b", null)]
    [InlineData("HTTPS://Example.org/games?x=1&y=2", "https://example.org/games?x=1&y=2")]
    [InlineData("https://example.org/$(reboot);`id`", "https://example.org/$(reboot);%60id%60")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org", null)]
    [InlineData("example.org", null)]
    [InlineData("-h", null)]
    [InlineData("https://user:pw@example.org", null)]
    [InlineData("https://example.org/\nrm -rf", null)]
    [InlineData("", null)]
    public void Only_web_addresses_reach_the_opener_as_one_argument(string address, string? expected)
    {
        var started = new List<ProcessStartInfo>();
        // Returning true plays a successful start, and the list shows whether one was asked for at
        // all.
        var opener = new UrlOpener(info => { started.Add(info); return true; });

        bool opened = opener.Open(address);

        if (expected is null)
        {
            Assert.False(opened);
            Assert.Empty(started);
            Assert.Contains("only http and https", opener.LastProblem);
            return;
        }
        Assert.True(opened);
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The program's name is pinned on Linux only; elsewhere it is compared with itself.
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : info.FileName, info.FileName);
        // ArgumentList keeps the address a single argument, whatever shell characters it holds.
        Assert.Equal([expected], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_reported_not_thrown()
    {
        // Process.Start throws this exception type when the program does not exist.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        Assert.False(opener.Open("https://example.org"));
        Assert.Contains("could not open", opener.LastProblem);
        Assert.Contains("No program to open web pages was found", opener.LastProblemForPlayer);
        Assert.EndsWith("https://example.org/", opener.LastProblemForPlayer); // so it can be typed in by hand
    }

    [Theory]
    [InlineData(2048, true)]
    [InlineData(2049, false)]
    [InlineData(1_000_000, false)]
    public void Addresses_longer_than_a_browser_takes_are_refused(int length, bool opens)
    {
        const string start = "https://example.org/";
        var opener = new UrlOpener(_ => true);
        // The prefix has 20 characters, so 2028 letters bring the address to exactly 2048, the
        // longest one accepted.
        Assert.Equal(opens, opener.Open(start + new string('a', length - start.Length)));
    }
}
