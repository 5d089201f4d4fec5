using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The grappling rope: aimed and thrown at a surface (acting), then pulling the hero along it (moving).
/// This holds the ability's place in the hub.
/// </summary>
public partial class kxGrapplingRope : KitBehaviour, IOrvikAbility
{
    public bool noDamageOnAction = true;
    public bool noRagdollOnAction = true;

    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromVehicleRider;
    public bool allowFromMotorcycle = true;
    public bool allowFromWallRun = true;
    public bool allowFromFreeClimb = true;

    public EventList OnStartAction = new();
    public EventList OnFinishAction = new();
    public EventList OnCancelAction = new();

    public kxThirdPersonInput? tpInput;
    /// <summary>The hub, kept from the input layer's character reference.</summary>
    public kxThirdPersonMotor? cc;
    protected bool isAvailable;
    public bool isOnAction;
    public bool isOnMoveAction;
    /// <summary>True while the player aims the rope; soft flying reads it.</summary>
    public bool isAiming;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction => isOnAction;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.GrapplingRope;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        cc = input != null ? input.cc as kxThirdPersonMotor : null;
        IsAvailable = input != null && cc != null;
    }

    /// <summary>Whether aiming may begin; the hook, flying, swimming and the roll do not stop it.</summary>
    public virtual bool GrapplingRopeAimingCondition()
    {
        var hub = cc;
        if (!IsAvailable || hub == null || isOnAction) return false;
        if (hub.IsVehicleRiderOnAction && !allowFromVehicleRider) return false;
        if (hub.IsRiderOnAction && !allowFromMotorcycle) return false;
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        if (hub.IsVFreeClimbOnAction && !allowFromFreeClimb) return false;
        return true;
    }

    bool IOrvikAbility.StartCondition() => GrapplingRopeAimingCondition();

    /// <summary>The rope never ends the hook, flying or swimming.</summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.VehicleRider => allowFromVehicleRider,
        OrvikAbilitySlot.Motorcycle => allowFromMotorcycle,
        OrvikAbilitySlot.WallRun => allowFromWallRun,
        OrvikAbilitySlot.FreeClimb => allowFromFreeClimb,
        _ => false,
    };

    /// <summary>When the pull begins.</summary>
    public virtual void CheckChainedAction() => cc.Alive()?.EndActingAbilitiesFor(this);

    public virtual void FinishGrapplingMove(bool byForce)
    {
        if (!isOnMoveAction) return;
        isOnMoveAction = false;
        isOnAction = false;
        isAiming = false;
        OnFinishAction.Invoke();
    }

    void IOrvikAbility.EndForOther() => Interrupt();

    public virtual void Interrupt()
    {
        if (!isOnAction && !isOnMoveAction && !isAiming) return;
        isOnAction = false;
        isOnMoveAction = false;
        isAiming = false;
    }
}
