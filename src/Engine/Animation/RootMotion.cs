namespace HeroEngine.Animation;

/// <summary>
/// Motion a clip carries: local velocity in m/s and yaw in degrees per second, either constant or
/// sampled by phase (0..1 within the loop) from a curve.
/// </summary>
public sealed class RootMotion
{
    public RootMotion(Vector3 velocity, float yawRate = 0f)
    {
        Velocity = velocity;
        YawRate = yawRate;
    }

    public RootMotion(Func<float, Vector3> velocityCurve, Func<float, float>? yawCurve = null)
    {
        VelocityCurve = velocityCurve;
        YawCurve = yawCurve;
    }

    /// <summary>Forward speed (m/s) and yaw rate (°/s) as curves over the phase.</summary>
    public RootMotion(Curve forwardSpeed, Curve? yawRate = null)
        : this(phase => new Vector3(0f, 0f, forwardSpeed.Evaluate(phase)), yawRate is null ? null : yawRate.Evaluate)
    {
    }

    public Vector3 Velocity { get; }
    public float YawRate { get; }
    public Func<float, Vector3>? VelocityCurve { get; }
    public Func<float, float>? YawCurve { get; }

    public Vector3 VelocityAt(float phase) => VelocityCurve?.Invoke(phase) ?? Velocity;

    public float YawRateAt(float phase) => YawCurve?.Invoke(phase) ?? YawRate;
}
