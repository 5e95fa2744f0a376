/*
 * Pins how a renderer's name is sorted into software or GPU, with a missing or empty name counted
 * as software.
 */
using Farshot.Desktop.Rendering;

namespace Farshot.Desktop.Tests;

public class RendererKindTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" yet must give false, so that word alone cannot mark a
    /// software rasteriser.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (SWRAST)", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("AMD Radeon RX 6800 (radeonsi, navi21, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Software_rasterisers_are_told_by_name_and_an_unknown_renderer_counts_as_one(string? renderer, bool software) =>
        Assert.Equal(software, RendererKind.IsSoftware(renderer));
}
