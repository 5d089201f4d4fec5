using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on's animator layer of the hero's chain.</summary>
public class kxThirdPersonAnimator : KitAnimatorLayer
{
    public override void OnEnable()
    {
        base.OnEnable();
        // A hero built without an animator simply has nothing to listen to.
        if (animatorStateInfos != null && animatorStateInfos.animator != null) animatorStateInfos.RegisterListener();
    }

    /// <summary>Only the dead play the death.</summary>
    public override void DeadAnimation()
    {
        if (isDead) base.DeadAnimation();
    }
}
