namespace HeroGame.Kits.ThirdPerson;

/// <summary>The throwing controls' holder. Abilities only switch its object off and on while they run.</summary>
public class KitThrowManager : KitBehaviour
{
}
