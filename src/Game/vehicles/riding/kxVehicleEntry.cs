/*
 * Holds a vehicle's doors, seats and riders as plain data and answers questions about them. A
 * kxVehicleEntry owns a list of VehicleEntrySeat, and each seat carries a rider and a seatState,
 * which the look-ups test separately. The look-ups scan the lists afresh on each call, many of
 * them through Seats, and change nothing, so finding a free seat does not reserve it. OpenDoor and
 * CloseDoor pose the door model, and Clear resets the door timer.
 */
using System.Collections;
using HeroEngine;

namespace com.quorvant.games;

/// <summary>
/// The free-seat search accepts only None, and the on-board list takes only Occupied. Reserved,
/// Enter and Exit are the states in between, and any one of them makes IsAllRidersOnBoard false.
/// </summary>
public enum VehicleSeatState { None = 0, Reserved = 1, Enter = 2, Occupied = 3, Exit = 4 }

public enum DoorOperation { None = 0, Hinge = 1, Sliding = 2 }

public enum DoorOperationState { Closed = 0, Opened = 1 }

public enum EnterAnimation
{
    None = 0, Low_Enter_L = 1, Low_Enter_NoDoor_L = 2, Low_Enter_R = 3, Low_Enter_NoDoor_R = 4, Step_Enter_L = 5,
    Step_Enter_NoDoor_L = 6, Step_Enter_R = 7, Step_Enter_NoDoor_R = 8, Bus_Enter = 9, Bend_Enter = 10, Bend_Run_Enter = 11,
    Stand_Enter = 12,
}

public enum ExitAnimation
{
    None = 0, Low_Exit_L = 1, Low_Exit_NoDoor_L = 2, Low_Exit_R = 3, Low_Exit_NoDoor_R = 4, Step_Exit_L = 5,
    Step_Exit_NoDoor_L = 6, Step_Exit_R = 7, Step_Exit_NoDoor_R = 8, Bus_Exit = 9, Bend_Exit = 10, Bend_Run_Exit = 11,
    Stand_Exit = 12,
}

/// <summary>A window of a clip's normalised time.</summary>
[Serializable]
public class kxMatchTargetTime
{
    public float start;
    public float end;

    public kxMatchTargetTime() { }

    public kxMatchTargetTime(float start, float end)
    {
        this.start = start;
        this.end = end;
    }

    /// <summary>
    /// Copies the two numbers, so changing one window later leaves the other alone.
    /// </summary>
    public kxMatchTargetTime(kxMatchTargetTime other) : this(other.start, other.end) { }
}

/// <summary>An approach clip and where the hero's root must arrive by its end.</summary>
[Serializable]
public class kxMatchTarget
{
    public string animation = "";
    public Transform? matchTarget;
    public kxMatchTargetTime matchTime = new(0f, 0.9f);

    public kxMatchTarget() { }

    public kxMatchTarget(string animation) => this.animation = animation;
}

/// <summary>One place to sit: its clips, path, hand and foot targets and the camera pivot.</summary>
[Serializable]
public class VehicleEntrySeat
{
    public string seatName;
    public VehicleSeatState seatState;
    public Transform? seat;
    /// <summary>
    /// Can be set while seatState is still Reserved or Enter, so the driver look-ups may find
    /// someone who is not yet seated.
    /// </summary>
    public kxVehicleRider? rider;
    public Transform? ikLeftHand, ikRightHand, ikLeftFoot, ikRightFoot;
    public Transform? cameraPivot;
    public Vector3 inventoryCameraLocalPosition;
    public Vector3 inventoryCameraLocalEuler;
    public EnterAnimation enterAnimation;
    public kxMatchTargetTime enterMatchTime = new(0f, 0.9f);
    public ExitAnimation exitAnimation;
    public kxMatchTargetTime exitMatchTime = new(0f, 0.9f);
    public bool isPlayingAnimation;
    /// <summary>
    /// Each new seat builds its own path, with five equal control points and 80 samples, until real
    /// points are set and sampled.
    /// </summary>
    public kxCatmullRom spline = new();
    public float duration = 1f;
    public Curve? enterRotationCurve, exitRotationCurve;
    public kxVWLauncher? gunLauncher;
    public kxVWRocketLauncher? rocketLauncher;

