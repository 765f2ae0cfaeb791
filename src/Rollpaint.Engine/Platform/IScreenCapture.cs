namespace Rollpaint.Engine;

/// <summary>Reads what is on screen into an image file.</summary>
public interface IScreenCapture
{
    /// <summary>Folder screenshots are saved in; empty when the platform cannot take screenshots.</summary>
    string ScreenshotFolder { get; }

    /// <summary>
    /// Asks for the next fully drawn frame as a 24-bit RGB PNG. The operation completes after that frame
    /// is drawn, so a resumable task can wait for it.
    /// </summary>
    ScreenCaptureOperation RequestPng();
}
