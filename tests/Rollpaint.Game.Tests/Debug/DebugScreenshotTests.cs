/*
 * Exercises the debug overlay's screenshot button through a scripted GUI, with a fake capture
 * service standing in for the screen. A press hides the overlay, a later frame requests the PNG,
 * and the test completes or fails that request by hand before running another frame to see the
 * result. Outcomes are read from the overlay's own log entries, its AllowDebugging flag and the
 * files on disk. A further test checks the secondary camera that the overlay creates.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Debug;

namespace Rollpaint.Game.Tests.Debug;

[Collection("Static")]
public sealed class DebugScreenshotTests : IDisposable
{
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder is not shared,
    /// and Dispose removes it with whatever was saved inside.
    /// </summary>
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("rollpaint-shots-");

    public void Dispose() => _temp.Delete(recursive: true);

    /// <summary>
    /// Queues the click and draws one frame, where OverlayScene.Click would draw two. The tests
    /// need to stop right after the press, before the frame in which the capture is requested.
    /// </summary>
    private static void PressScreenshot(OverlayScene scene)
    {
        scene.Open(7);
        scene.Gui.Click(scene.Label(62));
        scene.Frame();
    }

    [Fact]
    public void Without_a_screenshot_folder_it_warns_and_captures_nothing()
    {
        using var scene = new OverlayScene();
        PressScreenshot(scene);
        var entry = scene.Overlay._logInformations.Last();
        Assert.Equal(("Warning", "当前平台不支持截屏！"), (entry.type, entry.message));
        Assert.True(scene.Overlay.AllowDebugging);
    }

    [Fact]
    public void Screenshot_hides_the_overlay_for_the_captured_frame_and_never_overwrites()
    {
        var folder = Path.Combine(_temp.FullName, "Pictures", "Rollpaint");
        var capture = new FakeCapture(folder);
        using var scene = new OverlayScene(capture: capture);
        // The clock's local zone is UTC and the name uses a 12-hour clock, so 19:08:09 is written
        // as 070809.
        scene.Clock.SetUtcNow(new DateTimeOffset(2024, 5, 6, 19, 8, 9, TimeSpan.Zero));
        var expected = Path.Combine(folder, "ScreenShotImage_20240506070809.png");

        // The clock stands still, so both shots want the same name. The second has to fall back to
        // the _1 suffix.
        for (var shot = 0; shot < 2; shot++)
        {
            PressScreenshot(scene);
            Assert.False(scene.Overlay.AllowDebugging);
            scene.Frame();
            var request = Assert.Single(capture.Pending);
            Assert.Null(scene.Gui.WindowRect); // the frame being captured has no overlay
            Assert.True(Directory.Exists(folder));

            request.Complete(Png);
            // The fake keeps finished requests in the list, so it must be emptied for
            // Assert.Single to hold in the second round.
            capture.Pending.Clear();
            scene.Frame();
            Assert.True(scene.Overlay.AllowDebugging);
        }

        Assert.Equal(Png, File.ReadAllBytes(expected));
        Assert.Equal(Png, File.ReadAllBytes(Path.Combine(folder, "ScreenShotImage_20240506070809_1.png")));
        Assert.Equal(2, scene.Overlay._logInformations.Count(l => l.type == "Info" && l.message.Contains("ScreenShotImage_")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_warning_and_the_overlay_comes_back()
    {
        // A plain file sits where a parent directory is needed, so creating the folder under it
        // fails and no capture is requested.
        var blocker = Path.Combine(_temp.FullName, "file");
        File.WriteAllText(blocker, "not a folder");
        var capture = new FakeCapture(Path.Combine(blocker, "Rollpaint"));
        using var scene = new OverlayScene(capture: capture);
        PressScreenshot(scene);
        scene.Frame();
        Assert.Empty(capture.Pending);
        Assert.True(scene.Overlay.AllowDebugging);
        Assert.StartsWith("截屏失败：", scene.Overlay._logInformations.Last(l => l.type == "Warning").message);
    }

    [Fact]
    public void A_failed_capture_is_a_warning_and_the_overlay_comes_back()
    {
        var capture = new FakeCapture(_temp.FullName);
        using var scene = new OverlayScene(capture: capture);
        PressScreenshot(scene);
        scene.Frame();
        Assert.Single(capture.Pending).Fail("no frame buffer");
        scene.Frame();
        Assert.True(scene.Overlay.AllowDebugging);
        Assert.Equal("截屏失败：no frame buffer", scene.Overlay._logInformations.Last().message);
        Assert.Empty(Directory.GetFiles(_temp.FullName));
    }

    [Fact]
    public void Overlay_makes_a_disabled_secondary_camera()
    {
        using var scene = new OverlayScene();
        var camera = scene.Overlay.SceneObject.Find(DebugController.DebugCameraName)!.GetComponent<DebugCameraView>()!;
        Assert.Equal(0.01f, camera.NearClipPlane);
        // The camera component exists from construction, but its disabled state is checked after a
        // further frame has run.
        scene.Frame();
        Assert.False(camera.Enabled);
    }

    private sealed class FakeCapture(string folder) : IScreenCapture
    {
        public List<ScreenCaptureOperation> Pending { get; } = new();
        public string ScreenshotFolder => folder;

        /// <summary>
        /// Hands back an unfinished operation, so the overlay stays hidden until the test calls
        /// Complete or Fail on it.
        /// </summary>
        public ScreenCaptureOperation RequestPng()
        {
            var operation = new ScreenCaptureOperation();
            Pending.Add(operation);
            return operation;
        }
    }
}
