/*
 * Copies the motor's state into animator parameters. UpdateAnimator is the per-frame path: it sets
 * flags and distances directly and smooths the three input values, with AnimatorMagnitude turning
 * move speed into a blend value. ResetInputAnimatorParameters and DeadAnimation write outside that
 * path and take effect without smoothing. Parameters the graph lacks are skipped.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Feeds the motor's state to the animator each frame and plays the death.</summary>
public class KitAnimatorLayer : kxThirdPersonMotor
{
    /// <summary>
    /// Names are hashed once and shared by all instances. They must match the graph's parameter
    /// names, since a mismatch is skipped silently.
    /// </summary>
    static readonly int s_isGrounded = Animator.Hash("IsGrounded");
    static readonly int s_isCrouching = Animator.Hash("IsCrouching");
    static readonly int s_isSprinting = Animator.Hash("IsSprinting");
    static readonly int s_isSliding = Animator.Hash("IsSliding");
    static readonly int s_isStrafing = Animator.Hash("IsStrafing");
    static readonly int s_isDead = Animator.Hash("IsDead");
    static readonly int s_groundDistance = Animator.Hash("GroundDistance");
    static readonly int s_verticalVelocity = Animator.Hash("VerticalVelocity");
    static readonly int s_inputHorizontal = Animator.Hash("InputHorizontal");
    static readonly int s_inputVertical = Animator.Hash("InputVertical");
    static readonly int s_inputMagnitude = Animator.Hash("InputMagnitude");

    public override void OnEnable()
    {
        base.OnEnable();
    }

    /// <summary>Parameters from the motor, once per frame; nothing while animations are switched off.</summary>
    public virtual void UpdateAnimator()
    {
        var a = animator;
        if (a == null || disableAnimations || !a.Enabled || a.Graph == null) return;
        float dt = Time.Delta;
        float smooth = animatorMovementSpeed.animationSmooth;

        SetBool(a, s_isGrounded, isGrounded);
        SetBool(a, s_isCrouching, isCrouching);
        SetBool(a, s_isSprinting, isSprinting);
        SetBool(a, s_isSliding, isSliding);
        SetBool(a, s_isStrafing, isStrafing);
        SetBool(a, s_isDead, isDead);
        SetFloat(a, s_groundDistance, groundDistance);
        SetFloat(a, s_verticalVelocity, verticalVelocity);

        // A dead, locked or busy character gets zero as its target even while input is held, and
        // the smoothing eases the values down.
        bool still = isDead || lockMovement || customAction;
        float h = still ? 0f : input.X;
        float v = still ? 0f : input.Z;
        if (a.HasParameter(s_inputHorizontal)) a.SetFloat(s_inputHorizontal, h, smooth, dt);
        if (a.HasParameter(s_inputVertical)) a.SetFloat(s_inputVertical, v, smooth, dt);
        if (a.HasParameter(s_inputMagnitude)) a.SetFloat(s_inputMagnitude, still ? 0f : AnimatorMagnitude(), smooth, dt);
    }

    /// <summary>0 still, 0.5 walking, 1 running, 1.5 sprinting, read off the actual move speed.</summary>
    protected virtual float AnimatorMagnitude()
    {
        // A roll moves the character without input, so it still goes through the speed bands.
        if (inputMagnitude < 0.01f && !isRolling) return 0f;
        var set = controllerMovementSpeed;
        float s = MathF.Max(0f, moveSpeed);
        // With walk 2, run 4 and sprint 6, speed 1 gives 0.25, 3 gives 0.75, 5 gives 1.25, and 9
        // is capped at 1.5. Each band checks its width first, which avoids dividing by zero.
        if (set.walkSpeed > 0f && s <= set.walkSpeed) return 0.5f * s / set.walkSpeed;
        if (s <= set.runningSpeed && set.runningSpeed > set.walkSpeed)
            return 0.5f + 0.5f * (s - set.walkSpeed) / (set.runningSpeed - set.walkSpeed);
        if (set.sprintSpeed > set.runningSpeed)
            return MathF.Min(1.5f, 1f + 0.5f * (s - set.runningSpeed) / (set.sprintSpeed - set.runningSpeed));
        // Reached when sprinting is no faster than running, so there is no band above 1.
        return 1f;
    }

    /// <summary>Back to a neutral stance: not sprinting, sliding or crouching, on the ground, no input.</summary>
    public virtual void ResetInputAnimatorParameters()
    {
        // IsStrafing, IsDead and VerticalVelocity keep their values. The next UpdateAnimator that
        // runs writes the motor's state over these again.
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

    public override void DeadAnimation()
    {
        // Unlike UpdateAnimator, this ignores disableAnimations, so a death still shows. A graph
        // without the dead state only receives the IsDead flag.
        var a = animator;
        if (a == null || a.Graph == null) return;
        SetBool(a, s_isDead, true);
        if (a.HasState(DeadState)) a.CrossFadeSeconds(DeadState, 0.2f);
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
