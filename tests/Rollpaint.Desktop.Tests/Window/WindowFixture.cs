using Raylib_cs;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>One window for all window tests (raylib has one window per process), showing the test scene.</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rp-window-").FullName;
    private DesktopApp? _app;

    internal TestScene Scene { get; } = new();

    internal DesktopApp App
    {
        get
        {
            if (_app is null)
            {
                // Opened on first use, so a run without a display (every test skipped) never touches raylib.
                _app = new DesktopApp(Scene.Engine, new DesktopOptions { DataDir = _dir });
                _app.Open();
                for (var i = 0; i < 3; i++) _app.RenderFrame(DesktopApp.FixedFrameSeconds);
            }
            return _app;
        }
    }

    /// <summary>Renders a frame, saves it and reads it back as an image (the caller unloads it).</summary>
    internal Image Capture(string name)
    {
        var path = Path.Combine(_dir, name + ".png");
        App.RenderFrame(DesktopApp.FixedFrameSeconds, path);
        return Raylib.LoadImage(path);
    }

    public void Dispose()
    {
        _app?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;
