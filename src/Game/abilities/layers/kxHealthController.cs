using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

public class kxHealthController : KitHealthController
{
}
