using HeroEngine;

namespace HeroApp;

/// <summary>Counts the errors and exceptions a run logs, so its closing line can say whether it went clean.</summary>
public sealed class ProblemCount : IDisposable
{
    readonly LogCapture capture;

    ProblemCount(LogCapture capture) => this.capture = capture;

    public static ProblemCount Start() => new(Log.Capture());

    public int Errors => capture.Count(LogLevel.Error);

    public int Exceptions => capture.Count(LogLevel.Exception);

    public void Dispose() => capture.Dispose();
}
