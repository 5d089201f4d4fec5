/*
 * Ties the melee input and weapon drawing to the flight's entry and exit. Each override lets the
 * base class decide whether a flight really starts or ends, and changes the locks only then.
 */
using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Soft flying for a sword-carrying hero: blades put away and melee locked for the whole flight.</summary>
public class kxSoftFlyingMelee : kxSoftFlying
{
    public bool lockMeleeWeapon;
    public kxMeleeCombatInput? meleeCombatInput;
    public KitMeleeManager? meleeManager;
    public KitMeleeDrawHide? drawHideWeapons;

    public kxSoftFlyingMelee()
    {
        lockMeleeWeapon = true;
    }

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        // Needs the base routine to have finished, since tpInput is filled in when the ability
        // becomes ready. Another kind of input gives null, and the melee lock is then skipped.
        meleeCombatInput = tpInput as kxMeleeCombatInput;
        meleeManager = Get<KitMeleeManager>();
        drawHideWeapons = Get<KitMeleeDrawHide>();
    }

    public override void Update()
    {
        if (!IsAvailable) return;
        base.Update();
        // Re-applied every frame of a flight: other code may lift the lock meanwhile.
        if (flyingState != FlyingAnimatorState.None) meleeCombatInput.Alive()?.SetLockMeleeInput(true);
    }

    public override void EnterActionState(bool fromGround)
    {
        bool wasActing = isOnAction;
        base.EnterActionState(fromGround);
        // The base call may refuse, or a flight may already be running; only a fresh take-off goes
        // on.
        if (wasActing || !isOnAction) return;
        if (HasWeapon() && drawHideWeapons != null && lockMeleeWeapon)
        {
            drawHideWeapons.HideWeapons(true);
            drawHideWeapons.lockDrawHideInput = true;
        }
        meleeCombatInput.Alive()?.SetLockMeleeInput(true);
    }

    public override void ExitActionState()
    {
        // Tested before the base call, which clears isOnAction. The locks are lifted by the time
        // OnFinish is raised, and the blades stay hidden.
        if (isOnAction)
        {
            if (drawHideWeapons != null) drawHideWeapons.lockDrawHideInput = false;
            meleeCombatInput.Alive()?.SetLockMeleeInput(false);
        }
        base.ExitActionState();
    }

    public virtual bool HasWeapon() => meleeManager != null && (meleeManager.HasRightWeapon || meleeManager.HasLeftWeapon);
}
