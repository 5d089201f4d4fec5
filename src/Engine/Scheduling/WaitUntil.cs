namespace HeroEngine;

/// <summary>Resumes in the first <see cref="FramePhase.Routines"/> phase in which the condition is true.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
