namespace HeroEngine.Animation;

/// <summary>The body part target matching brings to the target.</summary>
public enum MatchPart
{
    Root,
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
