using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// The motorcycle's tuning and rules on the health layer: stamina, boost and the multi-jump, gears, down force,
/// the vehicle-weapon launchers, the stabilizer that parks the bike once it has come to rest after the rider left,
/// and whether a rider may get on.
/// </summary>
public partial class kxMotorcycleBase : kxHealthController
{
    public kxFloatOrigin maxStamina = new(500f, 500f);
    public kxFloatOrigin staminaRecovery = new(1.2f, 1.2f);
    public float staminaRecoveryDelay;
    public float inventoryCameraPosition = -0.15f;
    public kxIntOrigin maxJumpCount = new(3, 3);
    public float jumpStamina = 20f;
    public float jumpStaminaRecoveryDelay = 2f;
    public kxFloatOrigin jumpDuration = new(0.4f, 0f);
    public float jumpHeight = 5f;
    public float jumpForce = 8f;
    public float boostMultiplier = 2f;
    public float boostStamina = 15f;
    public float bostStaminaRecoveryDelay = 2f;
    public float jumpBoostForceMultiplier = 5f;
    public float overturnedAngle = 55f;
    public Transform? bodyTransform;
    public Transform? centerOfMass;
    public Transform? steeringWheel;
    public Axis steeringWheelAxis = Axis.Y;
    public kxFloatOrigin steeringAngle = new(30f, 0f);
    public Quaternion orginSteeringWheelRotation = Quaternion.Identity;
    public kxFloatMinMax maxSpeed = new(5f, 30f, 0f);
    public kxFloatMinMax boostSpeed = new(40f, 50f, 0f);
    public const float MIN_SPEED_THRESHOLD = 1f;
    public int gear;
    public kxFloatMinMax engineRPM = new(800f, 8000f, 0f);
    public float gearShiftUpRPM = 6000f;
    public float gearShiftDownRPM = 2500f;
    public float engineRPMInertia = 0.1f;
    public float maxMotorTorque = 2500f;
    public float maxBrakeTorque = 5000f;
    public Transform? ikLeftHand;
    public Transform? ikRightHand;
    public Transform? ikLeftFoot;
    public Transform? ikRightFoot;
    public SceneObject? waterSplashFXPrefab;
    public float throttleInputSmooth;
    public float throttleSmoothDamp = 2f;
    public float throttleInputAbs;
    public float steerInputAbs;
    public kxFloatMinMax steeringSmoothDamp = new(50f, 80f, 10f);
    public float brakeInput;
    public bool handBrakeInput;
    public bool boostInput;
    public float gearShiftingInput;
    public Vector3 moveDirection;
    public float wheelColliderMassRatio = 0.12f;
    public float maxAngularVelocity = 8f;
    public float downForce = 15f;
    public kxWheelFrictionData? wheelFrictionData;
    public kxGroundData? groundData;
    public float ESPThreshold = 0.5f;
    public float ESPStrength = 0.25f;
    public float frontSlip;
    public float rearSlip;
    public float stabilierCheckDelay = 1f;
    public RoutineHandle? stabilizerCoroutine;
    public kxVWLauncher? gunLauncher;
    public kxVWRocketLauncher? rocketLauncher;
    public EventList<float> onChangeStamina = new();
    public EventList<float> onChangeMaxStamina = new();
    public EventList onStaminaEnd = new();
    public EventList<SceneObject> OnStartAction = new();
    public EventList<SceneObject> OnFinishAction = new();
    public EventList OnJumpOnGround = new();
    public EventList OnJumpOnAir = new();
    public EventList OnLackWorkingTime = new();
    public EventList OnCrashed = new();
    public bool debugMode;

    public bool isAvailable;
    public bool isOnAction;
    public bool isEngineOn;
    /// <summary>x steering, z throttle, each -1..1.</summary>
    public Vector3 input;
    public bool lockMovement;
    /// <summary>All wheels touch ground; the gameplay hub also sets it when the bike is left.</summary>
    public bool isGrounded;
    public bool isDisabledCheckGround;
    public float rpmProportion;
    public float speedProportion;
    public int allWheelCount;
    public int powerWheelCount;
    public float wheelRPM;
    public bool changingGear;
    public bool isJumping;
    public bool isOverturned;
    public float heightReached;
    public float localVelocityZ;
    public float velocityMagnitude;
    public RigidBody? rb;
    public CapsuleCollider? capsuleCollider;
    public kxEngineSound? engineSound;
    public kxMotorcycleRider? rider;
    public bool triggerActionState;

