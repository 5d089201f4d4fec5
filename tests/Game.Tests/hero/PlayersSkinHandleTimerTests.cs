/*
 * Drives the hub's timed tick, sometimes by a direct call and sometimes by running simulated
 * frames, and checks what follows from the player's state: a phone list, the ramp offer, a break
 * or a plain re-arm. A test first builds a HeroKitCity, because the hub is reached through a
 * static instance, and disposes it at the end. It then forces flags and counters directly, runs
 * the tick, and reads back panels, counters and scheduled calls. Scheduled calls are looked up by
 * method name. The later tests follow what surrounds the tick: closing a list, pausing and
 * resuming, and loading another scene.
 */
using HeroGame.Hero;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroEngine;

namespace HeroGame.Tests.Hero;

/// <summary>The hub's timed tick: phone lists for a free player, the ramp offer every other turn, breaks in missions; the pause menu.</summary>
public sealed class PlayersSkinHandleTimerTests
{
    /// <summary>
    /// Looked up on each use instead of being cached, so it follows the city that the running test
    /// has just built. Use it only after that city exists.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    /// <summary>
    /// EnterCarBool is held by UIManager, so it takes its own branch; the other names are fields of
    /// the hub, set by reflection. GetField finds public fields only, and an unknown name returns
    /// null, so a misspelt flag throws here instead of letting a test pass without its setup.
    /// </summary>
    static void Set(string flag, bool value)
    {
        if (flag == "EnterCarBool") { UIManager.instance!.EnterCarBool = value; return; }
        typeof(PlayersSkinHandle).GetField(flag)!.SetValue(Hub, value);
    }

    /// <summary>
    /// Covers the five phone lists but not the ramp panel, which the tests check separately.
    /// </summary>
    static bool AnyListOpen() =>
        new[] { Hub.MobileCarsPannel, Hub.MobileHelicoptersPannel, Hub.MobileAbilitesPannel, Hub.MobileGunsPannel, Hub.MobileBikesPannel }
            .Any(p => p!.ActiveSelf);

