/*
 * Adds weapon handling to the rope in layers, the shooter variant building on the melee one. Each
 * override calls its base first and then handles its own weapons, so a shooter gets the melee
 * locks and hiding too.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The rope for a hero without weapons.</summary>
public class kxGrapplingRopeBasic : kxGrapplingRope
{
}

/// <summary>The rope for a sword-carrying hero: melee is locked while it aims.</summary>
public class kxGrapplingRopeMelee : kxGrapplingRopeBasic
{
    public kxMeleeCombatInput? meleeCombatInput;
    public KitMeleeDrawHide? drawHideWeapons;
    public int isFreeClimbHash = Animator.Hash("IsFreeClimb");

    public bool IsFreeClimb => HubAnimator is { } a && a.GetBool(isFreeClimbHash);

    public override IEnumerator StartRoutine()
    {
        // The base has to finish first, because it sets tpInput and IsAvailable, which are read
        // below.
        yield return base.StartRoutine();
        drawHideWeapons = Get<KitMeleeDrawHide>();
        // An input layer of another type gives null, and the melee lock is then skipped.
        if (IsAvailable) meleeCombatInput = tpInput as kxMeleeCombatInput;
    }

    public override void SetAimingMode(bool enable, bool isCancled)
    {
        base.SetAimingMode(enable, isCancled);
        // Follows the aiming mode both ways, so leaving it by throw or interrupt unlocks melee
        // again.
        meleeCombatInput.Alive()?.SetLockMeleeInput(enable);
    }

    public override void Interrupt()
    {
        base.Interrupt();
        // Also runs when the base returned early with no rope in use, so weapons are put away
        // whenever the hero is climbing.
        if (allowFromFreeClimb && IsFreeClimb && drawHideWeapons != null) drawHideWeapons.HideWeapons(true);
    }
}

/// <summary>The rope for a gun-carrying hero: shooting is locked too while it aims.</summary>
public class kxGrapplingRopeShooter : kxGrapplingRopeMelee
{
    public kxShooterMeleeInput? shooterMeleeInput;
    public kxDrawHideShooterWeapons? drawHideShooterWeapons;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        drawHideShooterWeapons = Get<kxDrawHideShooterWeapons>();
        if (IsAvailable) shooterMeleeInput = tpInput as kxShooterMeleeInput;
    }

    public override void SetAimingMode(bool enable, bool isCancled)
    {
        base.SetAimingMode(enable, isCancled);
        shooterMeleeInput.Alive()?.SetLockShooterInput(enable);
    }

    public override void Interrupt()
    {
        base.Interrupt();
        if (allowFromFreeClimb && IsFreeClimb && drawHideShooterWeapons != null) drawHideShooterWeapons.ForceHide(true);
    }
}
