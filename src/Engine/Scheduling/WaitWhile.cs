namespace HeroEngine;

/// <summary>Resumes at the first step 8 at which the condition is false.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
