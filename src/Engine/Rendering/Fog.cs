namespace HeroEngine.Rendering;

/// <summary>Scene fog, exponential-squared with distance from the camera.</summary>
public static class Fog
{
    static readonly Color s_defaultColor = new(0.62f, 0.72f, 0.82f, 1f);
    const float DefaultDensity = 0.004f;

    // Hooked on first use: settings never touched need no reset. Each scene starts from the defaults.
    static Fog()
    {
        EngineHooks.Reset += Reset;
        EngineHooks.SceneUnloading += Reset;
    }

    public static bool Enabled { get; set; }
    public static Color Color { get; set; } = s_defaultColor;
    /// <summary>Larger is thicker; about 1/density metres is where the fog has mostly closed in.</summary>
    public static float Density { get; set; } = DefaultDensity;

    internal static void Reset()
    {
        Enabled = false;
        Color = s_defaultColor;
        Density = DefaultDensity;
    }
}
