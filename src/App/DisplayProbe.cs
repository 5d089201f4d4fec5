using System.Runtime.InteropServices;

namespace HeroApp;

/// <summary>
/// Whether a window can be opened at all. Raylib's InitWindow does not fail cleanly without a
/// reachable X server (it can crash the process), so on Linux we knock on the X server first.
/// </summary>
public static unsafe class DisplayProbe
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (!string.IsNullOrEmpty(wayland)) return true;
            reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            nint display = open(null);
            if (display == 0)
            {
                reason = $"the X display '{x}' cannot be reached";
                return false;
            }
            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
