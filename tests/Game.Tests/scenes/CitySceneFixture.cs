using HeroGame.Flow;
using HeroEngine;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

/// <summary>Loads "Game_Scene" once, headless, with preferences in memory; the tests only read it.</summary>
public sealed class CitySceneFixture : IDisposable
{
    public CitySceneFixture()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        GameTestWorld.LoadCity();
        // One frame runs the start calls and pushes the static colliders into the physics world.
        Engine.Tick(0.02f);
        Hud = EngineObject.FindFirst<GameHud>()!;
        City = EngineObject.Find("City")!;
    }

    public GameHud Hud { get; }
    public SceneObject City { get; }

    public void Dispose() => Engine.ResetForTests();
}
