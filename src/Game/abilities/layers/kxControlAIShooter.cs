/*
 * Drives a shooter AI's aim in two halves that share state. UpdateAim derives aiming, strafing and
 * the aim point from the current target and AI state, then CheckCanAiming sets canAim and ramps
 * armAlignmentWeight. UpdateShooterAnimator reads those results, raises the weapon's aim events
 * and writes the animator parameters; the isReloading flag it takes from the base layer's tag in
 * turn blocks aiming in CheckCanAiming.
 */
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The add-on layer over the kit's shooter AI: the aim animation waits for the upper-body pose, the arms-only
/// layer follows the gun, and scene logic can change the shooting rhythm for a while and put it back.
/// </summary>
public class kxControlAIShooter : KitControlAIShooter
{
    public float oldMinTimeShooting;
    public float oldMaxTimeShooting;
    public float oldMinShotWaiting;
    public float oldMaxShotWaiting;

    float _armsOnlyWeight;

    /// <summary>
    /// Only one set of old values is kept, so pair each change with RestoreShootingFrequency before
    /// changing again.
    /// </summary>
    public void ChangeShootingFrequency(float minTimeShooting, float maxTimeShooting, float minShotWaiting, float maxShotWaiting)
    {
        oldMinTimeShooting = this.minTimeShooting;
        oldMaxTimeShooting = this.maxTimeShooting;
        oldMinShotWaiting = this.minShotWaiting;
        oldMaxShotWaiting = this.maxShotWaiting;
        this.minTimeShooting = minTimeShooting;
        this.maxTimeShooting = maxTimeShooting;
        this.minShotWaiting = minShotWaiting;
        this.maxShotWaiting = maxShotWaiting;
    }

    public void RestoreShootingFrequency()
    {
        minTimeShooting = oldMinTimeShooting;
        maxTimeShooting = oldMaxTimeShooting;
        minShotWaiting = oldMinShotWaiting;
        maxShotWaiting = oldMaxShotWaiting;
    }

    public override void UpdateShooterAnimator()
    {
        if (animator == null) return;
        var weapon = shooterManager.Alive()?.CurrentWeapon;
        if (weapon != null)
        {
            var info = animator.CurrentState(0);
            isReloading = info.IsTag("IsReloading");
            isEquipping = info.IsTag("IsEquipping");
            if (isAiming && !isReloading)
            {
                // The aimEnabled flag makes the event fire once per aim rather than on each
                // update. The weight grows by 4 per second from zero, so it passes 0.5 after about
                // 0.125 seconds.
                if (!aimEnabled && armAlignmentWeight > 0.5f && UpperBodyPosePastHalf())
                {
                    weapon.onEnableAim.Invoke();
                    aimEnabled = true;
                }
                SetAnimatorBool("CanAim", canAim);
                SetAnimatorBool("IsAiming", true);
            }
            else
            {
                if (aimEnabled)
                {
                    weapon.onDisableAim.Invoke();
                    aimEnabled = false;
                }
                SetAnimatorBool("CanAim", false);
                SetAnimatorBool("IsAiming", false);
            }
            CopyIds();
        }
        else
        {
            isReloading = false;
            SetAnimatorBool("IsAiming", false);
            SetAnimatorBool("CanAim", false);
            // With no weapon there is nothing to raise onDisableAim on, so only the flag is
            // cleared, letting the next gun raise its enable event.
            aimEnabled = false;
        }

        float target = !isAiming && !isRolling && shooterManager != null && shooterManager.CurrentWeapon != null ? 1f : 0f;
        // Covers a share of the remaining gap each update: a 0.02 second step closes 12% of it.
        // The cap at 1 stops a long frame from overshooting the target.
        _armsOnlyWeight += (target - _armsOnlyWeight) * MathF.Min(Time.Delta * 6f, 1f);
        if (armsOnlyLayer >= 0) animator.SetLayerWeight(armsOnlyLayer, _armsOnlyWeight);
    }

    /// <summary>True once the upper-body layer settles in a pose past half its time.</summary>
    bool UpperBodyPosePastHalf()
    {
        // During a transition the layer is still blending, so the pose doesn't count yet even if
        // its tag and time match.
        if (animator == null || upperBodyLayer < 0) return false;
        var info = animator.CurrentState(upperBodyLayer);
        return info.IsTag("Upperbody Pose") && !animator.IsInTransition(upperBodyLayer) && info.NormalizedTime > 0.5f;
    }

    void CopyIds()
    {
        if (animator == null || shooterManager == null) return;
        SetAnimatorInt("Shot_ID", shooterManager.shotID);
        SetAnimatorInt("Upperbody_ID", shooterManager.upperBodyID);
        SetAnimatorInt("MoveSet_ID", shooterManager.moveSetID);
    }

    void SetAnimatorBool(string name, bool value)
    {
        // Names the graph lacks are skipped. The caller must have checked animator for null.
        if (animator!.HasParameter(name)) animator.SetBool(name, value);
    }

    void SetAnimatorInt(string name, int value)
    {
        if (animator!.HasParameter(name)) animator.SetInt(name, value);
    }

    /// <summary>A shooter strafes while it aims, so it keeps facing its target as it backs off.</summary>
    public override void UpdateAim()
    {
        // CheckCanAiming reads isStrafing and aimTarget, so it has to run after both are set.
        // Without a target, aimTarget keeps its last value.
        isAiming = currentTarget != null && state == KitAIState.Attack;
        isStrafing = isAiming;
        if (currentTarget != null) aimTarget = currentTarget.Position + Vector3.UnitY * 1.1f;
        CheckCanAiming();
    }

    protected override void OnLeaveAttack()
    {
        base.OnLeaveAttack();
        isStrafing = false;
    }

    public override void CheckCanAiming()
    {
        bool ragdoll = IsRagdolledHere();
        if (ragdoll || (!isStrafing && !debugAimLock) || customAction || isReloading)
        {
            // Dropping the weight to zero makes the arm alignment ramp up afresh once aiming is
            // possible again.
            canAim = false;
            armAlignmentWeight = 0f;
            return;
        }
        var forward = Transform.Forward;
        // Taking the AI's own height for the target keeps a height difference from adding to the
        // angle. A near-zero vector has no direction, so the angle then counts as 0 and causes no
        // turn.
        var flatTo = new Vector3(aimTarget.X, Transform.Position.Y, aimTarget.Z) - Transform.Position;
        float angle = forward.LengthSquared() < 1e-8f || flatTo.LengthSquared() < 1e-8f ? 0f : MathX.Angle(forward, flatTo);
        canAim = true;
        armAlignmentWeight = MathF.Min(1f, armAlignmentWeight + Time.Delta * 4f);
        if (angle > aimTurnAngle && isAiming) RotateTo(aimTarget - Transform.Position);
    }

    bool IsRagdolledHere() => ragdolled || IsRagdolled();
}
