/*
 * Loads the start scenes of the city rides and checks that the hero can board from where he
 * stands. The constructor resets the engine before registering the scenes, which a test then loads
 * by name.
 */
using HeroDemos.Vehicles;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Demos;

public sealed class CityRidesDemoTests : IDisposable
{
    public CityRidesDemoTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        CityRidesDemo.Register();
    }

    public void Dispose() => Engine.ResetForTests();

    /// <summary>
    /// Pairs a scene name with the name of the object in it that carries the RideToggle.
    /// </summary>
    public static TheoryData<string, string> Starts => new()
    {
        { "RideHelicopter", "Helicopter" }, { "RideAirplane", "Airplane" }, { "RideJetSki", "JetSki" }, { "RideRaceBoat", "RaceBoat" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void EachStart_StandsTheHeroWithinReachOfItsRide_SoEBoardsAtOnce(string scene, string vehicle)
    {
        HeroEngine.Scenes.LoadNow(scene);
        // 30 frames, 0.6 s, let the hero settle before his distance to the ride is judged.
        for (int i = 0; i < 30; i++) Engine.Tick(0.02f);
        var ride = EngineObject.Find(vehicle)!.Get<RideToggle>()!;
        Assert.True(ride.HeroInRange());
        InputDevice.Set(KeyCode.E, true);
        Engine.Tick(0.02f);
        InputDevice.Set(KeyCode.E, false);
        Engine.Tick(0.02f);
        Assert.True(ride.IsRiding);
    }
}
