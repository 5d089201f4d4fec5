/*
 * Walks the hero inland from the beach by holding one key, and checks that he ends up in front of
 * a building at the expected depth and height. LoadCity prepares input, preferences and the scene
 * and returns the hero; BuildingAhead is the probe that first shows the way is clear and later
 * stops the walk.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class HeroWalkTests
{
    static SceneObject LoadCity(GameTestWorld world)
    {
        Prefs.UseMemory();
        InputDevice.ReleaseAll();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        world.Tick(25);
        // Single throws unless exactly one tagged object carries a HeroLook.
        return EngineObject.FindAllWithTag("Player").Single(o => o.Get<HeroLook>() != null);
    }

    static bool BuildingAhead(SceneObject hero, Vector3 direction, float within)
    {
        // The ray starts 1.2 m above the hero's origin, so low things such as kerbs do not count
        // as buildings.
        var chest = hero.Transform.Position + Vector3.UnitY * 1.2f;
        return Physics.Raycast(chest, direction, out var hit, within, Layers.Bit(GameLayers.Default), QueryTriggers.Ignore)
            && hit.Collider.Object.CompareTag("Buildings");
    }

    [Fact]
    public void HoldingRight_WalksTheHeroFromTheBeachAcrossTheCoastRoadToABuilding()
    {
        using var world = new GameTestWorld();
        try
        {
            var hero = LoadCity(world);
            var start = hero.Transform.Position;
            Assert.True(start.Z > 200f, $"the hero starts on the beach, at {start}");
            Assert.False(BuildingAhead(hero, -Vector3.UnitZ, 3f));

            // The camera looks along the shore, so its right is the city side.
            InputDevice.Set(KeyCode.D, true);
            bool reached = false;
            // The walk gives up after 1000 ticks, which then fails the `reached` assertion with
            // both positions in its message.
            for (int i = 0; i < 20 * 50 && !reached; i++)
            {
                world.Tick();
                reached = BuildingAhead(hero, -Vector3.UnitZ, 1.2f);
            }
            InputDevice.Set(KeyCode.D, false);

            var end = hero.Transform.Position;
            Assert.True(reached, $"the hero got from {start} to {end} without reaching a building");
            Assert.InRange(end.Z, 180f, 184f);
            Assert.InRange(end.Y, CityLayout.G - 0.1f, CityLayout.G + 0.3f);
        }
        finally
        {
            // Input is static, so a key left down by a failed assertion would carry over into
            // later tests.
            InputDevice.ReleaseAll();
        }
    }
}
