namespace HeroEngine.Physics;

/// <summary>
/// Tyre grip against slip: rises to the extremum, falls to the asymptote, then stays; the result is
/// a multiple of the wheel's load, scaled by <see cref="Stiffness"/>.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip factor at slip magnitude <paramref name="slip"/> (≥ 0), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float v;
        if (slip <= ExtremumSlip) v = ExtremumSlip > 0f ? ExtremumValue * slip / ExtremumSlip : ExtremumValue;
        else if (slip <= AsymptoteSlip && AsymptoteSlip > ExtremumSlip)
            v = ExtremumValue + (AsymptoteValue - ExtremumValue) * (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        else v = AsymptoteValue;
        return v * Stiffness;
    }

    /// <summary>The highest grip the curve reaches, stiffness included.</summary>
    internal readonly float Peak => MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness;
}
