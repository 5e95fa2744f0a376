/*
 * Tests how a world saves settings and passes web addresses to its host. The settings calls act on
 * the current world, and creating a host makes its world current, so a second host on the same
 * folder shows what has really reached disk. To go on with the first world, a test must make it
 * current again.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Core;

public class StoredSettingsWorldTests
{
    /// <summary>
    /// A unique path for each call keeps saved values from leaking between tests.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "farshot-test-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_change_reaches_disk_within_about_a_second_without_a_flush_request()
    {
        string folder = NewFolder();
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder }).WithScenes(new SceneDefinition(0, "S", _ => { }));
        StoredSettings.SetInt("dollars", 1250);
        StoredSettings.SetString("playerName", "Agent Ωмега 🎯");
        host.Step(30, 1f / 60f);
        // As if the process were killed now: a second world reads the file.
        new HeadlessHost(new RuntimeOptions { DataFolder = folder });
        // Only half a second has passed, so the second world finds no saved value and gets 0.
        Assert.Equal(0, StoredSettings.GetInt("dollars"));
        host.World.MakeCurrent();
        // Brings the first world to 1.5 s in total, enough for the automatic save.
        host.Step(60, 1f / 60f);
        new HeadlessHost(new RuntimeOptions { DataFolder = folder });
        Assert.Equal(1250, StoredSettings.GetInt("dollars"));
        Assert.Equal("Agent Ωмега 🎯", StoredSettings.GetString("playerName"));
    }

    [Fact]
    public void Quitting_flushes_at_once()
    {
        string folder = NewFolder();
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder }).WithScenes(new SceneDefinition(0, "S", _ => { }));
        StoredSettings.SetFloat("volume", 0.75f);
        // No frame is stepped here, so the value can only have been saved by quitting.
        App.Quit();
        new HeadlessHost(new RuntimeOptions { DataFolder = folder });
        Assert.Equal(0.75f, StoredSettings.GetFloat("volume"));
    }

    [Fact]
    public void Only_plain_web_addresses_reach_the_host()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var opened = new List<string>();
        host.World.AddressOpener = opened.Add;
        App.OpenAddress("https://example.com/privacy");
        App.OpenAddress("file:///etc/passwd");
        App.OpenAddress("-https://x");
        Assert.Equal(new[] { "https://example.com/privacy" }, opened);
        // The file address and the one with a leading dash are each logged, not passed on.
        Assert.Equal(2, Log.Captured.Count(l => l.IsError));
    }
}
