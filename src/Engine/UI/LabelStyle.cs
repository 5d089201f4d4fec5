namespace HeroEngine.UI;

/// <summary>Look of an immediate-mode label. Font size in pixels.</summary>
public sealed class LabelStyle
{
    public float FontSize { get; set; } = 14f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;
}
