/*
 * Tests the vehicle side of the missions in two settings. MissionCarTests builds a whole
 * HeroKitCity and works through its hub and UI singletons: board the tank, start its mission,
 * crush the ring, leave, or touch a vehicle offer. Collisions are handed straight to CarHandler as
 * constructed contacts instead of being driven into. DistanceTrackerTests needs no city; it resets
 * the bare engine, moves a plain object from place to place and reads the tracker's distance,
 * target and popup.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Tests.Flow;

/// <summary>The tank by the arena and its mission, the mission cars' contacts, and the drive-distance task.</summary>
public sealed class MissionCarTests
{
    /// <summary>
    /// Looked up on each use rather than kept in a field, so Hub and Ui follow the city that the
    /// running test has built. They must not be used before that city exists.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    static UIManager Ui => UIManager.instance!;

    /// <summary>
    /// Reads the depot's current tank each time, so after the first tank has been taken away this
    /// returns its replacement.
    /// </summary>
    static SceneObject ParkedTank() => EngineObject.FindFirst<TankDepot>(includeInactive: true)!.parked!;

    /// <summary>Gets into the parked tank through its door zone, as the DRIVE button does.</summary>
    static SceneObject BoardTank()
    {
        var tank = ParkedTank();
        // enter() takes no argument; the vehicle to board has to be left here before the call.
        Ui.LastInstantiatedTrafficCarModel = tank;
        Ui.enter();
        HeroKitCity.Tick(3);
        return tank;
    }

    [Fact]
    public void BoardingTheTank_TurnsCrushingOn_AndOffersItsMissionAndGun()
    {
        using var city = new HeroKitCity();
        var tank = BoardTank();
        var handler = tank.Get<CarHandler>()!;
        Assert.True(handler.EnableCollision);
        Assert.True(Hub.TankMissionButton!.ActiveInHierarchy);
        Assert.True(Hub.CarShootingButton!.ActiveInHierarchy);
        Assert.Same(tank.Transform, Hub._DistanceTracker!.carTransform);
        Assert.True(Hub._DistanceTracker.isTracking);
    }

    [Fact]
    public void TheTankMission_RingsTheTankWithEnemies_AndASecondStartKeepsTheDrivenTank()
    {
        using var city = new HeroKitCity();
        var tank = BoardTank();
        Hub.StartTankMission();
        Assert.True(Hub.TankMissionBool);
        Assert.True(Hub.TankMission!.ActiveSelf);
        Assert.Equal(6, Hub.InstantiatedTankMissionVehicles.Count);
        Assert.True(Vector3.Distance(tank.Transform.Position, Hub.TankMissionSpwanPoint!.Position) < 0.01f);
        Assert.False(Ui.DREXCarExitButton!.ActiveSelf);
        Assert.True(Hub.CarShootingButton!.ActiveSelf);
        // The second start adds another six enemies to the list, 6 + 6 = 12, but must go on using
        // the tank that is already occupied.
        Hub.StartTankMission();
        // Gives a pending removal a frame to happen, so a tank marked for destruction would be
        // seen as gone by the next check.
        HeroKitCity.Tick();
        Assert.True(tank, "the tank the hero sits in is not thrown away");
        Assert.Same(tank, Hub.TankMissionSpawnVehicle);
        Assert.Equal(12, Hub.InstantiatedTankMissionVehicles.Count);
    }

    [Fact]
    public void CrushingEveryEnemyOfTheRing_ShowsTheTankSuccess()
    {
        using var city = new HeroKitCity();
        var tank = BoardTank();
        Hub.StartTankMission();
        HeroKitCity.Tick();
        var handler = tank.Get<CarHandler>()!;
        // A copy, so that the indexes stay valid if the hub's own list changes while the enemies
        // are destroyed.
        var ring = Hub.InstantiatedTankMissionVehicles.ToList();
        for (int i = 0; i < ring.Count; i++)
        {
            // Checked before every hit, so the success panel cannot appear while even one enemy of
            // the ring is left.
            Assert.False(Hub.TankMissionSuccessPannel!.ActiveSelf);
            handler.OnContactBegin(ContactWith(tank, ring[i].Get<Collider>()!));
            HeroKitCity.Tick();
            Assert.False(ring[i]);
        }
        HeroKitCity.Tick();
        Assert.True(Hub.TankMissionSuccessPannel!.ActiveSelf);
        Assert.False(Hub.TankMission!.ActiveSelf);
    }

    [Fact]
    public void LeavingTheTank_TakesItAway_AndTheDepotParksAFreshOne()
    {
        using var city = new HeroKitCity();
        var tank = BoardTank();
        Ui.ExitCurrentVehicle();
        // Converts seconds into whole ticks. A scene object tests false once it is destroyed,
        // which is how the next check sees that the tank has gone.
        HeroKitCity.Tick((int)(2.2f / HeroKitCity.Step));
        Assert.False(tank);
        Assert.False(Hub._DistanceTracker!.isTracking);
        var hero = Hub.SelectedPlayer!;
        // The fresh tank is expected only after the hero has moved 20 units off and another 1.2 s
        // have run.
        hero.Transform.Position += new Vector3(-20f, 0f, 0f);
        HeroKitCity.Tick((int)(1.2f / HeroKitCity.Step));
        var fresh = ParkedTank();
        Assert.True(fresh);
        Assert.NotSame(tank, fresh);
    }

    /// <summary>
    /// Calls Contact's non-public constructor by reflection, with the handler's own collider first
    /// and the touched one second. The compiler does not check this call, so a change to that
    /// constructor's parameters shows up only when the tests run.
    /// </summary>
    static Contact ContactWith(SceneObject self, Collider other) =>
        (Contact)Activator.CreateInstance(typeof(Contact), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance,
            null, [self.Get<Collider>()!, other], null)!;

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void AnEnemyTouched_IsShovedHarderTheFurtherItsOrigin(float distance)
    {
        using var city = new HeroKitCity();
        var car = EngineObject.Instantiate(Hub.MegaRampVehicles[0]!, new Vector3(0f, 60f, 0f), Quaternion.Identity);
        car.SetActive(true);
        var enemy = new SceneObject("Enemy") { Tag = CarHandler.EnemyTag };
        enemy.Transform.Position = new Vector3(distance, 60f, 0f);
        var body = enemy.Add<RigidBody>();
        // Without gravity or any other push, the speed read afterwards comes from the shove alone.
        body.UseGravity = false;
        body.Mass = 100f;
        var box = enemy.Add<BoxCollider>();
        HeroKitCity.Tick();
        car.Get<CarHandler>()!.OnContactBegin(ContactWith(car, box));
        Assert.Same(body, car.Get<CarHandler>()!.vehicleRigidbody);
        HeroKitCity.Tick();
        // Impulse 3000 × offset on 100 kg.
        Assert.Equal(30f * distance, body.Velocity.X, 30f * distance * 0.1f);
    }

    /// <summary>
    /// A speed of exactly 1 still counts as standing, so the middle row pins the edge of the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, false)]
    [InlineData(20f, true)]
    public void TheTreads_RollOnlyAboveWalkingPace(float speed, bool moves)
    {
        using var city = new HeroKitCity();
        var handler = ParkedTank().Get<CarHandler>()!;
        HeroKitCity.Tick();
        // Set after the tick and followed directly by TyreMovement, so no engine frame can replace
        // the speed in between.
        handler.carController!.speed = speed;
        handler.TyreMovement();
        Assert.Equal(moves, handler.currentOffset.Y > 0f);
        Assert.Equal(handler.currentOffset, handler.TankTyreMaterial!.Material.GetTextureOffset(Material.MainTexture));
    }

    [Fact]
    public void AMissionCarWithoutItsGrant_IsOnlyOffered()
    {
        using var city = new HeroKitCity();
        var stand = new SceneObject("Mission car stand");
        stand.Add<CarHandler>();
        Ui.TraficCarPos = stand.Transform;
        Ui.DREXTraficCarModel = Hub.MegaRampVehicles[0];
        Hub.VehicleRewardPannel!.SetActive(true);
        // The grant is missing, so entering may only count the offer and close the panel; the hero
        // stays outside and the stand stays in place.
        Ui.RewardVideo_SpawnCar = false;
        Ui.EnterTraficCar();
        Assert.Equal(1, Hub.RewardCount);
        Assert.False(Hub.VehicleRewardPannel.ActiveSelf);
        Assert.False(Ui.EnterCarBool);
        Assert.True(stand.ActiveSelf);
    }
}

/// <summary>The drive-distance task: 500 m, then 100 m more each time, measured in a straight line.</summary>
public sealed class DistanceTrackerTests : IDisposable
{
    readonly SceneObject car = new("Car");
    readonly DistanceTracker tracker;

    public DistanceTrackerTests()
    {
        // The reset comes before the objects under test are made. The field initializer has
        // already run by now, so the car is created again on the clean engine.
        Engine.ResetForTests();
        car = new SceneObject("Car");
        var o = new SceneObject("Tracker");
        tracker = o.Add<DistanceTracker>();
        tracker.popupMessage = new SceneObject("Popup");
        tracker.popupText = tracker.popupMessage.Add<HeroEngine.UI.Text>();
        tracker.distanceCoveredText = o.Add<HeroEngine.UI.Text>();
        tracker.uiGroup = new SceneObject("Group");
        tracker.uiGroup.SetActive(false);
        Engine.Tick(0.02f);
    }

    /// <summary>
    /// The engine's state is static and xUnit disposes the instance after each test, so nothing is
    /// left over for the next one.
    /// </summary>
    public void Dispose() => Engine.ResetForTests();

    /// <summary>
    /// Jumps to the place and runs one frame. The tracker therefore sees only positions, never a
    /// speed or the road between them.
    /// </summary>
    void MoveTo(float x, float z = 0f)
    {
        car.Transform.Position = new Vector3(x, 0f, z);
        Engine.Tick(0.02f);
    }

    [Fact]
    public void Reaching500m_CompletesOnce_AndMeasuresAgainFromHereAgainst600()
    {
        tracker.carTransform = car.Transform;
        tracker.StartDistanceCount();
        Assert.True(tracker.uiGroup!.ActiveSelf);
        MoveTo(300f);
        Assert.Equal(" 300.0 / 500 KM m", tracker.distanceCoveredText!.Value);
        // The jump of 1200 exceeds 500 + 600, yet the target rises by only one step, to 600. The
        // surplus is dropped and measuring restarts at 1200, so staying there reads 0.0.
        MoveTo(1200f); // much more than the target in one frame
        Assert.Equal(600f, tracker.totalDistance);
        Assert.Equal("Task Complete!", tracker.popupText!.Value);
        Assert.True(tracker.popupMessage!.ActiveSelf);
        MoveTo(1200f);
        Assert.Equal(600f, tracker.totalDistance);
        Assert.Equal(" 0.0 / 600 KM m", tracker.distanceCoveredText.Value);
        MoveTo(1200f, 100f);
        Assert.Equal(100f, tracker.distanceCovered, 2);
    }

    [Fact]
    public void DrivingInACircle_BringsTheDistanceBackToNought()
    {
        tracker.carTransform = car.Transform;
        tracker.StartDistanceCount();
        // The legs add up to about 682 m, more than the target, but the car is never further than
        // about 283 m from its start. Ending 0.5 m away must read 0.5 and complete nothing.
        MoveTo(200f);
        MoveTo(200f, 200f);
        MoveTo(0f, 0.5f);
        Assert.Equal(0.5f, tracker.distanceCovered, 2);
        Assert.Equal(500f, tracker.totalDistance);
    }

    [Fact]
    public void LeavingAt300m_AndTakingAnotherCar_StartsAgainFromTheNewCarAgainstTheSameTarget()
    {
        tracker.carTransform = car.Transform;
        tracker.StartDistanceCount();
        MoveTo(300f);
        tracker.StopDistanceCount();
        Assert.False(tracker.uiGroup!.ActiveSelf);
        var other = new SceneObject("Other car");
        // Away from the first start point, so a tracker that kept the old origin would read 50
        // here instead of 0.
        other.Transform.Position = new Vector3(-50f, 0f, 0f);
        tracker.carTransform = other.Transform;
        tracker.StartDistanceCount();
        Engine.Tick(0.02f);
        Assert.Equal(0f, tracker.distanceCovered, 3);
        Assert.Equal(500f, tracker.totalDistance);
    }

    [Fact]
    public void StartedWithNoCar_RunsAndShows_ButMeasuresNothing()
    {
        tracker.StartDistanceCount();
        Assert.True(tracker.isTracking);
        Assert.True(tracker.uiGroup!.ActiveSelf);
        // The car does move, but it was never given to the tracker, so the distance has to stay at
        // 0.
        MoveTo(900f);
        Assert.Equal(0f, tracker.distanceCovered);
        Assert.Equal(500f, tracker.totalDistance);
    }

    [Fact]
    public void TheCompletionMessage_GoesAfterAMoment_AndWithTheCar()
    {
        tracker.carTransform = car.Transform;
        tracker.StartDistanceCount();
        MoveTo(600f);
        Assert.True(tracker.popupMessage!.ActiveSelf);
        // 160 frames of 0.02 s are 3.2 s, by which time the message must have closed by itself.
        for (int i = 0; i < 160; i++) Engine.Tick(0.02f);
        Assert.False(tracker.popupMessage.ActiveSelf);
        // Measuring restarted at 600 with a target of 600, so 1300 is 700 m on and completes
        // again. The stop that follows must then close the new message at once, without a tick.
        MoveTo(1300f);
        tracker.StopDistanceCount();
        Assert.False(tracker.popupMessage.ActiveSelf);
    }
}
