using com.quorvant.games;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Shooter controls on top of the melee ones.</summary>
public class KitShooterMeleeInput : kxMeleeCombatInput
{
}
