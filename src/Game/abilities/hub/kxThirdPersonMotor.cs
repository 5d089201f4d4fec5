using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The ability hub: the layer right above the kit motor where the hero's abilities meet. It finds them once at
/// start, answers who is ready and who is acting, and bends four motor stages around them: which hits count,
/// when a landing roll replaces air control, and when the ground check and capsule control stand aside.
/// </summary>
public partial class kxThirdPersonMotor : KitMotor
{
    public kxVehicleRider? orvikVehicleRider;
    public kxGrapplingHook? orvikGrapplingHook;
    public kxGrapplingRope? orvikGrapplingRope;
    public kxLandingRoll? orvikLandingRoll;
    public kxLockOn? orvikLockOn;
    public kxMotorcycleRider? orvikRider;
    public kxMultiJump? orvikMultiJump;
    public kxSoftFlying? orvikSoftFlying;
    public kxSwimming? orvikSwimming;
    public kxWallRun? orvikWallRun;
    public kxFreeClimb? vorvikFreeClimb;

    public override void Start()
    {
        base.Start();
        FindAbilities();
    }

    private readonly IOrvikAbility?[] abilities = new IOrvikAbility?[Enum.GetValues<OrvikAbilitySlot>().Length];

    /// <summary>One look; the first ability found for a slot takes it, abilities added later are not picked up.</summary>
    protected virtual void FindAbilities()
    {
        Array.Clear(abilities);
        foreach (var component in Object.Components)
            if (component != null && component is IOrvikAbility ability && abilities[(int)ability.Slot] == null)
                abilities[(int)ability.Slot] = ability;
        orvikVehicleRider = Ability<kxVehicleRider>(OrvikAbilitySlot.VehicleRider);
        orvikGrapplingHook = Ability<kxGrapplingHook>(OrvikAbilitySlot.GrapplingHook);
        orvikGrapplingRope = Ability<kxGrapplingRope>(OrvikAbilitySlot.GrapplingRope);
        orvikLandingRoll = Ability<kxLandingRoll>(OrvikAbilitySlot.LandingRoll);
        orvikLockOn = Ability<kxLockOn>(OrvikAbilitySlot.LockOn);
        orvikRider = Ability<kxMotorcycleRider>(OrvikAbilitySlot.Motorcycle);
        orvikMultiJump = Ability<kxMultiJump>(OrvikAbilitySlot.MultiJump);
        orvikSoftFlying = Ability<kxSoftFlying>(OrvikAbilitySlot.SoftFlying);
        orvikSwimming = Ability<kxSwimming>(OrvikAbilitySlot.Swimming);
        orvikWallRun = Ability<kxWallRun>(OrvikAbilitySlot.WallRun);
        vorvikFreeClimb = Ability<kxFreeClimb>(OrvikAbilitySlot.FreeClimb);
    }

    private T? Ability<T>(OrvikAbilitySlot slot) where T : class => abilities[(int)slot] as T;

    /// <summary>The ability in a slot, if the hub found one there.</summary>
    public IOrvikAbility? AbilityIn(OrvikAbilitySlot slot) => abilities[(int)slot];

    /// <summary>
    /// The chained-action check every ability shares: in slot order, each other ability that is there, ready and
    /// acting is ended through its own ending call when the starter says it gives way.
    /// </summary>
    public void EndActingAbilitiesFor(IOrvikAbility starter)
    {
        foreach (var other in abilities)
        {
            if (other == null || ReferenceEquals(other, starter) || !OrvikAbilities.Exists(other)) continue;
            if (other.IsAvailable && other.IsOnAction && starter.EndsOnStart(other.Slot)) other.EndForOther();
        }
    }

    // ---- availability and action ----

    public bool IsVehicleRiderAvailable => orvikVehicleRider != null && orvikVehicleRider.IsAvailable;
    public bool IsVehicleRiderOnAction => IsVehicleRiderAvailable && orvikVehicleRider!.isOnAction;

