namespace HeroEngine;

/// <summary>Plain-text log. Lines go to the console (warnings and errors to stderr) and to any open capture.
/// Repeats are not collapsed; callers add their own tags.</summary>
public static class Log
{
    private static readonly object s_lock = new();
    private static LogCapture[] s_captures = Array.Empty<LogCapture>();

    /// <summary>When false nothing is written or captured.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Console output on or off; captures still record when it is off.</summary>
    public static bool ConsoleOutput { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception, string? message = null) =>
        Write(LogLevel.Exception, message ?? $"{exception.GetType().Name}: {exception.Message}", exception);

    /// <summary>Starts recording log lines until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (s_lock)
            s_captures = [.. s_captures, capture];
        return capture;
    }

    internal static void RemoveCapture(LogCapture capture)
    {
        lock (s_lock)
            s_captures = Array.FindAll(s_captures, c => !ReferenceEquals(c, capture));
    }

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        if (!Enabled)
            return;
        var entry = new LogEntry(level, message, exception);
        foreach (var capture in s_captures)
            capture.Add(entry);
        if (!ConsoleOutput)
            return;
        lock (s_lock)
        {
            if (level == LogLevel.Info)
                Console.Out.WriteLine(message);
            else if (exception is null)
                Console.Error.WriteLine(message);
            else
                Console.Error.WriteLine(message + Environment.NewLine + exception.StackTrace);
        }
    }
}
