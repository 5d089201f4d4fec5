using HeroEngine;
using HeroEngine.Input;
using HeroGame.Flow;
using HeroGame.Scenes;
using HeroTests;

namespace HeroGame.Tests;

/// <summary>The game's test world: the shared fresh engine with its builders (see <see cref="WorldBase"/>).</summary>
public sealed class GameTestWorld : WorldBase
{
    /// <summary>The city as the game builds it, headless: no keys held, preferences in memory, the game's scenes
    /// registered and "Game_Scene" loaded. Works on a bare engine too, for fixtures that keep the city.</summary>
    public static void LoadCity()
    {
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
    }
}
