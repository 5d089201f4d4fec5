/*
 * Takes the dolphin, crocodile and shark at their kiosks and checks everything that changes hands
 * between hero and animal, on boarding and on leaving. One index picks the kiosk, the parked copy,
 * the ridden animal and the exit button's picture, so these must all keep the same order. RideFrom
 * opens the offer and grants it, while other tests stop at the open offer or take it by key or
 * pad. Tests that look for analytics events initialise the analytics before the ride.
 */
using HeroGame.Flow.Services;
using HeroGame.Kits.Pyrel;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Tests.Hero;

/// <summary>The dolphin, crocodile and shark rides in the city: taken at their kiosks, ridden, and left on the beach.</summary>
public sealed class SeaAnimalRideTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    /// <summary>
    /// The order is that of the hub's Crocodile, DummyCrocodile and CrocodileSprtes arrays, since
    /// one index is used for them all.
    /// </summary>
    static readonly string[] Spots = ["Dolphin", "Crocodile", "Shark"];

    static SceneObject Kiosk(int index) => EngineObject.Find("Kiosk " + Spots[index])!;

    /// <summary>What the kiosk's sensor and the offer's watch button do.</summary>
    static void RideFrom(int index)
    {
        var kiosk = Kiosk(index);
        // The three animals share this one offer kind; only the kiosk's own DummyRobots tells the
        // hub which of them is meant.
        Hub.OpenOffer(KioskOffer.Crocodile, kiosk.Get<DummyRobots>()!);
        Hub.WatchVideoReward();
    }

    static void Analytics() => Nolt_PyrelHandler.Instance!.InitializePyrel();

    /// <summary>
    /// The events carry a PR_ prefix, so asking for "Beach" looks for "PR_Beach".
    /// </summary>
    static bool Sent(string name) => PyrelAnalytics.EventNames.Contains("PR_" + name);

    [Theory]
    [InlineData(0, 10f, 5f, 8.61f, "Dolphin")]
    [InlineData(1, 5.5f, 2.87f, 8.61f, "Crocodile")]
    [InlineData(2, 6.83f, 4.94f, 20.83f, "Shark")]
    public void TakingAnAnimal_PutsThePlayerInItAndLeavesTheMapAndTrafficOnTheWaitingHero(int index, float distance, float height, float tilt, string designEvent)
    {
        using var city = new HeroKitCity();
        Analytics();
        var hero = Hub.SelectedPlayer!;
        var parked = Hub.DummyCrocodile[index]!;
        var kiosk = Kiosk(index);
        RideFrom(index);

        var animal = Hub.InstantiatedCrocodile!;
        Assert.Same(Hub.Crocodile[index], animal);
        Assert.True(Hub.CrocodileSpawnBool);
        Assert.True(Hub.RewardVideo_SpawnCrocodile);
        Assert.True(animal.ActiveSelf);
        Assert.False(parked.ActiveSelf);
        // No frame has run since boarding, so the animal must still be where its parked copy
        // stood, to within a millimetre.
        Assert.True(Vector3.Distance(parked.Transform.Position, animal.Transform.Position) < 1e-3f);
        for (int i = 0; i < Hub.Crocodile.Length; i++)
            if (i != index) Assert.False(Hub.Crocodile[i]!.ActiveSelf);

        (string what, SceneObject? o, bool shown)[] table =
        [
            ("hero", hero, false), ("ThirdPersonControls", Hub.ThirdPersonControls, false), ("CrocodileCamera", Hub.CrocodileCamera, true),
            ("CrocodileCanvas", Hub.CrocodileCanvas, true), ("hero camera", Hub._HeroCamera!.Object, false),
            ("PlayerMeleeControls", Hub.PlayerMeleeControls, true), ("kiosk", kiosk, false),
            ("sensor", Hub._SuperHeroController!.CollsionDetection, false), ("minimap", Hub._MiniMap!.Transform.Parent!.Object, false),
            ("PlayerJoystick", Hub.PlayerJoystick, true),
        ];
        // A missing object fails under its own name here, just like one in the wrong state.
        foreach (var (what, o, shown) in table) Assert.True(o is not null && o.ActiveSelf == shown, what);
        Assert.True(kiosk.Get<DummyRobots>()!.PickedUp);
        Assert.False(Hub._SuperHeroController!.Enabled);

        var follow = Hub.CrocodileCamera!.Get<DolphineCameraFollow>()!;
        Assert.Same(animal.Transform, follow.target);
        // Each animal sets its own follow distance, height and tilt on the one shared ride camera,
        // so values left from another animal would show up here.
        Assert.Equal((distance, height, tilt), (follow.distance, follow.height, follow.rotationOffset.X));
        Assert.Same(Hub.CrocodileSprtes[index], Hub.CrocodileExitButton!.Get<HeroEngine.UI.Image>()!.Sprite);

        Assert.Same(animal.Transform, Hub._PedestrianManager!.player);
        Assert.Same(animal.Transform, Hub._CheckDistance!.player);
        Assert.Same(animal.Transform, Hub._VehicleSpawner!.player);
        // Unlike the three followers above, the minimap and the traffic system keep pointing at
        // the hero, although the hero is inactive during the ride.
        Assert.Same(hero.Transform, Hub._MiniMap!.target);
        Assert.Same(hero.Transform, Hub.TrafficComponenet!.Get<HeroGame.Kits.Traffic.TrafficKitSystem>()!.player);
        Assert.True(Sent(designEvent), string.Join(",", PyrelAnalytics.EventNames));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void LeavingTheAnimal_ParksItAtItsCopyAndPutsTheHeroOnTheBeach(int index)
    {
        using var city = new HeroKitCity();
        Analytics();
        var hero = Hub.SelectedPlayer!;
        RideFrom(index);
        var animal = Hub.InstantiatedCrocodile!;
        // Swims for 60 frames to get more than 2 m away from the parked copy; without that, the
        // later check that the animal is back at its copy would pass even if nothing had moved it.
        InputDevice.Set(KeyCode.W, true);
        HeroKitCity.Tick(60);
        InputDevice.Set(KeyCode.W, false);
        Assert.True(Vector3.Distance(animal.Transform.Position, Hub.DummyCrocodile[index]!.Transform.Position) > 2f, "the animal swam off");

        InputDevice.Set(KeyCode.Q, true);
        HeroKitCity.Tick();
        InputDevice.Set(KeyCode.Q, false);
        HeroKitCity.Tick();

        Assert.False(Hub.CrocodileSpawnBool);
        Assert.False(Hub.RewardVideo_SpawnCrocodile);
        Assert.False(animal.ActiveSelf);
        Assert.True(Hub.DummyCrocodile[index]!.ActiveSelf);
        // The hidden animal is brought back to its copy, so the next ride starts from the parking
        // place and not from where this one ended.
        Assert.True(Vector3.Distance(animal.Transform.Position, Hub.DummyCrocodile[index]!.Transform.Position) < 1e-3f);
        (string what, SceneObject? o, bool shown)[] table =
        [
            ("hero", hero, true), ("ThirdPersonControls", Hub.ThirdPersonControls, true), ("CrocodileCamera", Hub.CrocodileCamera, false),
            ("CrocodileCanvas", Hub.CrocodileCanvas, false), ("hero camera", Hub._HeroCamera!.Object, true), ("kiosk", Kiosk(index), true),
            ("sensor", Hub._SuperHeroController!.CollsionDetection, true), ("minimap", Hub._MiniMap!.Transform.Parent!.Object, true),
        ];
        foreach (var (what, o, shown) in table) Assert.True(o is not null && o.ActiveSelf == shown, what);
        Assert.False(Kiosk(index).Get<DummyRobots>()!.PickedUp);
        Assert.True(Hub._SuperHeroController!.Enabled);
        Assert.True(Vector3.Distance(Hub.teleportLocations[0]!.Position, hero.Transform.Position) < 0.5f, "back on the beach");
        // Index 0 is the beach, the same entry of teleportLocations that the hero's position is
        // compared with.
        Assert.Equal(0, Hub.currentLocationIndex);
        Assert.True(Sent("Beach"));
        // The minimap's target is listed with the three that switched to the animal, so one loop
        // shows that nothing is left following a parked animal.
        foreach (var follower in new[] { Hub._PedestrianManager!.player, Hub._CheckDistance!.player, Hub._VehicleSpawner!.player, Hub._MiniMap!.target })
            Assert.Same(hero.Transform, follower);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOpenOffer_IsTakenWithEOrThePadsA_AndTheSamePressDoesNotLeap(bool pad)
    {
        using var city = new HeroKitCity();
        // The offer is only opened here and not granted, so the key or the pad button has to do
        // the rest. Kiosk 0 is the dolphin's, the animal whose controller can leap.
        Hub.OpenOffer(KioskOffer.Crocodile, Kiosk(0).Get<DummyRobots>()!);
        if (pad) InputDevice.SetPad("A", true);
        else InputDevice.Set(KeyCode.E, true);
        HeroKitCity.Tick();
        InputDevice.ReleaseAll();
        // Gives a leap set off by the same press a few frames to show itself before isJumping is
        // read.
        HeroKitCity.Tick(3);
        Assert.True(Hub.CrocodileSpawnBool);
        Assert.False(Hub.CrocodileRewardPannel!.ActiveSelf);
        Assert.False(Hub.InstantiatedCrocodile!.Get<DolphinController>()!.isJumping);
    }

    [Fact]
    public void WithoutTheGrant_OnlyTheOfferOpens()
    {
        using var city = new HeroKitCity();
        // Cleared first, so that the 15 found afterwards must come from SpawnCrocodile itself.
        Hub.RewardCount = 0;
        Hub.SpawnCrocodile();
        Assert.Equal(15, Hub.RewardCount);
        Assert.True(Hub.CrocodileRewardPannel!.ActiveSelf);
        Assert.False(Hub.CrocodileSpawnBool);
        Assert.True(Hub.SelectedPlayer!.ActiveSelf);
    }
}
