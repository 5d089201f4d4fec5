using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

public class kxThirdPersonController : KitController
{
}
