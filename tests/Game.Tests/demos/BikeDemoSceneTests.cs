/*
 * Plays the bike demo scene from start to finish with key presses: the hero mounts, rides, boosts,
 * brakes and gets off. The constructor resets the engine, sends preferences to memory and loads
 * the scene, and Dispose releases the keys and resets the engine again. A frame is 0.02 s, so 50
 * frames are a second.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Flow;

namespace HeroGame.Tests.Demos;

public sealed class BikeDemoSceneTests : IDisposable
{
    public BikeDemoSceneTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        HeroDemos.Vehicles.BikeDemoScene.Register();
        HeroEngine.Scenes.LoadNow(HeroDemos.Vehicles.BikeDemoScene.Name);
        Tick(2);
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Engine.ResetForTests();
    }

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    /// <summary>
    /// The extra frame with the key up lets the release register before the next key goes down.
    /// </summary>
    private static void Hold(string key, int frames)
    {
        InputDevice.Set(key, true);
        Tick(frames);
        InputDevice.Set(key, false);
        Tick(1);
    }

    [Fact]
    public void TheHeroGetsOnRidesBoostsOverTheSandAndGetsOffAgain()
    {
        var rider = EngineObject.FindFirst<kxMotorcycleRiderShooter>()!;
        var bike = EngineObject.FindFirst<kxMotorcycle>()!;
        Hold("E", 2);
        Tick(80);
        Assert.Equal(kxMotorcycleRider.StateRiding, rider.RiderState);
        // W stays down through the boost and for 2 s after it, so the bike is still driven forward
        // when the top speed is read.
        InputDevice.Set("W", true);
        Tick(150);
        InputDevice.Set("LeftShift", true);
        Tick(150);
        InputDevice.Set("LeftShift", false);
        Assert.True(bike.maxSpeed.current > 35f, $"{bike.maxSpeed.current} {bike.Transform.Position} {bike.isEngineOn} {bike.boostInput} {bike.maxStamina.current}");
        Tick(100);
        InputDevice.Set("W", false);
        Hold("S", 3);
        Hold("Space", 200);
        Assert.True(bike.maxSpeed.current < 1f);
        Hold("Q", 2);
        Tick(80);
        Assert.Equal(kxMotorcycleRider.StateNone, rider.RiderState);
        // Getting off must also detach the rider, or he would go on moving with the bike.
        Assert.Null(rider.Transform.Parent);
        Assert.True(bike.Transform.Position.Z > 20f);
    }
}
