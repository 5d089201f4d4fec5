/*
 * Plays through the loaded city to check how the hero swaps places with a traffic car, and how
 * traffic and the park's tower react to him. The constructor loads the city and ticks it before
 * reading the two singletons the tests share. A takeover then has a fixed order: a driving car is
 * written into three UI fields, the enter call reads them, and time must pass before the hand-over
 * is complete. Other tests reach a car through its door zone or seat, using simulated keys and HUD
 * buttons. The last two place the player's car in front of a moving traffic car and measure how
 * close they come.
 */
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
        // The engine's state is static, so it is reset both here and in Dispose; otherwise one
        // test's city would leak into the next.
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        GameTestWorld.LoadCity();
        // The singletons are read only after these frames, once the loaded scene has had time to
        // set itself up.
        Tick(5);
        hub = PlayersSkinHandle.Instance!;
        ui = UIManager.instance!;
    }

    public void Dispose() => Engine.ResetForTests();

    private static void Tick(int frames)
    {
        // A fixed step of 0.02 s makes 50 frames one second, so runs do not depend on the
        // machine's speed.
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    /// <summary>
    /// Rounding keeps a quotient that falls just under a whole number from losing a frame: 0.6 s
    /// gives 30 frames, 0.3 s gives 15.
    /// </summary>
    private static void TickSeconds(float s) => Tick((int)MathF.Round(s / 0.02f));

    /// <summary>
    /// Reads the five targets afresh on each call, so a stored result is a snapshot. Tuples compare
    /// element by element, which lets one assertion cover all five followers.
    /// </summary>
    private (Transform? traffic, Transform? map, Transform? walkers, Transform? culler, Transform? spawner) Followers() =>
        (TrafficKitSystem.Instance!.player, hub._MiniMap!.target, hub._PedestrianManager!.player, hub._CheckDistance!.player,
            hub._VehicleSpawner!.player);

    private TrafficKitVehicle PickTrafficCar()
    {
        // Only an active car that is already driving qualifies, which gives the later check that
        // it has stopped driving its meaning. First throws if the city has no such car.
        var car = EngineObject.FindAll<TrafficKitVehicle>().First(v => v.Object.ActiveInHierarchy && v.isDriving);
        var hook = car.Get<TrafficCarSpawner>()!;
        Assert.NotNull(hook.NewTrafficCar);
        // EnterTraficCar takes no arguments and works from these fields, so they must be filled
        // before it is called. With the position left null it does nothing.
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

        // 30 frames, which is just past the half-second delay, so the hand-over has happened by
        // the next line.
        TickSeconds(0.6f);
        var car = copy.Transform;
        Assert.Equal((car, car, car, car, car), Followers());
        Assert.Same(copy, ui.CurrentDrexCar);
        Assert.False(hero.ActiveSelf);
        // While driving, the hero is inactive and rides along as a child of the car; leaving must
        // undo both.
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
        // The hero is expected SpawnSide to the left of the car, taken along the car's own right
        // axis. Both heights are zeroed below, so only the ground distance counts.
        var left = copy.Transform.Position - copy.Transform.Right * UIManager.SpawnSide;
        Assert.True(Vector3.Distance(new Vector3(left.X, 0f, left.Z), new Vector3(hero.Transform.Position.X, 0f, hero.Transform.Position.Z)) < 0.5f);
        // The car stands where it was left; its keys no longer drive it.
        Assert.True(copy);
        Assert.False(copy.Get<CarKitPlayerInput>()!.Enabled);
        Assert.True(copy.Get<HeroEngine.Physics.RigidBody>()!.IsKinematic);
        // A moment later it goes, and the traffic car it replaced stands where it was taken.
        TickSeconds(1.5f);
        // An engine object converts to false once destroyed, even though the variable still holds
        // a reference. By now 2.1 s have passed since the exit.
        Assert.False(copy);
        Assert.True(picked.Object.ActiveSelf);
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
        // An empty obstacle mask keeps the city's surroundings from pushing the car to a side
        // spot, so the position straight ahead can be checked exactly.
        hub._VehicleSpawner!.obstacleLayer = 0;
        CityRides.SpawnRewardCar(hub);
        var car = Assert.Single(hub._VehicleSpawner.vehicles)!;
        // The offset follows the hero's own axes: 5 m forward and 2 m up. No frame runs after the
        // spawn, so neither the hero nor the car has moved yet.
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
        // Assert.Single returns the only element, so this line also proves there is exactly one
        // entry with exactly one seat.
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
        // The key is held over two frames so that the press is seen, then released so that it
        // cannot trigger anything during the ride.
        InputDevice.Set("E", true);
        Tick(2);
        InputDevice.Set("E", false);
        // Waits out the whole climb-in plus a 0.4 s margin, since the rider counts as riding only
        // when it is finished.
        TickSeconds(RideableCarBuilder.EnterSeconds + 0.4f);
        Assert.Equal(VehicleRidingState.Riding, rider.VehicleRiderState);
        Assert.True(carCanvas.ActiveSelf);
        Assert.False(hub.PlayerCanvas!.ActiveSelf);
        Assert.True(door.ActiveSelf);
        // A door ride uses the door's exit button; the one belonging to a traffic takeover has to
        // stay hidden.
        Assert.False(ui.DREXCarExitButton!.ActiveSelf);
        Assert.Same(carCanvas, parked.Get<CarKitPlayerInput>()!.hud);
        Assert.True(carCanvas.Transform.Find("CarRocketButton")!.Object.ActiveSelf);
        Assert.Same(parked.drex, carCanvas.FindInChildren<CarKitSpeedometer>(true)!.car);
        // The HUD's gas pedal drives it.
        HeroEngine.Input.VInput.SetButtonDown(CarKitPlayerInput.GasButton);
        TickSeconds(1f);
        HeroEngine.Input.VInput.SetButtonUp(CarKitPlayerInput.GasButton);
        Assert.True(parked.rb!.Velocity.Length() > 1f);
        // The car is braked almost to a standstill before the exit is pressed, so the climb-out
        // does not start from a moving car.
        HeroEngine.Input.VInput.SetButtonDown(CarKitPlayerInput.HandbrakeButton);
        TickSeconds(3f);
        HeroEngine.Input.VInput.SetButtonUp(CarKitPlayerInput.HandbrakeButton);
        Assert.True(parked.speed < 1f, parked.speed.ToString());
        HeroEngine.Input.VInput.SetButtonDown(DoorRideHud.ExitName);
        Tick(2);
        HeroEngine.Input.VInput.SetButtonUp(DoorRideHud.ExitName);
        // As with getting in, the boarding time plus a margin must pass before the rider's state
        // is back to None.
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
            // The car keeps driving, so the hero is put back into its door zone before each frame;
            // placed only once, he would be left behind.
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
        // The spot is offset 20 m and 17.5 m along the two ground axes, about 26.6 m from the
        // tower.
        var spot = tower.Transform.Position + new Vector3(20f, 0.1f, 17.5f);
        // Waits at most 180 frames, or 3.6 s, and stops as soon as the detector reports a target.
        // The hero is reset to the spot each frame so that nothing moves him out of place.
        for (int i = 0; i < 180 && detector.targetRocket == null; i++)
        {
            hero.Get<HeroEngine.Physics.RigidBody>()!.Position = spot;
            Tick(1);
        }
        Assert.True(tower.IsOnAction);
        Assert.Same(tower.Transform, detector.targetRocket);
    }

    /// <summary>Takes a car over and returns the drivable copy the player sits in; the traffic goes straight on.</summary>
    private SceneObject TakeOver()
    {
        // Without turns a car stays on its lane, which the yield test relies on when it compares
        // lanes afterwards.
        TrafficKitSystem.Instance!.turnChance = 0f;
        PickTrafficCar();
        ui.EnterTraficCar();
        TickSeconds(0.6f);
        return ui.CurrentDrexCar!;
    }

    [Theory]
    [InlineData(0f, 0f)]   // parked along the lane
    [InlineData(90f, 0f)]  // across it, as at a junction
    [InlineData(0f, 1.5f)] // half off the lane: only the corners meet
    [InlineData(0f, -1.5f)]
    public void ATrafficCar_StopsShortOfTheCarThePlayerDrives(float yaw, float side)
    {
        var mine = TakeOver();
        var cars = EngineObject.FindAll<TrafficKitVehicle>().Where(v => v.Object.ActiveInHierarchy && v.isDriving).ToList();
        // A car with an empty stretch of lane ahead, so nothing but the player's car is in its way.
        var other = cars.First(v => v.lane!.Length - v.distanceOnLane > 40f &&
            !cars.Any(o => o != v && Vector3.Distance(o.Transform.Position, v.lane!.PointAt(v.distanceOnLane + 18f)) < 22f));
        var lane = other.lane!;
        float at = other.distanceOnLane + 18f;
        var body = mine.Get<HeroEngine.Physics.RigidBody>()!;
        var along = lane.DirectionAt(at);
        // Swapping X and Z with one sign turned gives the horizontal direction across the lane:
        // (0, 0, 1) becomes (1, 0, 0). A side of 1.5 thus shifts the car 1.5 m that way.
        body.Position = lane.PointAt(at) + new Vector3(along.Z, 0f, -along.X) * side + Vector3.UnitY * 0.6f;
        body.Rotation = MathX.LookRotation(lane.DirectionAt(at)) * MathX.Euler(0f, yaw, 0f);
        body.Velocity = Vector3.Zero;
        TickSeconds(5f);
        Assert.Same(lane, other.lane);
        // The obstacle found may be a child of the player's car, so its root object is compared.
        Assert.Same(mine, other.lastObstacle!.Transform.Root.Object);
        // The traffic car's front, half a length ahead of its lane position, must end more than 1
        // m before the player's car's centre. With a half length of 2 and a centre at 28, the
        // position must be under 25.
        Assert.True(other.distanceOnLane < at - other.halfLength - 1f, $"{other.distanceOnLane} vs {at}");
        Assert.True(other.currentSpeed < 0.5f, other.currentSpeed.ToString());
    }

    [Theory]
    [InlineData(10f, 6f)]
    [InlineData(14f, 8f)]
    public void ACarCuttingAcrossInFront_IsNotDrivenThrough(float ahead, float speed)
    {
        var mine = TakeOver();
        var cars = EngineObject.FindAll<TrafficKitVehicle>().Where(v => v.Object.ActiveInHierarchy && v.isDriving).ToList();
        var other = cars.First(v => v.lane!.Length - v.distanceOnLane > 40f &&
            !cars.Any(o => o != v && Vector3.Distance(o.Transform.Position, v.lane!.PointAt(v.distanceOnLane + ahead)) < 22f));
        var lane = other.lane!;
        float at = other.distanceOnLane + ahead;
        var along = lane.DirectionAt(at);
        var right = new Vector3(along.Z, 0f, -along.X);
        var body = mine.Get<HeroEngine.Physics.RigidBody>()!;
        // The car starts 6 m to one side and heads across the lane. If it held its speed it would
        // reach the middle after 1 s at 6 m/s, or 0.75 s at 8 m/s.
        body.Position = lane.PointAt(at) - right * 6f + Vector3.UnitY * 0.6f;
        body.Rotation = MathX.LookRotation(right);
        body.Velocity = right * speed;
        float closest = float.PositiveInfinity;
        // The distance is sampled on each of 150 frames (3 s), because a check at the end alone
        // would miss a car that had been driven through.
        for (int i = 0; i < 150; i++)
        {
            Tick(1);
            var d = mine.Transform.Position - other.Transform.Position;
            d.Y = 0f;
            closest = MathF.Min(closest, d.Length());
        }
        // This is the ground distance between the two cars' origins, not the gap between their
        // bodies.
        Assert.True(closest > 2.5f, closest.ToString());
    }
}