    [Theory]
    [InlineData("ScrollBool")]
    [InlineData("EnterHomeBool")]
    [InlineData("MotorbikeBool")]
    [InlineData("MegaRampBool")]
    [InlineData("CarParkingBool")]
    [InlineData("BottleShootingBool")]
    [InlineData("SpwanRobotBool")]
    [InlineData("EnterCarBool")]
    [InlineData("Flying")]
    [InlineData("DuckShootingBool")]
    [InlineData("CrocodileSpawnBool")]
    [InlineData("CrocodileMissionBool")]
    [InlineData("SpwanDinoBool")]
    [InlineData("BoatSpawnBool")]
    [InlineData("GorillaSpawnBool")]
    [InlineData("DuckModelSpawnBool")]
    [InlineData("BuffaloSpawnBool")]
    [InlineData("HelicopterSpawnBool")]
    public void ABusyPlayer_GetsNoPhoneList_AndTheTickReArms(string flag)
    {
        using var city = new HeroKitCity();
        Set(flag, true);
        Hub.WaitingLoadingPannel();
        Assert.False(AnyListOpen());
        // Opening a list moves this counter on, so zero confirms that the tick did not even take a
        // turn.
        Assert.Equal(0, Hub.MobilePanelOpenCounter);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel)));
    }

    /// <summary>
    /// Being busy does not imply either narrower answer: MotorbikeBool alone is busy, yet neither a
    /// form nor a mission. SpwanRobotBool alone counts as a form, but adding MegaRampBool turns
    /// that answer to false while the player stays busy.
    /// </summary>
    [Theory]
    // flags set, in a form or ride, a mission running
    [InlineData("MotorbikeBool", false, false)]
    [InlineData("SpwanRobotBool", true, false)]
    [InlineData("SpwanRobotBool,MegaRampBool", false, false)]
    [InlineData("DuckModelSpawnBool,CarParkingBool", false, false)]
    [InlineData("HelicopterSpawnBool", true, false)]
    [InlineData("GorillaSpawnBool,BottleShootingBool", true, true)]
    [InlineData("EnterCarBool,Flying", true, true)]
    [InlineData("BoatSpawnBool", true, false)]
    public void TheBusyTest_SortsFormsRidesAndMissions(string flags, bool inForm, bool mission)
    {
        using var city = new HeroKitCity();
        foreach (var f in flags.Split(',')) Set(f, true);
        Assert.True(Hub.IsBusyForPanels());
        Assert.Equal(inForm, Hub.IsInFormOrRide());
        Assert.Equal(mission, Hub.IsMissionRunning());
    }

    // What one tick does: "list" opens the next phone list, "break" takes the hub's break (the cover lifts 3 s later),
    // "ad" asks the ad manager straight away (no cover timer), "alternate" moves the ramp offer's turn on, "rearm" only
    // schedules the next tick.
    [Theory]
    [InlineData("", "", "list")]
    [InlineData("ScrollBool", "", "rearm")]
    [InlineData("MotorbikeBool", "", "rearm")]
    [InlineData("Flying", "", "rearm")]
    [InlineData("DuckShootingBool", "", "rearm")]
    [InlineData("EnterCarBool,Flying", "", "break")]
    [InlineData("SpwanRobotBool,Flying", "", "break")]
    [InlineData("DuckModelSpawnBool,MegaRampBool", "", "ad")]
    [InlineData("DuckModelSpawnBool,CarParkingBool", "", "ad")]
    [InlineData("GorillaSpawnBool,CarParkingBool", "", "rearm")]
    [InlineData("SpwanRobotBool", "", "alternate")]
    [InlineData("GorillaSpawnBool,BottleShootingBool", "", "break")]
    [InlineData("BuffaloSpawnBool,DuckShootingBool", "", "break")]
    [InlineData("HelicopterSpawnBool", "", "alternate")]
    [InlineData("HelicopterSpawnBool", "heli", "break")]
    [InlineData("EnterCarBool", "heli", "break")]
    [InlineData("EnterCarBool", "", "alternate")]
    [InlineData("BoatSpawnBool", "boat", "break")]
    [InlineData("BoatSpawnBool", "fish", "alternate")]
    [InlineData("CrocodileSpawnBool,CrocodileMissionBool", "fish", "break")]
    [InlineData("CrocodileSpawnBool,CrocodileMissionBool", "", "alternate")]
    [InlineData("CrocodileSpawnBool", "fish", "alternate")]
    public void TheBusyTest_ChoosesWhatTheTickDoes(string flags, string running, string outcome)
    {
        using var city = new HeroKitCity();
        var ads = HeroGame.Flow.Services.AdsManagerWrapper.Instance!;
        // Ads must be enabled and the cover down before the tick, or the cover check below could
        // not tell a "break" or "ad" from a cover left in its earlier state.
        ads.ADsDisable = false;
        var cover = ads.loadingscreen!;
        cover.SetActive(false);
        // Dropping empty entries lets a row without flags skip Set, which would throw on a name
        // that matches no field.
        foreach (var f in flags.Split(',', StringSplitOptions.RemoveEmptyEntries)) Set(f, true);
        // A running mode counts only with the matching state: BoatSpawnBool with "boat" gives a
        // break, but with "fish" it only alternates. The crocodile needs its spawn flag, its
        // mission flag and "fish" together; with any two of them in these rows the tick
        // alternates.
        if (running == "heli") Hub._HelicopterModeController!.isHelicopterModeActive = true;
        if (running == "boat") Hub._BoatModeController!.isBoatModeActive = true;
        if (running == "fish") Hub._FishModeController!.isFishModeActive = true;
        // Clears any cover timer that is already pending, so that finding one afterwards proves
        // this tick scheduled it.
        Hub.CancelScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable));

        Hub.WaitingLoadingPannel();

        Assert.Equal(outcome == "list", Hub.MobileCarsPannel!.ActiveSelf);
        Assert.Equal(outcome == "list", Hub.PannelSwitchBool);
        // This timer separates "break" from "ad": both raise the cover, but only a break schedules
        // the call that lifts it.
        Assert.Equal(outcome == "break", Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
        Assert.Equal(outcome is "break" or "ad", cover.ActiveSelf);
        // The turn starts at 0, so a single alternating tick brings it to 1. The offer shows on
        // the second turn, which is why the ramp panel is expected to stay closed for all rows.
        Assert.Equal(outcome == "alternate" ? 1 : 0, Hub.RampandParkingCount);
        Assert.False(Hub.MegaRampPannel!.ActiveSelf);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel)));
    }

    [Fact]
    public void AFormWithNothingRunning_ShowsTheRampOfferEverySecondTick()
    {
        using var city = new HeroKitCity();
        Set("GorillaSpawnBool", true);
        var shown = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // The panel is closed by hand before each tick, so its state afterwards belongs to
            // that tick alone. Four ticks give hidden, shown, hidden, shown.
            Hub.MegaRampPannel!.SetActive(false);
            Hub.WaitingLoadingPannel();
            shown.Add(Hub.MegaRampPannel!.ActiveSelf);
        }
        Assert.Equal(new[] { false, true, false, true }, shown);
        Assert.False(AnyListOpen());
    }

    [Fact]
    public void OnlyOneTickIsEverPending_HoweverOftenTheTimerIsRestarted()
    {
        using var city = new HeroKitCity();
        // Set before AdWaiting, so that the restarted timer uses the short delay of one second.
        Hub.InterstitalTimer = 1f;
        // In a form with nothing running each tick moves the ramp offer's turn on, so the turn counts the ticks.
        Set("SpwanRobotBool", true);
        for (int i = 0; i < 5; i++) Hub.AdWaiting();
        // Runs just past the one-second delay. The cast drops a fraction of a frame, and the extra
        // 0.1 s makes up for it. If the five restarts had left five ticks pending, the turn would
        // have moved on more than once or the ramp panel would have opened.
        HeroKitCity.Tick((int)(1.1f / HeroKitCity.Step));
        Assert.Equal(1, Hub.RampandParkingCount);
        Assert.False(Hub.MegaRampPannel!.ActiveSelf);
    }

    [Fact]
    public void AFreePlayer_GoesRoundTheLists_WithTheRampOfferEveryOtherTurn()
    {
        using var city = new HeroKitCity();
        // The car list stands at both ends, so the sixth turn proves that the round wraps from the
        // bikes back to the cars.
        var lists = new[] { Hub.MobileCarsPannel, Hub.MobileHelicoptersPannel, Hub.MobileAbilitesPannel, Hub.MobileGunsPannel,
            Hub.MobileBikesPannel, Hub.MobileCarsPannel };
        for (int turn = 0; turn < lists.Length; turn++)
        {
            Hub.WaitingLoadingPannel();
            Assert.True(lists[turn]!.ActiveSelf, $"turn {turn}");
            Assert.True(Hub.ScrollBool);
            Hub.WaitingLoadingPannel(); // still open: only re-arms
            Assert.True(lists[turn]!.ActiveSelf);
            // Clearing the flag is what lets the next tick do more than re-arm. The list is not
            // closed here, so the check after that tick also shows that the tick leaves no list
            // open.
            Hub.ScrollBool = false;
            Hub.MegaRampPannel!.SetActive(false);
            Hub.WaitingLoadingPannel();
            Assert.False(AnyListOpen());
            // The offer turn is counted across the whole round: turn 0 passes without the offer,
            // turn 1 shows it, turn 2 passes again.
            Assert.Equal(turn % 2 == 1, Hub.MegaRampPannel!.ActiveSelf);
            Assert.False(Hub.PannelSwitchBool);
        }
    }

    [Fact]
    public void TheCarList_TakesItsScrollViewAndScrolls_AndItsButtonPointsTheTimerAtTheHelicopters()
    {
        using var city = new HeroKitCity();
        var hud = EngineObject.FindFirst<HeroGame.Scenes.GameHud>()!;
        // Design events reach the log once the analytics service is up.
        for (int i = 0; i < 300 && !HeroGame.Flow.Services.Constant.pyrelInitialized; i++) HeroKitCity.Tick(1);
        // Starts at 3, a value neither button leaves behind. The car button must then set 1, the
        // helicopters' place in the round, and the bike button 0, the cars' place.
        Hub.MobilePanelOpenCounter = 3;
        hud.Button("MobileCarListButton")!.Click();
        Assert.True(Hub.MobileCarsPannel!.ActiveSelf);
        Assert.NotNull(Hub.scrollRect);
        Assert.Equal(1, Hub.MobilePanelOpenCounter);
        Assert.Contains("Analytics event PR_MobileCarPannel", city.Logs.Entries.Select(e => e.Message));
        hud.Button("MobileBikeListButton")!.Click();
        Assert.True(Hub.MobileBikesPannel!.ActiveSelf);
        Assert.Equal(0, Hub.MobilePanelOpenCounter);
        Assert.Contains("Analytics event PR_MobileBikePannel", city.Logs.Entries.Select(e => e.Message));
        // The two list buttons make way with the phone button (in flight, for one).
        Hub.MobileButton!.SetActive(false);
        // The HUD follows the phone button on its next update, so one frame has to pass before the
        // list buttons are checked.
        HeroKitCity.Tick(1);
        Assert.False(hud.Lookup("MobileCarListButton")!.ActiveSelf);
        Assert.False(hud.Lookup("MobileBikeListButton")!.ActiveSelf);
    }

    /// <summary>
    /// Lists sit at 0 to 4. A counter of -3 opens nothing and moves to -2, and 5 opens nothing and
    /// returns to 0. The row with 4 is the edge inside the range: it opens the last list and then
    /// wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(-3, -2)]
    [InlineData(5, 0)]
    [InlineData(4, 0)]
    public void ACounterOutsideTheLists_OpensNothing_ButStillMovesOn(int counter, int next)
    {
        using var city = new HeroKitCity();
        Hub.MobilePanelOpenCounter = counter;
        Hub.MobilePanelOpen();
        Assert.Equal(counter == 4, AnyListOpen());
        Assert.Equal(next, Hub.MobilePanelOpenCounter);
        // The flag is raised even when no list opened, so the following ticks see a busy player
        // until something clears it.
        Assert.True(Hub.ScrollBool);
    }

    [Fact]
    public void TheRampOffer_ClosesByItselfFiveSecondsLater_WithABreakAndTheTimerReArmed()
    {
        using var city = new HeroKitCity();
        // A turn of 1 with the switch set puts the hub just before a showing turn, so a single
        // tick opens the offer.
        Hub.RampandParkingCount = 1;
        Hub.PannelSwitchBool = true;
        Hub.WaitingLoadingPannel();
        Assert.True(Hub.MegaRampPannel!.ActiveSelf);
        HeroKitCity.Tick((int)(5.1f / HeroKitCity.Step));
        Assert.False(Hub.MegaRampPannel!.ActiveSelf);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
    }

    [Fact]
    public void ClosingAListTheTimerOpened_TakesABreak_ButClosingAfterTheFlagWasClearedDoesNot()
    {
        using var city = new HeroKitCity();
        Hub.WaitingLoadingPannel();
        Hub.DisableMobileVehiclePannel();
        Assert.False(Hub.ScrollBool);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
        Assert.True(Hub.MobileCanvas!.ActiveSelf);
        // Removes the break that the first close scheduled, so the second close can be judged by
        // itself. That close finds ScrollBool already false and must schedule nothing.
        Hub.CancelScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable));
        Hub.DisableMobileHelicopterPannel();
        Assert.False(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
    }

    [Fact]
    public void Pause_ShowsThePanelAndTheCover_TheCoverLiftsFiveSecondsLater_AndResumeClosesIt()
    {
        using var city = new HeroKitCity();
        Hub.PauseGame();
        Assert.True(Hub.PausePannel!.ActiveSelf);
        Assert.True(Hub.LoadingPannel!.ActiveSelf);
        Assert.True(Hub.PauseMediumBanner);
        // Simulated time goes on while the game is paused, so the cover's five-second timer runs
        // out here. Only the cover goes; the pause panel waits for ResumeGame.
        HeroKitCity.Tick((int)(5.2f / HeroKitCity.Step));
        Assert.False(Hub.LoadingPannel!.ActiveSelf);
        Assert.True(Hub.PausePannel!.ActiveSelf);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel)));
        Hub.ResumeGame();
        Assert.False(Hub.PausePannel!.ActiveSelf);
        Assert.False(Hub.PauseMediumBanner);
    }

    [Fact]
    public void PausePressedTwice_TakesTwoBreaks_AndThePauseKeepsTheRectangleUntilResume()
    {
        using var city = new HeroKitCity();
        Hub.PauseGame();
        HeroKitCity.Tick((int)(1f / HeroKitCity.Step));
        Hub.PauseGame();
        // The first break's cover lifts 5 s after the first press; the second break is still to end then.
        HeroKitCity.Tick((int)(4.2f / HeroKitCity.Step));
        Assert.False(Hub.LoadingPannel!.ActiveSelf);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
        HeroKitCity.Tick((int)(1.2f / HeroKitCity.Step));
        Assert.False(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
        // The end of a break must not clear this flag while the pause lasts; only ResumeGame does
        // so in this test.
        Assert.True(Hub.PauseMediumBanner);
        Assert.True(Hub.PausePannel!.ActiveSelf);
        Hub.ResumeGame();
        Assert.False(Hub.PauseMediumBanner);
    }

    [Theory]
    [InlineData("Restart", 2, 2.2f)]
    [InlineData("RestartGame", 2, 2.2f)]
    [InlineData("MainMenu", 1, 0.1f)]
    public void RestartAndMenu_LoadTheirScene(string button, int scene, float after)
    {
        using var city = new HeroKitCity();
        int loaded = -1;
        void OnLoaded(Scene s) => loaded = HeroEngine.Scenes.IndexOf(s.Name);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // outlive this test and still be called by loads in later ones.
        HeroEngine.Scenes.Loaded += OnLoaded;
        try
        {
            typeof(PlayersSkinHandle).GetMethod(button)!.Invoke(Hub, null);
            HeroKitCity.Tick((int)(1.5f / HeroKitCity.Step));
            // Checks that the restarts are still waiting at 1.5 s, ahead of their 2.2 s. The menu
            // row, due at 0.1 s, skips this check because its scene may already have loaded.
            if (after > 1.5f) Assert.Equal(-1, loaded);
            HeroKitCity.Tick((int)((after + 0.3f) / HeroKitCity.Step));
            Assert.Equal(scene, loaded);
        }
        finally { HeroEngine.Scenes.Loaded -= OnLoaded; }
    }
}
