using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The capsule body that walks, runs, jumps, crouches and rolls. The pivot is at the feet; the body's rotation
/// is frozen and only the motor and the abilities turn it. Each physics step runs <see cref="UpdateMotor"/>, whose
/// stages are virtual so the abilities can take any of them over.
/// </summary>
public partial class KitMotor : kxCharacter
{
    // ---- ground ----
    public bool isGrounded;
    public float groundDistance;
    public float groundMinDistance = 0.25f;
    public float groundMaxDistance = 0.5f;
    public float groundAngle;
    public float slopeLimit = 45f;
    public int groundLayer = Layers.DefaultRaycast;
    public RaycastHit groundHit;
    public bool disableCheckGround;

    // ---- vertical and falling ----
    public float verticalVelocity;
    public float minFallVerticalVelocity = -10f;
    public float heightReached;
    public float fallMinHeight = 8f;
    public float fallDamage = 1f;
    public float extraGravity = -10f;
    public float limitFallVelocity = -60f;

    // ---- states ----
    public bool isJumping;
    public bool isSprinting;
    public bool isCrouching;
    public bool isRolling;
    public bool isSliding;
    public bool useSlide = true;
    public bool customAction;
    public bool jumpAndRotate = true;

    // ---- input and speed ----
    /// <summary>x is the horizontal input, z the vertical; the kit never writes y.</summary>
    public Vector3 input;
    public float inputMagnitude;
    public float horizontalSpeed;
    public float verticalSpeed;
    public Vector3 moveDirection;
    public float moveSpeed;
    public KitMovementSpeed freeSpeed = new();
    public KitMovementSpeed strafeSpeed = new();
    public KitLocomotionType locomotionType = KitLocomotionType.FreeWithStrafe;

    /// <summary>The view the input is relative to (the camera); world axes without one.</summary>
    public Transform? rotateTarget;

    // ---- jump ----
    public float jumpHeight = 4f;
    public float jumpTimer = 0.3f;
    public float jumpStandingDelay = 0.25f;
    public bool jumpWithRigidbodyForce;
    public float jumpStamina = 30f;

    /// <summary>Holding the body at <see cref="jumpHeight"/> never lifts it faster than this.</summary>
    public float maxJumpSpeed = 20f;

    /// <summary>Time left of the current jump's lift.</summary>
    public float jumpCounter;

    // ---- stamina ----
    public float maxStamina = 200f;
    public float currentStamina;
    public float staminaRecovery = 25f;
    public float currentStaminaRecoveryDelay;
    public float sprintStamina = 20f;
    public float rollStamina = 25f;

    /// <summary>Seconds before stamina starts coming back after it was spent.</summary>
    public float staminaRecoveryDelay = 1f;

    // ---- capsule ----
    public CapsuleCollider? _capsuleCollider;
    public float colliderRadius;
    public float colliderHeight;
    public Vector3 colliderCenter;
    public float crouchHeightFactor = 0.6f;
    public float headDetect = 0.95f;
    public int autoCrouchLayer = Layers.Bit(Layers.Default);

    // ---- locks ----
    public bool lockMovement;
    public bool lockRotation;
    public bool lockSetMoveSpeed;
    public bool lockUpdateMoveDirection;
    public bool disableAnimations;

    // ---- roll ----
    public float rollSpeed = 6f;
    public float rollDuration = 0.6f;
    public bool noDamageWhileRolling = true;
    public bool noActiveRagdollWhileRolling = true;
    public float rollTime;

    // ---- friction ----
    public PhysicsMaterial movingMaterial = new("KitMoving", friction: 0f);
    public PhysicsMaterial idleMaterial = new("KitIdle", friction: 1f);

    bool _isStrafing;
    bool _wasGrounded;
    float _lastAirVelocity;
    float _movementLockTimer;
    float _groundedTime;
    bool _standingJumpPending;
    float _standingJumpTimer;
    bool _captured;

    public bool isStrafing
    {
        get => locomotionType switch
        {
            KitLocomotionType.OnlyStrafe => true,
            KitLocomotionType.OnlyFree => false,
            _ => _isStrafing,
        };
        set => _isStrafing = value;
    }

    /// <summary>The active speed set, which the locomotion drives.</summary>
    public KitMovementSpeed controllerMovementSpeed => isStrafing ? strafeSpeed : freeSpeed;

    /// <summary>The active speed set, which the animator's damping reads.</summary>
    public KitMovementSpeed animatorMovementSpeed => isStrafing ? strafeSpeed : freeSpeed;

    /// <summary>Moving with a clear metre ahead: the jump may carry forward.</summary>
    public bool JumpFwdCondition
    {
        get
        {
            if (inputMagnitude <= 0.5f || _capsuleCollider == null) return false;
            var p = Transform.Position + Vector3.UnitY * (colliderHeight * 0.5f);
            return !Physics.Raycast(p, Transform.Forward, 1f, groundLayer, QueryTriggers.Ignore);
        }
    }

    /// <summary>True for the last 30 % of a roll, when the next one may start.</summary>
    public bool canRollAgain => isRolling && rollTime >= rollDuration * 0.7f;

    /// <summary>Seconds on the ground since the last landing.</summary>
    public float groundedTime => _groundedTime;

    public override void OnCreate()
    {
        base.OnCreate();
        EnsureBody();
    }

