/*
 * Turns input into motion through fields that each stage leaves for the next. SwimmingInput sets
 * SwimState and moveDirection, SetTargetSpeed and UpdateSpeed turn those into currentSwimSpeed,
 * and UpdateRotation and UpdateMovement apply the result to the rigid body. A dash takes over by
 * setting SwimState to SwimDash; from then on SwimDashControl drives the velocity each physics
 * step until time, an obstacle or a failed condition ends it. Input and speed use the frame time,
 * while turning and dashing use the physics step, so each has to be called from the matching
 * update.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// Steering in the water: the stick and the up and down keys into a direction and a state, the swim speed and its
/// smoothing, turning and moving the body, holding it at the surface, the sprint, and the dash with its speed curve
/// and obstacle stop.
/// </summary>
public partial class kxSwimming
{
    /// <summary>
    /// Counted in frames and not seconds, because it is multiplied by the frame time: 4 at 60
    /// frames per second smooths over about 0.067 s. swimSpeedSmooth works the same way.
    /// </summary>
    public float moveInputSmooth = 4f;
    public float animatorSmooth = 0.4f;
    public float sprintAnimationSpeed = 1.5f;
    public float sprintStamina = 10f;
    public float dashStamina = 25f;
    public float staminaRecoveryDelay = 2.5f;
    /// <summary>
    /// The swim speeds are multiplied by the step in UpdateMovement before they become a velocity:
    /// 90 with a step of 1/60 s moves the body at 1.5 units per second.
    /// </summary>
    public float swimSpeed = 90f;
    public float swimUpSpeed = 110f;
    public float swimDownSpeed = 100f;
    public float swimSpeedSmooth = 20f;
    public float rotationSpeed = 1f;
    public float rotationAtSpotSpeed = 1.5f;
    public float matchSurfaceSpeed = 10f;
    public float resetPoseSpeed = 2f;
    public float sprintSpeedMultiplier = 1.3f;
    public string swimDashUpAnimation = "SwimDash_U";
    public string swimDashDownAnimation = "SwimDash_D";
    public string swimDashFAboveWaterAnimation = "SwimDash_FAboveWater";
    public string swimDashFUnderWaterAnimation = "SwimDash_FUnderWater";
    public bool ignoreLockOn = true;
    public bool useContinuousDash = true;
    public SwimDashDirection swimDashDirection = SwimDashDirection.Camera;
    public kxFloatOrigin swimDashTime = new(1.2f, 0f);
    public kxFloatOrigin swimDashSpeed = new(8f, 0f);
    public float dashStopSpeed = 10f;
    public Curve swimDashSpeedCurve = new(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(0.4f, 1f, 0f, 0f),
        new CurveKey(0.85f, 1f, 0f, 0f), new CurveKey(1f, 0f, 0f, 0f));
    public int dashStopLayerMask = 1073878529;
    public kxOrvikSphereCast dashStopCaster = new(new Vector3(0f, 0.8f, 0f), 0.25f, 0.5f);
    public SceneObject? shockWaveReadyFxPrefab;
    public SceneObject? shockWaveFxPrefab;
    public EventList OnStartDash = new();
    public EventList OnFinishDash = new();

    public Vector3 inputSmooth;
    public Vector3 inputSmoothVel;
    public Vector3 moveDirection;
    public float targetSwimSpeed;
    public float currentSwimSpeed;
    public float currentSwimSpeedVel;
    public bool canSwimMove;
    public bool isSwimSprint;
    public Vector3 dashDirection;
    public float moveStopWeight;

    public virtual bool SwimSprint
    {
        get => isSwimSprint;
        set
        {
            // The animator is written only on a change, so setting the same value every frame
            // costs nothing.
            if (isSwimSprint == value) return;
            isSwimSprint = value;
            SetAnimatorFloat(AnimationSpeedHash, value ? sprintAnimationSpeed : 1f);
        }
    }

    /// <summary>The swim animations mark when a stroke drives the body.</summary>
    public void SetSwimMovement(bool move) => canSwimMove = move;

    /// <summary>The camera's right turned a quarter left about world up: its forward on the water plane.</summary>
    protected Vector3 CameraFlatForward
    {
        get
        {
            var cam = CameraTransform;
            // The right vector stays level however far the camera pitches, so a heading is left
            // even when it looks straight down, where a flattened forward would vanish.
            var right = cam != null ? cam.Right : (tr.Alive() ?? Transform).Right;
            right.Y = 0f;
            return Vector3.Transform(right, MathX.Euler(0f, -90f, 0f));
        }
    }

    private Vector3 CameraRight => CameraTransform is { } c ? c.Right : (tr.Alive() ?? Transform).Right;

    /// <summary>
    /// Normalizing a zero vector gives NaN, which would spread into rotation and velocity. Callers
    /// get zero instead and test for it.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v) => v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>
    /// Needs a live Hub, which BreathConsumption checks, so that call should come first in the
    /// frame. Up wins over down, and both win over the stick.
    /// </summary>
    public virtual void SwimmingInput()
    {
        if (SwimMode is SwimModeAnimatorState.DivingAboveWater or SwimModeAnimatorState.DivingJump) return;
        // Relies on the order of the enum: states after SwimDown keep their direction and are not
        // overwritten by the stick.
        if (SwimState > SwimStateAnimatorState.SwimDown) return;
        var hub = Hub!;
        float dt = Time.Delta;
        float h = horizontalInput.GetAxisRaw(), v = verticalInput.GetAxisRaw();
        hub.input = new Vector3(h, hub.input.Y, v);
        inputSmooth = MathX.SmoothDamp(inputSmooth, hub.input, ref inputSmoothVel, moveInputSmooth * dt, float.PositiveInfinity, dt);
        // A full diagonal has a length of about 1.41, so the magnitude is capped at 1.
        hub.inputMagnitude = MathF.Min(inputSmooth.Length(), 1f);

        var self = tr.Alive() ?? Transform;
        Vector3 direction;
        if (upInput.GetButton())
        {
            // Up works only while the body's surface point is below the water level. Once there,
            // the direction is zero and the state stays as it was.
            if (WaterSurfaceTargetY < WaterSurfaceLevel)
            {
                SwimState = SwimStateAnimatorState.SwimUp;
                direction = Vector3.UnitY;
            }
            else direction = Vector3.Zero;
        }
        else if (downInput.GetButton())
        {
            SwimState = SwimStateAnimatorState.SwimDown;
            direction = -Vector3.UnitY;
        }
        else if (SwimMode == SwimModeAnimatorState.AboveWater)
        {
            // The state follows the raw stick and changes at once, while the direction uses the
            // smoothed one and lags a little behind.
            SwimState = OrvikMath.IsCircaZero(hub.input) ? SwimStateAnimatorState.None : SwimStateAnimatorState.Swim;
            direction = CameraRight * inputSmooth.X + CameraFlatForward * inputSmooth.Z;
            direction.Y = 0f;
        }
        else if (h == 0f && v == 0f)
        {
            SwimState = SwimStateAnimatorState.None;
            direction = Vector3.Zero;
        }
        else if (v == 0f)
        {
            SwimState = SwimStateAnimatorState.Swim;
            // Sideways alone steers by the body's own axes, so the goal turns along with the body.
            // Being at right angles to forward, it gets no speed from SetTargetSpeed, and the hero
            // turns on the spot.
            direction = self.Right * inputSmooth.X + self.Forward * inputSmooth.Z;
        }
        else
        {
            SwimState = SwimStateAnimatorState.Swim;
            // CameraDirection keeps its pitch here, so looking down while pressing forward swims
            // downwards.
            direction = CameraRight * inputSmooth.X + CameraDirection * inputSmooth.Z;
        }
        moveDirection = SafeNormal(direction);

        var a = HubAnimator;
        if (a == null) return;
        if (a.HasParameter(HorizontalInputHash)) a.SetFloat(HorizontalInputHash, inputSmooth.X, animatorSmooth, dt);
        if (a.HasParameter(VerticalInputHash)) a.SetFloat(VerticalInputHash, inputSmooth.Z, animatorSmooth, dt);
        if (a.HasParameter(InputMagnitudeHash)) a.SetFloat(InputMagnitudeHash, hub.inputMagnitude, animatorSmooth, dt);
    }

    public virtual void SwimSprintInput() => SetSwimSprint(sprintInput.GetButton());

    public virtual void SetSwimSprint(bool isSprint)
    {
        if (SwimMode != SwimModeAnimatorState.None &&
            SwimState is SwimStateAnimatorState.Swim or SwimStateAnimatorState.SwimUp or SwimStateAnimatorState.SwimDown)
        {
            SwimSprint = isSprint;
            // Stamina is charged first, and a reserve that has run out ends the sprint in the same
            // frame.
            if (isSprint && !SprintStaminaConsumption()) SwimSprint = false;
        }
        else SwimSprint = false;
    }

    /// <summary>Charged every frame at the physics step's rate, as tuned for the fixed 60 Hz frame.</summary>
    public virtual bool SprintStaminaConsumption()
    {
        if (sprintStamina <= 0f) return true;
        var hub = Hub!;
        hub.ReduceStamina(sprintStamina, true);
        hub.currentStaminaRecoveryDelay = staminaRecoveryDelay;
        return hub.currentStamina > 0f;
    }

    public virtual void SetTargetSpeed()
    {
        float sprint = SwimSprint ? sprintSpeedMultiplier : 1f;
        // Forward speed is given only when the body faces within about 45 degrees of the wanted
        // direction (a dot above 0.7); until then it turns in place. A sprint at 90 aims for 117.
        // The dive does not wait for the stroke's canSwimMove.
        if (SwimMode == SwimModeAnimatorState.DivingAboveWater || (canSwimMove && SwimState == SwimStateAnimatorState.Swim))
            targetSwimSpeed = Vector3.Dot((tr.Alive() ?? Transform).Forward, moveDirection) > 0.7f ? swimSpeed * sprint : 0f;
        else if (!canSwimMove) targetSwimSpeed = 0f;
        else if (SwimState == SwimStateAnimatorState.SwimUp) targetSwimSpeed = swimUpSpeed * sprint;
        else if (SwimState == SwimStateAnimatorState.SwimDown) targetSwimSpeed = swimDownSpeed * sprint;
        else targetSwimSpeed = 0f;
    }

    public virtual void UpdateSpeed()
    {
        float dt = Time.Delta;
        currentSwimSpeed = MathX.SmoothDamp(currentSwimSpeed, targetSwimSpeed, ref currentSwimSpeedVel, swimSpeedSmooth * dt, float.PositiveInfinity, dt);
    }

    public virtual void UpdateRotation()
    {
        if (rb == null) return;
        float dt = Time.PhysicsStep;
        var self = tr.Alive() ?? Transform;
        // Moving straight up or down gives no heading to face, so the body levels out towards the
        // camera's instead.
        if (SwimState is SwimStateAnimatorState.SwimUp or SwimStateAnimatorState.SwimDown)
        {
            var flat = CameraFlatForward;
            if (flat.LengthSquared() > 1e-10f) rb.Rotation = MathX.Slerp(rb.Rotation, MathX.LookRotation(flat), resetPoseSpeed * dt);
            return;
        }
        if (moveDirection.LengthSquared() < 1e-10f) return;
        if (SwimMode == SwimModeAnimatorState.AboveWater)
        {
            var forward = MathX.RotateTowards(self.Forward, moveDirection, rotationSpeed * dt, 0f);
            if (forward.LengthSquared() > 1e-10f) rb.Rotation = MathX.LookRotation(forward);
        }
        else if (SwimMode == SwimModeAnimatorState.UnderWater)
        {
            var hub = Hub!;
            // With no forward input the turn uses its own on-the-spot rate.
            float r = hub.input.Z == 0f ? rotationAtSpotSpeed : rotationSpeed;
            rb.Rotation = MathX.Slerp(rb.Rotation, LookAlong(moveDirection), r * dt);
        }
    }

    /// <summary>Looks along a direction, straight up and down included.</summary>
    private Quaternion LookAlong(Vector3 direction)
    {
        // A look rotation is undefined when its up vector is parallel to the direction, so the
        // body's forward serves as up when the way is almost vertical.
        var up = MathF.Abs(Vector3.Dot(direction, Vector3.UnitY)) > 0.999f ? (tr.Alive() ?? Transform).Forward : Vector3.UnitY;
        return MathX.LookRotation(direction, up);
    }

    public virtual void ResetPose(bool immediate)
    {
        var self = tr.Alive() ?? Transform;
        var flat = self.Forward;
        flat.Y = 0f;
        // A body pointing straight up or down has no level heading to return to, so its pose is
        // left alone.
        if (flat.LengthSquared() < 1e-10f) return;
        var target = MathX.LookRotation(Vector3.Normalize(flat));
        var rotation = immediate ? target : MathX.Slerp(self.Rotation, target, resetPoseSpeed * Time.PhysicsStep);
        if (rb != null) rb.Rotation = rotation;
        else self.Rotation = rotation;
    }

    public virtual void UpdateMovement(float deltaTime)
    {
        var hub = Hub;
        if (rb == null || hub == null) return;
        // During the dive and while the hero still falls, no velocity is written, so the fall is
        // not cut short.
        if (SwimMode == SwimModeAnimatorState.DivingAboveWater || hub.verticalVelocity < 0f) return;
        // Between strokes the body glides to rest: at 2 with a step of 0.02 s it loses 4 percent
        // of its velocity per step.
        Vector3 velocity = canSwimMove
            ? moveDirection * currentSwimSpeed * deltaTime
            : MathX.Lerp(rb.Velocity, Vector3.Zero, MathX.Clamp01(resetPoseSpeed * deltaTime));
        if (SwimMode == SwimModeAnimatorState.AboveWater && SwimState is SwimStateAnimatorState.None or SwimStateAnimatorState.Swim)
        {
            var p = rb.Position;
            // The body's origin hangs this far under the surface. Height is corrected through the
            // position, so the vertical velocity is zeroed below to keep the two from working
            // against each other.
            float target = WaterSurfaceLevel - WaterSurfaceTargetDistance;
            p.Y = MathX.Lerp(p.Y, target, MathX.Clamp01(matchSurfaceSpeed * deltaTime));
            rb.Position = p;
            velocity.Y = 0f;
        }
        rb.Velocity = velocity;
    }

    // ---- dash ----

    public virtual bool SwimDashStartCondition()
    {
        var hub = Hub;
        return IsAvailable && hub != null && SwimMode != SwimModeAnimatorState.None &&
               SwimState is SwimStateAnimatorState.Swim or SwimStateAnimatorState.SwimUp or SwimStateAnimatorState.SwimDown &&
               hub.currentStamina >= dashStamina;
    }

    /// <summary>
    /// Checked on every step of a running dash. Leaving the water, using up the time or having no
    /// direction ends it.
    /// </summary>
    public virtual bool SwimDashCondition() =>
        IsAvailable && IsInAnyWater && SwimMode != SwimModeAnimatorState.None &&
        swimDashTime.current < swimDashTime.origin && !OrvikMath.IsCircaZero(dashDirection);

    public virtual void SwimDashInput()
    {
        // In continuous mode one press pays once and the dash runs its full time. Otherwise the
        // button is held: stamina is charged on every call, and release or exhaustion ends the
        // dash.
        if (useContinuousDash)
        {
            if (dashInput.GetButtonDown() && SwimDashStartCondition()) StartSwimDash();
            return;
        }
        if (SwimState == SwimStateAnimatorState.SwimDash)
        {
            if (!SwimDashStaminaConsumption()) FinishSwimDash();
            else if (dashInput.GetButtonUp()) FinishSwimDash();
        }
        else if (dashInput.GetButtonDown() && SwimDashStartCondition()) StartSwimDash();
    }

    public virtual void StartSwimDash()
    {
        if (!SwimDashStartCondition()) return;
        string animation = SwimState switch
        {
            SwimStateAnimatorState.SwimUp => swimDashUpAnimation,
            SwimStateAnimatorState.SwimDown => swimDashDownAnimation,
            _ => SwimMode == SwimModeAnimatorState.AboveWater ? swimDashFAboveWaterAnimation
                : SwimMode == SwimModeAnimatorState.UnderWater ? swimDashFUnderWaterAnimation : "",
        };
        // A mode without a clip stops here, before any stamina is spent or state changed.
        if (string.IsNullOrEmpty(animation)) return;

        var hub = Hub!;
        var self = tr.Alive() ?? Transform;
        Vector3 direction;
        if (!ignoreLockOn && hub.IsLockOnAvailable && hub.IsLockOnHasTarget && LockOnTargetPosition(out var aim))
        {
            direction = aim - self.Position;
        }
        else
        {
            // Without a lock-on target the dash goes the way it would with the lock-on ignored.
            direction = SwimState switch
            {
                SwimStateAnimatorState.SwimUp => Vector3.UnitY,
                SwimStateAnimatorState.SwimDown => -Vector3.UnitY,
                _ => swimDashDirection switch
                {
                    SwimDashDirection.MoveInput => moveDirection,
                    SwimDashDirection.Character => self.Forward,
                    _ => CameraDirection,
                },
            };
        }
        // At the surface the dash stays level, so a camera looking down does not drag the hero
        // under.
        if (SwimMode == SwimModeAnimatorState.AboveWater) direction.Y = 0f;
        dashDirection = SafeNormal(direction);
        hub.RotateToDirection(dashDirection, true);
        SwimDashStaminaConsumption();
        swimDashTime.current = 0f;
        moveStopWeight = 0f;
        CrossFade(animation, 0.2f);
        // Set only now because the clip and the direction above are both chosen from the previous
        // state.
        SwimState = SwimStateAnimatorState.SwimDash;
        SpawnDashEffect(shockWaveReadyFxPrefab);
        OnStartDash.Invoke();
    }

    /// <summary>Where the locked target stands (its parent's position); none until the target registry is on the hero.</summary>
    protected virtual bool LockOnTargetPosition(out Vector3 position)
    {
        position = default;
        return false;
    }

    /// <summary>The dash clip's release moment.</summary>
    public virtual void StartSwimDashAction() => SpawnDashEffect(shockWaveFxPrefab);

    private void SpawnDashEffect(SceneObject? template)
    {
        if (template == null || capsuleCollider == null) return;
        var self = tr.Alive() ?? Transform;
        EngineObject.Instantiate(template, self.ToWorldPoint(capsuleCollider.Center), Quaternion.Identity, self);
    }

    public virtual bool SwimDashStaminaConsumption()
    {
        var hub = Hub!;
        if (dashStamina > 0f)
        {
            hub.ReduceStamina(dashStamina, true);
            hub.currentStaminaRecoveryDelay = staminaRecoveryDelay;
        }
        return hub.currentStamina > 0f;
    }

    /// <summary>
    /// Must run once per physics step, as it adds that step to the dash time itself.
    /// </summary>
    public virtual void SwimDashControl()
    {
        var hub = Hub!;
        float dt = Time.PhysicsStep;
        swimDashTime.current += dt;
        // Speed follows the share of time used. With 1.2 s and 8 it rises until 0.48 s, holds 8
        // until 1.02 s and falls back to 0 at the end.
        swimDashSpeed.current = swimDashSpeedCurve.Evaluate(OrvikMath.Remap(swimDashTime.current, 0f, swimDashTime.origin, 0f, 1f)) * swimDashSpeed.origin;
        if (!SwimDashCondition())
        {
            FinishSwimDash();
            return;
        }
        hub.inputMagnitude = 1f;
        float height = hub.colliderHeight, radius = hub.colliderRadius;
        dashStopCaster.origin = capsuleCollider != null && capsuleCollider.Direction == 1
            ? new Vector3(0f, height, radius)
            : new Vector3(0f, 0f, height * 0.5f);
        dashStopCaster.useCast = true;
        dashStopCaster.Cast(tr.Alive() ?? Transform, dashDirection, dashStopLayerMask, QueryTriggers.Ignore, this);
        // Nearness of the obstacle, from 0 with nothing found to 1 at contact: a hit at a quarter
        // of the cast's reach gives 0.75.
        float c = dashStopCaster.isDetected && dashStopCaster.maxDistance > 0f ? 1f - dashStopCaster.distance / dashStopCaster.maxDistance : 0f;
        // Eased so that the dash brakes without a jerk: at 10 with a step of 0.02 s, a first step
        // towards 0.75 gives 0.15, which leaves 85 percent of the speed.
        moveStopWeight = MathX.Clamp01(MathX.Lerp(moveStopWeight, c, MathX.Clamp01(dashStopSpeed * dt)));
        if (rb != null) rb.Velocity = dashDirection * swimDashSpeed.current * (1f - moveStopWeight);
        // Using up the time makes SwimDashCondition fail on the next step, so a blocked dash ends
        // by the same path as a finished one.
        if (moveStopWeight >= 1f) swimDashTime.current = swimDashTime.origin;
    }

    public virtual void FinishSwimDash()
    {
        // Several paths may ask for the end; this test lets OnFinishDash fire once per dash.
        if (SwimState != SwimStateAnimatorState.SwimDash) return;
        EndDash();
    }

    private void EndDash()
    {
        swimDashTime.current = 0f;
        // The state is cleared before the event, so listeners already find the dash over.
        SwimState = SwimStateAnimatorState.None;
        OnFinishDash.Invoke();
    }
}
