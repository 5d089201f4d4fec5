namespace HeroEngine.UI;

/// <summary>How a sprite without pixels is drawn.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
}
