namespace HeroEngine;

/// <summary>Something a routine can yield on (a web request, say): it resumes at the first step 8 after
/// <see cref="IsDone"/> turns true.</summary>
public interface IRoutineWait
{
    bool IsDone { get; }
}
