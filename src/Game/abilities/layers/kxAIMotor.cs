using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The add-on layer over the kit's AI motor: per-update events other components can hook, and the
/// animator-move step with its speed pick by input magnitude.
/// </summary>
public class kxAIMotor : KitAIMotor
{
    public delegate void OnUpdateEvent();

    public event OnUpdateEvent? onUpdate;
    public event OnUpdateEvent? onAnimatorMove;
    public event OnUpdateEvent? onLateUpdate;

    public override void Update()
    {
        base.Update();
        // The control layers override the AI update itself, so its event is raised once the kit's update ran it.
        if (!isDead && !ragdolled) onUpdate?.Invoke();
    }

    public override void AfterUpdate()
    {
        base.AfterUpdate();
        onLateUpdate?.Invoke();
    }

    /// <summary>Walk up to 0.5, run up to 1, sprint beyond.</summary>
    public static float PickSpeed(KitMovementSpeed set, float magnitude) =>
        magnitude <= 0.5f ? set.walkSpeed : magnitude <= 1f ? set.runningSpeed : set.sprintSpeed;

    public override void OnRootMotion()
    {
        if (animator == null) return;
        bool ragdoll = this is kxControlAI c ? c.IsRagdolled() || ragdolled : ragdolled;
        if (isGrounded && !ragdoll && _rigidbody != null)
        {
            var flat = new Vector3(input.X, 0f, input.Z);
            // Clips carry no root motion: the animator's root is where the body stands.
            if (customAction || flat.Length() < 0.1f)
            {
                if (!_rigidbody.IsKinematic) _rigidbody.Velocity = Vector3.Zero;
                return;
            }
            if (lockMovement || IsHitLocked) return;
            speed = flat.Length();
            var set = isStrafing ? strafeSpeed : freeSpeed;
            float m = isStrafing ? MathF.Abs(strafeMagnitude) : speed;
            if (!lockRotation) RotateTo(flat);
            ControlSpeed(PickSpeed(set, m));
            if (isCrouching) ControlSpeed(set.crouchSpeed);
        }
        if (!ragdoll) onAnimatorMove?.Invoke();
    }
}
