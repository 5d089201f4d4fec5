namespace HeroEngine.Rendering;

/// <summary>
/// Surface settings for a renderer. <see cref="Color"/> is the main colour ("_Color"); other named
/// colours and texture offsets are kept for the backend and for code that reads them back.
/// </summary>
public sealed class Material
{
    public const string MainColor = "_Color";
    public const string MainTexture = "_MainTex";

    Dictionary<string, Color>? _colors;
    Dictionary<string, Vector2>? _offsets;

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
        if (source._colors != null) _colors = new Dictionary<string, Color>(source._colors);
        if (source._offsets != null) _offsets = new Dictionary<string, Vector2>(source._offsets);
    }

    public void SetColor(string name, Color color)
    {
        if (name == MainColor) { Color = color; return; }
        (_colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = color;
    }

    public Color GetColor(string name)
    {
        if (name == MainColor) return Color;
        return _colors != null && _colors.TryGetValue(name, out var c) ? c : default;
    }

    public bool HasColor(string name) => name == MainColor || (_colors?.ContainsKey(name) ?? false);

    public void SetTextureOffset(string name, Vector2 offset) =>
        (_offsets ??= new Dictionary<string, Vector2>(StringComparer.Ordinal))[name] = offset;

    public Vector2 GetTextureOffset(string name) =>
        _offsets != null && _offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;

    public override string ToString() => Name;
}
