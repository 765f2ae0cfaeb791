using System.Runtime.InteropServices;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Platform;

/// <summary>
/// The left mouse button's presses and releases as X input events, on a connection of our own. The window
/// library only keeps the button's state, sampled once a frame, so a press and release that land between
/// two samples (a quick click, a touchpad tap) leave no trace there; these events keep every one. Raw
/// events (XInput 2) go to every client that asks for them and take nothing from the window's own
/// delivery. They do not say which window was under the pointer: the caller checks that. Without X, libXi
/// or XInput 2 this reports nothing, having said so once in the log.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    // Offsets in Xlib's 64-bit XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private IntPtr _display;
    private readonly int _opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Starts listening; null (logged) where there is no X input to listen to.</summary>
    public static X11RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Unavailable("no X display");
            // From 2.1 on, raw events keep coming while a button holds the window's implicit grab; a 2.0
            // client would see the press and never the release.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0 || minor < 1)
            {
                XCloseDisplay(display);
                return Unavailable("the X server has no XInput 2");
            }
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new EventMask { DeviceId = XIAllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unavailable(ex.Message);
        }
    }

    private static X11RawButtons? Unavailable(string reason)
    {
        Log.Info($"Mouse: no X input events here ({reason}); a click shorter than a frame may be missed.");
        return null;
    }

    /// <summary>Appends the left button's transitions since the last call, oldest first: true a press, false a release.</summary>
    public void Read(List<bool> transitions)
    {
        if (_display == IntPtr.Zero) return;
        var ev = stackalloc byte[192]; // sizeof(XEvent)
        byte* map = null;
        var mapLength = 0;
        var mapBuffer = stackalloc byte[32];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode || XGetEventData(_display, ev) == 0) continue;
            var type = *(int*)(ev + CookieEventType);
            var button = *(int*)(*(byte**)(ev + CookieData) + RawDetail);
            XFreeEventData(_display, ev);
            if (type is not (XIRawButtonPress or XIRawButtonRelease)) continue;
            // Raw events carry the device's own button number; the pointer map says which is the left one
            // (a left-handed map swaps them). Read once per batch: it changes only by the user's hand.
            if (map is null)
            {
                mapLength = XGetPointerMapping(_display, mapBuffer, 32);
                map = mapBuffer;
            }
            var logical = button >= 1 && button <= mapLength ? map[button - 1] : button;
            if (logical == LeftButton) transitions.Add(type == XIRawButtonPress);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int length);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
