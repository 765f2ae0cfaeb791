using System.Collections;
using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Game.Debug;

public sealed partial class DebugController
{
    internal const string ScreenshotUnsupportedMessage = "当前平台不支持截屏！";
    internal const string DebugCameraName = "DebugCamera";

    internal bool _isShowDebugCamera = false;
    internal DebugCameraView? _debugCamera;

    private void CreateDebugCamera()
    {
        // Built off-line and then attached, so the camera is never enabled for a moment.
        var cameraObject = new SceneObject(DebugCameraName);
        _debugCamera = cameraObject.AddComponent(new DebugCameraView { NearClipPlane = 0.01f });
        _debugCamera.Enabled = _isShowDebugCamera;
        cameraObject.Transform.SetParent(Transform);
    }

    /// <summary>
    /// Saves the screen as a PNG in the platform's screenshot folder, with the overlay hidden for the
    /// captured frame. A failure is logged as a warning and brings the overlay back.
    /// </summary>
    internal IEnumerator ScreenShot()
    {
        var path = Platform.Capture.ScreenshotFolder;
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning(ScreenshotUnsupportedMessage);
            yield break;
        }

        AllowDebugging = false;
        yield return WaitEndOfFrame.Instance;

        if (!TryCreateFolder(path))
        {
            AllowDebugging = true;
            yield break;
        }

        // This frame's GUI pass already drew the overlay; the next one is the first without it.
        yield return null;
        var capture = Platform.Capture.RequestPng();
        yield return capture;

        if (capture.Png is null)
        {
            Log.Warning("截屏失败：" + capture.Error);
            AllowDebugging = true;
            yield break;
        }

        var stamp = Platform.Clock.GetLocalNow().ToString("yyyyMMddhhmmss", CultureInfo.InvariantCulture);
        if (ScreenshotWriter.TryWrite(path, "ScreenShotImage_" + stamp, capture.Png, out var file, out var error))
            Log.Info("截屏已保存：" + file);
        else
            Log.Warning("截屏失败：" + error);
        AllowDebugging = true;
    }

    private static bool TryCreateFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("截屏失败：" + ex.Message);
            return false;
        }
    }
}
