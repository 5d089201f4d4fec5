/*
 * Adds weapon handling around the base hook. When the base input step has entered Throw, drawn
 * weapons are hidden and the draw and melee inputs locked; FinishGrapplingMove and Interrupt let
 * the base end first and then release both locks.
 */
using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The hook for a sword-carrying hero: blades put away and melee locked from the throw to the end.</summary>
public class kxGrapplingHookMelee : kxGrapplingHook
{
    public bool hideWeapons = true;
    public bool lockWeapons = true;
    public kxMeleeCombatInput? meleeCombatInput;
    public KitMeleeManager? meleeManager;
    public KitMeleeDrawHide? drawHideWeapons;

    public override IEnumerator StartRoutine()
    {
        // Must finish first: the cast below needs tpInput, which is null until BecomeReady has
        // stored it.
        yield return base.StartRoutine();
        meleeCombatInput = tpInput as kxMeleeCombatInput;
        meleeManager = Get<KitMeleeManager>();
        drawHideWeapons = Get<KitMeleeDrawHide>();
    }

    public override void UpdateThrowInput()
    {
        base.UpdateThrowInput();
        // The base method may have refused the throw. It is called only in state None, so finding
        // Throw here means that a throw has just begun.
        if (!lockWeapons || grapplingHookStateType != GrapplingHookStateType.Throw) return;
        if (drawHideWeapons != null)
        {
            if (hideWeapons && HasWeapon()) drawHideWeapons.HideWeapons(true);
            drawHideWeapons.lockDrawHideInput = lockWeapons;
        }
        meleeCombatInput.Alive()?.SetLockMeleeInput(lockWeapons);
    }

    public override void FinishGrapplingMove(bool byForce)
    {
        base.FinishGrapplingMove(byForce);
        UnlockMelee();
    }

    public override void Interrupt()
    {
        base.Interrupt();
        UnlockMelee();
    }

    public virtual bool HasWeapon() => meleeManager != null && (meleeManager.HasRightWeapon || meleeManager.HasLeftWeapon);

    private void UnlockMelee()
    {
        if (drawHideWeapons != null) drawHideWeapons.lockDrawHideInput = false;
        meleeCombatInput.Alive()?.SetLockMeleeInput(false);
    }
}
