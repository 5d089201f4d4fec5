/*
 * Checks how the hub singleton, PlayersSkinHandle, reacts to kiosks inside a running HeroKitCity.
 * Some tests put a booth on the hero with KioskOnHero and let ticks carry the sensor contact;
 * others hang a DummyRobots marker on a bare tagged object and call OpenKiosk, LeaveKiosk or
 * KioskEnter directly, without a tick. Results are read from the hub's panels, its RewardCount and
 * the fields that remember a kiosk. Every test builds its own city before it touches Hub, because
 * Hub reads a static instance, and disposes that city at the end.
 */
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Hero;

/// <summary>Kiosks in the city: what each opens when the hero walks in, what closes when it walks out, and what keeps them shut.</summary>
public sealed class KioskAndSensorTests
{
    /// <summary>
    /// Looked up again on every use, so it follows the instance that is current in the running test
    /// instead of one cached from an earlier city.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    /// <summary>
    /// Reflection lets a theory row pick the field by its name. GetField finds public fields only,
    /// so a renamed or hidden field compiles but fails here at run time, while a null result means
    /// the field exists and is unset.
    /// </summary>
    static SceneObject? Field(string name) =>
        (SceneObject?)typeof(PlayersSkinHandle).GetField(name)!.GetValue(Hub);

    // A booth right where the hero stands, so the next physics step puts the sensor inside it.
    static SceneObject KioskOnHero(HeroKitCity city, KioskOffer offer, int count = 1)
    {
        // The caller gets this very object back, so it can check by reference that the hub
        // remembered this booth and not one of the city's own.
        var k = CityKiosks.Kiosk(new SceneObject("TestKiosks"), "Test", city.Position - new Vector3(0f, 1f, 0f), offer, count);
        // The contact comes out of the physics steps, so an assert made before these ticks would
        // look at a hub that has not met the booth yet.
        HeroKitCity.Tick(3);
        return k;
    }

    /// <summary>
    /// Each row gives the offer, the panel field, the code and the field that keeps the kiosk.
    /// Panels and codes differ from row to row, but the kept field may be shared: CrocodileMission
    /// uses the same one as Crocodile, and the rows from Bottle to DuckMode share
    /// EnviormentBottleShooting. The strings must match the field names letter for letter.
    /// </summary>
    [Theory]
    [InlineData(KioskOffer.Robot, "RobotRewardPannel", 2, "EnviormentRobot")]
    [InlineData(KioskOffer.Dino, "DinoRewardPannel", 17, "EnviormentDino")]
    [InlineData(KioskOffer.Bull, "BuffaloRewardPannel", 3, "EnviormentBull")]
    [InlineData(KioskOffer.Duck, "DuckModelRewardPannel", 26, "EnviormentDuck")]
    [InlineData(KioskOffer.Gorilla, "GorillaRewardPannel", 4, "EnviormentGorilla")]
    [InlineData(KioskOffer.Helicopter, "HelicopterRewardPannel", 13, "EnviormentHeliCopter")]
    [InlineData(KioskOffer.Crocodile, "CrocodileRewardPannel", 15, "EnviormentCrocodile")]
    [InlineData(KioskOffer.Boat, "BoatRewardPannel", 16, "EnviormentBoat")]
    [InlineData(KioskOffer.CrocodileMission, "CrocodileMissionPannel", 18, "EnviormentCrocodile")]
    [InlineData(KioskOffer.Bottle, "BottleMissionPannel", 19, "EnviormentBottleShooting")]
    [InlineData(KioskOffer.CarParking, "CarParkingPannel", 20, "EnviormentBottleShooting")]
    [InlineData(KioskOffer.MegaRamp, "MegaRampPannel", 21, "EnviormentBottleShooting")]
    [InlineData(KioskOffer.CarMission, "VehicleMissionPannel", 22, "EnviormentBottleShooting")]
    [InlineData(KioskOffer.HeliMission, "HeliCopterMissionPannel", 23, "EnviormentBottleShooting")]
    [InlineData(KioskOffer.BoatMission, "BoatMissionPannel", 24, "EnviormentBottleShooting")]
    [InlineData(KioskOffer.DuckMode, "DuckMissionPannel", 25, "EnviormentBottleShooting")]
    public void WalkingIntoAKiosk_OpensItsPanel_SetsItsCode_AndKeepsTheKiosk(KioskOffer offer, string panel, int code, string kept)
    {
        using var city = new HeroKitCity();
        var kiosk = KioskOnHero(city, offer);
        Assert.True(Field(panel)!.ActiveSelf);
        Assert.Equal(code, Hub.RewardCount);
        Assert.Same(kiosk, Field(kept));
        // The car mission also hands the booth's transform to the UI manager, which the other rows
        // do not check.
        if (offer == KioskOffer.CarMission) Assert.Same(kiosk.Transform, Hub._UIManager!.TraficCarPos);

        // Walking out closes it, all but the duck model's, which waits to be taken.
        city.Hero.Transform.Position += new Vector3(0f, 0f, 12f);
        // Leaving is noticed by physics as well, so the move needs its own ticks before the panel
        // is read.
        HeroKitCity.Tick(3);
        Assert.Equal(offer == KioskOffer.Duck, Field(panel)!.ActiveSelf);
    }

