using com.quorvant.games;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Melee controls on top of the basic ones.</summary>
public class KitMeleeInput : kxThirdPersonInput
{
}
