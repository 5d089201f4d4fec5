using HeroGame.Scenes;
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>
/// The game's scene list: 0 "Splash" and 1 "MainMenu" (title cards for now, leading on to the city)
/// and 2 "Game_Scene". The host calls <see cref="RegisterAll"/> before it picks its first scene.
/// </summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const float SplashSeconds = 2f;

    // Registered as soon as the game assembly loads (the program loads it before choosing a scene).
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterOnLoad() => RegisterAll();

    /// <summary>Registers the three scenes; calling it again changes nothing.</summary>
    public static void RegisterAll()
    {
        HeroEngine.Scenes.Register(SceneIndexes.Splash, Splash, BuildSplash);
        HeroEngine.Scenes.Register(SceneIndexes.MainMenu, MainMenu, BuildMainMenu);
        HeroEngine.Scenes.Register(GameScene.BuildIndex, GameScene.Name, GameScene.Build);
    }

    static void BuildSplash() =>
        PlaceholderTitle.BuildCard(GameInfo.Title, "", MainMenu, SplashSeconds);

    static void BuildMainMenu()
    {
        var (script, canvas) = PlaceholderTitle.BuildCard(GameInfo.Title, "Press Enter or click Play", GameScene.Name, 0f);
        var play = Hud.Button(canvas, "PlayButton", 540, 420, 200, 64, "PLAY", fontSize: 28f);
        play.OnClick.AddListener(script.Advance);
    }
}
