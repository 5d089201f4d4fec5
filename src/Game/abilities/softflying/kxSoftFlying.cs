using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Soft flying: take off from the ground or the air, cruise, boost, brake and land. This part holds the ability's
/// place in the hub: readiness, refusals, whom taking off ends, and the entry and exit of a flight.
/// </summary>
public partial class kxSoftFlying : KitBehaviour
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

    public virtual bool IsAvailable
    {
        get => isAvailable;
        set => isAvailable = value;
    }

    public bool IsOnAction
    {
        get => isOnAction;
        set => isOnAction = value;
    }

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine()
    {
        yield return Wait.EndOfFrame;
        tpInput = Get<kxThirdPersonInput>();
        IsAvailable = FindFlightParts();
    }

    /// <summary>Health, stamina and the other abilities' allow flags; a boost asks it again while flying.</summary>
    public virtual bool StartFlyingCondition()
    {
        var hub = Hub;
        return IsAvailable && hub != null && FlightAllowed(hub);
    }

    /// <summary>On taking off. Free climb always gives way to flight.</summary>
    public virtual void CheckChainedAction()
    {
        var hub = Hub;
        if (hub == null) return;
        if (hub.IsVehicleRiderOnAction && allowFromVehicleRider) hub.orvikVehicleRider!.Interrupt();
        if (hub.IsGrapplingHookOnAction && allowFromGrapplingHook) hub.orvikGrapplingHook!.Interrupt();
        if (hub.IsGrapplingRopeOnAction && allowFromGrapplingRope) hub.orvikGrapplingRope!.Interrupt();
        if (hub.IsRiderOnAction && allowFromMotorcycle) hub.orvikRider!.ExitByForce(false);
        if (hub.IsWallRunOnAction && allowFromWallRun) hub.orvikWallRun!.ExitActionState(false);
        if (hub.IsVFreeClimbOnAction) hub.vorvikFreeClimb!.Interrupt();
    }

    public virtual void EnterActionState(bool fromGround)
    {
        if (isOnAction || !StartFlyingCondition() || !FlightReady) return;
        CheckChainedAction();
        isOnAction = true;
        BeginFlight(fromGround);
    }

    /// <summary>Ends the flight at once; also the ending call other abilities use.</summary>
    public virtual void ExitActionState()
    {
        if (!isOnAction) return;
        isOnAction = false;
        EndFlight();
        OnFinish.Invoke();
    }
}
