/*
 * Loads the harbour wave demo and times its first wave: none may have spawned after 1.2 s, and a
 * full one must have by 16.2 s. The constructor registers the scene after the engine reset and
 * leaves loading it to the test.
 */
using Brennick;
using HeroDemos.Living;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Scenes;

namespace HeroGame.Tests.Demos;

public sealed class HarbourWaveDemoTests : IDisposable
{
    public HarbourWaveDemoTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        HarbourWaveDemo.Register();
    }

    public void Dispose() => Engine.ResetForTests();

    [Fact]
    public void The_hero_starts_on_the_quay_by_the_wave_spawner_whose_first_wave_comes_in_fifteen_seconds()
    {
        HeroEngine.Scenes.LoadNow(HarbourWaveDemo.Name);
        for (int i = 0; i < 60; i++) Engine.Tick(0.02f);
        // Picked by its exact position, and Single fails if no spawner or more than one stands
        // there.
        var harbour = EngineObject.FindAll<vSpawnerSettings>().Single(s => s.Transform.Position == CityWaves.Harbour);
        Assert.True(harbour.TextTime!.Object.ActiveInHierarchy);
        Assert.Equal(0, harbour.spawned);
        for (int i = 0; i < 15 * 50; i++) Engine.Tick(0.02f);
        Assert.Equal(CityWaves.PerZone, harbour.spawned);
    }
}
