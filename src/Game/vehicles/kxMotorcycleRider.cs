/*
 * Runs the on-foot, getting-on, riding and getting-off cycle of a motorcycle rider and holds the
 * hero's normal movement still meanwhile. A press of the enter button goes through FindEntryPoint
 * and EnterEntryCondition to EnterEntry; OnRootMotion then moves the root until the clip's end
 * calls FinishEnterExitAction, which hands over to EnterActionState. Leaving mirrors this through
 * ExitInput, ExitEntry and ExitActionState, while ExitByForce runs the last two back to back. The
 * steps share riderState, isOnAction, entryPoint and vcInput, and the motorcycle is reached only
 * through vcInput. BecomeReady has to supply the input component before any of it can start.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The hero's motorcycle-riding ability: the rider's state machine, the enter and exit buttons, the search for an
/// entry point on the scene's motorcycle, the start condition and whom getting on ends, locking the character while
/// on the bike, the riding capsule, and the forced way off that other abilities use. The concrete riders add the
/// clips, the root matching, hands and feet, the steering and the weapons.
/// </summary>
public abstract partial class kxMotorcycleRider : kxBehaviour, IOrvikAbility
{
    /// <summary>
    /// These numbers go unchanged to the animator's "RiderState" parameter, so renumbering them
    /// changes what the animator receives. The value 1 has no name here, yet EnterInput accepts it
    /// just like 0.
    /// </summary>
    public const int StateNone = 0;
    public const int StateGettingOn = 2;
    public const int StateRiding = 3;
    public const int StateGettingOff = 4;

    /// <summary>A clip state's name and hash; no name gives hash -1.</summary>
    [Serializable]
    public struct AnimationHash
    {
        public string? animationState;
        public int animationHash;

        /// <summary>
        /// A default struct skips this constructor and so carries hash 0, not -1.
        /// </summary>
        public AnimationHash(string? state)
        {
            animationState = string.IsNullOrEmpty(state) ? null : state;
            animationHash = animationState == null ? -1 : Animator.Hash(animationState);
        }
    }

    public KitInput horizontalInput = new("Horizontal", "LeftAnalogHorizontal", "Horizontal");
    public KitInput verticallInput = new("Vertical", "LeftAnalogVertical", "Vertical");
    /// <summary>
    /// Rate per second at which inputSmooth closes on input: at 3 and a step of 0.02 s, each step
    /// covers 6 percent of the remaining gap.
    /// </summary>
    public float moveInputSmoothDamp = 3f;
    public KitInput LeftControlInput = new("LeftControl");
    public KitInput enterInput = new("E");
    public KitInput exitInput = new("Q");
    public Vector3 exitWorldPoint;
    public bool applyVehicleSpeedOnExit = true;
    /// <summary>
    /// FindEntryPoint compares both limits with a squared distance, so a min of 4 means that near
    /// ends 2 units away.
    /// </summary>
    public kxFloatMinMax maxEnterDistance = new(4f, 10f, 0f);
    public float enterDistanceProportion;
    /// <summary>
    /// Share of the clip, from 0 to 1, at which the root's turning changes its goal from facing the
    /// seat to matching the seat's heading.
    /// </summary>
    public float towardVehicleRotationThreshold = 0.4f;
    public AnimationHash getOnNearLeftAnimation;
    public AnimationHash getOnNearRightAnimation;
    public AnimationHash getOnFarLeftAnimation;
    public AnimationHash getOnFarRightAnimation;
    public AnimationHash getOffLeftAnimation;
    public AnimationHash getOffRightAnimation;
    public AnimationHash getOnDummyAnimation;
    public AnimationHash getOffDummyAnimation;
    /// <summary>
    /// A bit mask, not a layer number: 1 tests layer 0 alone.
    /// </summary>
    public int exitObstacleLayerMask = 1;
    public Vector3 riderCenter = Vector3.Zero;
    public float riderHeight = 1.2f;
    public HeroEngine.Media.AudioSource? riderAudioSource;
    public List<HeroEngine.Media.AudioClip> callingVehicleClipList = new();
    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromVehicleRider = true;
    public bool allowFromGrapplingRope = true;
    public bool allowFromGrapplingHook = true;
    public bool allowFromSoftFlying = true;
    public bool allowFromWallRun = true;
    public bool allowFromFreeClimb = true;

    public EventList OnStartGetOn = new();
    public EventList OnFinishGetOn = new();
    public EventList OnFailGetOn = new();
    public EventList OnStartGetOff = new();
    public EventList OnFinishGetOff = new();
    public EventList OnStartAnimation = new();
    public EventList OnFinishAnimation = new();
    public bool debugMode;

    protected bool isAvailable;
    public bool isOnAction;
    /// <summary>Raw steering (x) and throttle (z) of this frame.</summary>
    public Vector3 input;
    public bool lockInput;
    public bool lockMoveInput;
    public Vector3 inputSmooth;
    public kxThirdPersonInput? tpInput;
    public KitHeadTrack? headTrack;
    public KitRagdoll? ragdoll;
    public kxMotorcycleInput? vcInput;
    public Camera? inventoryCamera;
    public float oldInventoryCameraY;
    public float deltaTime;
    public kxVehicleGetOnOff? vehicleGetOnOff;
    /// <summary>
    /// Written by FindEntryPoint and EnterEntry and kept through the ride, because the way off uses
    /// the same point. An exit without ragdoll clears it.
    /// </summary>
    public EntryPoint? entryPoint;
    public int targetLayerMask;
    public Collider?[] vehicleColliders = [];
    /// <summary>
    /// Despite the names, true means that matching has begun and its final snap onto the target is
    /// still due; the snap sets the flag back to false.
    /// </summary>
    public bool finishMatchRotation;
    public bool finishMatchXZPosition;
    public bool finishMatchYPosition;
    public float oldHeadTrackStrafeBodyWeight;
    public float oldHeadTrackAimingBodyWeight;
    public float oldHeadTrackFreeBodyWeight;
    protected readonly int riderStateHash = Animator.Hash("RiderState");
    protected int riderState;
    protected bool _isPlayingAnimation;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction { get => isOnAction; set => isOnAction = value; }

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.Motorcycle;

    /// <summary>0 on foot, 2 getting on, 3 riding, 4 getting off; mirrored on the animator's "RiderState".</summary>
    public int RiderState
    {
        get => riderState;
        set
        {
            // An unchanged value returns early, so the animator is written on real changes only.
            // The field moves on even if the animator has no graph or lacks the parameter.
            if (riderState == value) return;
            riderState = value;
            var a = Animator;
            if (a != null && a.Graph != null && a.HasParameter(riderStateHash)) a.SetInt(riderStateHash, value);
        }
    }

    /// <summary>Whether the base layer is in the clip of the present get-on or get-off.</summary>
    public abstract bool InActionAnimation { get; }

    public virtual bool IsPlayingAnimation
    {
        // Reading this has side effects: the first read that finds the clip running raises the
        // flag and fires OnStartAnimation, and a read outside the clip lowers it. OnRootMotion
        // does the reading during a move.
        get
        {
            if (riderState != StateGettingOn && riderState != StateGettingOff)
            {
                _isPlayingAnimation = false;
                return false;
            }
            bool inClip = InActionAnimation;
            // While a cross-fade still reports the previous clip, a flag raised early through the
            // setter is dropped here; it rises again, with the event, once the clip is current.
            if (_isPlayingAnimation && !inClip) _isPlayingAnimation = false;
            else if (!_isPlayingAnimation && inClip)
            {
                _isPlayingAnimation = true;
                OnStartAnimation.Invoke();
            }
            return _isPlayingAnimation;
        }
        // Assigning false has no effect; only the getter lowers the flag.
        set => _isPlayingAnimation = _isPlayingAnimation || value;
    }

    /// <summary>
    /// Null until BecomeReady has stored an input whose cc is a kxThirdPersonMotor, so callers
    /// check it first.
    /// </summary>
    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    protected Animator? Animator
    {
        get
        {
            var hub = Hub;
            return hub != null && hub.animator ? hub.animator : Get<Animator>();
        }
    }

    /// <summary>The ridden motorcycle.</summary>
    public kxMotorcycle? motorcycle => vcInput ? vcInput!.vc : null;

    public override void OnCreate()
    {
        targetLayerMask = 1 << 30;
        vehicleColliders = new Collider?[16];
        // A min of zero or less would leave practically no near get-on, so 3 takes its place.
        if (maxEnterDistance.min <= 0f) maxEnterDistance.min = 3f;
    }

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        // Without an input component the method stops before IsAvailable is set, and the ability
        // stays off.
        if (tpInput == null) return;
        var character = tpInput.cc;
        if (character != null)
        {
            // Removing before adding keeps a repeated call from subscribing the handler twice.
            character.onReceiveDamage.RemoveListener(onReceiveDamage);
            character.onReceiveDamage.AddListener(onReceiveDamage);
        }
        ragdoll = Get<KitRagdoll>();
        headTrack = Get<KitHeadTrack>();
        var inventory = FindInChildren<KitInventory>();
        if (inventory && inventory!.Transform.Parent)
        {
            inventoryCamera = inventory.Transform.Parent!.Object.FindInChildren<Camera>();
            // The OR adds layer 30 and keeps the layers the camera already draws.
            if (inventoryCamera) inventoryCamera!.CullingMask |= 1 << 30;
        }
        RiderState = StateNone;
        IsAvailable = true;
    }

    public virtual void InputHandle()
    {
        if (!lockInput) MoveInput();
    }

    public abstract void MoveInput();

    /// <summary>The smoothed input on the animator's "InputVertical" and "InputHorizontal".</summary>
    public virtual void UpdateAnimator(float deltaTime)
    {
        var a = Animator;
        if (a == null || !a.Enabled || a.Graph == null || !vcInput) return;
        // The clamp stops a long step from overshooting: at a rate of 3, a step longer than a
        // third of a second would pass the target.
        float t = Math.Clamp(moveInputSmoothDamp * deltaTime, 0f, 1f);
        inputSmooth += (input - inputSmooth) * t;
        // Proportional smoothing only creeps toward zero after the stick is released, so values
        // within 0.01 are set to exactly zero.
        if (inputSmooth.X > -0.01f && inputSmooth.X < 0.01f) inputSmooth.X = 0f;
        if (inputSmooth.Z > -0.01f && inputSmooth.Z < 0.01f) inputSmooth.Z = 0f;
        if (a.HasParameter(InputVerticalHash)) a.SetFloat(InputVerticalHash, inputSmooth.Z);
        if (a.HasParameter(InputHorizontalHash)) a.SetFloat(InputHorizontalHash, inputSmooth.X);
    }

    private static readonly int InputVerticalHash = Animator.Hash("InputVertical");
    private static readonly int InputHorizontalHash = Animator.Hash("InputHorizontal");

    public abstract bool HasWeapon { get; }
    public abstract bool HasLeftHandWeapon { get; }
    public abstract bool HasRightHandWeapon { get; }

    /// <summary>After the animation pass: the root follows the entry curves, and the clip's end finishes the move.</summary>
    public override void OnRootMotion()
    {
        // IsPlayingAnimation is false until the base layer has reached the chosen clip, so the
        // root is left alone during the lead-in.
        if (!IsPlayingAnimation || entryPoint == null) return;
        var a = Animator;
        if (a == null) return;
        float t = a.CurrentState(0).NormalizedTime;
        EvaluateToTargetPosition(t);
        EvaluateToTargetRotation(t);
        // Finishing comes after the matching because it puts the hero exactly on the seat, which a
        // later matching step would disturb. It also changes the state, so the next pass stops at
        // the first check and the finish runs once.
        if (t >= entryPoint.endExitTimeAnimation) FinishEnterExitAction();
    }

    /// <summary>Whether the enter input may be taken now. Swimming always refuses.</summary>
    public virtual bool EnterEntryCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null) return false;
        // Each allow flag decides whether an acting ability blocks the ride or makes way for it.
        // With the defaults, all true, swimming is the only one of these actions that refuses.
        if (hub.IsVehicleRiderOnAction && !allowFromVehicleRider) return false;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if ((hub.IsGrapplingRopeOnAction || hub.IsGrapplingRopeOnMoveAction) && !allowFromGrapplingRope) return false;
        if (hub.IsSoftFlyingOnAction && !allowFromSoftFlying) return false;
        if (hub.IsSwimOnAction) return false;
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        if (hub.IsVFreeClimbOnAction && !allowFromFreeClimb) return false;
        return true;
    }

    bool IOrvikAbility.StartCondition() => EnterEntryCondition();

    /// <summary>
    /// Uses the same flags as EnterEntryCondition, so an ability that is let through there is also
    /// one that gets ended. Change the two together, or a tolerated ability would keep running
    /// beside the ride.
    /// </summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.VehicleRider => allowFromVehicleRider,
        OrvikAbilitySlot.GrapplingHook => allowFromGrapplingHook,
        OrvikAbilitySlot.GrapplingRope => allowFromGrapplingRope,
        OrvikAbilitySlot.SoftFlying => allowFromSoftFlying,
        OrvikAbilitySlot.WallRun => allowFromWallRun,
        OrvikAbilitySlot.FreeClimb => allowFromFreeClimb,
        _ => false,
    };

    /// <summary>When the enter input is accepted, before getting on: the car ride, hook, rope, flight, wall run and climb give way.</summary>
    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    void IOrvikAbility.EndForOther() => ExitByForce(false);

    public virtual void EnterInput()
    {
        if (riderState != StateNone && riderState != 1) return;
        var hub = Hub;
        // A car ride that is in the middle of its own getting in or out may not be interrupted,
        // whatever allowFromVehicleRider says.
        if (hub != null && hub.IsVehicleRiderAvailable)
        {
            var s = hub.orvikVehicleRider!.VehicleRiderState;
            if (s == VehicleRidingState.Enter || s == VehicleRidingState.Exit) return;
        }
        if (!enterInput.GetButtonDown()) return;
        Log.Info("EnterEntryCondition Input Point");
        var point = FindEntryPoint();
        // The search has already stored its entry point and vehicle by now, even if the condition
        // then refuses; nothing else about the hero has changed.
        if (point == null || !EnterEntryCondition()) return;
        // The other abilities end first, so that the locks set in EnterEntry are applied after
        // whatever they do on ending.
        CheckChainedAction();
        EnterEntry(point);
    }

    public virtual void ExitInput()
    {
        if (riderState != StateRiding) return;
        Log.Warning("Exit Game MotorBike");
        // A press while the exit point is blocked is simply lost. CheckExitPoint also returns
        // false without an entry point, which makes the access on the next line valid.
        if (!exitInput.GetButtonDown() || !CheckExitPoint()) return;
        entryPoint!.entryState = EntryPoint.EntryState.GetOff;
        ExitEntry(false);
    }

    /// <summary>The nearest free entry point of the scene's motorcycle, or none.</summary>
    public virtual EntryPoint? FindEntryPoint()
    {
        Log.Info("Different Enter Input Point");
        // No overlap query takes place: the candidate is the hub's current motorbike, and the
        // distance serves to choose among its entry points.
        var hub = MotorbikeHub.Current;
        var prefab = hub != null ? hub.MotorbikePrefab : null;
        if (!prefab) return null;
        Log.Info("Enter Input Point");
        var collider = prefab!.Get<Collider>();
        Log.Info("OverlapSphereNonAlloc Enter Input Point");
        if (!collider) return null;
        vehicleColliders[0] = collider;
        Log.Info("vehicleColliders Enter Input Point");
        var vehicle = collider!.Object;
        var bike = vehicle.Get<kxMotorcycleBase>();
        if (bike && !bike!.IsAvailableGetOn(this)) return null;
        // Kept in a field because EnterEntry gets the bike's input component through it.
        vehicleGetOnOff = vehicle.Get<kxVehicleGetOnOff>();
        if (!vehicleGetOnOff || vehicleGetOnOff!.entryPoints == null) return null;
        Log.Info("vehicleGetOnOff Enter Input Point");
        EntryPoint? best = null;
        // This is a squared distance, so a point has to lie within about 31.6 units, the square
        // root of 999, to be chosen. On a tie the earlier point in the list wins.
        float bestDistance = 999f;
        var here = Transform.Position;
        foreach (var point in vehicleGetOnOff.entryPoints)
        {
            Log.Info("entryPoints Enter Input Point");
            if (point == null || point.hasTaken || !point.point) continue;
            float d = Vector3.DistanceSquared(point.point!.Position, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = point;
                Log.Info("nearestEntryPointDistance Enter Input Point");
            }
        }
        if (best == null) return null;
        // A vehicle without a kxMotorcycleBase passes the earlier availability check but is
        // refused here, as is an overturned or dead bike.
        if (!bike || bike!.isOverturned || bike.isDead) return null;
        Log.Info("nearestEntryPoint Enter Input Point");
        entryPoint = best;
        best.entryState = EntryPoint.EntryState.GetOn;
        best.isNearGetOn = bestDistance <= maxEnterDistance.min;
        // For a squared distance d this is 1 - max / d, held between 0 and 1. With max 10, a start
        // 5 units away gives d = 25 and (10 - 25) / -25 = 0.6, while 3 units gives d = 9, a
        // negative result and so 0. The check for 0 avoids a division by zero.
        enterDistanceProportion = bestDistance == 0f ? 0f : Math.Clamp((maxEnterDistance.max - bestDistance) / (0f - bestDistance), 0f, 1f);
        return best;
    }

    /// <summary>Sits the hero on the seat's node and hands the body and the input to the ride.</summary>
    public virtual void EnterEntry(EntryPoint point)
    {
        Log.Info("EnterEntry Point");
        entryPoint = point;
        // As a child of the seat the hero travels with a moving bike while the clip plays; keeping
        // the world pose avoids a jump at the start.
        if (point.seat) Transform.SetParent(point.seat, keepWorld: true);
        // Has to be set before motorcycle is read on the next line, since that property goes
        // through it.
        vcInput = vehicleGetOnOff ? vehicleGetOnOff!.Get<kxMotorcycleInput>() : null;
        var bike = motorcycle;
        if (bike) bike!.GetOn();
        LockCharacter();
        RiderState = StateGettingOn;
        Log.Info("MotorcycleRidingState Point");
    }

    /// <summary>Off the seat, upright, heading for the entry point; with <paramref name="byRagdoll"/> straight to the ground.</summary>
    public virtual void ExitEntry(bool byRagdoll)
    {
        // Already off or on the way off: a second call must not detach the hero or call GetOff on
        // the bike again.
        if (riderState == StateNone || riderState == StateGettingOff) return;
        var bike = motorcycle;
        if (bike) bike!.GetOff();
        var tr = Transform;
        tr.SetParent(null, keepWorld: true);
        // A leaning bike would leave the hero tilted, so only the level part of the heading is
        // used. If he faces straight up or down that part is almost zero and cannot be normalized,
        // so his rotation stays.
        var forward = tr.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-8f) tr.Rotation = MathX.LookRotation(Vector3.Normalize(forward));
        // Taken once in world space, so the hero heads for a fixed spot even if the bike rolls on
        // and carries its entry point along.
        if (entryPoint != null && entryPoint.point) exitWorldPoint = entryPoint.point!.Position;
        // Needed again because EnterActionState opened part of the input for the ride.
        LockCharacter();
        // A ragdoll exit plays no clip, so there is no getting-off phase to wait for.
        RiderState = byRagdoll ? StateNone : StateGettingOff;
    }

    /// <summary>The character stands still under the rider's control: no moves, no own animation, no gravity.</summary>
    protected void LockCharacter()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.isCrouching = false;
        hub.isJumping = false;
        hub.isSprinting = false;
        hub.isStrafing = false;
        if (tpInput != null)
        {
            tpInput.SetLockAllInput(true);
            tpInput.lockMoveInput = true;
        }
        hub.lockMovement = true;
        hub.lockRotation = true;
        hub.isGrounded = true;
        // With the ground check off, nothing in that check can undo the grounded flag set just
        // above while the hero is in the air on the seat.
        hub.disableCheckGround = true;
        hub.disableAnimations = true;
        if (hub is KitAnimatorLayer layer) layer.ResetInputAnimatorParameters();
        hub.lockSetMoveSpeed = true;
        hub.verticalVelocity = 0f;
        var body = hub._rigidbody;
        if (body)
        {
            body!.UseGravity = false;
            // A kinematic body is not pushed by forces or contacts, so the root can be placed
            // directly by the matching and the seat.
            body.IsKinematic = true;
        }
    }

    /// <summary>
    /// Does nothing here; a derived rider moves the root according to the clip time it is given, 0
    /// at the start and 1 at the end.
    /// </summary>
    public virtual void EvaluateToTargetPosition(float animationNormalizedTime)
    {
    }

    public virtual void EvaluateToTargetRotation(float animationNormalizedTime)
    {
    }

    public virtual void FinishEnterExitAction()
    {
        if (riderState == StateGettingOn)
        {
            // The state changes before the events, so listeners already read riding. isOnAction is
            // still false for them, since EnterActionState follows.
            RiderState = StateRiding;
            if (entryPoint != null) entryPoint.entryState = EntryPoint.EntryState.Occupied;
            OnFinishAnimation.Invoke();
            OnFinishGetOn.Invoke();
            EnterActionState();
        }
        if (riderState == StateGettingOff)
        {
            RiderState = StateNone;
            // Has to come before ExitActionState, which drops entryPoint. Listeners of the two
            // finish events below still find the character locked.
            if (entryPoint != null) entryPoint.entryState = EntryPoint.EntryState.None;
            if (tpInput != null) tpInput.ResetCameraState();
            OnFinishAnimation.Invoke();
            OnFinishGetOff.Invoke();
            ExitActionState(false);
        }
    }

    /// <summary>Whether the way up from the exit point is clear for a standing hero.</summary>
    public virtual bool CheckExitPoint()
    {
        if (entryPoint == null || !entryPoint.point) return false;
        var hub = Hub;
        // A missing or zero size from the hub falls back to a radius of 0.3 and a height of 1.8.
        float radius = hub != null && hub.colliderRadius > 0f ? hub.colliderRadius : 0.3f;
        float height = hub != null && hub.colliderHeight > 0f ? hub.colliderHeight : 1.8f;
        var origin = entryPoint.point!.Position;
        // The sphere's center travels the full height, so with the fallback sizes the space is
        // tested up to 2.1 above the point. Triggers do not count as obstacles.
        return !Physics.SphereCast(origin, radius, Vector3.UnitY, out _, height, exitObstacleLayerMask, QueryTriggers.Ignore);
    }

    /// <summary>
    /// Picks the size from isOnAction, so that flag must be set before the call. Without a stored
    /// standing height the capsule keeps its present size.
    /// </summary>
    public virtual void SetRiderCapsuleCollider()
    {
        var hub = Hub;
        if (hub == null || !hub._capsuleCollider) return;
        var capsule = hub._capsuleCollider!;
        if (isOnAction)
        {
            capsule.Center = riderCenter;
            capsule.Height = riderHeight;
        }
        else if (hub.colliderHeight > 0f)
        {
            capsule.Center = hub.colliderCenter;
            capsule.Height = hub.colliderHeight;
        }
    }

    public virtual void onReceiveDamage(KitDamage damage)
    {
        // Ordinary hits leave the rider seated, and a ragdoll hit while getting on or off is not
        // acted on here.
        if (riderState == StateRiding && damage != null && damage.activeRagdoll) ExitByForce(true);
    }

    /// <summary>Takes the rider off at once; with <paramref name="ragdolled"/> the ragdoll takes over.</summary>
    public virtual void ExitByForce(bool ragdolled)
    {
        // The order matters: ExitActionState sets the state to none, and from that state ExitEntry
        // would return without detaching the hero.
        ExitEntry(ragdolled);
        ExitActionState(ragdolled);
    }

    /// <summary>Seated: the input comes back for the ride's own use, the capsule shrinks and the camera follows.</summary>
    public virtual void EnterActionState()
    {
        isOnAction = true;
        RiderState = StateRiding;
        if (entryPoint != null) entryPoint.hasTaken = true;
        // The hero is a child of the seat by now, so a zero local pose puts him exactly on it and
        // removes any remainder of the matching.
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (tpInput != null)
        {
            // All input opens first and the basic part is closed again after it. The hub's own
            // movement and rotation locks stay on, so the hero does not walk while riding.
            tpInput.SetLockAllInput(false);
            tpInput.SetLockBasicInput(true);
        }
        SetRiderCapsuleCollider();
        if (headTrack)
        {
            // Saved for ExitActionState to put back. A second run within one ride would save the
            // zeros written below and lose the real weights.
            oldHeadTrackStrafeBodyWeight = headTrack!.strafeBodyWeight;
            oldHeadTrackAimingBodyWeight = headTrack.aimingBodyWeight;
            oldHeadTrackFreeBodyWeight = headTrack.freeBodyWeight;
            headTrack.strafeBodyWeight = 0f;
            headTrack.aimingBodyWeight = 0f;
            headTrack.freeBodyWeight = 0f;
        }
        var bike = motorcycle;
        if (inventoryCamera && bike)
        {
            var p = inventoryCamera!.Transform.LocalPosition;
            oldInventoryCameraY = p.Y;
            inventoryCamera.Transform.LocalPosition = new Vector3(p.X, bike!.inventoryCameraPosition, p.Z);
        }
        if (entryPoint != null && !string.IsNullOrEmpty(entryPoint.cameraState) && tpInput != null)
            tpInput.ChangeCameraState(entryPoint.cameraState, true);
    }

    /// <summary>Back on foot: the action flag goes first, so the input layer accepts the unlock that follows.</summary>
    public virtual void ExitActionState(bool byRagdoll)
    {
        // ExitByForce may arrive after ExitEntry has already finished the exit, as happens without
        // a clip; the second call must not restore everything again.
        if (!isOnAction) return;
        isOnAction = false;
        RiderState = StateNone;
        if (entryPoint != null) entryPoint.hasTaken = false;
        var hub = Hub;
        if (tpInput != null)
        {
            tpInput.SetLockAllInput(false);
            tpInput.lockMoveInput = false;
            tpInput.SetLockBasicInput(false);
        }
        if (hub != null)
        {
            hub.lockMovement = false;
            hub.lockRotation = false;
            hub.isGrounded = true;
            hub.disableCheckGround = false;
            hub.disableAnimations = false;
            if (hub is KitAnimatorLayer layer) layer.ResetInputAnimatorParameters();
            hub.lockSetMoveSpeed = false;
            hub.verticalVelocity = 0f;
            var body = hub._rigidbody;
            if (body)
            {
                body!.UseGravity = true;
                body.IsKinematic = false;
                // Read while vcInput is still set. The body is made dynamic first and then takes
                // over the bike's velocity, so a hero leaving a moving bike keeps its speed; with
                // applyVehicleSpeedOnExit off he starts at rest.
                var bikeBody = motorcycle ? motorcycle!.rb : null;
                body.Velocity = applyVehicleSpeedOnExit && bikeBody ? bikeBody!.Velocity : Vector3.Zero;
            }
        }
        // isOnAction is false by now, so this restores the standing capsule.
        SetRiderCapsuleCollider();
        if (headTrack)
        {
            headTrack!.strafeBodyWeight = oldHeadTrackStrafeBodyWeight;
            headTrack.aimingBodyWeight = oldHeadTrackAimingBodyWeight;
            headTrack.freeBodyWeight = oldHeadTrackFreeBodyWeight;
        }
        if (inventoryCamera)
        {
            var p = inventoryCamera!.Transform.LocalPosition;
            inventoryCamera.Transform.LocalPosition = new Vector3(p.X, oldInventoryCameraY, p.Z);
        }
        if (tpInput != null) tpInput.ResetCameraState();
        // After a ragdoll exit both references remain until a later entry replaces them.
        if (!byRagdoll)
        {
            vcInput = null;
            entryPoint = null;
        }
        // Last, so the ragdoll starts from an unlocked character with a dynamic body and the
        // velocity set above.
        if (ragdoll && byRagdoll) ragdoll!.ActivateRagdoll();
    }
}