    /// <summary>
    /// The count is 1 rather than 0, so an index field left at the default of an int cannot pass by
    /// accident.
    /// </summary>
    [Theory]
    [InlineData(KioskOffer.Dino, "DinoCount")]
    [InlineData(KioskOffer.Helicopter, "HelicopterCount")]
    [InlineData(KioskOffer.Crocodile, "CrocodileCount")]
    [InlineData(KioskOffer.Boat, "BoatCount")]
    [InlineData(KioskOffer.Robot, "RobotCount")]
    public void AKioskCount_IsTheModelIndexTheHubKeeps(KioskOffer offer, string index)
    {
        using var city = new HeroKitCity();
        KioskOnHero(city, offer, count: 1);
        Assert.Equal(1, (int)typeof(PlayersSkinHandle).GetField(index)!.GetValue(Hub)!);
    }

    /// <summary>
    /// These are only labels for the switch in the test below, not field names: "Dash", for
    /// instance, sets PickVehicleBool.
    /// </summary>
    public static TheoryData<string> Gates => new() { "Flying", "Punch", "Stone", "CarriedCar", "Attack", "Dash" };

    [Theory]
    [MemberData(nameof(Gates))]
    public void WhileFlyingOrBusy_AKioskOpensNothing_ButLeavingStillCloses(string gate)
    {
        using var city = new HeroKitCity();
        var powers = Hub._SuperHeroController!;
        // The state has to be set before the booth appears, since the sensor meets it during the
        // ticks in KioskOnHero. A label without a case here would set nothing, and the robot panel
        // would then open and fail the test.
        switch (gate)
        {
            case "Flying": Hub.Flying = true; break;
            case "Punch": powers.PunchAttackBool = true; break;
            case "Dash": powers.PickVehicleBool = true; break;
            case "Stone": powers.currentStone = new SceneObject("Stone"); break;
            case "CarriedCar": powers.carriedVehicle = new SceneObject("Car"); break;
            case "Attack": powers.attackbool = true; break;
        }
        // 7 is not the code of any kiosk in the theory above. A robot kiosk that got through would
        // write 2, so finding 7 afterwards shows the code was left alone.
        Hub.RewardCount = 7;
        Hub.RobotRewardPannel!.SetActive(false);
        KioskOnHero(city, KioskOffer.Robot);
        Assert.False(Hub.RobotRewardPannel.ActiveSelf);
        Assert.Equal(7, Hub.RewardCount);

        // This panel is opened by hand and does not belong to the robot booth, so its closing
        // shows that leaving shuts more than the panel of the kiosk being left.
        Hub.DinoRewardPannel!.SetActive(true);
        city.Hero.Transform.Position += new Vector3(0f, 0f, 12f);
        HeroKitCity.Tick(3);
        Assert.False(Hub.DinoRewardPannel.ActiveSelf);
    }

    [Fact]
    public void AWreckCopyHeldByThePowers_DoesNotKeepKiosksShut()
    {
        using var city = new HeroKitCity();
        // This is heldVehicle, not the carriedVehicle that shuts kiosks in the gate test: only the
        // field differs, and the buffalo panel still opens.
        Hub._SuperHeroController!.heldVehicle = new SceneObject("Wreck");
        KioskOnHero(city, KioskOffer.Bull);
        Assert.True(Hub.BuffaloRewardPannel!.ActiveSelf);
    }

    [Theory]
    [InlineData("SpwanRobotBool")]
    [InlineData("BuffaloSpawnBool")]
    [InlineData("GorillaSpawnBool")]
    public void InTheRobotBuffaloOrGorillaForm_TheSensorOpensNoKiosk_AndLeavingHidesNothing(string form)
    {
        using var city = new HeroKitCity();
        typeof(PlayersSkinHandle).GetField(form)!.SetValue(Hub, true);
        var k = new SceneObject("Kiosk") { Tag = colliiondetection.KioskTag };
        // The bull flag would normally open the buffalo panel, so a shut panel below comes from
        // the form and not from a marker with nothing to offer.
        CityKiosks.SetFlag(k.Add<DummyRobots>(), KioskOffer.Bull);
        Hub.OpenKiosk(k);
        Assert.False(Hub.BuffaloRewardPannel!.ActiveSelf);
        // Shown by hand so that LeaveKiosk has something it could hide; in these forms it must
        // leave the panel as it is.
        Hub.GorillaRewardPannel!.SetActive(true);
        Hub.LeaveKiosk(k);
        Assert.True(Hub.GorillaRewardPannel.ActiveSelf);
    }

