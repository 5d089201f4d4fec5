namespace HeroEngine;

/// <summary>Wall-clock time, replaceable so date logic (daily rewards) can be tested.</summary>
public static class Clock
{
    static readonly Func<DateTime> s_systemNow = () => DateTime.Now;

    /// <summary>Where <see cref="Now"/> comes from; null restores the system clock.</summary>
    public static Func<DateTime>? Source
    {
        get => s_source;
        set => s_source = value ?? s_systemNow;
    }

    static Func<DateTime> s_source = s_systemNow;

    /// <summary>The local date and time.</summary>
    public static DateTime Now => s_source();

    /// <summary>The same moment in UTC, for time stamps.</summary>
    public static DateTime UtcNow => Now.ToUniversalTime();

    internal static void ResetForTests() => s_source = s_systemNow;
}
