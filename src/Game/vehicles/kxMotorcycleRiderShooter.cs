/*
 * Extends the melee rider with firearms and with the bike's mounted weapons. Update reads the
 * enter and exit input first, then, only during a ride, the toggle, gun and rocket buttons. The
 * toggle flips isVehicleWeaponMode, which the two launch methods test before they fire. Entering a
 * ride saves the shooter manager's IK and hip-fire flags and overrides them, and leaving it
 * restores them after the melee layer has restored its own.
 */
using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The rider the hero carries: shooter weapons with hip fire while riding, and a vehicle-weapon mode in which the
/// hero's own weapons are locked and the bike's gun and rocket launchers fire on their buttons.
/// </summary>
public partial class kxMotorcycleRiderShooter : kxMotorcycleRiderMelee
{
    public KitInput toggleWeaponInput = new("CapsLock");
    public KitInput gunInput = new("Mouse0");
    public KitInput rocketInput = new("Mouse1");
    /// <summary>The motorcycle's weapons are live and the hero's own are locked.</summary>
    public bool isVehicleWeaponMode;
    public bool useHipFireOnRiding = true;
    public kxShooterMeleeInput? shooterMeleeInput;
    public KitShooterManager? shooterManager;
    public kxDrawHideShooterWeapons? drawHideShooterWeapons;
    public bool oldUseLeftIK;
    public bool oldUseRightIK;
    public bool oldHipFireShot;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        if (!IsAvailable) yield break;
        shooterMeleeInput = tpInput as kxShooterMeleeInput;
        shooterManager = Get<KitShooterManager>();
        drawHideShooterWeapons = Get<kxDrawHideShooterWeapons>();
    }

    /// <summary>
    /// &amp;&amp; binds tighter than ||, so this reads as an active shooter weapon in the left
    /// hand, or else whatever the melee rider reports.
    /// </summary>
    public override bool HasLeftHandWeapon =>
        shooterManager && shooterManager!.lWeapon && shooterManager.lWeapon!.Object.ActiveInHierarchy || base.HasLeftHandWeapon;

    public override bool HasRightHandWeapon =>
        shooterManager && shooterManager!.rWeapon && shooterManager.rWeapon!.Object.ActiveInHierarchy || base.HasRightHandWeapon;

    public override bool HasWeapon => HasLeftHandWeapon || HasRightHandWeapon;

    /// <summary>
    /// Reloading also frees the left hand, even when it holds no weapon; the inherited IK pass
    /// picks this up through the override.
    /// </summary>
    protected override bool LeftHandBusy => HasLeftHandWeapon || (shooterManager && shooterManager!.isReloading);

    /// <summary>
    /// The base Update is not called, so this method alone sets the order of the steps. Enter and
    /// exit input come before the isOnAction test and so are read off the bike too.
    /// </summary>
    public override void Update()
    {
        if (!IsAvailable) return;
        EnterInput();
        ExitInput();
        if (!isOnAction || !vcBikeInput) return;
        deltaTime = Time.Delta;
        SetRiderCapsuleCollider();
        ToggleWeaponInput();
        GunLaunchInput();
        RocketLaunchInput();
    }

    public virtual void ToggleWeaponInput()
    {
        // Reacts to the press, not the hold, so one press flips the mode once. A bike without a
        // vehicle weapon leaves the mode as it was.
        if (!toggleWeaponInput.GetButtonDown() || !vcBikeInput || riderState != StateRiding) return;
        var bike = motorcycle;
        if (!bike || !bike!.HasVehicleWeapon) return;
        isVehicleWeaponMode = !isVehicleWeaponMode;
        if (shooterMeleeInput != null)
        {
            shooterMeleeInput.SetLockShooterInput(isVehicleWeaponMode);
            shooterMeleeInput.SetLockMeleeInput(isVehicleWeaponMode);
        }
        if (isVehicleWeaponMode && drawHideShooterWeapons) drawHideShooterWeapons!.ForceHide(false);
        // Leaving vehicle mode sets hip fire to true again, the same value EnterActionState gives
        // it for the ride.
        if (useHipFireOnRiding && shooterManager) shooterManager!.hipfireShot = !isVehicleWeaponMode;
        bike.EnableLaunchers(Transform, isVehicleWeaponMode);
    }

    public virtual void GunLaunchInput()
    {
        // Tests for a held button, so LaunchGun is called on each Update while it is down; no
        // pacing between shots is done here.
        if (!gunInput.GetButton() || !isVehicleWeaponMode || !vcBikeInput || riderState != StateRiding) return;
        var bike = motorcycle;
        if (bike && bike!.gunLauncher) bike.LaunchGun();
    }

    public virtual void RocketLaunchInput()
    {
        if (!rocketInput.GetButton() || !isVehicleWeaponMode || !vcBikeInput || riderState != StateRiding) return;
        var bike = motorcycle;
        if (bike && bike!.rocketLauncher) bike.LaunchRocket();
    }

    public override void EnterActionState()
    {
        base.EnterActionState();
        if (!shooterManager) return;
        oldUseLeftIK = shooterManager!.useLeftIK;
        oldUseRightIK = shooterManager.useRightIK;
        shooterManager.useLeftIK = false;
        shooterManager.useRightIK = false;
        // Hip fire is saved only under this flag, and the exit restores it under the same flag, so
        // the flag should not change during a ride.
        if (useHipFireOnRiding)
        {
            oldHipFireShot = shooterManager.hipfireShot;
            shooterManager.hipfireShot = true;
        }
    }

    public override void ExitActionState(bool ragdolled)
    {
        // Tested ahead of the base call, because without a ride in progress there are no saved
        // flags to put back.
        if (!isOnAction) return;
        base.ExitActionState(ragdolled);
        if (!shooterManager) return;
        shooterManager!.useLeftIK = oldUseLeftIK;
        shooterManager.useRightIK = oldUseRightIK;
        if (useHipFireOnRiding) shooterManager.hipfireShot = oldHipFireShot;
    }
}
