using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The wall run. This holds the ability's place in the hub: readiness, the refusals, whom starting a run ends,
/// the jump it takes first, and leaving, which a run that is still valid ignores when others ask.
/// </summary>
public partial class kxWallRun : KitBehaviour, IOrvikAbility
{
    public KitInput sprintInput = new("LeftShift", "LeftStickClick", "LeftStickClick");
    public float wallRunTime;
    public float wallRunStamina = 5f;
    public float wallRunSprintStamina = 8f;
    public float staminaRecoveryDelay = 2.5f;
    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromGrapplingHook = true;
    public bool allowFromGrapplingRope = true;
    public EventList OnStartAction = new();
    public EventList OnFinishAction = new();
    public bool debugMode;

    protected bool isAvailable;
    public bool isOnAction;
    public bool canStartAction;
    /// <summary>Results of the last side-wall check.</summary>
    public bool hasLeftWall;
    public bool hasRightWall;
    public float wallRunTimer;
    public float wallExitTimer;
    public bool StartClimb;
    public kxThirdPersonInput? tpInput;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction => isOnAction;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.WallRun;

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        IsAvailable = input != null;
    }

    public virtual bool WallRunStartCondition()
    {
        canStartAction = StartCondition();
        return canStartAction;
    }

    private bool StartCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || isOnAction) return false;
        if (!hasLeftWall && !hasRightWall) return false;
        if (hub.isCrouching) return false;
        if (hub.IsVehicleRiderOnAction) return false;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if ((hub.IsGrapplingRopeOnAction || hub.IsGrapplingRopeOnMoveAction) && !allowFromGrapplingRope) return false;
        if (hub.IsRiderOnAction || hub.IsSoftFlyingOnAction || hub.IsSwimOnAction || hub.IsVFreeClimbOnAction) return false;
        return true;
    }

    bool IOrvikAbility.StartCondition() => WallRunStartCondition();

    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.GrapplingHook => allowFromGrapplingHook,
        OrvikAbilitySlot.GrapplingRope => allowFromGrapplingRope,
        _ => false,
    };

    public virtual void CheckChainedAction()
    {
        var hub = Hub;
        if (hub != null) hub.EndActingAbilitiesFor(this);
    }

    /// <summary>A jump pressed beside a wall: true when the run takes it.</summary>
    public virtual bool JumpInput()
    {
        if (isOnAction) return true;
        if (!WallRunStartCondition()) return false;
        StartClimb = true;
        EnterActionState(false);
        return true;
    }

    public virtual void EnterActionState(bool triggeredByJoystick)
    {
        if (isOnAction || !IsAvailable) return;
        if (!triggeredByJoystick && !WallRunStartCondition()) return;
        CheckChainedAction();
        isOnAction = true;
        wallRunTimer = wallRunTime;
        OnStartAction.Invoke();
    }

    /// <summary>Asks the run to end; a run that is still valid goes on.</summary>
    void IOrvikAbility.EndForOther() => ExitActionState(false);

    /// <summary>
    /// Leaves the run. Asked by another ability (<paramref name="triggeredByJoystick"/> false), a run that is
    /// still valid goes on; the validity test charges one step of stamina.
    /// </summary>
    public virtual void ExitActionState(bool triggeredByJoystick)
    {
        if (!isOnAction) return;
        if (!triggeredByJoystick && IsRunStillValid()) return;
        isOnAction = false;
        wallRunTimer = 0f;
        wallExitTimer = 0f;
        OnFinishAction.Invoke();
    }

    private bool IsRunStillValid() =>
        (wallRunTime <= 0f || wallRunTimer >= 0f) && (hasLeftWall || hasRightWall) && StaminaConsumption();

    /// <summary>One physics step of running stamina; whether any is left.</summary>
    public virtual bool StaminaConsumption()
    {
        var hub = Hub;
        if (hub == null) return false;
        bool sprint = sprintInput.useInput && sprintInput.GetButton();
        hub.ReduceStamina(sprint ? wallRunSprintStamina : wallRunStamina, true);
        hub.currentStaminaRecoveryDelay = staminaRecoveryDelay;
        return hub.currentStamina > 0f;
    }
}
