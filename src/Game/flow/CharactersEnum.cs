namespace HeroGame.Flow;

/// <summary>Kind of the selected hero.</summary>
public enum CharactersEnum
{
    Male = 0,
    Female = 1,
    Hulk = 2,
}
