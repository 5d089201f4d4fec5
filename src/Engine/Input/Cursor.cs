namespace HeroEngine.Input;

/// <summary>Mouse cursor state; the window backend applies it each frame.</summary>
public static class Cursor
{
    /// <summary>Captured: hidden, held in the window, the mouse only gives deltas.</summary>
    public static bool Locked { get; set; }

    public static bool Visible { get; set; } = true;

    internal static void Reset()
    {
        Locked = false;
        Visible = true;
    }
}
