namespace HeroEngine;

/// <summary>
/// One key of a <see cref="Curve"/>. Tangents are slopes (value per second of curve time); an
/// infinite tangent holds the value until the next key.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