    public VehicleEntrySeat() : this("Default") { }

    public VehicleEntrySeat(string seatName) => this.seatName = seatName;
}

/// <summary>One door or opening of a vehicle, its door motion, where riders step out, and its seats.</summary>
[Serializable]
public class kxVehicleEntry
{
    public string entryName = "No Name";
    /// <summary>
    /// Belongs to the whole entry, so all seats in its seatList count as driver seats.
    /// </summary>
    public bool canDrive;
    public kxMatchTarget? enterMatchTarget = new();
    public kxMatchTarget? exitMatchTarget;
    public SceneObject? doorModel;
    public DoorOperation doorOperationType = DoorOperation.Hinge;
    /// <summary>
    /// For a hinge only the direction matters; for a sliding door the length scales the travel too.
    /// </summary>
    public Vector3 doorAxis;
    public DoorOperationState doorOperationState;
    public Vector3 originDoorLocalPosition;
    /// <summary>
    /// The rest pose a hinge swings from. It has to hold the door's closed rotation before the door
    /// is posed, or the door jumps.
    /// </summary>
    public Quaternion originDoorRotation = Quaternion.Identity;
    public float doorTimer;
    public Curve? doorOpenCurve, doorCloseCurve;
    /// <summary>The door routine under way, at most one.</summary>
    public IEnumerator? doorRoutine;
    public Transform? exitCheckPoint;
    public List<VehicleEntrySeat> seatList = new();
}

/// <summary>Look-ups over a vehicle's entries: entries in order, each entry's seats in order, first match wins.</summary>
public static class VehicleEntryExtension
{
    public static void OpenDoor(SceneObject? door, kxVehicleEntry entry, float time) => PoseDoor(door, entry, entry.doorOpenCurve, time);

    public static void CloseDoor(SceneObject? door, kxVehicleEntry entry, float time) => PoseDoor(door, entry, entry.doorCloseCurve, time);

    static void PoseDoor(SceneObject? door, kxVehicleEntry entry, Curve? curve, float time)
    {
        if (door == null || !door) return;
        // Without a curve the value is 0, which puts a hinge at its rest rotation and a sliding
        // door at its parent's origin.
        float v = curve != null ? curve.Evaluate(time) : 0f;
        switch (entry.doorOperationType)
        {
            case DoorOperation.Hinge:
                // Normalising a zero vector would give NaN, so an unset axis falls back to a swing
                // about the vertical.
                var axis = entry.doorAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(entry.doorAxis) : Vector3.UnitY;
                // The curve value is in degrees and is applied as a whole, not added to the last
                // pose, so repeated calls do not drift. A value of 90 is a quarter turn from rest
                // about the door's own axis.
                door.Transform.LocalRotation = entry.originDoorRotation * Quaternion.CreateFromAxisAngle(axis, MathX.Deg2Rad * v);
                break;
            case DoorOperation.Sliding:
                // The sliding pose is measured from the parent's origin, not from where the door started.
                door.Transform.LocalPosition = entry.doorAxis * v;
                break;
        }
    }

    public static bool GetEntry(List<kxVehicleEntry>? list, string? entryName, string? seatName, out kxVehicleEntry? entry, out int seatIndex)
    {
        entry = null;
        seatIndex = -1;
        if (list == null || list.Count == 0 || string.IsNullOrEmpty(entryName) || string.IsNullOrEmpty(seatName)) return false;
        foreach (var e in list)
        {
            if (e == null || e.entryName != entryName) continue;
            // Set before the seat is searched for, so a known entry with an unknown seat returns
            // false with entry filled and seatIndex at -1. A later entry of the same name is not
            // tried.
            entry = e;
            for (int i = 0; i < e.seatList.Count; i++)
                if (e.seatList[i] != null && e.seatList[i].seatName == seatName)
                {
                    seatIndex = i;
                    return true;
                }
            return false;
        }
        return false;
    }

