namespace HeroEngine;

/// <summary>Resumes once scaled time has moved on by <see cref="Duration"/>; never in the frame it was yielded.
/// The object can be yielded again and again.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float duration)
    {
        Duration = duration;
    }

    public float Duration { get; set; }
}
