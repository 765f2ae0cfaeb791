using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>
/// Screenshots from raylib's back buffer. Requests wait for <see cref="CompletePending"/>, which the main
/// loop calls once everything of a frame is drawn and before EndDrawing presents it.
/// </summary>
public sealed unsafe class DesktopScreenCapture : IScreenCapture
{
    private readonly List<ScreenCaptureOperation> _pending = new();

    /// <param name="screenshotFolder">Where screenshots go; empty turns screenshots off.</param>
    public DesktopScreenCapture(string screenshotFolder) => ScreenshotFolder = screenshotFolder;

    public string ScreenshotFolder { get; }

    /// <summary>Rollpaint/ in the user's pictures folder; empty when the user has no home folder.</summary>
    public static string DefaultFolder()
    {
        var pictures = PicturesFolder.Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return pictures.Length == 0 ? "" : Path.Combine(pictures, "Rollpaint");
    }

    public ScreenCaptureOperation RequestPng()
    {
        var operation = new ScreenCaptureOperation();
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Serves every waiting request with the frame drawn so far.</summary>
    public void CompletePending()
    {
        if (_pending.Count == 0) return;
        var waiting = _pending.ToArray();
        _pending.Clear();
        byte[] png;
        try
        {
            png = CapturePng();
        }
        catch (InvalidOperationException ex)
        {
            foreach (var operation in waiting) operation.Fail(ex.Message);
            return;
        }
        foreach (var operation in waiting) operation.Complete(png);
    }

    /// <summary>The screen as a 24-bit RGB PNG.</summary>
    internal static byte[] CapturePng()
    {
        // Shapes and text still waiting in raylib's batch are not on the screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (image.Data is null) throw new InvalidOperationException("The screen could not be read.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) throw new InvalidOperationException("The screen could not be encoded as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