    public kxVehicleAssistant.VehicleType RidingVehicleType
    {
        get
        {
            if (!IsVehicleRiderOnAction) return kxVehicleAssistant.VehicleType.None;
            var assistant = orvikVehicleRider!.vehicleAssistant;
            return assistant != null ? assistant.vehicleType : kxVehicleAssistant.VehicleType.None;
        }
    }

    public bool IsGrapplingHookAvailable => orvikGrapplingHook != null && orvikGrapplingHook.IsAvailable;
    public bool IsGrapplingHookOnAction => IsGrapplingHookAvailable && orvikGrapplingHook!.isOnAction;
    public bool IsGrapplingHookOnMoveAction => IsGrapplingHookAvailable && orvikGrapplingHook!.isOnMoveAction;

    public bool IsGrapplingRopeAvailable => orvikGrapplingRope != null && orvikGrapplingRope.IsAvailable;
    public bool IsGrapplingRopeOnAction => IsGrapplingRopeAvailable && orvikGrapplingRope!.isOnAction;
    public bool IsGrapplingRopeOnMoveAction => IsGrapplingRopeAvailable && orvikGrapplingRope!.isOnMoveAction;

    public bool IsLandingRollAvailable => orvikLandingRoll != null && orvikLandingRoll.IsAvailable;
    public bool IsLandingRollOnAction => IsLandingRollAvailable && orvikLandingRoll!.isOnAction;

    public bool IsLockOnAvailable => orvikLockOn != null && orvikLockOn.IsAvailable;
    public bool IsLockOnHasTarget => IsLockOnAvailable && orvikLockOn!.HasTarget();

    public bool IsRiderAvailable => orvikRider != null && orvikRider.IsAvailable;
    public bool IsRiderOnAction => IsRiderAvailable && orvikRider!.isOnAction;

    public bool IsMultiJumpAvailable => orvikMultiJump != null && orvikMultiJump.IsAvailable;

    public bool IsSoftFlyingAvailable => orvikSoftFlying != null && orvikSoftFlying.IsAvailable;
    public bool IsSoftFlyingOnAction => IsSoftFlyingAvailable && orvikSoftFlying!.isOnAction;

    public bool IsSwimAvailable => orvikSwimming != null && orvikSwimming.IsAvailable;
    public bool IsSwimOnAction => IsSwimAvailable && orvikSwimming!.isOnAction;
    public bool IsSwimOn => IsSwimAvailable && orvikSwimming!.SwimMode != kxSwimming.SwimModeAnimatorState.None;

    public bool IsWallRunAvailable => orvikWallRun != null && orvikWallRun.IsAvailable;
    public bool IsWallRunOnAction => IsWallRunAvailable && orvikWallRun!.isOnAction;

    /// <summary>Free climb has no availability of its own: it acts while the climb drags along a wall.</summary>
    public bool IsVFreeClimbOnAction => vorvikFreeClimb != null && vorvikFreeClimb.dragging;

    // ---- which hits count ----

    public virtual bool IgnoreDamageLandingRoll() => IsLandingRollOnAction && orvikLandingRoll!.noDamageWhileAction;
    public virtual bool IgnoreDamageActiveRagdollLandingRoll() => IsLandingRollOnAction && orvikLandingRoll!.noActiveRagdollWhileAction;

    // The hook and the rope shield the hero only while pulling, not while aiming or throwing.
    public virtual bool IgnoreDamageGrapplingRope() => IsGrapplingRopeOnMoveAction && orvikGrapplingRope!.noDamageOnAction;
    public virtual bool IgnoreDamageActiveRagdollGrapplingRope() => IsGrapplingRopeOnMoveAction && orvikGrapplingRope!.noRagdollOnAction;
    public virtual bool IgnoreDamageGrapplingHook() => IsGrapplingHookOnMoveAction && orvikGrapplingHook!.noDamageOnAction;
    public virtual bool IgnoreDamageActiveRagdollGrapplingHook() => IsGrapplingHookOnMoveAction && orvikGrapplingHook!.noActiveRagdollWhileAction;

