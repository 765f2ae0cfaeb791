using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.OsProcess;

/// <summary>
/// Xlib's own answer to a protocol error (a window destroyed under us) or a lost display connection is to
/// print a line and exit the process on the spot, so nothing the run still had to write reaches its file.
/// These handlers log the failure and end the run instead: after a protocol error the game loop ends at
/// the next frame; after a lost connection (which Xlib always ends with exit) the trace is finished first.
/// </summary>
internal static unsafe class X11Errors
{
    private const string Library = "libX11.so.6";

    private static RunEnd? _end;
    private static IntPtr _previousError;
    private static IntPtr _previousIo;
    private static bool _installed;

    /// <summary>Takes over Xlib's handlers for <paramref name="end"/>; without libX11 (no X here) it does nothing.</summary>
    public static void Install(RunEnd end)
    {
        _end = end;
        if (_installed) return;
        try
        {
            _previousError = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnError);
            _previousIo = XSetIOErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnIoError);
            _installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not an X session: the window library reports its own failures.
        }
    }

    /// <summary>Gives Xlib its previous handlers back.</summary>
    public static void Uninstall()
    {
        if (!_installed) return;
        XSetErrorHandler(_previousError);
        XSetIOErrorHandler(_previousIo);
        _installed = false;
        _end = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        // XErrorEvent (64-bit): type, display, resource id, serial, then the error, request and minor codes.
        var bytes = (byte*)error;
        var (code, request, resource) = (bytes[32], bytes[33], *(ulong*)(bytes + 16));
        if (_end is { IsRequested: false } end)
        {
            Log.Error($"The X display reported error {code} (request {request}, resource 0x{resource:x}); the run ends.");
            end.Request("ended by an error of the X display", 1);
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIoError(IntPtr display)
    {
        if (_end is { } end)
        {
            Log.Error("The connection to the X display was lost (the window was closed from outside); the run ends.");
            end.Request("ended by the loss of the X display connection", 1);
            try { end.BeforeAbort?.Invoke(); }
            catch (Exception ex) { Console.Error.WriteLine($"rollpaint: could not finish the run's files: {ex.Message}"); }
            Console.Error.WriteLine("rollpaint: the connection to the X display was lost; the run ends.");
        }
        // Xlib exits the process when this returns.
        return 0;
    }

    [DllImport(Library)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(Library)]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);
}
