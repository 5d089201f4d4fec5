using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Soft flying: take off from the ground or the air, cruise, boost, brake and land. This part holds the ability's
/// place in the hub: readiness, refusals, whom taking off ends, and the entry and exit of a flight.
/// </summary>
public partial class kxSoftFlying : KitBehaviour, IOrvikAbility
{
    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromVehicleRider = true;
    public bool allowFromGrapplingRope = true;
    public bool allowFromGrapplingHook = true;
    public bool allowFromMotorcycle = true;
    public bool allowFromWallRun = true;

    public EventList OnStartOnGround = new();
    public EventList OnStartOnAir = new();
    public EventList OnFinish = new();
    public bool debugMode;

    public kxThirdPersonInput? tpInput;
    protected bool isAvailable;
    public bool isOnAction;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction { get => isOnAction; set => isOnAction = value; }

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.SoftFlying;

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        IsAvailable = FindFlightParts();
    }

    /// <summary>Health, stamina and the other abilities' allow flags; a boost asks it again while flying.</summary>
    public virtual bool StartFlyingCondition()
    {
        var hub = Hub;
        return IsAvailable && hub != null && FlightAllowed(hub);
    }

    bool IOrvikAbility.StartCondition() => StartFlyingCondition();

    /// <summary>Free climb always gives way to flight.</summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.VehicleRider => allowFromVehicleRider,
        OrvikAbilitySlot.GrapplingHook => allowFromGrapplingHook,
        OrvikAbilitySlot.GrapplingRope => allowFromGrapplingRope,
        OrvikAbilitySlot.Motorcycle => allowFromMotorcycle,
        OrvikAbilitySlot.WallRun => allowFromWallRun,
        OrvikAbilitySlot.FreeClimb => true,
        _ => false,
    };

    /// <summary>On taking off.</summary>
    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    public virtual void EnterActionState(bool fromGround)
    {
        if (isOnAction || !StartFlyingCondition() || !FlightReady) return;
        CheckChainedAction();
        isOnAction = true;
        BeginFlight(fromGround);
    }

    void IOrvikAbility.EndForOther() => ExitActionState();

    /// <summary>Ends the flight at once; also the ending call other abilities use.</summary>
    public virtual void ExitActionState()
    {
        if (!isOnAction) return;
        isOnAction = false;
        EndFlight();
        OnFinish.Invoke();
    }
}
