using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>
/// The engine's platform information on the desktop. Create it after the window is open and give
/// <see cref="Info"/> to the engine; call <see cref="AfterDraw"/> every frame once the scene and the GUI
/// are drawn, before EndDrawing.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    /// <param name="dataPath">The game's data folder (shown by the debug overlay).</param>
    /// <param name="screenshotFolder">Where screenshots go; null for Rollpaint/ in the user's pictures folder, empty for none.</param>
    /// <param name="quality">Quality levels; null for the default Low / Medium / High with High in use.</param>
    public DesktopPlatform(string dataPath, string? screenshotFolder = null, IQualitySettings? quality = null)
    {
        Screen = new DesktopScreenSettings();
        Capture = new DesktopScreenCapture(screenshotFolder ?? DesktopScreenCapture.DefaultFolder());
        Application = new DesktopApplicationInfo(dataPath);
        Info = new PlatformInfo
        {
            Memory = new ProcessMemoryInfo(),
            System = new DesktopSystemInfo(),
            Screen = Screen,
            Quality = quality ?? QualitySettings.CreateDefault(),
            Application = Application,
            Capture = Capture,
            Pointer = new DesktopPointer(),
            Clock = TimeProvider.System,
        };
    }

    public PlatformInfo Info { get; }
    public DesktopScreenSettings Screen { get; }
    public DesktopScreenCapture Capture { get; }
    public DesktopApplicationInfo Application { get; }

    /// <summary>Serves screenshot requests with the finished frame and keeps the screen awake when asked to.</summary>
    public void AfterDraw()
    {
        Capture.CompletePending();
        Screen.KeepAwake();
    }

    public void Dispose() => Screen.Dispose();
}
