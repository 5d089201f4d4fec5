/*
 * Carries the hero through boarding, riding and leaving a vehicle as a small state machine. Update
 * polls the buttons; boarding picks a door and seat, parents the hero to the seat and locks his
 * own controls, and AfterUpdate then follows a clip, or a timed move in its place, until the phase
 * ends and the vehicle takes over. Leaving goes through the same clip following, while an
 * interruption skips it. The fields vehicleAssistant, vehicleEntry and seatIndex together name the
 * current seat, and an ending tells the vehicle before it clears them. BecomeReady has to run with
 * an input first, because it makes the ability available and saves the values that Release puts
 * back.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Hero;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Vehicles;

namespace com.quorvant.games;

/// <summary>
/// The numbers are written to the animator's integer parameter and read back by a cast, so they
/// must stay in step with the conditions in the animator graph. Enter and Exit are the two phases
/// driven by FollowClip; the values between them are seated states.
/// </summary>
public enum VehicleRidingState { None = 0, Enter = 1, Riding = 2, RidingReverse = 3, GearUp = 4, GearDown = 5, Collision = 6, Exit = 7 }

/// <summary>
/// Stored in the animator as a float and cast back through int, so the values have to stay whole
/// numbers. Driving is chosen when the entry's canDrive is set, Riding for a passenger.
/// </summary>
public enum VehicleRidingMode { None = 0, Riding = 1, Driving = 2 }

/// <summary>
/// The hero's ability to ride any vehicle with a vehicle assistant: finds a door and a free seat, climbs in, hands
/// control to the vehicle, and gets out again by the exit button, at once when the vehicle dies, when another
/// ability takes over, or thrown out when the exit is asked at speed.
/// </summary>
public partial class kxVehicleRider : KitBehaviour, IOrvikColliderFilter, IOrvikAbility
{
    /// <summary>The rider created last.</summary>
    public static kxVehicleRider? instance;

    public KitInput enterInput = new("E");
    public KitInput exitInput = new("Q");
    public float ridingCapsuleColliderHeight = 0.9f;
    public Vector3 ridingCapsuleColliderCenter = new(0f, 0.5f, 0f);
    public bool applyVehicleSpeedOnExit = true;
    /// <summary>
    /// A bit mask of layers: 0x11 sets bits 0 and 4. Only these count as ground under the exit
    /// point.
    /// </summary>
    public int exitGroundLayerMask = 0x11;
    /// <summary>
    /// 0x21001 sets bits 0, 12 and 17. A collider on one of these layers at the exit point stops a
    /// normal exit.
    /// </summary>
    public int exitObstacleLayerMask = 0x21001;
    public int doorLayerMask = 1 << 29;
    public kxOrvikCapsuleCast doorCheckCaster = new();
    public bool useForceExitRagdoll = true;
    public KitDamage forceExitDamage = new() { damageValue = 30, ignoreHitReaction = true };
    /// <summary>
    /// Compared with the assistant's speed, the limit included: at 5 the hero is already thrown
    /// out, at 4.9 he leaves by the door.
    /// </summary>
    public float minForceExitVehicleSpeed = 5f;
    public float exitRagdollForce = 8f;
    public string chainedAction = "Chained-Actions are provided as an option";
    /// <summary>
    /// Each of these flags has two uses: it lets boarding begin during that ability, and through
    /// EndsOnStart it says that the ability gives way to boarding.
    /// </summary>
    public bool allowFromGrapplingHook = true;
    public bool allowFromGrapplingRope = true;
    public bool allowFromSoftFlying = true;
    public bool allowFromSwimming = true;
    public bool allowFromWallRun = true;

    public EventList OnStartRiderEnter = new();
    public EventList OnStartAction = new();
    public EventList OnStartRiderExit = new();
    public EventList OnFinishAction = new();
    public EventList OnInterruptedAction = new();
    public bool debugMode;

    protected bool isAvailable;
    /// <summary>
    /// True from the start of boarding until ExitActionState or Interrupt, so it covers both clips
    /// as well as the ride itself.
    /// </summary>
    public bool isOnAction;
    public bool lockInput;
    public bool isPlayer;
    /// <summary>
    /// Set by Interrupt and cleared only when the hero is next seated or made ready, so it still
    /// tells how the last ride ended after the ride is over.
    /// </summary>
    public bool hasInterrupted;
    /// <summary>
    /// Index into the entry's seats; -1 means no seat is chosen.
    /// </summary>
    public int seatIndex = -1;
    public kxThirdPersonInput? tpInput;
    public Transform? tr;
    public KitRagdoll? ragdoll;
    public KitHeadTrack? headTrack;
    /// <summary>
    /// The hero's own colliders, gathered once on creation. FilterCollider compares against this
    /// list, so colliders added to him later are not recognised as his.
    /// </summary>
    public Collider[] colliders = [];
    /// <summary>The vehicle being boarded or ridden.</summary>
    public kxVehicleAssistant? vehicleAssistant;
    public kxVehicleEntry? vehicleEntry;
    public MatchMask weightMask = MatchMask.All;
    /// <summary>
    /// Where the hero lands, written by a successful ExitEntryCondition and read each frame while
    /// he leaves. A failed check keeps the earlier value.
    /// </summary>
    public Vector3 exitPosition;
    public Quaternion exitRotation = Quaternion.Identity;
    public Camera? corvaneCamera;
    /// <summary>
    /// The weights found when the ability became ready. Riding sets the live ones to zero and
    /// Release writes these back.
    /// </summary>
    public float oldHeadTrackFreeBodyWeight, oldHeadTrackStrafeBodyWeight, oldHeadTrackAimingBodyWeight;
    public Camera? inventoryCamera;
    public int oldCullingMask;
    public Vector3 oldInventoryCameraPosition, oldInventoryCameraEuler;
    protected readonly int vehicleRidingModeHash = Animator.Hash("VehicleRidingMode");
    protected readonly int vehicleRiderStateHash = Animator.Hash("VehicleRiderState");
    protected readonly int riderStateHash = Animator.Hash("RiderState");
    static readonly int AnimationSpeedHash = Animator.Hash("AnimationSpeed");

    /// <summary>Seconds a named clip may take to become current before the phase is ended without it.</summary>
    public const float ClipStartBound = 1f;

    // Kept here when the hero has no animator to hold them (yards, tests).
    VehicleRidingState _state;
    /// <summary>
    /// Each of these plain copies is written together with its animator parameter, but read only
    /// when the animator or that parameter is missing.
    /// </summary>
    VehicleRidingMode _mode;
    float _animationSpeed = 1f;
    // The stand-in for a missing clip: a timed move from where boarding began to the seat (or the exit point).
    bool _scripted;
    /// <summary>
    /// Seconds since BeginPhase. It drives the timed move, and also limits how long a named clip
    /// may take to appear.
    /// </summary>
    float _phaseTime;
    Vector3 _fromPosition;
    Quaternion _fromRotation = Quaternion.Identity;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    /// <summary>
    /// Falls back to the component's own transform until BecomeReady has filled tr.
    /// </summary>
    Transform Self => tr != null && tr ? tr : Transform;

    public bool IsOnAction { get => isOnAction; set => isOnAction = value; }

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.VehicleRider;

    /// <summary>
    /// Null without an input, or when the input's controller is of another type, so callers have to
    /// cope with having no motor.
    /// </summary>
    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    protected Animator? Anim
    {
        get
        {
            // The motor's animator comes first, then one on this object. An animator without a
            // graph counts as none, because it has no parameters or states to drive.
            var hub = Hub;
            var a = hub != null && hub.animator ? hub.animator : Get<Animator>();
            return a != null && a && a.Graph != null ? a : null;
        }
    }

    public virtual float AnimationSpeed
    {
        get => Anim is { } a && a.HasParameter(AnimationSpeedHash) ? a.GetFloat(AnimationSpeedHash) : _animationSpeed;
        set
        {
            // The plain copy is written even when the animator takes the value, so the getter
            // still has an answer if the animator goes away.
            _animationSpeed = value;
            if (Anim is { } a && a.HasParameter(AnimationSpeedHash)) a.SetFloat(AnimationSpeedHash, value);
        }
    }

    public virtual VehicleRidingMode VehicleRidingModeState
    {
        get => Anim is { } a && a.HasParameter(vehicleRidingModeHash) ? (VehicleRidingMode)(int)a.GetFloat(vehicleRidingModeHash) : _mode;
        set
        {
            _mode = value;
            if (Anim is { } a && a.HasParameter(vehicleRidingModeHash)) a.SetFloat(vehicleRidingModeHash, (float)value);
        }
    }

    /// <summary>The riding state; the animator's "VehicleRiderState" mirrors it where there is one.</summary>
    public virtual VehicleRidingState VehicleRiderState
    {
        get => Anim is { } a && a.HasParameter(vehicleRiderStateHash) ? (VehicleRidingState)a.GetInt(vehicleRiderStateHash) : _state;
        set
        {
            _state = value;
            if (Anim is { } a && a.HasParameter(vehicleRiderStateHash)) a.SetInt(vehicleRiderStateHash, (int)value);
        }
    }

    public virtual int RiderState => Anim is { } a && a.HasParameter(riderStateHash) ? a.GetInt(riderStateHash) : 0;

    /// <summary>
    /// Looked up afresh on each read from vehicleEntry and seatIndex, so code that needs the seat
    /// while ending must read it before those two are cleared.
    /// </summary>
    public VehicleEntrySeat? Seat => VehicleEntryExtension.GetEntrySeat(vehicleEntry, seatIndex);

    /// <summary>
    /// Decides how the hero is moved: with more than one seat he follows the seat's spline, with a
    /// single seat he is matched or glided straight to the target.
    /// </summary>
    public bool IsMultiSeat => vehicleEntry != null && vehicleEntry.seatList.Count > 1;

    public kxMatchTarget? EnterMatchTarget => vehicleEntry?.enterMatchTarget;
    public kxMatchTarget? ExitMatchTarget => vehicleEntry?.exitMatchTarget;

    public override void OnCreate()
    {
        base.OnCreate();
        instance = this;
        colliders = FindAllInChildren<Collider>(true);
    }

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        // Any earlier seat choice is dropped first, even when the input is null; in that case the
        // method stops here and availability is left as it was.
        tr = Transform;
        vehicleAssistant = null;
        vehicleEntry = null;
        seatIndex = -1;
        tpInput = input;
        if (input == null) return;
        isPlayer = true;
        hasInterrupted = false;
        ragdoll = Get<KitRagdoll>();
        headTrack = Get<KitHeadTrack>();
        if (headTrack)
        {
            // Saved now, while the hero is on foot, because once he is seated these weights are
            // zero and the normal values could no longer be read.
            oldHeadTrackFreeBodyWeight = headTrack!.freeBodyWeight;
            oldHeadTrackStrafeBodyWeight = headTrack.strafeBodyWeight;
            oldHeadTrackAimingBodyWeight = headTrack.aimingBodyWeight;
        }
        corvaneCamera = input.cameraMain;
        var inventory = FindInChildren<KitInventory>();
        if (inventory && inventory!.Transform.Parent)
        {
            inventoryCamera = inventory.Transform.Parent!.Object.FindInChildren<Camera>();
            // The mask is taken before EnterActionState adds the vehicle layer to it, so Release
            // can restore it in full.
            if (inventoryCamera) oldCullingMask = inventoryCamera!.CullingMask;
        }
        IsAvailable = true;
    }

    public override void Update()
    {
        // A disabled input stops the buttons and, through the same test in AfterUpdate, also
        // pauses the progress of a boarding or leaving phase.
        if (!IsAvailable || tpInput == null || !tpInput.Enabled) return;
        EnterInput();
        if (!isOnAction) return;
        // Repeated every frame of the action, so the lock holds even if something else releases
        // the basic input in the meantime.
        tpInput.SetLockBasicInput(true);
        ExitInput();
    }

    /// <summary>
    /// Moves the hero after the frame's updates, so the clip or glide has the last word over
    /// positions set in Update. The seated states need no work here, since the hero is a child of
    /// the seat.
    /// </summary>
    public override void AfterUpdate()
    {
        if (!IsAvailable || tpInput == null || !tpInput.Enabled || !isOnAction) return;
        var state = VehicleRiderState;
        if (state == VehicleRidingState.Enter) FollowClip(true);
        else if (state == VehicleRidingState.Exit) FollowClip(false);
    }

    /// <summary>
    /// True for the hero's own colliders. The door cast gets this object as its filter, and Blocked
    /// uses it to ignore him.
    /// </summary>
    public virtual bool FilterCollider(Collider other) => Array.IndexOf(colliders, other) >= 0;

    public virtual void EnterInput()
    {
        if (enterInput.GetButtonDown()) EnterVehicle();
    }

    public virtual void ExitInput()
    {
        if (exitInput.GetButtonDown()) ExitVehicle();
    }

    public virtual void EnterVehicle()
    {
        // Boarding starts only from None, so a second press during boarding, riding or leaving
        // does nothing.
        if (VehicleRiderState != VehicleRidingState.None || lockInput) return;
        var hub = Hub;
        // The motorcycle rider keeps a state of its own; while that state is 1, 2 or 4 boarding is
        // refused.
        if (hub != null && hub.orvikRider != null && hub.orvikRider.IsAvailable && hub.orvikRider.RiderState is 1 or 2 or 4) return;
        bool condition = EnterEntryCondition();
        if (condition) Log.Info(" Entry COndition Match");
        if (condition && FindEntry())
        {
            Log.Info(" Entry Found");
            // The other abilities are ended after a seat is found but before the hero is locked.
            // Ended earlier, they would be lost on a failed search; ended later, their own
            // clean-up could undo the lock.
            CheckChainedAction();
            Log.Info(" Start Entring");
            EnterEntry();
            return;
        }
        Log.Info("EntryPoint Not Found");
        if (vehicleEntry != null) VehicleEntryExtension.Clear(vehicleEntry);
        vehicleEntry = null;
    }

    /// <summary>Whether boarding may begin now.</summary>
    public virtual bool EnterEntryCondition()
    {
        var hub = Hub;
        if (!IsAvailable || isOnAction) return false;
        // Without a motor there are no other abilities to ask about, so being available and idle
        // is enough.
        if (hub == null) return true;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if ((hub.IsGrapplingRopeOnAction || hub.IsGrapplingRopeOnMoveAction) && !allowFromGrapplingRope) return false;
        if (hub.IsSoftFlyingOnAction && !allowFromSoftFlying) return false;
        // Riding a motorcycle has no allow flag and always refuses, unlike the abilities around
        // it.
        if (hub.IsRiderOnAction) return false;
        if (hub.IsSwimOnAction && !allowFromSwimming) return false;
        if (hub.IsWallRunOnAction && !allowFromWallRun) return false;
        return true;
    }

    bool IOrvikAbility.StartCondition() => EnterEntryCondition();

    /// <summary>
    /// Mirrors the flags in EnterEntryCondition: an ability that boarding may start from is one
    /// that must then end. A slot not listed here is left running.
    /// </summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.GrapplingHook => allowFromGrapplingHook,
        OrvikAbilitySlot.GrapplingRope => allowFromGrapplingRope,
        OrvikAbilitySlot.SoftFlying => allowFromSoftFlying,
        OrvikAbilitySlot.Swimming => allowFromSwimming,
        OrvikAbilitySlot.WallRun => allowFromWallRun,
        _ => false,
    };

    /// <summary>Ends the abilities that give way to boarding, each through its own ending call.</summary>
    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    /// <summary>
    /// When another ability takes over there is no time for the exit clip, so the ride ends through
    /// Interrupt.
    /// </summary>
    void IOrvikAbility.EndForOther() => Interrupt();

    /// <summary>Whether <see cref="vehicleAssistant"/>, <see cref="vehicleEntry"/> and <see cref="seatIndex"/> name a seat to board.</summary>
    public virtual bool FindEntry()
    {
        // A seat that was already chosen is used as it stands, without casting for a door, as long
        // as the vehicle still accepts riders.
        if (vehicleAssistant != null && vehicleAssistant && vehicleEntry != null && seatIndex >= 0 &&
            vehicleAssistant.IsAvailable && vehicleAssistant.EnterEntryCondition())
            return true;
        if (!doorCheckCaster.useCast)
        {
            Log.Info("Door Not Detected No usecast");
            return false;
        }
        var self = Self;
        // Casts forward from the hero on the door layer, with triggers included. The result has
        // priority: the last door known to the UI is tried only when this finds nothing, not when
        // the door it finds turns out to be unusable.
        doorCheckCaster.Cast(self, self.Forward, doorLayerMask, QueryTriggers.Collide, this);
        kxVehicleEntry? found = null;
        if (doorCheckCaster.isDetected && doorCheckCaster.hit.Collider != null)
        {
            Log.Info("Door is Detected");
            // The collider's object is the key for the search below, because an entry belongs to a
            // door when its doorModel is that same object.
            var door = doorCheckCaster.hit.Collider.Object;
            vehicleAssistant = door.FindInParents<kxVehicleAssistant>();
            if (vehicleAssistant == null || !vehicleAssistant.IsAvailable || !vehicleAssistant.EnterEntryCondition())
            {
                vehicleAssistant = null;
                Log.Info("Vehicle assistent not found");
                return false;
            }
            Log.Info(door.Name);
            Log.Info(vehicleAssistant.Object.Name);
            foreach (var e in vehicleAssistant.entryList)
            {
                Log.Info("Entry list");
                if (e != null && e.doorModel == door)
                {
                    Log.Info("Not Equal");
                    found = e;
                    break;
                }
            }
            return found != null ? TakeSeat(found, true) : Forget();
        }
        Log.Info("Door Not Detected////");
        // The second way in: the door the UI last recorded, so the hero can board without facing
        // it exactly.
        var last = UIManager.instance.Alive()?.LastTrigerdDoor;
        if (last == null || !last) return Forget();
        vehicleAssistant = last.FindInParents<kxVehicleAssistant>();
        if (vehicleAssistant == null) return Forget();
        Log.Info(vehicleAssistant.Object.Name);
        foreach (var e in vehicleAssistant.entryList)
        {
            Log.Info("Forced Search Entry");
            if (e != null && e.doorModel == last)
            {
                found = e;
                break;
            }
        }
        return found != null ? TakeSeat(found, false) : Forget();
    }

    /// <summary>
    /// Turns a matched door into a reserved seat. The entry and index are stored only when an empty
    /// seat is found; otherwise entry and assistant are dropped so that no half-made choice
    /// remains.
    /// </summary>
    bool TakeSeat(kxVehicleEntry entry, bool logged)
    {
        if (VehicleEntryExtension.TryGetEmptyEntrySeat(entry, out var seat, out int index, true))
        {
            vehicleEntry = entry;
            seatIndex = index;
            // Marks the seat as taken at once, so that it no longer counts as free while the hero
            // is still climbing in.
            seat!.seatState = VehicleSeatState.Enter;
            if (logged) Log.Info("Seat Found");
            return true;
        }
        vehicleEntry = null;
        vehicleAssistant = null;
        if (logged) Log.Info("Seat Index Not Found");
        return false;
    }

    /// <summary>
    /// Clears all three parts of the seat choice and returns false, so each failed search can end
    /// in a single return.
    /// </summary>
    bool Forget()
    {
        vehicleEntry = null;
        vehicleAssistant = null;
        seatIndex = -1;
        Log.Info("Return False");
        return false;
    }

    /// <summary>
    /// Puts the motor into a plain standing state and then sets or lifts the locks. The movement
    /// flags are reset both ways, so no jump, crouch or sprint from before the ride carries on
    /// after it.
    /// </summary>
    void LockCharacter(bool locked)
    {
        var hub = Hub;
        if (hub == null) return;
        hub.isCrouching = false;
        // Set by hand because the ground check is switched off during the lock, and would
        // otherwise leave whatever value it last had.
        hub.isGrounded = true;
        hub.isJumping = false;
        hub.isSprinting = false;
        hub.isStrafing = false;
        if (hub is KitAnimatorLayer layer) layer.ResetInputAnimatorParameters();
        hub.disableCheckGround = locked;
        hub.disableAnimations = locked;
        tpInput.Alive()?.SetLockBasicInput(locked);
        if (tpInput != null) tpInput.lockMoveInput = locked;
        hub.lockMovement = locked;
        hub.lockRotation = locked;
        hub.lockSetMoveSpeed = locked;
        hub.verticalVelocity = 0f;
        var body = hub._rigidbody;
        if (body)
        {
            body!.UseGravity = !locked;
            // Speed is cleared before the body becomes kinematic, so the hero brings none of his
            // running speed back when it is made dynamic again.
            if (locked) body.Velocity = Vector3.Zero;
            body.IsKinematic = locked;
        }
    }

    CapsuleCollider? Capsule => Hub is { } h && h._capsuleCollider ? h._capsuleCollider : Get<CapsuleCollider>();

    public virtual void EnterEntry()
    {
        if (VehicleRiderState == VehicleRidingState.Enter) return;
        VehicleRiderState = VehicleRidingState.Enter;
        var seat = Seat;
        // Scales the clip so it fills the seat's duration, assuming a clip one second long: a
        // duration of 2 gives speed 0.5. Single seats, and durations of zero or less, play at
        // normal speed.
        AnimationSpeed = IsMultiSeat && seat != null && seat.duration > 0f ? 1f / seat.duration : 1f;
        isOnAction = true;
        vehicleAssistant.Alive()?.EnterEntry(vehicleEntry, this);
        var self = Self;
        // The world pose is kept, so the hero does not jump. BeginPhase must come after this,
        // because the local pose it stores is then measured from the seat.
        if (seat?.seat != null) self.SetParent(seat.seat, keepWorld: true);
        LockCharacter(true);
        // The capsule is off while he passes through the door and body of the vehicle;
        // EnterActionState turns it on again.
        SetCapsuleEnable(Capsule, false);
        if (tpInput != null && vehicleAssistant != null) tpInput.ChangeCameraState(vehicleAssistant.boardingCameraState, true);
        var match = EnterMatchTarget;
        // An approach clip plays first if the entry has both a target and a clip name; otherwise
        // the seat's own clip starts directly. The enum member's name is used as the animator
        // state name, so renaming a member breaks the lookup.
        string clip = match != null && match.matchTarget != null && !string.IsNullOrEmpty(match.animation)
            ? match.animation
            : (seat?.enterAnimation ?? EnterAnimation.None).ToString();
        BeginPhase(clip);
        if (isPlayer) OnStartRiderEnter.Invoke();
    }

    /// <summary>
    /// Records the starting pose and picks the way of moving: play the clip if the animator has a
    /// state of that name, else use the timed move. The pose is local, which suits boarding;
    /// ExitEntry replaces it with the world pose.
    /// </summary>
    void BeginPhase(string clip)
    {
        var self = Self;
        _fromPosition = self.LocalPosition;
        _fromRotation = self.LocalRotation;
        _phaseTime = 0f;
        var a = Anim;
        _scripted = a == null || !a.HasState(clip);
        if (!_scripted) a!.Play(clip);
    }

    /// <summary>Follows the boarding or leaving clip; ends the phase once the seat's clip is left, or when no clip plays.</summary>
    protected virtual void FollowClip(bool enter)
    {
        var seat = Seat;
        if (seat == null)
        {
            // With no seat there is nothing to follow, so the phase ends now rather than leaving
            // the hero locked.
            EndPhase(enter);
            return;
        }
        _phaseTime += Time.Delta;
        if (_scripted)
        {
            // No clip for this seat on the hero: a timed glide stands in, so boarding never hangs.
            float duration = seat.duration > 0f ? seat.duration : 1f;
            // Goes from 0 to 1 over the seat's duration: with a duration of 2, half a second gives
            // 0.25. At 1 the phase ends in this same frame, after the final position has been set.
            float t = MathX.Clamp01(_phaseTime / duration);
            seat.isPlayingAnimation = true;
            if (IsMultiSeat) MatchTarget(enter, t);
            else Glide(enter, t);
            if (t >= 1f) EndPhase(enter);
            return;
        }
        var a = Anim!;
        var info = a.CurrentState(0);
        var match = enter ? EnterMatchTarget : ExitMatchTarget;
        string seatClip = enter ? seat.enterAnimation.ToString() : seat.exitAnimation.ToString();
        float nt = info.NormalizedTime;
        // First stage, while the approach clip is current: the root is drawn to the entry's target
        // until 0.9 of the clip, then the hero is placed exactly on it and the seat's clip is
        // blended in over a quarter second.
        if (match != null && match.matchTarget != null && info.Name == match.animation)
        {
            seat.isPlayingAnimation = true;
            if (nt < 0.9f)
                MatchTarget(a, match.matchTarget.Position, match.matchTarget.Rotation, MatchPart.Root, MathF.Max(0f, nt), weightMask,
                    match.matchTime.start, match.matchTime.end);
            else
            {
                var self = Self;
                self.Position = match.matchTarget.Position;
                self.Rotation = MathX.LookRotation(match.matchTarget.Forward);
                a.CrossFadeSeconds(seatClip, 0.25f);
            }
            return;
        }
        // Second stage, the seat's own clip. Multi-seat vehicles walk the spline, a single seat
        // pulls the root to the seat, and leaving pulls it to the stored exit pose, each within
        // the match times set on the seat.
        if (info.Name == seatClip)
        {
            seat.isPlayingAnimation = true;
            float t = MathX.Clamp01(nt);
            if (IsMultiSeat) MatchTarget(enter, t);
            else if (enter && seat.seat != null)
                MatchTarget(a, seat.seat.Position, seat.seat.Rotation, MatchPart.Root, t, weightMask, seat.enterMatchTime.start, seat.enterMatchTime.end);
            else if (!enter)
                MatchTarget(a, exitPosition, exitRotation, MatchPart.Root, t, weightMask, seat.exitMatchTime.start, seat.exitMatchTime.end);
            return;
        }
        // Neither clip is current. If one was seen before, it has finished and the phase ends; if
        // none has appeared yet, up to ClipStartBound seconds are allowed for it to start, so a
        // clip that never comes cannot hold the hero forever.
        if (seat.isPlayingAnimation || _phaseTime > ClipStartBound) EndPhase(enter);
    }

    void EndPhase(bool enter)
    {
        // The seat is read first because ExitActionState clears the entry and index it is found
        // by. Resetting the flag lets the next phase tell a clip not yet started from one that has
        // ended.
        var seat = Seat;
        if (seat != null) seat.isPlayingAnimation = false;
        if (enter) EnterActionState();
        else ExitActionState(false);
    }

    void Glide(bool enter, float t)
    {
        var self = Self;
        // Smoothstep, for a soft start and stop: t of 0.25 gives about 0.16, 0.5 gives 0.5, and 1
        // gives exactly 1.
        float s = t * t * (3f - 2f * t);
        if (enter)
        {
            // Boarding works in the seat's space, so the hero follows a moving vehicle and ends at
            // the seat's origin. Leaving works in world space, since he has no parent by then.
            self.LocalPosition = Vector3.Lerp(_fromPosition, Vector3.Zero, s);
            self.LocalRotation = MathX.Slerp(_fromRotation, Quaternion.Identity, s);
        }
        else
        {
            self.Position = Vector3.Lerp(_fromPosition, exitPosition, s);
            self.Rotation = MathX.Slerp(_fromRotation, exitRotation, s);
        }
    }

    public virtual void MatchTarget(Animator animator, Vector3 position, Quaternion rotation, MatchPart target, float normalizedTime,
        MatchMask mask, float startTime, float endTime)
    {
        // Does nothing once the match window is over or while layer 0 is blending. With an end
        // time of 0.6, a clip at 0.7 is left to play on unmatched.
        if (normalizedTime > endTime || animator.IsInTransition(0)) return;
        animator.MatchTarget(position, rotation, target, mask, startTime, endTime);
    }

    /// <summary>Walks the seat's path (in the vehicle's space): forwards when entering, backwards when leaving.</summary>
    public virtual void MatchTarget(bool enter, float normalizedTime)
    {
        var seat = Seat;
        var vehicle = vehicleAssistant != null ? vehicleAssistant.Transform : null;
        if (seat == null || vehicle == null) return;
        float yaw0 = Wrap360(vehicle.EulerAngles.Y);
        // One spline serves both ways: a quarter into boarding samples it at 0.25, a quarter into
        // leaving at 0.75. The rotation curves are separate for each way, so they are read with
        // the unreversed time.
        float s = enter ? normalizedTime : 1f - normalizedTime;
        var self = Self;
        self.Position = vehicle.ToWorldPoint(seat.spline.GetPoint(s));
        var curve = enter ? seat.enterRotationCurve : seat.exitRotationCurve;
        float a = curve != null ? curve.Evaluate(normalizedTime) : 0f;
        var e = self.EulerAngles;
        // The curve gives yaw relative to the vehicle's heading; the hero's pitch and roll are
        // kept. With the vehicle at 90 and the curve at -90 he faces 0.
        self.Rotation = MathX.Euler(e.X, yaw0 + a, e.Z);
    }

    static float Wrap360(float deg)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and needs the added turn to
        // become 330, while 400 becomes 40.
        deg %= 360f;
        return deg < 0f ? deg + 360f : deg;
    }

    /// <summary>Seated: control goes to the vehicle.</summary>
    public virtual void EnterActionState()
    {
        // Already seated, so a second call must not run the vehicle's start or the event again,
        // nor save the moved inventory camera as its normal pose.
        if (VehicleRiderState == VehicleRidingState.Riding) return;
        vehicleAssistant.Alive()?.EnterActionState(this);
        var self = Self;
        // Snaps onto the seat's origin, removing whatever offset the clip or spline has left.
        self.LocalPosition = Vector3.Zero;
        self.LocalRotation = Quaternion.Identity;
        if (headTrack)
        {
            headTrack!.freeBodyWeight = 0f;
            headTrack.strafeBodyWeight = 0f;
            headTrack.aimingBodyWeight = 0f;
        }
        var seat = Seat;
        if (inventoryCamera && seat != null)
        {
            int layer = Layers.Index("Vehicle");
            // Adds the vehicle layer to what the inventory camera draws, keeping its other layers.
            // A negative index means the layer does not exist, and shifting by it would set an
            // unrelated bit.
            if (layer >= 0) inventoryCamera!.CullingMask |= 1 << layer;
            oldInventoryCameraPosition = inventoryCamera!.Transform.LocalPosition;
            oldInventoryCameraEuler = inventoryCamera.Transform.LocalEulerAngles;
            inventoryCamera.Transform.LocalPosition = seat.inventoryCameraLocalPosition;
            inventoryCamera.Transform.LocalEulerAngles = seat.inventoryCameraLocalEuler;
        }
        tpInput.Alive()?.SetLockBasicInput(true);
        var capsule = Capsule;
        // Resized while still disabled, so the standing capsule is never switched on inside the
        // cabin.
        SetCapsuleCollider(capsule, ridingCapsuleColliderHeight, ridingCapsuleColliderCenter);
        SetCapsuleEnable(capsule, true);
        // Undoes the scaling by seat duration, which was meant for the boarding clip only.
        AnimationSpeed = 1f;
        VehicleRiderState = VehicleRidingState.Riding;
        VehicleRidingModeState = vehicleEntry != null && vehicleEntry.canDrive ? VehicleRidingMode.Driving : VehicleRidingMode.Riding;
        hasInterrupted = false;
        OnStartAction.Invoke();
    }

    /// <summary>
    /// Switches only between Riding and RidingReverse, so a gear change or collision in progress is
    /// not cut off. Like the two methods below it ignores passengers, whose entry cannot drive.
    /// </summary>
    public virtual void ChangeRidingDirection(bool forward)
    {
        if (vehicleAssistant == null || vehicleEntry == null || !vehicleEntry.canDrive) return;
        var s = VehicleRiderState;
        if (s == VehicleRidingState.Riding && !forward) VehicleRiderState = VehicleRidingState.RidingReverse;
        else if (s == VehicleRidingState.RidingReverse && forward) VehicleRiderState = VehicleRidingState.Riding;
    }

    public virtual void ChangeGear(bool gearUp)
    {
        if (vehicleAssistant == null || vehicleEntry == null || !vehicleEntry.canDrive) return;
        // Accepted from Riding alone, so one gear change cannot start on top of another, or while
        // reversing.
        if (VehicleRiderState == VehicleRidingState.Riding) VehicleRiderState = gearUp ? VehicleRidingState.GearUp : VehicleRidingState.GearDown;
    }

    public virtual void RidingCollision()
    {
        if (vehicleAssistant == null || vehicleEntry == null || !vehicleEntry.canDrive) return;
        if (VehicleRiderState == VehicleRidingState.Riding) VehicleRiderState = VehicleRidingState.Collision;
    }

    /// <summary>The exit button: out through the door, or thrown out when the vehicle is still fast.</summary>
    public virtual void ExitVehicle()
    {
        // Only the plain Riding state answers the exit button; in reverse, or during a gear change
        // or collision, the press is ignored.
        if (VehicleRiderState != VehicleRidingState.Riding || lockInput) return;
        var hub = Hub;
        float radius = hub != null && hub.colliderRadius > 0f ? hub.colliderRadius : 0.3f;
        float height = hub != null && hub.colliderHeight > 0f ? hub.colliderHeight : 1.8f;
        // Run before the speed test, but its answer counts only for the normal exit; a hero who is
        // thrown out needs no free exit point. When it succeeds it also stores the landing pose
        // that ExitEntry will use.
        bool canExit = ExitEntryCondition(radius, height);
        if (useForceExitRagdoll && vehicleAssistant != null && vehicleAssistant.speed >= minForceExitVehicleSpeed)
        {
            ForcedRagdollExit();
            return;
        }
        if (canExit) ExitEntry(true);
    }

    void ForcedRagdollExit()
    {
        var self = Self;
        var check = vehicleEntry?.exitCheckPoint;
        // The throw goes level from the hero towards the exit point. It has to be worked out
        // before ExitByRagdoll, which clears the entry and the assistant. Without an exit point
        // the direction is zero and he gets no push.
        var dir = check != null ? kxVehicleAssistant.Horizontal(check.Position - self.Position) : Vector3.Zero;
        forceExitDamage.sender = vehicleAssistant != null ? vehicleAssistant.Transform : null;
        forceExitDamage.activeRagdoll = true;
        ExitByRagdoll(forceExitDamage, dir, exitRagdollForce);
        // Puts the screen controls back to those for walking. Each object is tested on its own, as
        // scenes may lack some of them.
        var hub = PlayersSkinHandle.Instance;
        if (hub != null && hub)
        {
            if (hub.VehicleTouchPad) hub.VehicleTouchPad!.Object.SetActive(false);
            if (hub.PlayerTouchPad) hub.PlayerTouchPad!.Enabled = true;
            Show(hub.MotorCycleEnterButton, false);
            hub.crosshairBool = false;
            hub.MotorbikeBool = false;
        }
        var ui = UIManager.instance.Alive();
        if (ui != null)
        {
            ui.EnterCarBool = false;
            var car = ui.CurrentDrexCar;
            if (car != null && car)
            {
                var drive = car.Get<CarKitController>();
                if (drive)
                {
                    // The car's controller is disabled and its body made kinematic, so the
                    // abandoned car stops where it is instead of rolling on.
                    drive!.enabled = false;
                    var body = car.Get<RigidBody>();
                    if (body) body!.IsKinematic = true;
                }
                var item = car.Get<MiniMapItem>();
                if (item) item!.enabled = false;
            }
        }
        if (hub != null && hub)
        {
            hub.SpwanRobotBool = false;
            hub.BuffaloSpawnBool = false;
            hub.GorillaSpawnBool = false;
        }
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o != null && o) o.SetActive(on);
    }

    /// <summary>Whether the hero may step out: no obstacle at the exit point and ground below it.</summary>
    public virtual bool ExitEntryCondition(float colliderRadius, float colliderHeight)
    {
        if (vehicleAssistant == null || !vehicleAssistant.ExitEntryCondition()) return false;
        var check = vehicleEntry?.exitCheckPoint;
        if (check == null) return false;
        var self = Self;
        var offset = check.Position - self.Position;
        // The exit point's place on the ground plane, but at the hero's height, so a marker set
        // too high or low on the door does not shift the obstacle test.
        var point = self.Position + new Vector3(offset.X, 0f, offset.Z);
        var dir = kxVehicleAssistant.Horizontal(offset);
        // A cast needs a direction. When the hero already stands over the exit point any will do,
        // since the sweep is only 0.01 long.
        if (dir == Vector3.Zero) dir = Vector3.UnitX;
        if (Physics.SphereCast(point, colliderRadius, dir, out _, 0.01f, exitObstacleLayerMask, QueryTriggers.Ignore) ||
            Blocked(point, colliderRadius))
        {
            if (debugMode) Log.Warning("[Orvik-VehicleRider]There is an obstacle on the Exit point");
            return false;
        }
        // Looks down from one body height above the point, so ground somewhat higher than the
        // hero's feet is still found. The ray has no length limit: any drop is accepted as long as
        // there is ground below.
        if (Physics.Raycast(point + Vector3.UnitY * colliderHeight, -Vector3.UnitY, out var hit, float.PositiveInfinity, exitGroundLayerMask,
                QueryTriggers.Ignore))
        {
            exitPosition = hit.Point;
            var f = check.Forward;
            f.Y = 0f;
            // Only the heading of the exit point is kept, so the hero lands upright. If it points
            // straight up or down no heading is left, and the identity rotation is used.
            exitRotation = f.LengthSquared() > 1e-8f ? MathX.LookRotation(Vector3.Normalize(f)) : Quaternion.Identity;
            return true;
        }
        if (debugMode) Log.Warning("[Orvik-VehicleRider]There is no ground detected");
        return false;
    }

    /// <summary>
    /// Reused for each overlap query, to save an allocation per check. Only the first n slots
    /// belong to the current query.
    /// </summary>
    readonly Collider[] _overlap = new Collider[16];

    // The sweep skips what it starts inside, so an obstacle standing on the exit point is looked for as well.
    bool Blocked(Vector3 point, float radius)
    {
        int n = Physics.OverlapSphereInto(point, radius, _overlap, exitObstacleLayerMask, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = _overlap[i];
            // The hero and the vehicle both overlap the exit point easily, so their own colliders
            // must not count as obstacles.
            if (FilterCollider(c) || (vehicleAssistant != null && vehicleAssistant.FilterCollider(c))) continue;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Leaves the vehicle's hierarchy without moving, then drops pitch and roll, so a hero leaving
    /// a tilted vehicle stands upright with the same heading.
    /// </summary>
    void Unparent()
    {
        var self = Self;
        self.SetParent(null, keepWorld: true);
        var f = self.Forward;
        f.Y = 0f;
        self.Rotation = f.LengthSquared() > 1e-8f ? MathX.LookRotation(Vector3.Normalize(f)) : Quaternion.Identity;
    }

    /// <summary>
    /// Expects a successful ExitEntryCondition beforehand when the animation is used, because the
    /// leaving phase ends at the exitPosition and exitRotation stored there.
    /// </summary>
    public virtual void ExitEntry(bool useAnimation)
    {
        if (VehicleRiderState != VehicleRidingState.Riding) return;
        Unparent();
        SetCapsuleEnable(Capsule, false);
        if (isPlayer) OnStartRiderExit.Invoke();
        if (!useAnimation)
        {
            // Without a clip there is no path to the door, so the hero is put at the vehicle's own
            // position and the ride is ended at once.
            if (vehicleAssistant != null) Self.Position = vehicleAssistant.Transform.Position;
            ExitActionState(false);
            return;
        }
        var seat = Seat;
        AnimationSpeed = IsMultiSeat && seat != null && seat.duration > 0f ? 1f / seat.duration : 1f;
        VehicleRiderState = VehicleRidingState.Exit;
        vehicleAssistant.Alive()?.ExitEntry(vehicleEntry, this);
        LockCharacter(true);
        if (tpInput != null && vehicleAssistant != null) tpInput.ChangeCameraState(vehicleAssistant.boardingCameraState, true);
        var match = ExitMatchTarget;
        string clip = match != null && match.matchTarget != null && !string.IsNullOrEmpty(match.animation)
            ? match.animation
            : (seat?.exitAnimation ?? ExitAnimation.None).ToString();
        BeginPhase(clip);
        var self = Self;
        // Overwrites the local start pose from BeginPhase with the world pose, because Glide
        // interpolates in world space when leaving.
        _fromPosition = self.Position;
        _fromRotation = self.Rotation;
    }

    public virtual void ExitByRagdoll(KitDamage damage, Vector3 direction, float force)
    {
        // Has to come first: it frees the body from its kinematic state, and it may copy the
        // vehicle's speed onto it, which the throw below then replaces.
        Interrupt();
        var body = Hub.Alive()?._rigidbody.Alive() ?? Get<RigidBody>();
        if (body) body!.Velocity = direction * force;
        var health = Get<KitHealthController>();
        // With a health controller the damage goes through it. The ragdoll is started directly
        // only when there is none and the damage asks for one.
        if (health) health!.TakeDamage(damage);
        else if (damage.activeRagdoll && ragdoll) ragdoll!.ActivateRagdoll(damage);
    }

    /// <summary>
    /// The shared end of a normal exit and an interruption: undoes what boarding and sitting
    /// changed on the hero, his input and the cameras. A change added to EnterEntry or
    /// EnterActionState needs its counterpart here.
    /// </summary>
    void Release()
    {
        AnimationSpeed = 1f;
        LockCharacter(false);
        // Goals stay set until changed: without this, a hero pulled out of the seat keeps reaching for the wheel.
        if (Anim is { } animator)
            for (var limb = IkLimb.LeftFoot; limb <= IkLimb.RightHand; limb++) animator.SetIkWeights(limb, 0f, 0f);
        if (headTrack)
        {
            headTrack!.freeBodyWeight = oldHeadTrackFreeBodyWeight;
            headTrack.strafeBodyWeight = oldHeadTrackStrafeBodyWeight;
            headTrack.aimingBodyWeight = oldHeadTrackAimingBodyWeight;
        }
        if (inventoryCamera)
        {
            inventoryCamera!.CullingMask = oldCullingMask;
            inventoryCamera.Transform.LocalPosition = oldInventoryCameraPosition;
            inventoryCamera.Transform.LocalEulerAngles = oldInventoryCameraEuler;
        }
        var hub = Hub;
        var capsule = Capsule;
        // The standing size comes from the motor. It is set before the capsule is enabled; without
        // a known height the seated size stays.
        if (hub != null && hub.colliderHeight > 0f) SetCapsuleCollider(capsule, hub.colliderHeight, hub.colliderCenter);
        SetCapsuleEnable(capsule, true);
        if (tpInput != null)
        {
            tpInput.ResetCameraState();
            if (tpInput.tpCamera) tpInput.tpCamera!.lockCamera = false;
        }
        // Set at the end of the clean-up, because None is what lets EnterVehicle start again.
        VehicleRiderState = VehicleRidingState.None;
        VehicleRidingModeState = VehicleRidingMode.None;
    }

    public virtual void ExitActionState(bool byRagdoll)
    {
        // Cleared before the vehicle is called, so a call back into this method from there returns
        // at once and the finish event fires once per ride.
        if (!isOnAction) return;
        isOnAction = false;
        // A local copy, as the field is cleared before Release while the vehicle still has to be
        // told to take its camera and seat back.
        var assistant = vehicleAssistant;
        if (assistant != null && assistant)
        {
            assistant.SetVehicleCameraController(this, false);
            assistant.ExitActionState(vehicleEntry, this);
        }
        vehicleAssistant = null;
        Release();
        VehicleEntryExtension.Clear(vehicleEntry);
        vehicleEntry = null;
        seatIndex = -1;
        OnFinishAction.Invoke();
    }

    /// <summary>Ends riding at once, without the exit animation; the hero is left free and upright where he is.</summary>
    public virtual void Interrupt()
    {
        // Nothing to end. Without this test, being asked to stop while on foot would unlock the
        // hero, reset his camera and raise the interrupted event for no ride.
        if (!isOnAction && vehicleAssistant == null && VehicleRiderState == VehicleRidingState.None) return;
        isOnAction = false;
        var assistant = vehicleAssistant;
        var body = Hub.Alive()?._rigidbody;
        if (applyVehicleSpeedOnExit && body != null && assistant != null && assistant)
        {
            var vehicleBody = assistant.VehicleBody;
            if (vehicleBody != null) body.Velocity = vehicleBody.Velocity;
        }
        if (assistant != null && assistant) assistant.Interrupt(this);
        vehicleAssistant = null;
        Unparent();
        Release();
        // Written again because Release has only now made the body dynamic; while he was seated it
        // was kinematic. This way he leaves with the vehicle's momentum.
        if (body != null && applyVehicleSpeedOnExit && assistant.Alive()?.VehicleBody is { } vb) body.Velocity = vb.Velocity;
        VehicleEntryExtension.Clear(vehicleEntry);
        vehicleEntry = null;
        seatIndex = -1;
        hasInterrupted = true;
        if (isPlayer) OnInterruptedAction.Invoke();
    }

    public override void OnIkPass(int layer)
    {
        // These tests also guard the hand code, which uses vehicleEntry without checking it.
        if (!IsAvailable || !isOnAction || vehicleAssistant == null || vehicleEntry == null) return;
        var a = Anim;
        if (a == null) return;
        OnIKHands(a);
        OnIKFeet(a);
    }

    /// <summary>Hands on the wheel while seated; a passenger keeps his left hand to himself.</summary>
    public virtual void OnIKHands(Animator animator)
    {
        var seat = Seat;
        // The limbs reach for the vehicle only when the seat is Occupied; during boarding and
        // leaving the clip alone poses them.
        bool occupied = seat != null && seat.seatState == VehicleSeatState.Occupied;
        if (seat?.ikLeftHand != null && occupied)
        {
            if (vehicleEntry!.canDrive)
            {
                animator.SetIkWeights(IkLimb.LeftHand, 1f, 1f);
                animator.SetIkGoal(IkLimb.LeftHand, seat.ikLeftHand.Position, seat.ikLeftHand.Rotation);
            }
        }
        else animator.SetIkWeights(IkLimb.LeftHand, 0f, 0f);
        var state = VehicleRiderState;
        // The right hand is let go during a gear change, so the gear clip can move it.
        if (seat?.ikRightHand == null || !occupied || state is VehicleRidingState.GearUp or VehicleRidingState.GearDown)
            animator.SetIkWeights(IkLimb.RightHand, 0f, 0f);
        else if (!HasWeapon)
        {
            animator.SetIkWeights(IkLimb.RightHand, 1f, 1f);
            animator.SetIkGoal(IkLimb.RightHand, seat.ikRightHand.Position, seat.ikRightHand.Rotation);
        }
    }

    public virtual void OnIKFeet(Animator animator)
    {
        var seat = Seat;
        bool occupied = seat != null && seat.seatState == VehicleSeatState.Occupied;
        Foot(animator, IkLimb.LeftFoot, occupied ? seat!.ikLeftFoot : null);
        Foot(animator, IkLimb.RightFoot, occupied ? seat!.ikRightFoot : null);
    }

    static void Foot(Animator a, IkLimb limb, Transform? target)
    {
        // Weights persist between frames, so a missing target must set them to zero; just skipping
        // the limb would leave the foot held at its last goal.
        if (target == null)
        {
            a.SetIkWeights(limb, 0f, 0f);
            return;
        }
        a.SetIkWeights(limb, 1f, 1f);
        a.SetIkGoal(limb, target.Position, target.Rotation);
    }

    /// <summary>
    /// An empty hook for subclasses, as is the reset below.
    /// </summary>
    public virtual void SetHeadTrackCamera(Camera? camera) { }

    public virtual void ResetHeadTrackCamera() { }

    public virtual void SetCorvaneCamera(Camera? camera)
    {
        // Replaces the camera that the input steers by. A null camera is ignored, so the hero is
        // never left without one by this call.
        if (camera != null && tpInput != null) tpInput.cameraMain = camera;
    }

    public virtual void ResetCorvaneCamera()
    {
        // Returns to the camera recorded in BecomeReady, not to the one in use just before
        // SetCorvaneCamera.
        if (tpInput != null) tpInput.cameraMain = corvaneCamera;
    }

    public virtual void SetCapsuleEnable(Collider? collider, bool enable)
    {
        if (collider != null && collider) collider.Enabled = enable;
    }

    public virtual void SetCapsuleCollider(CapsuleCollider? collider, float colliderHeight, Vector3 colliderCenter)
    {
        if (collider == null || !collider) return;
        collider.Height = colliderHeight;
        collider.Center = colliderCenter;
    }

    public virtual void SetRigidbodyVelocity(Vector3 velocity)
    {
        // Prefers the motor's body and falls back to one on this object, the same order as in
        // ExitByRagdoll.
        var body = Hub.Alive()?._rigidbody.Alive() ?? Get<RigidBody>();
        if (body) body!.Velocity = velocity;
    }

    public virtual bool HasWeapon => false;

    public virtual bool IsRagdolled => ragdoll && ragdoll!.isActive;

    public virtual bool HasInterrupted => hasInterrupted;
}
