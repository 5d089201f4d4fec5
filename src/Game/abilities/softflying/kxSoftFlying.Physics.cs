/*
 * Moves the flying hero once per physics step. PhysicsUpdate probes first, then charges stamina,
 * and last lets UpdateFlying act on flyingState. The steps pass results on through the hub
 * (groundDistance, isGrounded) and the flight's own fields, so the probes must run before the
 * motion that reads them. Cruising and braking go through UpdateCruise, which works out
 * speed.current and then overwrites the body's velocity. An obstacle hit or a touchdown can end
 * the flight in mid-step through ExitActionState.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// The flight's physics step: the ground, obstacle and open-space probes, stamina, and the motion of each state.
/// </summary>
public partial class kxSoftFlying
{
    /// <summary>
    /// Sea-level air density in kg/m³, paired with the drag coefficient of a sphere for the drag in
    /// UpdateFlying.
    /// </summary>
    private const float AirDensity = 1.225f;
    private const float DragCoefficient = 0.47f;

    public override void PhysicsUpdate()
    {
        if (!IsAvailable || !isOnAction || !FlightReady) return;
        var hub = Hub;
        // The methods called below use Hub! and rely on this check.
        if (hub == null) return;
        UpdateSurfaceDetection();
        UpdateCollisionDetection();
        UpdateForwardDetection();
        // A crash or a cancelling hit has already ended the flight: nothing more to charge or move.
        if (!isOnAction) return;
        // Death skips the stamina charge. UpdateFlying still runs in this step, so a landing begun
        // here moves the body without waiting for the next one.
        if (hub.isDead) EnterLandingState(true);
        else if (!StaminaConsumption()) EnterLandingState(false);
        UpdateFlying();
    }

    /// <summary>Charges this step's stamina; whether any is left.</summary>
    public virtual bool StaminaConsumption()
    {
        var hub = Hub!;
        hub.ReduceStamina(boostTime.current > 0f ? boostStamina : stamina, true);
        // Set again on each charged step, so the delay does not run down during the flight.
        hub.currentStaminaRecoveryDelay = staminaRecoveryDelay;
        return hub.currentStamina > 0f;
    }

    public virtual void UpdateSurfaceDetection()
    {
        var hub = Hub!;
        if (surfaceCaster != null)
        {
            surfaceCaster.Cast(tr!, -Vector3.UnitY, groundLayerMask, QueryTriggers.Collide, this);
            // Without a hit the hub keeps its earlier groundDistance, and the grounded test below
            // works on that.
            if (surfaceCaster.isDetected) hub.groundDistance = OrvikMath.Round(surfaceCaster.distance, 2);
        }
        hub.isGrounded = hub.groundDistance <= minGroundDistance;
        var animator = HubAnimator;
        if (!animator) return;
        animator!.SetBool(IsGroundedHash, hub.isGrounded);
        animator.SetFloat(GroundDistanceHash, hub.groundDistance);
    }

    public virtual void UpdateCollisionDetection()
    {
        if (!isOnAction || collisionBehaviour == CollisionBehaviour.None || collisionCaster == null) return;
        var hub = Hub!;
        var capsule = hub._capsuleCollider;
        float height = capsule != null ? capsule.Height : hub.colliderHeight;
        float radius = capsule != null ? capsule.Radius : hub.colliderRadius;
        var forward = tr!.Forward;
        bool upright = capsule == null || capsule.Direction == 1;
        // The forward offset puts the front of the probe level with the front of the capsule: with
        // a capsule radius of 0.5 and a probe radius of 0.2 it moves 0.3 forward. A lying capsule
        // reaches half its height forward, so that replaces the radius.
        collisionCaster.origin = upright
            ? tr.ToWorldPoint(tr.Up * (height * 0.5f)) + forward * (radius - collisionCaster.radius)
            : tr.Position + forward * (height * 0.5f - collisionCaster.radius);
        collisionCaster.Cast(forward, obstacleLayerMask, QueryTriggers.Ignore, this);
        if (!collisionCaster.isDetected) return;

        var normal = collisionCaster.hit.Normal;
        float angle = MathX.Angle(forward, -normal);
        // Turned round so that head-on gives 90 and a graze gives 0: a path 30 degrees off the
        // straight line into the wall gives |90 - 30| = 60. Hits outside the configured range are
        // ignored.
        collisionAngle.current = MathF.Abs(90f - angle);
        crashVelocity.current = rb!.Velocity.Length();
        if (debugMode) Log.Warning($"collisionAngle[{collisionAngle.current}], crashVelocity[{crashVelocity.current}]");
        if (!collisionAngle.IsInRange(collisionAngle.current)) return;

        if (collisionBehaviour == CollisionBehaviour.AirBrake)
        {
            // Makes UpdateCruise push the hero against fixedDirection instead of letting him glide
            // on along it.
            hasCollisionAirBrake = true;
            SetFlyingMode(FlyingAnimatorState.AirBrake);
            return;
        }
        if (collisionBehaviour != CollisionBehaviour.CancelFlying) return;

        if (useCrashRagdoll && crashVelocity.current >= crashVelocity.origin)
        {
            if (ragdoll)
            {
                if (collisionKnockBackForce > 0f) rb.Velocity = -normal * collisionKnockBackForce * crashVelocity.current;
                ragdoll!.ActivateRagdoll();
            }
            // Raised with or without a ragdoll, and before the ExitActionState call below.
            OnCrash.Invoke();
        }
        else
        {
            if (debugMode) Log.Warning("Ground distance on collision: " + hub.groundDistance);
            if (hub.groundDistance < 1f) HubAnimator.Alive()?.CrossFadeSeconds("LandHard", 0.25f);
        }
        ResetPose(true);
        ExitActionState();
    }

    public virtual void UpdateForwardDetection()
    {
        // Casts only in the plain Flying state; the result stays in the caster for others to read.
        if (!isOnAction || fasterFlyingCaster == null || !fasterFlyingCaster.useCast || flyingState != FlyingAnimatorState.Flying) return;
        fasterFlyingCaster.Cast(tr!, tr!.Forward, tr.Rotation, tr.WorldScale, obstacleLayerMask, QueryTriggers.Ignore, this);
    }

    public virtual void UpdateFlying()
    {
        var hub = Hub!;
        float step = Time.PhysicsStep;
        switch (flyingState)
        {
            case FlyingAnimatorState.JumpToFlyng:
                if (jumpToFlyingTimer < jumpToFlyingDuration)
                {
                    jumpToFlyingTimer += step;
                    var p = tr!.Position;
                    // The curve gives the rise per step, not a height: a constant 0.05 over 20
                    // steps lifts the hero by 1.
                    p.Y += jumpToFlyingCurve.Evaluate(jumpToFlyingTimer);
                    tr.Position = p;
                }
                else
                {
                    SetFlyingMode(FlyingAnimatorState.Flying);
                }
                break;
            case FlyingAnimatorState.Flying:
            case FlyingAnimatorState.ReadyToBoost:
            case FlyingAnimatorState.AirBrake:
                UpdateCruise(step);
                break;
            case FlyingAnimatorState.Landing:
            case FlyingAnimatorState.Falling:
                hub.verticalVelocity = rb!.Velocity.Y;
                if (hub.isGrounded || hub.groundDistance < minGroundDistance)
                {
                    if (debugMode)
                        Log.Warning($"verticalVelocity[{hub.verticalVelocity}], fallMinHeight[{fallMinHeight}], fallMinVerticalVelocity[{fallMinVerticalVelocity}]");
                    // Only the two limits are passed; the falling speed is already in
                    // hub.verticalVelocity. The return below skips drag and animator values, as
                    // the flight is over.
                    hub.OrvikCheckFallDamage(fallMinHeight, fallMinVerticalVelocity);
                    ExitActionState();
                    return;
                }
                if (flyingState == FlyingAnimatorState.Landing) ResetPose(false);
                rb.AddForce(-Vector3.UnitY * extraGravity, ForceMode.Acceleration);
                break;
        }

        // Comes after the switch because UpdateCruise overwrites the velocity, so the drag is
        // worked out on the body as this step leaves it.
        if (useAirResistance && !hasAirBrakeInput)
        {
            float radius = hub._capsuleCollider != null ? hub._capsuleCollider.Radius : hub.colliderRadius;
            currentAirResistance = OrvikMath.Round(OrvikVector.VerifyForce(OrvikVector.GetAirResistance(rb!, radius, AirDensity, DragCoefficient)), 2);
            rb!.AddLocalForce(currentAirResistance);
        }
        var animator = HubAnimator;
        if (!animator) return;
        animator!.SetFloat(HorizontalVelocityHash, MathF.Abs(rb!.Velocity.Z));
        animator.SetFloat(MoveSetIdHash, hasFastTurnInput ? 1f : 0f);
    }

    private bool RopeIsAiming => Hub is { } hub && hub.orvikGrapplingRope != null && hub.orvikGrapplingRope.IsAvailable &&
                                 hub.orvikGrapplingRope.isAiming;

    private void UpdateCruise(float step)
    {
        // Aiming the rope slows the hero as an air brake does, but flyingState stays as it is, so
        // the velocity still follows the cruising rule at the end.
        bool braking = flyingState == FlyingAnimatorState.AirBrake || RopeIsAiming;
        if (braking)
        {
            // Speed falls in a straight line from speed.origin to zero: with an origin of 20 and a
            // brake time of 2, it is 20 * (1 - 0.5 / 2) = 15 after half a second.
            airBrakeTime.current = OrvikMath.Round(MathF.Min(airBrakeTime.current + step, airBrakeTime.origin), 2);
            // A brake time of zero stops at once rather than dividing by it.
            speed.current = airBrakeTime.origin > 0f ? speed.origin * (1f - airBrakeTime.current / airBrakeTime.origin) : 0f;
            if (rotateOnAirBrake)
            {
                var heading = CameraDirection;
                heading.Y = 0f;
                // A camera looking straight up or down leaves no level heading to turn to.
                if (MathX.Normalize(heading) != Vector3.Zero)
                    tr!.Rotation = MathX.Slerp(tr.Rotation, MathX.LookRotation(heading), rotateSpeedOnAirBrake * step);
            }
            else
            {
                ResetPose(false);
            }
            UpdateAnglesFromTransform();
        }
        else
        {
            float target = CruiseTarget;
            if (boostTime.current > 0f)
            {
                boostTime.current -= step;
                if (boostTime.current <= 0f)
                {
                    FinishBoost();
                }
                else
                {
                    // Remaining time runs down while t runs up: 1.5 left of 2 gives t = 0.25. The
                    // curve's speed never drops below the cruise target: with a maximum of 30 and
                    // a target of 12, k = 0.2 gives 6, raised to 12.
                    float t = OrvikMath.Remap(boostTime.current, boostTime.origin, 0f, 0f, 1f);
                    float k = boostSpeedCurve.Evaluate(t);
                    speed.current = MathF.Min(MathF.Max(k * maxBoostSpeed, target), maxBoostSpeed);
                }
            }
            else
            {
                // Closes a fraction of the gap each step, so the change shrinks near the target:
                // from 10 towards 20 with a reciprocal of 0.5 and a step of 0.02, it adds 0.1.
                speed.current += (target - speed.current) * CruiseReciprocal * step;
            }

            var velocity = rb!.Velocity;
            var heading = MathX.Normalize(velocity);
            dot = Vector3.Dot(tr!.Forward, heading);
            // Maps facing against travel to 0..1: 0 when aligned, 0.5 at a right angle, 1 when
            // flying backwards. A body at rest has a zero heading and also gives 0.5. FinishBoost
            // may therefore be called with no boost running.
            dotFactor = OrvikMath.Round((1f - Math.Clamp(dot, -1f, 1f)) * 0.5f, 2);
            if (dotFactor > cancelBoostDotFactor) FinishBoost();

            // The loss is per step and grows with the turn: at speed 30, ratio 0.1 and dotFactor
            // 0.5 it takes off 1.5.
            if (hasFastTurnInput && speed.current > maxFlyingSpeed)
                speed.current -= speed.current * speedReduceRatio * dotFactor;
            // Math.Clamp throws when its minimum exceeds its maximum, hence the inner Max.
            speed.current = Math.Clamp(speed.current, minStartFlyingSpeed, Math.Max(minStartFlyingSpeed, maxBoostSpeed));
        }

        speedProportion = maxBoostSpeed != 0f ? MathX.Clamp01(speed.current / maxBoostSpeed) : 0f;

        if (flyingState == FlyingAnimatorState.AirBrake)
        {
            // The brake keeps to fixedDirection however the body turns, and both glide and
            // knock-back fade out with speed.current. Returning here leaves out the acceleration
            // factor and the flying gravity.
            rb!.Velocity = hasCollisionAirBrake && collisionKnockBackForce > 0f
                ? -fixedDirection * collisionKnockBackForce * speed.current
                : fixedDirection * speed.current;
            return;
        }
        var direction = hasFastTurnInput ? fixedDirection : tr!.Forward;
        float factor = IsFasterFlyingMode ? fasterFlyingSpeedAccel : flyingSpeedAccel;
        rb!.Velocity = direction * speed.current * factor;
        // The velocity is rewritten every cruising step, so this pull does not build up. An angle
        // factor of 0.5 makes it 1.5 times flyingGravity.
        if (flyingGravity != 0f)
            rb.AddLocalForce(-Vector3.UnitY * flyingGravity * (ToGroundAngleFactor + 1f), ForceMode.Acceleration);
    }
}
