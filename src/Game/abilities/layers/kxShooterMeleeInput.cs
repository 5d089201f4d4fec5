using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

public class kxShooterMeleeInput : KitShooterMeleeInput
{
}
