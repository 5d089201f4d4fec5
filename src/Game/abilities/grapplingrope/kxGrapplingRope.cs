/*
 * Holds the rope's settings and shared state and answers the hub's questions about it.
 * StartRoutine waits out the first frame, then BecomeReady collects the input layer, motor, head
 * track and hand bones and sets IsAvailable last; aiming is refused until then. The hub reaches
 * the rope through IOrvikAbility: StartCondition asks whether aiming may begin, EndsOnStart says
 * which abilities give way, and EndForOther leads to Interrupt. Progress is kept in
 * grapplingRopeState, whose property also passes it to the animator.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The grappling rope: aimed through the HUD crosshair at a building, thrown, then pulling the hero to the point
/// along a curved path. This part holds the settings and the ability's place in the hub.
/// </summary>
public abstract partial class kxGrapplingRope : KitBehaviour, IOrvikAbility
{
    /// <summary>
    /// The numbers are sent to the animator as integers, so they must agree with the values its
    /// graph compares.
    /// </summary>
    public enum GrapplingRopeStateType
    {
        None = 0,
        Aiming = 1,
        Throw = 2,
        GrapplingMove = 3,
    }

    public const string BuildingsTag = "Buildings";
    /// <summary>
    /// This name and the next must match states in the animator: one is cross-faded to when the
    /// pull begins, the other is watched to notice a throw that was left early.
    /// </summary>
    public const string MoveStateName = "GrapplingRopeMove";
    public const string ThrowStateName = "GrapplingRopeThrow";

    public KitInput aimInput = new("T");
    public KitInput throwInput = new("Mouse0");
    public KitInput cancelInput = new("Y");
    public bool aimHoldingButton;
    public string cameraState = "GrapplingRope";
    public float gravityMultiplier = 0.5f;
    public kxSpringRope? springRope;
    public bool useUnlimitedRope = true;
    public int ropeAmount;
    public int ropeMaxAmount = 10;
    public bool noDamageOnAction = true;
    public bool noRagdollOnAction = true;
    public int targetLayerMask = 1;
    /// <summary>
    /// Read by share of the pull done, 0 to 1, not by seconds. It scales the small lead added in
    /// PhysicsUpdate and does not change how long the pull lasts.
    /// </summary>
    public Curve moveSpeedCurve = new(new CurveKey(0f, 1f), new CurveKey(0.95f, 1.5f), new CurveKey(1f, 1f));
    /// <summary>
    /// Height added along the path, also read by share done. It returns to 0 at the end so that the
    /// curve finishes on the target.
    /// </summary>
    public Curve offsetYCurve = new(new CurveKey(0f, 0f, 0f, 0.35f), new CurveKey(0.65f, 0.06f), new CurveKey(1f, 0f));
    /// <summary>
    /// The upper limit is also how far ahead of the camera AimPoint lies.
    /// </summary>
    public kxFloatMinMax distanceLimit = new(1f, 20f);
    /// <summary>
    /// Units per second; it sets the pull's duration as targetDistance divided by this. Zero or
    /// less makes PullProgress return 1 straight away.
    /// </summary>
    public float moveSpeed = 10f;
    public float grapplingStamina = 20f;
    public float staminaRecoveryDelay = 1.5f;
    public float timer;
    public bool canMoveOnAiming = true;
    public AudioClip? acThrowRope;
    public AudioClip? acStartGrappling;
    public float pitchRange = 0.2f;
    public EventList OnStartAction = new();
    public EventList OnCancelAction = new();
    public EventList OnMoving = new();
    public EventList OnFinishAction = new();
    public EventList<int> OnRopeCollected = new();
    public EventList OnRopeEmpty = new();
    public string aimingCameraState = "Aiming";
    protected bool isAvailable;
    public bool isOnAction;
    /// <summary>
    /// True for the pull alone, from ReadyToGrappleRope until either ending; PhysicsUpdate does
    /// nothing without it.
    /// </summary>
    public bool isOnMoveAction;
    /// <summary>True while the player aims the rope; soft flying reads it.</summary>
    public bool isAiming;
    public bool isValidTarget;
    /// <summary>
    /// Blocks new aiming and a second throw from the moment of release until the pull begins or the
    /// throw is ended.
    /// </summary>
    public bool isThrowing;

    public string chainedAction = "This field is required in order to prevent compiler error.";
    /// <summary>
    /// The four allow flags have two uses that must agree: while that ability acts, a false flag
    /// refuses aiming, and a true one makes the ability end when the pull begins.
    /// </summary>
    public bool allowFromVehicleRider;
    public bool allowFromMotorcycle = true;
    public bool allowFromWallRun = true;
    public bool allowFromFreeClimb = true;
    public float maxAimingAngleOnFreeClimb = 100f;
    public bool autoTransitToFreeClimb = true;
    public int grapplingRopeStateHash = Animator.Hash("GrapplingRopeState");
    /// <summary>
    /// Change it through GrapplingRopeState; a direct write would leave the animator's parameter
    /// behind.
    /// </summary>
    public GrapplingRopeStateType grapplingRopeState = GrapplingRopeStateType.None;
    public Vector3 lookAtOffset;
    public Transform? rightHandTransform;
    public Transform? leftHandTransform;
    public Vector3 aimPosition;
    /// <summary>
    /// Measured on each physics step of the pull; an interrupt or a forced finish sets it to
    /// colliderRadius.
    /// </summary>
    public float remainDistance;
    public float targetDistance;
    public kxThirdPersonInput? tpInput;
    /// <summary>The hub, kept from the input layer's character reference.</summary>
    public kxThirdPersonMotor? cc;
    public Transform? tr;
    public KitHeadTrack? headTrack;
    public AudioSource? audioSource;
    public float colliderRadius;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public Vector3 newPosition;
    public kxGrapplingRopeUI? grapplingRopeUI;
    public kxScreenCrosshair? screenCrosshair;
    /// <summary>The throw gate: opened by a building under the crosshair, closed by anything else.</summary>
    public bool THrowRopeBool;

    /// <summary>Longest a throw may wait for its pull to begin before it gives up and hands control back.</summary>
    public float throwTimeout = 2.5f;
    public float throwTimer;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction => isOnAction;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.GrapplingRope;

    public GrapplingRopeStateType GrapplingRopeState
    {
        get => grapplingRopeState;
        set
        {
            if (grapplingRopeState == value) return;
            grapplingRopeState = value;
            HubAnimator.Alive()?.SetInt(grapplingRopeStateHash, (int)value);
        }
    }

    public kxGrapplingRopeUI? GrapplingRopeUI
    {
        get
        {
            // Searched for on first use and then kept. Inactive objects are included so that a
            // hidden counter is found too.
            if (!grapplingRopeUI) grapplingRopeUI = FindFirst<kxGrapplingRopeUI>(includeInactive: true);
            return grapplingRopeUI;
        }
    }

    public virtual kxScreenCrosshair? ScreenCrosshair
    {
        get
        {
            if (!screenCrosshair)
            {
                screenCrosshair = FindFirst<kxScreenCrosshair>(includeInactive: true);
                // Init runs along with the search, so cc should be set before the first read; a
                // motor that is no KitController is passed as null.
                screenCrosshair.Alive()?.Init(cc as KitController);
            }
            return screenCrosshair;
        }
    }

    /// <summary>The far point straight ahead of the main camera.</summary>
    public virtual Vector3 AimPoint
    {
        get
        {
            var cam = MainCamera;
            // Without a main camera the hero's own position is returned, which is no distance
            // ahead at all.
            if (cam == null) return (tr.Alive() ?? Transform).Position;
            return cam.Transform.Position + cam.Transform.Forward * distanceLimit.max;
        }
    }

    public virtual Vector3 AimDirection => MainCamera is { } cam ? cam.Transform.Forward : (tr.Alive() ?? Transform).Forward;

    protected HeroEngine.Rendering.Camera? MainCamera => HeroEngine.Rendering.Camera.Main;

    protected Animator? HubAnimator => cc is { } hub ? hub.animator : null;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        // Set before the checks below and before the counter is looked up, since HubAnimator and
        // the conditions read it.
        cc = input != null ? input.cc as kxThirdPersonMotor : null;
        tr = Transform;
        audioSource = springRope ? springRope!.Get<AudioSource>() : null;
        headTrack = Get<KitHeadTrack>();
        // Without its rope, input, controller or head track the rope never becomes ready.
        if (!springRope || input == null || cc == null || headTrack == null) return;
        var hub = cc;
        lookAtOffset = Vector3.UnitY * hub.colliderHeight;
        var animator = hub.animator;
        // Bones are looked up on humanoid rigs; on others the hand transforms keep whatever was
        // assigned. If the right hand stays null, ThrowRope leaves ropeThrown false and the pull
        // ends as an interrupt.
        if (animator && animator!.IsHumanoid)
        {
            rightHandTransform = animator.Bone(HumanBone.RightHand);
            leftHandTransform = animator.Bone(HumanBone.LeftHand);
        }
        springRope!.throwTransform = rightHandTransform;
        colliderRadius = hub.colliderRadius;
        if (GrapplingRopeUI is { } ui)
        {
            // The text is filled in before the counter is shown, and with unlimited ropes the
            // counter is hidden.
            ui.UpdateAmount(ropeAmount, ropeMaxAmount);
            ui.SetActive(!useUnlimitedRope);
        }
        // Comes last because it opens the aiming condition, which relies on the references above.
        IsAvailable = true;
    }

    /// <summary>Whether aiming may begin; the hook, flying, swimming and the roll do not stop it.</summary>
    public virtual bool GrapplingRopeAimingCondition()
    {
        var hub = cc;
        // isAiming and isThrowing keep a second aim from starting over one in progress.
        if (!IsAvailable || hub == null || isAiming || isThrowing) return false;
        if (hub.IsVehicleRiderOnAction && !allowFromVehicleRider) return false;
        if (hub.IsRiderOnAction && !allowFromMotorcycle) return false;
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        if (hub.IsVFreeClimbOnAction && !allowFromFreeClimb) return false;
        return true;
    }

    /// <summary>Aiming, a valid target and no throw under way.</summary>
    public virtual bool GrapplingRopeThrowCondition() => isAiming && isValidTarget && !isThrowing;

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

    /// <summary>
    /// Interrupt is virtual, so a weapon variant's own clean-up runs here as well.
    /// </summary>
    void IOrvikAbility.EndForOther() => Interrupt();

    public void SetAmount(int value)
    {
        // Adds to the stock rather than replacing it: 3 with a value of 2 gives 5. There is no
        // upper limit here, so the caller checks ropeMaxAmount first, as the pick-up does.
        ropeAmount += value;
        GrapplingRopeUI.Alive()?.UpdateAmount(ropeAmount, ropeMaxAmount);
        // Listeners receive the number added, not the new total.
        OnRopeCollected.Invoke(value);
    }
}
