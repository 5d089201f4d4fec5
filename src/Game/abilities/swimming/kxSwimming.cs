using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Swimming. This holds the ability's place in the hub: the swim mode others read, readiness, the refusals,
/// whom entering the water ends, and leaving the water, the only way others end it.
/// </summary>
public partial class kxSwimming : KitBehaviour, IOrvikColliderFilter, IOrvikAbility
{
    public enum SwimModeAnimatorState
    {
        None = 0,
        AboveWater = 1,
        UnderWater = 2,
        DivingAboveWater = 3,
        DivingJump = 4,
    }

    public enum SwimStateAnimatorState
    {
        None = 0,
        Swim = 1,
        SwimUp = 2,
        SwimDown = 3,
        SwimDash = 4,
        StandUp = 5,
        Drown = 6,
    }

    public string chainedAction = "Chained-Actions are provided as an option";
    public EventList OnStart = new();
    public EventList OnFinish = new();
    public EventList OnEnterWater = new();
    public EventList OnExitWater = new();
    public bool debugMode;

    public kxThirdPersonInput? tpInput;
    protected bool isAvailable;
    public bool isOnAction;
    public bool inWater;
    /// <summary>The water volume entered, in trigger mode.</summary>
    public SceneObject? water;
    protected SwimModeAnimatorState swimMode;
    protected SwimStateAnimatorState swimState;
    protected float waterSurfaceLevel;
    protected readonly int swimModeHash = Animator.Hash("SwimMode");
    protected readonly int swimStateHash = Animator.Hash("SwimState");
    private Collider[] ownColliders = [];

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction => isOnAction;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.Swimming;

    public virtual float WaterSurfaceLevel
    {
        get => waterSurfaceLevel;
        set => waterSurfaceLevel = value;
    }

    public virtual SwimModeAnimatorState SwimMode
    {
        get => swimMode;
        set
        {
            if (swimMode == value) return;
            swimMode = value;
            SetAnimatorInt(swimModeHash, (int)value);
        }
    }

    public virtual SwimStateAnimatorState SwimState
    {
        get => swimState;
        set
        {
            if (swimState == value) return;
            swimState = value;
            SetAnimatorInt(swimStateHash, (int)value);
        }
    }

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    private void SetAnimatorInt(int id, int value)
    {
        var hub = Hub;
        var a = hub != null ? hub.animator : null;
        if (a != null && a.Graph != null && a.HasParameter(id)) a.SetInt(id, value);
    }

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        ownColliders = FindAllInChildren<Collider>(true);
        IsAvailable = input != null;
    }

    /// <summary>Skips the hero's own colliders in the swimming queries.</summary>
    public virtual bool FilterCollider(Collider other) => Array.IndexOf(ownColliders, other) >= 0;

    /// <summary>Riding and climbing keep the hero out of the water; nothing else does.</summary>
    public virtual bool StartSwimmingCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null) return false;
        if (hub.currentHealth <= 0f) return false;
        var action = Get<KitGenericAction>();
        if (action != null && action.doingAction) return false;
        return !hub.IsVehicleRiderOnAction && !hub.IsRiderOnAction && !hub.IsVFreeClimbOnAction;
    }

    bool IOrvikAbility.StartCondition() => StartSwimmingCondition();

    /// <summary>Entering the water ends the hook, the rope, flight and the wall run, whatever their flags.</summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.GrapplingHook => true,
        OrvikAbilitySlot.GrapplingRope => true,
        OrvikAbilitySlot.SoftFlying => true,
        OrvikAbilitySlot.WallRun => true,
        _ => false,
    };

    public virtual void CheckChainedAction()
    {
        var hub = Hub;
        if (hub != null) hub.EndActingAbilitiesFor(this);
    }

    public virtual void EnterWater(SceneObject? waterObj)
    {
        if (!StartSwimmingCondition()) return;
        if (waterObj == null)
        {
            if (inWater) return;
            inWater = true;
        }
        else
        {
            if (water == waterObj) return;
            water = waterObj;
            WaterSurfaceLevel = waterObj.Transform.Position.Y;
        }
        if (debugMode) Log.Warning("[Orvik-Swimming] EnterWater()");
        CheckChainedAction();
        OnEnterWater.Invoke();
    }

    void IOrvikAbility.EndForOther() => ExitWater();

    /// <summary>Leaving the water; the ending call other abilities and the exit trigger use.</summary>
    public virtual void ExitWater()
    {
        if (water == null && !inWater) return;
        if (debugMode) Log.Warning("[Orvik-Swimming] ExitWater()");
        water = null;
        WaterSurfaceLevel = 0f;
        inWater = false;
        SwimMode = SwimModeAnimatorState.None;
        SwimState = SwimStateAnimatorState.None;
        ExitActionState();
        OnExitWater.Invoke();
    }

    public virtual void EnterActionState(SwimModeAnimatorState targetSwimMode, SwimStateAnimatorState targetSwimState)
    {
        if (isOnAction || !StartSwimmingCondition()) return;
        isOnAction = true;
        SwimMode = targetSwimMode;
        SwimState = targetSwimState;
        OnStart.Invoke();
    }

    public virtual void ExitActionState()
    {
        if (!isOnAction) return;
        isOnAction = false;
        OnFinish.Invoke();
    }
}
