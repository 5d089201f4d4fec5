using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

public partial class KitMotor
{
    /// <summary>Crouched or standing capsule; a blocked head keeps (or puts) the character crouched.</summary>
    protected virtual void ControlCapsuleHeight()
    {
        if (_capsuleCollider == null) return;
        CaptureCapsule();
        if (!isCrouching && isGrounded && HeadBlocked()) isCrouching = true;

        if (isCrouching)
        {
            float h = colliderHeight * crouchHeightFactor;
            SetCapsule(h, new Vector3(colliderCenter.X, colliderCenter.Y - (colliderHeight - h) * 0.5f, colliderCenter.Z));
        }
        else SetCapsule(colliderHeight, colliderCenter);
    }

    void SetCapsule(float height, Vector3 center)
    {
        if (_capsuleCollider == null) return;
        if (_capsuleCollider.Height != height) _capsuleCollider.Height = height;
        if (_capsuleCollider.Center != center) _capsuleCollider.Center = center;
    }

    /// <summary>Something of <see cref="autoCrouchLayer"/> is in the room a standing capsule needs.</summary>
    public virtual bool HeadBlocked()
    {
        if (_capsuleCollider == null || autoCrouchLayer == 0) return false;
        float r = colliderRadius > 0f ? colliderRadius : _capsuleCollider.Radius;
        float h = colliderHeight > 0f ? colliderHeight : _capsuleCollider.Height;
        float castRadius = 0.9f * r;
        float distance = h * headDetect - castRadius - r;
        if (distance <= 0f) return false;
        var origin = Transform.Position + Vector3.UnitY * r;
        return Physics.SphereCast(origin, castRadius, Vector3.UnitY, out var hit, distance, autoCrouchLayer, QueryTriggers.Ignore)
            && !IsOwnCollider(hit.Collider);
    }

    /// <summary>The lift of a jump: the body rises at <see cref="jumpHeight"/> until the counter runs out.</summary>
    protected virtual void ControlJumpBehaviour()
    {
        if (_rigidbody == null) return;
        float dt = Time.Delta;

        if (_standingJumpPending)
        {
            _standingJumpTimer -= dt;
            if (!isGrounded || customAction) _standingJumpPending = false;
            else if (_standingJumpTimer <= 0f)
            {
                _standingJumpPending = false;
                StartJump(true);
            }
        }

        if (!isJumping) return;
        jumpCounter -= dt;
        if (jumpCounter <= 0f)
        {
            jumpCounter = 0f;
            isJumping = false;
            return;
        }

        var v = _rigidbody.Velocity;
        if (jumpWithRigidbodyForce)
            _rigidbody.AddForce(Vector3.UnitY * jumpHeight, ForceMode.Acceleration);
        else
        {
            float lift = MathF.Min(jumpHeight, maxJumpSpeed);
            // Gravity takes its share during the step, so the body still rises at the jump speed.
            if (_rigidbody.UseGravity) lift -= Physics.Gravity.Y * dt;
            v.Y = lift;
            _rigidbody.Velocity = v;
        }

        if (HitCeiling())
        {
            isJumping = false;
            jumpCounter = 0f;
            if (v.Y > 0f)
            {
                v.Y = 0f;
                _rigidbody.Velocity = v;
            }
        }
    }

    /// <summary>Something right above the head ends the lift.</summary>
    protected virtual bool HitCeiling()
    {
        if (_capsuleCollider == null) return false;
        float r = _capsuleCollider.Radius;
        float h = _capsuleCollider.Height;
        var origin = Transform.Position + Vector3.UnitY * (h - r);
        return Physics.SphereCast(origin, r * 0.9f, Vector3.UnitY, out var hit, 0.15f + r * 0.1f, groundLayer, QueryTriggers.Ignore)
            && !IsOwnCollider(hit.Collider);
    }

    /// <summary>Starts a jump now: lift, counter, stamina when asked, and the jump animation.</summary>
    protected void StartJump(bool consumeStamina)
    {
        isJumping = true;
        isGrounded = false;
        jumpCounter = jumpTimer;
        _standingJumpPending = false;
        if (_rigidbody != null && !jumpWithRigidbodyForce)
        {
            var v = _rigidbody.Velocity;
            v.Y = MathF.Min(jumpHeight, maxJumpSpeed);
            _rigidbody.Velocity = v;
        }
        if (consumeStamina)
        {
            ReduceStamina(jumpStamina, false);
            currentStaminaRecoveryDelay = staminaRecoveryDelay;
        }
        if (animator != null && !disableAnimations)
        {
            string state = inputMagnitude > 0.1f && animator.HasState("JumpMove") ? "JumpMove" : "Jump";
            if (animator.HasState(state)) animator.CrossFadeSeconds(state, 0.1f);
        }
    }

