namespace HeroEngine;

/// <summary>Resumes in this frame's <see cref="FramePhase.EndOfFrame"/> phase; yielded again from there, in the next frame's.</summary>
public sealed class WaitEndOfFrame
{
    internal static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
