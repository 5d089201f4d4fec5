namespace HeroEngine;

/// <summary>Something a routine can yield on (a web request, say): it resumes in the first <see cref="FramePhase.Routines"/> phase after
/// <see cref="IsDone"/> turns true.</summary>
public interface IRoutineWait
{
    bool IsDone { get; }
}
