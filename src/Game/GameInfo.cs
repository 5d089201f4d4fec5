/*
 * Holds the game's title as a constant, fixed at compile time.
 */
namespace HeroGame;

public static class GameInfo
{
    public const string Title = "Harbour Hero";
}
