using System.Runtime.InteropServices;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>
/// Keeps an X11 screen awake by resetting its screen-saver timer now and then, on a connection of our
/// own. Without X (or libX11) it says so once and does nothing.
/// </summary>
internal sealed partial class X11ScreenSaver : IDisposable
{
    private const string Library = "libX11.so.6";
    private IntPtr _display;
    private bool _unavailable;

    public void Reset()
    {
        if (_unavailable) return;
        try
        {
            if (_display == IntPtr.Zero) _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero)
            {
                GiveUp("no X display");
                return;
            }
            XResetScreenSaver(_display);
            XFlush(_display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            GiveUp(ex.Message);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private void GiveUp(string reason)
    {
        _unavailable = true;
        Log.Warning($"Screen: cannot keep the screen awake here ({reason}).");
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
