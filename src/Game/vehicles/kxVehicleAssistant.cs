/*
 * Seats riders in a vehicle, lets them out again and settles their fate when its health runs out.
 * EnterEntry and ExitEntry mark the seat through SetEntry and start the door routine, and
 * ExitActionState empties the seat once the rider is out; Interrupt and ApplyRagdollForce cut that
 * path short. The seats in entryList are the shared record, which SeatRiders reads for the damage,
 * crash and interrupt handling. Start hooks OnReceiveDamage to the health layer, so death arrives
 * as a damage event. Driving and the camera are empty virtual methods that a subclass fills in.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Consulted only when the vehicle is set to destroy itself and a rider is on board. DontDestroy
/// calls the destruction off as well as leaving the riders seated.
/// </summary>
public enum kxRiderBehaviourOnVehicleDestroy { None = 0, DestroyAndRagdollExit = 1, DestroyAndInstantExit = 2, DontDestroy = 3 }

/// <summary>
/// The vehicle side of riding: on the add-on's health layer, so a vehicle is hurt and dies like a character. It owns
/// the entries and seats, answers the rider's enter, exit and interrupt calls, runs the doors, keeps the player's
/// colliders out of the vehicle's while seated, and decides what a dead vehicle does with its riders.
/// </summary>
public partial class kxVehicleAssistant : kxHealthController, IOrvikColliderFilter
{
    public enum VehicleType
    {
        None = 0,
        Car = 1,
        Helicopter = 2,
        Motorcycle = 3,
        RowingBoat = 4,
    }

    /// <summary>
    /// Only WaterSurfaceLevel lets the downward water query set InWater to true; with Trigger that
    /// query can only clear it.
    /// </summary>
    public enum WaterTriggerType { Trigger = 0, WaterSurfaceLevel = 1 }

    public bool useHealth = true;
    public bool destroySelf;
    public float destroyDelay = 3f;
    public kxRiderBehaviourOnVehicleDestroy riderBehaviourOnVehicleDestroy;
    public string boardingCameraState = "CarRider_Boarding";
    public Transform? outsidePivot;
    public kxVehicleCamera.VehicleCameraMode defaultCameraMode = kxVehicleCamera.VehicleCameraMode.Inside;
    public kxInsideModeData? insideModeData;
    public kxOutsideModeData? outsideModeData;
    public kxOrbitModeData? orbitModeData;
    public int groundLayerMask = 1;
    public kxOrvikBoxCast groundCaster = new();
    public kxOrvikSphereCast waterCaster = new();
    public int obstacleLayerMask = 1;
    public kxOrvikBoxCast crashCaster = new();
    public List<kxVehicleEntry> entryList = new();
    public VehicleType vehicleType;
    public bool useFreeze;
    public float minGroundDistance = 0.3f;
    public float maxExitVehicleSpeed = 1f;
    public int waterLayerMask = 16;
    public string waterTag = "Water";
    public float waterResistance = 5.5f;
    public WaterTriggerType waterTriggerType = WaterTriggerType.WaterSurfaceLevel;
    public float waterThreshold;
    public float waterSurfaceThreshold = 0.3f;
    public EventList OnStartRiderEnter = new();
    public EventList OnStartAction = new();
    public EventList OnStartRiderExit = new();
    public EventList OnFinishAction = new();
    public EventList OnInterruptedAction = new();
    public EventList<SceneObject> OnCrash = new();
    public bool debugMode;

    protected bool isAvailable;
    protected bool isOnAction;
    public bool isPlayerOnBoard;
    public float speed;
    public bool inWater;
    public float waterSurfaceLevel;
    public float waterDistance;
    public Transform? tr;
    public RigidBody? rb;
    /// <summary>
    /// Taken in OnCreate from the active children. A collider added or switched on later is not in
    /// it, and so is neither filtered nor ignored against riders.
    /// </summary>
    public Collider[] colliders = [];
    public kxVehicleCamera? vehicleCamera;
    public HeroEngine.Rendering.Camera? vehicleMainCamera;
    /// <summary>The body's mass at creation, so a stabilise never leaves the car weightless.</summary>
    public float originMass;
    protected RoutineHandle? stabiliseRoutine;
    /// <summary>
    /// Makes death count once: later hits on the wreck do nothing more. It is set even when
    /// destroySelf is off.
    /// </summary>
    public bool isDestroySelfTriggered;
    public kxVehicleRider? playerRider;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }
    public virtual bool HasVehicleWeapon => false;
    public virtual bool UseVehicleWeapon { get; set; }
    public virtual float Speed => speed;
    public virtual bool IsGrounded => true;
    /// <summary>
    /// True once the vehicle leans more than 90 degrees: a lean of 120 gives a dot product of -0.5,
    /// while exactly on its side gives 0 and does not count.
    /// </summary>
    public virtual bool IsOverturned => tr != null && Vector3.Dot(tr.Up, Vector3.UnitY) < 0f;
    public virtual bool InWater { get => inWater; set => inWater = value; }
    public virtual float WaterSurfaceLevel { get => waterSurfaceLevel; set => waterSurfaceLevel = value; }

    public bool IsOnAction
    {
        get => isOnAction;
        set
        {
            if (isOnAction != value) isOnAction = value;
        }
    }

    /// <summary>The vehicle's body, for riders that leave with its speed.</summary>
    public virtual RigidBody? VehicleBody => rb != null && rb ? rb : rb = Get<RigidBody>();

    /// <summary>
    /// True for the vehicle's own colliders; the water query passes the vehicle along as its
    /// filter.
    /// </summary>
    public virtual bool FilterCollider(Collider other) => Array.IndexOf(colliders, other) >= 0;

    public override void OnCreate()
    {
        base.OnCreate();
        tr = Transform;
        rb = Get<RigidBody>();
        if (rb) originMass = rb!.Mass;
        foreach (var e in entryList)
        {
            if (e == null) continue;
            // The closed pose has to be kept before a door first moves, because DoorAnimation puts
            // the door back to it at the end.
            e.originDoorLocalPosition = e.doorModel ? e.doorModel!.Transform.LocalPosition : Vector3.Zero;
            e.originDoorRotation = e.doorModel ? e.doorModel!.Transform.LocalRotation : Quaternion.Identity;
        }
        colliders = FindAllInChildren<Collider>(false);
        // The water query starts switched off, and UpdateWaterDepthDetection does nothing until
        // useCast is set.
        waterCaster.useCast = false;
    }

    public override void Start()
    {
        base.Start();
        // Replaces whatever radius and distance the caster was set up with, so water is found at
        // any depth below the surface level.
        waterCaster.radius = 0.1f;
        waterCaster.maxDistance = float.PositiveInfinity;
        // Removing first keeps a single subscription if Start runs again; a double one would call
        // the handler twice per hit.
        onReceiveDamage.RemoveListener(OnReceiveDamage);
        onReceiveDamage.AddListener(OnReceiveDamage);
    }

    public override void PhysicsUpdate()
    {
        // A length has no sign, so reversing at 5 also reads 5. The value stands still while the
        // vehicle is unavailable.
        if (IsAvailable && rb) speed = rb!.Velocity.Length();
    }

    /// <summary>Looks down from the water's surface level for water under the vehicle; only while the water query is on.</summary>
    public virtual void UpdateWaterDepthDetection()
    {
        if (!waterCaster.useCast) return;
        var p = Transform.Position;
        // The cast starts at the surface level above or below the vehicle, so the distance found
        // says nothing about the vehicle's own height; the test on p.Y below adds that. With level
        // 10, threshold 0.3 and distance 0.2, a vehicle at Y 9.5 is in water and one at 10.5 is
        // not.
        waterCaster.origin = new Vector3(p.X, WaterSurfaceLevel, p.Z);
        waterCaster.Cast(-Vector3.UnitY, waterLayerMask, QueryTriggers.Ignore, this);
        if (!waterCaster.isDetected)
        {
            waterDistance = 0f;
            InWater = false;
            return;
        }
        waterDistance = waterCaster.distance;
        if (waterTriggerType == WaterTriggerType.WaterSurfaceLevel)
            InWater = waterDistance <= waterThreshold && p.Y <= WaterSurfaceLevel;
    }

    /// <summary>
    /// Pairs one collider with each of the vehicle's own. The setting lasts until the same call is
    /// made with false.
    /// </summary>
    public virtual void IgnoreColliders(Collider? collider, bool ignore)
    {
        if (collider == null || !collider) return;
        foreach (var c in colliders) if (c) Physics.IgnoreCollision(c, collider, ignore);
    }

    /// <summary>
    /// Works on the list passed in and leaves the vehicle's own colliders out of it.
    /// </summary>
    public virtual void IgnoreColliders(Collider? collider, Collider[]? others, bool ignore)
    {
        if (collider == null || !collider || others == null) return;
        foreach (var c in others) if (c) Physics.IgnoreCollision(collider, c, ignore);
    }

    public virtual void DelayedIgnoreCollision(Collider collider, bool ignore, float delay) =>
        StartRoutine(DelayedIgnore(collider, ignore, delay));

    /// <summary>
    /// The collider is tested again after the wait, inside IgnoreColliders, since a rider may be
    /// gone by then.
    /// </summary>
    IEnumerator DelayedIgnore(Collider collider, bool ignore, float delay)
    {
        yield return Wait.Seconds(delay);
        IgnoreColliders(collider, ignore);
    }

    /// <summary>
    /// Empty here. ExitEntry and Interrupt call it while a rider is leaving, so an override must
    /// cope with one who is on the way out.
    /// </summary>
    public virtual void SetVehicleController(kxVehicleRider? rider, bool enable, bool autoDrive) { }

    /// <summary>
    /// Enabling wins over freezing, and false for both leaves the constraints as they are.
    /// </summary>
    public virtual void SetVehicleRigidbody(bool enable, bool freeze)
    {
        if (!rb) return;
        if (enable) rb!.Constraints = RigidBodyConstraints.None;
        else if (freeze) rb!.Constraints = RigidBodyConstraints.FreezePosition | RigidBodyConstraints.FreezeRotation;
    }

    public virtual void SetFreezeRigidbody(bool freeze)
    {
        // Touches the body only when the wish changes. Constraints set by SetVehicleRigidbody are
        // not recorded in useFreeze, so asking for the same value again does not rewrite them.
        if (freeze != useFreeze && rb)
            rb!.Constraints = freeze ? RigidBodyConstraints.FreezePosition | RigidBodyConstraints.FreezeRotation : RigidBodyConstraints.None;
        useFreeze = freeze;
    }

    /// <summary>
    /// Leaves one vehicle camera in the scene: the one already held, or else the first found. The
    /// objects of the others are destroyed, inactive ones included.
    /// </summary>
    public virtual bool FindVehicleCamera()
    {
        var all = EngineObject.FindAll<kxVehicleCamera>(includeInactive: true);
        if (all.Length == 0)
        {
            if (debugMode) Log.Error("VehicleCamera has not been found!");
            return false;
        }
        if (vehicleCamera == null || !vehicleCamera) vehicleCamera = all[0];
        foreach (var c in all)
            if (c != vehicleCamera) EngineObject.Destroy(c.Object);
        vehicleMainCamera = vehicleCamera!.localCamera;
        return true;
    }

    public virtual void SetVehicleCameraController(kxVehicleRider? rider, bool enable) { }

    public virtual IEnumerator WaitUntilStabled(Action? callback)
    {
        while (true)
        {
            // The speed is read before the frame's wait and judged after it, so the callback comes
            // a frame later at the earliest. A vehicle without a body counts as standing still.
            float v = rb ? rb!.Velocity.Length() : 0f;
            yield return null;
            if (v <= 0.001f) break;
        }
        // The handle is cleared only afterwards, so while the callback runs it still marks a wait
        // in progress.
        callback?.Invoke();
        stabiliseRoutine = null;
    }

    public virtual void OnReceiveDamage(KitDamage damage)
    {
        // Damage that does not kill ends here, as does each hit after the first deadly one.
        if (!useHealth || !isDead || isDestroySelfTriggered) return;
        isDestroySelfTriggered = true;
        bool keep = false;
        if (destroySelf && VehicleEntryExtension.AnyRiderOnBoard(entryList))
        {
            switch (riderBehaviourOnVehicleDestroy)
            {
                case kxRiderBehaviourOnVehicleDestroy.DontDestroy:
                    keep = true;
                    break;
                case kxRiderBehaviourOnVehicleDestroy.None:
                    foreach (var (_, s) in SeatRiders())
                        if (s.rider!.isPlayer)
                        {
                            s.rider.tpInput.Alive()?.SetLockAllInput(true);
                            s.rider.lockInput = true;
                        }
                    break;
                case kxRiderBehaviourOnVehicleDestroy.DestroyAndRagdollExit:
                    foreach (var (e, s) in SeatRiders())
                    {
                        var r = s.rider!;
                        var seat = VehicleEntryExtension.GetEntrySeat(e, r.seatIndex);
                        // The throw goes from the seat towards the exit point, flattened. Without
                        // a seat transform the rider's own position is the start, and without an
                        // exit point the direction is zero.
                        var from = seat?.seat != null ? seat.seat.Position : r.Transform.Position;
                        var dir = e.exitCheckPoint ? Horizontal(e.exitCheckPoint!.Position - from) : Vector3.Zero;
                        r.forceExitDamage.sender = tr;
                        r.forceExitDamage.activeRagdoll = true;
                        r.ExitByRagdoll(r.forceExitDamage, dir, r.exitRagdollForce);
                    }
                    break;
                case kxRiderBehaviourOnVehicleDestroy.DestroyAndInstantExit:
                    foreach (var (_, s) in SeatRiders()) s.rider!.ExitEntry(false);
                    break;
            }
        }
        if (destroySelf && !keep)
        {
            // Comes after the switch, to catch a player still in a seat once the chosen behaviour
            // has run. The destruction itself follows after destroyDelay seconds.
            ReleasePlayerBeforeDestroy();
            EngineObject.Destroy(Object, destroyDelay);
        }
        // Also runs for a vehicle that is not destroyed: the wreck loses a parking freeze and can
        // fall and be pushed.
        if (rb)
        {
            rb!.UseGravity = true;
            rb.IsKinematic = false;
            rb.Constraints = RigidBodyConstraints.None;
        }
    }

    /// <summary>A player still sitting in the vehicle is let go first, so the hero never dies with it.</summary>
    protected void ReleasePlayerBeforeDestroy()
    {
        // Only the player is let go; other riders keep their seats. Input is unlocked before the
        // interrupt, because an earlier step may have locked it.
        foreach (var (_, s) in SeatRiders())
            if (s.rider!.isPlayer)
            {
                s.rider.lockInput = false;
                s.rider.tpInput.Alive()?.SetLockAllInput(false);
                s.rider.Interrupt();
            }
    }

    /// <summary>
    /// Builds a new list each time, so callers can empty seats while they walk it. Missing entries,
    /// seats and riders are left out.
    /// </summary>
    List<(kxVehicleEntry, VehicleEntrySeat)> SeatRiders()
    {
        var list = new List<(kxVehicleEntry, VehicleEntrySeat)>();
        foreach (var e in entryList)
            if (e != null)
                foreach (var s in e.seatList)
                    if (s?.rider != null && s.rider) list.Add((e, s));
        return list;
    }

    public static Vector3 Horizontal(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        // Gives a unit direction on the ground plane: (3, 4, 4) becomes (0.6, 0, 0.8). A vertical
        // or zero vector gives zero, where dividing by its length would give NaN.
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public virtual bool EnterEntryCondition() => true;

    public virtual bool ExitEntryCondition() => true;

    /// <summary>
    /// Returns null for an entry that is not this vehicle's, and the entry otherwise, even if the
    /// rider's seat index finds no seat. State None empties the seat.
    /// </summary>
    public virtual kxVehicleEntry? SetEntry(kxVehicleEntry? entry, kxVehicleRider rider, VehicleSeatState state)
    {
        if (entry == null || entryList.IndexOf(entry) < 0) return null;
        var seat = VehicleEntryExtension.GetEntrySeat(entry, rider.seatIndex);
        if (seat != null)
        {
            seat.rider = state != VehicleSeatState.None ? rider : null;
            seat.seatState = state;
        }
        // A running door routine shares this timer, so a change of seat state makes the door's
        // current phase start over from the beginning of its curve.
        entry.doorTimer = 0f;
        return entry;
    }

    public virtual bool HasEmptySeat() => VehicleEntryExtension.TryGetEmptyEntrySeat(entryList, out _, out _, out _, true);
    public virtual bool HasAllSeatOccupied() => VehicleEntryExtension.HasAllSeatOccupied(entryList);
    public virtual bool IsAllRidersOnBoard() => VehicleEntryExtension.IsAllRidersOnBoard(entryList);

    public virtual void ApplyRagdollForce(KitDamage damage, Vector3 direction, float force)
    {
        speed = 0f;
        foreach (var (e, s) in SeatRiders())
        {
            var own = VehicleEntryExtension.GetEntrySeat(e, s.rider!.seatIndex);
            // Only riders fully seated in the seat their own index names are thrown; one who is
            // still climbing in or out is passed over.
            if (own == null || own.seatState != VehicleSeatState.Occupied || own != s) continue;
            OnCrash.Invoke(s.rider.Object);
            s.rider.ExitByRagdoll(damage, direction, force);
        }
    }

    /// <summary>Opens the door along its curve, waits for every rider of a group door, then closes it again.</summary>
    public virtual IEnumerator DoorAnimation(kxVehicleEntry entry, bool isGroupEntry)
    {
        if (entry.doorModel == null || !entry.doorModel)
        {
            // A null handle means no door routine is running; EnterEntry and ExitEntry test it
            // before starting another.
            entry.doorRoutine = null;
            yield break;
        }
        // A missing curve counts as 0 seconds, and the loop still makes one pass at time 0.
        float open = entry.doorOpenCurve?.Duration ?? 0f;
        while (entry.doorTimer <= open)
        {
            VehicleEntryExtension.OpenDoor(entry.doorModel, entry, entry.doorTimer);
            entry.doorTimer += Time.Delta;
            yield return null;
        }
        entry.doorOperationState = DoorOperationState.Opened;
        entry.doorTimer = 0f;
        // The check covers the vehicle's whole entry list, so a shared door also waits for riders
        // using other entries.
        if (isGroupEntry)
            while (!VehicleEntryExtension.IsAllRidersOnBoard(entryList)) yield return null;
        float close = entry.doorCloseCurve?.Duration ?? 0f;
        while (entry.doorTimer <= close)
        {
            VehicleEntryExtension.CloseDoor(entry.doorModel, entry, entry.doorTimer);
            entry.doorTimer += Time.Delta;
            yield return null;
        }
        entry.doorOperationState = DoorOperationState.Closed;
        entry.doorTimer = 0f;
        // Frames rarely land on the curve's end: with a 1 second curve and 0.3 second frames the
        // last pass is at 0.9. Setting the kept pose closes that gap.
        if (entry.doorModel)
        {
            entry.doorModel.Transform.LocalPosition = entry.originDoorLocalPosition;
            entry.doorModel.Transform.LocalRotation = entry.originDoorRotation;
        }
        entry.doorRoutine = null;
    }

    void StartDoor(kxVehicleEntry entry)
    {
        // An entry with more than one seat counts as a group door. The handle is stored before the
        // routine starts, so it cannot overwrite the null written when the routine ends.
        entry.doorRoutine = DoorAnimation(entry, entry.seatList.Count > 1);
        StartRoutine(entry.doorRoutine);
    }

    public virtual bool EnterEntry(kxVehicleEntry? entry, kxVehicleRider rider)
    {
        if (!IsAvailable || entry == null || entryList.IndexOf(entry) < 0) return false;
        if (SetEntry(entry, rider, VehicleSeatState.Enter) != null && entry.doorOperationType != DoorOperation.None && entry.doorRoutine == null)
            StartDoor(entry);
        // Other riders stop here: collisions are ignored, and OnStartRiderEnter raised, for the
        // player alone.
        if (!rider.isPlayer) return true;
        playerRider = rider;
        foreach (var c in rider.colliders) IgnoreColliders(c, true);
        OnStartRiderEnter.Invoke();
        return true;
    }

    /// <summary>
    /// Refuses without changing anything if the vehicle is unavailable or the entry is not its own.
    /// The player's colliders stay ignored until ExitActionState, so the way out is not blocked by
    /// the vehicle.
    /// </summary>
    public virtual bool ExitEntry(kxVehicleEntry? entry, kxVehicleRider rider)
    {
        if (!IsAvailable || entry == null || entryList.IndexOf(entry) < 0) return false;
        if (SetEntry(entry, rider, VehicleSeatState.Exit) != null && entry.doorRoutine == null) StartDoor(entry);
        OnStartRiderExit.Invoke();
        SetVehicleController(rider, true, false);
        return true;
    }

    public virtual void EnterActionState(kxVehicleRider rider) { }

    public virtual void ExitActionState(kxVehicleEntry? entry, kxVehicleRider rider)
    {
        // Only leaving through a driving entry ends the action; a passenger getting out leaves it
        // running.
        if (entry != null && entry.canDrive && isOnAction) isOnAction = false;
        if (rider.isPlayer)
        {
            isPlayerOnBoard = false;
            SetVehicleCameraController(rider, false);
            playerRider = null;
            foreach (var c in rider.colliders) IgnoreColliders(c, false);
        }
        SetEntry(entry, rider, VehicleSeatState.None);
        OnFinishAction.Invoke();
    }

    /// <summary>Lets go of a rider at once, without the exit animation.</summary>
    public virtual void Interrupt(kxVehicleRider rider)
    {
        // Ends the action whichever rider is let go, passengers included. OnInterruptedAction is
        // raised even when the rider holds no seat or only a reserved one.
        isOnAction = false;
        var own = rider.Seat;
        if (own != null && own.seatState is not (VehicleSeatState.None or VehicleSeatState.Reserved))
        {
            foreach (var (e, s) in SeatRiders())
            {
                if (s.rider != rider) continue;
                if (rider.isPlayer)
                {
                    isPlayerOnBoard = false;
                    SetVehicleCameraController(rider, false);
                    // The rider is dropped where the seat is, so collisions come back half a
                    // second later; at once, overlapping colliders would push the two apart.
                    foreach (var c in rider.colliders) DelayedIgnoreCollision(c, false, 0.5f);
                    if (e.canDrive) SetVehicleController(rider, true, false);
                }
                SetEntry(e, rider, VehicleSeatState.None);
            }
        }
        OnInterruptedAction.Invoke();
    }

    /// <summary>
    /// With the vehicle's right side level, this is 100 times the sine of the slope, not degrees:
    /// right (1, 0, 0) and normal (0, 0.8, -0.6) give 60 for a slope of about 37 degrees. Flat
    /// ground gives 0, and 90 stands for no ground contact.
    /// </summary>
    public float GetSlopeAngle(Vector3 normal) =>
        !IsGrounded || tr == null ? 90f : 100f * Vector3.Dot(Vector3.Cross(tr.Right, normal), Vector3.UnitY);
}
