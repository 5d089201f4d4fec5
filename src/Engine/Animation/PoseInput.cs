namespace HeroEngine.Animation;

/// <summary>The controller values a pose may react to, read from the animator each pass.</summary>
public readonly struct PoseInput
{
    public PoseInput(float magnitude, float verticalVelocity)
    {
        Magnitude = magnitude;
        VerticalVelocity = verticalVelocity;
    }

    /// <summary>"InputMagnitude", or "Speed" when the controller has no such float.</summary>
    public float Magnitude { get; }

    /// <summary>"VerticalVelocity" in m/s (up is positive).</summary>
    public float VerticalVelocity { get; }
}
