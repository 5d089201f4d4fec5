/*
 * Layers weapon handling over the base rider's boarding cycle, first for melee and then for guns.
 * EnterEntry hides and locks weapons and saves the hand IK flags, Update and OnIkPass adjust
 * stance and hands during the ride, and ExitActionState or Interrupt unlocks everything and puts
 * the flags back. Each override also calls its base, so a shooter's boarding runs the melee steps
 * before its own. The saved flags are shared by EnterEntry, OnIkPass and RestoreShooter, which
 * relies on boarding having filled them.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A vehicle rider that puts his melee weapons away and keeps them locked while seated.</summary>
public class kxVehicleRiderMelee : kxVehicleRider
{
    public bool hideWeaponsWhenEnter = true;
    public kxMeleeCombatInput? meleeCombatInput;
    public KitMeleeManager? meleeManager;
    public KitMeleeDrawHide? drawHideWeapons;

    public override IEnumerator StartRoutine()
    {
        // The base routine has to finish first, because the IsAvailable test below depends on its
        // outcome.
        yield return base.StartRoutine();
        if (!IsAvailable) yield break;
        meleeCombatInput = tpInput as kxMeleeCombatInput;
        meleeManager = Get<KitMeleeManager>();
        drawHideWeapons = Get<KitMeleeDrawHide>();
    }

    /// <summary>
    /// A weapon counts only while its object is active in the scene, so one that is assigned but
    /// hidden gives false.
    /// </summary>
    public override bool HasWeapon =>
        meleeManager && ((meleeManager!.rightWeapon && meleeManager.rightWeapon!.ActiveInHierarchy) ||
                         (meleeManager.leftWeapon && meleeManager.leftWeapon!.ActiveInHierarchy));

    /// <summary>
    /// Does nothing when the input is of another kind, or when Alive filters it out.
    /// </summary>
    protected void LockMelee(bool locked) => (tpInput as KitMeleeInput).Alive()?.SetLockMeleeInput(locked);

    public override void EnterEntry()
    {
        base.EnterEntry();
        if (drawHideWeapons)
        {
            if (hideWeaponsWhenEnter && HasWeapon) drawHideWeapons!.HideWeapons(true);
            // Locked even when nothing was hidden, so the draw key cannot bring a weapon out
            // during the ride.
            drawHideWeapons!.lockDrawHideInput = true;
        }
        LockMelee(true);
    }

    public override void ExitEntry(bool useAnimation)
    {
        // Keeps melee locked through the way out; ExitActionState is what unlocks it.
        if (isOnAction) LockMelee(true);
        base.ExitEntry(useAnimation);
    }

    public override void ExitActionState(bool byRagdoll)
    {
        if (drawHideWeapons) drawHideWeapons!.lockDrawHideInput = false;
        LockMelee(false);
        base.ExitActionState(false);
    }

    public override void Interrupt()
    {
        if (drawHideWeapons) drawHideWeapons!.lockDrawHideInput = false;
        LockMelee(false);
        base.Interrupt();
    }
}

/// <summary>
/// The hero's vehicle rider: also puts the guns away, aims from the seat with its own stances, turns the head
/// value toward where he looks, and switches the vehicle's own weapons on.
/// </summary>
public class kxVehicleRiderShooter : kxVehicleRiderMelee
{
    public KitInput toggleWeaponInput = new("CapsLock");
    public bool lockShooterWeaponsOnBoard;
    public string ikAdjustRiding = "CarRiding";
    public string ikAdjustRidingAiming = "CarRidingAiming";
    public bool oldUseLeftIK, oldUseRightIK;
    public kxShooterMeleeInput? shooterMeleeInput;
    public KitShooterManager? shooterManager;
    public kxDrawHideShooterWeapons? drawHideShooterWeapons;
    public bool oldThrowManagerVisible;
    protected readonly int rotationMagnitudeHash = Animator.Hash("RotationMagnitude");
    float _rotationMagnitude;

    public float RotationMagnitude
    {
        get => _rotationMagnitude;
        set
        {
            _rotationMagnitude = value;
            // Animators without this parameter are skipped, while the value itself is still
            // stored.
            if (Anim is { } a && a.HasParameter(rotationMagnitudeHash)) a.SetFloat(rotationMagnitudeHash, value);
        }
    }

    public Vector3 HeadPoint => Transform.Position + Transform.Up * ridingCapsuleColliderHeight;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        if (!IsAvailable) yield break;
        shooterMeleeInput = tpInput as kxShooterMeleeInput;
        shooterManager = Get<KitShooterManager>();
        drawHideShooterWeapons = Get<kxDrawHideShooterWeapons>();
    }

    /// <summary>
    /// Replaces the melee answer instead of adding to it, so the inherited EnterEntry also decides
    /// by guns when it runs on this class.
    /// </summary>
    public override bool HasWeapon =>
        shooterManager && ((shooterManager!.rWeapon && shooterManager.rWeapon!.Object.ActiveInHierarchy) ||
                           (shooterManager.lWeapon && shooterManager.lWeapon!.Object.ActiveInHierarchy));

    public override void Update()
    {
        base.Update();
        if (!IsAvailable || tpInput == null || !tpInput.Enabled || !isOnAction) return;
        if (VehicleRiderState == VehicleRidingState.Riding)
        {
            UpdateHeadTrackAngle();
            // Repeated each frame of the ride, so an unlock made elsewhere does not last.
            LockMelee(true);
            if (shooterMeleeInput != null)
            {
                // The stance follows the gun: none in hand clears the custom one, aiming picks the
                // aiming stance, and otherwise the riding stance applies unless its name is empty.
                if (!HasWeapon) shooterMeleeInput.ResetCustomIKAdjustState();
                else if (shooterMeleeInput.isAiming) shooterMeleeInput.SetCustomIKAdjustState(ikAdjustRidingAiming);
                else if (!string.IsNullOrEmpty(ikAdjustRiding)) shooterMeleeInput.SetCustomIKAdjustState(ikAdjustRiding);
            }
        }
        ToggleWeaponInput();
    }

    /// <summary>Switches the vehicle's weapons on; pressing again keeps them on.</summary>
    public virtual void ToggleWeaponInput()
    {
        if (!toggleWeaponInput.GetButtonDown()) return;
        ToggleWeapon();
    }

    public void ToggleWeapon()
    {
        if (lockInput || vehicleAssistant == null || VehicleRiderState != VehicleRidingState.Riding || !vehicleAssistant.HasVehicleWeapon) return;
        if (tpInput != null) tpInput.lockInput = false;
        vehicleAssistant.UseVehicleWeapon = true;
        if (drawHideShooterWeapons)
        {
            drawHideShooterWeapons!.ForceHide(false);
            drawHideShooterWeapons.lockDrawHideInput = false;
        }
        Log.Info("[Orvik-VehicleRider] vehicle weapons on");
    }

    public virtual void UpdateHeadTrackAngle()
    {
        if (!headTrack) return;
        var look = headTrack!.currentLookPosition - HeadPoint;
        // X comes first in Atan2, so 0 is +Z and angles grow toward +X. A look offset of (1, 0, 1)
        // gives 45; with the rider's own yaw at 30 the value is 15 before clamping.
        float yaw = MathF.Atan2(look.X, look.Z) * MathX.Rad2Deg;
        float own = Transform.EulerAngles.Y;
        float v = Wrap(yaw) - Wrap(own);
        RotationMagnitude = Math.Clamp(v, headTrack!.minAngleX, headTrack.maxAngleX);
    }

    static float Wrap(float d)
    {
        // The remainder keeps the sign of d in C#, so negatives need the extra turn: -90 becomes
        // 270, and 370 becomes 10.
        d %= 360f;
        return d < 0f ? d + 360f : d;
    }

    public override void OnIkPass(int layer)
    {
        if (!IsAvailable || !isOnAction || vehicleAssistant == null || vehicleEntry == null) return;
        var a = Anim;
        if (a == null) return;
        // While reloading or equipping, the hands are left alone for that animation; the feet are
        // still placed below.
        bool busy = shooterManager && shooterManager!.isReloading || (tpInput is KitMeleeInput m && m.isEquipping);
        if (!busy)
        {
            // An armed driver who is turning the wheel has gun IK switched off for both hands, so
            // it does not compete with the seat's hand targets. Once the wheel is centred, the
            // flags saved at boarding apply again.
            bool steering = HasWeapon && vehicleEntry.canDrive && vehicleAssistant is kxCarAssistantDREX car && car.drex &&
                            MathF.Abs(car.drex!.inputs.steer) > OrvikMath.CircaZeroTolerance;
            if (shooterManager)
            {
                shooterManager!.useLeftIK = !steering && oldUseLeftIK;
                shooterManager.useRightIK = !steering && oldUseRightIK;
            }
            if (lockShooterWeaponsOnBoard && shooterMeleeInput != null && shooterMeleeInput.isAiming) OnIKHandsShooting(a);
            else OnIKHands(a);
        }
        OnIKFeet(a);
    }

    public virtual void OnIKHandsShooting(Animator animator)
    {
        var seat = Seat;
        bool ok = seat != null && seat.seatState == VehicleSeatState.Occupied && vehicleEntry != null && vehicleEntry.canDrive;
        // True only for a gun in the left hand alone. That hand is then freed and the right one
        // goes to its seat target; in every other case the left hand takes the target and the
        // right is free. Outside an occupied driving seat both weights are 0.
        bool leftGun = shooterManager && shooterManager!.lWeapon && !shooterManager.rWeapon;
        if (!ok || seat!.ikLeftHand == null || leftGun) animator.SetIkWeights(IkLimb.LeftHand, 0f, 0f);
        else
        {
            animator.SetIkWeights(IkLimb.LeftHand, 1f, 1f);
            animator.SetIkGoal(IkLimb.LeftHand, seat.ikLeftHand.Position, seat.ikLeftHand.Rotation);
        }
        if (ok && seat!.ikRightHand != null && leftGun)
        {
            animator.SetIkWeights(IkLimb.RightHand, 1f, 1f);
            animator.SetIkGoal(IkLimb.RightHand, seat.ikRightHand.Position, seat.ikRightHand.Rotation);
        }
        else animator.SetIkWeights(IkLimb.RightHand, 0f, 0f);
    }

    public override void EnterEntry()
    {
        base.EnterEntry();
        if (shooterManager)
        {
            // Saved before the ride's IK passes start overwriting both flags; RestoreShooter
            // writes these values back.
            oldUseLeftIK = shooterManager!.useLeftIK;
            oldUseRightIK = shooterManager.useRightIK;
        }
        if (drawHideShooterWeapons)
        {
            if (hideWeaponsWhenEnter && HasWeapon) drawHideShooterWeapons!.ForceHide(true);
            drawHideShooterWeapons!.lockDrawHideInput = lockShooterWeaponsOnBoard;
        }
        shooterMeleeInput.Alive()?.SetLockShooterInput(lockShooterWeaponsOnBoard);
    }

    void RestoreShooter()
    {
        if (drawHideShooterWeapons) drawHideShooterWeapons!.lockDrawHideInput = false;
        shooterMeleeInput.Alive()?.SetLockShooterInput(false);
        if (shooterManager)
        {
            shooterManager!.useLeftIK = oldUseLeftIK;
            shooterManager.useRightIK = oldUseRightIK;
        }
        shooterMeleeInput.Alive()?.ResetCustomIKAdjustState();
    }

    public override void ExitActionState(bool byRagdoll)
    {
        // Outside a ride the saved flags are defaults or left from an earlier one, so restoring
        // them would overwrite the current settings.
        if (!isOnAction) return;
        RestoreShooter();
        base.ExitActionState(byRagdoll);
    }

    public override void Interrupt()
    {
        // Read before base.Interrupt, so the decision rests on the state the interruption found.
        bool was = isOnAction || vehicleAssistant != null;
        base.Interrupt();
        if (!was) return;
        tpInput.Alive()?.SetLockAllInput(false);
        RestoreShooter();
    }
}
