/*
 * Turns rider input into motion in two halves. UpdateInput stores steering, throttle, brake and
 * gear; UpdateMotor then reads those fields to work out speed, revolutions, lean, wheel torques,
 * ground contact and extra forces. The halves share state both ways, since UpdateInput uses the
 * forward speed and rpm that UpdateEngine last measured. Both need IsAvailable, and past the
 * overturn check UpdateMotor also needs the engine on.
 */
using HeroEngine;

namespace com.quorvant.games;

// The per-physics-step drive: engine revolutions, wheels, lean and keeping upright, ground, slip flags, down force,
// the jump's hold and stamina recovery; and the rider's steering and throttle.
public partial class kxMotorcycle
{
    public virtual void UpdateMotor(float deltaTime)
    {
        if (!IsAvailable) return;
        CheckOverturned();
        if (!isEngineOn) return;
        // A dead bike has its engine switched off here, yet the rest of this step still runs, so
        // several later calls test isDead themselves.
        CheckHealth();
        UpdateBoostStamina(deltaTime);
        // Must come before UpdateWheel, which uses the speed and speedProportion measured here for
        // lean and torque.
        UpdateEngine(deltaTime);
        for (int i = 0; i < wheelList.Count; i++) wheelList[i].UpdateWheelCollider(deltaTime);
        UpdateWheel(deltaTime);
        // Refreshes isGrounded before UpdateDownForce, which presses the bike down only when
        // grounded.
        CheckGround();
        CheckESP();
        UpdateDownForce();
        UpdateAirControl(deltaTime);
        StaminaRecovery(deltaTime);
    }

    public virtual void UpdateEngine(float deltaTime)
    {
        if (!rb) return;
        var velocity = rb!.Velocity;
        velocityMagnitude = velocity.Length();
        // Metres per second to km/h: 10 m/s becomes 36. The speed caps are compared in this unit.
        maxSpeed.current = velocityMagnitude * 3.6f;
        localVelocityZ = Vector3.Dot(velocity, Transform.Forward);
        // Forward and backward travel have separate caps, so with 30 and 5, both 15 km/h forward
        // and 2.5 km/h backward give a proportion of 0.5.
        float cap = localVelocityZ > 0f ? maxSpeed.max : maxSpeed.min;
        speedProportion = cap == 0f ? 0f : Math.Clamp(maxSpeed.current / cap, 0f, 1f);
        // Reverse throttle is negative, so the sign is flipped: -0.5 in reverse gives 0.5, and 800
        // to 8000 rpm yields 4400. A sign that disagrees with the gear clamps to idle.
        float t = gear < 0 ? -throttleInputSmooth : throttleInputSmooth;
        t = Math.Clamp(t, 0f, 1f);
        engineRPM.current = engineRPM.min + (engineRPM.max - engineRPM.min) * t;
        float span = engineRPM.max - engineRPM.min;
        rpmProportion = span == 0f ? 0f : Math.Clamp((engineRPM.current - engineRPM.min) / span, 0f, 1f);
    }

