/*
 * Takes the two kiosk boats in a loaded city and checks what the hub shows, hides and points at
 * the boat, what an offer without its reward does, and what returns when the rider leaves. A ride
 * starts with OpenOffer and then WatchVideoReward, and HeroKitCity.Tick moves the world on. State
 * is read through the static hub and its UI manager, so a HeroKitCity has to be built first.
 */
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Tests.Hero;

/// <summary>The kiosk boats: taken at their floating kiosks, driven with the car controls, left back on the beach.</summary>
public sealed class BoatRideTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    static SceneObject Kiosk(int index) => EngineObject.Find("Kiosk Boat " + index)!;

    /// <summary>
    /// No tick follows the grant, so the whole switch has to be complete when WatchVideoReward
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TakingABoat_StartsItFromTheKiosk_WithTheCarControlsAndCamera_AndEveryoneFollowingIt(int index)
    {
        using var city = new HeroKitCity();
        var kiosk = Kiosk(index);
        Hub.OpenOffer(KioskOffer.Boat, kiosk.Get<DummyRobots>()!);
        Hub.WatchVideoReward();

        var boat = Hub.InstantiatedBoat!;
        var ui = Hub._UIManager!;
        // The kiosk handed to OpenOffer decides the boat: kiosk 1 must give Boat[1], the very
        // object the hub already holds and not a new one.
        Assert.Same(Hub.Boat[index], boat);
        Assert.True(Hub.BoatSpawnBool && Hub.RewardVideo_SpawnBoat);
        Assert.True(Vector3.Distance(kiosk.Transform.Position, boat.Transform.Position) < 1e-3f);
        (string what, SceneObject? o, bool shown)[] table =
        [
            ("boat", boat, true), ("its copy", Hub.DummyBoat[index], false), ("hero", Hub.SelectedPlayer, false),
            ("ThirdPersonControls", Hub.ThirdPersonControls, false), ("PlayerJoystick", Hub.PlayerJoystick, false),
            ("DREX_Canvas", ui.DREX_Canvas, true), ("DREXCarExitButton", ui.DREXCarExitButton, false),
            ("BoatExitButton", Hub.BoatExitButton, true), ("CarShootingButton", Hub.CarShootingButton, false),
            ("car camera", ui.DREX_Camera!.Object, true), ("hero camera", Hub._HeroCamera!.Object, false), ("kiosk", kiosk, false),
            ("minimap", Hub._MiniMap!.Transform.Parent!.Object, false),
        ];
        // The null test lets a missing reference fail under its own name in the table.
        foreach (var (what, o, shown) in table) Assert.True(o is not null && o.ActiveSelf == shown, what);
        Assert.Same(boat.Transform, ui.DREX_Camera.target);
        Assert.False(Hub.PlayerTouchPad!.Enabled);
        foreach (var follower in new[] { Hub._PedestrianManager!.player, Hub._CheckDistance!.player, Hub._VehicleSpawner!.player, Hub._MiniMap!.target,
                     Hub.TrafficComponenet!.Get<HeroGame.Kits.Traffic.TrafficKitSystem>()!.player })
            Assert.Same(boat.Transform, follower);
    }

    [Fact]
    public void WithoutTheGrant_TheOfferOpensAndTheCameraTouchAreaKeepsWorking()
    {
        using var city = new HeroKitCity();
        Hub.SpawnBoat();
        Assert.Equal(16, Hub.RewardCount);
        Assert.True(Hub.BoatRewardPannel!.ActiveSelf);
        // A granted ride disables this touch area, so it must stay enabled while the offer is
        // merely open.
        Assert.True(Hub.PlayerTouchPad!.Enabled);
        Assert.False(Hub.BoatSpawnBool);
    }

    [Fact]
    public void DrivingAndLeaving_TheBoatGoesBackToItsMooring_AndTheHeroToTheBeach()
    {
        using var city = new HeroKitCity();
        Hub.OpenOffer(KioskOffer.Boat, Kiosk(0).Get<DummyRobots>()!);
        Hub.WatchVideoReward();
        var boat = Hub.InstantiatedBoat!;
        var start = boat.Transform.Position;
        InputDevice.Set(KeyCode.W, true);
        HeroKitCity.Tick(150);
        InputDevice.Set(KeyCode.W, false);
        Assert.True(Vector3.Distance(start, boat.Transform.Position) > 10f, "it motors off");
        // The height range catches a boat that sinks or takes off while it covers the distance.
        Assert.InRange(boat.Transform.Position.Y, -1f, 0.5f);

        // W is already up, so only the exit key acts. It is held for one tick, and the second tick
        // runs with it released.
        InputDevice.Set(KeyCode.Q, true);
        HeroKitCity.Tick();
        InputDevice.Set(KeyCode.Q, false);
        HeroKitCity.Tick();
        var ui = Hub._UIManager!;
        Assert.False(Hub.BoatSpawnBool || Hub.RewardVideo_SpawnBoat);
        Assert.False(boat.ActiveSelf);
        Assert.True(Hub.DummyBoat[0]!.ActiveSelf);
        // The boat is hidden and its copy shown, and the two must share one position.
        Assert.True(Vector3.Distance(Hub.DummyBoat[0]!.Transform.Position, boat.Transform.Position) < 1e-3f);
        Assert.False(ui.DREX_Canvas!.ActiveSelf || ui.DREX_Camera!.Object.ActiveSelf);
        Assert.True(Hub.PlayerJoystick!.ActiveSelf && Hub.ThirdPersonControls!.ActiveSelf && Hub.PlayerTouchPad!.Enabled);
        Assert.True(Kiosk(0).ActiveSelf);
        // This setting is static and not tied to the boat, so the exit has to put it back.
        Assert.Equal(0, CarKitSettings.mobileController);
        // The hero returns at the first teleport location and not where the boat stopped. The half
        // metre leaves room for movement during the ticks.
        Assert.True(Vector3.Distance(Hub.teleportLocations[0]!.Position, Hub.SelectedPlayer!.Transform.Position) < 0.5f);
        Assert.Same(Hub.SelectedPlayer.Transform, Hub._MiniMap!.target);
    }
}
