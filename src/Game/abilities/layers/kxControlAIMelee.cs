using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on layer over the kit's melee AI.</summary>
public class kxControlAIMelee : KitControlAIMelee
{
}
