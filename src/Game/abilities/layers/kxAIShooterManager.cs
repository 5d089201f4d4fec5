using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on layer over the kit's AI shooter manager.</summary>
public class kxAIShooterManager : KitAIShooterManager
{
}
