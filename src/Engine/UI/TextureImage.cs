namespace HeroEngine.UI;

/// <summary>A raw picture stretched over the rect, tinted by its colour.</summary>
public sealed class TextureImage : Graphic
{
    [Persist] Sprite? texture;

    public Sprite? Texture { get => texture; set => texture = value; }
}
