namespace HeroGame.Kits.Adwick;

/// <summary>The outcome of one simulated load.</summary>
public enum AdwickFill
{
    Fill,
    NoFill,
}
