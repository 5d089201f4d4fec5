/*
 * Plays the fishing and shark missions inside a whole HeroKitCity, reached through the
 * PlayersSkinHandle singleton, so the city must exist before Hub, Fish or Boat is used. A mission
 * starts through the hub or its own controller, and a catch is either reported by a direct call or
 * made by moving a body onto a target. Rules shared by both missions run as theories over a Hunt,
 * which hides the differences between them. Stage targets live in Prefs and grow by two, and waits
 * are ticked just past five seconds to see targets and the success panel return.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.UI;

namespace HeroGame.Tests.Flow;

/// <summary>The sea missions: fishing as a sea animal ("TargetFishes") and catching sharks from the boat
/// ("Target Shark"): targets, catches, the 5 s returns, stages and ways out.</summary>
public sealed class SeaMissionTests
{
    /// <summary>
    /// Read afresh on each use, so these shortcuts follow the city of the running test and hold
    /// nothing from an earlier one.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    static FishModeControls Fish => Hub._FishModeController!;
    static BoatModeController Boat => Hub._BoatModeController!;

    static HeroKitCity City()
    {
        var city = new HeroKitCity();
        // The pattern rules out a null reference, and the second test asks the engine whether the
        // object is still alive. With ads off, no ad break comes between a finished stage and its
        // panel.
        if (HeroGame.Flow.Services.AdsManagerWrapper.Instance is { } ads && ads) ads.ADsDisable = true;
        return city;
    }

    /// <summary>
    /// Targets are spawned one per child of the group, so the expected count follows the scene and
    /// is not fixed here.
    /// </summary>
    static int PointCount(string group) => EngineObject.Find(group)!.Transform.ChildCount;

    /// <summary>
    /// The cast rounds down and one tick is added, so at least s seconds pass. Zero seconds still
    /// tick once.
    /// </summary>
    static void Seconds(float s) => HeroKitCity.Tick((int)(s / HeroKitCity.Step) + 1);

    /// <summary>
    /// Reports up to n fish that are alive and showing. ToArray fixes the choice first, because
    /// each report hides a fish and would change what the filter sees.
    /// </summary>
    static void Catch(int n)
    {
        foreach (var f in Fish.spawnedFishes.Where(f => f && f.ActiveSelf).Take(n).ToArray()) Fish.OnFishTriggered(f);
    }

    /// <summary>
    /// The same for the hunt: spawnedBoats holds the sharks, not boats.
    /// </summary>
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
        // The fifth catch closes the stage at once: the count returns to 0 and the new target, 5 +
        // 2 = 7, is saved before the panel appears.
        Assert.Equal("Fishes Caught: 0/7", Fish.fishCounterText.Value);
        Assert.Equal(7, Prefs.GetInt(FishModeControls.TargetKey, -1));
        Assert.False(Hub.CrocodileCanvas!.ActiveSelf);
        Assert.False(Fish.successPanel!.ActiveSelf);
        // The panel waits five seconds and the animal's controls return with it, so neither may
        // show before this.
        Seconds(5.1f);
        Assert.True(Fish.successPanel.ActiveSelf);
        Assert.True(Hub.CrocodileCanvas.ActiveSelf);
        // The panel is a pause between stages, not the end of the mission.
        Assert.True(Fish.isFishModeActive);
    }

    [Fact]
    public void ACaughtFish_IsAwayFiveSeconds_AndCountsNothingWhileAway()
    {
        using var city = City();
        Hub.MobileVideoReward(18);
        var fish = Fish.spawnedFishes[0];
        Fish.OnFishTriggered(fish);
        // The fish is already hidden, so the second report must not add to the count.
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
        // Copied because leaving empties the list, and the fish themselves are still needed for
        // the last check.
        var fishes = Fish.spawnedFishes.ToArray();
        Catch(2);
        Hub.DisableSpwanCrocodile();
        Assert.False(Fish.isFishModeActive || Fish.isMissionAccepted || Hub.CrocodileMissionBool || Hub.CrocodileSpawnBool);
        Assert.Empty(Fish.spawnedFishes);
        Assert.False(Fish.uiGroup!.ActiveSelf);
        // Two fish were away when the mission ended. Waiting past their five seconds would show a
        // return that had not been cancelled.
        Seconds(5.5f);
        // An engine object converts to false once destroyed, so this asks for more than being
        // hidden.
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
        // The hero's own collider goes straight to the touch handler, so the result depends on who
        // touches and not on physics.
        fish.Get<FishBehavior>()!.OnTriggerBegin(city.Hero.Get<HeroEngine.Physics.Collider>()!);
        Assert.Equal(0, Fish.currentFishesCaught);
        Assert.True(fish.ActiveSelf);
        // The call works as a switch: made again while the mission runs, it ends it instead of
        // adding fish.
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
        // Five catches meet the first target, so the counter restarts at 0 with 7 to catch, just
        // as in fishing.
        CatchSharks(5);
        Assert.Equal("Shark Caught: 0 / 7", Boat.boatCounterText.Value);
        Assert.Equal(7, Prefs.GetInt(BoatModeController.TargetKey, -1));
        // Between the last catch and the restart the boat can't be left with its own button.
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
        // Leaving ends the hunt, so the shark still held here is stale and reporting it counts
        // nothing.
        Boat.ExitBoatMode();
        Boat.OnBoatTriggered(shark);
        Assert.Equal(0, Boat.currentBoatsCaught);
        Boat.EnterBoatMode();
        // The new hunt has its own sharks, so the list must be read again.
        shark = Boat.spawnedBoats[0];
        Boat.OnBoatTriggered(shark);
        Boat.OnBoatTriggered(shark);
        // A shark can also be reported through its own component. That route obeys the same rule:
        // three reports while it is away make one catch.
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
        // The next stage adds a full set to the one already out, so there are two sharks for each
        // point.
        Assert.Equal(2 * PointCount("SharkPoints"), Boat.spawnedBoats.Count);
        var sharks = Boat.spawnedBoats.ToArray();
        Hub.DisableSpwanBoat();
        Assert.False(Boat.isBoatModeActive);
        Assert.Empty(Boat.spawnedBoats);
        Seconds(5.5f);
        // Past the five-second return, the caught sharks must be destroyed like the rest.
        Assert.All(sharks, s => Assert.False(s));
        // Leaving drops the sharks but keeps the target reached, which the next hunt starts from.
        Assert.Equal(7, Prefs.GetInt(BoatModeController.TargetKey, -1));
    }

    // The two hunts side by side: start one, the catcher's body, this mission's targets and its count.
    sealed record Hunt(string Name, Action Start, Func<SceneObject> Catcher, Func<List<SceneObject>> Targets, Func<int> Count,
        Action<SceneObject> Touch);

    /// <summary>
    /// The parts are functions because the body, list and count exist only after Start and change
    /// with each new mission. Any name but "fish" gives the shark hunt.
    /// </summary>
    static Hunt HuntOf(string name) => name == "fish"
        ? new(name, () => { Hub.CrocodileCount = 1; Hub.MobileVideoReward(18); }, () => Hub.InstantiatedCrocodile!,
            () => Fish.spawnedFishes, () => Fish.currentFishesCaught, t => Fish.OnFishTriggered(t))
        : new(name, () => Hub.MobileVideoReward(24), () => Hub.InstantiatedBoat!, () => Boat.spawnedBoats, () => Boat.currentBoatsCaught,
            t => Boat.OnBoatTriggered(t));

    // Stages of one catch, with the ad breaks off, so the success panel follows at once.
    static HeroKitCity OneCatchCity()
    {
        // A saved target of 1 makes the first catch finish a stage and raise the target to 3.
        // Skipping the next stage then raises it to 5.
        var city = new HeroKitCity((FishModeControls.TargetKey, 1), (BoatModeController.TargetKey, 1));
        HeroGame.Flow.Services.AdsManagerWrapper.Instance!.ADsDisable = true;
        return city;
    }

    /// <summary>
    /// Moves the physics body and the transform together, so that neither pulls the other back.
    /// Velocity is cleared to stop the body drifting off, and three ticks let touches begin or end.
    /// </summary>
    static void Put(SceneObject body, Vector3 at)
    {
        var rb = body.Get<RigidBody>();
        if (rb)
        {
            rb!.Position = at;
            rb.Velocity = Vector3.Zero;
        }
        body.Transform.Position = at;
        HeroKitCity.Tick(3);
    }

    static void Click(string name) => EngineObject.FindFirst<GameHud>()!.Button(name)!.Click();

    /// <summary>
    /// Input stays held until it is released, so each call with true needs one with false. Any name
    /// but "keys" or "pad" means the gas pedal on the HUD.
    /// </summary>
    static void Throttle(string by, bool on)
    {
        if (by == "keys") InputDevice.Set(KeyCode.W, on);
        else if (by == "pad") InputDevice.SetPadAxis("RightTrigger", on ? 1f : 0f);
        else if (on) VInput.SetButtonDown(HeroGame.Kits.CarPhysics.CarKitPlayerInput.GasButton);
        else VInput.SetButtonUp(HeroGame.Kits.CarPhysics.CarKitPlayerInput.GasButton);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("HUD gas pedal")]
    public void TheMissionBoat_SailsOnTheThrottle_AndItsOwnTouchCatchesTheSharkAhead(string by)
    {
        using var city = City();
        Hub.MobileVideoReward(24);
        var boat = Hub.InstantiatedBoat!;
        var shark = Boat.spawnedBoats[0];
        // The shark lies 14 units straight off the bow and slightly lower, so holding the throttle
        // without steering is enough to reach it.
        shark.Transform.Position = boat.Transform.Position + boat.Transform.Forward * 14f + new Vector3(0f, -0.5f, 0f);
        var start = boat.Transform.Position;
        Throttle(by, true);
        // Stops at the first catch, with 250 ticks as the limit so that a boat that doesn't move
        // fails the test instead of hanging it.
        for (int i = 0; i < 250 && Boat.currentBoatsCaught == 0; i++) HeroKitCity.Tick();
        Throttle(by, false);
        // The distance proves that the boat came to the shark and did not merely touch it from
        // where it lay.
        Assert.True(Vector3.Distance(start, boat.Transform.Position) > 5f, "the boat sails");
        Assert.Equal(1, Boat.currentBoatsCaught);
        Assert.False(shark.ActiveSelf);
    }

    [Theory]
    [InlineData("fish")]
    [InlineData("shark")]
    public void ATargetBackOnTopOfItsWaitingCatcher_CountsOnlyAfterTheCatcherLeftAndCameBack(string name)
    {
        using var city = City();
        var hunt = HuntOf(name);
        hunt.Start();
        var catcher = hunt.Catcher();
        var target = hunt.Targets()[0];
        var spot = target.Transform.Position;
        // Only X and Z are taken from the target. The catcher keeps its own height, so it stays at
        // the level where it normally moves.
        Put(catcher, new Vector3(spot.X, catcher.Transform.Position.Y, spot.Z));
        Assert.Equal(1, hunt.Count());
        Assert.False(target.ActiveSelf);
        Seconds(5.2f);
        Assert.True(target.ActiveSelf);
        // A target that returns under its catcher is held back, or a player could wait on one spot
        // and score every five seconds.
        Assert.True(target.Get<FishBehavior>()!.HeldBack);
        Seconds(1f);
        Assert.Equal(1, hunt.Count());
        // Moving 20 units away ends the touch and frees the target. Coming back then makes the
        // second catch, so the count goes 1, 1, 2.
        Put(catcher, catcher.Transform.Position + new Vector3(20f, 0f, 0f));
        Assert.False(target.Get<FishBehavior>()!.HeldBack);
        Put(catcher, new Vector3(spot.X, catcher.Transform.Position.Y, spot.Z));
        Assert.Equal(2, hunt.Count());
    }

    [Theory]
    [InlineData("fish", "RestartButton")]
    [InlineData("fish", "NextButton")]
    [InlineData("shark", "RestartButton")]
    [InlineData("shark", "NextButton")]
    public void AfterTheLastCatch_NothingCountsUntilTheNextStageStarts(string name, string button)
    {
        using var city = OneCatchCity();
        var hunt = HuntOf(name);
        hunt.Start();
        var targets = hunt.Targets();
        var touch = hunt.Touch;
        touch(targets[0]);
        touch(targets[1]);
        // The first touch met the target of 1 and reset the count, and the second came after the
        // stage was over, so it stays 0.
        Assert.Equal(0, hunt.Count());
        Seconds(5.2f);
        // Both missions use the same success panel, so reading it through Fish is right for sharks
        // too.
        Assert.True(Fish.successPanel!.ActiveSelf);
        touch(targets[0]);
        // Target 2 was never caught and is still out, so only the finished stage can keep it from
        // counting.
        touch(targets[2]);
        Assert.Equal(0, hunt.Count());
        Assert.Equal(3, Prefs.GetInt(name == "fish" ? FishModeControls.TargetKey : BoatModeController.TargetKey, -1));
        Click(button);
        Assert.False(Fish.successPanel.ActiveSelf);
        // Target 3 has not been touched yet, so it is ready whichever button started the stage.
        touch(targets[3]);
        Assert.Equal(1, hunt.Count());
    }

    [Theory]
    [InlineData("fish")]
    [InlineData("shark")]
    public void SkipOnTheSuccessPanel_CountsTheNextStageDone_AndThePanelComesBackAfterTheConfetti(string name)
    {
        using var city = OneCatchCity();
        var hunt = HuntOf(name);
        hunt.Start();
        hunt.Touch(hunt.Targets()[0]);
        Seconds(5.2f);
        Assert.True(Fish.successPanel!.ActiveSelf);
        Click("SkipButton");
        var key = name == "fish" ? FishModeControls.TargetKey : BoatModeController.TargetKey;
        // The saved target went from 1 to 3 with the catch and from 3 to 5 with the skip, without
        // a single catch in the skipped stage.
        Assert.Equal(5, Prefs.GetInt(key, -1));
        var counter = name == "fish" ? Fish.fishCounterText!.Value : Boat.boatCounterText!.Value;
        Assert.Equal(name == "fish" ? "Fishes Caught: 0/5" : "Shark Caught: 0 / 5", counter);
        Seconds(5.2f);
        Assert.True(Fish.successPanel.ActiveSelf);
        Assert.True(name == "fish" ? Fish.isFishModeActive && Hub.CrocodileCanvas!.ActiveSelf : Boat.isBoatModeActive);
        // The stage after the skipped one starts from the panel as usual and counts from zero.
        Click("RestartButton");
        // Takes whichever target is alive and showing, since the one caught earlier need not be.
        hunt.Touch(hunt.Targets().First(t => t && t.ActiveSelf));
        Assert.Equal(1, hunt.Count());
        Assert.Equal(5, Prefs.GetInt(key, -1));
    }

    [Theory]
    [InlineData("ride")]
    [InlineData("shark hunt")]
    public void TheCarHudsSpeedometer_ReadsTheKioskBoatAsItSails(string how)
    {
        using var city = City();
        // Both rewards spawn the boat, but only the second starts the hunt. The speedometer must
        // work in either case.
        if (how == "ride") Hub.MobileVideoReward(16);
        else Hub.MobileVideoReward(24);
        Assert.True(Hub.BoatSpawnBool);
        var boat = Hub.InstantiatedBoat!;
        // Clear water ahead: the other kiosk's moored copy lies off the bow.
        foreach (var s in Boat.spawnedBoats) s.SetActive(false);
        // The HUD may be hidden, so the search has to include inactive objects.
        var meter = EngineObject.FindFirst<HeroGame.Kits.CarPhysics.CarKitSpeedometer>(includeInactive: true)!;
        Throttle("keys", true);
        Seconds(1f);
        Throttle("keys", false);
        // The meter must follow this very boat. Reading some other car could also give a speed
        // above zero.
        Assert.Same(boat.Get<HeroGame.Kits.CarPhysics.CarKitController>(), meter.car);
        var shown = meter.Get<Text>()!.Value;
        Assert.NotEqual("0 km/h", shown);
        Assert.EndsWith(" km/h", shown);
    }

    [Theory]
    [InlineData("fish", "ExitButton")]
    [InlineData("fish", "CrocodileExitButton")]
    [InlineData("shark", "ExitButton")]
    [InlineData("shark", "BoatExitButton")]
    public void LeavingFromThePanelOrMidStage_PutsTheHeroAshore_AndTheKioskStartsItAgain(string name, string button)
    {
        using var city = OneCatchCity();
        var hunt = HuntOf(name);
        hunt.Start();
        // ExitButton sits on the success panel, so a stage has to be finished before it can be
        // clicked. The other exits are used in mid-stage.
        if (button == "ExitButton")
        {
            hunt.Touch(hunt.Targets()[0]);
            Seconds(5.2f);
        }
        Click(button);
        HeroKitCity.Tick(2);
        Assert.False(Fish.isFishModeActive || Boat.isBoatModeActive);
        Assert.False(Hub.CrocodileSpawnBool || Hub.BoatSpawnBool);
        Assert.Empty(hunt.Targets());
        Assert.True(Hub.SelectedPlayer!.ActiveSelf && Hub._HeroCamera!.Object.ActiveSelf);
        Assert.True(Hub.ThirdPersonControls!.ActiveSelf);
        Assert.True(Hub.PlayerAbilititesButton!.ActiveSelf && Hub.PlayerGunsButton!.ActiveSelf, "the power buttons are back");
        Assert.False(Fish.successPanel!.ActiveSelf || Fish.uiGroup!.ActiveSelf || Boat.uiGroup!.ActiveSelf);
        // A second start shows that leaving cleared every flag that would block the kiosk, and
        // that the count begins again at 0.
        hunt.Start();
        Assert.True(name == "fish" ? Fish.isFishModeActive : Boat.isBoatModeActive);
        Assert.Equal(0, hunt.Count());
        Assert.NotEmpty(hunt.Targets());
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheCrocodilesBite_AimsAtTheNearestFishOut_AndAtNothingOnceTheMissionEnds()
    {
        using var city = City();
        Hub.CrocodileCount = 1;
        Hub.MobileVideoReward(18);
        var croc = Hub.InstantiatedCrocodile!.Get<CrocodileController>()!;
        // The crocodile picks its target during a tick, so one must pass before the choice can be
        // read.
        HeroKitCity.Tick();
        var at = croc.Transform.Position;
        // Works out the nearest fish independently, from the crocodile's position after that tick.
        var nearest = Fish.spawnedFishes.OrderBy(f => Vector3.Distance(f.Transform.Position, at)).First();
        Assert.Same(nearest.Transform, croc.target);
        Fish.OnFishTriggered(nearest);
        HeroKitCity.Tick();
        Assert.NotNull(croc.target);
        Assert.NotSame(nearest.Transform, croc.target);
        Fish.ExitFishMode();
        // No tick comes between, so leaving must clear the target itself and not wait for the next
        // update.
        Assert.Null(croc.target);
    }

    [Fact]
    public void OneMissionsTarget_CountsNothingForTheOther()
    {
        using var city = City();
        Boat.EnterBoatMode();
        Fish.SpawnCrocodileFishes();
        var fish = Fish.spawnedFishes[0];
        var shark = Boat.spawnedBoats[0];
        // Both missions are running, so each report fails only because the target belongs to the
        // other one.
        Boat.OnBoatTriggered(fish);
        Fish.OnFishTriggered(shark);
        Assert.Equal(0, Boat.currentBoatsCaught);
        Assert.Equal(0, Fish.currentFishesCaught);
        Assert.True(fish.ActiveSelf && shark.ActiveSelf);
    }

    [Fact]
    public void ASharkKilledDuringTheHunt_CountsAsCaught_AndIsBackAtFullHealth_ButNeverAsAWreck()
    {
        using var city = City();
        Hub.MobileVideoReward(24);
        var heli = Hub._HelicopterModeController!;
        // Helicopter mode counts destroyed vehicles, so it must be on for the zero below to mean
        // anything.
        heli.EnterHelicopterMode();
        HeroKitCity.Tick();
        var shark = Boat.spawnedBoats[0];
        var health = shark.Get<HeroGame.Kits.ThirdPerson.KitHealthController>()!;
        // Far more damage than any shark's health, so one blow kills it. The death goes through
        // the normal catch: one counted, hidden, back after five seconds.
        health.TakeDamage(new HeroGame.Kits.ThirdPerson.KitDamage(100000));
        Assert.Equal(1, Boat.currentBoatsCaught);
        Assert.Equal(0, heli.currentVehiclesDestroyed);
        Assert.False(shark.ActiveSelf);
        Seconds(5.2f);
        Assert.True(shark.ActiveSelf);
        Assert.False(health.isDead);
        // Health must be refilled on return, or the shark would come back dead and could not be
        // killed again.
        Assert.Equal(health.MaxHealth, (int)health.currentHealth);
    }
}
