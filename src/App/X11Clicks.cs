using System.Runtime.InteropServices;

namespace HeroApp;

/// <summary>
/// Mouse presses as the X server saw them (XInput2 raw button events on a connection of our own), so a
/// click that goes down and up between two frames is not lost. Where X or XInput2 is missing it stays
/// quiet and the window's own button states are all there is.
/// </summary>
internal static unsafe class X11Clicks
{
    const int GenericEvent = 35;
    const int XIRawButtonPress = 15;
    const int XIAllMasterDevices = 1;

    static nint x11, xi, display;
    static int opcode;
    static delegate* unmanaged<nint, int> pending;
    static delegate* unmanaged<nint, byte*, int> nextEvent;
    static delegate* unmanaged<nint, byte*, int> getEventData;
    static delegate* unmanaged<nint, byte*, void> freeEventData;
    static delegate* unmanaged<nint, int> closeDisplay;

    // XEvent is a union of 24 longs.
    static readonly byte[] eventBuffer = new byte[24 * 8];

    public static void Open()
    {
        if (Environment.GetEnvironmentVariable("HH_NOFIX") == "1") return;
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || display != 0) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out x11)) return;
        if (!NativeLibrary.TryLoad("libXi.so.6", out xi))
        {
            Close();
            return;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var version = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<nint, nint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
            pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
            nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
            getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
            freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
            closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");

            display = open(null);
            if (display == 0)
            {
                Close();
                return;
            }
            int ev, err, major = 2, minor = 0, op;
            byte* name = stackalloc byte[] { (byte)'X', (byte)'I', (byte)'n', (byte)'p', (byte)'u', (byte)'t', (byte)'E', (byte)'x', (byte)'t', (byte)'e', (byte)'n', (byte)'s', (byte)'i', (byte)'o', (byte)'n', 0 };
            if (query(display, name, &op, &ev, &err) == 0 || version(display, &major, &minor) != 0)
            {
                Close();
                return;
            }
            opcode = op;
            // XIEventMask { int deviceid; int mask_len; unsigned char* mask; }
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            byte* mask = stackalloc byte[16];
            *(int*)mask = XIAllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            select(display, root(display), mask, 1);
            flush(display);
        }
        catch (EntryPointNotFoundException)
        {
            Close();
        }
    }

    /// <summary>The buttons pressed since the last call: bit 0 left, bit 1 middle, bit 2 right.</summary>
    public static int Drain()
    {
        if (display == 0) return 0;
        int buttons = 0;
        fixed (byte* e = eventBuffer)
        {
            while (pending(display) > 0)
            {
                nextEvent(display, e);
                // XGenericEventCookie: type @0, extension @32, evtype @36, data @48.
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || *(int*)(e + 36) != XIRawButtonPress) continue;
                if (getEventData(display, e) == 0) continue;
                byte* raw = *(byte**)(e + 48);
                // XIRawEvent: detail @56 is the button number (1 left, 2 middle, 3 right).
                int detail = raw != null ? *(int*)(raw + 56) : 0;
                if (detail is >= 1 and <= 3) buttons |= 1 << (detail - 1);
                freeEventData(display, e);
            }
        }
        return buttons;
    }

    // The libraries stay loaded: Xlib keeps close hooks into libXi for every display, the window's too,
    // and unloading it under them crashes the window's own close.
    public static void Close()
    {
        if (display != 0 && closeDisplay != null) closeDisplay(display);
        display = 0;
    }
}
