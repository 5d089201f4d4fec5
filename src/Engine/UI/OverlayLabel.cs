namespace HeroEngine.UI;

/// <summary>A recorded label: rect in pixels from the top-left corner, y down.</summary>
public readonly record struct OverlayLabel(Rect TopLeftRect, string Text, float FontSize, Color Color, TextAlignment Alignment, int Depth);
