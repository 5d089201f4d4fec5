using System.Runtime.InteropServices;

namespace HeroApp;

/// <summary>
/// Whether a window can be opened at all. Raylib's InitWindow does not fail cleanly without a
/// reachable X server with GLX (it can crash the process), so on Linux we knock on the X server first.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>What to do instead, said with every "cannot open a window".</summary>
    public const string Hint = "Run with --headless, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" ...";

    /// <summary>
    /// True where GL will be drawn in software (no GPU render node, or software forced): there 4x multisampling
    /// triples the cost of every frame, so play goes without it.
    /// </summary>
    public static bool SoftwareGl()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool CanOpenWindow(out string reason) =>
        CanOpenWindow(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason);

    public static bool CanOpenWindow(string? x, string? wayland, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(x))
        {
            // The bundled window layer is built for X11 only; on Wayland it needs XWayland's DISPLAY.
            reason = string.IsNullOrEmpty(wayland)
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "only WAYLAND_DISPLAY is set, and the game's window layer speaks X11 only (set DISPLAY for XWayland)";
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
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(lib, "XQueryExtension");
            nint display = open(null);
            if (display == 0)
            {
                reason = $"the X display '{x}' cannot be reached";
                return false;
            }
            try
            {
                int op, ev, err;
                byte* glx = stackalloc byte[] { (byte)'G', (byte)'L', (byte)'X', 0 };
                if (query(display, glx, &op, &ev, &err) == 0)
                {
                    reason = $"the X display '{x}' has no OpenGL (GLX) support";
                    return false;
                }
            }
            finally
            {
                close(display);
            }
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
