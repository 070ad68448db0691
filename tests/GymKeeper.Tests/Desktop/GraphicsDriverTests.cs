/*
 * Checks that `GraphicsDriver.IsSoftware` tells software renderers from graphics cards by the
 * renderer's name.
 */
using GymKeeper.Desktop.Hosting;

namespace GymKeeper.Tests.Desktop;

public sealed class GraphicsDriverTests
{
    /// <summary>
    /// `LLVM` in a name proves nothing by itself: it occurs in the llvmpipe row and in the radeonsi
    /// card's. A null name counts as a card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void SoftwareRenderers_AreKnownByName_AndAnUnknownDriverCountsAsACard(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
}
