namespace HeroEngine.UI;

/// <summary>A raw picture stretched over the rect, tinted by its colour.</summary>
public sealed class TextureImage : Graphic
{
    [Persist] Sprite? _texture;

    public Sprite? Texture { get => _texture; set => _texture = value; }
}
