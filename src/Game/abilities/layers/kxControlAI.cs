using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on layer over the kit's control AI.</summary>
public class kxControlAI : KitControlAI
{
}