    /// <summary>Creeping on the ground this long parks the bike even though it never quite stops.</summary>
    public const float StabilizerGroundedLimit = 5f;

    /// <summary>Slower than this on the ground counts as resting for <see cref="StabilizerGroundedLimit"/>.</summary>
    public const float StabilizerCreepSpeed = 0.1f;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction { get => isOnAction; set => isOnAction = value; }

    public Animator? animator { get; set; }

    public bool IsUnderSteering { get; set; }
    public bool IsOverSteering { get; set; }
    public bool isESPWorking { get; set; }

    public float CurrentStamina => maxStamina.current;

    public virtual bool HasVehicleWeapon => gunLauncher || rocketLauncher;

    /// <summary>Called by the input hub at start: the animator, own collisions ignored, everything full.</summary>
    public virtual void Init()
    {
        animator = Get<Animator>();
        if (capsuleCollider)
            foreach (var c in FindAllInChildren<Collider>(true))
                if (c != capsuleCollider) Physics.IgnoreCollision(capsuleCollider!, c, true);
        currentHealth = MaxHealth;
        currentHealthRecoveryDelay = healthRecoveryDelay;
        maxStamina.current = maxStamina.origin;
        staminaRecovery.current = staminaRecovery.origin;
    }

    public virtual void UpdateAnimator(float deltaTime)
    {
    }

    public virtual void ReduceStamina(float value, bool accumulative)
    {
        if (accumulative) value *= Time.PhysicsStep;
        maxStamina.current -= value;
        onChangeStamina.Invoke(maxStamina.current);
        if (maxStamina.current < 0f)
        {
            maxStamina.current = 0f;
            onStaminaEnd.Invoke();
        }
    }

    public virtual void ChangeStamina(int value)
    {
        maxStamina.current = Math.Clamp(maxStamina.current + value, 0f, maxStamina.origin);
        onChangeStamina.Invoke(maxStamina.current);
    }

    public virtual void ChangeMaxStamina(int value)
    {
        float next = maxStamina.origin + value;
        maxStamina.origin = next > 0f ? next : 0f;
        onChangeMaxStamina.Invoke(maxStamina.origin);
    }

    public virtual void RemoveComponents()
    {
        foreach (var s in GetAll<Script>()) Destroy(s);
    }

    /// <summary>Boost costs stamina per second while the bike moves; too little stamina ends it.</summary>
    public virtual void UpdateBoostStamina(float deltaTime)
    {
        if (isDead)
        {
            boostInput = false;
            return;
        }
        if (!boostInput || maxSpeed.current <= MIN_SPEED_THRESHOLD) return;
        if (boostStamina > 0f && boostStamina <= maxStamina.current)
        {
            ReduceStamina(boostStamina, true);
            staminaRecoveryDelay = bostStaminaRecoveryDelay;
        }
        else boostInput = false;
    }

    public virtual void UpdateAirControl(float deltaTime)
    {
        heightReached = MathF.Max(heightReached, Transform.Position.Y);
        UpdateJump(deltaTime);
    }

    /// <summary>A jump holds the vertical speed for its duration; with boost it also pushes forward.</summary>
    public virtual void UpdateJump(float deltaTime)
    {
        if (!isJumping || !rb) return;
        jumpDuration.current -= deltaTime;
        if (jumpDuration.current <= 0f)
        {
            jumpDuration.current = 0f;
            isJumping = false;
        }
        var v = rb!.Velocity;
        rb.Velocity = new Vector3(v.X, jumpHeight, v.Z);
        if (boostInput) rb.AddForce(Transform.Forward * (jumpForce * jumpBoostForceMultiplier), ForceMode.Acceleration);
    }

    public virtual void UpdateDownForce()
    {
        if (!isGrounded || !rb) return;
        rb!.AddForce(-Transform.Up * (downForce * maxSpeed.current), ForceMode.Force);
    }

    /// <summary>Turns the bike over about its own forward axis.</summary>
    public virtual void UpdateFlip() => Transform.Rotation = Transform.Rotation * MathX.AngleAxis(180f, Vector3.UnitZ);

