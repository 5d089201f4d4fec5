namespace HeroEngine;

public static class EngineObjectExtensions
{
    /// <summary>The object, or null when it is none or destroyed: the one null-conditional form for engine objects,
    /// as in <c>target.Alive()?.Hit()</c>.</summary>
    public static T? Alive<T>(this T? obj) where T : EngineObject => obj is not null && !obj._destroyed ? obj : null;
}