    public static kxVehicleEntry? GetEntry(List<kxVehicleEntry>? list, VehicleEntrySeat? seat)
    {
        if (list == null || seat == null) return null;
        // Contains compares references here, so the seat must be the very object in the list; one
        // with the same name does not match.
        foreach (var e in list)
            if (e != null && e.seatList.Contains(seat)) return e;
        return null;
    }

    public static kxVehicleEntry? GetRiderEntry(List<kxVehicleEntry>? list, kxVehicleRider? rider)
    {
        if (list == null || rider == null) return null;
        foreach (var e in list)
            if (e != null)
                foreach (var s in e.seatList)
                    if (s != null && s.rider != null && s.rider == rider) return e;
        return null;
    }

    /// <summary>
    /// Null covers a missing entry, an index out of range and an empty slot, so the -1 from a
    /// failed search can be passed straight in.
    /// </summary>
    public static VehicleEntrySeat? GetEntrySeat(kxVehicleEntry? entry, int seatIndex) =>
        entry == null || seatIndex < 0 || seatIndex >= entry.seatList.Count ? null : entry.seatList[seatIndex];

    public static VehicleEntrySeat? GetRiderEntrySeat(List<kxVehicleEntry>? list, kxVehicleRider? rider)
    {
        if (list == null || rider == null) return null;
        foreach (var e in list)
            if (e != null)
                foreach (var s in e.seatList)
                    if (s != null && s.rider != null && s.rider == rider) return s;
        return null;
    }

    public static bool TryGetEmptyEntrySeat(List<kxVehicleEntry>? list, out int entryIndex, out VehicleEntrySeat? seat, out int seatIndex,
        bool includeDriverSeat)
    {
        if (list != null)
        {
            // Driver seats win wherever they are in the list: with a free passenger entry at 0 and
            // a free driver entry at 1, true gives index 1 and false gives 0. A full set of driver
            // seats falls through to the passenger entries.
            if (includeDriverSeat && FirstFree(list, true, out entryIndex, out seat, out seatIndex)) return true;
            if (FirstFree(list, false, out entryIndex, out seat, out seatIndex)) return true;
        }
        entryIndex = -1;
        seat = null;
        seatIndex = -1;
        return false;
    }

