using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on layer over the kit's combat AI.</summary>
public class kxControlAICombat : KitControlAICombat
{
}
