using System.Runtime.InteropServices;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>
/// What a window manager does when the user minimises a window and brings it back: it unmaps the window and
/// sets its WM_STATE to Iconic, then maps it again in the Normal state (ICCCM 4.1.3.1, 4.1.4). A bare virtual
/// display has no window manager, so the test does it itself.
/// </summary>
internal static class X11WindowState
{
    private const string LibX11 = "libX11.so.6";
    private const long NormalState = 1;
    private const long IconicState = 3;
    private const int PropModeReplace = 0;
    private const int RevertToNone = 0;

    public static void Minimise(ulong window) => Set(window, IconicState);

    public static void Restore(ulong window) => Set(window, NormalState);

    /// <summary>Takes the keyboard focus from every window, as clicking another program's window would.</summary>
    public static void Unfocus()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display");
        try
        {
            // None: no window has the focus; CurrentTime.
            XSetInputFocus(display, 0, RevertToNone, 0);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static void Set(ulong window, long state)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display");
        try
        {
            if (state == IconicState) XUnmapWindow(display, window);
            var atom = XInternAtom(display, "WM_STATE", 0);
            // The state, then the icon window (none).
            long[] data = [state, 0];
            XChangeProperty(display, window, atom, atom, 32, PropModeReplace, data, data.Length);
            if (state == NormalState) XMapWindow(display, window);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(LibX11)]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(LibX11)]
    private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);

    [DllImport(LibX11)]
    private static extern int XUnmapWindow(IntPtr display, ulong window);

    [DllImport(LibX11)]
    private static extern int XMapWindow(IntPtr display, ulong window);

    [DllImport(LibX11)]
    private static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport(LibX11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);
}
