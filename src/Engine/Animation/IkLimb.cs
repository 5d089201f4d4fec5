/*
 * Selects which foot or hand an IK operation applies to.
 */
namespace HeroEngine.Animation;

public enum IkLimb
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
