/*
 * Runs the bottle range, and the duck range beside it, inside a simulated city. Tests build a
 * HeroKitCity, enter a range through Hub, move time on with Seconds and check the managers, the
 * HUD and the level index stored in Prefs. The waits follow the game's own timing: 2.1 seconds
 * cover the load that places a level, and 5.1 seconds cover the delay before the success panel.
 * Tests with a ducks flag take the same steps on either range, because both share their entry,
 * keys and exits.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Flow;

/// <summary>The bottle range in the city: levels placed from the stored index, bottles counted once, the index raised on
/// success; and what both ranges share: the entry from any body, the keys and pad buttons, the ways out.</summary>
public sealed class BottleShootingTests
{
    /// <summary>
    /// Looked up at each use, so it follows the city the running test has built; a city must exist
    /// first.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    static BottleShootingGameManager Game => BottleShootingGameManager.Instance!;

    // The ad placeholders hold the game's clock while up; these tests time the range itself.
    static HeroKitCity City(int stored = 0)
    {
        // The stored level goes in through the constructor, so it is there before a range is
        // entered.
        var city = new HeroKitCity((BottleShootingGameManager.LevelKey, stored));
        if (HeroGame.Flow.Services.AdsManagerWrapper.Instance is { } ads && ads) ads.ADsDisable = true;
        return city;
    }

    /// <summary>
    /// The cast rounds down and the extra tick makes up for it, so at least s seconds pass. The
    /// waits can therefore sit just above the delay they cover.
    /// </summary>
    static void Seconds(float s) => HeroKitCity.Tick((int)(s / HeroKitCity.Step) + 1);

    static void BreakAll()
    {
        // Loops over a copy, so the list may change while bottles break. The check on b skips
        // bottles that are already gone, which lets a test break one first and then call this for
        // the rest.
        foreach (var b in Game.currentLevelManager!.bottles.ToArray())
            if (b) b.Get<Bottle>()!.DestroyBottle();
        HeroKitCity.Tick(1);
    }

    /// <summary>
    /// The range has three levels, 0 to 2. So 3 is the first index past the end, and 99 and -4 show
    /// that far or negative values end up at level 0 too.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(99, 0)]
    [InlineData(-4, 0)]
    public void TheStoredLevel_IsWhereTheRangeStarts_AndAnOutOfRangeOneStartsAtTheFirst(int stored, int placed)
    {
        using var city = City(stored);
        Hub.EnterBottleShootingMode();
        Assert.True(Hub.BottleShootingBool);
        Seconds(2.1f);
        Assert.Equal(BottleRange.BottlesPerLevel[placed], Game.totalBottles);
        Assert.Equal($"Destroy {BottleRange.BottlesPerLevel[placed]} bottles to complete the level!", Game.instructionText!.Value);
        // A bad index is also replaced in storage: 99 is stored as 0 once the level stands, not
        // merely read as 0.
        Assert.Equal(placed, Prefs.GetInt(BottleShootingGameManager.LevelKey, -1));
        Assert.True(Hub.BottleShootingBool);
    }

    /// <summary>
    /// The index goes up by one and wraps after the last level, so clearing level 2 stores 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void ClearingALevel_RaisesTheStoredIndex_AndShowsTheSuccessPanelFiveSecondsLater(int level, int next)
    {
        using var city = City(level);
        Hub.EnterBottleShootingMode();
        Seconds(2.1f);
        BreakAll();
        // The new index is stored as soon as the last bottle breaks, while the success panel is
        // still hidden. Quitting during those five seconds loses no progress.
        Assert.Equal(next, Prefs.GetInt(BottleShootingGameManager.LevelKey, -1));
        Assert.False(Game.successPanel!.ActiveSelf);
        Seconds(5.1f);
        Assert.True(Game.successPanel!.ActiveSelf);
        // Takes the index already raised by the clearing: after level 0 it places level 1, not
        // level 2.
        Game.NextLevelBottleShooting();
        Seconds(2.1f);
        Assert.Equal(BottleRange.BottlesPerLevel[next], Game.totalBottles);
    }

    [Fact]
    public void ABottleHitTwice_CountsOnce_AndShotsAfterTheLevelIsDoneCountForNothing()
    {
        using var city = City();
        Hub.EnterBottleShootingMode();
        Seconds(2.1f);
        var first = Game.currentLevelManager!.bottles[0].Get<Bottle>()!;
        // Kept before the bottle breaks, so the same object can be reported to the manager again
        // at the end.
        var shot = first.Object;
        first.DestroyBottle();
        // The second call hits a bottle already counted and must leave the count at 1.
        first.DestroyBottle();
        Assert.Equal(1, Game.destroyedBottles);
        Assert.Equal("Destroyed: 1 / 3", Game.destroyedBottlesText!.Value);
        Assert.Equal((1f, 3f), (Game.progressBarSlider!.Value, Game.progressBarSlider.Max));
        BreakAll();
        Assert.Equal(3, Game.destroyedBottles);
        // Reports straight to the manager, past the bottle's own guard. The level is done, so the
        // count stays at 3 and the stored index stays at 1 instead of rising to 2.
        Game.OnBottleDestroyed(shot);
        Assert.Equal(3, Game.destroyedBottles);
        Assert.Equal(1, Prefs.GetInt(BottleShootingGameManager.LevelKey, -1));
    }

    /// <summary>
    /// Both ways out are tried, Exit and Leave, because either one must cancel the pending load.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingDuringTheLoad_PlacesNothingLater_AndTheHeroCarriesOnInTheCity(bool exit)
    {
        using var city = City();
        Hub.EnterBottleShootingMode();
        // One second is inside the load. The two seconds that follow pass the moment the level
        // would have been placed, so a load left running would show up as a level.
        Seconds(1f);
        if (exit) Game.ExitBottleShooting(); else Game.LeaveBottleShooting();
        Seconds(2f);
        Assert.Null(Game.currentLevel);
        Assert.False(Hub.BottleShootingBool);
        Assert.False(Game.loadingPanel!.ActiveSelf);
        Assert.True(Hub.SelectedPlayer!.ActiveSelf);
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void RestartAfterASuccess_PlacesTheFollowingLevel_AndRemovesTheOldOne()
    {
        using var city = City();
        Hub.EnterBottleShootingMode();
        Seconds(2.1f);
        var old = Game.currentLevel!;
        BreakAll();
        Game.RestartBottleShooting();
        Seconds(2.1f);
        // Tests the engine object's own truth value, which is false once it is destroyed even
        // though the variable still holds a reference.
        Assert.False(old);
        // Clearing level 0 had already stored index 1, so a restart places the second level with
        // its 4 bottles instead of repeating the first.
        Assert.Equal(4, Game.totalBottles);
        Assert.Single(EngineObject.FindAll<LevelManager>(), l => l.Object.ActiveInHierarchy);
    }

    [Fact]
    public void ABadIndex_LogsAndChangesNothing()
    {
        using var city = City();
        // Calls StartLevel directly, since entering through Hub would first turn a bad index into
        // 0.
        Game.StartLevel(7);
        Assert.Contains(city.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Invalid level index.");
        Assert.Null(Game.currentLevel);
    }

    [Fact]
    public void ThePhonesPlacesList_TakesTheHeroToTheRange()
    {
        using var city = City();
        var hud = EngineObject.FindFirst<GameHud>()!;
        hud.Button("MobileButton")!.Click();
        hud.Button("MobilePlacesIcon")!.Click();
        var item = hud.Lookup("MobilePlacesPannel")!.FindAllInChildren<HeroEngine.UI.Button>(true).First(b => b.Object.Name == "Item3");
        item.Click();
        Seconds(0.5f);
        Assert.False(Hub.MobileCanvas!.ActiveSelf);
        // Entry 3 of the teleports is the bottle range, the same number as the list item clicked
        // above.
        var range = CityMarkers.Teleports[3].At;
        Assert.True(Vector3.Distance(HeroKitCity.Flat(city.Position, false), HeroKitCity.Flat(range, false)) < 1.5f);
    }

    [Fact]
    public void TheBottleKiosksOffer_GivesTheRangeGun_StartsALevel_AndHidesTheKioskUntilTheHeroLeaves()
    {
        using var city = City();
        var kiosk = EngineObject.Find("Kiosk Bottles")!;
        Hub.OpenKiosk(kiosk);
        Assert.True(Hub.BottleMissionPannel!.ActiveSelf);
        Assert.Equal(19, Hub.RewardCount);
        Hub.BottleMissionPannel.Transform.Find("WatchVideoButton")!.Object.Get<HeroEngine.UI.Button>()!.Click();
        Assert.True(Hub.BottleShootingBool);
        Assert.False(Hub.BottleMissionPannel.ActiveSelf);
        Assert.False(kiosk.ActiveSelf);
        Assert.Equal(PlayersSkinHandle.BottleGun, Hub.GunsCounter);
        // The range gun's stored price becomes 0; the default of -1 tells that apart from a key
        // never written.
        Assert.Equal(0, Prefs.GetInt(PlayersSkinHandle.GunPriceKey + PlayersSkinHandle.BottleGun, -1));
        Seconds(2.1f);
        Assert.True(Hub.EquipGunBool);
        Assert.NotNull(Game.currentLevel);
        var hud = EngineObject.FindFirst<GameHud>()!;
        hud.Lookup("BottleMissionGroup")!.Transform.Find("LeaveButton")!.Object.Get<HeroEngine.UI.Button>()!.Click();
        // No tick comes between the click and these checks, so leaving must clear the flag, the
        // level and the hidden kiosk within the click itself.
        Assert.False(Hub.BottleShootingBool);
        Assert.Null(Game.currentLevel);
        Assert.True(kiosk.ActiveSelf);
    }

    /// <summary>The hero's body when a range is taken: on foot, in a form, on a ride or driving.</summary>
    public enum Body { Foot, Robot, Buffalo, Dino, Gorilla, DuckModel, Bike, Car, Helicopter, Boat, Crocodile }

    /// <summary>
    /// Puts the hero into the given body by the game's own entry calls, then waits a second for the
    /// change to settle. Foot has no case, so the hero simply stays as he is.
    /// </summary>
    static void Take(Body body)
    {
        // The powers' own start-up camera reset lands a second in; a form taken before it would be undone.
        Seconds(1.2f);
        var ui = Hub._UIManager!;
        switch (body)
        {
            case Body.Robot: Offer(KioskOffer.Robot, "Robot A"); break;
            case Body.Buffalo: Offer(KioskOffer.Bull, "Buffalo"); break;
            case Body.Dino: Offer(KioskOffer.Dino, "Dino B"); break;
            case Body.Gorilla: Offer(KioskOffer.Gorilla, "Gorilla"); break;
            case Body.DuckModel: Offer(KioskOffer.Duck, "Duck model"); break;
            case Body.Helicopter: Offer(KioskOffer.Helicopter, "Helicopter 0"); break;
            case Body.Boat: Offer(KioskOffer.Boat, "Boat 0"); break;
            case Body.Bike: Hub.EnterMotoBike(); break;
            case Body.Crocodile:
                // The count and the reward flag are set by hand before the spawn, in place of
                // earning them through a video.
                Hub.CrocodileCount = 1;
                Hub.RewardVideo_SpawnCrocodile = true;
                Hub.SpawnCrocodile();
                break;
            case Body.Car:
                var parked = EngineObject.Find("Kiosk Car mission")!.Transform.Find(PlayersSkinHandle.MissionCarName)!;
                // The manager needs both the parked position and the car before EnterTraficCar,
                // which takes no arguments.
                ui.TraficCarPos = parked;
                ui.DREXTraficCarModel = parked.Object.Get<TrafficCarSpawner>()!.NewTrafficCar;
                ui.EnterTraficCar();
                break;
        }
        Seconds(1f);
    }

    /// <summary>
    /// Opens the offer first and then grants the reward. WatchVideoReward takes no argument, so it
    /// pays out whatever offer was opened last.
    /// </summary>
    static void Offer(KioskOffer offer, string kiosk)
    {
        Hub.OpenOffer(offer, EngineObject.Find("Kiosk " + kiosk)!.Get<DummyRobots>()!);
        Hub.WatchVideoReward();
    }

    /// <summary>
    /// True if any of ten flags is set, one for each body other than Foot. A new ride needs its
    /// flag here, or the tests would take the hero for being on foot.
    /// </summary>
    static bool Riding => Hub.SpwanRobotBool || Hub.BuffaloSpawnBool || Hub.SpwanDinoBool || Hub.GorillaSpawnBool || Hub.DuckModelSpawnBool
        || Hub.MotorbikeBool || Hub.HelicopterSpawnBool || Hub.BoatSpawnBool || Hub.CrocodileSpawnBool || Hub._UIManager!.EnterCarBool;

    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(HeroKitCity.Flat(a, false), HeroKitCity.Flat(b, false)) < 1.5f;

    [Theory]
    [InlineData(Body.Foot, false)]
    [InlineData(Body.Robot, false)]
    [InlineData(Body.Buffalo, true)]
    [InlineData(Body.Dino, false)]
    [InlineData(Body.Gorilla, true)]
    [InlineData(Body.DuckModel, false)]
    [InlineData(Body.Bike, false)]
    [InlineData(Body.Bike, true)]
    [InlineData(Body.Car, false)]
    [InlineData(Body.Car, true)]
    [InlineData(Body.Helicopter, false)]
    [InlineData(Body.Boat, true)]
    [InlineData(Body.Crocodile, false)]
    [InlineData(Body.Crocodile, true)]
    public void WhateverTheHeroIsIn_TheRangeIsPlayedOnFootAtTheRange_AndLeavingGivesTheHeroBackWithItsPowerButtons(Body body, bool ducks)
    {
        using var city = City();
        Take(body);
        // Checks the starting state, so a Take that silently failed cannot let the later checks
        // pass for nothing.
        Assert.Equal(body != Body.Foot, Riding);
        if (ducks) Hub.EnterDuckShootingMode(); else Hub.EnterBottleShootingMode();
        Seconds(2.1f);
        var hero = Hub.SelectedPlayer!;
        Assert.False(Riding);
        Assert.True(hero.ActiveInHierarchy);
        // A leftover parent would mean the hero is still attached to the ride and would move with
        // it.
        Assert.Null(hero.Transform.Parent);
        // Teleport 4 is the duck range and 3 the bottle range; leaving either brings the hero to
        // teleport 2.
        Assert.True(Near(hero.Transform.Position, CityMarkers.Teleports[ducks ? 4 : 3].At), $"hero at {hero.Transform.Position}");
        Assert.NotNull(ducks ? DuckShootingGameManager.Instance!.currentLevel : Game.currentLevel);
        // The power buttons are away during the range; the loop at the end checks that they come
        // back.
        Assert.False(Hub.LazerEyeButton!.ActiveSelf);
        Assert.False(Hub.IngameBikeButton!.ActiveSelf);

        if (ducks) DuckShootingGameManager.Instance!.LeaveDuckShooting(); else Game.LeaveBottleShooting();
        Seconds(0.5f);
        Assert.False(Riding);
        Assert.False(Hub.BottleShootingBool || Hub.DuckShootingBool);
        Assert.True(hero.ActiveInHierarchy);
        Assert.True(Hub.PlayerCanvas!.ActiveSelf);
        Assert.True(Near(hero.Transform.Position, CityMarkers.Teleports[2].At));
        Assert.False(Hub.EquipGunBool);
        foreach (var button in new[] { Hub.LazerEyeButton, Hub.ThunderClapButton, Hub.PlayerGunsButton, Hub.PlayerAbilititesButton,
                     Hub.IngameBikeButton, Hub.IngameCarButton })
            Assert.True(button!.ActiveSelf, button.Name);
    }

    /// <summary>
    /// Sends the press through the keyboard or the pad, never both, so a case shows that one device
    /// is enough. The second tick lets the release register.
    /// </summary>
    static void Press(KeyCode key, string pad, bool onPad)
    {
        if (onPad) InputDevice.SetPad(pad, true);
        else InputDevice.Set(key, true);
        HeroKitCity.Tick(1);
        if (onPad) InputDevice.SetPad(pad, false);
        else InputDevice.Set(key, false);
        HeroKitCity.Tick(1);
    }

    /// <summary>
    /// Destroys what is left of the level on either range. As in BreakAll, the ducks are copied
    /// first and those already gone are skipped.
    /// </summary>
    static void ClearLevel(bool ducks)
    {
        if (ducks)
            foreach (var d in DuckShootingGameManager.Instance!.currentLevelManager!.ducks.ToArray())
            {
                if (d) d.Get<Duck>()!.DestroyDuck();
            }
        else BreakAll();
        HeroKitCity.Tick(1);
    }

    [Theory]
    [InlineData(false, false, "NextButton")]
    [InlineData(true, true, "NextButton")]
    [InlineData(false, true, "RestartButton")]
    [InlineData(true, false, "RestartButton")]
    [InlineData(false, false, "SkipButton")]
    [InlineData(true, true, "SkipButton")]
    [InlineData(false, true, "ExitButton")]
    [InlineData(true, false, "ExitButton")]
    public void WithoutTheMouse_ARangeIsTakenPlayedToItsSuccessPanel_AndThePanelsButtonsAnswerTheirKeys(bool ducks, bool onPad, string button)
    {
        using var city = City();
        InputDevice.ReleaseAll();
        var kiosk = EngineObject.Find(ducks ? "Kiosk Ducks" : "Kiosk Bottles")!;
        Hub.OpenKiosk(kiosk);
        // E on the keyboard or A on the pad accepts the kiosk's open offer, so no click is needed.
        Press(KeyCode.E, "A", onPad);
        Assert.True(ducks ? Hub.DuckShootingBool : Hub.BottleShootingBool);
        Seconds(2.1f);
        ClearLevel(ducks);
        Seconds(5.1f);
        var panel = EngineObject.FindFirst<GameHud>()!.Lookup("successPanel")!;
        Assert.True(panel.ActiveSelf);
        // Looks the key and pad button up by the panel button's name in the game's own table, so
        // the test follows a changed binding. A name missing from the table throws here.
        var (_, key, pad) = MissionsSetup.SuccessKeys.First(k => k.Button == button);
        Press(key, pad, onPad);
        Seconds(2.1f);
        // Next and Restart keep the hero in the range; Skip and Exit end it, which the checks
        // after the return cover.
        bool stays = button is "NextButton" or "RestartButton";
        Assert.False(panel.ActiveSelf);
        Assert.Equal(stays, ducks ? Hub.DuckShootingBool : Hub.BottleShootingBool);
        if (stays)
        {
            // Both place the level after the one just cleared.
            if (ducks) Assert.Equal(DuckRange.KillsPerLevel[1], DuckShootingGameManager.Instance!.totalDucks);
            else Assert.Equal(BottleRange.BottlesPerLevel[1], Game.totalBottles);
            return;
        }
        Assert.True(kiosk.ActiveSelf);
        Assert.True(Hub.LazerEyeButton!.ActiveSelf);
        // EXIT puts the gun away and gives back the HUD the level put away; SKIP leaves both as they are.
        Assert.Equal(button == "SkipButton", Hub.EquipGunBool);
        Assert.Equal(button == "ExitButton", Hub.IngameCarButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void LeavingMidLevel_ByBackspaceOrThePadsView_KeepsTheStoredLevel_AndTheHeroCarriesOnInTheCity(bool ducks, bool onPad)
    {
        using var city = ducks ? new HeroKitCity((DuckShootingGameManager.LevelKey, 1)) : City(1);
        // The duck city is built without City(), so the ads are switched off here as well. For
        // bottles this repeats what City has done.
        if (HeroGame.Flow.Services.AdsManagerWrapper.Instance is { } ads && ads) ads.ADsDisable = true;
        InputDevice.ReleaseAll();
        if (ducks) Hub.EnterDuckShootingMode(); else Hub.EnterBottleShootingMode();
        Seconds(2.1f);
        // One target is destroyed so that the count is above zero when the hero leaves, which
        // gives the last check something to find reset.
        if (ducks) DuckShootingGameManager.Instance!.currentLevelManager!.ducks[0].Get<Duck>()!.DestroyDuck();
        else Game.currentLevelManager!.bottles[0].Get<Bottle>()!.DestroyBottle();
        Press(KeyCode.Backspace, "View", onPad);
        Seconds(0.5f);
        Assert.False(Hub.BottleShootingBool || Hub.DuckShootingBool);
        Assert.Null(ducks ? DuckShootingGameManager.Instance!.currentLevel : Game.currentLevel);
        // The level was not cleared, so the index stays at the 1 it started from.
        Assert.Equal(1, Prefs.GetInt(ducks ? DuckShootingGameManager.LevelKey : BottleShootingGameManager.LevelKey, -1));
        Assert.True(Near(city.Position, CityMarkers.Teleports[2].At));
        Assert.True(Hub.LazerEyeButton!.ActiveSelf);
        Assert.False(Hub.EquipGunBool);
        // The next visit plays the same level again, from nothing.
        if (ducks) Hub.EnterDuckShootingMode(); else Hub.EnterBottleShootingMode();
        Seconds(2.1f);
        if (ducks) Assert.Equal((DuckRange.KillsPerLevel[1], 0), (DuckShootingGameManager.Instance!.totalDucks, DuckShootingGameManager.Instance.destroyedDucks));
        else Assert.Equal((BottleRange.BottlesPerLevel[1], 0), (Game.totalBottles, Game.destroyedBottles));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TakingOneRangeWhileTheOtherIsOn_EndsTheOtherFirst_AndBothKiosksComeBack(bool ducksFirst)
    {
        using var city = City();
        var ducks = DuckShootingGameManager.Instance!;
        var bottleKiosk = EngineObject.Find("Kiosk Bottles")!;
        var duckKiosk = EngineObject.Find("Kiosk Ducks")!;
        // Takes the range as a player would at the kiosk: open its offer, then receive the reward
        // that starts it.
        void TakeKiosk(SceneObject kiosk)
        {
            Hub.OpenKiosk(kiosk);
            Hub.WatchVideoReward();
        }
        var (first, second) = ducksFirst ? (duckKiosk, bottleKiosk) : (bottleKiosk, duckKiosk);
        TakeKiosk(first);
        Seconds(2.1f);
        // The phone takes the hero to the other range while the first level is still on.
        TakeKiosk(second);
        Assert.Equal(!ducksFirst, Hub.DuckShootingBool);
        Assert.Equal(ducksFirst, Hub.BottleShootingBool);
        // Checked before time moves on: the first range's kiosk is back and the second's is hidden
        // as soon as the switch is made.
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Seconds(2.1f);
        // After the second load, only the second range may have a level. One left from the first
        // would mean its load or its level outlived the switch.
        Assert.Null(ducksFirst ? ducks.currentLevel : Game.currentLevel);
        Assert.NotNull(ducksFirst ? Game.currentLevel : ducks.currentLevel);
        Assert.False((ducksFirst ? ducks.duckCounterUI : Game.bottleCounterUI)!.ActiveSelf);
        Assert.True(Near(city.Position, CityMarkers.Teleports[ducksFirst ? 3 : 4].At));
        // The power buttons must still be away: ending the first range gives them back, but the
        // second is on and hides them.
        Assert.False(Hub.LazerEyeButton!.ActiveSelf);
        if (ducksFirst) Game.LeaveBottleShooting(); else ducks.LeaveDuckShooting();
        Assert.False(Hub.BottleShootingBool || Hub.DuckShootingBool);
        // Leaving the second range brings its kiosk back too, so both can be taken again.
        Assert.True(bottleKiosk.ActiveSelf && duckKiosk.ActiveSelf);
    }
}