    /// <summary>A jump from standing still waits <see cref="jumpStandingDelay"/> for the crouch before it lifts.</summary>
    protected void QueueStandingJump()
    {
        if (jumpStandingDelay <= 0f)
        {
            StartJump(true);
            return;
        }
        _standingJumpPending = true;
        _standingJumpTimer = jumpStandingDelay;
        if (animator != null && !disableAnimations && animator.HasState("Jump")) animator.CrossFadeSeconds("Jump", 0.1f);
    }

    public bool isStandingJumpPending => _standingJumpPending;

    /// <summary>Steering in the air, and the extra pull that makes falls feel heavy. Idle while movement is
    /// locked or gravity is off: whoever switched it off owns the velocity then.</summary>
    protected virtual void AirControl()
    {
        if (_rigidbody == null || isGrounded || lockMovement || !_rigidbody.UseGravity) return;
        float dt = Time.Delta;
        var v = _rigidbody.Velocity;

        var wish = CameraRelative(input);
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        var targetH = wish * controllerMovementSpeed.runningSpeed;
        if (!customAction && wish.LengthSquared() > 1e-6f)
        {
            var h = Vector3.Lerp(Flat(v), targetH, MathX.Clamp01(3f * dt));
            v.X = h.X;
            v.Z = h.Z;
        }
        if (jumpAndRotate && !lockUpdateMoveDirection) moveDirection = wish;

        if (!isJumping) v.Y += extraGravity * dt;
        if (v.Y < limitFallVelocity) v.Y = limitFallVelocity;
        _rigidbody.Velocity = v;
    }

    /// <summary>Ground movement relative to the camera, at the speed the state asks for.</summary>
    protected virtual void ControlLocomotion()
    {
        if (_rigidbody == null) return;
        float dt = Time.Delta;
        UpdateRoll(dt);
        if (_movementLockTimer > 0f) _movementLockTimer -= dt;

        horizontalSpeed = input.X;
        verticalSpeed = input.Z;

        if (lockMovement || customAction || ragdolled || !isGrounded || _movementLockTimer > 0f)
        {
            _lastSetHorizontal = Vector3.Zero;
            if (isGrounded && !isRolling && (lockMovement || customAction || _movementLockTimer > 0f))
            {
                var still = _rigidbody.Velocity;
                still.X = 0f;
                still.Z = 0f;
                if (!lockMovement) _rigidbody.Velocity = still;
            }
            return;
        }

        if (isRolling)
        {
            _lastSetHorizontal = Vector3.Zero;
            var f = Flat(Transform.Forward);
            f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
            var rv = _rigidbody.Velocity;
            if (SteepAhead(f)) f = Vector3.Zero;
            rv.X = f.X * rollSpeed;
            rv.Z = f.Z * rollSpeed;
            _rigidbody.Velocity = rv;
            return;
        }

        if (!lockUpdateMoveDirection)
        {
            // The stick picks the direction; how far it is pushed picks walk or run, not a fraction of either.
            moveDirection = CameraRelative(input);
            if (moveDirection.LengthSquared() > 1e-8f) moveDirection = Vector3.Normalize(moveDirection);
        }

        var set = controllerMovementSpeed;
        if (!lockSetMoveSpeed)
        {
            float target = TargetSpeed(set);
            moveSpeed = MathX.Lerp(moveSpeed, target, set.movementSmooth * dt);
        }

        var dir = moveDirection;
        if (dir.LengthSquared() > 1e-8f && (isSliding || SteepAhead(dir)))
        {
            // Refuse the uphill part of a slope too steep to walk.
            var n = isSliding ? groundHit.Normal : SlopeNormalAhead(dir);
            var into = Flat(-n);
            if (into.LengthSquared() > 1e-8f)
            {
                into = Vector3.Normalize(into);
                float push = Vector3.Dot(dir, into);
                if (push > 0f) dir -= into * push;
            }
        }

        var v = _rigidbody.Velocity;
        if (isSliding)
        {
            // The slide the ground check started keeps going; input only steers across the slope.
            v += dir * moveSpeed * dt;
            _rigidbody.Velocity = v;
            _lastSetHorizontal = Vector3.Zero;
            return;
        }
        var wanted = dir * moveSpeed;
        var comp = SlipCompensation(Flat(v), wanted);
        if (groundAngle > 0.5f && groundHit.Collider != null)
        {
            var along = MathX.ProjectOnPlane(wanted, groundHit.Normal);
            if (along.LengthSquared() > 1e-8f) wanted = Vector3.Normalize(along) * wanted.Length();
            v.X = wanted.X + comp.X;
            v.Z = wanted.Z + comp.Z;
            if (wanted.Y < 0f) v.Y = MathF.Min(v.Y, wanted.Y);
        }
        else
        {
            v.X = wanted.X + comp.X;
            v.Z = wanted.Z + comp.Z;
        }
        _rigidbody.Velocity = v;
        _lastSetHorizontal = Flat(v);
    }

