namespace HeroGame.Hero;

/// <summary>A hero's preset: the strong hero plays as Hulk.</summary>
public enum CharacterState
{
    None = 0,
    Hulk = 1,
}
