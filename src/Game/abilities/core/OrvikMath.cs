using HeroEngine;

namespace com.quorvant.games;

/// <summary>Rounding, remapping and small geometry tests the abilities share.</summary>
public static class OrvikMath
{
    /// <summary>How close to zero a component must be to count as zero.</summary>
    public const float CircaZeroTolerance = 1e-5f;

    /// <summary>Rounds to <paramref name="digits"/> decimals; exact halves go to the even neighbour.</summary>
    public static float Round(float value, int digits)
    {
        if (!float.IsFinite(value)) return value;
        // A float carries about seven significant digits; more decimals would change nothing.
        return MathF.Round(value, Math.Clamp(digits, 0, 6), MidpointRounding.ToEven);
    }

    public static Vector3 Round(Vector3 value, int digits) =>
        new(Round(value.X, digits), Round(value.Y, digits), Round(value.Z, digits));

    public static Vector2 Round(Vector2 value, int digits) =>
        new(Round(value.X, digits), Round(value.Y, digits));

    /// <summary>Linear map of <paramref name="value"/> from one range onto another, unclamped.</summary>
    public static float Remap(float value, float inMin, float inMax, float outMin, float outMax)
    {
        float span = inMax - inMin;
        // An empty input range has no inside: at or past its start counts as its end, so a
        // zero-length move finishes at once instead of spreading NaN through the caller.
        if (span == 0f) return value >= inMin ? outMax : outMin;
        return outMin + (value - inMin) / span * (outMax - outMin);
    }

    public static bool IsCircaZero(Vector2 value) =>
        MathF.Abs(value.X) <= CircaZeroTolerance && MathF.Abs(value.Y) <= CircaZeroTolerance;

    public static bool IsCircaZero(Vector3 value) =>
        MathF.Abs(value.X) <= CircaZeroTolerance && MathF.Abs(value.Y) <= CircaZeroTolerance &&
        MathF.Abs(value.Z) <= CircaZeroTolerance;

    /// <summary>Whether the sphere at <paramref name="S"/> with radius <paramref name="r"/> touches the box.</summary>
    public static bool SphereAABBIntersection(Vector3 S, float r, OrvikAABB aabb)
    {
        var closest = Vector3.Clamp(S, Vector3.Min(aabb.min, aabb.max), Vector3.Max(aabb.min, aabb.max));
        return Vector3.DistanceSquared(S, closest) <= r * r;
    }
}
