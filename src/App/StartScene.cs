using HeroEngine;

namespace HeroApp;

/// <summary>Which scene the program opens in.</summary>
public static class StartScene
{
    /// <summary>The game's first scene (build index 0) once it exists; until then the demo.</summary>
    public static string Default() => Scenes.NameOf(0) ?? HeroDemos.DemoScene.Name;

    public static bool Exists(string name) => Scenes.IndexOf(name) >= 0;
}
