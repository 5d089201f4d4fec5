namespace HeroGame.Kits.ThirdPerson;

/// <summary>An AI's head turn; nothing in the game uses more than the type.</summary>
public class KitAIHeadtrack : KitBehaviour
{
}
