using HeroGame.Scenes;
using System.Runtime.CompilerServices;
using HeroEngine;

namespace HeroGame.Flow;

/// <summary>
/// The game's scene list: 0 "Splash", 1 "MainMenu" and 2 "Game_Scene". The host calls
/// <see cref="RegisterAll"/> before it picks its first scene.
/// </summary>
public static class GameScenes
{
    public const string Splash = SplashScene.Name;
    public const string MainMenu = MenuScene.Name;

    // Registered as soon as the game assembly loads (the program loads it before choosing a scene).
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterOnLoad() => RegisterAll();

    /// <summary>Registers the three scenes; calling it again changes nothing.</summary>
    public static void RegisterAll()
    {
        HeroEngine.Scenes.Register(SceneIndexes.Splash, Splash, SplashScene.Build);
        HeroEngine.Scenes.Register(SceneIndexes.MainMenu, MainMenu, MenuScene.Build);
        HeroEngine.Scenes.Register(GameScene.BuildIndex, GameScene.Name, GameScene.Build);
    }

    /// <summary>
    /// The services the city needs when it is started on its own (no splash before it): an ad manager
    /// and the mission popups (the hub brings its own analytics handler).
    /// </summary>
    public static void AddCityServices()
    {
        AdsManagerSetup.Ensure();
        new SceneObject("PopupPanelManager").Add<PopupPanelManager>();
    }
}
