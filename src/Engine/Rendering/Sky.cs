namespace HeroEngine.Rendering;

/// <summary>
/// What shows where nothing is drawn, plus the ambient light. A sky <see cref="Material"/>, when set,
/// gives the colour; otherwise <see cref="Color"/> does.
/// </summary>
public static class Sky
{
    static readonly Color s_defaultColor = new(0.53f, 0.71f, 0.90f, 1f);
    static readonly Color s_defaultAmbient = new(0.35f, 0.37f, 0.42f, 1f);

    // Hooked on first use: settings never touched need no reset. Each scene starts from the defaults.
    static Sky()
    {
        EngineHooks.Reset += Reset;
        EngineHooks.SceneUnloading += Reset;
    }

    public static Material? Material { get; set; }
    public static Color Color { get; set; } = s_defaultColor;
    public static Color Ambient { get; set; } = s_defaultAmbient;

    /// <summary>The colour actually shown.</summary>
    public static Color Shown => Material?.Color ?? Color;

    internal static void Reset()
    {
        Material = null;
        Color = s_defaultColor;
        Ambient = s_defaultAmbient;
    }
}
