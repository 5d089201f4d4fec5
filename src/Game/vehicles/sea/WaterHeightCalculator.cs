using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>
/// A travelling sine swell on the sea. It rises and falls about height 0, the sea level the city's sea volume and
/// drawn surface sit at, so a jet ski on it floats where a swimmer finds the surface.
/// </summary>
public class WaterHeightCalculator : Script
{
    public float waveAmplitude = 1f;
    public float waveFrequency = 1f;
    public float waveSpeed = 1f;
    public Vector2 waveDirection = new(1f, 0f);

    /// <summary>The water height under a world position; the position's own height plays no part.</summary>
    public float GetWaterHeightAtPosition(Vector3 position) =>
        waveAmplitude * MathF.Sin(waveSpeed * Time.Now + waveFrequency * (position.X * waveDirection.X + position.Z * waveDirection.Y));
}
