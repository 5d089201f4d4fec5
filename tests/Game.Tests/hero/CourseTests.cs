using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.CarPhysics;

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

    static void Seconds(float s) => HeroKitCity.Tick((int)MathF.Ceiling(s / HeroKitCity.Step));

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
        Assert.True(Vector3.Distance(car.Transform.Position, start.Position) < 0.01f);
        Assert.True(car.Get<CarKitController>()!.enabled);
        Assert.Equal(ramp ? 120f : 80f, car.Get<CarKitController>()!.maxspeed);
        var levels = ramp ? Hub.MegaRamps : Hub.CarParking;
        Assert.Equal(1, levels.Count(l => l!.ActiveSelf));
        Assert.True(levels[0]!.ActiveSelf);
        Assert.True((ramp ? Hub.MegaRampSkipButton : Hub.CarParkingSkipButton)!.ActiveSelf);
    }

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
        car.Get<CarHandler>()!.OnTriggerBegin(cone); // a cone knocked while stopping in the bay
        Assert.False(Hub.CarParkingFailPannel!.ActiveSelf);
        Seconds(2f);
        Assert.False(Hub.CarParkingSuccessPannel!.ActiveSelf);
        Seconds(1.1f);
        Assert.True(Hub.CarParkingSuccessPannel.ActiveSelf);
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
        bool failed = Drive(() => Hub.CarParkingFailPannel!.ActiveSelf, 400);
        InputDevice.Set(KeyCode.A, false);
        Assert.True(failed);
        Assert.Equal(0, Hub.CarParkingCount);
        Assert.False(Ui.DREX_Canvas!.ActiveSelf);
        Hub.EndCarParking();
        Hub.StartCarParking();
        HeroKitCity.Tick();
        Assert.False(car);
        Assert.False(Hub.CarParkingFailPannel!.ActiveSelf);
        Assert.True(Ui.DREX_Canvas.ActiveSelf);
        Assert.True(Vector3.Distance(Hub.CarParkingSpawnVehicle!.Transform.Position, Hub.CarParkingVehiclePoints[0]!.Position) < 0.5f);
    }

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
        handler.OnTriggerBegin(zone.Get<Collider>()!); // a second collider of the same car counts for nothing
        Assert.Equal(after, ramp ? Hub.MegaRampCount : Hub.CarParkingCount);
        var drive = car.Get<CarKitController>()!;
        Assert.Equal((0f, 1f, 1f), (drive.inputs.throttle, drive.inputs.brake, drive.inputs.steer));
        Assert.True(zone.FinishPointCamera!.ActiveSelf);
        if (ramp) Hub.EndMegaRamp(); else Hub.EndCarParking();
        Assert.False(zone.FinishPointCamera.ActiveSelf);
        Assert.All(zone.FinishPointConfetti, c => Assert.False(c.ActiveSelf));
    }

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
        Drive(() => false, 150);
        var car = Hub.RampSpawnVehicle!;
        Assert.True(Vector3.Distance(car.Transform.Position, Hub.MegaRampVehiclePoint!.Position) > 3f);
        Hub.MegaRampResetPosition();
        Assert.True(car.Get<RigidBody>()!.IsKinematic);
        Assert.True(Vector3.Distance(car.Transform.Position, Hub.MegaRampVehiclePoint.Position) < 0.01f);
        Seconds(0.25f);
        Assert.False(car.Get<RigidBody>()!.IsKinematic);
    }

    [Theory]
    [InlineData(5, 0, 3)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    public void TheParkingCar_IsDrawnFromTheRampCars_ButNeverTheLastCourses(int courses, int min, int max)
    {
        using var city = new HeroKitCity();
        Hub.CarParking = Hub.CarParking.Take(courses).ToArray();
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            Hub.StartCarParking();
            seen.Add(Hub.CarParkingVehicleCount);
            Hub.EndCarParking();
        }
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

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
        Hub.Schedule(nameof(PlayersSkinHandle.DisableMegaRampLevel), 5f);
        Hub.EnterMegaRampLevel();
        Assert.False(Hub.IsScheduled(nameof(PlayersSkinHandle.DisableMegaRampLevel)));
        Assert.True(Hub.MegaRampBool);
        Hub.EndMegaRamp();
        Hub.CarParkingPannel!.SetActive(true);
        Hub.DisableCarParkingLevel();
        Assert.False(Hub.CarParkingPannel.ActiveSelf);
        Assert.False(Hub.CarParkingBool);
    }
}
