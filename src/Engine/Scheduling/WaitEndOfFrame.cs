namespace HeroEngine;

/// <summary>Resumes at step 12 of this frame; yielded again from step 12, at step 12 of the next frame.</summary>
public sealed class WaitEndOfFrame
{
    internal static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
