namespace HeroEngine;

/// <summary>The graphics quality level the renderer follows, 0 (lowest) to 5.</summary>
public static class Quality
{
    public const int Lowest = 0;
    public const int Highest = 5;
    const int Default = 2;

    static int s_level = Default;

    /// <summary>Values outside 0..5 are clamped.</summary>
    public static int Level
    {
        get => s_level;
        set => s_level = Math.Clamp(value, Lowest, Highest);
    }

    internal static void ResetForTests() => s_level = Default;
}
