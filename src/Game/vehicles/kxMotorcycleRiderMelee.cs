/*
 * Adds melee weapons to the riding logic of the base rider. Once the base start routine has
 * finished, the melee components are looked up, and the weapon properties then read the manager
 * live. The IK pass turns those properties into hand and foot placement. Entering a ride saves and
 * clears the hit recoil layer, and leaving it puts the saved value back, so the two calls must
 * come in pairs.
 */
using System.Collections;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The rider with melee weapons in hand: a hand that holds a weapon leaves the handlebar, the feet stay on the pegs
/// while attacking, and hit recoil is off while riding.
/// </summary>
public partial class kxMotorcycleRiderMelee : kxMotorcycleRiderBasic
{
    public kxMeleeCombatInput? meleeCombatInput;
    public KitMeleeManager? meleeManager;
    public KitMeleeDrawHide? drawHideMeleeWeapons;
    public int oldHitRecoilLayer;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        if (!IsAvailable) yield break;
        meleeCombatInput = tpInput as kxMeleeCombatInput;
        meleeManager = Get<KitMeleeManager>();
        drawHideMeleeWeapons = Get<KitMeleeDrawHide>();
    }

    /// <summary>
    /// A weapon counts only while its object is active in the hierarchy, so one that is equipped
    /// but hidden leaves the hand on the handlebar.
    /// </summary>
    public override bool HasLeftHandWeapon =>
        meleeManager && meleeManager!.leftWeapon && meleeManager.leftWeapon!.ActiveInHierarchy;

    public override bool HasRightHandWeapon =>
        meleeManager && meleeManager!.rightWeapon && meleeManager.rightWeapon!.ActiveInHierarchy;

    public override bool HasWeapon => HasLeftHandWeapon || HasRightHandWeapon;

    /// <summary>Whether the left hand leaves the handlebar.</summary>
    protected virtual bool LeftHandBusy => HasLeftHandWeapon;

    public override void OnIkPass(int layer)
    {
        if (!RidingWithBike) return;
        var bike = motorcycle!;
        var a = Animator;
        if (a == null) return;
        Hand(a, IkLimb.LeftHand, bike.ikLeftHand, !LeftHandBusy);
        Hand(a, IkLimb.RightHand, bike.ikRightHand, !HasRightHandWeapon);
        var hub = Hub;
        // Either condition is enough: smoothed forward input of at least 0.1, or an animator state
        // tagged "Attack" even when standing still.
        bool feet = inputSmooth.Z >= 0.1f || (hub != null && hub.IsAnimatorTag("Attack"));
        Foot(a, IkLimb.LeftFoot, bike.ikLeftFoot, feet);
        Foot(a, IkLimb.RightFoot, bike.ikRightFoot, feet);
    }

    public override void EnterActionState()
    {
        base.EnterActionState();
        if (!meleeManager) return;
        // Saved before it is zeroed; a second entry without an exit between would save 0 and lose
        // the real layer.
        oldHitRecoilLayer = meleeManager!.hitRecoilLayer;
        meleeManager.hitRecoilLayer = 0;
    }

    public override void ExitActionState(bool ragdolled)
    {
        if (!isOnAction) return;
        base.ExitActionState(ragdolled);
        if (meleeManager) meleeManager!.hitRecoilLayer = oldHitRecoilLayer;
    }
}
