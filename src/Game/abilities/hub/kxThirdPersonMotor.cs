using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

public class kxThirdPersonMotor : KitMotor
{
}
