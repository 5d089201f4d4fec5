using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.Adwick;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Tests.Scenes;

/// <summary>
/// Each kiosk's mission or mini-game in the city, played from the keyboard or the pad: walk in, take the offer,
/// leave half-way, and the hero walks on in the city with his camera back and nothing left running.
/// </summary>
public sealed class CityWayOutTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    static UIManager Ui => UIManager.instance!;

    static void Seconds(float s) => HeroKitCity.Tick((int)(s / HeroKitCity.Step));

    static void Press(string key)
    {
        if (key == "Click")
        {
            var offer = OfferPanels.Select(n => EngineObject.Find(n)).First(o => o != null && o.ActiveInHierarchy)!;
            offer.Transform.Find("WatchVideoButton")!.Object.Get<HeroEngine.UI.Button>()!.Click();
            HeroKitCity.Tick();
            return;
        }
        bool pad = key.StartsWith("Pad ");
        if (pad) InputDevice.SetPad(key[4..], true); else InputDevice.Set(key, true);
        HeroKitCity.Tick();
        if (pad) InputDevice.SetPad(key[4..], false); else InputDevice.Set(key, false);
        HeroKitCity.Tick();
    }

    static void Teleport(SceneObject hero, Vector3 at)
    {
        hero.Transform.Position = at;
        var body = hero.Get<RigidBody>();
        if (!body) return;
        body!.Position = at;
        body.Velocity = Vector3.Zero;
    }

    /// <summary>Lets the breaks come and closes them, as the player's CLOSE would.</summary>
    static void CloseBreaks()
    {
        for (int i = 0; i < 8; i++)
        {
            Seconds(0.5f);
            if (AdwickSdk.IsShowingFullScreen) AdwickSdk.CloseFullScreen();
            if (Hub.LoadingPannel && Hub.LoadingPannel!.ActiveSelf) Hub.LoadingPannel.SetActive(false);
        }
    }

    static bool MissionRunning() =>
        Hub.MegaRampBool || Hub.CarParkingBool || Hub.TankMissionBool || Hub.BottleShootingBool || Hub.DuckShootingBool
        || Hub.CrocodileMissionBool || Hub.HelicopterSpawnBool || Hub.BoatSpawnBool || Hub.CrocodileSpawnBool || Ui.EnterCarBool
        || (EngineObject.FindFirst<HeliModeController>(true)?.isHelicopterModeActive ?? false)
        || (EngineObject.FindFirst<BoatModeController>(true)?.isBoatModeActive ?? false)
        || (EngineObject.FindFirst<FishModeControls>(true)?.isFishModeActive ?? false);

    static readonly string[] OfferPanels =
    [
        "MegaRampPannel", "CarParkingPannel", "TankMissioPannel", "BottleMissionPannel", "DuckMissionPannel",
        "HeliCopterMissionPannel", "VehicleMissionPannel", "BoatMissionPannel", "CrocodileMissionPannel", "HelicopterRewardPannel", "CrocodileRewardPannel",
    ];

    static Vector3 Spot(string place) =>
        place == "Tank booth" ? HeroGame.Scenes.CityCourses.TankBoothSpot + new Vector3(0f, 1f, 0f)
        : HeroGame.Scenes.StartSpot.Locate(place)!.Value;

    // take: the key, pad button or click that takes the kiosk's offer; leave: the one that ends the run half-way.
    [Theory]
    [InlineData("Mega ramp", "E", "Backspace")]
    [InlineData("Car parking", "Pad A", "Pad View")]
    [InlineData("Tank booth", "E", "Backspace")]
    [InlineData("Bottles", "E", "Backspace")]
    [InlineData("Ducks", "Pad A", "Pad View")]
    [InlineData("Heli mission", "E", "Pad View")]
    [InlineData("Car mission", "E", "Q")]
    [InlineData("Boat mission", "Pad A", "Q")]
    [InlineData("Fish mission", "Click", "Q")]
    public void EachKiosksRun_IsTakenByKeyOrPad_LeftHalfWay_AndTheHeroWalksOn(string place, string take, string leave)
    {
        using var city = new HeroKitCity();
        Teleport(Hub.SelectedPlayer!, Spot(place));
        Seconds(1f);
        var offer = OfferPanels.Select(n => EngineObject.Find(n)).FirstOrDefault(o => o != null && o.ActiveInHierarchy);
        Assert.True(offer != null, "walking into the kiosk opens its offer");
        var buttonsBefore = OnFootButtonsShown();
        Press(take);
        Seconds(1f);
        Assert.True(MissionRunning(), $"{take} takes {offer!.Name}");
        Assert.False(offer.ActiveInHierarchy);
        CloseBreaks();
        Assert.True(MissionRunning(), "the run is still on after its breaks");

        Press(leave);
        Seconds(3f);
        CloseBreaks();
        Assert.False(MissionRunning(), $"{leave} ends the run");
        // The run's way out brings back the power buttons that were up, not ones the street keeps down.
        Assert.Equal(buttonsBefore, OnFootButtonsShown());
        WalksOn();
    }

    static string OnFootButtonsShown() => string.Join(" ", new[]
    {
        Hub.PickStoneButton, Hub.LazerEyeButton, Hub.ThunderClapButton, Hub.AtomicRushButton, Hub.AreaDamage,
        Hub.PlayerAbilititesButton, Hub.PlayerGunsButton, Hub.MotorCycleSpwanButton, Hub.PickVehicleButton, Hub.PunchFollowButton,
    }.Where(b => b is { ActiveInHierarchy: true }).Select(b => b!.Name));

    // An open offer is turned down from the keyboard or the pad as well as by CLOSE; pad B does only that, the
    // chosen power is not fired by the same press.
    [Theory]
    [InlineData("Mega ramp", "Backspace")]
    [InlineData("Ducks", "Pad B")]
    [InlineData("Heli mission", "Backspace")]
    [InlineData("Fish mission", "Pad B")]
    [InlineData("Helicopter 0", "Backspace")]
    [InlineData("Crocodile", "Pad B")]
    public void AnOpenOffer_IsClosedByBackspaceOrPadB_AndNoRunStarts(string place, string key)
    {
        using var city = new HeroKitCity();
        Teleport(Hub.SelectedPlayer!, Spot(place));
        Seconds(1f);
        var offer = OfferPanels.Select(n => EngineObject.Find(n)).FirstOrDefault(o => o != null && o.ActiveInHierarchy);
        Assert.True(offer != null, "walking into the kiosk opens its offer");
        int power = Hub.AbilityCounter, uses = Hub.PowerCounter(power);
        Press(key);
        Assert.False(offer!.ActiveInHierarchy, $"{key} closes {offer.Name}");
        Assert.False(MissionRunning());
        Seconds(2f);
        Assert.Equal(uses, Hub.PowerCounter(power));
        Assert.False(Hub.AbilitiesRecountPannel is { ActiveSelf: true }, "no refill offer for a power not used");
    }

    /// <summary>The hero is back on his feet in the city: shown, unparented, the camera on him, no mission panel up,
    /// and the stick walks him off.</summary>
    static void WalksOn()
    {
        var hero = Hub.SelectedPlayer!;
        Assert.False(Hub.MotorbikeBool);
        Assert.True(hero.ActiveInHierarchy);
        Assert.Null(hero.Transform.Parent);
        Assert.NotNull(Camera.Main);
        Assert.True(Vector3.Distance(Camera.Main!.Transform.Position, hero.Transform.Position) < 8f, "the camera is back on the hero");
        Assert.DoesNotContain(new[] { "popupPanel", "successPanel", "instructionPanel" }, n => EngineObject.Find(n)?.ActiveInHierarchy == true);
        // Away from the kiosk (its offer may open again where he stands).
        var from = hero.Transform.Position;
        for (int i = 0; i < 100; i++)
        {
            HeroKitCity.Steer(new Vector3(1f, 0f, 0f));
            HeroKitCity.Tick();
        }
        HeroKitCity.Release();
        Assert.True(HeroKitCity.Flat(hero.Transform.Position - from, normalise: false).Length() > 3f, "the hero walks on");
    }

    // Ridden into a kiosk on the bike, the offer taken there puts the rider into the helicopter, boat, crocodile or
    // mission car; once that run is left he walks, with no bike flag or seat holding him.
    [Theory]
    [InlineData("Heli mission", "Pad View")]
    [InlineData("Boat mission", "Q")]
    [InlineData("Car mission", "Q")]
    [InlineData("Fish mission", "Q")]
    [InlineData("Helicopter 0", "Pad View")]
    [InlineData("Crocodile", "Q")]
    public void AnOfferTakenOnTheBike_GetsTheRiderOffFirst_AndAfterTheRunHeWalks(string place, string leave)
    {
        using var city = new HeroKitCity();
        Hub.SpawnMotorbike();
        Seconds(2f);
        Assert.True(Hub.MotorbikeBool);
        var bike = EngineObject.FindAll<com.quorvant.games.kxMotorcycle>().Select(m => m.Object)
            .First(o => Hub.SelectedPlayer!.Transform.IsChildOf(o.Transform));
        Teleport(bike, Spot(place) + new Vector3(0f, 0.5f, 0f));
        Seconds(1f);
        Press("Click");
        Seconds(1f);
        Assert.True(MissionRunning());
        Assert.False(Hub.MotorbikeBool, "off the bike for the run");
        CloseBreaks();
        Press(leave);
        Seconds(3f);
        CloseBreaks();
        Assert.False(MissionRunning(), $"{leave} ends the run");
        WalksOn();
    }

    // The phone opens on the bike too (Tab); its helicopter, sea animal, boat or another bike gets the rider off the
    // same way.
    [Theory]
    [InlineData("helicopter", "Pad View")]
    [InlineData("crocodile", "Q")]
    [InlineData("boat", "Q")]
    [InlineData("bike", "")]
    public void APhoneRideTakenOnTheBike_GetsTheRiderOffFirst_AndAfterItHeWalks(string ride, string leave)
    {
        using var city = new HeroKitCity();
        Hub.SpawnMotorbike();
        Seconds(2f);
        Assert.True(Hub.MotorbikeBool);
        Press("Tab");
        Assert.True(Hub.MobileCanvas!.ActiveSelf, "the phone opens on the bike");
        if (ride == "bike")
        {
            // Another bike: the rider gets off and it stands in front of him, to board or leave.
            Hub.SelectMobileBikes(1);
            Seconds(1f);
            CloseBreaks();
            WalksOn();
            return;
        }
        if (ride == "helicopter") Hub.SelectMobileHelicopter(0);
        else if (ride == "crocodile") Hub.SelectMobileCrocodile(1);
        else Hub.SelectMobileBoat(0);
        Seconds(1f);
        Assert.True(MissionRunning());
        Assert.False(Hub.MotorbikeBool, "off the bike for the ride");
        CloseBreaks();
        Press(leave);
        Seconds(3f);
        CloseBreaks();
        Assert.False(MissionRunning(), $"{leave} ends the ride");
        WalksOn();
    }
}
