/*
 * Tests how graphics settings get their defaults, survive a save and recover from bad stored
 * values. Load takes a settings store and whether the renderer runs in software, and falls back to
 * a preset where the store has no usable value. Each test works on a settings file in its own
 * temporary folder.
 */
using Farshot.Runtime;
using Farshot.Runtime.Tests.Storage;

namespace Farshot.Runtime.Tests.Rendering;

public sealed class GraphicsSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so no case sees settings saved by another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call makes a new store on the same file, so a value set in one reaches the next only
    /// through the file.
    /// </summary>
    private SettingsStore Open() => new(folder.File("settings.json"), _ => { });

    [Theory]
    [InlineData(true, GraphicsQuality.Medium, false)]
    [InlineData(false, GraphicsQuality.High, true)]
    public void A_software_rasteriser_defaults_to_medium_without_anti_aliasing(bool software, GraphicsQuality quality, bool antiAliasing)
    {
        var fresh = GraphicsSettings.Load(Open(), software);
        Assert.Equal(GraphicsSettings.DefaultFor(software), fresh);
        Assert.Equal((quality, antiAliasing), (fresh.Quality, fresh.AntiAliasing));
        Assert.False(GraphicsSettings.ForQuality(GraphicsQuality.High, softwareRenderer: true).AntiAliasing);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, true, FrameCap.Uncapped)]
    [InlineData(GraphicsQuality.Medium, false, FrameCap.Fps60)]
    [InlineData(GraphicsQuality.High, false, FrameCap.VSync)]
    public void Saved_choices_come_back_from_the_file_whatever_the_machine_default(GraphicsQuality quality, bool software, FrameCap cap)
    {
        // Every listed field is set on top of the preset, such as anti-aliasing on a software
        // renderer, so a load that fell back to defaults would differ.
        var chosen = GraphicsSettings.ForQuality(quality, software) with
        {
            AntiAliasing = true, RenderScale = 0.6f, MotionBlur = false, FrameCap = cap, ViewDistance = 450f,
        };
        var store = Open();
        chosen.Save(store);
        // Writes the file before the new stores below read it.
        store.Flush();

        Assert.Equal(chosen, GraphicsSettings.Load(Open(), software));
        Assert.Equal(chosen, GraphicsSettings.Load(Open(), !software));
    }

    /// <summary>
    /// Each bad value falls back alone to the preset of the stored quality, here Low. NaN needs
    /// care because it fails every ordered comparison.
    /// </summary>
    [Fact]
    public void Stored_values_out_of_range_read_as_the_quality_preset()
    {
        var store = Open();
        store.SetInt(GraphicsSettings.QualityKey, (int)GraphicsQuality.Low);
        store.SetInt(GraphicsSettings.AntiAliasingKey, 7);
        store.SetInt(GraphicsSettings.FrameCapKey, 99);
        store.SetFloat(GraphicsSettings.RenderScaleKey, 4f);
        store.SetFloat(GraphicsSettings.ViewDistanceKey, float.NaN);
        Assert.Equal(GraphicsSettings.ForQuality(GraphicsQuality.Low, false), GraphicsSettings.Load(store, softwareRenderer: false));

        // With the quality itself unreadable there is no preset to follow, so the machine default
        // applies.
        store.SetInt(GraphicsSettings.QualityKey, 42);
        Assert.Equal(GraphicsSettings.DefaultFor(false), GraphicsSettings.Load(store, softwareRenderer: false));
    }

    /// <summary>
    /// -1 stands for a key that was never written and must read as null, distinct from a stored 0,
    /// which means a hardware renderer.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Without_a_machine_given_the_default_follows_the_renderer_the_host_last_saw(int stored, bool? software)
    {
        var store = Open();
        if (stored >= 0) store.SetInt(GraphicsSettings.SoftwareRendererKey, stored);
        Assert.Equal(software, GraphicsSettings.StoredSoftwareRenderer(store));
        // Not seen yet: the cheaper software default.
        Assert.Equal(GraphicsSettings.DefaultFor(software ?? true), GraphicsSettings.Load(store));
    }
}