    private bool IgnoresHit() =>
        currentHealth <= 0f || IsRollingNoDamage() || IgnoreDamageLandingRoll() || IgnoreDamageGrapplingRope() || IgnoreDamageGrapplingHook();

    private bool SuppressesActiveRagdoll() =>
        IsRollingNoActiveRagdoll() || IgnoreDamageActiveRagdollLandingRoll() || IgnoreDamageActiveRagdollGrapplingRope() ||
        IgnoreDamageActiveRagdollGrapplingHook();

    public override void TakeDamage(KitDamage damage)
    {
        if (damage is null) return;
        if (IgnoresHit())
        {
            // An ignored hit still knocks the hero over unless something shields against that too.
            if (damage.activeRagdoll && !SuppressesActiveRagdoll()) onActiveRagdoll.Invoke(damage);
            return;
        }
        if (damage.activeRagdoll && SuppressesActiveRagdoll()) damage.activeRagdoll = false;
        base.TakeDamage(damage);
    }

    // ---- motor stages ----

    protected override void AirControl()
    {
        if (IsLandingRollAvailable && !isGrounded && verticalVelocity <= minFallVerticalVelocity &&
            groundDistance > groundMinDistance && groundDistance < orvikLandingRoll!.maxActionGroundDistance)
        {
            // Every step the conditions hold the roll owns the fall; StartAction returns at once once rolling.
            orvikLandingRoll.StartAction();
            return;
        }
        base.AirControl();
    }

    protected override void CheckGround()
    {
        if (IsSoftFlyingOnAction || IsSwimOnAction) return;
        base.CheckGround();
    }

    protected override void ControlCapsuleHeight()
    {
        // These abilities shape the capsule themselves while they act.
        if (IsRiderOnAction || IsVehicleRiderOnAction || IsSoftFlyingOnAction || IsSwimOnAction || IsWallRunOnAction) return;
        base.ControlCapsuleHeight();
    }

    // ---- helpers the abilities call ----

    /// <summary>Fall damage with the caller's thresholds, through the hub's own damage intake.</summary>
    public virtual void OrvikCheckFallDamage(float fallMinHeight, float fallMinVerticalVelocity)
    {
        if (verticalVelocity > fallMinVerticalVelocity || fallMinHeight == 0f || customAction || fallDamage == 0f) return;
        float excess = heightReached - Transform.Position.Y - fallMinHeight;
        if (excess <= 0f) return;
        TakeDamage(new KitDamage((int)(excess * fallDamage)) { ignoreHitReaction = true });
    }

    /// <summary>Turns at once to the direction's heading, keeping pitch and roll; never smoothed.</summary>
    public virtual void RotateToDirection(Vector3 direction, bool immediate)
    {
        if (customAction || (!isGrounded && !jumpAndRotate) || ragdolled || isSliding) return;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        float length = flat.Length();
        if (length <= 1e-5f)
        {
            flat = Transform.Forward;
            flat.Y = 0f;
            length = flat.Length();
            if (length <= 1e-5f) return;
        }
        flat /= length;
        var euler = Transform.EulerAngles;
        float yaw = MathX.ToEuler(MathX.LookRotation(flat, Vector3.UnitY)).Y;
        SetRotation(MathX.Euler(euler.X, yaw, euler.Z));
    }

    /// <summary>Whether there is head room to stand up.</summary>
    public virtual bool CanExitCrouch(bool checkByForce)
    {
        if (!isCrouching && !checkByForce) return true;
        float radius = _capsuleCollider != null ? _capsuleCollider.Radius : colliderRadius;
        var origin = Transform.Position + Vector3.UnitY * (colliderHeight * 0.5f - colliderRadius);
        float length = headDetect - colliderRadius * 0.1f;
        bool blocked = Physics.SphereCast(origin, radius * 0.9f, Vector3.UnitY, out groundHit, length, autoCrouchLayer);
        return !blocked;
    }

    public virtual void ResetStamina() => currentStamina = maxStamina;

    public new bool JumpFwdCondition => base.JumpFwdCondition;
}