    [Fact]
    public void ARobotKioskWithASecondFlag_OffersBoth_AndTheSecondCodeWins()
    {
        using var city = new HeroKitCity();
        var k = new SceneObject("Kiosk") { Tag = colliiondetection.KioskTag };
        var marker = k.Add<DummyRobots>();
        marker.RobotBool = marker.BullBool = true;
        Hub.OpenKiosk(k);
        Assert.True(Hub.RobotRewardPannel!.ActiveSelf);
        Assert.True(Hub.BuffaloRewardPannel!.ActiveSelf);
        // Robot alone gives 2 and bull alone gives 3. Both panels open, and the code left standing
        // is the 3 written last.
        Assert.Equal(3, Hub.RewardCount);
    }

    [Fact]
    public void ThePowersOwnTrigger_RunsTheOfferChainThenTheMissionChain()
    {
        using var city = new HeroKitCity();
        var k = new SceneObject("Kiosk") { Tag = colliiondetection.KioskTag };
        var marker = k.Add<DummyRobots>();
        marker.RobotBool = marker.DinoBool = true;
        // KioskEnter is given the collider, not the kiosk, so the zone must sit on the object that
        // carries the tag and the marker.
        var zone = k.Add<BoxCollider>();
        zone.IsTrigger = true;
        Hub._SuperHeroController!.KioskEnter(zone);
        Assert.True(Hub.RobotRewardPannel!.ActiveSelf);
        Assert.True(Hub.DinoRewardPannel!.ActiveSelf);
        // The robot flag stands for 2 and the dino flag for 17; the dino is handled later, so 17
        // remains.
        Assert.Equal(17, Hub.RewardCount);
    }

    [Theory]
    [InlineData(KioskOffer.Helicopter, true)]
    [InlineData(KioskOffer.Boat, false)]
    public void WalkingAwayFromAHelicopterKioskForgetsIt_FromABoatKioskKeepsIt(KioskOffer offer, bool forgotten)
    {
        using var city = new HeroKitCity();
        var k = new SceneObject("Kiosk") { Tag = colliiondetection.KioskTag };
        CityKiosks.SetFlag(k.Add<DummyRobots>(), offer);
        // Opening first is what fills the kept field. Without it the helicopter row could pass on
        // a field that had never been set.
        Hub.OpenKiosk(k);
        Hub.LeaveKiosk(k);
        var kept = offer == KioskOffer.Helicopter ? Hub.EnviormentHeliCopter : Hub.EnviormentBoat;
        Assert.Equal(forgotten, kept == null);
    }

    [Fact]
    public void TheBikeZone_OffersTheBikeOnFoot_NotWhileRiding_AndMakesRoomForTheGorilla()
    {
        using var city = new HeroKitCity();
        Hub.OfferBike(true);
        Assert.True(Hub.MotorCycleSpwanButton!.ActiveSelf);
        Assert.Equal(0, Hub.RewardCount);
        Hub.OfferBike(false);
        Assert.False(Hub.MotorCycleSpwanButton.ActiveSelf);

        Hub.MotorbikeBool = true;
        Hub.OfferBike(true);
        Assert.False(Hub.MotorCycleSpwanButton.ActiveSelf);

        // Riding blocks the offer, as just shown, so it is switched off before the gorilla case is
        // tried.
        Hub.MotorbikeBool = false;
        Hub.GorillaSpawnBool = true;
        // The canvas starts out shown, so the offer has something to hide and withdrawing it has
        // something to bring back.
        Hub.GorillaCanvas!.SetActive(true);
        Hub.OfferBike(true);
        Assert.False(Hub.GorillaCanvas.ActiveSelf);
        Hub.OfferBike(false);
        Assert.True(Hub.GorillaCanvas.ActiveSelf);
    }

    [Fact]
    public void EveryKioskSpotOfTheCity_HasOneBoothWithOneFlag_AndTheCullingKnowsThemAll()
    {
        using var city = new HeroKitCity();
        var kiosks = EngineObject.FindAllWithTag(colliiondetection.KioskTag).ToList();
        Assert.Equal(CityKiosks.Stands.Length, kiosks.Count);
        foreach (var k in kiosks)
        {
            var marker = k.Get<DummyRobots>()!;
            // Every value of the enum is tried against the marker and exactly one may match, so a
            // booth with no flag fails just like one with two.
            Assert.Single(Enum.GetValues<KioskOffer>(), o => PlayersSkinHandle.Offers(marker, o));
        }
        // Both sides are sorted by name because the order of the two lists does not matter. A
        // kiosk missing from the culling list fails, and so does an entry there that is not a
        // kiosk.
        Assert.Equal(kiosks.OrderBy(k => k.Name), CheckDistance.instance!.vehicles.OrderBy(k => k!.Name));
    }
}
