/*
 * Checks that DisplayProbe refuses a window without an X display, that Wayland alone does not
 * suffice, and that an empty DISPLAY is refused like a missing one.
 */
namespace HeroApp.Tests;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "wayland-0", "X11 only")]
    [InlineData(null, "wayland-0", "X11 only")]
    public void WithoutAnXDisplay_NoWindowIsTried_AndTheReasonSaysWhy(string? x, string? wayland, string said)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;

        Assert.False(DisplayProbe.CanOpenWindow(x, wayland, out string reason));
        Assert.Contains(said, reason);
    }
}
