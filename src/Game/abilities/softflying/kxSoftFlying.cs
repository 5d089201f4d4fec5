using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Soft flying. This holds the ability's place in the hub: readiness, refusals and whom taking off ends.</summary>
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

    public bool IsOnAction => isOnAction;

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine()
    {
        yield return Wait.EndOfFrame;
        tpInput = Get<kxThirdPersonInput>();
        IsAvailable = tpInput != null;
    }

    public virtual bool StartFlyingCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || isOnAction) return false;
        if (hub.IsVehicleRiderOnAction && !allowFromVehicleRider) return false;
        if (hub.IsRiderOnAction && !allowFromMotorcycle) return false;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if ((hub.IsGrapplingRopeOnAction || hub.IsGrapplingRopeOnMoveAction) && !allowFromGrapplingRope) return false;
        if (hub.IsSwimOnAction) return false;
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        return true;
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
        if (!StartFlyingCondition()) return;
        CheckChainedAction();
        isOnAction = true;
        (fromGround ? OnStartOnGround : OnStartOnAir).Invoke();
    }

    /// <summary>Landing, and the ending call other abilities use.</summary>
    public virtual void ExitActionState()
    {
        if (!isOnAction) return;
        isOnAction = false;
        OnFinish.Invoke();
    }
}