    public virtual void EnableLaunchers(Transform? sender, bool enable)
    {
        if (gunLauncher) gunLauncher!.SetEnable(sender, rb, enable);
        if (rocketLauncher) rocketLauncher!.SetEnable(sender, rb, enable);
    }

    public virtual void LaunchGun()
    {
        if (gunLauncher) gunLauncher!.Shoot();
    }

    public virtual void LaunchRocket()
    {
        if (rocketLauncher) rocketLauncher!.Shoot();
    }

    public virtual void UpdateGear(float deltaTime)
    {
        if (isEngineOn && !handBrakeInput)
        {
            if (input.Z > 0.2f) SetGear(1);
            else if (input.Z < -0.2f) SetGear(gear - 1);
            else SetGear(0);
        }
        else SetGear(0);
    }

    public virtual void SetGear(int targetGear)
    {
        if (targetGear < -1 || targetGear > 1 || targetGear == gear) return;
        if (engineSound) engineSound!.PlayOneShot(kxEngineSound.AudioSourceType.GearShifting);
        gear = targetGear;
    }

    /// <summary>A ground jump and, with the defaults, two more in the air, each costing stamina.</summary>
    public virtual void Jump()
    {
        if (!isEngineOn || !rb) return;
        if (isGrounded) maxJumpCount.current = 0;
        if (maxJumpCount.current >= maxJumpCount.origin || maxStamina.current < jumpStamina) return;
        maxJumpCount.current++;
        if (jumpStamina > 0f)
        {
            ReduceStamina(jumpStamina, false);
            staminaRecoveryDelay = jumpStaminaRecoveryDelay;
        }
        rb!.AddForce(Vector3.UnitY * jumpForce + Vector3.UnitX * -0.7596879f, ForceMode.Impulse);
        isJumping = true;
        jumpDuration.current = jumpDuration.origin;
        if (isGrounded) OnJumpOnGround.Invoke();
        else OnJumpOnAir.Invoke();
    }

    /// <summary>The velocity cut to <paramref name="speedKmh"/> when it is faster.</summary>
    public virtual Vector3 ClampMaxVelocityBySpeed(Vector3 velocity, float speedKmh)
    {
        float cap = speedKmh / 3.6f;
        float length = velocity.Length();
        return length > cap && length > 0f ? velocity * (cap / length) : velocity;
    }

    public virtual void OnActiveRagdoll(HeroGame.Kits.ThirdPerson.KitDamage? damage)
    {
        if (rider && rider!.RiderState == kxMotorcycleRider.StateRiding) rider.ExitByForce(true);
    }

    /// <summary>Stamina comes back per physics step once its delay has run out.</summary>
    public virtual void StaminaRecovery(float deltaTime)
    {
        if (staminaRecoveryDelay > 0f)
        {
            staminaRecoveryDelay -= deltaTime;
            return;
        }
        if (maxStamina.current > maxStamina.origin) maxStamina.current = maxStamina.origin;
        else if (maxStamina.current < maxStamina.origin) maxStamina.current += staminaRecovery.current;
        onChangeStamina.Invoke(maxStamina.current);
    }

    /// <summary>Whether <paramref name="candidate"/> may get on now.</summary>
    public virtual bool IsAvailableGetOn(kxMotorcycleRider candidate)
    {
        if (rider && rider != candidate) return false;
        if (!IsAvailable || isDead) return false;
        return stabilizerCoroutine == null;
    }

    /// <summary>
    /// Waits, then parks the bike once it stands on its wheels and has stopped. A body that never quite comes to
    /// rest (solver jitter, a slow slide) would keep the bike from ever being mounted again, so a sleeping body, or
    /// <see cref="StabilizerGroundedLimit"/> seconds on the ground below <see cref="StabilizerCreepSpeed"/>, also count.
    /// </summary>
    protected IEnumerator VehicleStabilizer(Action callback)
    {
        yield return Wait.Seconds(stabilierCheckDelay);
        float creeping = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            float speed = rb ? rb!.Velocity.Length() : 0f;
            bool still = speed < 0.001f || (rb && rb!.IsSleeping);
            if (isGrounded && (still || creeping >= StabilizerGroundedLimit))
            {
                stabilizerCoroutine = null;
                callback();
                yield break;
            }
            creeping = isGrounded && speed < StabilizerCreepSpeed ? creeping + Time.Delta : 0f;
        }
    }
}
