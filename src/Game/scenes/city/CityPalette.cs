/*
 * Holds the city's colours as fixed values, with no methods or derived state. The single fields
 * are one colour per surface or light, each written as red, green, blue and alpha between 0 and 1.
 * The arrays are sets of alternatives to pick from by index. Their readonly fields stop an array
 * from being swapped but not its elements from being overwritten, and such a write would reach
 * every user of the set.
 */
using HeroEngine;

namespace HeroGame.Scenes;

/// <summary>Day-time colours, picked so near and far read apart through the haze.</summary>
public static class CityPalette
{
    public static readonly Color Sky = new(0.56f, 0.74f, 0.93f, 1f);
    /// <summary>
    /// Greyer than Sky: red and green rise by 0.14 and 0.06 while blue drops by 0.03.
    /// </summary>
    public static readonly Color Haze = new(0.70f, 0.80f, 0.90f, 1f);
    /// <summary>
    /// Blue leads here (0.52 against 0.42 red) and red leads in Sun, so shade reads cool beside
    /// warm lit faces.
    /// </summary>
    public static readonly Color Ambient = new(0.42f, 0.45f, 0.52f, 1f);
    public static readonly Color Sun = new(1f, 0.95f, 0.84f, 1f);

    public static readonly Color Asphalt = new(0.27f, 0.28f, 0.30f, 1f);
    public static readonly Color Runway = new(0.22f, 0.22f, 0.24f, 1f);
    public static readonly Color Sidewalk = new(0.66f, 0.64f, 0.60f, 1f);
    public static readonly Color Plaza = new(0.78f, 0.72f, 0.62f, 1f);
    public static readonly Color Grass = new(0.38f, 0.56f, 0.32f, 1f);
    public static readonly Color Earth = new(0.52f, 0.43f, 0.31f, 1f);
    public static readonly Color Concrete = new(0.60f, 0.60f, 0.58f, 1f);
    public static readonly Color Sand = new(0.90f, 0.82f, 0.60f, 1f);
    /// <summary>
    /// Sand darkened to roughly three quarters per channel, for example 0.90 to 0.70 in red, so a
    /// change to Sand needs a matching one here.
    /// </summary>
    public static readonly Color WetSand = new(0.70f, 0.62f, 0.45f, 1f);
    public static readonly Color Seabed = new(0.45f, 0.48f, 0.40f, 1f);
    /// <summary>
    /// Only Sea and Pond have alpha below 1; with ordinary alpha blending, 0.82 lets about 18% of
    /// what lies beneath show through.
    /// </summary>
    public static readonly Color Sea = new(0.12f, 0.42f, 0.62f, 0.82f);
    public static readonly Color Pond = new(0.18f, 0.45f, 0.50f, 0.85f);
    public static readonly Color LaneWhite = new(0.92f, 0.92f, 0.88f, 1f);
    public static readonly Color LaneYellow = new(0.95f, 0.78f, 0.22f, 1f);
    public static readonly Color Glass = new(0.20f, 0.30f, 0.40f, 1f);
    public static readonly Color Roof = new(0.35f, 0.35f, 0.37f, 1f);
    public static readonly Color Wood = new(0.50f, 0.36f, 0.22f, 1f);
    public static readonly Color Rock = new(0.48f, 0.48f, 0.50f, 1f);
    public static readonly Color White = new(0.94f, 0.94f, 0.92f, 1f);
    public static readonly Color Red = new(0.80f, 0.18f, 0.15f, 1f);
    public static readonly Color Steel = new(0.30f, 0.32f, 0.36f, 1f);
    public static readonly Color CraneYellow = new(0.92f, 0.70f, 0.12f, 1f);
    public static readonly Color Trunk = new(0.40f, 0.28f, 0.18f, 1f);
    public static readonly Color Leaves = new(0.24f, 0.46f, 0.22f, 1f);
    public static readonly Color Pad = new(0.36f, 0.38f, 0.42f, 1f);

    /// <summary>Facade colours: the tall core cooler and lighter, the outer blocks and coast warmer.</summary>
    public static readonly Color[] CoreFacades =
    [
        new(0.72f, 0.76f, 0.80f, 1f), new(0.62f, 0.68f, 0.76f, 1f), new(0.80f, 0.80f, 0.78f, 1f),
        new(0.55f, 0.60f, 0.66f, 1f), new(0.70f, 0.72f, 0.68f, 1f),
    ];

    public static readonly Color[] OuterFacades =
    [
        new(0.82f, 0.72f, 0.58f, 1f), new(0.76f, 0.55f, 0.45f, 1f), new(0.86f, 0.82f, 0.70f, 1f),
        new(0.66f, 0.58f, 0.50f, 1f), new(0.80f, 0.66f, 0.52f, 1f),
    ];

    /// <summary>
    /// Four entries against five in the core and outer sets: index 4 is valid there but throws
    /// here, so wrap by this array's own Length.
    /// </summary>
    public static readonly Color[] CoastFacades =
    [
        new(0.95f, 0.93f, 0.86f, 1f), new(0.60f, 0.78f, 0.86f, 1f), new(0.94f, 0.80f, 0.66f, 1f),
        new(0.86f, 0.90f, 0.80f, 1f),
    ];

    /// <summary>
    /// Just two entries, so an index stepped modulo Length alternates between them.
    /// </summary>
    public static readonly Color[] WallRunFacades = [new(0.58f, 0.62f, 0.72f, 1f), new(0.66f, 0.58f, 0.62f, 1f)];

    public static readonly Color[] Containers =
    [
        new(0.75f, 0.20f, 0.15f, 1f), new(0.15f, 0.40f, 0.70f, 1f), new(0.20f, 0.55f, 0.30f, 1f), new(0.85f, 0.55f, 0.10f, 1f),
    ];
}
