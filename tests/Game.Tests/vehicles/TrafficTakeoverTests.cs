using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

/// <summary>Taking a traffic car in "Game_Scene": who follows what before, during and after.</summary>
public sealed class TrafficTakeoverTests : IDisposable
{
    private readonly PlayersSkinHandle hub;
    private readonly UIManager ui;

    public TrafficTakeoverTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        GameTestWorld.LoadCity();
        Tick(5);
        hub = PlayersSkinHandle.Instance!;
        ui = UIManager.instance!;
    }

    public void Dispose() => Engine.ResetForTests();

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    private static void TickSeconds(float s) => Tick((int)MathF.Round(s / 0.02f));

    private (Transform? traffic, Transform? map, Transform? walkers, Transform? culler, Transform? spawner) Followers() =>
        (TrafficKitSystem.Instance!.player, hub._MiniMap!.target, hub._PedestrianManager!.player, hub._CheckDistance!.player,
            hub._VehicleSpawner!.player);

    private TrafficKitVehicle PickTrafficCar()
    {
        var car = EngineObject.FindAll<TrafficKitVehicle>().First(v => v.Object.ActiveInHierarchy && v.isDriving);
        var hook = car.Get<TrafficCarSpawner>()!;
        Assert.NotNull(hook.NewTrafficCar);
        ui.TraficCarPos = car.Transform;
        ui.DREXTraficCarModel = hook.NewTrafficCar;
        ui.PickedTraficCarModel = car.Object;
        return car;
    }

    [Fact]
    public void TakingATrafficCar_MovesEveryFollowerToTheDrivableCopy_AndLeavingBringsThemBack()
    {
        var hero = hub.SelectedPlayer!;
        var before = Followers();
        Assert.Equal((hero.Transform, hero.Transform, hero.Transform, hero.Transform, hero.Transform), before);

        var picked = PickTrafficCar();
        ui.EnterTraficCar();
        Assert.True(ui.EnterCarBool);
        Assert.False(picked.Object.ActiveSelf);
        Assert.False(picked.isDriving);
        var copy = ui.LastInstantiatedTrafficCarModel!;
        Assert.NotNull(copy.Get<CarKitController>());
        // During the half second before the hand-over the hero still has everything.
        Assert.Equal(before, Followers());

        TickSeconds(0.6f);
        var car = copy.Transform;
        Assert.Equal((car, car, car, car, car), Followers());
        Assert.Same(copy, ui.CurrentDrexCar);
        Assert.False(hero.ActiveSelf);
        Assert.Same(car, hero.Transform.Parent);
        Assert.True(ui.DREX_Camera!.Object.ActiveSelf);
        Assert.Same(car, ui.DREX_Camera.target);
        Assert.True(ui.DREX_Canvas!.ActiveSelf);
        Assert.True(copy.Get<CarKitPlayerInput>()!.Enabled);
        Assert.True(copy.Get<CarKitController>()!.engineRunning);

        ui.ExitCurrentVehicle();
        Assert.False(ui.EnterCarBool);
        TickSeconds(0.6f);
        Assert.Equal((hero.Transform, hero.Transform, hero.Transform, hero.Transform, hero.Transform), Followers());
        Assert.True(hero.ActiveSelf);
        Assert.Null(hero.Transform.Parent);
        Assert.False(ui.DREX_Camera.Object.ActiveSelf);
        Assert.False(ui.DREX_Canvas.ActiveSelf);
        var left = copy.Transform.Position - copy.Transform.Right * UIManager.SpawnSide;
        Assert.True(Vector3.Distance(new Vector3(left.X, 0f, left.Z), new Vector3(hero.Transform.Position.X, 0f, hero.Transform.Position.Z)) < 0.5f);
        // The car stays parked where it was left; its keys no longer drive it.
        TickSeconds(2f);
        Assert.True(copy);
        Assert.False(copy.Get<CarKitPlayerInput>()!.Enabled);
        Assert.True(copy.Get<HeroEngine.Physics.RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void WithoutAPickedCar_TheTakeoverDoesNothing()
    {
        ui.TraficCarPos = null;
        ui.EnterTraficCar();
        Assert.False(ui.EnterCarBool);
        Assert.Null(ui.LastInstantiatedTrafficCarModel);
    }

    [Fact]
    public void TheCarButton_PutsARewardCarInFrontOfTheHero()
    {
        var hero = hub.SelectedPlayer!.Transform;
        hub._VehicleSpawner!.obstacleLayer = 0;
        CityRides.SpawnRewardCar(hub);
        var car = Assert.Single(hub._VehicleSpawner.vehicles)!;
        var expected = hero.Position + hero.Forward * 5f + hero.Up * 2f;
        Assert.True(Vector3.Distance(expected, car.Transform.Position) < 0.01f);
        Assert.NotNull(car.Get<kxCarAssistantDREX>());
    }

    [Fact]
    public void TheParkedCar_StandsReadyWithItsDoorAndSeat()
    {
        var parked = EngineObject.FindAll<kxCarAssistantDREX>().First(c => c.Object.Name == "ParkedCar");
        Assert.True(parked.IsAvailable);
        Assert.True(parked.EnterEntryCondition());
        Assert.True(parked.IsGrounded);
        var seat = Assert.Single(Assert.Single(parked.entryList).seatList);
        Assert.Equal(VehicleSeatState.None, seat.seatState);
        Assert.False(parked.Get<CarKitPlayerInput>()!.Enabled);
    }

    [Fact]
    public void SittingInThroughTheDoor_DrivesFromTheCarHud_AndItsExitClimbsOut()
    {
        var parked = EngineObject.FindAll<kxCarAssistantDREX>().First(c => c.Object.Name == "ParkedCar");
        var hero = hub.SelectedPlayer!;
        var rider = hero.Get<kxVehicleRiderShooter>()!;
        var carCanvas = ui.DREX_Canvas!;
        var door = carCanvas.Transform.Find("CarDoorExitButton")!.Object;
        Assert.False(carCanvas.ActiveSelf);
        // Walk-up done by the door trigger: the rider holds the driver's seat.
        hero.Get<HeroEngine.Physics.RigidBody>()!.Position = parked.entryList[0].exitCheckPoint!.Position + Vector3.UnitY * 0.05f;
        hero.Transform.LookAt(parked.Transform.Position);
        TickSeconds(0.3f);
        Assert.Same(parked, rider.vehicleAssistant);
        InputDevice.Set("E", true);
        Tick(2);
        InputDevice.Set("E", false);
        TickSeconds(RideableCarBuilder.EnterSeconds + 0.4f);
        Assert.Equal(VehicleRidingState.Riding, rider.VehicleRiderState);
        Assert.True(carCanvas.ActiveSelf);
        Assert.False(hub.PlayerCanvas!.ActiveSelf);
        Assert.True(door.ActiveSelf);
        Assert.False(ui.DREXCarExitButton!.ActiveSelf);
        Assert.Same(carCanvas, parked.Get<CarKitPlayerInput>()!.hud);
        Assert.True(carCanvas.Transform.Find("CarRocketButton")!.Object.ActiveSelf);
        Assert.Same(parked.drex, carCanvas.FindInChildren<CarKitSpeedometer>(true)!.car);
        // The HUD's gas pedal drives it.
        HeroEngine.Input.VInput.SetButtonDown(CarKitPlayerInput.GasButton);
        TickSeconds(1f);
        HeroEngine.Input.VInput.SetButtonUp(CarKitPlayerInput.GasButton);
        Assert.True(parked.rb!.Velocity.Length() > 1f);
        HeroEngine.Input.VInput.SetButtonDown(CarKitPlayerInput.HandbrakeButton);
        TickSeconds(3f);
        HeroEngine.Input.VInput.SetButtonUp(CarKitPlayerInput.HandbrakeButton);
        Assert.True(parked.speed < 1f, parked.speed.ToString());
        HeroEngine.Input.VInput.SetButtonDown(DoorRideHud.ExitName);
        Tick(2);
        HeroEngine.Input.VInput.SetButtonUp(DoorRideHud.ExitName);
        TickSeconds(RideableCarBuilder.BoardSeconds + 0.4f);
        Assert.Equal(VehicleRidingState.None, rider.VehicleRiderState);
        Assert.False(carCanvas.ActiveSelf);
        Assert.True(hub.PlayerCanvas.ActiveSelf);
        Assert.False(door.ActiveSelf);
        Assert.False(carCanvas.Transform.Find("CarRocketButton")!.Object.ActiveSelf);
    }

    [Fact]
    public void WalkingIntoATrafficCarsDoorZone_OffersIt_AndEOrPadATakesItOver()
    {
        var hero = hub.SelectedPlayer!;
        var car = EngineObject.FindAll<TrafficKitVehicle>().First(v => v.Object.ActiveInHierarchy && v.isDriving);
        Assert.NotSame(car.Transform, car.Transform.Root); // the traffic keeps its cars under its own container
        var zone = car.Object.FindAllInChildren<HeroEngine.Physics.BoxCollider>(true).First(c => c.Object.CompareTag("TrafficCarDoor"));
        for (int i = 0; i < 5; i++)
        {
            hero.Get<HeroEngine.Physics.RigidBody>()!.Position = zone.Transform.Position - Vector3.UnitY * 0.9f;
            Tick(1);
        }
        Assert.True(ui.TraficCarEnterButton!.ActiveInHierarchy);
        Assert.Same(car.Transform, ui.TraficCarPos);
        Assert.Same(car.Get<TrafficCarSpawner>()!.NewTrafficCar, ui.DREXTraficCarModel);
        InputDevice.Set("E", true);
        Tick(1);
        InputDevice.Set("E", false);
        TickSeconds(UIManager.EnterDelay + 0.1f);
        Assert.True(ui.EnterCarBool);
        Assert.False(car.Object.ActiveSelf);
        Assert.Same(ui.LastInstantiatedTrafficCarModel, ui.CurrentDrexCar);
        // The car HUD reads this car's speed; the launcher buttons of a door ride stay away.
        Assert.Same(ui.CurrentDrexCar!.Get<CarKitController>(), ui.DREX_Canvas!.FindInChildren<CarKitSpeedometer>(true)!.car);
        Assert.False(ui.DREX_Canvas.Transform.Find("CarRocketButton")!.Object.ActiveSelf);
    }

    [Fact]
    public void ThePark_sTower_FiresAtAHeroOnTheStreetNorthEastOfIt_AndWarnsHisDetector()
    {
        var hero = hub.SelectedPlayer!;
        var tower = EngineObject.FindFirst<kxVWAITower>()!;
        var detector = hero.Get<kxVWRocketDetector>()!;
        Assert.Null(detector.targetRocket);
        var spot = tower.Transform.Position + new Vector3(20f, 0.1f, 17.5f);
        for (int i = 0; i < 180 && detector.targetRocket == null; i++)
        {
            hero.Get<HeroEngine.Physics.RigidBody>()!.Position = spot;
            Tick(1);
        }
        Assert.True(tower.IsOnAction);
        Assert.Same(tower.Transform, detector.targetRocket);
    }
}
