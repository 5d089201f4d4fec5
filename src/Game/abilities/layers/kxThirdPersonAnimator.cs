using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

public class kxThirdPersonAnimator : KitAnimatorLayer
{
}
