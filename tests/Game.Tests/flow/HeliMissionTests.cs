/*
 * Tests the mission's bookkeeping, mostly by reporting wrecks straight to its controller instead
 * of shooting at cars. Entering the mode sets the count to zero against the stored target; wrecks
 * raise the count until the target is met, and then the target grows by five, is saved, and the
 * count starts over. The last two tests use the car-mission kiosk, where the same controller
 * counts wrecks from behind the wheel. City, Hub, Mission and Seconds also serve
 * HeliGunMissionTests, so a change to them reaches both classes.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroEngine;

namespace HeroGame.Tests.Flow;

/// <summary>The destroy-vehicles mission: its stored target, its count, its stages and its popup, and the car the
/// car-mission kiosk hands over for it.</summary>
public sealed class HeliMissionTests
{
    internal static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    internal static HeliModeController Mission => Hub._HelicopterModeController!;

    internal static HeroKitCity City(params (string, int)[] prefs)
    {
        var city = new HeroKitCity(prefs);
        if (HeroGame.Flow.Services.AdsManagerWrapper.Instance is { } ads && ads) ads.ADsDisable = true;
        return city;
    }

    internal static void Seconds(float s) => HeroKitCity.Tick((int)(s / HeroKitCity.Step) + 1);

    static SceneObject AnyCar() => EngineObject.FindAll<TrafficCarSpawner>().First(t => t.Object.ActiveInHierarchy && t.NewTrafficCar).Object;

    /// <summary>
    /// The same car is reported n times: the controller counts calls and does not ask whether the
    /// cars differ.
    /// </summary>
    static void Wreck(int n)
    {
        var car = AnyCar();
        for (int i = 0; i < n; i++) Mission.OnVehicleDestroyed(car);
    }

    static string Counter => Mission.destroyedCounterText!.Value;

    [Fact]
    public void FirstRun_TenWrecksMakeAStage_TheTargetGrowsByFive_AndItIsKeptForTheNextGame()
    {
        using (var city = City())
        {
            Mission.EnterHelicopterMode();
            Assert.Equal("Vehicles Destroyed: 0 / 10", Counter);
            Assert.True(Mission.uiGroup!.ActiveSelf);
            Wreck(9);
            Assert.False(Mission.successPanel!.ActiveSelf);
            Assert.Equal("Vehicles Destroyed: 9 / 10", Counter);
            Wreck(1);
            Assert.True(Mission.successPanel.ActiveSelf);
            Assert.Equal("Vehicles Destroyed: 0 / 15", Counter);
            Assert.Equal(15, Prefs.GetInt(HeliModeController.TargetKey, -1));
            // Finishing a stage also schedules the hub's loading break, while the mission itself
            // stays active.
            Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
            Assert.True(Mission.isHelicopterModeActive);
        }
        // The first city is disposed before this one is built, and the saved target is handed in
        // explicitly as a starting preference.
        using (var again = City((HeliModeController.TargetKey, 15)))
        {
            Mission.EnterHelicopterMode();
            Assert.Equal("Vehicles Destroyed: 0 / 15", Counter);
        }
    }

    [Fact]
    public void Skip_RaisesTheTarget_AndAsksForTheBreak_EvenWithNothingDestroyed()
    {
        using var city = City();
        Mission.EnterHelicopterMode();
        // Skipping counts as finishing the stage: the target goes from 10 to 15 with no wreck at
        // all.
        Mission.SkipMission();
        Assert.Equal(15, Mission.targetVehicles);
        Assert.Equal(15, Prefs.GetInt(HeliModeController.TargetKey, -1));
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
    }

    [Theory]
    [InlineData("next")]
    [InlineData("restart")]
    [InlineData("exit")]
    public void TheStageButtons_AfterAStage(string button)
    {
        using var city = City();
        var hud = EngineObject.FindFirst<GameHud>()!;
        Mission.EnterHelicopterMode();
        Wreck(10);
        // The tenth wreck already reset the count, so these two make it 2 / 15. That leftover is
        // what shows whether a button clears the count.
        Wreck(2);
        hud.Button(button switch { "next" => "NextButton", "restart" => "RestartButton", _ => "ExitButton" })!.Click();
        // None of them raises the target again; Next and Restart start the count over, Exit ends the mission.
        Assert.Equal(15, Mission.targetVehicles);
        Assert.Equal(15, Prefs.GetInt(HeliModeController.TargetKey, -1));
        Assert.Equal(button != "exit", Mission.isHelicopterModeActive);
        Assert.Equal(button == "exit" ? "Vehicles Destroyed: 2 / 15" : "Vehicles Destroyed: 0 / 15", Counter);
        // Restart leaves the success panel open; Next and Exit close it.
        Assert.Equal(button == "restart", Mission.successPanel!.ActiveSelf);
        Assert.Equal(button != "exit", Mission.uiGroup!.ActiveSelf);
    }

    [Fact]
    public void EnteringAgain_StartsTheCountOver_ButKeepsTheTarget()
    {
        using var city = City();
        Mission.EnterHelicopterMode();
        Wreck(7);
        Mission.ExitHelicopterMode();
        Assert.False(Mission.uiGroup!.ActiveSelf);
        // This call is a toggle: it enters the mission when it is off, and the second call below
        // leaves it again.
        Mission.SpawnHeliCopterMode();
        Assert.True(Mission.isHelicopterModeActive);
        Assert.Equal("Vehicles Destroyed: 0 / 10", Counter);
        Mission.SpawnHeliCopterMode();
        Assert.False(Mission.isHelicopterModeActive);
    }

    [Fact]
    public void ACarWreckedOutsideTheMission_ShowsTheBlastButCountsNothing()
    {
        using var city = City();
        var car = AnyCar();
        // The wreck is reported through the car's own spawner, which must pass nothing on to a
        // mission that is not running.
        car.Get<TrafficCarSpawner>()!.OnDestroyVehicle();
        Assert.Equal(0, Mission.currentVehiclesDestroyed);
        Assert.Equal(10, Mission.targetVehicles);
        Assert.False(Prefs.HasKey(HeliModeController.TargetKey));
        Assert.DoesNotContain(city.Logs.Entries, e => e.Message == "destroy Vehicle");
    }

    [Fact]
    public void ThePopup_OpensTwoSecondsIn_ClosesSevenSecondsIn_AndKeepsItsScheduleWhenTheMissionIsLeft()
    {
        using var city = City();
        Mission.EnterHelicopterMode();
        // The text is ready at once, though the popup stays hidden for its first two seconds.
        Assert.Equal("Mission Start: Destroy 10 Vehicles to Complete!", Mission.popupText!.Value);
        Assert.False(Mission.popupMessage!.ActiveSelf);
        Seconds(2.1f);
        Assert.True(Mission.popupMessage.ActiveSelf);
        Mission.ExitHelicopterMode();
        Assert.False(Mission.popupMessage.ActiveSelf);
        // That start's routine runs on: from here it only closes and hides the popup, so nothing shows again.
        Seconds(5.1f);
        Assert.False(Mission.popupMessage.ActiveSelf);
    }

    [Fact]
    public void TheCarMissionKiosk_HandsOverItsCar_TheMissionCountsWrecksWhileDriving_AndLeavingTheCarEndsIt()
    {
        using var city = City();
        var kiosk = EngineObject.Find("Kiosk Car mission")!;
        Hub.OpenKiosk(kiosk);
        Assert.True(Hub.VehicleMissionPannel!.ActiveSelf);
        Assert.Equal(22, Hub.RewardCount);
        Hub.VehicleMissionPannel.Transform.Find("WatchVideoButton")!.Object.Get<HeroEngine.UI.Button>()!.Click();
        Seconds(1.5f);
        var ui = UIManager.instance!;
        Assert.True(ui.EnterCarBool);
        // The kiosk stays in place after its offer is taken, unlike the one for the duck range.
        Assert.True(kiosk.ActiveSelf);
        Assert.Equal("RideCar Mission (Clone)", ui.LastInstantiatedTrafficCarModel!.Name);
        Assert.True(Mission.isHelicopterModeActive);
        // This time the mission is active, so the spawner's report reaches the count although the
        // hero sits in a car and not in the helicopter.
        AnyCar().Get<TrafficCarSpawner>()!.OnDestroyVehicle();
        Assert.Equal(1, Mission.currentVehiclesDestroyed);
        ui.ExitCurrentVehicle();
        Seconds(3f);
        Assert.False(ui.EnterCarBool);
        Assert.False(Mission.isHelicopterModeActive);
        Assert.False(Mission.uiGroup!.ActiveSelf);
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheMissionCar_WrecksATrafficCarItRamsHard_AndThatCounts()
    {
        using var city = City();
        Hub.OpenKiosk(EngineObject.Find("Kiosk Car mission")!);
        // Grants reward 22, the number the kiosk sets, without clicking through the panel.
        Hub.MobileVideoReward(22);
        Seconds(2f);
        var car = UIManager.instance!.CurrentDrexCar!;
        var victim = AnyCar();
        victim.Get<HeroGame.Kits.Traffic.TrafficKitVehicle>()!.Enabled = false;
        // The victim stands 25 m straight ahead, facing the same way with its own driving switched
        // off, so holding W alone brings about the crash.
        victim.Transform.SetPositionAndRotation(car.Transform.Position + car.Transform.Forward * 25f, car.Transform.Rotation);
        HeroEngine.Input.InputDevice.Set(HeroEngine.Input.KeyCode.W, true);
        for (int i = 0; i < 400 && Mission.currentVehiclesDestroyed == 0; i++) HeroKitCity.Tick(1);
        // Key state is static, so W has to be released or it would stay pressed after the loop.
        HeroEngine.Input.InputDevice.Set(HeroEngine.Input.KeyCode.W, false);
        Assert.Equal(1, Mission.currentVehiclesDestroyed);
        Assert.Equal("Vehicles Destroyed: 1 / 10", Counter);
    }
}
