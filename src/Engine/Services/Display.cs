namespace HeroEngine;

/// <summary>The game window: its size in pixels, and whether the screen may dim while playing.</summary>
public static class Display
{
    /// <summary><see cref="SleepTimeout"/> value: keep the screen awake.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value: follow the system's setting.</summary>
    public const int SystemSetting = -2;

    const int DefaultWidth = 1280;
    const int DefaultHeight = 720;

    /// <summary>Stored for the backend; <see cref="NeverSleep"/>, <see cref="SystemSetting"/> or seconds.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>Window width in pixels, written by the backend (headless: 1280).</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Window height in pixels, written by the backend (headless: 720).</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>The backend reports the window size here; tests may pose as another screen.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void ResetForTests()
    {
        SleepTimeout = SystemSetting;
        Width = DefaultWidth;
        Height = DefaultHeight;
    }
}
