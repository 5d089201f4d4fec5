using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on layer over the kit's AI motor.</summary>
public class kxAIMotor : KitAIMotor
{
}