    public virtual void UpdateWheel(float deltaTime)
    {
        // Lean grows with speed: 30 degrees of steering at half speed aims for -15, and at
        // standstill the bike stays upright.
        float target = -steeringAngle.current * speedProportion;
        leaningAngle += MathX.DeltaAngle(leaningAngle, target) * Math.Clamp(leaningSpeed * deltaTime, 0f, 1f);
        // A dead bike is no longer held upright and keeps the zeroed center of mass from
        // CheckHealth, which the last line here would overwrite.
        if (isDead) return;

        float roll = Transform.LocalEulerAngles.Z;
        // Picks the nearer of upright and upside down: a roll of 20 is corrected by -20 to 0,
        // while 200 is corrected by -20 to 180, so an overturned bike is not flipped back.
        leaningRotate = roll > 90f && roll < 270f ? 180f : 0f;
        wheelieAngle.current = Math.Clamp(wheelieAngle.current, 0f, wheelieAngle.origin);

        if (rb)
        {
            // The body never rolls; the lean is only drawn. Its roll spin goes too, or it would build up under the pose.
            leaningRotateRigidbody = rb!.Rotation * MathX.AngleAxis(leaningRotate - roll, Vector3.UnitZ);
            rb.RotateTo(leaningRotateRigidbody);
            var forward = Transform.Forward;
            var w = rb.AngularVelocity;
            rb.AngularVelocity = w - forward * Vector3.Dot(w, forward);
        }
        if (bodyTransform)
        {
            leaningRotateBody = MathX.Euler(-wheelieAngle.current, 0f, leaningAngle + leaningRotate - roll);
            bodyTransform!.LocalRotation = leaningRotateBody;
        }

        // Counts the powered wheels left unbraked in this step, not those fitted.
        powerWheelCount = 0;
        for (int i = 0; i < wheelList.Count; i++)
        {
            var wheel = wheelList[i];
            wheel.WheelColliderEnable = true;
            if (wheel.hasSteer) wheel.ApplySteering(input.X, steeringAngle.current, false);
            else wheel.ApplySteering(0f, 0f, false);
            wheel.UpdateWheelAlignment(deltaTime);

            // The handbrake takes precedence on wheels that have it; the ordinary brake scales
            // with input, so 0.5 applies half of maxBrakeTorque.
            bool handbraked = handBrakeInput && wheel.hasHandbrake;
            bool braked = !handbraked && brakeInput >= 0.2f && wheel.hasBrake;
            if (handbraked) wheel.ApplyBrakeTorque(maxBrakeTorque);
            if (braked) wheel.ApplyBrakeTorque(brakeInput * maxBrakeTorque);
            if (handbraked || braked)
            {
                // A braked wheel gets no drive, so motor and brake don't work against each other.
                if (wheel.hasPower) wheel.ApplyMotorTorque(0f);
                if (handbraked && !wheel.hasBrake) wheel.ApplyBrakeTorque(0f);
                continue;
            }
            // Releases any brake torque left from an earlier step before driving.
            wheel.ApplyBrakeTorque(0f);
            if (wheel.hasPower)
            {
                powerWheelCount++;
                wheel.ApplyMotorTorque(DriveTorque(wheel, deltaTime));
            }
        }
        if (rb && centerOfMass) rb!.CenterOfMass = Transform.ToLocalPoint(centerOfMass!.Position);
    }

    /// <summary>The drive rule of one powered wheel: the throttle's torque under the speed caps, pulled back above them.</summary>
    public virtual float DriveTorque(kxMotorcycleWheel wheel, float deltaTime)
    {
        float speed = maxSpeed.current;
        // Boost multiplies torque on rear wheels alone; the front wheel keeps the plain throttle
        // torque.
        float factor = boostInput && !wheel.isFrontWheel ? boostMultiplier : 1f;
        if (gear == 1)
        {
            if (!boostInput)
            {
                if (speed > maxSpeed.max)
                {
                    PullBack(maxSpeed.max, deltaTime);
                    return 0f;
                }
                // A small negative torque slows the wheel gently instead of cutting the body's
                // velocity.
                if (speed > boostSpeed.max) return -10f;
            }
            else if (speed > boostSpeed.max) return -10f;
        }
        else if (gear == -1)
        {
            if (speed > maxSpeed.min)
            {
                PullBack(maxSpeed.min, deltaTime);
                return 0f;
            }
            if (speed > boostSpeed.min) return -10f;
        }
        // Neutral gear also ends here, without a speed cap; the sign of the throttle gives the
        // direction.
        return input.Z * factor * maxMotorTorque;
    }

