using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The hero's motorcycle-riding ability. This holds its place in the hub: readiness, the rider state, the
/// refusals, whom getting on ends, and the forced way off that other abilities use. Concrete riders build on it.
/// </summary>
public abstract partial class kxMotorcycleRider : kxBehaviour, IOrvikAbility
{
    public const int StateNone = 0;
    public const int StateGettingOn = 2;
    public const int StateRiding = 3;
    public const int StateGettingOff = 4;

    public bool applyVehicleSpeedOnExit = true;
    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromVehicleRider = true;
    public bool allowFromGrapplingRope = true;
    public bool allowFromGrapplingHook = true;
    public bool allowFromSoftFlying = true;
    public bool allowFromWallRun = true;
    public bool allowFromFreeClimb = true;

    public EventList OnStartGetOn = new();
    public EventList OnFinishGetOn = new();
    public EventList OnFailGetOn = new();
    public EventList OnStartGetOff = new();
    public EventList OnFinishGetOff = new();
    public bool debugMode;

    protected bool isAvailable;
    public bool isOnAction;
    public bool lockInput;
    public kxThirdPersonInput? tpInput;
    /// <summary>The motorcycle being ridden.</summary>
    public kxMotorcycle? motorcycle;
    protected readonly int riderStateHash = Animator.Hash("RiderState");
    protected int riderState;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction { get => isOnAction; set => isOnAction = value; }

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.Motorcycle;

    /// <summary>0 on foot, 2 getting on, 3 riding, 4 getting off; mirrored on the animator's "RiderState".</summary>
    public int RiderState
    {
        get => riderState;
        set
        {
            if (riderState == value) return;
            riderState = value;
            var hub = Hub;
            var a = hub != null ? hub.animator : null;
            if (a != null && a.Graph != null && a.HasParameter(riderStateHash)) a.SetInt(riderStateHash, value);
        }
    }

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        if (input == null) return;
        RiderState = StateNone;
        IsAvailable = true;
    }

    /// <summary>Whether the enter input may be taken now. Swimming always refuses.</summary>
    public virtual bool EnterEntryCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null) return false;
        if (hub.IsSwimOnAction) return false;
        if (hub.IsVehicleRiderOnAction && !allowFromVehicleRider) return false;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if ((hub.IsGrapplingRopeOnAction || hub.IsGrapplingRopeOnMoveAction) && !allowFromGrapplingRope) return false;
        if (hub.IsSoftFlyingOnAction && !allowFromSoftFlying) return false;
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        if (hub.IsVFreeClimbOnAction && !allowFromFreeClimb) return false;
        return true;
    }

    bool IOrvikAbility.StartCondition() => EnterEntryCondition();

    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.VehicleRider => allowFromVehicleRider,
        OrvikAbilitySlot.GrapplingHook => allowFromGrapplingHook,
        OrvikAbilitySlot.GrapplingRope => allowFromGrapplingRope,
        OrvikAbilitySlot.SoftFlying => allowFromSoftFlying,
        OrvikAbilitySlot.WallRun => allowFromWallRun,
        OrvikAbilitySlot.FreeClimb => allowFromFreeClimb,
        _ => false,
    };

    /// <summary>When the enter input is accepted, before getting on.</summary>
    public virtual void CheckChainedAction()
    {
        var hub = Hub;
        if (hub != null) hub.EndActingAbilitiesFor(this);
    }

    void IOrvikAbility.EndForOther() => ExitByForce(false);

    /// <summary>Takes the rider off at once; with <paramref name="ragdolled"/> the ragdoll takes over last.</summary>
    public virtual void ExitByForce(bool ragdolled)
    {
        var hub = Hub;
        if (RiderState != StateNone && RiderState != StateGettingOff)
        {
            var tr = Transform;
            tr.SetParent(null, keepWorld: true);
            var forward = tr.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-8f) tr.Rotation = MathX.LookRotation(Vector3.Normalize(forward));
            if (hub != null && hub._rigidbody != null) hub._rigidbody.IsKinematic = true;
            RiderState = ragdolled ? StateNone : StateGettingOff;
        }
        if (isOnAction) ExitActionState(ragdolled);
    }

    /// <summary>Back on foot: the action flag goes first, so the input layer accepts the unlock that follows.</summary>
    public virtual void ExitActionState(bool ragdolled)
    {
        if (!isOnAction) return;
        isOnAction = false;
        RiderState = StateNone;
        var hub = Hub;
        if (tpInput != null)
        {
            tpInput.SetLockAllInput(false);
            tpInput.SetLockBasicInput(false);
            tpInput.ResetCameraState();
        }
        if (hub != null)
        {
            hub.lockMovement = false;
            hub.isGrounded = true;
            var body = hub._rigidbody;
            if (body != null)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
                var bikeBody = motorcycle != null ? motorcycle.Get<HeroEngine.Physics.RigidBody>() : null;
                body.Velocity = applyVehicleSpeedOnExit && bikeBody != null ? bikeBody.Velocity : Vector3.Zero;
            }
        }
        if (motorcycle != null) motorcycle.OnRiderExit();
        motorcycle = null;
        OnFinishGetOff.Invoke();
    }
}
