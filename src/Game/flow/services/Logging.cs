namespace HeroGame.Flow.Services;

/// <summary>A log hook that does nothing.</summary>
public static class Logging
{
    public static void Log(string message) { }
}
