namespace HeroEngine;

/// <summary>One logged line as a capture sees it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() => $"[{Level}] {Message}";
}
