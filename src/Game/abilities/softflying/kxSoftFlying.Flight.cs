/*
 * Runs the hero's flight as a state machine whose current state is flyingState. Update reads the
 * toggle first and then, while the flight is acting, the fast turn, steering, air brake and boost,
 * before it turns the stored pitch and yaw into a rotation. State changes go through
 * SetFlyingMode, which does the entry work while the old state is still set, then tells the
 * animator and refits the capsule. BeginFlight takes over the hub's locks, gravity, drag and
 * camera state, EnterLandingState hands gravity back, and EndFlight releases the rest.
 * FindFlightParts must have succeeded before any of this, because later steps use the body and the
 * input without checking them.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The flight itself: per-frame controls (toggle, steering, fast turn, air brake, boost request), the state
/// changes, and the pose, capsule and camera steps they share.
/// </summary>
public partial class kxSoftFlying : IOrvikColliderFilter
{
    /// <summary>
    /// FlyingState's setter casts these numbers straight to the animator's integer, so renumbering
    /// a member changes what the animator receives.
    /// </summary>
    public enum FlyingAnimatorState
    {
        None = 0,
        JumpToFlyng = 1,
        Flying = 2,
        ReadyToBoost = 3,
        AirBrake = 4,
        Landing = 5,
        Falling = 6,
    }

    public enum CollisionBehaviour
    {
        None = 0,
        CancelFlying = 1,
        AirBrake = 2,
    }

    public delegate void OnUpdateEvent();

    public const float ANIMATOR_SMOOTH = 0.2f;

    public KitInput flyingToggleInput = new("Space");
    public KitInput flyingToggleSubInput = new("LeftShift");
    public bool invertPitching;
    public KitInput verticalInput = new("Vertical");
    public KitInput horizontalInput = new("Horizontal");
    public KitInput fastTurnInput = new("LeftShift");
    public KitInput boostInput = new("LeftControl");
    public KitInput airBrakeInput = new("Space");
    public string flyingCameraState = "SoftFlying";
    public bool useLockCamera;
    /// <summary>
    /// The two halves have separate roles: origin is the value LockCamera gives the camera, and
    /// current keeps the camera's own value until the lock is released.
    /// </summary>
    public kxFloatOrigin behindTargetSmoothRotation = new(3f, 0f);
    public bool oldAutoBehindTarget;
    public float oldBehindTargetDelay;
    public bool startFlyingToCameraDirection = true;
    public Curve jumpToFlyingCurve = new(new CurveKey(0f, 0.05f, 0f, 0.35f), new CurveKey(0.8f, 0f));
    public float jumpToFlyingDuration;
    public float jumpToFlyingTimer;
    public float flyingDrag = 0.2f;
    public float minStartFlyingSpeed = 1.5f;
    public float maxFlyingSpeed = 4f;
    public float flyingSpeedAccel = 1.5f;
    public float speedReduceRatio = 0.1f;
    public float rotationSpeed = 3f;
    public float resetPoseSpeed = 50f;
    /// <summary>
    /// min and max are the limits, while current is the running angle that UpdateRotation adds to.
    /// Positive pitch points the nose down, so a max of 90 stops a dive at straight down, while the
    /// -360 minimum leaves room for full upward loops.
    /// </summary>
    public kxFloatMinMax pitchingAngle = new(-360f, 90f);
    public kxFloatMinMax yawingAngle = new(-360f, 360f);
    public kxFloatMinMax pitchingSpeed = new(10f, 40f);
    public kxFloatMinMax yawingSpeed = new(10f, 40f);
    public float minGroundDistance = 0.2f;
    public float extraGravity = 5f;
    public float fallMinHeight = 20f;
    public float fallMinVerticalVelocity = -15f;
    public float stamina = 2f;
    public float boostStamina = 10f;
    public float staminaRecoveryDelay = 2.5f;
    public float maxFasterFlyingSpeed = 10f;
    public float fasterFlyingSpeedAccel = 2f;
    public float maxBoostSpeed = 15f;
    /// <summary>
    /// StartBoost sets current to origin; FinishBoost, an air brake and the end of the flight set
    /// it back to 0.
    /// </summary>
    public kxFloatOrigin boostTime = new(3.5f, 0f);
    public Curve boostSpeedCurve = new(new CurveKey(0f, 1f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f, -5f, 0f));
    public float cancelBoostDotFactor = 0.5f;
    public kxFloatOrigin airBrakeTime = new(2f, 0f);
    public bool rotateOnAirBrake = true;
    public float rotateSpeedOnAirBrake = 1f;
    public bool useAirResistance = true;
    public float flyingGravity = 10f;
    public int groundLayerMask = 1;
    // Probe settings are scene data; these defaults fit the stand-in hero (pivot at the feet, 1.8 m capsule).
    public kxOrvikSphereCast? surfaceCaster = new(Vector3.Zero, 0.2f, 100f, 0.5f);
    public int obstacleLayerMask = 1;
    public kxOrvikSphereCast? collisionCaster = new(Vector3.Zero, 0.25f, 1.2f);
    public CollisionBehaviour collisionBehaviour = CollisionBehaviour.None;
    public kxFloatMinMax collisionAngle = new(30f, 90f);
    public kxFloatOrigin crashVelocity = new(8f, 0f);
    public bool useCrashRagdoll = true;
    public float collisionKnockBackForce = 0.2f;
    public kxOrvikBoxCast? fasterFlyingCaster = new(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.3f), 12f);
    public SceneObject? airTrailsObj;
    public SceneObject? shockWaveReadyFxPrefab;
    public SceneObject? shockWaveFxPrefab;

    public EventList OnFinishJumpToFlyng = new();
    public EventList OnStartBoost = new();
    public EventList OnFinishBoost = new();
    public EventList OnStartLanding = new();
    public EventList OnStartFalling = new();
    public EventList OnCrash = new();

    public FlyingAnimatorState flyingState = FlyingAnimatorState.None;
    public Vector2 input;
    public bool hasFastTurnInput;
    public bool hasAirBrakeInput;
    public bool hasCollisionAirBrake;
    /// <summary>
    /// current is the speed now; origin is overwritten on entering the air brake with the speed the
    /// hero had at that moment.
    /// </summary>
    public kxFloatOrigin speed = new(0f, 0f);
    public bool isFasterFlyingMode;
    public float dot;
    public float dotFactor;
    public Transform? tr;
    public RigidBody? rb;
    public KitRagdoll? ragdoll;
    public Collider[] colliders = [];
    public float flyingSpeedReciprocal;
    public float fasterFlyingSpeedReciprocal;
    public float speedProportion;
    public float origianlDrag;
    public Vector3 currentAirResistance;
    /// <summary>
    /// Shared by two users: FastTurnInput stores the heading when a fast turn begins, and
    /// SetFlyingMode stores it when an air brake begins. The later of the two wins.
    /// </summary>
    public Vector3 fixedDirection;
    public bool fastTurnTriggered;
    public Vector3 eulerAngles;
    public event OnUpdateEvent? OnUpdate;
    public int flyingStateHash = Animator.Hash("FlyingState");

    private bool flightPartsFound;
    // The camera's own settings are put back only after a lock actually saved them.
    private bool cameraLocked;
    /// <summary>
    /// The camera whose settings were saved, so that unlocking restores that same one even if the
    /// input has since been given another. It stays null when the lock was taken without a camera.
    /// </summary>
    private KitCamera? cameraSaved;

    private static readonly int HorizontalInputHash = Animator.Hash("HorizontalInput");
    private static readonly int VerticalInputHash = Animator.Hash("VerticalInput");
    /// <summary>
    /// Easily confused with the pair above: FlyingInput writes the steering to HorizontalInput and
    /// VerticalInput, while BeginFlight and ZeroInputFloats set this pair to 0.
    /// </summary>
    private static readonly int InputHorizontalHash = Animator.Hash("InputHorizontal");
    private static readonly int InputVerticalHash = Animator.Hash("InputVertical");
    private static readonly int HorizontalVelocityHash = Animator.Hash("HorizontalVelocity");
    private static readonly int VerticalVelocityHash = Animator.Hash("VerticalVelocity");
    private static readonly int MoveSetIdHash = Animator.Hash("MoveSet_ID");
    private static readonly int IgnoreFallingHash = Animator.Hash("IgnoreFalling");
    private static readonly int IsGroundedHash = Animator.Hash("IsGrounded");
    private static readonly int GroundDistanceHash = Animator.Hash("GroundDistance");

    /// <summary>
    /// Assign through this property rather than the field, or the animator keeps the old state. An
    /// unchanged value returns early and sends nothing.
    /// </summary>
    public virtual FlyingAnimatorState FlyingState
    {
        get => flyingState;
        set
        {
            if (flyingState == value) return;
            flyingState = value;
            HubAnimator.Alive()?.SetInt(flyingStateHash, (int)value);
        }
    }

    public virtual Vector3 CameraDirection
    {
        get
        {
            var cam = tpInput != null ? tpInput.cameraMain : null;
            return cam ? cam!.Transform.Forward : (tr.Alive() ?? Transform).Forward;
        }
    }

    /// <summary>
    /// True while the forward box probe is switched on and has hit nothing; without a probe it is
    /// false. Each read also refreshes the isFasterFlyingMode field, which is therefore only as
    /// recent as the last read.
    /// </summary>
    public virtual bool IsFasterFlyingMode
    {
        get
        {
            isFasterFlyingMode = fasterFlyingCaster != null && fasterFlyingCaster.useCast && !fasterFlyingCaster.isDetected;
            return isFasterFlyingMode;
        }
    }

    /// <summary>0 level, 1 nose straight down, -1 nose straight up.</summary>
    public virtual float ToGroundAngleFactor => Fold((tr.Alive() ?? Transform).EulerAngles.X) / 90f;

    protected Animator? HubAnimator => Hub is { } hub ? hub.animator : null;

    /// <summary>
    /// Compares by reference with the hero's own colliders gathered in OnCreate, so true means the
    /// collider belongs to the hero.
    /// </summary>
    public virtual bool FilterCollider(Collider other)
    {
        foreach (var c in colliders)
            if (ReferenceEquals(c, other)) return true;
        return false;
    }

    public override void OnCreate() => colliders = FindAllInChildren<Collider>(true);

    /// <summary>The parts the flight drives, found once the hero's layers have started. True when it can fly.</summary>
    protected virtual bool FindFlightParts()
    {
        tr = Transform;
        rb = Get<RigidBody>();
        // Without the ground probe a landing would never see the ground and never end.
        if (tpInput == null || rb == null || surfaceCaster == null) return false;
        // Not part of the check above, so a hero without a ragdoll can still fly and this field
        // may be null.
        ragdoll = Get<KitRagdoll>();
        // The cap has to come before the reciprocals, so that they are taken from the speed really
        // used. With the defaults, 10 stays under 15 and the reciprocal is 0.1.
        if (maxFasterFlyingSpeed > maxBoostSpeed) maxFasterFlyingSpeed = maxBoostSpeed;
        // A top speed of zero gives a reciprocal of 0 instead of infinity, so a product with it
        // stays finite.
        fasterFlyingSpeedReciprocal = maxFasterFlyingSpeed > 0f ? 1f / maxFasterFlyingSpeed : 0f;
        flyingSpeedReciprocal = maxFlyingSpeed > 0f ? 1f / maxFlyingSpeed : 0f;
        if (airTrailsObj) airTrailsObj!.SetActive(false);
        // Set only after the early return above, so a failed search leaves it false and is tried
        // again.
        flightPartsFound = true;
        return true;
    }

    /// <summary>
    /// Once the parts are found this is a plain flag test. Until then each read while the ability
    /// is available searches again, which lets Update pick up parts that appear late.
    /// </summary>
    private bool FlightReady => flightPartsFound || (IsAvailable && FindFlightParts());

    // ---- each frame ----

    public override void Update()
    {
        if (!IsAvailable || !FlightReady) return;
        // Comes before the isOnAction test because the toggle is also what starts a flight. If it
        // ends or changes the state, the steps below already see the new one.
        ToggleFlyingInput();
        if (!isOnAction) return;
        OnUpdate?.Invoke();
        // The order matters: steering may clear a collision brake that AirBrakeInput then tests,
        // BoostInput refuses while hasAirBrakeInput is set, and UpdateRotation uses this frame's
        // input and state.
        FastTurnInput();
        FlyingInput();
        AirBrakeInput();
        BoostInput();
        UpdateRotation();
        if (Hub is { } hub) HubAnimator.Alive()?.SetFloat(VerticalVelocityHash, hub.verticalVelocity);
    }

    public virtual void ToggleFlyingInput()
    {
        // The sub button must be held while the main one is pressed, by default LeftShift and then
        // Space.
        if (!flyingToggleSubInput.GetButton() || !flyingToggleInput.GetButtonDown()) return;
        // Take-off, boost readiness, landing and falling have no case, so the toggle is ignored
        // until they give way to another state.
        switch (flyingState)
        {
            case FlyingAnimatorState.Flying:
            case FlyingAnimatorState.AirBrake:
                EnterLandingState(false);
                break;
            case FlyingAnimatorState.None:
                // The argument chooses a ground or an air start: with the default limit of 0.2, a
                // ground distance of 0.15 gives true and 0.5 gives false.
                if (Hub is { } hub) EnterActionState(hub.groundDistance <= minGroundDistance);
                break;
        }
    }

    public virtual void FastTurnInput()
    {
        // Clearing both flags here keeps a turn from staying on if the input is disabled while the
        // button is held.
        if (!fastTurnInput.useInput)
        {
            hasFastTurnInput = false;
            fastTurnTriggered = false;
            return;
        }
        hasFastTurnInput = fastTurnInput.GetButton();
        if (hasFastTurnInput)
        {
            // The heading is taken only on the first frame of a hold; later frames keep it, and
            // releasing the button arms the capture again.
            if (fastTurnTriggered) return;
            fastTurnTriggered = true;
            fixedDirection = tr!.Forward;
        }
        else
        {
            fastTurnTriggered = false;
        }
    }

    private bool IsSteeringState =>
        flyingState is FlyingAnimatorState.Flying or FlyingAnimatorState.ReadyToBoost or FlyingAnimatorState.AirBrake;

    private bool ObstacleDetected => collisionCaster != null && collisionCaster.isDetected;

    public virtual void FlyingInput()
    {
        if (!IsSteeringState) return;
        input.X = horizontalInput.GetAxisRaw();
        input.Y = verticalInput.GetAxisRaw();
        if (invertPitching) input.Y = -input.Y;
        // A collision brake lasts until the player steers while nothing is ahead.
        if (!ObstacleDetected && hasCollisionAirBrake && !OrvikMath.IsCircaZero(input)) hasCollisionAirBrake = false;
        var animator = HubAnimator;
        if (animator)
        {
            animator!.SetFloat(HorizontalInputHash, input.X, ANIMATOR_SMOOTH, Time.Delta);
            animator.SetFloat(VerticalInputHash, input.Y, ANIMATOR_SMOOTH, Time.Delta);
        }
    }

    public virtual void AirBrakeInput()
    {
        if (!IsSteeringState) return;
        // An obstacle ahead, or a collision brake not yet cleared by FlyingInput, brakes without
        // the button. This repeats each frame, which is harmless because SetFlyingMode returns
        // early when already braking.
        if (ObstacleDetected || hasCollisionAirBrake)
        {
            hasAirBrakeInput = true;
            SetFlyingMode(FlyingAnimatorState.AirBrake);
            return;
        }
        // Space is by default both the brake and half of the toggle, so the sub button must be up;
        // otherwise LeftShift with Space would brake as well as toggle.
        hasAirBrakeInput = airBrakeInput.useInput && airBrakeInput.GetButton() && !flyingToggleSubInput.GetButton();
        // Releasing the button only ends an air brake. ReadyToBoost is left alone here, though
        // pressing the brake during it does switch to AirBrake.
        if (hasAirBrakeInput) SetFlyingMode(FlyingAnimatorState.AirBrake);
        else if (flyingState == FlyingAnimatorState.AirBrake) SetFlyingMode(FlyingAnimatorState.Flying);
    }

    public virtual void BoostInput()
    {
        // This only enters the readiness state; the boost itself starts in StartBoost, which
        // returns to Flying and fills the timer.
        if (boostInput.useInput && boostInput.GetButtonDown() && BoostStartCondition())
            SetFlyingMode(FlyingAnimatorState.ReadyToBoost);
    }

    public virtual bool BoostStartCondition()
    {
        var hub = Hub;
        // Both stamina limits apply: with the defaults, 6 is enough to begin a flight, which needs
        // 2, but not to boost, which needs 10.
        return hub != null && FlightAllowed(hub) && hub.currentStamina >= boostStamina && !hasAirBrakeInput &&
               flyingState == FlyingAnimatorState.Flying;
    }

    /// <summary>Health, stamina and the other abilities' allow flags: whether a flight may begin or boost now.</summary>
    protected bool FlightAllowed(kxThirdPersonMotor hub)
    {
        if (hub.currentHealth <= 0f || hub.currentStamina < stamina) return false;
        if (hub.IsVehicleRiderOnAction && !allowFromVehicleRider) return false;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if ((hub.IsGrapplingRopeOnAction || hub.IsGrapplingRopeOnMoveAction) && !allowFromGrapplingRope) return false;
        if (hub.IsRiderOnAction && !allowFromMotorcycle) return false;
        // Unlike the abilities around it, swimming has no allow flag and refuses the flight
        // outright.
        if (hub.IsSwimOnAction) return false;
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        return true;
    }

    public virtual void UpdateRotation()
    {
        if (flyingState != FlyingAnimatorState.Flying) return;
        float dt = Time.Delta;
        float pitchRate = hasFastTurnInput ? pitchingSpeed.max : pitchingSpeed.min;
        float yawRate = hasFastTurnInput ? yawingSpeed.max : yawingSpeed.min;
        // Adds to the stored angle instead of reading the body, so whatever else turns the hero
        // must call UpdateAnglesFromTransform or its turn is overwritten here. With the defaults,
        // full input gives 10 * 3 = 30 degrees per second, or 40 * 3 = 120 in a fast turn.
        float pitch = Limit(pitchingAngle.current + input.Y * pitchRate * rotationSpeed * dt, pitchingAngle);
        float yaw = Limit(yawingAngle.current + input.X * yawRate * rotationSpeed * dt, yawingAngle);
        pitchingAngle.current = pitch;
        yawingAngle.current = yaw;
        eulerAngles = new Vector3(pitch, yaw, 0f);
        var rotation = MathX.Euler(eulerAngles);
        if (hasFastTurnInput) tr!.Rotation = rotation;
        else rb!.Rotation = rotation;
        // Without sideways input the roll is eased out: the target keeps the body's pitch and yaw
        // with zero roll, and resetPoseSpeed * dt limits the step, which is 1 at the default 50
        // and a frame of 0.02 s.
        if (input.X == 0f)
        {
            var e = MathX.ToEuler(rb!.Rotation);
            rb.Rotation = MathX.RotateTowards(rb.Rotation, MathX.Euler(e.X, e.Y, 0f), resetPoseSpeed * dt);
        }

        static float Limit(float angle, kxFloatMinMax range)
        {
            // Wraps before clamping so that turning can go on past a full circle: a yaw of 365
            // becomes 5, and a pitch of -370 becomes -10. A pitch of 95 needs no wrap and is
            // clamped to 90.
            if (angle > 360f) angle -= 360f;
            if (angle < -360f) angle += 360f;
            return Math.Clamp(angle, range.min, range.max);
        }
    }

    // ---- state changes ----

    public virtual void SetFlyingMode(FlyingAnimatorState newMode)
    {
        // Raised before the state is written, so listeners still read JumpToFlyng. A flight that
        // ends during take-off goes to None and does not raise it.
        if (newMode != FlyingAnimatorState.None && flyingState == FlyingAnimatorState.JumpToFlyng) OnFinishJumpToFlyng.Invoke();
        // The early returns keep a repeated request from running the entry work again, and they
        // also skip the state write and capsule step at the bottom. None has no such guard, so its
        // cleanup runs on every call.
        switch (newMode)
        {
            case FlyingAnimatorState.None:
                ShowTrails(false);
                speed.current = 0f;
                boostTime.current = 0f;
                hasFastTurnInput = false;
                hasAirBrakeInput = false;
                hasCollisionAirBrake = false;
                ResetPose(true);
                LockCamera(false);
                break;
            case FlyingAnimatorState.JumpToFlyng:
                if (flyingState == newMode) return;
                jumpToFlyingTimer = 0f;
                jumpToFlyingDuration = jumpToFlyingCurve.Duration;
                break;
            case FlyingAnimatorState.Flying:
                if (flyingState == newMode) return;
                ShowTrails(true);
                if (useLockCamera) LockCamera(true);
                // Carries the body's speed into the flight within limits. With the defaults, 0.5
                // is raised to 1.5, and 7 is cut to 4, or kept when the way ahead is clear and the
                // target is 10. Math.Max keeps the upper bound from falling below the lower one,
                // for which Math.Clamp throws.
                speed.current = Math.Clamp(rb != null ? rb.Velocity.Length() : 0f, minStartFlyingSpeed,
                    Math.Max(minStartFlyingSpeed, CruiseTarget));
                break;
            case FlyingAnimatorState.ReadyToBoost:
                SpawnEffect(shockWaveReadyFxPrefab);
                break;
            case FlyingAnimatorState.AirBrake:
                if (flyingState == newMode) return;
                fixedDirection = (tr.Alive() ?? Transform).Forward;
                boostTime.current = 0f;
                airBrakeTime.current = 0f;
                // Keeps the speed from the start of the brake. The early return above protects it,
                // as AirBrakeInput asks for this state on each braking frame.
                speed.origin = speed.current;
                ShowTrails(false);
                break;
            case FlyingAnimatorState.Landing:
            case FlyingAnimatorState.Falling:
                if (flyingState == newMode) return;
                break;
        }
        // The state must be written before the capsule is fitted, since SetCapsuleCollider chooses
        // its shape from flyingState.
        FlyingState = newMode;
        SetCapsuleCollider();
    }

    private float CruiseTarget => IsFasterFlyingMode ? maxFasterFlyingSpeed : maxFlyingSpeed;

    /// <summary>
    /// Matches CruiseTarget in the same mode: 1 / 4 = 0.25 normally and 1 / 10 = 0.1 when faster,
    /// by default.
    /// </summary>
    private float CruiseReciprocal => IsFasterFlyingMode ? fasterFlyingSpeedReciprocal : flyingSpeedReciprocal;

    public virtual void SetCapsuleCollider()
    {
        var hub = Hub;
        var capsule = hub.Alive()?._capsuleCollider;
        if (hub == null || capsule == null) return;
        // Lying along the body in cruise, upright in every other state.
        if (flyingState == FlyingAnimatorState.Flying)
        {
            capsule.Direction = 2;
            capsule.Center = Vector3.Zero;
        }
        else
        {
            capsule.Direction = 1;
            capsule.Center = hub.colliderCenter;
        }
        capsule.Height = hub.colliderHeight;
    }

    public virtual void StartBoost()
    {
        // Flying is entered first and the timer filled next, so listeners to OnStartBoost find the
        // flying state with a full boost time.
        SetFlyingMode(FlyingAnimatorState.Flying);
        boostTime.current = boostTime.origin;
        SpawnEffect(shockWaveFxPrefab);
        OnStartBoost.Invoke();
    }

    /// <summary>
    /// Leaves the state untouched, so the hero goes on flying. An air brake clears the timer itself
    /// in SetFlyingMode and does not pass through here.
    /// </summary>
    public virtual void FinishBoost()
    {
        boostTime.current = 0f;
        OnFinishBoost.Invoke();
    }

    /// <summary>Entering steps of a started flight, once the chained actions have run and it is acting.</summary>
    protected virtual void BeginFlight(bool fromGround)
    {
        // Needs the hub, the input and the body to be present; they are used below without a null
        // check.
        var hub = Hub!;
        hub.isJumping = false;
        hub.isSprinting = false;
        hub.isCrouching = false;
        var animator = HubAnimator;
        if (animator)
        {
            animator!.SetFloat(InputHorizontalHash, 0f);
            animator.SetFloat(InputVerticalHash, 0f);
            animator.SetFloat(HorizontalInputHash, 0f);
            animator.SetFloat(VerticalInputHash, 0f);
            animator.SetFloat(HorizontalVelocityHash, 0f);
            animator.SetBool(IgnoreFallingHash, true);
        }
        tpInput!.SetLockBasicInput(true);
        hub.lockMovement = true;
        hub.lockRotation = true;
        hub.lockSetMoveSpeed = true;
        hub.verticalVelocity = 0f;
        // Stops physics from spinning the body on contact, leaving its attitude to the rotations
        // set by code.
        rb!.Constraints = RigidBodyConstraints.FreezeRotation;
        rb.UseGravity = false;
        // The body's own drag comes back when the flight ends.
        origianlDrag = rb.Drag;
        rb.Drag = flyingDrag;
        if (startFlyingToCameraDirection) RotateToDirection(CameraDirection);
        // Has to follow the turn towards the camera. Otherwise the first UpdateRotation would
        // start from the angles stored earlier and snap the hero away from the new heading.
        UpdateAnglesFromTransform();
        tpInput.ChangeCameraState(flyingCameraState, false);
        if (fromGround)
        {
            SetFlyingMode(FlyingAnimatorState.JumpToFlyng);
            animator.Alive()?.CrossFadeSeconds("JumpToFlying", 0.25f);
            OnStartOnGround.Invoke();
        }
        else
        {
            SetFlyingMode(FlyingAnimatorState.Flying);
            animator.Alive()?.CrossFadeSeconds("SoftFlying", 0.25f);
            OnStartOnAir.Invoke();
        }
    }

    public virtual void EnterLandingState(bool isFalling)
    {
        // Landing and falling exclude each other: whichever begins first stays, and a later call
        // for either does nothing.
        if (flyingState is FlyingAnimatorState.Landing or FlyingAnimatorState.Falling) return;
        var hub = Hub;
        if (hub == null) return;
        hub.isJumping = false;
        hub.isSprinting = false;
        hub.isCrouching = false;
        ZeroInputFloats();
        hub.lockMovement = true;
        // Rotation is given back already here while movement stays locked until EndFlight. Gravity
        // returns now too, but the flight's drag remains until the end.
        hub.lockRotation = false;
        if (rb != null) rb.UseGravity = true;
        if (isFalling)
        {
            SetFlyingMode(FlyingAnimatorState.Falling);
            OnStartFalling.Invoke();
        }
        else
        {
            SetFlyingMode(FlyingAnimatorState.Landing);
            OnStartLanding.Invoke();
        }
    }

    /// <summary>Leaving steps once the flight has stopped acting; the finish event is raised last.</summary>
    protected virtual void EndFlight()
    {
        // Hub, input and body are checked one by one, so a missing one does not keep the others
        // from being released.
        var hub = Hub;
        if (hub != null)
        {
            hub.isJumping = false;
            hub.isSprinting = false;
            hub.isCrouching = false;
            ZeroInputFloats();
            HubAnimator.Alive()?.SetBool(IgnoreFallingHash, false);
            hub.lockMovement = false;
            hub.lockRotation = false;
            hub.lockSetMoveSpeed = false;
        }
        tpInput.Alive()?.SetLockBasicInput(false);
        if (rb != null)
        {
            rb.UseGravity = true;
            rb.Drag = origianlDrag;
        }
        // Entering None also stops the trails, clears speed, boost and input flags, stands the
        // hero upright and unlocks the camera.
        SetFlyingMode(FlyingAnimatorState.None);
        SetCapsuleCollider();
        tpInput.Alive()?.ResetCameraState();
    }

    private void ZeroInputFloats()
    {
        var animator = HubAnimator;
        if (!animator) return;
        animator!.SetFloat(InputHorizontalHash, 0f);
        animator.SetFloat(InputVerticalHash, 0f);
        animator.SetFloat(HorizontalInputHash, 0f);
        animator.SetFloat(VerticalInputHash, 0f);
    }

    // ---- pose and camera ----

    public virtual void RotateToDirection(Vector3 direction)
    {
        var t = tr.Alive() ?? Transform;
        var d = MathX.Normalize(direction);
        // A direction of zero length has no heading, so the hero's own forward is used instead.
        if (d == Vector3.Zero) d = t.Forward;
        var e = MathX.ToEuler(MathX.LookRotation(d));
        // Folding must come before the clamp. A nose 10 degrees up may read back as 350, which
        // folds to -10 and passes, whereas clamping 350 directly would give 90, straight down.
        float pitch = Math.Clamp(Fold(e.X), pitchingAngle.min, pitchingAngle.max);
        float yaw = Math.Clamp(Fold(e.Y), yawingAngle.min, yawingAngle.max);
        t.Rotation = MathX.Euler(pitch, yaw, Fold(e.Z));
    }

    public virtual void UpdateAnglesFromTransform()
    {
        var e = (tr.Alive() ?? Transform).EulerAngles;
        pitchingAngle.current = Math.Clamp(Fold(e.X), pitchingAngle.min, pitchingAngle.max);
        yawingAngle.current = Math.Clamp(Fold(e.Y), yawingAngle.min, yawingAngle.max);
    }

    public virtual void ResetPose(bool immediate)
    {
        var t = tr.Alive() ?? Transform;
        // Dropping the vertical part of forward keeps the heading while removing pitch and roll.
        // The gradual variant scales by the physics step, so it is meant to be called once per
        // step.
        var flat = t.Forward;
        flat.Y = 0f;
        var target = MathX.LookRotation(flat);
        t.Rotation = immediate ? target : MathX.Slerp(t.Rotation, target, resetPoseSpeed * Time.PhysicsStep);
    }

    public virtual void LockCamera(bool lockCamera)
    {
        var cam = tpInput != null ? tpInput.tpCamera : null;
        if (lockCamera)
        {
            // Cruise is entered again after every brake and boost; save the camera's own values only once.
            if (cam && !cameraLocked)
            {
                cam!.lockCamera = true;
                oldAutoBehindTarget = cam.autoBehindTarget;
                cam.autoBehindTarget = true;
                oldBehindTargetDelay = cam.behindTargetDelay;
                cam.behindTargetDelay = 0f;
                behindTargetSmoothRotation.current = cam.behindTargetSmoothRotation;
                cam.behindTargetSmoothRotation = behindTargetSmoothRotation.origin;
                cameraSaved = cam;
            }
            // Set even when there is no camera, because the camera input is locked either way and
            // the unlock below returns at once unless this flag is true.
            cameraLocked = true;
            if (tpInput != null) tpInput.lockCameraInput = true;
            return;
        }
        if (!cameraLocked) return;
        if (cameraSaved)
        {
            cameraSaved!.lockCamera = false;
            cameraSaved.autoBehindTarget = oldAutoBehindTarget;
            cameraSaved.behindTargetDelay = oldBehindTargetDelay;
            cameraSaved.behindTargetSmoothRotation = behindTargetSmoothRotation.current;
        }
        // Reached only after a lock taken here, so ending a flight that never locked the camera
        // leaves this input flag as it was.
        if (tpInput != null) tpInput.lockCameraInput = false;
        cameraLocked = false;
        cameraSaved = null;
    }

    public virtual void IgnoreColliders(Collider? collider, bool ignore)
    {
        if (!collider) return;
        // The exclusion works on pairs, so each of the hero's colliders needs its own call;
        // destroyed ones are skipped.
        foreach (var own in colliders)
            if (own) Physics.IgnoreCollision(own, collider!, ignore);
    }

    public virtual void DelayedIgnoreCollision(Collider? collider, bool ignore, float delay) =>
        StartRoutine(DelayedIgnore(collider, ignore, delay));

    private System.Collections.IEnumerator DelayedIgnore(Collider? collider, bool ignore, float delay)
    {
        yield return Wait.Seconds(delay);
        // The collider may have been destroyed during the wait; IgnoreColliders tests it at this
        // point and then does nothing.
        IgnoreColliders(collider, ignore);
    }

    private void ShowTrails(bool show)
    {
        if (airTrailsObj) airTrailsObj!.SetActive(show);
    }

    private void SpawnEffect(SceneObject? template)
    {
        if (!template) return;
        var t = tr.Alive() ?? Transform;
        // Created at the hero's position with no rotation, then attached with its world placement
        // kept, so it follows the hero without first taking on the hero's tilt.
        var fx = Instantiate(template!, t.Position, Quaternion.Identity);
        fx.Transform.SetParent(t, keepWorld: true);
    }

    /// <summary>Brings an angle read back in [0, 360) into -180..180.</summary>
    protected static float Fold(float angle)
    {
        // Removes at most one full turn, so the result is in range only for inputs from -540 to
        // 540: 350 becomes -10, 200 becomes -160, and exactly 180 stays.
        if (angle > 180f) angle -= 360f;
        if (angle < -180f) angle += 360f;
        return angle;
    }
}
