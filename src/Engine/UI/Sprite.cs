namespace HeroEngine.UI;

/// <summary>
/// A named picture. Without pixels it draws as its shape in the image colour, with the icon
/// text (if any) over it; generated pictures carry RGBA pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape = SpriteShape.RoundedRectangle, string? icon = null)
    {
        Name = name;
        Shape = shape;
        Icon = icon;
    }

    /// <summary>A sprite from row-major RGBA pixels, top row first.</summary>
    public Sprite(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException("Pixel count must be width × height.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Shape = SpriteShape.Rectangle;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>Short text drawn over the shape ("▲", "JUMP"); null for none.</summary>
    public string? Icon { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[]? Pixels { get; }

    /// <summary>Bumped when pixels are rewritten, so the backend re-uploads them.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
