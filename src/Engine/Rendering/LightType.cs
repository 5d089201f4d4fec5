/*
 * Selects how a Light shines; Light.Sun picks only among Directional ones, and SpotAngle matters
 * only for Spot.
 */
namespace HeroEngine.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}
