/*
 * Takes the hero through a ride on the scene's motorcycle and checks that rider state, hub flag
 * and canvases change together. The constructor loads the scene into a reset engine, and both
 * tests then stand the hero beside the bike's first entry point. One boards, drives and dismounts
 * with keys, while the other boards through the hub's method. Frames must run after each input,
 * because getting on and off takes time.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

/// <summary>The scene motorcycle in "Game_Scene": the hero walks up, gets on with E, rides off and gets off with Q.</summary>
public sealed class CityMotorcycleTests : IDisposable
{
    /// <summary>
    /// The reset comes first so that nothing from an earlier test survives into this scene.
    /// Preferences are switched to memory and the scenes registered before the load that depends on
    /// them.
    /// </summary>
    public CityMotorcycleTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        Tick(3);
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Engine.ResetForTests();
    }

    /// <summary>
    /// Steps are 0.02 seconds, so 50 frames make one second and the 150 frames of driving last
    /// three.
    /// </summary>
    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    private static void Press(string key, int frames = 2)
    {
        InputDevice.Set(key, true);
        Tick(frames);
        InputDevice.Set(key, false);
        Tick(1);
    }

    [Fact]
    public void TheHeroRidesTheSceneBike_WithTheBikesHudWhileRiding()
    {
        var hub = PlayersSkinHandle.Instance!;
        var bike = hub.MotorbikePrefab!.Get<kxMotorcycle>()!;
        Assert.True(Vector3.Distance(bike.Transform.Position, CityLayout.PlayerSpawn) < 15f);
        var hero = EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<HeroLook>() != null);
        var rider = hero.Get<kxMotorcycleRiderShooter>()!;
        var body = hero.Get<HeroEngine.Physics.RigidBody>()!;
        var point = bike.Get<kxVehicleGetOnOff>()!.entryPoints![0].point!.Position;
        // Stands him one unit along Z from the entry point and slightly above it, then gives him
        // ten frames there before boarding.
        body.Position = point + new Vector3(0f, 0.1f, 1f);
        Tick(10);

        Press("E");
        // Gives the mounting 1.8 seconds to finish, since the rider must have reached the riding
        // state itself.
        Tick(90);
        Assert.Equal(kxMotorcycleRider.StateRiding, rider.RiderState);
        Assert.True(hub.MotorbikeBool);
        Assert.True(hub.MotorCycleCanvas!.ActiveSelf);
        Assert.False(hub.PlayerCanvas!.ActiveSelf);
        Assert.True(bike.speedometer!.speedometerBG!.ActiveInHierarchy);

        var start = bike.Transform.Position;
        InputDevice.Set("W", true);
        Tick(150);
        InputDevice.Set("W", false);
        Assert.True(Vector3.Distance(start, bike.Transform.Position) > 10f);
        // An up vector with Y above 0.99 leaves a tilt of at most about eight degrees, so the bike
        // has to end the drive upright.
        Assert.True(bike.Transform.Up.Y > 0.99f);
        // A short tap of S and four seconds without throttle come before Q, so he does not get off
        // straight from the drive.
        Press("S", 3);
        Tick(200);

        Press("Q");
        Tick(80);
        // Getting off has to undo the whole switch: rider state, hub flag, on-foot canvas and the
        // engine.
        Assert.Equal(kxMotorcycleRider.StateNone, rider.RiderState);
        Assert.False(hub.MotorbikeBool);
        Assert.True(hub.PlayerCanvas.ActiveSelf);
        Assert.False(bike.isEngineOn);
    }

    [Fact]
    public void TheHubsBikeButton_PutsTheHeroOnTheBike_ThroughTheRidersEnterInput()
    {
        var hub = PlayersSkinHandle.Instance!;
        var bike = hub.MotorbikePrefab!.Get<kxMotorcycle>()!;
        var hero = EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<HeroLook>() != null);
        var rider = hero.Get<kxMotorcycleRiderShooter>()!;
        hero.Get<HeroEngine.Physics.RigidBody>()!.Position =
            bike.Get<kxVehicleGetOnOff>()!.entryPoints![0].point!.Position + new Vector3(0f, 0.1f, 1f);
        Tick(10);
        // No key is pressed here, so the hub call alone has to lead to the same riding state and
        // canvas that E gives.
        hub.EnterMotoBike();
        Tick(120);
        Assert.Equal(kxMotorcycleRider.StateRiding, rider.RiderState);
        Assert.True(hub.MotorCycleCanvas!.ActiveSelf);
    }
}
