using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>One window for the tests of a class, opened on first use and closed with the class.</summary>
public abstract class WindowFixture : IDisposable
{
    private DesktopApp? _app;

    protected string DataDir { get; } = Directory.CreateTempSubdirectory("rp-window-").FullName;

    internal DesktopApp App
    {
        get
        {
            if (_app is null)
            {
                // Opened on first use, so a run without a display (every test skipped) never touches raylib.
                _app = Create(new DesktopOptions { DataDir = DataDir, Seed = 7 });
                _app.Open();
                for (var i = 0; i < 3; i++) _app.RenderFrame(DesktopApp.FixedFrameSeconds);
            }
            return _app;
        }
    }

    /// <summary>The app around the engine this fixture shows (not opened yet).</summary>
    private protected abstract DesktopApp Create(DesktopOptions options);

    /// <summary>Renders a frame, saves it and reads it back as an image (the caller unloads it).</summary>
    internal Image Capture(string name)
    {
        var path = Path.Combine(DataDir, name + ".png");
        App.RenderFrame(DesktopApp.FixedFrameSeconds, path);
        return Raylib.LoadImage(path);
    }

    public void Dispose()
    {
        _app?.Dispose();
        Directory.Delete(DataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
