using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The grappling hook: thrown at a target (acting), then pulling the hero to it (moving). This part holds the
/// ability's place in the hub: readiness, the flags other abilities read, who may coexist with it, whom the
/// pull ends, and how it ends.
/// </summary>
public partial class kxGrapplingHook : KitBehaviour, IOrvikAbility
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

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction => isOnAction;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.GrapplingHook;

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        // Without its rope, the input layer or the counter display the hook never becomes ready.
        IsAvailable = FindHookParts();
    }

    /// <summary>A target in sight, no throw under way, and no acting ability that refuses the hook.</summary>
    public virtual bool GrapplingHookThrowCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || isOnAction) return false;
        if (!currentTarget || isThrowing) return false;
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

    bool IOrvikAbility.StartCondition() => GrapplingHookThrowCondition();

    /// <summary>Swimming is never ended by the hook.</summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.VehicleRider => allowFromVehicleRider,
        OrvikAbilitySlot.Motorcycle => allowFromMotorcycle,
        OrvikAbilitySlot.SoftFlying => allowFromSoftFlying,
        OrvikAbilitySlot.WallRun => allowFromWallRun,
        OrvikAbilitySlot.FreeClimb => allowFromFreeClimb,
        _ => false,
    };

    /// <summary>When the pull begins: ends what the allow flags say may give way.</summary>
    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    /// <summary>Ends the pull; nothing before the pull has begun.</summary>
    public virtual void FinishGrapplingMove(bool byForce)
    {
        if (byForce) remainDistance = colliderRadius;
        if (!isOnMoveAction) return;
        EndPull();
    }

    /// <summary>Another ability's ending call: ends throw or pull at once, without the finish event.</summary>
    public virtual void Interrupt() => StopThrow();

    void IOrvikAbility.EndForOther() => Interrupt();
}
