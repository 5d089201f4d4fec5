namespace HeroEngine.Animation;

/// <summary>Which bones a layer overrides.</summary>
public enum BoneMask
{
    Full,
    UpperBody,
    Arms,
}
