/*
 * Ties the gun hero's weapons, throwing and aim canvas to the flight. StartRoutine looks up the
 * parts, EnterActionState turns them off once the base class has really taken off, and
 * ExitActionState turns them on again before the base class ends the flight. Update holds the
 * melee lock in between.
 */
using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Soft flying for a gun-carrying hero: guns holstered, aim and throws off and shooting locked while flying.</summary>
public class kxSoftFlyingShooter : kxSoftFlying
{
    public bool lockShooterWeapon;
    public kxShooterMeleeInput? shooterMeleeInput;
    public KitShooterManager? shooterManager;
    public kxDrawHideShooterWeapons? drawHideShooterWeapons;
    public KitThrowManager? throwManager;
    public KitAimCanvas? controlAimCanvas;

    public kxSoftFlyingShooter()
    {
        lockShooterWeapon = true;
    }

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        // Read after the base routine, because tpInput is filled in when the ability becomes
        // ready.
        shooterMeleeInput = tpInput as kxShooterMeleeInput;
        shooterManager = Get<KitShooterManager>();
        drawHideShooterWeapons = Get<kxDrawHideShooterWeapons>();
        throwManager = FindInChildren<KitThrowManager>(true);
        controlAimCanvas = FindInChildren<KitAimCanvas>(true);
    }

    public override void Update()
    {
        if (!IsAvailable) return;
        base.Update();
        // EnterActionState locks shooting only; the melee lock is set here, on every frame with a
        // flying state.
        if (flyingState != FlyingAnimatorState.None) shooterMeleeInput.Alive()?.SetLockMeleeInput(true);
    }

    public override void EnterActionState(bool fromGround)
    {
        bool wasActing = isOnAction;
        base.EnterActionState(fromGround);
        // Stops when the base call refused or a flight was already running, so the guns are hidden
        // once per take-off.
        if (wasActing || !isOnAction) return;
        if (HasWeapon() && drawHideShooterWeapons != null && lockShooterWeapon)
        {
            drawHideShooterWeapons.ForceHide(true);
            drawHideShooterWeapons.lockDrawHideInput = true;
        }
        // Throwing, aiming and shooting go off even for a hero with no gun in hand.
        SetPartActive(throwManager, false);
        SetPartActive(controlAimCanvas, false);
        shooterMeleeInput.Alive()?.SetLockShooterInput(true);
    }

    public override void ExitActionState()
    {
        // Must come before the base call, which clears isOnAction; without the test, an exit call
        // outside a flight would lift locks that others may hold.
        if (isOnAction)
        {
            if (drawHideShooterWeapons != null) drawHideShooterWeapons.lockDrawHideInput = false;
            SetPartActive(throwManager, true);
            SetPartActive(controlAimCanvas, true);
            shooterMeleeInput.Alive()?.SetLockShooterInput(false);
            shooterMeleeInput.Alive()?.SetLockMeleeInput(false);
        }
        base.ExitActionState();
    }

    public virtual bool HasWeapon() => shooterManager != null && shooterManager.CurrentWeapon != null;

    // A part found on the hero's own object is left on: switching it off would switch off the hero.
    private void SetPartActive(KitBehaviour? part, bool active)
    {
        if (part && !ReferenceEquals(part!.Object, Object)) part.Object.SetActive(active);
    }
}
