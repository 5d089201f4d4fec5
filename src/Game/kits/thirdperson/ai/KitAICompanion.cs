namespace HeroGame.Kits.ThirdPerson;

/// <summary>A follower's AI; nothing in the game uses more than the type.</summary>
public class KitAICompanion : KitBehaviour
{
}
