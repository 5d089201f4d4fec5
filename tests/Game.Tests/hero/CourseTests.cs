/*
 * Plays the ramp and parking courses in a loaded city, started through the hub's methods, an
 * offer, or the keyboard, and checks the course car, panels, level counters and the hero's return.
 * A test first creates the city, because Hub and Ui read static instances, then sets a level count
 * and starts the course, which picks its level from that count. The outcome comes either from
 * really driving with held keys or from handing a trigger zone straight to the car's handler.
 * Panels appear some seconds after a finish, so tests tick the city past that delay before they
 * look. Most checks run for both courses through a ramp flag.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.CarPhysics;
using HeroEngine.UI;

namespace HeroGame.Tests.Hero;

/// <summary>The mega ramp and car parking played in the city: entry, finish, fail, restart, leaving, and the body
/// parked and given back.</summary>
public sealed class CourseTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    static UIManager Ui => UIManager.instance!;

    /// <summary>Holds W until <paramref name="until"/> or the frames run out; true when it came.</summary>
    static bool Drive(Func<bool> until, int frames)
    {
        // The condition is tested before each frame and once more after the last, so an event on
        // the final frame still counts. A condition that is never true simply holds the gas for
        // the given number of frames. The key is released in the finally block, since a key left
        // down would drive the car in whatever runs next.
        InputDevice.Set(KeyCode.W, true);
        try
        {
            for (int i = 0; i < frames; i++)
            {
                if (until()) return true;
                HeroKitCity.Tick();
            }
            return until();
        }
        finally { InputDevice.Set(KeyCode.W, false); }
    }

    /// <summary>
    /// Rounds up to whole frames, so the wait is not cut short when the time is no multiple of the
    /// step.
    /// </summary>
    static void Seconds(float s) => HeroKitCity.Tick((int)MathF.Ceiling(s / HeroKitCity.Step));

    /// <summary>
    /// The reward code decides what the grant starts: 21 the ramp, 20 the parking. No frame is run
    /// between the grant and the checks, so the swap from hero to car has to be complete when the
    /// call returns.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(20)]
    public void TheKioskGrant_ParksTheHero_AndPutsACourseCarOnTheStart(int code)
    {
        using var city = new HeroKitCity();
        var offer = code == 21 ? Hub.MegaRampPannel! : Hub.CarParkingPannel!;
        offer.SetActive(true);
        Hub.RewardCount = code;
        Hub.WatchVideoReward();
        bool ramp = code == 21;
        Assert.Equal(ramp, Hub.MegaRampBool);
        Assert.Equal(!ramp, Hub.CarParkingBool);
        Assert.False(offer.ActiveSelf);
        Assert.False(Hub.SelectedPlayer!.ActiveSelf);
        Assert.False(Hub.PlayerCanvas!.ActiveSelf);
        Assert.False(Hub._HeroCamera!.Object.ActiveSelf);
        Assert.True(Ui.DREX_Canvas!.ActiveSelf);
        Assert.True(Ui.DREX_Camera!.Object.ActiveSelf);
        Assert.False(Ui.DREXCarExitButton!.ActiveSelf);
        var car = ramp ? Hub.RampSpawnVehicle! : Hub.CarParkingSpawnVehicle!;
        var start = ramp ? Hub.MegaRampVehiclePoint! : Hub.CarParkingVehiclePoints[0]!;
        // The tight tolerance works because physics has not run yet; tests that tick first allow
        // half a metre.
        Assert.True(Vector3.Distance(car.Transform.Position, start.Position) < 0.01f);
        Assert.True(car.Get<CarKitController>()!.enabled);
        Assert.Equal(ramp ? 120f : 80f, car.Get<CarKitController>()!.maxspeed);
        var levels = ramp ? Hub.MegaRamps : Hub.CarParking;
        Assert.Equal(1, levels.Count(l => l!.ActiveSelf));
        Assert.True(levels[0]!.ActiveSelf);
        Assert.True((ramp ? Hub.MegaRampSkipButton : Hub.CarParkingSkipButton)!.ActiveSelf);
    }

    /// <summary>
    /// The level count rises at the moment of the finish, while the success panel follows about two
    /// seconds later. Leaving must then undo the whole swap: car, level, panel, camera and
    /// canvases.
    /// </summary>
    [Fact]
    public void TheRamp_FromTheTowerToTheDeck_RaisesTheLevel_ThenShowsSuccess_AndLeavingGivesTheHeroBack()
    {
        using var city = new HeroKitCity();
        var heroAt = Hub.SelectedPlayer!.Transform.Position;
        Hub.StartMegaRamp();
        Assert.True(Drive(() => Hub.MegaRampCount == 1, 900), "the car lands on the first deck");
        Assert.True(city.Logs.Contains("FinishPoint"));
        Assert.False(Ui.DREX_Canvas!.ActiveSelf);
        Assert.False(Hub.MegaRampSuccessPannel!.ActiveSelf);
        Seconds(2.1f);
        Assert.True(Hub.MegaRampSuccessPannel.ActiveSelf);
        Assert.False(Hub.MegaRampFailPannel!.ActiveSelf);
        var car = Hub.RampSpawnVehicle!;

        Hub.EndMegaRamp();
        // The frame lets the removal of the car take effect. A destroyed object converts to false,
        // which is what the next check relies on, so the reference has to be taken before the
        // course ends.
        HeroKitCity.Tick();
        Assert.False(car);
        Assert.False(Hub.MegaRampBool);
        Assert.All(Hub.MegaRamps, l => Assert.False(l!.ActiveSelf));
        Assert.True(Hub.SelectedPlayer.ActiveSelf);
        Assert.True(Hub.PlayerCanvas!.ActiveSelf);
        Assert.True(Hub._HeroCamera!.Object.ActiveSelf);
        Assert.False(Ui.DREX_Camera!.Object.ActiveSelf);
        Assert.False(Hub.MegaRampSuccessPannel.ActiveSelf);
        Assert.False(Hub.MegaRampSkipButton!.ActiveSelf);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)), "ending the ramp takes a break");
        Assert.True(Vector3.Distance(heroAt, Hub.SelectedPlayer.Transform.Position) < 1f, "the hero is back where it left");

        // The count was raised to 1 by the finish and survives leaving, so a plain start now opens
        // the second level.
        Hub.StartMegaRamp(); // the next level
        Assert.True(Hub.MegaRamps[1]!.ActiveSelf);
        Assert.False(Hub.MegaRamps[0]!.ActiveSelf);
    }

    [Fact]
    public void TheFirstParkingLane_DrivenStraight_EndsInTheBay_AndEndingTakesNoBreak()
    {
        using var city = new HeroKitCity();
        Hub.StartCarParking();
        Assert.True(Drive(() => Hub.CarParkingCount == 1, 600), "the car reaches the bay");
        Assert.True(city.Logs.Contains("FinishPoint CarParkingBool"));
        var car = Hub.CarParkingSpawnVehicle!;
        var cone = Hub.CarParking[0]!.FindInChildren<Collider>(includeInactive: true)!;
        // The finish has already decided the level, so a fail zone touched afterwards must not
        // bring up the fail panel.
        car.Get<CarHandler>()!.OnTriggerBegin(cone); // a cone knocked while stopping in the bay
        Assert.False(Hub.CarParkingFailPannel!.ActiveSelf);
        // The parking panel comes later than the ramp's: still hidden at 2 seconds, shown by 3.1.
        Seconds(2f);
        Assert.False(Hub.CarParkingSuccessPannel!.ActiveSelf);
        Seconds(1.1f);
        Assert.True(Hub.CarParkingSuccessPannel.ActiveSelf);
        // Clears any break scheduled earlier in the course, so the check below sees only what
        // EndCarParking itself schedules.
        Hub.CancelScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable));
        Hub.EndCarParking();
        Assert.False(Hub.CarParkingBool);
        Assert.True(Hub.SelectedPlayer!.ActiveSelf);
        Assert.False(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
    }

    [Fact]
    public void TouchingACone_FailsTheLevel_OnceThenRetryStartsItAfresh()
    {
        using var city = new HeroKitCity();
        Hub.StartCarParking();
        var car = Hub.CarParkingSpawnVehicle!;
        // Swerve hard into the lane's left cones.
        InputDevice.Set(KeyCode.A, true);
        // Gas and left steering are held together until the fail panel appears; 400 frames is the
        // limit.
        bool failed = Drive(() => Hub.CarParkingFailPannel!.ActiveSelf, 400);
        InputDevice.Set(KeyCode.A, false);
        Assert.True(failed);
        Assert.Equal(0, Hub.CarParkingCount);
        Assert.False(Ui.DREX_Canvas!.ActiveSelf);
        // Ending and starting again is the retry. The count was not raised by the fail, so the
        // same first level opens with a new car.
        Hub.EndCarParking();
        Hub.StartCarParking();
        HeroKitCity.Tick();
        Assert.False(car);
        Assert.False(Hub.CarParkingFailPannel!.ActiveSelf);
        Assert.True(Ui.DREX_Canvas.ActiveSelf);
        Assert.True(Vector3.Distance(Hub.CarParkingSpawnVehicle!.Transform.Position, Hub.CarParkingVehiclePoints[0]!.Position) < 0.5f);
    }

    /// <summary>
    /// The count wraps to 0 after index 4 on the ramp and index 5 in the parking, so there are five
    /// and six levels. The other rows show a plain step of one.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 0)]
    [InlineData(true, 2, 3)]
    [InlineData(false, 5, 0)]
    [InlineData(false, 0, 1)]
    public void AFinish_RaisesTheLevel_AndWrapsAfterTheLast(bool ramp, int before, int after)
    {
        using var city = new HeroKitCity();
        if (ramp) { Hub.MegaRampCount = before; Hub.StartMegaRamp(); }
        else { Hub.CarParkingCount = before; Hub.StartCarParking(); }
        var car = (ramp ? Hub.RampSpawnVehicle : Hub.CarParkingSpawnVehicle)!;
        var zone = (ramp ? Hub.MegaRamps[before] : Hub.CarParking[before])!.FindInChildren<FinishPointHandler>()!;
        HeroKitCity.Tick();
        var handler = car.Get<CarHandler>()!;
        handler.OnTriggerBegin(zone.Get<Collider>()!);
        // With the ramp count at 2, the two touches must give 3; counting both would give 4 and
        // skip a level.
        handler.OnTriggerBegin(zone.Get<Collider>()!); // a second collider of the same car counts for nothing
        Assert.Equal(after, ramp ? Hub.MegaRampCount : Hub.CarParkingCount);
        var drive = car.Get<CarKitController>()!;
        // The finish takes the controls away from the player: no gas, full brake and full steer,
        // so the car stops in the zone.
        Assert.Equal((0f, 1f, 1f), (drive.inputs.throttle, drive.inputs.brake, drive.inputs.steer));
        Assert.True(zone.FinishPointCamera!.ActiveSelf);
        if (ramp) Hub.EndMegaRamp(); else Hub.EndCarParking();
        Assert.False(zone.FinishPointCamera.ActiveSelf);
        Assert.All(zone.FinishPointConfetti, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// The handler hides the car HUD whether or not a course is running, but the fail panels belong
    /// to a running course. The car is made directly from a ramp vehicle so that neither course
    /// flag is set.
    /// </summary>
    [Fact]
    public void AFailZone_OutsideTheCourses_StillHidesTheCarHud()
    {
        using var city = new HeroKitCity();
        var car = EngineObject.Instantiate(Hub.MegaRampVehicles[0]!, new Vector3(0f, 50f, 0f), Quaternion.Identity);
        car.SetActive(true);
        Ui.DREX_Canvas!.SetActive(true);
        var cone = Hub.CarParking[0]!.FindInChildren<Collider>(includeInactive: true)!;
        car.Get<CarHandler>()!.OnTriggerBegin(cone);
        Assert.False(Ui.DREX_Canvas.ActiveSelf);
        Assert.False(Hub.MegaRampFailPannel!.ActiveSelf);
        Assert.False(Hub.CarParkingFailPannel!.ActiveSelf);
    }

    [Fact]
    public void TheResetButton_PutsTheRampCarBack_AndFreesItAFifthOfASecondLater()
    {
        using var city = new HeroKitCity();
        Hub.StartMegaRamp();
        // The condition never comes true, so this is 150 frames of gas, enough to move the car
        // more than 3 metres from its start.
        Drive(() => false, 150);
        var car = Hub.RampSpawnVehicle!;
        Assert.True(Vector3.Distance(car.Transform.Position, Hub.MegaRampVehiclePoint!.Position) > 3f);
        Hub.MegaRampResetPosition();
        // The body is held kinematic right after the move, so the speed it had cannot carry it off
        // the start. It is checked again after 0.25 seconds, just past the hold.
        Assert.True(car.Get<RigidBody>()!.IsKinematic);
        Assert.True(Vector3.Distance(car.Transform.Position, Hub.MegaRampVehiclePoint.Position) < 0.01f);
        Seconds(0.25f);
        Assert.False(car.Get<RigidBody>()!.IsKinematic);
    }

    /// <summary>
    /// The highest index drawn is two below the number of courses, and not below 0: five courses
    /// give 0 to 3, while two courses and one course both give 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 3)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    public void TheParkingCar_IsDrawnFromTheRampCars_ButNeverTheLastCourses(int courses, int min, int max)
    {
        using var city = new HeroKitCity();
        Hub.CarParking = Hub.CarParking.Take(courses).ToArray();
        var seen = new HashSet<int>();
        // The draw is random, so it is repeated until both ends are practically certain to turn
        // up. With four equally likely cars, the chance of missing a given one 60 times is 0.75 to
        // the power 60, about 3 in 100 million.
        for (int i = 0; i < 60; i++)
        {
            Hub.StartCarParking();
            seen.Add(Hub.CarParkingVehicleCount);
            Hub.EndCarParking();
        }
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    /// <summary>
    /// The robot form is only covered up during a course: its canvas and the hero camera go off,
    /// but the object stays active and the flag stays set, which is how the end knows to bring the
    /// robot canvas back beside the player's.
    /// </summary>
    [Fact]
    public void StartingTheRampAsTheRobot_HidesItsCanvas_KeepsIt_AndGivesItAllBack()
    {
        using var city = new HeroKitCity();
        var robot = new SceneObject("Robot form");
        Hub.InstantiatedRobot = robot;
        Hub.SpwanRobotBool = true;
        Hub.RobotCanvas!.SetActive(true);
        Hub.StartMegaRamp();
        Assert.False(Hub.RobotCanvas.ActiveSelf);
        Assert.False(Hub._HeroCamera!.Object.ActiveSelf);
        Assert.True(robot.ActiveSelf);
        Assert.True(Hub.SpwanRobotBool);
        Hub.EndMegaRamp();
        Assert.True(Hub.SelectedPlayer!.ActiveSelf);
        Assert.True(Hub.RobotCanvas.ActiveSelf);
        Assert.True(Hub.PlayerCanvas!.ActiveSelf);
        Assert.True(Hub._HeroCamera.Object.ActiveSelf);
        Assert.True(robot.ActiveSelf);
    }

    /// <summary>
    /// The bike has to be left before the hero is parked; otherwise the end of the course would
    /// give back a rider's state instead of the hero on foot.
    /// </summary>
    [Fact]
    public void StartingACourseOnTheBike_GetsOffFirst_SoTheEndShowsTheHero()
    {
        using var city = new HeroKitCity();
        Hub.EnterMotoBike();
        Assert.True(Hub.MotorbikeBool);
        Hub.StartCarParking();
        Assert.False(Hub.MotorbikeBool);
        Hub.EndCarParking();
        Assert.True(Hub.SelectedPlayer!.ActiveSelf);
        Assert.True(Hub.PlayerCanvas!.ActiveSelf);
    }

    [Fact]
    public void TheTimerOffer_ClosedByHand_TakesTheBreak_AndLeavesNoCourse()
    {
        using var city = new HeroKitCity();
        Hub.MegaRampPannel!.SetActive(true);
        // Stands for the offer's own timeout. Entering must cancel it, or it would fire five
        // seconds into the course that was just accepted.
        Hub.Schedule(nameof(PlayersSkinHandle.DisableMegaRampLevel), 5f);
        Hub.EnterMegaRampLevel();
        Assert.False(Hub.IsScheduled(nameof(PlayersSkinHandle.DisableMegaRampLevel)));
        Assert.True(Hub.MegaRampBool);
        Hub.EndMegaRamp();
        Hub.CarParkingPannel!.SetActive(true);
        // The other way out of an offer: it is closed and no course begins.
        Hub.DisableCarParkingLevel();
        Assert.False(Hub.CarParkingPannel.ActiveSelf);
        Assert.False(Hub.CarParkingBool);
    }

    static bool Playing(bool ramp) => ramp ? Hub.MegaRampBool : Hub.CarParkingBool;
    static int Count(bool ramp) => ramp ? Hub.MegaRampCount : Hub.CarParkingCount;
    static SceneObject? Car(bool ramp) => ramp ? Hub.RampSpawnVehicle : Hub.CarParkingSpawnVehicle;
    static SceneObject Course(bool ramp, int level) => (ramp ? Hub.MegaRamps[level] : Hub.CarParking[level])!;

    /// <summary>
    /// The skip button's parent is the course HUD, which also holds the leave button and the level
    /// label.
    /// </summary>
    static SceneObject CourseHud(bool ramp) => (ramp ? Hub.MegaRampSkipButton : Hub.CarParkingSkipButton)!.Transform.Parent!.Object;

    /// <summary>
    /// The count is written before the start because the start reads it to choose the level. The
    /// extra frame lets the new car and the HUD update once before a test looks at them.
    /// </summary>
    static void Start(bool ramp, int level)
    {
        if (ramp) { Hub.MegaRampCount = level; Hub.StartMegaRamp(); }
        else { Hub.CarParkingCount = level; Hub.StartCarParking(); }
        HeroKitCity.Tick();
    }

    /// <summary>
    /// Hidden buttons are searched as well, so a button that exists but is not showing fails with
    /// its name in the message instead of as a missing element.
    /// </summary>
    static void Click(SceneObject? holder, string name)
    {
        var found = holder!.FindAllInChildren<Button>(includeInactive: true).First(b => b.Object.Name == name);
        Assert.True(found.Object.ActiveInHierarchy, name + " is on screen");
        found.Click();
    }

    // The level's finish zone or a fail zone (the ramp's floor, a parking cone) touched by the course car.
    static void Touch(bool ramp, int level, string tag)
    {
        // The ramp's fail zone lies outside the single levels, so the search starts one step
        // higher there. A parking level holds its own cones.
        var holder = ramp ? Course(ramp, level).Transform.Parent!.Object : Course(ramp, level);
        // Searching from the ramp's parent also turns up the finishes of the other levels, so a
        // finish must lie under the level being played. A fail zone needs no such check.
        var zone = holder.FindAllInChildren<Collider>(includeInactive: true)
            .First(c => c.Object.CompareTag(tag) && (tag != CarHandler.FinishTag || c.Object.Transform.IsChildOf(Course(ramp, level).Transform)));
        Car(ramp)!.Get<CarHandler>()!.OnTriggerBegin(zone);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FullGasOffTheTower_ClearsEveryLevelsGap(int level)
    {
        using var city = new HeroKitCity();
        Start(true, level);
        // Stops on either outcome, a changed count or the fail panel, so a short jump is reported
        // at once instead of after 900 frames.
        Assert.True(Drive(() => Hub.MegaRampCount != level || Hub.MegaRampFailPannel!.ActiveSelf, 900));
        Assert.False(Hub.MegaRampFailPannel!.ActiveSelf, "the car came down short of the deck");
        // The expected count wraps like the game's: level 4 gives (4 + 1) % 5 = 0.
        Assert.Equal((level + 1) % CarHandler.MegaRampLevels, Hub.MegaRampCount);
    }

    /// <summary>
    /// The counterpart of the full gas test: 150 frames of gas and then 100 of braking take away
    /// the speed needed for the last gap, so the car must fail and the count must stay at 4.
    /// </summary>
    [Fact]
    public void CoastingOffTheTower_FallsShortOfTheFarthestDeck_AndRetryPutsAFreshCarOnTheStart()
    {
        using var city = new HeroKitCity();
        Start(true, 4);
        Drive(() => false, 150);
        InputDevice.Set(KeyCode.S, true);
        HeroKitCity.Tick(100);
        InputDevice.Set(KeyCode.S, false);
        var car = Hub.RampSpawnVehicle!;
        // No key is held while waiting for the fall, and the loop ends early once the fail panel
        // shows.
        for (int i = 0; i < 600 && !Hub.MegaRampFailPannel!.ActiveSelf; i++) HeroKitCity.Tick();
        Assert.True(Hub.MegaRampFailPannel!.ActiveSelf);
        Assert.Equal(4, Hub.MegaRampCount);
        Assert.False(Ui.DREX_Canvas!.ActiveSelf);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)), "a fail takes a break");
        Click(Hub.MegaRampFailPannel, "RestartButton");
        HeroKitCity.Tick();
        Assert.False(car);
        Assert.False(Hub.MegaRampFailPannel.ActiveSelf);
        Assert.True(Ui.DREX_Canvas.ActiveSelf);
        Assert.True(Hub.MegaRamps[4]!.ActiveSelf);
        Assert.True(Vector3.Distance(Hub.RampSpawnVehicle!.Transform.Position, Hub.MegaRampVehiclePoint!.Position) < 0.5f);
    }

    /// <summary>
    /// Marks a row in which no course is running afterwards. It cannot clash with a level index,
    /// and it equals the value the hub's played level holds after leaving, which the keyboard test
    /// compares directly. It is a constant because attribute arguments must be.
    /// </summary>
    public const int Left = -1;

    // What each course button does to the level: a finish has already raised it, a fail has not, a skip counts the
    // level played as done (once), leaving keeps it for the next visit; the count wraps after the last level.
    [Theory]
    [InlineData(true, 1, CarHandler.FinishTag, "NextButton", 2, 2)]
    [InlineData(true, 4, CarHandler.FinishTag, "NextButton", 0, 0)]
    [InlineData(true, 2, CarHandler.FailTag, "RestartButton", 2, 2)]
    [InlineData(true, 2, CarHandler.FailTag, "ExitButton", Left, 2)]
    [InlineData(true, 3, CarHandler.FinishTag, "ExitButton", Left, 4)]
    [InlineData(true, 1, CarHandler.FinishTag, "MegaRampSkipButton", 2, 2)]
    [InlineData(true, 3, "", "MegaRampSkipButton", 4, 4)]
    [InlineData(true, 4, "", "MegaRampSkipButton", 0, 0)]
    [InlineData(true, 3, "", "MegaRampLeaveButton", Left, 3)]
    [InlineData(false, 5, CarHandler.FinishTag, "NextButton", 0, 0)]
    [InlineData(false, 0, CarHandler.FailTag, "RestartButton", 0, 0)]
    [InlineData(false, 4, CarHandler.FailTag, "ExitButton", Left, 4)]
    [InlineData(false, 5, "", "CarParkingSkipButton", 0, 0)]
    [InlineData(false, 2, "", "CarParkingLeaveButton", Left, 2)]
    public void EachCourseButton_PlaysOnRetriesSkipsOrLeaves_WithTheLevelWhereItBelongs(bool ramp, int level, string touched, string button, int playing, int count)
    {
        using var city = new HeroKitCity();
        Start(ramp, level);
        if (touched != "") Touch(ramp, level, touched);
        // Long enough for either course's success panel, about 2 seconds on the ramp and 3 in the
        // parking, so one wait serves both.
        Seconds(3.1f);
        var success = ramp ? Hub.MegaRampSuccessPannel : Hub.CarParkingSuccessPannel;
        var fail = ramp ? Hub.MegaRampFailPannel : Hub.CarParkingFailPannel;
        Assert.Equal(touched == CarHandler.FinishTag, success!.ActiveSelf);
        Assert.Equal(touched == CarHandler.FailTag, fail!.ActiveSelf);
        var old = Car(ramp)!;
        // Buttons named after the course sit on the course HUD; the plain Next, Restart and Exit
        // buttons sit on the panel of the outcome. ExitButton after a fail is looked up on the
        // fail panel, MegaRampSkipButton on the HUD.
        var holder = button.EndsWith("Button") && !button.StartsWith(ramp ? "MegaRamp" : "CarParking")
            ? (touched == CarHandler.FinishTag ? success : fail)
            : CourseHud(ramp);
        Click(holder, button);
        HeroKitCity.Tick(2);
        Assert.False(old, "the old course car is gone");
        // Shows that a level is not counted twice: ramp level 1 finished and then skipped ends at
        // 2, not 3, because the finish had already raised it.
        Assert.Equal(count, Count(ramp));
        Assert.False(success.ActiveSelf);
        Assert.False(fail.ActiveSelf);
        var levels = ramp ? Hub.MegaRamps : Hub.CarParking;
        if (playing == Left)
        {
            Assert.False(Playing(ramp));
            Assert.All(levels, l => Assert.False(l!.ActiveSelf));
            Assert.True(Hub.SelectedPlayer!.ActiveSelf);
            Assert.True(Hub.PlayerCanvas!.ActiveSelf);
            Assert.False(Ui.DREX_Canvas!.ActiveSelf);
            return;
        }
        Assert.True(Playing(ramp));
        Assert.Equal(playing, ramp ? Hub.MegaRampLevelPlayed : Hub.CarParkingLevelPlayed);
        // Compares the full list of active levels, so a previous level left showing fails the test
        // as surely as a wrong one.
        Assert.Equal([playing], Enumerable.Range(0, levels.Length).Where(i => levels[i]!.ActiveSelf));
        Assert.True(Ui.DREX_Canvas!.ActiveSelf);
        // The ramp levels share one start point, while each parking level has its own.
        var start = ramp ? Hub.MegaRampVehiclePoint! : Hub.CarParkingVehiclePoints[playing]!;
        Assert.True(Vector3.Distance(Car(ramp)!.Transform.Position, start.Position) < 0.5f);
        var label = CourseHud(ramp).FindAllInChildren<Text>(includeInactive: true).First(t => t.Object.Name == (ramp ? "MegaRamp" : "CarParking") + "LevelText");
        // The label counts from one: index 2 on the ramp reads LEVEL 3 / 5.
        Assert.Equal($"LEVEL {playing + 1} / {(ramp ? CarHandler.MegaRampLevels : CarHandler.CarParkingLevels)}", label.Value);
    }

    /// <summary>
    /// The success panel is still pending when the course is left. Leaving has to drop it, or it
    /// would open over the walking hero; 3.5 seconds outlasts the delay of both courses.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingDuringTheFinishCelebration_BringsNoSuccessPanelUpLater(bool ramp)
    {
        using var city = new HeroKitCity();
        Start(ramp, 0);
        Touch(ramp, 0, CarHandler.FinishTag);
        if (ramp) Hub.EndMegaRamp(); else Hub.EndCarParking();
        Seconds(3.5f);
        Assert.False((ramp ? Hub.MegaRampSuccessPannel : Hub.CarParkingSuccessPannel)!.ActiveSelf);
        Assert.True(Hub.SelectedPlayer!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingMidwayFromATakenCar_GivesTheCarItsHudAndExitBack(bool ramp)
    {
        using var city = new HeroKitCity();
        var taken = EngineObject.Instantiate(Hub.MegaRampVehicles[0]!, Hub.SelectedPlayer!.Transform.Position + new Vector3(4f, 1f, 0f), Quaternion.Identity);
        taken.SetActive(true);
        // The UI is told which car is being taken before enter is called, since that is the car
        // the player then gets into.
        Ui.LastInstantiatedTrafficCarModel = taken;
        Ui.enter();
        HeroKitCity.Tick(2);
        Start(ramp, 1);
        Assert.False(taken.ActiveSelf);
        Drive(() => false, 60);
        if (ramp) Hub.EndMegaRamp(); else Hub.EndCarParking();
        // Leaving returns the player to what the course interrupted. That was driving, so the car,
        // its HUD and its exit button come back while the hero stays hidden, unlike after a start
        // on foot.
        Assert.True(taken.ActiveSelf);
        Assert.True(Ui.EnterCarBool);
        Assert.True(Ui.DREX_Canvas!.ActiveSelf);
        Assert.True(Ui.DREXCarExitButton!.ActiveSelf);
        Assert.False(Hub.SelectedPlayer.ActiveSelf, "the hero stays in the car");
    }

    /// <summary>
    /// One frame with the key down and one with it up, so a key counts as a single press and is
    /// free again for the next call.
    /// </summary>
    static void Press(KeyCode key)
    {
        InputDevice.Set(key, true);
        HeroKitCity.Tick();
        InputDevice.Set(key, false);
        HeroKitCity.Tick();
    }

    // The same course from the keyboard: the offer taken with E, then the keys on the course and its panels.
    [Theory]
    [InlineData(true, "", KeyCode.N, 2, 2)]
    [InlineData(false, "", KeyCode.Q, Left, 1)]
    [InlineData(true, "", KeyCode.Backspace, Left, 1)]
    [InlineData(true, CarHandler.FinishTag, KeyCode.Return, 2, 2)]
    [InlineData(false, CarHandler.FailTag, KeyCode.Return, 1, 1)]
    [InlineData(false, CarHandler.FinishTag, KeyCode.Q, Left, 2)]
    public void TheCourseKeys_TakeTheOffer_AndPlayOnSkipOrLeave(bool ramp, string touched, KeyCode key, int playing, int count)
    {
        using var city = new HeroKitCity();
        // Starting from level 1 separates the results: a finish or a skip leads to 2, a fail or
        // leaving stays at 1, and a wrongly reset count would show as 0.
        if (ramp) Hub.MegaRampCount = 1; else Hub.CarParkingCount = 1;
        var offer = ramp ? Hub.MegaRampPannel! : Hub.CarParkingPannel!;
        offer.SetActive(true);
        // The code tells the E key which offer is being accepted, as in the kiosk grant.
        Hub.RewardCount = ramp ? 21 : 20;
        Press(KeyCode.E);
        Assert.True(Playing(ramp));
        if (touched != "") Touch(ramp, 1, touched);
        Seconds(3.1f);
        Hub.LoadingPannel!.SetActive(false); // the break's ad placeholder, closed
        Press(key);
        Assert.Equal(count, Count(ramp));
        Assert.Equal(playing, ramp ? Hub.MegaRampLevelPlayed : Hub.CarParkingLevelPlayed);
    }

    [Fact]
    public void TheResetKey_PutsTheCarBackOnTheStart()
    {
        using var city = new HeroKitCity();
        Start(false, 0);
        Drive(() => false, 100);
        Press(KeyCode.T);
        Assert.True(Vector3.Distance(Hub.CarParkingSpawnVehicle!.Transform.Position, Hub.CarParkingVehiclePoints[0]!.Position) < 0.5f);
    }

    /// <summary>
    /// Height of the ramp's surface at a place along it, read from the drop profile, whose X is the
    /// city's Z and whose Y is the height. Before the first point and after the last the end
    /// heights are used. In between it is a straight line: from (0, 10) to (10, 0), z = 4 gives 10
    /// + (-10 * 4 / 10) = 6. A segment is reached only when z lies beyond its first point, so the
    /// divisor is above zero.
    /// </summary>
    static float RampHeightAt(float z)
    {
        var (drop, _) = CityCourses.RampProfile();
        if (z <= drop[0].X) return drop[0].Y;
        for (int i = 0; i + 1 < drop.Length; i++)
            if (z <= drop[i + 1].X) return drop[i].Y + (drop[i + 1].Y - drop[i].Y) * (z - drop[i].X) / (drop[i + 1].X - drop[i].X);
        return drop[^1].Y;
    }

    [Fact]
    public void DownTheDrop_TheChaseCameraStaysAboveTheRamp()
    {
        using var city = new HeroKitCity();
        Start(true, 0);
        var car = Hub.RampSpawnVehicle!;
        var cam = Ui.DREX_Camera!.Transform;
        int onDrop = 0;
        InputDevice.Set(KeyCode.W, true);
        // Ends when the car has passed the drop, or after 400 frames if it never gets there.
        for (int i = 0; i < 400 && car.Transform.Position.Z < -255f; i++)
        {
            HeroKitCity.Tick();
            var z = car.Transform.Position.Z;
            // Only the steep stretch is judged; frames before and after it still advance the car
            // but are not sampled.
            if (z < -285f || z > -262f) continue;
            onDrop++;
            // The surface is taken at the camera's own Z, not the car's: the camera trails behind,
            // where the ramp is higher, and needs half a metre of clearance there.
            Assert.True(cam.Position.Y > RampHeightAt(cam.Position.Z) + 0.5f, $"camera at {cam.Position} is in the ramp");
        }
        InputDevice.Set(KeyCode.W, false);
        // Without this count the test would pass when the car never reached the drop and no height
        // was compared.
        Assert.True(onDrop > 10, "the car went down the drop");
    }
}
