using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The grappling hook: thrown at a target (acting), then pulling the hero to it (moving). This part holds the
/// ability's place in the hub: readiness, the flags other abilities read, who may coexist with it, whom the
/// pull ends, and how it ends.
/// </summary>
public partial class kxGrapplingHook : KitBehaviour
{
    public bool noDamageOnAction = true;
    public bool noActiveRagdollWhileAction = true;

    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromVehicleRider;
    public bool allowFromMotorcycle = true;
    public bool allowFromSoftFlying = true;
    public bool allowFromAboveWater = true;
    public bool allowFromUnderWater = true;
    public bool allowFromWallRun = true;
    public bool allowFromFreeClimb = true;

    public EventList OnStartAction = new();
    public EventList OnFinishAction = new();
    public bool debugMode;

    public kxThirdPersonInput? tpInput;
    protected bool isAvailable;
    /// <summary>From the throw to the end of the pull.</summary>
    public bool isOnAction;
    /// <summary>Only while the hero is being pulled.</summary>
    public bool isOnMoveAction;

    public virtual bool IsAvailable
    {
        get => isAvailable;
        set => isAvailable = value;
    }

    public bool IsOnAction => isOnAction;

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine()
    {
        // Every other part of the hero has started by the end of the first frame.
        yield return Wait.EndOfFrame;
        tpInput = Get<kxThirdPersonInput>();
        // Without its rope, the input layer or the counter display the hook never becomes ready.
        IsAvailable = FindHookParts();
    }

    public virtual bool GrapplingHookThrowCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || isOnAction) return false;
        if (hub.IsVehicleRiderOnAction && !allowFromVehicleRider) return false;
        if (hub.IsLandingRollOnAction) return false;
        if (hub.IsRiderOnAction && !allowFromMotorcycle) return false;
        if (hub.IsSoftFlyingOnAction && !allowFromSoftFlying) return false;
        if (hub.IsSwimOnAction)
        {
            var mode = hub.orvikSwimming!.SwimMode;
            bool allowed = (mode == kxSwimming.SwimModeAnimatorState.AboveWater && allowFromAboveWater) ||
                           (mode == kxSwimming.SwimModeAnimatorState.UnderWater && allowFromUnderWater);
            if (!allowed) return false;
        }
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        if (hub.IsVFreeClimbOnAction && !allowFromFreeClimb) return false;
        return true;
    }

    /// <summary>When the pull begins: ends what the allow flags say may give way. Swimming is never ended here.</summary>
    public virtual void CheckChainedAction()
    {
        var hub = Hub;
        if (hub == null) return;
        if (hub.IsVehicleRiderOnAction && allowFromVehicleRider) hub.orvikVehicleRider!.Interrupt();
        if (hub.IsRiderOnAction && allowFromMotorcycle) hub.orvikRider!.ExitByForce(false);
        if (hub.IsSoftFlyingOnAction && allowFromSoftFlying) hub.orvikSoftFlying!.ExitActionState();
        if (hub.IsWallRunOnAction && allowFromWallRun) hub.orvikWallRun!.ExitActionState(false);
        if (hub.IsVFreeClimbOnAction && allowFromFreeClimb) hub.vorvikFreeClimb!.Interrupt();
    }

    /// <summary>Ends the pull; nothing before the pull has begun.</summary>
    public virtual void FinishGrapplingMove(bool byForce)
    {
        if (byForce) remainDistance = colliderRadius;
        if (!isOnMoveAction) return;
        EndPull();
    }

    /// <summary>Another ability's ending call: ends throw or pull at once, without the finish event.</summary>
    public virtual void Interrupt() => StopThrow();
}
