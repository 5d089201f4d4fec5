/*
 * Carries one throw from release to landing, with grapplingRopeState deciding which step may run.
 * ThrowRopeNew enters Throw, the ThrowRope event launches springRope and records ropeThrown, and
 * the ReadyToGrappleRope event locks the motor, fixes the path and sets isOnMoveAction.
 * PhysicsUpdate then places the hero along that path until the arrival test hands over to
 * FinishGrapplingMove. Interrupt can end things at any stage, and WatchThrow calls it when a throw
 * stalls. Both endings go through FreeMotor, which has to undo what ReadyToGrappleRope locked.
 */
using HeroEngine;
using HeroEngine.Animation;

namespace com.quorvant.games;

/// <summary>The rope's throw, its two animation events, the curved pull and the two ways it ends.</summary>
public abstract partial class kxGrapplingRope
{
    private static readonly int IsCrouchingHash = Animator.Hash("IsCrouching");
    private static readonly int ThrowStateHash = Animator.Hash(ThrowStateName);
    /// <summary>
    /// Handed by reference to the throw check so it keeps its value between WatchThrow calls; it is
    /// cleared outside Throw so the next throw starts unseen.
    /// </summary>
    private bool throwStateSeen;
    private bool ropeThrown;

    /// <summary>Runs <see cref="ThrowDelay"/> after the aim press.</summary>
    public void ThrowRopeNew()
    {
        isAiming = false;
        isThrowing = true;
        SetAimingMode(false, false);
        tpInput.Alive()?.ResetCameraState();
        // Cleared so that the last throw's success cannot let this one start a pull before its own
        // ThrowRope event.
        ropeThrown = false;
        GrapplingRopeState = GrapplingRopeStateType.Throw;
        Log.Info("Enter Rope THrow Mode");
    }

    /// <summary>Animation event: the rope leaves the hand.</summary>
    public void ThrowRope()
    {
        // An event that arrives after an interrupt stops here, before a rope is spent.
        if (grapplingRopeState != GrapplingRopeStateType.Throw) return;
        if (!useUnlimitedRope)
        {
            ropeAmount = Math.Max(ropeAmount - 1, 0);
            GrapplingRopeUI.Alive()?.UpdateAmount(ropeAmount, ropeMaxAmount);
        }
        isThrowing = true;
        if (!springRope) return;
        springRope!.Throw(aimPosition);
        // Without a hand to throw from the rope draws nothing and has no point to pull to.
        ropeThrown = springRope.throwTransform != null;
    }

    /// <summary>Animation event: the pull begins.</summary>
    public virtual void ReadyToGrappleRope()
    {
        // The state test drops an event left over from a throw that has already been ended.
        if (grapplingRopeState != GrapplingRopeStateType.Throw || cc is not { } hub) return;
        if (!ropeThrown || !springRope)
        {
            Interrupt();
            return;
        }
        // Other abilities are ended before the locks below are set; one that frees the motor on
        // ending, as FreeMotor does, would otherwise undo them.
        CheckChainedAction();
        tpInput!.SetLockAllInput(true);
        if (autoTransitToFreeClimb) hub.input = new Vector3(hub.input.X, hub.input.Y, 1f);
        hub.isGrounded = true;
        // The ground check, animations, gravity and input are switched off for the whole pull.
        // FreeMotor switches them back on, so a new lock added here needs its release there.
        hub.disableCheckGround = true;
        hub.disableAnimations = true;
        if (hub is HeroGame.Kits.ThirdPerson.KitAnimatorLayer layer) layer.ResetInputAnimatorParameters();
        SetGravity(hub, false);
        if (acStartGrappling != null && audioSource)
        {
            // With the default pitchRange of 0.2 the pitch falls between 0.8 and 1.2.
            audioSource!.Pitch = 1f + Rand.Float(-pitchRange, pitchRange);
            audioSource.PlayOnTop(acStartGrappling);
        }
        GrapplingRopeState = GrapplingRopeStateType.GrapplingMove;
        HubAnimator.Alive()?.CrossFadeSeconds(MoveStateName, 0.1f);
        startPosition = tr!.Position;
        timer = 0f;
        // The end point is lifted by the collider's height: a hook at Y 10 and a height of 1.8
        // give a target at Y 11.8. Start, target and distance stay fixed for the pull, since
        // PhysicsUpdate works out progress from them.
        targetPosition = springRope!.targetPosition + Vector3.UnitY * hub.colliderHeight;
        targetDistance = Vector3.Distance(startPosition, targetPosition);
        isThrowing = false;
        // Opens PhysicsUpdate, so it comes after the path and timer are set.
        isOnMoveAction = true;
        hub.isCrouching = true;
        HubAnimator.Alive()?.SetBool(IsCrouchingHash, true);
        tpInput.ChangeCameraState(cameraState, true);
    }

