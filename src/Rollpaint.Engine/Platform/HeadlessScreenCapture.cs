namespace Rollpaint.Engine;

/// <summary>No screen, so no screenshots: the folder is empty and a request fails at once.</summary>
public sealed class HeadlessScreenCapture : IScreenCapture
{
    public string ScreenshotFolder => "";

    public ScreenCaptureOperation RequestPng()
    {
        var operation = new ScreenCaptureOperation();
        operation.Fail("There is no screen to capture.");
        return operation;
    }
}
