using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>
/// The quality level a renderer starts at: the highest on a GPU; on a software rasteriser the highest
/// without anti-aliasing, which there costs about half of every frame and changes only edge pixels.
/// </summary>
internal static class RendererQuality
{
    // What Mesa's, Google's and Microsoft's CPU renderers call themselves in GL_RENDERER.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic"];

    public static bool IsSoftware(string renderer) =>
        SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    public static QualitySettings For(string renderer)
    {
        var levels = QualitySettings.CreateDefault().Levels;
        var index = levels.Count - 1;
        if (IsSoftware(renderer))
            while (index > 0 && levels[index].AntiAliasing > 0) index--;
        return new QualitySettings(levels, index);
    }
}
