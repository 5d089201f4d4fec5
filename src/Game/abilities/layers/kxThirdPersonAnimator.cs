using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on's animator layer of the hero's chain.</summary>
public class kxThirdPersonAnimator : KitAnimatorLayer
{
    static readonly int s_isGrounded = Animator.Hash("IsGrounded");
    static readonly int s_isCrouching = Animator.Hash("IsCrouching");
    static readonly int s_isSprinting = Animator.Hash("IsSprinting");
    static readonly int s_isSliding = Animator.Hash("IsSliding");
    static readonly int s_groundDistance = Animator.Hash("GroundDistance");
    static readonly int s_inputHorizontal = Animator.Hash("InputHorizontal");
    static readonly int s_inputVertical = Animator.Hash("InputVertical");
    static readonly int s_inputMagnitude = Animator.Hash("InputMagnitude");

    public override void OnEnable()
    {
        base.OnEnable();
        // A hero built without an animator simply has nothing to listen to.
        if (animatorStateInfos != null && animatorStateInfos.animator != null) animatorStateInfos.RegisterListener();
    }

    public override void ResetInputAnimatorParameters()
    {
        var a = animator;
        if (a == null || a.Graph == null) return;
        SetBool(a, s_isSprinting, false);
        SetBool(a, s_isSliding, false);
        SetBool(a, s_isCrouching, false);
        SetBool(a, s_isGrounded, true);
        SetFloat(a, s_groundDistance, 0f);
        SetFloat(a, s_inputHorizontal, 0f);
        SetFloat(a, s_inputVertical, 0f);
        SetFloat(a, s_inputMagnitude, 0f);
    }

    /// <summary>Only the dead play the death.</summary>
    public override void DeadAnimation()
    {
        if (isDead) base.DeadAnimation();
    }

    static void SetBool(Animator a, int id, bool value)
    {
        if (a.HasParameter(id)) a.SetBool(id, value);
    }

    static void SetFloat(Animator a, int id, float value)
    {
        if (a.HasParameter(id)) a.SetFloat(id, value);
    }
}
