using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The hook for a gun-carrying hero: guns holstered, throws off and shooting locked while it acts.</summary>
public class kxGrapplingHookShooter : kxGrapplingHookMelee
{
    public kxShooterMeleeInput? shooterMeleeInput;
    public KitShooterManager? shooterManager;
    public kxDrawHideShooterWeapons? drawHideShooterWeapons;
    public KitThrowManager? throwManager;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        shooterMeleeInput = tpInput as kxShooterMeleeInput;
        shooterManager = Get<KitShooterManager>();
        drawHideShooterWeapons = Get<kxDrawHideShooterWeapons>();
        throwManager = FindInChildren<KitThrowManager>(true);
    }

    /// <summary>Asks about guns only, so the melee step's hide test leaves a sword in hand alone.</summary>
    public override bool HasWeapon() => shooterManager != null && shooterManager.CurrentWeapon != null;

    public override void UpdateThrowInput()
    {
        base.UpdateThrowInput();
        if (!lockWeapons || grapplingHookStateType != GrapplingHookStateType.Throw) return;
        if (drawHideShooterWeapons != null)
        {
            if (hideWeapons && HasWeapon()) drawHideShooterWeapons.ForceHide(true);
            drawHideShooterWeapons.lockDrawHideInput = true;
        }
        SetThrowManagerActive(false);
        shooterMeleeInput.Alive()?.SetLockShooterInput(true);
    }

    public override void FinishGrapplingMove(bool byForce)
    {
        base.FinishGrapplingMove(byForce);
        UnlockShooter();
    }

    public override void Interrupt()
    {
        base.Interrupt();
        UnlockShooter();
    }

    private void UnlockShooter()
    {
        if (drawHideShooterWeapons != null) drawHideShooterWeapons.lockDrawHideInput = false;
        SetThrowManagerActive(true);
        shooterMeleeInput.Alive()?.SetLockShooterInput(false);
    }

    // A throw manager on the hero's own object stays on: switching it off would switch off the hero.
    private void SetThrowManagerActive(bool active)
    {
        if (throwManager && !ReferenceEquals(throwManager!.Object, Object)) throwManager.Object.SetActive(active);
    }
}
