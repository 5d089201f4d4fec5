using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The hero's ability to ride any vehicle with a vehicle assistant. This holds its place in the hub: readiness,
/// the refusals, whom boarding ends, and the instant way off that other abilities use.
/// </summary>
public partial class kxVehicleRider : KitBehaviour, IOrvikColliderFilter, IOrvikAbility
{
    /// <summary>The rider created last.</summary>
    public static kxVehicleRider? instance;

    public bool applyVehicleSpeedOnExit = true;
    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromGrapplingHook = true;
    public bool allowFromGrapplingRope = true;
    public bool allowFromSoftFlying = true;
    public bool allowFromSwimming = true;
    public bool allowFromWallRun = true;

    public EventList OnStartRiderEnter = new();
    public EventList OnStartAction = new();
    public EventList OnStartRiderExit = new();
    public EventList OnFinishAction = new();
    public EventList OnInterruptedAction = new();
    public bool debugMode;

    protected bool isAvailable;
    public bool isOnAction;
    public bool isPlayer;
    public bool hasInterrupted;
    public int seatIndex = -1;
    public kxThirdPersonInput? tpInput;
    /// <summary>The vehicle being ridden; set while riding.</summary>
    public kxVehicleAssistant? vehicleAssistant;
    private Collider[] ownColliders = [];

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction => isOnAction;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.VehicleRider;

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        ownColliders = FindAllInChildren<Collider>(true);
        isPlayer = true;
        IsAvailable = input != null;
    }

    /// <summary>Skips the hero's own colliders in the rider's queries.</summary>
    public virtual bool FilterCollider(Collider other) => Array.IndexOf(ownColliders, other) >= 0;

    /// <summary>Whether boarding may begin now. Free climb does not stop it.</summary>
    public virtual bool EnterEntryCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || isOnAction) return false;
        if (hub.IsRiderOnAction) return false;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if ((hub.IsGrapplingRopeOnAction || hub.IsGrapplingRopeOnMoveAction) && !allowFromGrapplingRope) return false;
        if (hub.IsSoftFlyingOnAction && !allowFromSoftFlying) return false;
        if (hub.IsSwimOnAction && !allowFromSwimming) return false;
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        return true;
    }

    bool IOrvikAbility.StartCondition() => EnterEntryCondition();

    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.GrapplingHook => allowFromGrapplingHook,
        OrvikAbilitySlot.GrapplingRope => allowFromGrapplingRope,
        OrvikAbilitySlot.SoftFlying => allowFromSoftFlying,
        OrvikAbilitySlot.Swimming => allowFromSwimming,
        OrvikAbilitySlot.WallRun => allowFromWallRun,
        _ => false,
    };

    /// <summary>On entering a vehicle.</summary>
    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    void IOrvikAbility.EndForOther() => Interrupt();

    /// <summary>Ends riding at once, without the exit animation; the rider no longer acts afterwards.</summary>
    public virtual void Interrupt()
    {
        if (!isOnAction && vehicleAssistant == null) return;
        // Cleared first: everything below may ask the hub whether the rider still acts.
        isOnAction = false;
        hasInterrupted = true;
        var hub = Hub;
        var assistant = vehicleAssistant;
        var body = hub.Alive()?._rigidbody;
        if (applyVehicleSpeedOnExit && body != null && assistant != null)
        {
            var vehicleBody = assistant.VehicleBody;
            if (vehicleBody != null) body.Velocity = vehicleBody.Velocity;
        }
        if (assistant != null) assistant.Interrupt(this);
        vehicleAssistant = null;
        seatIndex = -1;

        var tr = Transform;
        tr.SetParent(null, keepWorld: true);
        var e = tr.EulerAngles;
        tr.Rotation = MathX.Euler(0f, e.Y, 0f);

        if (hub != null)
        {
            hub.isGrounded = true;
            hub.lockMovement = false;
            hub.lockRotation = false;
            if (body != null)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
        }
        if (tpInput != null)
        {
            tpInput.SetLockAllInput(false);
            tpInput.SetLockBasicInput(false);
            tpInput.ResetCameraState();
        }
        if (isPlayer) OnInterruptedAction.Invoke();
    }
}
