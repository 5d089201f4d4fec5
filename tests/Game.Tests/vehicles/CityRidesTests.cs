/*
 * Runs the helicopter, airplane, race boat and jet ski, and the landing ships, inside the fully
 * loaded city. The constructor resets the engine, loads the scene and picks out the playable hero;
 * Dispose resets the engine again, since its state is static and would otherwise carry over. Tests
 * place the hero with StandBeside, send keys with Tap, and read the outcome from RideToggle, the
 * shown camera and the HUD. Times are written as frames of 0.02 s, so 50 frames make one second.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Rendering;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

/// <summary>The air and sea rides in "Game_Scene": walking up to each, boarding with E and leaving with Q.</summary>
public sealed class CityRidesTests : IDisposable
{
    private readonly SceneObject hero;

    public CityRidesTests()
    {
        Engine.ResetForTests();
        // An exception thrown inside a component's update then reaches the test and fails it.
        Engine.RethrowExceptions = true;
        GameTestWorld.LoadCity();
        Tick(3);
        // More than one object may carry the tag, so the hero is taken as the active one that also
        // has a HeroLook.
        hero = EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<HeroLook>() != null);
    }

    public void Dispose() => Engine.ResetForTests();

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so two taps in a row count as two
    /// presses.
    /// </summary>
    private static void Tap(KeyCode key)
    {
        InputDevice.Set(key, true);
        Tick(1);
        InputDevice.Set(key, false);
        Tick(1);
    }

    /// <summary>
    /// Lookup also returns hidden canvases, which lets tests assert that one is switched off.
    /// </summary>
    private static SceneObject Hud(string name) => EngineObject.FindFirst<GameHud>()!.Lookup(name)!;

    private static RideToggle Ride(string vehicle) => EngineObject.Find(vehicle)!.Get<RideToggle>()!;

    /// <summary>
    /// Moves the hero without carrying over any speed, then gives physics five frames to settle
    /// before the range is checked.
    /// </summary>
    private void StandBeside(RideToggle ride, Vector3 offset)
    {
        var body = hero.Get<HeroEngine.Physics.RigidBody>()!;
        body.Position = ride.Transform.Position + offset;
        body.Velocity = Vector3.Zero;
        Tick(5);
    }

    public static TheoryData<string, float, float, float> Rides => new()
    {
        // vehicle, where the hero stands relative to it (x, y, z)
        { "Helicopter", -4f, 0.1f, 0f },
        { "Airplane", -6f, 0.1f, 0f },
        { "RaceBoat", -5f, 1.5f, 0f },
        { "JetSki", 5f, 1.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void EachRide_IsBoardedWithENearby_HidesTheHeroBehindItsCamera_AndQBringsTheHeroBack(string vehicle, float x, float y, float z)
    {
        var ride = Ride(vehicle);
        // Out of range first: E must do nothing here, so that the later boarding is known to come
        // from standing close.
        Assert.False(ride.HeroInRange());
        Tap(KeyCode.E);
        Assert.False(ride.IsRiding);

        StandBeside(ride, new Vector3(x, y, z));
        Assert.True(ride.HeroInRange());
        Tap(KeyCode.E);
        Assert.True(ride.IsRiding);
        // The hero object is switched off for the whole ride, not just made invisible, and must be
        // active again after Q.
        Assert.False(hero.ActiveSelf);
        Assert.Same(ride.rideCamera!.Get<Camera>(), Camera.Shown);
        Assert.All(ride.controllers, c => Assert.True(c.Enabled));
        Assert.False(Hud("PlayerCanvas").ActiveSelf);

        Tick(30);
        Tap(KeyCode.Q);
        Assert.False(ride.IsRiding);
        Assert.True(hero.ActiveSelf);
        Assert.All(ride.controllers, c => Assert.False(c.Enabled));
        Assert.NotSame(ride.rideCamera.Get<Camera>(), Camera.Shown);
        Assert.True(Hud("PlayerCanvas").ActiveSelf);
        Assert.True(Vector3.Distance(hero.Transform.Position, ride.Transform.Position) < 12f);
    }

    /// <summary>
    /// Q has two meanings aboard the helicopter: on the ground it leaves, in the air it turns. The
    /// exit button works in both cases, so this test uses it to get out at height.
    /// </summary>
    [Fact]
    public void TheHelicopter_ClimbsOnSpace_KeepsTheHeroAboardInTheAir_AndFallsWhenLeftOnItsPad()
    {
        var ride = Ride("Helicopter");
        var heli = ride.Get<HelicopterController>()!;
        StandBeside(ride, new Vector3(-4f, 0.1f, 0f));
        Tap(KeyCode.E);
        Assert.True(Hud("HelicopterCanvas").ActiveSelf);

        // Holding Space for 3 s raises the engine force, which stays where it was when the key is
        // let go. The 100 frames after it show that the helicopter remains airborne without a key.
        InputDevice.Set(KeyCode.Space, true);
        Tick(150);
        InputDevice.Set(KeyCode.Space, false);
        Tick(100);
        Assert.False(heli.IsOnGround);
        float height = heli.Transform.Position.Y;
        Assert.True(height > AirSeaSetup.HelicopterPad.Y + 5f, $"height {height}");
        // In the air Q turns instead of leaving.
        Tap(KeyCode.Q);
        Assert.True(ride.IsRiding);
        Assert.True(Hud("HelicopterExitButton").ActiveSelf);

        // The on-screen exit still lets the hero out; with no one aboard the engine stops and it comes down.
        ride.exitButton!.Click();
        Assert.False(ride.IsRiding);
        Assert.Equal(0f, heli.EngineForce);
        // Five seconds are given for the fall, which has no engine force against it.
        Tick(250);
        Assert.True(heli.IsOnGround);
        Assert.True(heli.Transform.Position.Y < height - 3f);
    }

    [Fact]
    public void TheJetSki_FloatsOnTheCitysSeaLevel_AndRunsOutToSeaOnW()
    {
        var ride = Ride("JetSki");
        var sea = EngineObject.Find("Sea")!;
        Assert.Equal(CityLayout.SeaOrigin.Y, sea.Transform.Position.Y);
        StandBeside(ride, new Vector3(5f, 1.5f, 0f));
        Tap(KeyCode.E);
        Tick(100);
        var water = ride.Get<WaterHeightCalculator>()!;
        float keel = ride.Transform.Position.Y;
        float surface = water.GetWaterHeightAtPosition(ride.Transform.Position);
        Assert.InRange(keel - surface, -0.5f, 0.05f);
        // The swell moves the surface by at most waveAmplitude either way around the height of the
        // sea object; the 1e-4 only absorbs rounding.
        Assert.InRange(surface, sea.Transform.Position.Y - water.waveAmplitude - 1e-4f, sea.Transform.Position.Y + water.waveAmplitude + 1e-4f);

        var start = ride.Transform.Position;
        InputDevice.Set(KeyCode.W, true);
        Tick(200);
        // Out to sea is +z here, and the run must pass 20 m in the 4 s that W is held.
        Assert.True(ride.Transform.Position.Z - start.Z > 20f, $"ran {ride.Transform.Position.Z - start.Z} m");
        Assert.InRange(ride.Transform.Position.Y, -0.7f, 0.3f);
    }

    [Fact]
    public void TheLandingShips_SailInOnTheWesternLanes_AndPutVehiclesAshore()
    {
        var spawner = LandingShipSpawner.instance!;
        Assert.Equal(4, spawner.spawnPoints.Count);
        Assert.Equal(4, LandingVehicleSpawner.instance!.vehicleDestinations.Count);
        // Eight seconds are enough for one ship at each of the four spawn points to be under way.
        Tick(50 * 8);
        Assert.Equal(4, spawner.activeShips.Count);
        Assert.All(spawner.activeShips, s => Assert.InRange(s.Transform.Position.X, -241f, -59f));
        // 196 m at 5 m/s: the first ship is on the beach after about 41 s, and its vehicles roll up to the road.
        Tick(50 * 36);
        // 44 s have passed in all, about 3 s after the first landing, which leaves time for
        // vehicles to come ashore.
        Assert.Contains(spawner.activeShips, s => s.Get<LandingShip>()!.hasReachedDestination);
        Assert.NotEmpty(EngineObject.FindAll<VehicleMovement>());
    }
}
