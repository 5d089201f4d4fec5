using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroEngine;

namespace HeroGame.Tests.Flow;

/// <summary>The sea missions: fishing as a sea animal ("TargetFishes") and catching sharks from the boat
/// ("Target Shark"): targets, catches, the 5 s returns, stages and ways out.</summary>
public sealed class SeaMissionTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    static FishModeControls Fish => Hub._FishModeController!;
    static BoatModeController Boat => Hub._BoatModeController!;

    static HeroKitCity City()
    {
        var city = new HeroKitCity();
        if (HeroGame.Flow.Services.AdsManagerWrapper.Instance is { } ads && ads) ads.ADsDisable = true;
        return city;
    }

    static int PointCount(string group) => EngineObject.Find(group)!.Transform.ChildCount;

    static void Seconds(float s) => HeroKitCity.Tick((int)(s / HeroKitCity.Step) + 1);

    static void Catch(int n)
    {
        foreach (var f in Fish.spawnedFishes.Where(f => f && f.ActiveSelf).Take(n).ToArray()) Fish.OnFishTriggered(f);
    }

    static void CatchSharks(int n)
    {
        foreach (var s in Boat.spawnedBoats.Where(s => s && s.ActiveSelf).Take(n).ToArray()) Boat.OnBoatTriggered(s);
    }

    [Fact]
    public void FirstFishing_FiveFishMakeAStage_TheTargetGrowsByTwo_AndTheAnimalsControlsComeBackWithThePanel()
    {
        using var city = City();
        Hub.CrocodileCount = 1;
        Hub.MobileVideoReward(18);
        Assert.True(Hub.CrocodileSpawnBool);
        Assert.True(Fish.isFishModeActive && Hub.CrocodileMissionBool);
        Assert.Equal(PointCount("FishPoints"), Fish.spawnedFishes.Count);
        Assert.Equal("Fishes Caught: 0/5", Fish.fishCounterText!.Value);
        Assert.True(Fish.uiGroup!.ActiveInHierarchy);
        Catch(5);
        Assert.Equal("Fishes Caught: 0/7", Fish.fishCounterText.Value);
        Assert.Equal(7, Prefs.GetInt(FishModeControls.TargetKey, -1));
        Assert.False(Hub.CrocodileCanvas!.ActiveSelf);
        Assert.False(Fish.successPanel!.ActiveSelf);
        Seconds(5.1f);
        Assert.True(Fish.successPanel.ActiveSelf);
        Assert.True(Hub.CrocodileCanvas.ActiveSelf);
        Assert.True(Fish.isFishModeActive);
    }

    [Fact]
    public void ACaughtFish_IsAwayFiveSeconds_AndCountsNothingWhileAway()
    {
        using var city = City();
        Hub.MobileVideoReward(18);
        var fish = Fish.spawnedFishes[0];
        Fish.OnFishTriggered(fish);
        Fish.OnFishTriggered(fish);
        Assert.Equal(1, Fish.currentFishesCaught);
        Assert.False(fish.ActiveSelf);
        Seconds(5.1f);
        Assert.True(fish.ActiveSelf);
    }

    [Fact]
    public void LeavingTheAnimalMidMission_EndsItOnce_AndAwayFishNeverComeBack()
    {
        using var city = City();
        Hub.EnterSharkMode();
        var fishes = Fish.spawnedFishes.ToArray();
        Catch(2);
        Hub.DisableSpwanCrocodile();
        Assert.False(Fish.isFishModeActive || Fish.isMissionAccepted || Hub.CrocodileMissionBool || Hub.CrocodileSpawnBool);
        Assert.Empty(Fish.spawnedFishes);
        Assert.False(Fish.uiGroup!.ActiveSelf);
        Seconds(5.5f);
        Assert.All(fishes, f => Assert.False(f));
        Assert.True(Hub.SelectedPlayer!.ActiveSelf);
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void AFishTouchedByTheHeroOnFoot_DoesNothing()
    {
        using var city = City();
        Fish.SpawnCrocodileFishes();
        var fish = Fish.spawnedFishes[0];
        fish.Get<FishBehavior>()!.OnTriggerBegin(city.Hero.Get<HeroEngine.Physics.Collider>()!);
        Assert.Equal(0, Fish.currentFishesCaught);
        Assert.True(fish.ActiveSelf);
        Fish.SpawnCrocodileFishes();
        Assert.False(Fish.isFishModeActive);
    }

    [Fact]
    public void FirstSharkHunt_FiveSharksMakeAStage_AndTheBoatsControlsGoUntilThePanel()
    {
        using var city = City();
        Hub.MobileVideoReward(24);
        Assert.True(Hub.BoatSpawnBool);
        Assert.True(Boat.uiGroup!.ActiveInHierarchy);
        Assert.True(Boat.isBoatModeActive);
        Assert.Equal(PointCount("SharkPoints"), Boat.spawnedBoats.Count);
        Assert.Equal("Shark Caught: 0 / 5", Boat.boatCounterText!.Value);
        CatchSharks(5);
        Assert.Equal("Shark Caught: 0 / 7", Boat.boatCounterText.Value);
        Assert.Equal(7, Prefs.GetInt(BoatModeController.TargetKey, -1));
        Assert.False(Hub.BoatExitButton!.ActiveSelf);
        Seconds(5.1f);
        Assert.True(Boat.successPanel!.ActiveSelf);
        Assert.False(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
        // Restart gives the boat's driving controls and its exit back, so the player is not stranded.
        EngineObject.FindFirst<GameHud>()!.Button("RestartButton")!.Click();
        Assert.True(Hub.BoatExitButton.ActiveSelf);
        Assert.True(UIManager.instance!.DREX_Canvas!.ActiveSelf);
        Assert.False(Boat.successPanel.ActiveSelf);
    }

    [Fact]
    public void ASharkCountsOnlyDuringTheHunt_AndOnlyOnceUntilItIsBack()
    {
        using var city = City();
        Boat.EnterBoatMode();
        var shark = Boat.spawnedBoats[0];
        Boat.ExitBoatMode();
        Boat.OnBoatTriggered(shark);
        Assert.Equal(0, Boat.currentBoatsCaught);
        Boat.EnterBoatMode();
        shark = Boat.spawnedBoats[0];
        Boat.OnBoatTriggered(shark);
        Boat.OnBoatTriggered(shark);
        shark.Get<TrafficCarSpawner>()!.OnDestroyFish();
        Assert.Equal(1, Boat.currentBoatsCaught);
        Seconds(5.1f);
        Assert.True(shark.ActiveSelf);
    }

    [Fact]
    public void NextAddsSharks_AndLeavingTheBoatTakesThemAll()
    {
        using var city = City();
        Hub.MobileVideoReward(24);
        CatchSharks(5);
        Boat.NextMission();
        Assert.Equal(2 * PointCount("SharkPoints"), Boat.spawnedBoats.Count);
        var sharks = Boat.spawnedBoats.ToArray();
        Hub.DisableSpwanBoat();
        Assert.False(Boat.isBoatModeActive);
        Assert.Empty(Boat.spawnedBoats);
        Seconds(5.5f);
        Assert.All(sharks, s => Assert.False(s));
        Assert.Equal(7, Prefs.GetInt(BoatModeController.TargetKey, -1));
    }
}
