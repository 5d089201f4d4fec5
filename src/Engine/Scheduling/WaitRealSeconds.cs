namespace HeroEngine;

/// <summary>Like <see cref="WaitSeconds"/> on unscaled time, so it runs on at time scale 0.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float duration)
    {
        Duration = duration;
    }

    public float Duration { get; set; }
}
