/*
 * Drives a swimming hero on two clocks. The physics step refreshes the water, the ground cast and
 * the depth, settles the mode from the surface target's height, starts or ends the action to
 * match, and gives the rest of the step to the dash or to rotation and movement. The frame reads
 * the dive key, spends breath, reads the swim inputs and reshapes the capsule. SwimMode, SwimState
 * and isOnAction link the two; the body and capsule setters read the mode and state, so they have
 * to run after a change.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// The swim's physics step and frame: water and depth, drowning, the dives, switching modes by the surface
/// target's height, the fall damping, standing up in the shallows, and the capsule, body and camera per mode.
/// </summary>
public partial class kxSwimming
{
    /// <summary>Abilities that move the body themselves; while one acts, swimming stands aside.</summary>
    protected virtual bool BodyTakenByOther()
    {
        var hub = Hub;
        return hub != null && (hub.IsGrapplingHookOnMoveAction || hub.IsGrapplingRopeOnMoveAction || hub.IsSoftFlyingOnAction);
    }

    public override void PhysicsUpdate()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || hub.customAction || rb == null) return;
        float dt = Time.PhysicsStep;
        UpdateWater();
        UpdateGroundDetection();
        UpdateCharacterWaterDepth();

        if (IsInAnyWater)
        {
            if (SwimState == SwimStateAnimatorState.Drown)
            {
                // A drowned body sinks with the extra pull until the cast finds ground nearer than
                // groundMaxDistance, then turns kinematic and rests there. The return keeps the
                // mode switch and the movement below off it.
                if (groundCaster.isDetected && groundCaster.distance < hub.groundMaxDistance) rb.IsKinematic = true;
                else if (useDeadGravity) rb.Velocity += Vector3.UnitY * deadExtraGravity * dt;
                return;
            }
            if (hub.isDead)
            {
                SetDrowning();
                return;
            }
            // A pull or a flight out of the water owns the body; the swim mode goes with the action, so nobody
            // reads the hero as swimming while it is carried off.
            if (BodyTakenByOther())
            {
                ExitActionState();
                // ExitActionState returns early when the action is already off, so the mode is
                // cleared here as well. The hero still counts as in the water, and
                // SwitchModeBySurface picks a mode again afterwards.
                SwimMode = SwimModeAnimatorState.None;
                return;
            }
            // One impulse per dive, along the body's own forward. It has to come before
            // SwitchModeBySurface, which may replace DivingAboveWater in this same step and so
            // lose the push.
            if (SwimMode == SwimModeAnimatorState.DivingAboveWater && !divingAboveWaterTriggered)
            {
                divingAboveWaterTriggered = true;
                rb.AddForce(Vector3.Transform(Vector3.UnitZ * divingAboveWaterForce, rb.Rotation), ForceMode.Impulse);
            }
            SwitchModeBySurface();
            // Just a fall is damped, and the Min stops the motor's value at 0. With
            // waterResistance 5.5 and a step of 0.02 s the change is 0.11: -5 becomes -4.89, and
            // the body keeps 89% of its velocity, sideways motion included.
            if (hub.verticalVelocity < 0f)
            {
                hub.verticalVelocity = MathF.Min(hub.verticalVelocity + waterResistance * dt, 0f);
                rb.Velocity = MathX.Lerp(rb.Velocity, Vector3.Zero, MathX.Clamp01(waterResistance * dt));
            }
            if (SwimMode == SwimModeAnimatorState.AboveWater && ShallowEnoughToStand())
            {
                ExitActionState();
                return;
            }
            // Catches a start that was refused when the mode changed, for example during a generic
            // action: the mode is already set, so the start is tried again here.
            if (SwimMode != SwimModeAnimatorState.None && !isOnAction && StartSwimmingCondition())
                EnterActionState(SwimMode, SwimStateAnimatorState.None);
        }
        else if (SwimMode is SwimModeAnimatorState.AboveWater or SwimModeAnimatorState.UnderWater)
        {
            // The two dives are left out of this test, since they may carry the hero through the
            // air outside the water.
            ExitActionState();
        }

        if (!isOnAction) return;
        if (SwimState == SwimStateAnimatorState.SwimDash)
        {
            if (swimDashTime.current >= swimDashTime.origin || !SwimDashCondition()) EndDash();
            else SwimDashControl();
            return;
        }
        if (SwimMode == SwimModeAnimatorState.DivingJump)
        {
            // The jump flies on plain physics. Copying the fall speed gives the damping above a
            // value to work on when the hero reaches the water.
            hub.verticalVelocity = rb.Velocity.Y;
            return;
        }
        UpdateRotation();
        UpdateMovement(dt);
    }

    private bool ShallowEnoughToStand()
    {
        // Upright, the surface target must be above the floating band: level 10 and threshold 0.2
        // need more than 10.2. Lying, the ground must be within two capsule radii of the cast
        // origin, 0.6 for a radius of 0.3.
        if (capsuleCollider == null) return false;
        bool upright = capsuleCollider.Direction == 1;
        if (upright) return WaterSurfaceTargetY > WaterSurfaceLevel + waterSurfaceThreshold;
        bool lying = capsuleCollider.Direction == 2;
        return lying && groundCaster.isDetected && groundCaster.distance <= capsuleCollider.Radius * 2f;
    }

    public override void Update()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || hub.customAction) return;
        DivingAboveWaterInput();
        if (!isOnAction) return;
        tpInput!.SetLockBasicInput(true);
        if (!BreathConsumption()) return;
        if (SwimState != SwimStateAnimatorState.SwimDash)
        {
            SwimmingInput();
            SwimSprintInput();
        }
        SwimDashInput();
        SetSwimCapsuleCollider();
        SetTargetSpeed();
        UpdateSpeed();
    }

    /// <summary>Surface-level detection: in the water while the surface is a little above the hero's origin.</summary>
    public virtual void UpdateWater()
    {
        if (waterTriggerType != WaterTriggerType.WaterSurfaceLevel) return;
        // The setter runs EnterWater or ExitWater, whose guards ignore a repeated value. With the
        // origin at 1.0 and a threshold of 0.2, the surface must stand at 1.2 or higher.
        InWater = WaterSurfaceLevel >= (tr.Alive() ?? Transform).Position.Y + waterThreshold;
    }

    public virtual void UpdateGroundDetection()
    {
        // In the two swim modes a stroking or dashing hero casts from a little below its lying
        // capsule's centre: height 1 and caster radius 0.15 give 0.85. Other states cast from the
        // hero's origin.
        if (SwimState is SwimStateAnimatorState.Swim or SwimStateAnimatorState.SwimDash)
        {
            if (SwimMode == SwimModeAnimatorState.AboveWater)
                groundCaster.origin = Vector3.UnitY * (swimAboveWaterColliderCenter.Y - groundCaster.radius);
            else if (SwimMode == SwimModeAnimatorState.UnderWater)
                groundCaster.origin = Vector3.UnitY * (swimUnderWaterColliderCenter.Y - groundCaster.radius);
        }
        else groundCaster.origin = Vector3.Zero;
        groundCaster.Cast(tr.Alive() ?? Transform, -Vector3.UnitY, groundLayerMask, QueryTriggers.Ignore, this);
    }

    public virtual void UpdateCharacterWaterDepth()
    {
        if (!IsInAnyWater)
        {
            characterWaterDepth = 0f;
            return;
        }
        if (capsuleCollider == null) return;
        // Upright, the depth counts from the hero's origin; lying, from one radius below the
        // surface target. For level 10, an origin at 8.6 gives 1.4, and a target at 9.9 with
        // radius 0.3 gives 0.4.
        if (capsuleCollider.Direction == 1) characterWaterDepth = WaterSurfaceLevel - (tr.Alive() ?? Transform).Position.Y;
        else if (capsuleCollider.Direction == 2) characterWaterDepth = WaterSurfaceLevel - (WaterSurfaceTargetY - capsuleCollider.Radius);
    }

    /// <summary>Under the band the hero dives; in it, it floats. Above it the mode stays (the shallows end it).</summary>
    protected virtual void SwitchModeBySurface()
    {
        // With level 10 and threshold 0.2, a target at 9.7 is under water, one at 10.1 floats, and
        // one at 10.3 changes nothing. Both branches return when the mode already fits, so the
        // events fire once per change.
        float y = WaterSurfaceTargetY, level = WaterSurfaceLevel, t = waterSurfaceThreshold;
        if (y < level - t)
        {
            if (SwimMode == SwimModeAnimatorState.UnderWater) return;
            SwimMode = SwimModeAnimatorState.UnderWater;
            if (!isOnAction) EnterActionState(SwimMode, SwimState);
            SetSwimRigidbody();
            SetMouthBubble(true);
            OnUnderWater.Invoke();
        }
        else if (y <= level + t)
        {
            if (SwimMode == SwimModeAnimatorState.AboveWater) return;
            if (!isOnAction) EnterActionState(SwimModeAnimatorState.AboveWater, SwimState);
            SwimMode = SwimModeAnimatorState.AboveWater;
            if (SwimState == SwimStateAnimatorState.SwimUp) SwimState = SwimStateAnimatorState.None;
            SetSwimRigidbody();
            PlaySurfacingBreath();
            SetMouthBubble(false);
            OnAboveWater.Invoke();
        }
    }

    /// <summary>The dive from wading, on its key, while the action is off.</summary>
    public virtual void DivingAboveWaterInput()
    {
        if (isOnAction || !IsInAnyWater || !divingAboveWaterInput.GetButtonDown()) return;
        if (string.IsNullOrEmpty(divingAboveWaterAnimation))
        {
            if (debugMode) Log.Warning("[DivingAboveWaterInput]DivingAboveWaterAnimation is not assigned");
            return;
        }
        // The mode has to be in place before SetSwimRigidbody, which then gives the dive gravity
        // and the normal drag. Clearing the flag arms the impulse for the next physics step.
        EnterActionState(SwimModeAnimatorState.DivingAboveWater, SwimStateAnimatorState.Swim);
        SetSwimRigidbody();
        divingAboveWaterTriggered = false;
    }

    public virtual void SetDrowning()
    {
        if (SwimState == SwimStateAnimatorState.Drown) return;
        // Mode and state come first because the setters below read them: Drown turns gravity on
        // and stands the capsule upright. Without useDeadGravity the body keeps the settings it
        // had.
        SwimMode = SwimModeAnimatorState.UnderWater;
        SwimState = SwimStateAnimatorState.Drown;
        CrossFade(drowningAnimation, 0.2f);
        if (useDeadGravity) SetSwimRigidbody();
        SetSwimCapsuleCollider();
        tpInput.Alive()?.SetLockAllInput(true);
        SetMouthBubble(false);
        SetOxygenSlider(false);
    }

    public virtual void SetSwimRigidbody()
    {
        if (rb == null) return;
        // Floating is gravity switched off in the two swim modes, except for a drowned body. Other
        // modes, the dives among them, get gravity and the drag recorded in BecomeReady.
        if (SwimMode is SwimModeAnimatorState.AboveWater or SwimModeAnimatorState.UnderWater)
        {
            rb.UseGravity = SwimState == SwimStateAnimatorState.Drown;
            rb.Drag = swimDrag;
        }
        else
        {
            rb.UseGravity = true;
            rb.Drag = origianlDrag;
        }
    }

    /// <summary>Lying while stroking or dashing forward, upright otherwise; the camera state follows the mode.</summary>
    public virtual void SetSwimCapsuleCollider()
    {
        var hub = Hub;
        if (capsuleCollider == null || hub == null) return;
        if (hub.colliderHeight > 0f) capsuleCollider.Height = hub.colliderHeight;
        var lyingCentre = SwimMode == SwimModeAnimatorState.AboveWater ? swimAboveWaterColliderCenter : swimUnderWaterColliderCenter;
        if (SwimState == SwimStateAnimatorState.SwimDash)
        {
            // Upright for a dash within about 0.00001 of straight up or down; a larger tilt lays
            // the capsule down.
            bool vertical = (dashDirection - Vector3.UnitY).LengthSquared() < 1e-10f || (dashDirection + Vector3.UnitY).LengthSquared() < 1e-10f;
            SetCapsule(vertical ? 1 : 2, vertical ? swimColliderCenter : lyingCentre);
            return;
        }
        if (SwimState == SwimStateAnimatorState.Drown)
        {
            SetCapsule(1, hub.colliderCenter);
            tpInput.Alive()?.ResetCameraState();
            return;
        }
        string camera;
        if (SwimMode != SwimModeAnimatorState.None && SwimState == SwimStateAnimatorState.Swim)
        {
            SetCapsule(2, lyingCentre);
            camera = SwimMode == SwimModeAnimatorState.AboveWater ? swimAboveWaterCameraState
                : SwimMode == SwimModeAnimatorState.UnderWater ? swimUnderWaterCameraState : "";
        }
        else
        {
            SetCapsule(1, SwimMode != SwimModeAnimatorState.None ? swimColliderCenter : hub.colliderCenter);
            camera = swimIdleCameraState;
        }
        if (!string.IsNullOrEmpty(camera)) tpInput.Alive()?.ChangeCameraState(camera, true);
    }

    private void SetCapsule(int direction, Vector3 centre)
    {
        if (capsuleCollider!.Direction != direction) capsuleCollider.Direction = direction;
        if (capsuleCollider.Center != centre) capsuleCollider.Center = centre;
    }
}
