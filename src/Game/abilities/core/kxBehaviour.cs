using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Base of the add-on's components.</summary>
public abstract class kxBehaviour : KitBehaviour
{
}
