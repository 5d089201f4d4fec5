/*
 * Passes up to four world-space targets to the animator as IK goals, through the same Pin from
 * both the IK pass and Update. Goals are read afresh each time, so moving targets are followed;
 * without an animator nothing happens.
 */
using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Hero.Prototypes;

/// <summary>Pins both hands and both feet of an animated character to four targets.</summary>
public class PlayerIKController : Script
{
    public Animator? animator;
    public Transform? rightHandTarget, leftHandTarget;
    public float handIKWeight = 1f;
    public Transform? rightFootTarget, leftFootTarget;
    public float footIKWeight = 1f;

    public override void OnIkPass(int layer) => Pin();

    public override void Update() => Pin();

    void Pin()
    {
        if (animator == null) return;
        Goal(IkLimb.RightHand, rightHandTarget, handIKWeight);
        Goal(IkLimb.LeftHand, leftHandTarget, handIKWeight);
        Goal(IkLimb.RightFoot, rightFootTarget, footIKWeight);
        Goal(IkLimb.LeftFoot, leftFootTarget, footIKWeight);
    }

    void Goal(IkLimb limb, Transform? target, float weight)
    {
        // A limb without a target is skipped altogether: clearing one sends no zero weight.
        if (target == null) return;
        animator!.SetIkWeights(limb, weight, weight);
        animator.SetIkGoal(limb, target.Position, target.Rotation);
    }
}
