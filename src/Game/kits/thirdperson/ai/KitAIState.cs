namespace HeroGame.Kits.ThirdPerson;

/// <summary>Where an AI's decisions stand.</summary>
public enum KitAIState
{
    Patrol = 0,
    Chase = 1,
    Attack = 2,
    Dead = 3,
}
