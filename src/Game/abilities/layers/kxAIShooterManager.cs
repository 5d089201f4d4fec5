using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on layer over the kit's AI shooter manager.</summary>
public class kxAIShooterManager : KitAIShooterManager
{
    /// <summary>The start-up set-up again: the guns in each hand, and the AI's own tag among the ignored ones.</summary>
    public virtual void Init()
    {
        var animator = Get<Animator>();
        if (animator != null)
        {
            rWeapon = InHand(animator, HumanBone.RightHand);
            lWeapon = InHand(animator, HumanBone.LeftHand);
        }
        if (!ignoreTags.Contains(Object.Tag)) ignoreTags.Add(Object.Tag);
    }

    static KitShooterWeapon? InHand(Animator animator, HumanBone bone)
    {
        var hand = animator.Bone(bone);
        return hand != null ? hand.Object.FindInChildren<KitShooterWeapon>() : null;
    }
}