    /// <summary>The capsule body: dynamic, rotation frozen, pivot at the feet.</summary>
    protected virtual void EnsureBody()
    {
        if (_rigidbody == null) _rigidbody = Get<RigidBody>().Alive() ?? Object.Add<RigidBody>();
        _rigidbody.Constraints |= RigidBodyConstraints.FreezeRotation;
        if (_capsuleCollider == null)
        {
            _capsuleCollider = Get<CapsuleCollider>();
            if (_capsuleCollider == null)
            {
                _capsuleCollider = Object.Add<CapsuleCollider>();
                _capsuleCollider.Radius = 0.3f;
                _capsuleCollider.Height = 1.8f;
                _capsuleCollider.Center = new Vector3(0f, 0.9f, 0f);
            }
        }
        _capsuleCollider.Material ??= movingMaterial;
    }

    public override void Start()
    {
        base.Start();
        CaptureCapsule();
        currentStamina = maxStamina;
        heightReached = Transform.Position.Y;
        // A hero put down on the ground starts standing: the first frames may run before any physics step,
        // and without this they read "in the air" and the animator plays a fall. Taken as already grounded,
        // the look below lands nobody.
        if (!disableCheckGround && _rigidbody != null)
        {
            _wasGrounded = true;
            CheckGround();
        }
    }

    /// <summary>Remembers the capsule as built, for crouching and for abilities that restore it.</summary>
    protected void CaptureCapsule()
    {
        if (_captured || _capsuleCollider == null) return;
        _captured = true;
        colliderRadius = _capsuleCollider.Radius;
        colliderHeight = _capsuleCollider.Height;
        colliderCenter = _capsuleCollider.Center;
    }

    protected override void LockMovementFor(float seconds)
    {
        _movementLockTimer = MathF.Max(_movementLockTimer, seconds);
    }

    /// <summary>One physics step of the character, stage by stage.</summary>
    public virtual void UpdateMotor()
    {
        if (ragdolled || isDead || _rigidbody == null) return;
        UpdateCustomAction();
        CheckGround();
        ControlCapsuleHeight();
        ControlJumpBehaviour();
        AirControl();
        ControlStamina();
        ControlLocomotion();
        ControlRotation();
        ControlFriction();
    }

    /// <summary>A custom action is a base-layer state tagged "CustomAction"; without an animator the flag is left as set.</summary>
    protected virtual void UpdateCustomAction()
    {
        if (animator == null || animator.Graph == null || !animator.Enabled) return;
        customAction = animatorStateInfos?.IsTag(0, "CustomAction") == true;
    }

    // ---- stamina ----

    /// <summary>Spends stamina: per second of physics step when <paramref name="accumulative"/>, else at once.
    /// Leaves the recovery delay to the caller.</summary>
    public virtual void ReduceStamina(float value, bool accumulative)
    {
        if (customAction) return;
        currentStamina -= accumulative ? value * Time.PhysicsStep : value;
        if (currentStamina < 0f) currentStamina = 0f;
    }

    protected virtual void ControlStamina()
    {
        if (currentStaminaRecoveryDelay > 0f)
            currentStaminaRecoveryDelay = MathF.Max(0f, currentStaminaRecoveryDelay - Time.Delta);
        else if (currentStamina < maxStamina)
            currentStamina = MathF.Min(maxStamina, currentStamina + staminaRecovery * Time.Delta);

        if (!isSprinting) return;
        // Stopping ends a sprint, a continuous one included.
        if (currentStamina <= 0f || customAction || inputMagnitude <= 0.1f)
        {
            isSprinting = false;
            return;
        }
        ReduceStamina(sprintStamina, true);
        currentStaminaRecoveryDelay = staminaRecoveryDelay;
        if (currentStamina <= 0f) isSprinting = false;
    }

    // ---- friction ----

    /// <summary>Slippery while moving or in the air, so walls and ledges never hold the body; grippy at rest.</summary>
    protected virtual void ControlFriction()
    {
        if (_capsuleCollider == null) return;
        bool idle = isGrounded && !isRolling && !isJumping && input.X * input.X + input.Z * input.Z < 1e-4f && !isSliding;
        var wanted = idle ? idleMaterial : movingMaterial;
        if (!ReferenceEquals(_capsuleCollider.Material, wanted)) _capsuleCollider.Material = wanted;
    }

    // ---- rolling-ignore queries ----

    public virtual bool IsRollingNoDamage() => isRolling && noDamageWhileRolling;

    public virtual bool IsRollingNoActiveRagdoll() => isRolling && noActiveRagdollWhileRolling;

    // ---- helpers ----

    /// <summary>Turns a stick direction into the world, relative to the camera's yaw.</summary>
    protected Vector3 CameraRelative(Vector3 stick)
    {
        var flat = new Vector3(stick.X, 0f, stick.Z);
        if (rotateTarget == null) return flat;
        var f = rotateTarget.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-8f) return flat;
        f = Vector3.Normalize(f);
        var r = new Vector3(f.Z, 0f, -f.X);
        return r * flat.X + f * flat.Z;
    }

    /// <summary>Yaw of the view the character turns with, as a direction.</summary>
    protected Vector3 CameraForward()
    {
        if (rotateTarget == null) return Transform.Forward;
        var f = rotateTarget.Forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-8f ? Transform.Forward : Vector3.Normalize(f);
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