    static bool FirstFree(List<kxVehicleEntry> list, bool drivable, out int entryIndex, out VehicleEntrySeat? seat, out int seatIndex)
    {
        // The index counts null and skipped entries too, so it can be used directly on the
        // caller's list.
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.canDrive != drivable) continue;
            if (TryGetEmptyEntrySeat(e, out seat, out seatIndex, true))
            {
                entryIndex = i;
                return true;
            }
        }
        entryIndex = -1;
        seat = null;
        seatIndex = -1;
        return false;
    }

    public static bool TryGetEmptyEntrySeat(kxVehicleEntry? entry, out VehicleEntrySeat? seat, out int seatIndex, bool includeDriverSeat)
    {
        if (entry != null)
            for (int i = 0; i < entry.seatList.Count; i++)
                if (entry.seatList[i] is { seatState: VehicleSeatState.None } s)
                {
                    seat = s;
                    seatIndex = i;
                    return true;
                }
        seat = null;
        seatIndex = -1;
        return false;
    }

    /// <summary>
    /// Walks the lists lazily while the caller loops, so adding or removing entries or seats inside
    /// such a loop throws. A null list yields nothing, which makes the any-style checks false and
    /// the all-style checks true.
    /// </summary>
    static IEnumerable<(kxVehicleEntry entry, VehicleEntrySeat seat)> Seats(List<kxVehicleEntry>? list)
    {
        if (list == null) yield break;
        foreach (var e in list)
            if (e != null)
                foreach (var s in e.seatList)
                    if (s != null) yield return (e, s);
    }

    public static kxVehicleRider? GetPlayer(List<kxVehicleEntry>? list) => GetPlayerEntrySeat(list)?.rider;

    public static kxVehicleEntry? GetPlayerEntry(List<kxVehicleEntry>? list)
    {
        foreach (var (e, s) in Seats(list)) if (s.rider != null && s.rider && s.rider.isPlayer) return e;
        return null;
    }

    public static VehicleEntrySeat? GetPlayerEntrySeat(List<kxVehicleEntry>? list)
    {
        foreach (var (_, s) in Seats(list)) if (s.rider != null && s.rider && s.rider.isPlayer) return s;
        return null;
    }

    public static kxVehicleRider? GetDriver(List<kxVehicleEntry>? list) => GetDriverEntrySeat(list)?.rider;

    public static kxVehicleEntry? GetDriverEntry(List<kxVehicleEntry>? list)
    {
        // Takes the first rider in a drivable entry in any seat state, player or not.
        foreach (var (e, s) in Seats(list)) if (e.canDrive && s.rider != null) return e;
        return null;
    }

    public static VehicleEntrySeat? GetDriverEntrySeat(List<kxVehicleEntry>? list)
    {
        foreach (var (e, s) in Seats(list)) if (e.canDrive && s.rider != null) return s;
        return null;
    }

    public static List<kxVehicleRider>? GetAllDrivers(kxVehicleEntry? entry)
    {
        // Null means the entry is not for driving, while an empty list means it is but nobody has
        // a seat there.
        if (entry == null || !entry.canDrive) return null;
        var list = new List<kxVehicleRider>();
        foreach (var s in entry.seatList) if (s?.rider != null) list.Add(s.rider);
        return list;
    }

    public static List<kxVehicleRider> GetAllOnBoardRiders(List<kxVehicleEntry>? list)
    {
        var riders = new List<kxVehicleRider>();
        // Riders who are still climbing in or already leaving are left out.
        foreach (var (_, s) in Seats(list)) if (s.seatState == VehicleSeatState.Occupied && s.rider != null) riders.Add(s.rider);
        return riders;
    }

    public static bool AnyRiderOnBoard(List<kxVehicleEntry>? list)
    {
        foreach (var (_, s) in Seats(list)) if (s.seatState == VehicleSeatState.Occupied) return true;
        return false;
    }

    public static bool IsPlayerOnBoard(List<kxVehicleEntry>? list)
    {
        // Looser than AnyRiderOnBoard: a player with a Reserved seat, or one on the way in or out,
        // counts as well.
        foreach (var (_, s) in Seats(list)) if (s.seatState != VehicleSeatState.None && s.rider != null && s.rider.isPlayer) return true;
        return false;
    }

    public static bool IsPlayerDriver(kxVehicleEntry? entry, int seatIndex, bool autoDrive)
    {
        // With autoDrive on the answer is false even when the player sits in that seat.
        if (entry == null || autoDrive || seatIndex < 0 || seatIndex >= entry.seatList.Count) return false;
        var r = entry.seatList[seatIndex].rider;
        return r != null && r.isPlayer;
    }

    public static bool IsPlayerDriver(List<kxVehicleEntry>? list)
    {
        // The first player found decides: in a passenger entry the answer is false and the search
        // stops.
        foreach (var (e, s) in Seats(list)) if (s.rider != null && s.rider.isPlayer) return e.canDrive;
        return false;
    }

    public static bool HasDriver(List<kxVehicleEntry>? list) => GetDriverEntrySeat(list)?.rider != null;

    public static bool HasAllSeatOccupied(List<kxVehicleEntry>? list)
    {
        // One Occupied and one Exit seat make both this and IsAllSeatsEmpty false. A vehicle
        // without seats makes both true.
        foreach (var (_, s) in Seats(list)) if (s.seatState != VehicleSeatState.Occupied) return false;
        return true;
    }

    public static bool IsAllSeatsEmpty(List<kxVehicleEntry>? list)
    {
        foreach (var (_, s) in Seats(list)) if (s.seatState != VehicleSeatState.None) return false;
        return true;
    }

    public static bool IsAllRidersOnBoard(List<kxVehicleEntry>? list)
    {
        foreach (var (_, s) in Seats(list))
            if (s.seatState is VehicleSeatState.Reserved or VehicleSeatState.Enter or VehicleSeatState.Exit) return false;
        return true;
    }

    public static void Clear(kxVehicleEntry? entry)
    {
        // Resets only the timer; the door's pose, its state and the seats stay as they are.
        if (entry != null) entry.doorTimer = 0f;
    }
}
