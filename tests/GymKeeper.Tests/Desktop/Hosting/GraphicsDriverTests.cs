/*
 * Checks the two decisions behind multisampling: `GraphicsDriver.IsSoftware` classifies a renderer
 * by name, and `WindowSetup.WantsMultisampling` weighs such a name against two optional settings,
 * one that turns it off and one that forces it on.
 */
using GymKeeper.Desktop.Hosting;

namespace GymKeeper.Tests.Desktop.Hosting;

public sealed class GraphicsDriverTests
{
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

    /// <summary>
    /// Off beats on: with both settings at `1`, llvmpipe gets no multisampling. A setting of `0`
    /// does not count as set, so the card with `noMsaa` at `0` keeps it. A null renderer is treated
    /// like a card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", null, null, false)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", null, "1", true)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "1", "1", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", null, null, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "1", null, false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "0", null, true)]
    [InlineData(null, null, null, true)]
    [InlineData("Google SwiftShader", "", "0", false)]
    public void Multisampling_GoesToACard_UnlessTurnedOff_AndToASoftwareRendererOnlyWhenAsked(string? renderer, string? noMsaa, string? forceMsaa, bool multisampled) =>
        Assert.Equal(multisampled, WindowSetup.WantsMultisampling(renderer, noMsaa, forceMsaa));
}
