/*
 * Keeps the two conditions swimming is built on, and the steps between them. Being in the water
 * (water or inWater) starts with EnterWater, from a trigger volume or the InWater setter, and ends
 * with ExitWater. Being on the action (isOnAction) starts with EnterActionState once a mode
 * applies, and can end while the hero still stands in the water; ExitWater ends it too. Both
 * entries store some of the controller's settings and their exits put them back, so the two must
 * pair up. Nothing starts until BecomeReady has found the hero's parts and set IsAvailable.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Swimming: finds the water (trigger volumes or a surface height), and while its action is on it moves, turns
/// and shapes the hero itself. This part holds the modes and states, readiness, the refusals, entering and leaving
/// the water and the action, and whom entering the water ends. Leaving the water is the only way others end it.
/// </summary>
public partial class kxSwimming : KitBehaviour, IOrvikColliderFilter, IOrvikAbility
{
    /// <summary>
    /// Decides who reports the water: with Trigger the collider callbacks do, with
    /// WaterSurfaceLevel the physics step compares heights, and each path stands idle under the
    /// other's setting.
    /// </summary>
    public enum WaterTriggerType
    {
        Trigger = 0,
        WaterSurfaceLevel = 1,
    }

    /// <summary>
    /// The numbers go to the animator's SwimMode integer as they are, so changing one changes what
    /// the animation graph receives. AboveWater and UnderWater turn gravity off for a living hero;
    /// the two dives keep it.
    /// </summary>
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

    public enum SwimDashDirection
    {
        Camera = 0,
        Character = 1,
        MoveInput = 2,
    }

    public KitInput divingAboveWaterInput = new("Q");
    public KitInput verticalInput = new("Vertical");
    public KitInput horizontalInput = new("Horizontal");
    public KitInput upInput = new("Space");
    public KitInput downInput = new("LeftControl");
    public KitInput dashInput = new("Q");
    public KitInput sprintInput = new("LeftShift");
    /// <summary>
    /// While false, EnterWater turns the roll input off and ExitWater restores it. Both test this
    /// flag, so it has to keep its value for as long as the hero is in the water.
    /// </summary>
    public bool useRollingInWater;
    public string swimIdleCameraState = "SwimIdle";
    public string swimAboveWaterCameraState = "SwimAboveWater";
    public string swimUnderWaterCameraState = "SwimUnderWater";
    public int waterLayerMask = 16;
    public string waterTag = "Water";
    public float waterResistance = 5.5f;
    public float swimDrag = 0.2f;
    public Vector3 swimColliderCenter = new(0f, 1f, 0f);
    public Vector3 swimAboveWaterColliderCenter = new(0f, 1f, -0.2f);
    public Vector3 swimUnderWaterColliderCenter = new(0f, 1f, -0.2f);
    public WaterTriggerType waterTriggerType = WaterTriggerType.Trigger;
    public Transform? waterSurfaceTarget;
    /// <summary>
    /// How far the surface must be above the hero's origin to count as water, in WaterSurfaceLevel
    /// mode.
    /// </summary>
    public float waterThreshold = 0.2f;
    /// <summary>
    /// Half the height of the floating band around the surface: 0.2 makes it 0.4 tall. A smaller
    /// value makes the hero switch between floating and diving on smaller movements.
    /// </summary>
    public float waterSurfaceThreshold = 0.2f;
    public string aboveWaterIdleAnimation = "AboveWater_Idle";
    public string aboveWaterSwimAnimation = "AboveWater_Swim";
    public string underWaterIdleAnimation = "UnderWater_Idle";
    public string underWaterSwimAnimation = "UnderWater_Swim";
    public string divingAboveWaterAnimation = "DivingAboveWater";
    public float divingAboveWaterForce = 10f;
    public int groundLayerMask = 1;
    public kxOrvikSphereCast groundCaster = new();
    public string drowningAnimation = "SwimDeath";
    public bool useDeadGravity = true;
    public float deadExtraGravity = 7f;
    public bool useWaterAmbient = true;
    public string chainedAction = "Chained-Actions are provided as an option";
    public EventList OnStart = new();
    public EventList OnFinish = new();
    public EventList OnEnterWater = new();
    public EventList OnExitWater = new();
    public EventList OnAboveWater = new();
    public EventList OnUnderWater = new();
    public bool debugMode;

    public kxThirdPersonInput? tpInput;
    protected bool isAvailable;
    public bool isOnAction;
    /// <summary>
    /// Water found by surface height; a volume is held in water instead. Code that asks about
    /// either should go through IsInAnyWater.
    /// </summary>
    public bool inWater;
    /// <summary>The water volume entered, in trigger mode.</summary>
    public SceneObject? water;
    protected SwimModeAnimatorState swimMode;
    protected SwimStateAnimatorState swimState;
    protected float waterSurfaceLevel;
    public float waterSurfaceTargetY;
    public float characterWaterDepth;
    /// <summary>
    /// The three old values are taken on entry and given back on exit: roll and slide with the
    /// water, root motion with the action.
    /// </summary>
    public bool oldRollingInput;
    public bool oldUseSlide;
    public bool oldApplyRootMotion;
    public float origianlDrag;
    public bool divingAboveWaterTriggered;
    public Transform? tr;
    public RigidBody? rb;
    public CapsuleCollider? capsuleCollider;
    public Collider[] colliders = [];
    public KitGenericAction? genericAction;
    public KitRagdoll? ragdoll;
    public KitFootStep? footStep;
    protected Transform? trCamera;
    protected readonly int swimModeHash = Animator.Hash("SwimMode");
    protected readonly int swimStateHash = Animator.Hash("SwimState");

    /// <summary>The child looked for when no surface target was set.</summary>
    public const string WaterSurfaceTargetName = "waterSurfaceTarget";

    private static readonly int InputHorizontalHash = Animator.Hash("InputHorizontal");
    private static readonly int InputVerticalHash = Animator.Hash("InputVertical");
    private static readonly int HorizontalInputHash = Animator.Hash("HorizontalInput");
    private static readonly int VerticalInputHash = Animator.Hash("VerticalInput");
    private static readonly int InputMagnitudeHash = Animator.Hash("InputMagnitude");
    private static readonly int VerticalVelocityHash = Animator.Hash("VerticalVelocity");
    private static readonly int IsSprintingHash = Animator.Hash("IsSprinting");
    private static readonly int AnimationSpeedHash = Animator.Hash("AnimationSpeed");

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction { get => isOnAction; set => isOnAction = value; }

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.Swimming;

    public virtual Transform? CameraTransform
    {
        get
        {
            if (trCamera == null && tpInput != null && tpInput.cameraMain != null) trCamera = tpInput.cameraMain.Transform;
            return trCamera;
        }
    }

    public virtual Vector3 CameraDirection => CameraTransform is { } c ? c.Forward : (tr.Alive() ?? Transform).Forward;

    public virtual bool InWater
    {
        get => inWater;
        set
        {
            // The setter runs the whole entry or exit. Setting true can be refused, so reading
            // back may still give false; setting false also leaves a trigger volume.
            if (value) EnterWater(null);
            else ExitWater();
        }
    }

    /// <summary>In the water by either detection.</summary>
    protected bool IsInAnyWater => water != null || inWater;

    public virtual float WaterSurfaceLevel
    {
        get => waterSurfaceLevel;
        set => waterSurfaceLevel = value;
    }

    public virtual float WaterSurfaceTargetY
    {
        // Worked out afresh on each read, and stored in the public field as a side effect; without
        // a target it falls back to the hero's origin.
        get
        {
            waterSurfaceTargetY = waterSurfaceTarget != null ? waterSurfaceTarget.Position.Y : (tr.Alive() ?? Transform).Position.Y;
            return waterSurfaceTargetY;
        }
    }

    public virtual Vector3 WaterSurfaceTargetDirection =>
        waterSurfaceTarget != null ? waterSurfaceTarget.Position - (tr.Alive() ?? Transform).Position : Vector3.Zero;

    public virtual float WaterSurfaceTargetDistance => WaterSurfaceTargetDirection.Length();

    public virtual SwimModeAnimatorState SwimMode
    {
        get => swimMode;
        set
        {
            // The animator hears of a mode when it changes through this setter, so writing the
            // swimMode field directly would leave the two apart.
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

    /// <summary>
    /// Null until the animator has a graph, which makes the parameter and cross-fade helpers below
    /// do nothing.
    /// </summary>
    protected Animator? HubAnimator => Hub is { } hub && hub.animator != null && hub.animator.Graph != null ? hub.animator : null;

    private void SetAnimatorInt(int id, int value)
    {
        var a = HubAnimator;
        if (a != null && a.HasParameter(id)) a.SetInt(id, value);
    }

    private void SetAnimatorFloat(int id, float value)
    {
        var a = HubAnimator;
        if (a != null && a.HasParameter(id)) a.SetFloat(id, value);
    }

    private void SetAnimatorBool(int id, bool value)
    {
        var a = HubAnimator;
        if (a != null && a.HasParameter(id)) a.SetBool(id, value);
    }

    /// <summary>The stick's animator floats to rest and the sprint off, as the action starts and ends.</summary>
    private void ResetInputParameters()
    {
        SetAnimatorFloat(InputHorizontalHash, 0f);
        SetAnimatorFloat(InputVerticalHash, 0f);
        SetAnimatorFloat(HorizontalInputHash, 0f);
        SetAnimatorFloat(VerticalInputHash, 0f);
        SetAnimatorFloat(InputMagnitudeHash, 0f);
        SetAnimatorBool(IsSprintingHash, false);
    }

    private void CrossFade(string state, float seconds)
    {
        var a = HubAnimator;
        if (a != null && !string.IsNullOrEmpty(state) && a.HasState(state)) a.CrossFadeSeconds(state, seconds);
    }

    private void DebugLog(string text)
    {
        if (debugMode) Log.Warning("[Orvik-Swimming] " + text);
    }

    public override void OnCreate() => colliders = FindAllInChildren<Collider>(true);

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tr = Transform;
        tpInput = input;
        rb = Get<RigidBody>();
        capsuleCollider = Get<CapsuleCollider>();
        if (waterSurfaceTarget == null) waterSurfaceTarget = tr.Find(WaterSurfaceTargetName);
        if (colliders.Length == 0) colliders = FindAllInChildren<Collider>(true);
        // Lacking any of these four, the hero stays unavailable, and the guards on IsAvailable
        // keep the updates and triggers from doing their work.
        if (tpInput == null || rb == null || capsuleCollider == null || waterSurfaceTarget == null)
        {
            IsAvailable = false;
            return;
        }
        rb.Constraints = RigidBodyConstraints.FreezeRotation;
        // Has to be read before the first swim, because SetSwimRigidbody overwrites the drag and
        // later returns to this value.
        origianlDrag = rb.Drag;
        genericAction = Get<KitGenericAction>();
        ragdoll = Get<KitRagdoll>();
        footStep = Get<KitFootStep>();
        if (footStep != null) oldFootStepVolume = footStep.Volume;
        swimDashTime.current = 0f;
        PrepareOxygen();
        if (useWaterAmbient)
        {
            var cam = CameraTransform;
            var ambient = cam != null ? cam.Object.FindInChildren<kxWaterAmbient>(true) : null;
            ambient.Alive()?.Init(this);
        }
        // The cast is half as wide as the capsule: a radius of 0.3 gives 0.15. It has no distance
        // limit, so it reports the ground however deep, and its users compare the distance
        // themselves.
        groundCaster.useCast = true;
        groundCaster.radius = capsuleCollider.Radius * 0.5f;
        groundCaster.maxDistance = float.PositiveInfinity;
        groundCaster.backOff = groundCaster.radius;
        IsAvailable = true;
    }

    /// <summary>Skips the hero's own colliders in the swimming queries.</summary>
    public virtual bool FilterCollider(Collider other) => Array.IndexOf(colliders, other) >= 0;

    /// <summary>Riding and climbing keep the hero out of the water; nothing else does.</summary>
    public virtual bool StartSwimmingCondition()
    {
        // No health and a running generic action refuse as well. EnterWater and EnterActionState
        // both ask here. A refused entry is tried again by OnTriggerStay or UpdateWater, so a hero
        // that gets off a vehicle inside the water can still start swimming.
        var hub = Hub;
        if (!IsAvailable || hub == null) return false;
        if (hub.currentHealth <= 0f) return false;
        var action = genericAction.Alive() ?? Get<KitGenericAction>();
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

    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    /// <summary>
    /// Clears the water along with the action. If the hero still touches the volume, the next
    /// OnTriggerStay enters it again unless StartSwimmingCondition refuses.
    /// </summary>
    void IOrvikAbility.EndForOther() => ExitWater();

    public virtual void EnterWater(SceneObject? waterObj)
    {
        // Null means water found by height, an object means a volume. The early returns for water
        // already entered matter: a second pass would store the switched-off roll and slide as the
        // old values, and ExitWater would then leave them off.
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
            // The volume's own position is taken as the surface, so its pivot has to lie at water
            // level; the collider's bounds are not looked at.
            WaterSurfaceLevel = waterObj.Transform.Position.Y;
        }
        DebugLog("EnterWater()");
        CheckChainedAction();
        PlayDivingSplash();
        if (!useRollingInWater && tpInput != null)
        {
            oldRollingInput = tpInput.rollInput.useInput;
            tpInput.rollInput.useInput = false;
        }
        SetWaterFootstepVolume(true);
        var hub = Hub;
        if (hub != null)
        {
            oldUseSlide = hub.useSlide;
            hub.useSlide = false;
        }
        OnEnterWater.Invoke();
    }

    /// <summary>Leaving the water; the ending call other abilities and the exit trigger use.</summary>
    public virtual void ExitWater()
    {
        if (water == null && !inWater) return;
        DebugLog("ExitWater()");
        water = null;
        WaterSurfaceLevel = 0f;
        inWater = false;
        // Needed besides ExitActionState below, which returns at once when the action is off, as
        // it is while wading.
        SwimMode = SwimModeAnimatorState.None;
        SwimState = SwimStateAnimatorState.None;
        SetWaterFootstepVolume(false);
        if (!useRollingInWater && tpInput != null) tpInput.rollInput.useInput = oldRollingInput;
        var hub = Hub;
        if (hub != null) hub.useSlide = oldUseSlide;
        ExitActionState();
        OnExitWater.Invoke();
    }

    public virtual void EnterActionState(SwimModeAnimatorState targetSwimMode, SwimStateAnimatorState targetSwimState)
    {
        // A refusal is silent; callers see it in isOnAction. Past this line tpInput and the motor
        // are known to exist, because StartSwimmingCondition needs Hub and Hub needs tpInput.
        // Gravity and drag are left alone, so the caller has to run SetSwimRigidbody for the new
        // mode.
        if (isOnAction || !StartSwimmingCondition()) return;
        DebugLog("EnterActionState()");
        isOnAction = true;
        var hub = Hub!;
        // The motor's own movement, turning, speed and ground check are held off so they do not
        // fight the swim's. ExitActionState has to release the locks set here, so a new lock needs
        // its counterpart there.
        tpInput!.SetLockBasicInput(true);
        tpInput.lockMoveInput = true;
        hub.input = Vector3.Zero;
        hub.lockMovement = true;
        hub.lockRotation = true;
        hub.lockSetMoveSpeed = true;
        hub.disableCheckGround = true;
        tpInput.sprintInput.useInput = false;
        inputSmooth = Vector3.Zero;
        hub.horizontalSpeed = 0f;
        hub.verticalSpeed = 0f;
        hub.isJumping = false;
        hub.isSprinting = false;
        hub.isCrouching = false;

        ResetInputParameters();
        SetAnimatorFloat(AnimationSpeedHash, 1f);

        if (hub is kxThirdPersonController controller) controller.IgnoreFalling = true;
        var animator = hub.animator;
        if (animator != null)
        {
            // Root motion would add the clip's movement to the swim's own, so it is stored and
            // turned off until the action ends.
            oldApplyRootMotion = animator.UseRootMotion;
            animator.UseRootMotion = false;
        }

        // A new start begins with full oxygen, so standing up in the shallows and swimming on
        // refills it.
        oxygen.current = oxygen.origin;
        if (oxygen.origin > 0f) SetOxygenSlider(true);
        if (!string.IsNullOrEmpty(swimIdleCameraState)) tpInput.ChangeCameraState(swimIdleCameraState, true);

        // DivingJump has no case here, because StartDivingJump plays the clip named by its trigger
        // afterwards.
        switch (targetSwimMode)
        {
            case SwimModeAnimatorState.DivingAboveWater:
                CrossFade(divingAboveWaterAnimation, 0.25f);
                break;
            case SwimModeAnimatorState.UnderWater:
                CrossFade(targetSwimState != SwimStateAnimatorState.None ? underWaterSwimAnimation : underWaterIdleAnimation, 0.25f);
                break;
            case SwimModeAnimatorState.AboveWater:
                CrossFade(SwimState != SwimStateAnimatorState.None ? aboveWaterSwimAnimation : aboveWaterIdleAnimation, 0.25f);
                break;
        }

        SwimMode = targetSwimMode;
        SwimState = targetSwimState;
        OnStart.Invoke();
    }

    public virtual void ExitActionState()
    {
        if (!isOnAction) return;
        isOnAction = false;
        DebugLog("ExitActionState()");
        // Cleared before the capsule and body setters below, which read them: None gives the
        // upright capsule at the motor's centre, gravity and the recorded drag. The water itself
        // is kept, so a hero that stands up in the shallows goes on wading.
        SwimMode = SwimModeAnimatorState.None;
        SwimState = SwimStateAnimatorState.None;
        SwimSprint = false;
        var hub = Hub;
        if (tpInput != null)
        {
            tpInput.SetLockBasicInput(false);
            tpInput.lockMoveInput = false;
            tpInput.sprintInput.useInput = true;
        }
        if (hub != null)
        {
            hub.lockMovement = false;
            hub.lockRotation = false;
            hub.lockSetMoveSpeed = false;
            hub.disableCheckGround = false;
            hub.isJumping = false;
            hub.isSprinting = false;
            hub.isCrouching = false;
        }

        ResetInputParameters();
        SetAnimatorFloat(VerticalVelocityHash, 0f);

        if (hub is kxThirdPersonController controller) controller.IgnoreFalling = false;
        if (hub != null && hub.animator != null) hub.animator.UseRootMotion = oldApplyRootMotion;

        // This also asks for the idle swim camera, so ResetCameraState has to come after it.
        SetSwimCapsuleCollider();
        SetSwimRigidbody();
        ResetPose(true);
        tpInput.Alive()?.ResetCameraState();
        SetMouthBubble(false);
        SetOxygenSlider(false);
        OnFinish.Invoke();
    }

    // ---- triggers ----

    public override void OnTriggerBegin(Collider other)
    {
        if (!IsAvailable || Hub is not { } hub || hub.customAction) return;
        var diving = other.Object.Get<kxMSwimmingDivingTrigger>();
        if (diving != null && IsInForward(diving.Transform, diving.forwardAngle))
        {
            DebugLog("Diving trigger entered facing it");
            StartDivingJump(diving);
        }
        TryEnterWaterTrigger(other);
    }

    public override void OnTriggerStay(Collider other)
    {
        // Repeats the entry that OnTriggerBegin could not make, because it was refused at the time
        // or the hero was not ready yet.
        if (!IsAvailable || Hub is not { } hub || hub.customAction) return;
        TryEnterWaterTrigger(other);
    }

    public override void OnTriggerEnd(Collider other)
    {
        // A dive's push may carry the hero out of the volume, so the water is kept meanwhile. With
        // overlapping volumes A and B, entered in that order, leaving A ends the water and the
        // next OnTriggerStay of B starts it again.
        if (!IsAvailable || SwimMode == SwimModeAnimatorState.DivingAboveWater || waterTriggerType != WaterTriggerType.Trigger) return;
        if (water != null && other.Object == water) ExitWater();
    }

    private void TryEnterWaterTrigger(Collider other)
    {
        if (waterTriggerType != WaterTriggerType.Trigger || water != null) return;
        var o = other.Object;
        if (!OrvikVireo.LayerMaskContains(waterLayerMask, o.Layer) || !o.CompareTag(waterTag)) return;
        EnterWater(o);
    }

    /// <summary>Whether the hero faces within <paramref name="angleToCompare"/> degrees of the target's forward.</summary>
    public virtual bool IsInForward(Transform target, float angleToCompare)
    {
        // The angle is measured in 3D, so pitch counts as well. With a limit of 45, facing 30
        // degrees off passes and 60 fails. A zero-length direction is treated as an angle of 0.
        var a = (tr.Alive() ?? Transform).Forward;
        var b = target.Forward;
        if (a.LengthSquared() <= 0f || b.LengthSquared() <= 0f) return angleToCompare >= 0f;
        return MathX.Angle(a, b) <= angleToCompare;
    }

    public virtual void StartDivingJump(kxMSwimmingDivingTrigger divingTrigger)
    {
        // The jump may begin on dry land: out of the water PhysicsUpdate leaves DivingJump alone,
        // and SwitchModeBySurface replaces it later. SetSwimRigidbody follows the mode change so
        // that gravity is on for the fall.
        if (SwimMode != SwimModeAnimatorState.None) return;
        DebugLog("StartSwimDiving()");
        EnterActionState(SwimModeAnimatorState.DivingJump, SwimStateAnimatorState.None);
        SetSwimRigidbody();
        CrossFade(divingTrigger.swimDivingAnimation, 0.25f);
    }

    /// <summary>
    /// Does nothing itself: a death in the water is noticed by PhysicsUpdate, which reads
    /// hub.isDead and calls SetDrowning.
    /// </summary>
    public virtual void SetDead()
    {
    }
}
