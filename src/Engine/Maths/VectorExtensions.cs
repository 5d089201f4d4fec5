namespace HeroEngine;

/// <summary>Vector shortcuts that follow the engine's numeric rules.</summary>
public static class VectorExtensions
{
    /// <summary>Unit vector, or zero when the length is at most 1e-5 (System.Numerics would give NaN).</summary>
    public static Vector3 Normalized(this Vector3 v) => MathX.Normalize(v);

    public static Vector2 Normalized(this Vector2 v) => MathX.Normalize(v);
}
