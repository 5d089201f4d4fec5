using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on layer over the kit's shooter AI.</summary>
public class kxControlAIShooter : KitControlAIShooter
{
}
