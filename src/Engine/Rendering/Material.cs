namespace HeroEngine.Rendering;

/// <summary>
/// Surface settings for a renderer. <see cref="Color"/> is the main colour ("_Color"); other named
/// colours and texture offsets are kept for the backend and for code that reads them back.
/// </summary>
public sealed class Material
{
    public const string MainColor = "_Color";
    public const string MainTexture = "_MainTex";

    Dictionary<string, Color>? colors;
    Dictionary<string, Vector2>? offsets;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>A backend texture name, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material")
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy that can be changed without touching the original.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        if (source.colors != null) colors = new Dictionary<string, Color>(source.colors);
        if (source.offsets != null) offsets = new Dictionary<string, Vector2>(source.offsets);
    }

    public void SetColor(string name, Color color)
    {
        if (name == MainColor) { Color = color; return; }
        (colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = color;
    }

    public Color GetColor(string name)
    {
        if (name == MainColor) return Color;
        return colors != null && colors.TryGetValue(name, out var c) ? c : default;
    }

    public bool HasColor(string name) => name == MainColor || (colors?.ContainsKey(name) ?? false);

    public void SetTextureOffset(string name, Vector2 offset) =>
        (offsets ??= new Dictionary<string, Vector2>(StringComparer.Ordinal))[name] = offset;

    public Vector2 GetTextureOffset(string name) =>
        offsets != null && offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    public override string ToString() => Name;
}
