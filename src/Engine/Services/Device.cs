namespace HeroEngine;

/// <summary>Facts about the machine the game runs on.</summary>
public static class Device
{
    static int? s_systemMemoryMb;

    /// <summary>Memory available to the game in MB; settable so tests can pose as a small device.</summary>
    public static int SystemMemoryMb
    {
        get => s_systemMemoryMb ??= DetectMemoryMb();
        set => s_systemMemoryMb = value;
    }

    static int DetectMemoryMb()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }

    internal static void ResetForTests() => s_systemMemoryMb = null;
}