    public override void PhysicsUpdate()
    {
        if (!isOnMoveAction || cc is not { } hub) return;
        if (hub.isDead)
        {
            FinishGrapplingMove(false);
            return;
        }
        var self = tr!;
        if (self.Position.Y > hub.heightReached) hub.heightReached = self.Position.Y;
        remainDistance = Vector3.Distance(self.Position, targetPosition);
        float step = Time.PhysicsStep;
        timer += step;
        // Tested with the distance measured before this step's move, so an arrival is noticed on
        // the step after it happens.
        if (OrvikPullStep.ArrivedOrSpent(hub, remainDistance, colliderRadius, grapplingStamina, staminaRecoveryDelay))
        {
            FinishGrapplingMove(false);
            return;
        }
        float p = PullProgress(timer);
        // The position is worked out afresh from the fixed ends and the timer, not added to the
        // last one, so errors do not build up.
        var along = Vector3.Lerp(startPosition, targetPosition, MathX.Clamp01(p));
        // Adds a small lead towards the target that is not carried to the next step. At speed 10,
        // a 0.02 s step and a curve value of 1.5 it is 0.3 units.
        along = MoveTowards(along, targetPosition, step * moveSpeed * moveSpeedCurve.Evaluate(p));
        along.Y += offsetYCurve.Evaluate(p);
        newPosition = along;
        self.Position = newPosition;
        // The rope lets go once the planned time is used up, but the move goes on until the
        // arrival test above ends it.
        if (p >= 1f) ReleaseHook(false);
        var e = self.EulerAngles;
        // Drops the tilt about X and keeps the other two angles.
        self.Rotation = MathX.Euler(0f, e.Y, e.Z);
        OnMoving.Invoke();
    }

    /// <summary>Share of the pull done after <paramref name="seconds"/>; a rope with no speed or length is done at once.</summary>
    public float PullProgress(float seconds)
    {
        // A distance of 20 at speed 10 takes 2 s, so 0.5 s gives 0.25.
        float duration = moveSpeed > 0f ? targetDistance / moveSpeed : 0f;
        return duration > 0f ? OrvikMath.Remap(seconds, 0f, duration, 0f, 1f) : 1f;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        // Returning the end point itself prevents overshoot, as with 0.2 left and a step of 0.3,
        // and the tiny-length test avoids dividing by zero.
        if (len <= maxStep || len < 1e-6f) return to;
        return from + d / len * maxStep;
    }

    public override void AfterUpdate()
    {
        if (IsAvailable && isOnAction && allowFromFreeClimb && cc != null && cc.IsVFreeClimbOnAction) headTrack.Alive()?.UpdateHeadTrack();
    }

    /// <summary>
    /// A throw lives on its animation's events. If the animator leaves the throw without starting the pull, or the
    /// pull is overdue, the throw ends as if interrupted so the hero is never left locked.
    /// </summary>
    protected void WatchThrow()
    {
        if (grapplingRopeState != GrapplingRopeStateType.Throw)
        {
            // Reset here rather than in ThrowRopeNew, so the watch has to run at least once
            // between two throws for the second to get its full time.
            throwTimer = 0f;
            throwStateSeen = false;
            return;
        }
        throwTimer += Time.Delta;
        bool left = OrvikPullStep.LeftThrowState(HubAnimator, ThrowStateName, ThrowStateHash, ref throwStateSeen);
        if (left || throwTimer > throwTimeout) Interrupt();
    }

    public virtual void ReleaseHook(bool immediate)
    {
        if (springRope) springRope!.Release(immediate);
    }

    public virtual void FinishGrapplingMove(bool byForce)
    {
        if (byForce) remainDistance = colliderRadius;
        // A pull must be under way; otherwise the call is logged and the state, motor and events
        // are left alone.
        if (!isOnMoveAction)
        {
            Log.Error("FinishGrapplingMove");
            return;
        }
        isOnMoveAction = false;
        ReleaseHook(true);
        isThrowing = false;
        if (audioSource) audioSource!.Stop();
        isOnAction = false;
        GrapplingRopeState = GrapplingRopeStateType.None;
        FreeMotor(grounded: true);
        // Raised last, when the motor and input are already free, so a listener may start
        // something new.
        OnFinishAction.Invoke();
    }

    public virtual void Interrupt()
    {
        // A throw still waiting for its 0.3 s would otherwise start after the rope was ended.
        CancelScheduled(nameof(ThrowRopeNew));
        // Makes a repeated call harmless: with the state already None, nothing is released or
        // reset twice.
        if (grapplingRopeState == GrapplingRopeStateType.None) return;
        GrapplingRopeState = GrapplingRopeStateType.None;
        isOnAction = false;
        if (audioSource) audioSource!.Stop();
        remainDistance = colliderRadius;
        ReleaseHook(true);
        isThrowing = false;
        isOnMoveAction = false;
        SetAimingMode(false, true);
        // False leaves isGrounded as it stands rather than clearing it; the ground check, now back
        // on, takes over. Unlike a finished pull, OnFinishAction is not raised.
        FreeMotor(grounded: false);
    }

    private static void SetGravity(kxThirdPersonMotor hub, bool on)
    {
        // LockGravity has the opposite sense to the argument: turning gravity off sets it to true.
        // Other motors switch their rigidbody instead.
        if (hub is kxThirdPersonController controller) controller.LockGravity = !on;
        else if (hub._rigidbody is { } body) body.UseGravity = on;
    }

    private void FreeMotor(bool grounded)
    {
        if (cc is { } hub)
        {
            hub.isCrouching = false;
            hub.isJumping = false;
            hub.isSprinting = false;
            hub.isStrafing = false;
            hub.lockMovement = false;
            hub.lockRotation = false;
            if (grounded) hub.isGrounded = true;
            hub.disableCheckGround = false;
            hub.disableAnimations = false;
            if (hub is HeroGame.Kits.ThirdPerson.KitAnimatorLayer layer) layer.ResetInputAnimatorParameters();
            SetGravity(hub, true);
        }
        // The animator parameter was set beside hub.isCrouching when the pull began, so both have
        // to be cleared.
        HubAnimator.Alive()?.SetBool(IsCrouchingHash, false);
        if (tpInput)
        {
            tpInput!.SetLockAllInput(false);
            tpInput.lockMoveInput = false;
            tpInput.ResetCameraState();
        }
    }
}
