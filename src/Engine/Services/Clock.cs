namespace HeroEngine;

/// <summary>Wall-clock time, replaceable so date logic (daily rewards) can be tested.</summary>
public static class Clock
{
    static readonly Func<DateTime> SystemNow = () => DateTime.Now;

    /// <summary>Where <see cref="Now"/> comes from; null restores the system clock.</summary>
    public static Func<DateTime>? Source
    {
        get => _source;
        set => _source = value ?? SystemNow;
    }

    static Func<DateTime> _source = SystemNow;

    /// <summary>The local date and time.</summary>
    public static DateTime Now => _source();

    /// <summary>The same moment in UTC, for time stamps.</summary>
    public static DateTime UtcNow => Now.ToUniversalTime();

    internal static void ResetForTests() => _source = SystemNow;
}
