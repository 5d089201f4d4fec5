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
            rWeapon = animator.Bone(HumanBone.RightHand)?.Object.FindInChildren<KitShooterWeapon>();
            lWeapon = animator.Bone(HumanBone.LeftHand)?.Object.FindInChildren<KitShooterWeapon>();
        }
        if (!ignoreTags.Contains(Object.Tag)) ignoreTags.Add(Object.Tag);
    }
}