    Vector3 _lastSetHorizontal;

    /// <summary>
    /// The ground's friction still drags on the slippery capsule, so the feet would lag the chosen speed by a
    /// constant amount each step. What the last step lost along the move is added back (within a cap), so the
    /// body really moves at the speed the state asks for.
    /// </summary>
    Vector3 SlipCompensation(Vector3 measured, Vector3 wanted)
    {
        var flat = Flat(wanted);
        float speed = flat.Length();
        if (speed < 1e-3f || _lastSetHorizontal.LengthSquared() < 1e-6f) return Vector3.Zero;
        var dir = flat / speed;
        float lost = Vector3.Dot(_lastSetHorizontal - measured, dir);
        return dir * Math.Clamp(lost, 0f, maxSlipCompensation);
    }

    /// <summary>The most the ground-friction compensation adds, m/s.</summary>
    public float maxSlipCompensation = 0.5f;

    Vector3 SlopeNormalAhead(Vector3 dir)
    {
        float r = _capsuleCollider != null ? _capsuleCollider.Radius : 0.3f;
        var origin = Transform.Position + Vector3.UnitY * (r + 0.05f);
        return Physics.SphereCast(origin, r * 0.9f, Vector3.Normalize(dir), out var hit, r * 0.5f + 0.25f, groundLayer, QueryTriggers.Ignore)
            ? hit.Normal
            : -Vector3.Normalize(dir);
    }

    /// <summary>The speed the state asks for: crouch, sprint, walk or run.</summary>
    protected virtual float TargetSpeed(KitMovementSpeed set)
    {
        float mag = MathF.Min(1f, inputMagnitude);
        if (mag < 0.01f) return 0f;
        if (isCrouching) return set.crouchSpeed;
        if (isSprinting) return set.sprintSpeed;
        if (set.walkByDefault || mag <= 0.5f) return set.walkSpeed;
        return set.runningSpeed;
    }

    /// <summary>Turns toward the move direction, or with the camera while strafing.</summary>
    protected virtual void ControlRotation()
    {
        if (lockRotation || isRolling || customAction) return;
        if (!isGrounded && !jumpAndRotate) return;
        var set = controllerMovementSpeed;
        Vector3 dir;
        if (isStrafing || set.rotateWithCamera)
        {
            if (rotateTarget == null) return;
            dir = CameraForward();
        }
        else dir = Flat(moveDirection);
        if (dir.LengthSquared() < 1e-6f) return;
        RotateToDirection(dir, set.rotationSpeed);
    }

    /// <summary>Turns toward <paramref name="direction"/> at the active set's rotation speed.</summary>
    public virtual void RotateToDirection(Vector3 direction)
    {
        RotateToDirection(direction, controllerMovementSpeed.rotationSpeed);
    }

    /// <summary>Turns toward <paramref name="direction"/> (flattened) by <paramref name="rotationSpeed"/>·dt.</summary>
    public virtual void RotateToDirection(Vector3 direction, float rotationSpeed)
    {
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-8f) return;
        // Only the heading turns: a pitch or roll an ability gave the body is kept.
        var euler = Transform.EulerAngles;
        float targetYaw = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        float yaw = MathX.LerpAngle(euler.Y, targetYaw, MathX.Clamp01(rotationSpeed * Time.Delta));
        SetRotation(MathX.Euler(euler.X, yaw, euler.Z));
    }

    /// <summary>Writes the body's turn (the frozen rotation still takes direct writes).</summary>
    protected void SetRotation(Quaternion rotation)
    {
        if (_rigidbody != null) _rigidbody.Rotation = rotation;
        else Transform.Rotation = rotation;
    }

    // ---- roll ----

    /// <summary>Starts a roll: its stamina at once, the animation, then 6 m/s forward for the roll's length.</summary>
    public virtual void Roll()
    {
        ReduceStamina(rollStamina, false);
        currentStaminaRecoveryDelay = staminaRecoveryDelay;
        isRolling = true;
        rollTime = 0f;
        if (animator != null && !disableAnimations && animator.HasState("Roll"))
            animator.CrossFadeSeconds("Roll", 0.1f);
    }

    void UpdateRoll(float dt)
    {
        if (!isRolling) return;
        rollTime += dt;
        if (rollTime >= rollDuration)
        {
            isRolling = false;
            rollTime = 0f;
        }
    }
}
