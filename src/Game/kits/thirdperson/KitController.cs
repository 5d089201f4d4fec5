using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The character component the hero carries: runs the motor every physics step and the animator parameters
/// every frame, and offers the actions the input (and the abilities) ask for. Switching it off stops both.
/// </summary>
[ExecutionOrder(-10)]
public class KitController : kxThirdPersonAnimator
{
    /// <summary>One press keeps sprinting until stamina runs out, the character stops, or Sprint(false).</summary>
    public bool useContinuousSprint;

    public override void Update()
    {
        base.Update();
        UpdateAnimator();
    }

    public override void PhysicsUpdate()
    {
        base.PhysicsUpdate();
        UpdateMotor();
    }

    /// <summary>Jumps now, on the ground or in the air; the conditions belong to whoever asks.</summary>
    public virtual void Jump(bool consumeStamina = false)
    {
        StartJump(consumeStamina);
    }

    /// <summary>A jump from standing: the lift follows after <see cref="KitMotor.jumpStandingDelay"/>.</summary>
    public virtual void JumpFromStand()
    {
        QueueStandingJump();
    }

    /// <summary>True starts a sprint when there is stamina, movement, no crouch and no custom action; false stops it.</summary>
    public virtual void Sprint(bool value)
    {
        if (!value)
        {
            isSprinting = false;
            return;
        }
        if (isSprinting) return;
        if (currentStamina > 0f && inputMagnitude > 0.1f && !isCrouching && !customAction)
            isSprinting = true;
    }

    /// <summary>Toggles the crouch; standing up waits for head room.</summary>
    public virtual void Crouch()
    {
        if (isCrouching)
        {
            if (!HeadBlocked()) isCrouching = false;
        }
        else if (isGrounded && !customAction)
        {
            isCrouching = true;
            isSprinting = false;
        }
    }

    /// <summary>Toggles strafing (a strafe-only or free-only locomotion overrides it).</summary>
    public virtual void Strafe()
    {
        isStrafing = !isStrafing;
    }
}
