/*
 * Gathers the weapons under a vehicle's mount points, fires them in turn and swings the turret
 * towards the target. StartUp runs at creation, builds the holders, counts the ammunition and
 * decides availability; SetEnable must come after it, because arming an unavailable launcher
 * leaves it off. A subclass's Shoot leads to LaunchWeapons, which asks GetWeaponList for the next
 * weapons, fires them and recounts. Update moves the turret each frame from the same armed state,
 * target and remaining count that the shots depend on.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Turns the weapons mounted on a vehicle into one vehicle weapon: holders of weapons fired one at a time, one per
/// holder or all at once, one ammunition count (-1 infinite), and up to two turret parts that follow the target.
/// The vehicle arms it while a rider has control and fires it from the rider's buttons.
/// </summary>
public abstract class kxVWLauncher : KitBehaviour
{
    /// <summary>
    /// With holders A and B of two loaded weapons each and their indexes at 0, OneByOne fires A0,
    /// B0, A1, B1 over four launches, Pair fires A0 with B0, and All fires the four at once.
    /// </summary>
    public enum LaunchMethod
    {
        OneByOne = 0,
        Pair = 1,
        All = 2,
    }

    public enum RotationMode
    {
        Instant = 0,
        Lerp = 1,
    }

    /// <summary>
    /// Marks both totals as endless. It is not 0, so an endless launcher passes the turret's test
    /// for remaining ammunition.
    /// </summary>
    public const int INFINITE_AMMO = -1;

    /// <summary>True aims at the registry's selected target; false (an enemy) at the player.</summary>
    public bool isPlayer = true;
    public string weaponName = "";
    public LaunchMethod launchMethod = LaunchMethod.OneByOne;
    /// <summary>Least game time between two launches; also each weapon's own shot interval.</summary>
    public float shootFrequency = 0.1f;
    public bool needTarget;
    /// <summary>
    /// The order here is the firing order. Missing entries are skipped, so positions in
    /// weaponHolderList can differ from positions in this list.
    /// </summary>
    public List<Transform> weaponHolderContainerList = new();
    public RotationMode rotationMode = RotationMode.Instant;
    public float rotationSpeed = 3f;
    public float resetSpeed = 5f;
    /// <summary>
    /// Without it the horizontal part does not turn and its in-angle flag stays false.
    /// </summary>
    public Transform? angleReference;
    public VWModuleRotator horizontalRotator = new();
    public VWModuleRotator verticalRotator = new();
    public EventList OnLaunch = new();
    public bool debugMode;

    /// <summary>
    /// Comes from the total in StartUp, not from what remains; an emptied launcher stays available
    /// and is stopped by GetWeaponList finding nothing.
    /// </summary>
    public bool isAvailable;
    public bool isOnAction;
    public List<VWHolder> weaponHolderList = new();
    public int weaponHolderIndex;
    public bool isInfinityAmmo;
    public int totalAmmo;
    public int remainAmmo;
    public RigidBody? senderRb;
    public Transform? sender;
    public float shootTimestamp;
    public bool isInHorizontalTargetAngle;
    public bool isInVerticalTargetAngle;

    /// <summary>Whether any weapon of any holder still has a round.</summary>
    public virtual bool HasAmmo
    {
        get
        {
            foreach (var h in weaponHolderList)
            {
                if (h.weaponList == null) continue;
                foreach (var w in h.weaponList)
                    if (w.HasAmmo()) return true;
            }
            return false;
        }
    }

    /// <summary>Degrees between the reference's forward and the target; -1 without either.</summary>
    public virtual float TargetAimAngle
    {
        get
        {
            var target = CurrentTarget;
            if (target == null || !angleReference) return -1f;
            // The direction runs from the launcher itself; the reference gives only the forward it
            // is compared with.
            return MathX.Angle(angleReference!.Forward, target.Position - Transform.Position);
        }
    }

    public virtual bool IsInTargetAngle => isInHorizontalTargetAngle && isInVerticalTargetAngle;

    public Transform? CurrentTarget
    {
        get
        {
            var manager = kxTargetManager.Instance;
            if (manager == null) return null;
            if (!isPlayer) return manager.playerTransform ? manager.playerTransform : null;
            var t = manager.currentTarget;
            if (!t || !t!.tr) return null;
            return t.tr;
        }
    }

    /// <summary>
    /// The sender is handed to each weapon as the source of its shot, and stays set when the
    /// launcher is disarmed.
    /// </summary>
    public void SetEnable(Transform? sender, RigidBody? senderRb, bool enable)
    {
        this.sender = sender;
        this.senderRb = senderRb;
        isOnAction = isAvailable && enable;
    }

    public override void OnCreate() => StartUp();

    /// <summary>Holders, totals and availability, once.</summary>
    protected virtual void StartUp()
    {
        // The rest rotations must be read before the turret first moves, since resetting blends
        // back to them and the vertical aim is multiplied by one.
        KeepRest(horizontalRotator);
        KeepRest(verticalRotator);
        weaponHolderList.Clear();
        foreach (var container in weaponHolderContainerList)
        {
            if (!container) continue;
            var weapons = CollectWeapons(container);
            foreach (var w in weapons) w.shootFrequency = shootFrequency;
            weaponHolderList.Add(new VWHolder(weapons));
        }
        weaponHolderIndex = 0;
        UpdateTotalAmmo();
        UpdateTotalRemainAmmo();
        // The endless mark is -1 and would fail the first test, so it is accepted on its own.
        isAvailable = totalAmmo > 0 || totalAmmo == INFINITE_AMMO;
    }

    /// <summary>The weapons of this launcher's kind on the container and its active descendants, depth-first.</summary>
    protected virtual List<KitShooterWeapon> CollectWeapons(Transform container) =>
        new(container.Object.FindAllInChildren<KitShooterWeapon>());

    private static void KeepRest(VWModuleRotator r)
    {
        if (!r.rotator) return;
        r.originRotation = r.rotator!.Rotation;
        r.originLocalRotation = r.rotator.LocalRotation;
    }

    public override void Update() => UpdateTurret(Time.Delta);

    public virtual void UpdateTotalAmmo()
    {
        totalAmmo = 0;
        foreach (var h in weaponHolderList)
        {
            // One endless holder makes the whole launcher endless, whatever was added before it:
            // 30 and 40 give 70, but 30 and an endless one give -1.
            if (h.isInfinityAmmo)
            {
                totalAmmo = INFINITE_AMMO;
                return;
            }
            totalAmmo += h.totalAmmo;
        }
    }

    /// <summary>
    /// Reads totalAmmo to spot an endless launcher, so UpdateTotalAmmo has to run first.
    /// </summary>
    public virtual void UpdateTotalRemainAmmo()
    {
        if (totalAmmo == INFINITE_AMMO)
        {
            remainAmmo = INFINITE_AMMO;
            return;
        }
        int sum = 0;
        foreach (var h in weaponHolderList)
        {
            if (h.weaponList == null) continue;
            foreach (var w in h.weaponList) sum += w.ammo;
        }
        remainAmmo = sum;
    }

    public abstract void Shoot();

    public abstract void Shoot(Transform? target);

    /// <summary>
    /// Reused by each call to GetWeaponList, so a list it handed out holds only until the next
    /// call.
    /// </summary>
    private readonly List<KitShooterWeapon> launchList = new();

    /// <summary>
    /// The weapons the next launch fires, walking the holders from <see cref="weaponHolderIndex"/> to the last and
    /// each holder's weapons from its own index, without wrapping inside one call.
    /// </summary>
    public virtual bool GetWeaponList(out List<KitShooterWeapon> list)
    {
        launchList.Clear();
        list = launchList;
        if (weaponHolderList.Count == 0) return false;
        for (int h = weaponHolderIndex; h < weaponHolderList.Count; h++)
        {
            var holder = weaponHolderList[h];
            if (holder.remainAmmo == 0) continue;
            // Moved on before the weapons are read, so the next launch starts at the following
            // holder; with three holders, 2 goes back to 0.
            weaponHolderIndex = h + 1 >= weaponHolderList.Count ? 0 : h + 1;
            var weapons = holder.weaponList;
            if (weapons == null) continue;
            for (int w = holder.weaponIndex; w < weapons.Count; w++)
            {
                var weapon = weapons[w];
                if (!weapon.HasAmmo()) continue;
                holder.weaponIndex = w + 1 >= weapons.Count ? 0 : w + 1;
                list.Add(weapon);
                if (launchMethod == LaunchMethod.OneByOne) return true;
                // Leaves only this holder. Later holders still add one weapon each, so three
                // loaded holders walked from index 0 give three shots, not two.
                if (launchMethod == LaunchMethod.Pair) break;
            }
        }
        return list.Count > 0;
    }

    /// <summary>The gun launchers' launch: armed, ready, in time, and something to fire; each weapon shoots out of its muzzle.</summary>
    protected void LaunchWeapons()
    {
        if (!isAvailable || !isOnAction) return;
        if (needTarget && CurrentTarget == null) return;
        if (Time.Now - shootTimestamp < shootFrequency) return;
        // Asked last because it moves the indexes on; a launch refused by the tests above
        // therefore skips no weapon.
        if (!GetWeaponList(out var list)) return;
        foreach (var weapon in list)
        {
            weapon.Shoot(sender, null);
            if (debugMode)
                Log.Info(string.Format("Weapon Holder[{0}], Weapon[{1}]", weaponHolderIndex,
                    weaponHolderList[weaponHolderIndex].weaponIndex));
        }
        // The shots change the weapons' own counts, and the turret goes by this sum.
        UpdateTotalRemainAmmo();
        shootTimestamp = Time.Now;
    }

    protected virtual void UpdateTurret(float deltaTime)
    {
        // Cleared first, so each early way out below reports the target as out of angle. A
        // disarmed launcher leaves its turret where it stands.
        isInHorizontalTargetAngle = false;
        isInVerticalTargetAngle = false;
        if (!isAvailable || !isOnAction) return;
        var target = CurrentTarget;
        if (target == null || remainAmmo == 0)
        {
            ResetHorizontalRotator();
            ResetVerticalRotator();
            return;
        }

        var h = horizontalRotator;
        if (h.rotator && angleReference)
        {
            var d = target.Position - h.rotator!.Position;
            // Both directions are flattened so that only heading counts: a target straight ahead
            // but higher up still gives 0.
            d.Y = 0f;
            var reference = angleReference!.Forward;
            reference.Y = 0f;
            float angle = MathX.SignedAngle(reference, d, Vector3.UnitY);
            h.rotationAngle.current = angle;
            // Outside its range the part drifts back to rest instead of stopping at the limit:
            // with -60 to 60, an angle of 70 resets it.
            if (angle < h.rotationAngle.min || angle > h.rotationAngle.max) ResetHorizontalRotator();
            else
            {
                isInHorizontalTargetAngle = true;
                Turn(h, angle, deltaTime);
            }
        }

        var v = verticalRotator;
        if (v.rotator)
        {
            var look = MathX.LookRotation(target.Position - v.rotator!.Position, Vector3.UnitY);
            var r = v.originLocalRotation * look;
            // Brings the pitch into the signed form the limits use, so an X of 350 is compared as
            // -10.
            float angle = Wrap180(MathX.ToEuler(r).X);
            v.rotationAngle.current = angle;
            if (angle < v.rotationAngle.min || angle > v.rotationAngle.max) ResetVerticalRotator();
            else
            {
                isInVerticalTargetAngle = true;
                Turn(v, angle, deltaTime);
            }
        }
    }

    /// <summary>
    /// The axis picks where the angle goes: (0, 1, 0) with 30 gives Euler angles (0, 30, 0). In
    /// Lerp mode each frame covers a share of what is left, 3 * 0.02 = 0.06 at the default speed
    /// and a 0.02 second frame, so the turn slows as it closes in.
    /// </summary>
    private void Turn(VWModuleRotator r, float angle, float deltaTime)
    {
        var goal = MathX.Euler(r.axis.X * angle, r.axis.Y * angle, r.axis.Z * angle);
        r.rotator!.LocalRotation = rotationMode == RotationMode.Instant
            ? goal
            : MathX.Slerp(r.rotator.LocalRotation, goal, rotationSpeed * deltaTime);
    }

    public virtual void ResetHorizontalRotator() => ResetRotator(horizontalRotator);

    public virtual void ResetVerticalRotator() => ResetRotator(verticalRotator);

    /// <summary>
    /// Blends whatever the rotation mode is; at speed 5 and a 0.02 second frame each call covers a
    /// tenth of the remaining way.
    /// </summary>
    private void ResetRotator(VWModuleRotator r)
    {
        if (!r.rotator) return;
        r.rotator!.LocalRotation = MathX.Lerp(r.rotator.LocalRotation, r.originLocalRotation, resetSpeed * Time.Delta);
    }

    public virtual float Wrap180(float angle)
    {
        // The remainder lies between -360 and 360, so one correction is enough: 190 becomes -170,
        // -190 becomes 170, while 180 and -180 stay as they are.
        angle %= 360f;
        if (angle < -180f) angle += 360f;
        else if (angle > 180f) angle -= 360f;
        return angle;
    }
}
