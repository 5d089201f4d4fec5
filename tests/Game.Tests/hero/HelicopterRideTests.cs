/*
 * Rides the kiosk helicopters in a loaded HeroKitCity: taking one by reward or for free, being
 * refused without either, and flying one before getting off. Each test drives the hub the way the
 * kiosk does, with an offer first and then the reward or the free spawn, and reads the result from
 * the hub's flags, canvases, cameras and follow targets. The city is disposed at the end of each
 * test, and Hub looks up the current instance on each use.
 */
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Tests.Hero;

/// <summary>The kiosk helicopters: taken by the offer or for free, flown with the character aboard, and left.</summary>
public sealed class HelicopterRideTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    static SceneObject Kiosk(int index) => EngineObject.Find("Kiosk Helicopter " + index)!;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TakingAHelicopter_PutsItInFrontOfTheHero_WithTheCharacterAboard(int index, bool free)
    {
        using var city = new HeroKitCity();
        var kiosk = Kiosk(index);
        var marker = kiosk.Get<DummyRobots>()!;
        // The same kiosk serves both rows; this flag decides whether SpawnHelicopter may be called
        // without a reward.
        marker.FreeHeliCopter = free;
        Hub.OpenOffer(KioskOffer.Helicopter, marker);
        var hero = Hub.SelectedPlayer!;
        // Read before the spawn, because the hero is then parented to the helicopter and its own
        // anchor would move along with it.
        var anchor = Hub._SuperHeroController!.VehicleSpwanPosition!.Transform.Position;
        if (free) Hub.SpawnHelicopter();
        else Hub.WatchVideoReward();

        var heli = Hub.InstantiatedHelicopter!;
        Assert.Same(Hub.Helicopter[index], heli);
        Assert.True(Hub.HelicopterSpawnBool && Hub.RewardVideo_SpawnHelicopter);
        Assert.True(Vector3.Distance(anchor, heli.Transform.Position) < 1e-3f);
        Assert.Same(heli.Transform, hero.Transform.Parent);
        (string what, SceneObject? o, bool shown)[] table =
        [
            ("helicopter", heli, true), ("its copy", Hub.DummyHelicopter[index], false), ("hero", hero, false),
            ("ThirdPersonControls", Hub.ThirdPersonControls, false), ("HelicopterCanvas", Hub.HelicopterCanvas, true),
            ("HelicopterCamera", Hub.HelicopterCamera, true), ("hero camera", Hub._HeroCamera!.Object, false), ("kiosk", kiosk, false),
            ("sensor", Hub._SuperHeroController!.CollsionDetection, false), ("minimap", Hub._MiniMap!.Transform.Parent!.Object, false),
        ];
        // The label is the failure message, so a wrong row names the object. A missing object
        // fails as well, even where hidden is expected.
        foreach (var (what, o, shown) in table) Assert.True(o is not null && o.ActiveSelf == shown, what);
        Assert.Same(heli.Transform, Hub.HelicopterCamera!.Get<FollowTargetCamera>()!.Target);
        Assert.Same(heli.Get<RobotController>()!.guns[0]!.Get<HeroGame.Kits.ThirdPerson.KitShooterWeapon>(), Hub._shooterWeapon);
        Assert.Same(heli.Transform, Hub._PedestrianManager!.player);
        // With two kiosks, 1 - index is the other one: 0 gives 1 and 1 gives 0. A free ride hides
        // that copy too.
        if (free) Assert.False(Hub.DummyHelicopter[1 - index]!.ActiveSelf);
    }

    [Fact]
    public void WithoutTheGrantOrAFreeKiosk_OnlyTheOfferOpens()
    {
        using var city = new HeroKitCity();
        // Names the kiosk without opening its offer or granting a reward, so SpawnHelicopter has
        // to fall back to showing the offer panel.
        Hub.EnviormentHeliCopter = Kiosk(0);
        Hub.SpawnHelicopter();
        Assert.Equal(13, Hub.RewardCount);
        Assert.True(Hub.HelicopterRewardPannel!.ActiveSelf);
        Assert.False(Hub.HelicopterSpawnBool);
    }

    [Fact]
    public void FlyingAndLeaving_PutsTheCharacterOutWhereTheHelicopterIs_AndParksItBackOnItsPad()
    {
        using var city = new HeroKitCity();
        Hub.OpenOffer(KioskOffer.Helicopter, Kiosk(0).Get<DummyRobots>()!);
        Hub.WatchVideoReward();
        var heli = Hub.InstantiatedHelicopter!;
        var flight = heli.Get<HelicopterController>()!;
        var start = heli.Transform.Position;
        InputDevice.Set(KeyCode.Space, true);
        // The engine spools up a tenth a frame; the lift beats the weight some three seconds in.
        HeroKitCity.Tick(240);
        InputDevice.Set(KeyCode.Space, false);
        Assert.True(heli.Transform.Position.Y > start.Y + 3f, "it climbs");
        Assert.True(Vector3.Distance(Hub.HelicopterCamera!.Transform.Position, heli.Transform.Position) < 6f, "the camera rig keeps up");
        // Kept before leaving, since that call moves the helicopter back to its pad while the hero
        // must stay where it got off.
        var where = heli.Transform.Position;
        Hub.DisableSpwanHelicopter();

        var hero = Hub.SelectedPlayer!;
        Assert.Null(hero.Transform.Parent);
        Assert.True(hero.ActiveSelf);
        Assert.True(Vector3.Distance(where, hero.Transform.Position) < 0.5f);
        // The hero was a child of a helicopter that may be tilted; it has to stand upright again
        // once released.
        Assert.Equal(Quaternion.Identity, hero.Transform.Rotation);
        Assert.False(heli.ActiveSelf);
        Assert.True(Hub.DummyHelicopter[0]!.ActiveSelf);
        Assert.True(Vector3.Distance(Hub.DummyHelicopter[0]!.Transform.Position, heli.Transform.Position) < 1e-3f);
        // The climb left the engine spooled up; leaving brings the force back to zero along with
        // the parking.
        Assert.Equal(0f, flight.EngineForce);
        Assert.False(Hub.HelicopterSpawnBool || Hub.RewardVideo_SpawnHelicopter);
        Assert.True(Hub.ThirdPersonControls!.ActiveSelf && Hub._HeroCamera!.Object.ActiveSelf && Kiosk(0).ActiveSelf);
        Assert.False(Hub.HelicopterCanvas!.ActiveSelf || Hub.HelicopterCamera.ActiveSelf);
        Assert.Same(hero.Transform, Hub._PedestrianManager!.player);
        Assert.Same(hero.Transform, Hub._MiniMap!.target);
    }
}
