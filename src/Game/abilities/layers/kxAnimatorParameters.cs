/*
 * Hashes each parameter name once, when the class is initialised, so callers can address the
 * animator by integer id instead of by string. The strings must match the animator's parameter
 * names exactly, since a changed name gives another id.
 */
using HeroEngine.Animation;

namespace com.quorvant.games;

/// <summary>Ids of the animator parameters the abilities set.</summary>
public static class kxAnimatorParameters
{
    public static readonly int AnimationSpeed = Animator.Hash("AnimationSpeed");
    public static readonly int HorizontalInput = Animator.Hash("HorizontalInput");
    public static readonly int VerticalInput = Animator.Hash("VerticalInput");
    public static readonly int MoveSet_ID = Animator.Hash("MoveSet_ID");
    public static readonly int HorizontalVelocity = Animator.Hash("HorizontalVelocity");
    public static readonly int IgnoreFalling = Animator.Hash("IgnoreFalling");
    public static readonly int IgnoreGravity = Animator.Hash("IgnoreGravity");
    public static readonly int FlipAnimation = Animator.Hash("FlipAnimation");
}
