namespace HeroEngine;

/// <summary>Resumes in the first <see cref="FramePhase.Routines"/> phase in which the condition is false.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
