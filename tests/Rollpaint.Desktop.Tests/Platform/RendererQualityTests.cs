/*
 * Checks the starting quality chosen from the renderer's name: software renderers get Medium
 * without anti-aliasing, others High with 4 samples.
 */
using Rollpaint.Desktop.Platform;

namespace Rollpaint.Desktop.Tests.Platform;

public class RendererQualityTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" just as the llvmpipe one does, so that word alone must not
    /// mark a renderer as software. An empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "Medium", 0)]
    [InlineData("softpipe", "Medium", 0)]
    [InlineData("Software Rasterizer", "Medium", 0)]
    [InlineData("Google SwiftShader", "Medium", 0)]
    [InlineData("GDI Generic", "Medium", 0)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "High", 4)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", "High", 4)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "High", 4)]
    [InlineData("", "High", 4)]
    public void A_software_renderer_starts_at_the_best_level_without_anti_aliasing(string renderer, string level, int samples)
    {
        var quality = RendererQuality.For(renderer);
        Assert.Equal((level, samples), (quality.Current.Name, quality.Current.AntiAliasing));
        Assert.True(quality.Current.Shadows);
        Assert.Equal(3, quality.Levels.Count); // the debug overlay can still step to every level
    }
}
