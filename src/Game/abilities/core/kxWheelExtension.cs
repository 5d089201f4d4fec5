using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>Wheel helpers: the ground type under a wheel, its friction curves, and drift grip.</summary>
public static class kxWheelExtension
{
    /// <summary>The entry whose material the wheel stands on; entry 0 when none matches.</summary>
    public static int GetGroundIndex(Transform node, WheelHit hit, kxGroundData? data)
    {
        if (data == null || data.groundFrictions.Count == 0) return 0;
        var material = hit.Collider != null ? hit.Collider.Material : null;
        if (material != null)
            for (int i = 0; i < data.groundFrictions.Count; i++)
                if (ReferenceEquals(data.groundFrictions[i].physicsMaterial, material)) return i;
        return 0;
    }

    /// <summary>
    /// Scales both curves' stiffness by the ground; a held handbrake loosens the rear wheel's sideways grip so
    /// the tail steps out.
    /// </summary>
    public static void UpdateFrictionCurve(GroundFrictions ground, bool isFrontWheel, bool handBrake, float maxForwardStiffness,
        float maxSidewaysStiffness, ref WheelFrictionCurve forward, ref WheelFrictionCurve sideways)
    {
        forward.Stiffness = ground.forwardStiffness * maxForwardStiffness;
        sideways.Stiffness = ground.sidewaysStiffness * maxSidewaysStiffness;
        if (handBrake && !isFrontWheel) sideways.Stiffness *= 0.5f;
    }

    /// <summary>How fast the ground slides under the wheel, sideways against rolling: 0 gripping, 1 fully sideways.</summary>
    public static float GetRelativeSlipVelocity(Transform node, Vector3 velocity, WheelHit hit)
    {
        float speed = velocity.Length();
        if (speed < 1e-3f || hit.Collider == null) return 0f;
        return MathF.Abs(Vector3.Dot(velocity / speed, hit.SidewaysDir));
    }

    /// <summary>Forward grip while drifting: from full toward the minimum as the slide grows.</summary>
    public static (float extremum, float asymptote) GetDriftForwardFriction(Transform node, bool isFrontWheel, float relativeSlip,
        float minStiffness, float maxStiffness)
    {
        float v = Lerp(maxStiffness, minStiffness, relativeSlip);
        return (v, v * 0.5f);
    }

    /// <summary>Sideways grip while drifting; the front wheel keeps more so the bike still steers.</summary>
    public static (float extremum, float asymptote) GetDriftSidewaysFriction(Transform node, bool isFrontWheel, float relativeSlip,
        float minStiffness, float maxStiffness)
    {
        float v = Lerp(maxStiffness, minStiffness, isFrontWheel ? relativeSlip * 0.5f : relativeSlip);
        return (v, v * 0.75f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
