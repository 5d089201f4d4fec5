namespace HeroGame.Kits.Adwick;

/// <summary>Where a banner or a medium rectangle sits on the screen.</summary>
public enum AdwickPosition
{
    TopRight,
    TopLeft,
    BottomLeft,
}
