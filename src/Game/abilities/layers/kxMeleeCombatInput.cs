using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on's melee input layer: melee attacks stay allowed while swimming.</summary>
public class kxMeleeCombatInput : KitMeleeInput
{
    public bool LockMeleeInput => lockMeleeInput;

    public override bool MeleeAttackConditions()
    {
        if (meleeManager == null) meleeManager = Get<KitMeleeManager>();
        if (meleeManager == null || cc == null) return false;
        // In the water the hero fights off the ground too.
        var hub = Hub;
        if (hub != null && hub.IsSwimOnAction) return true;
        bool inTransition = cc.animatorStateInfos != null && cc.animatorStateInfos.InTransition(0);
        return cc.isGrounded && !cc.customAction && !cc.isJumping && !cc.isCrouching && !cc.isRolling && !isEquipping && !inTransition;
    }
}