    private void PullBack(float cap, float deltaTime)
    {
        // A jump is left alone, as cutting the whole velocity would also shorten its rise.
        if (isJumping || !rb) return;
        var v = rb!.Velocity;
        var target = ClampMaxVelocityBySpeed(v, cap);
        // Closes a fraction of the gap per call: inertia 0.1 over 0.02 s is 0.002, a soft limit
        // rather than a hard stop.
        rb.Velocity = v + (target - v) * Math.Clamp(engineRPMInertia * deltaTime, 0f, 1f);
    }

    public virtual void CheckGround()
    {
        // Counting as grounded here also restarts heightReached from the current height.
        if (isDead || isDisabledCheckGround)
        {
            isGrounded = true;
            heightReached = Transform.Position.Y;
            return;
        }
        // One wheel in the air is enough to clear the flag; an empty wheel list counts as
        // grounded.
        bool all = true;
        for (int i = 0; i < wheelList.Count; i++)
            if (!wheelList[i].IsColliderGrounded) all = false;
        isGrounded = all;
    }

    /// <summary>Slip flags from the front and rear tyres; they only inform.</summary>
    public virtual void CheckESP()
    {
        // Relies on list order: index 0 is taken as the front wheel and 1 as the rear.
        frontSlip = wheelList.Count > 0 ? wheelList[0].GroundSidewaysSlip : 0f;
        rearSlip = wheelList.Count > 1 ? wheelList[1].GroundSidewaysSlip : 0f;
        IsUnderSteering = MathF.Abs(frontSlip) >= ESPThreshold;
        IsOverSteering = MathF.Abs(rearSlip) >= ESPThreshold;
        isESPWorking = IsUnderSteering || IsOverSteering;
    }

    /// <summary>The rider's steering (x) and throttle (z).</summary>
    public virtual void UpdateInput(Vector3 value, float deltaTime)
    {
        if (!IsAvailable || isDead) return;
        input = value;
        throttleInputAbs = MathF.Abs(input.Z);
        throttleInputSmooth += (input.Z - throttleInputSmooth) * Math.Clamp(throttleSmoothDamp * deltaTime, 0f, 1f);
        steerInputAbs = MathF.Abs(input.X);
        // Pulling against the way the bike rolls brakes; the dead zone keeps the last brake.
        if (input.Z < -0.2f) brakeInput = localVelocityZ > 0.5f ? MathF.Abs(input.Z) : 0f;
        else if (input.Z > 0.2f) brakeInput = localVelocityZ < -0.5f ? MathF.Abs(input.Z) : 0f;
        UpdateSteeringWheel(deltaTime);
        // Pulling back lowers the gear one step per call, so going from 1 to -1 takes two calls,
        // passing through 0.
        UpdateGear(deltaTime);
        UpdateUI(deltaTime);
        if (isEngineOn && engineSound)
        {
            if (gear < 0) engineSound!.PlaySound(kxEngineSound.AudioSourceType.ReverseSound, true);
            else
            {
                engineSound!.UpdateSound(rpmProportion, false);
                engineSound.PlaySound(kxEngineSound.AudioSourceType.ReverseSound, false);
            }
        }
    }

    public virtual void UpdateSteeringWheel(float deltaTime)
    {
        float rate = handBrakeInput ? steeringSmoothDamp.max : steeringSmoothDamp.min;
        float target = input.X * steeringAngle.origin;
        // At a rate of 50, a 0.01 s update closes half the gap and 0.02 s or longer closes it
        // fully; the clamp prevents overshoot.
        steeringAngle.current += MathX.DeltaAngle(steeringAngle.current, target) * Math.Clamp(rate * deltaTime, 0f, 1f);
        if (!steeringWheel) return;
        var axis = steeringWheelAxis switch
        {
            Axis.X => Vector3.UnitX,
            Axis.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        steeringWheel!.LocalRotation = orginSteeringWheelRotation * MathX.AngleAxis(steeringAngle.current, axis);
    }

    public virtual void UpdateUI(float deltaTime)
    {
        if (useSpeedometer && isEngineOn && speedometer) speedometer!.SetSpeed((int)maxSpeed.current, engineRPM.current, gear);
    }
}
