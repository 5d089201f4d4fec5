using HeroEngine;

namespace HeroApp;

/// <summary>Which scene the program opens in.</summary>
public static class StartScene
{
    /// <summary>The game's first scene (build index 0) once it exists; until then the demo.</summary>
    public static string Default() => Scenes.NameOf(0) ?? HeroDemos.DemoScene.Name;

    public static bool Exists(string name) => Scenes.IndexOf(name) >= 0;

    /// <summary>What to tell someone who asked for a scene that does not exist: the names there are,
    /// and the one they likely meant when only the letter case is off.</summary>
    public static string Unknown(string name)
    {
        var names = Scenes.Names();
        string said = $"there is no scene called '{name}'";
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
                said += $" (names are case-sensitive: did you mean '{n}'?)";
        return $"{said}. Scenes: {string.Join(", ", names)}.";
    }
}
