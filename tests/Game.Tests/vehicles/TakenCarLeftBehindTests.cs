using HeroEngine;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.Traffic;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

/// <summary>A taken traffic car or mission car is handed over with its mission handling: left behind, it goes back
/// to being the car it replaced, unless the hero gets back in first.</summary>
public sealed class TakenCarLeftBehindTests : IDisposable
{
    private readonly PlayersSkinHandle hub;
    private readonly UIManager ui;

    public TakenCarLeftBehindTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        GameTestWorld.LoadCity();
        Tick(5);
        hub = PlayersSkinHandle.Instance!;
        ui = UIManager.instance!;
        if (HeroGame.Flow.Services.AdsManagerWrapper.Instance is { } ads && ads) ads.ADsDisable = true;
    }

    public void Dispose() => Engine.ResetForTests();

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    private static void TickSeconds(float s) => Tick((int)MathF.Round(s / 0.02f));

    /// <summary>Takes a driving traffic car over, as its door's button does, and waits for the hand-over.</summary>
    private (SceneObject Picked, SceneObject Copy) TakeATrafficCar()
    {
        var car = EngineObject.FindAll<TrafficKitVehicle>().First(v => v.Object.ActiveInHierarchy && v.isDriving);
        ui.TraficCarPos = car.Transform;
        ui.DREXTraficCarModel = car.Get<TrafficCarSpawner>()!.NewTrafficCar;
        ui.PickedTraficCarModel = car.Object;
        ui.EnterTraficCar();
        TickSeconds(0.6f);
        return (car.Object, ui.CurrentDrexCar!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATakenCarLeftBehind_GoesBackToTheTrafficCar_UnlessTheHeroGetsBackInFirst(bool backIn)
    {
        var (picked, copy) = TakeATrafficCar();
        var handler = copy.Get<CarHandler>();
        Assert.NotNull(handler);
        Assert.False(handler.TankBool || handler.BoatBool || handler.EnableWeapon || handler.EnableCollision);
        Assert.False(hub.CarShootingButton!.ActiveSelf);
        var at = picked.Transform.Position;

        ui.ExitCurrentVehicle();
        TickSeconds(0.6f);
        if (backIn)
        {
            // The door's drive button, as the sensor offers it beside the car.
            ui.LastInstantiatedTrafficCarModel = copy;
            ui.enter();
        }
        TickSeconds(1.5f);

        Assert.Equal(backIn, (bool)copy);
        Assert.Equal(backIn, ui.EnterCarBool);
        Assert.Equal(!backIn, picked.ActiveSelf);
        Assert.True(Vector3.Distance(at, picked.Transform.Position) < 2f, "the traffic car is about where it was taken");
        if (backIn) Assert.Same(copy, ui.CurrentDrexCar);
    }

    [Fact]
    public void TheMissionCarLeftBehind_IsBackByItsBooth_AndItsMissionIsOver()
    {
        var kiosk = EngineObject.Find("Kiosk Car mission")!;
        var parked = kiosk.Transform.Find(PlayersSkinHandle.MissionCarName)!.Object;
        hub.OpenKiosk(kiosk);
        hub.MobileVideoReward(22);
        TickSeconds(1f);
        var car = ui.CurrentDrexCar!;
        Assert.NotNull(car.Get<CarHandler>());
        Assert.False(parked.ActiveSelf);
        Assert.True(hub._HelicopterModeController!.isHelicopterModeActive);

        ui.ExitCurrentVehicle();
        TickSeconds(2.5f);
        Assert.False(car);
        Assert.True(parked.ActiveSelf);
        Assert.False(hub._HelicopterModeController.isHelicopterModeActive);
        Assert.False(ui.RewardVideo_SpawnCar);
        Assert.True(hub.SelectedPlayer!.ActiveSelf);
        Assert.True(hub.PlayerAbilititesButton!.ActiveSelf, "the power buttons the mission hid are back");
        // The booth offers it again.
        hub.OpenKiosk(kiosk);
        Assert.True(hub.VehicleMissionPannel!.ActiveSelf);
    }
    /// <summary>Puts a car the way the phone or the CAR button does, and drives it off through its door's button.</summary>
    private SceneObject DriveAPlacedCar(string kind)
    {
        string name = kind switch
        {
            "phone" => "RideCar Phone 1",
            "funny" => "RideCar Funny 1",
            _ => "RideCar Reward",
        };
        if (kind == "phone") hub.SelectMobileCars(2);
        else if (kind == "funny") hub.SelectMobileFunnyCars(1);
        else CityRides.SpawnRewardCar(hub);
        Tick(1);
        var car = EngineObject.FindAll<CarHandler>().Select(h => h.Object).Single(o => o.ActiveInHierarchy && o.Name == name + " (Clone)");
        ui.LastInstantiatedTrafficCarModel = car;
        ui.enter();
        Tick(2);
        return car;
    }

    private int ShotsInFlight => EngineObject.FindAll<KitProjectile>().Count(p => p.Object.ActiveInHierarchy && p.Object.Name == "CarGunShot (Clone)");

    [Theory]
    [InlineData("traffic", false)]
    [InlineData("mission", false)]
    [InlineData("phone", true)]
    [InlineData("funny", true)]
    [InlineData("reward", true)]
    public void EveryHandedOverCar_HasItsMissionHandling_ArmedOnesFire_AndLeftBehindItGoesWithoutBringingBackAStrangeCar(string kind, bool armed)
    {
        SceneObject car;
        SceneObject? picked = null;
        if (kind == "traffic") (picked, car) = TakeATrafficCar();
        else if (kind == "mission")
        {
            var kiosk = EngineObject.Find("Kiosk Car mission")!;
            picked = kiosk.Transform.Find(PlayersSkinHandle.MissionCarName)!.Object;
            hub.OpenKiosk(kiosk);
            hub.MobileVideoReward(22);
            TickSeconds(1f);
            car = ui.CurrentDrexCar!;
        }
        else car = DriveAPlacedCar(kind);
        // A traffic car the sensor met on the way and that was wrecked since: only its own copy may bring it back.
        var met = TrafficKitSystem.Instance!.Vehicles.First(v => v.Object.ActiveInHierarchy).Object;
        if (picked == null) ui.PickedTraficCarModel = met;
        TrafficKitSystem.Instance.RemoveVehicle(met);
        met.SetActive(false);
        Assert.Same(car, ui.CurrentDrexCar);
        var handler = car.Get<CarHandler>();
        Assert.NotNull(handler);
        Assert.Equal(armed, handler.EnableWeapon);
        Assert.Equal(armed, hub.CarShootingButton!.ActiveSelf);

        // The car HUD's FIRE, held for a moment.
        VInput.SetButtonDown(DoorRideHud.GunName);
        TickSeconds(0.5f);
        VInput.SetButtonUp(DoorRideHud.GunName);
        Assert.Equal(armed, ShotsInFlight > 0);

        ui.ExitCurrentVehicle();
        TickSeconds(2.5f);
        Assert.False(car);
        Assert.False(ui.EnterCarBool);
        Assert.True(hub.SelectedPlayer!.ActiveSelf);
        if (picked != null) Assert.True(picked.ActiveSelf, "the car it replaced is back");
        // A traffic car drives on again; the booth's car stays at its booth.
        if (picked != null) Assert.Equal(kind == "traffic", TrafficKitSystem.Instance.Vehicles.Any(v => v.Object == picked));
        Assert.False(met.ActiveSelf);
    }
}
