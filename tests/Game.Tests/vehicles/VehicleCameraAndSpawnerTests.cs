/*
 * Tests the in-vehicle camera, the speed-dependent follow camera and the spawner that puts cars
 * near the player, in a small test world instead of the city. The camera tests build a rig through
 * one helper, set the look angles and call the input methods directly. The spawner tests move the
 * player or place boxes, then check which cars the queue holds. Ticks are needed wherever a result
 * depends on physics, delayed destruction or elapsed time.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Scenes;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

public sealed class VehicleCameraAndSpawnerTests : IDisposable
{
    private readonly GameTestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Starts in Inside mode on a fresh target. A null argument means the vehicle does not offer
    /// that mode, which the mode-cycling tests use.
    /// </summary>
    private kxVehicleCamera Camera(kxInsideModeData? inside, kxOutsideModeData? outside, kxOrbitModeData? orbit)
    {
        var target = world.Object("Car");
        var pivot = world.Object("Pivot", target);
        var back = world.Object("Back", target);
        var o = world.Object("Cam");
        var cam = o.Add<kxVehicleCamera>();
        // Assigned before SetMainTarget because the orbit's starting distance depends on this
        // camera's near plane.
        cam.localCamera = o.Add<HeroEngine.Rendering.Camera>();
        cam.SetMainTarget(target.Transform, kxVehicleCamera.VehicleCameraMode.Inside, pivot.Transform, back.Transform, inside, outside, orbit);
        return cam;
    }

    [Theory]
    [InlineData(30f, 1f / 3f, 0.4f)] // beyond the 0.25 dead range: the head slides
    [InlineData(10f, 1f / 9f, 0f)] // 0.133 m: inside the dead range
    [InlineData(-120f, -1f, -1.2f)] // clamped at the 90° limit
    public void InsideMode_YawLeansTheHeadOutBeyondTheDeadRange(float yaw, float proportion, float slide)
    {
        var cam = Camera(new kxInsideModeData(), null, null);
        cam.look = new Vector2(yaw, 0f);
        cam.CameraInput();
        // The proportion is the yaw over its 90° limit, and the slide is 1.2 m times that: 30°
        // gives 1/3 and 0.4 m, while -120° is held at -1 and -1.2 m.
        Assert.Equal(proportion, cam.xLimitProportion, 4);
        // The head moves over several frames, so it is given 200 to settle before its position is
        // read.
        world.Tick(200);
        Assert.Equal(slide, cam.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void PitchIsInvertedByDefault_AndHeldInItsLimits()
    {
        var cam = Camera(new kxInsideModeData(), null, null);
        cam.look = new Vector2(0f, 70f);
        cam.CameraInput();
        // Upward and downward pitch have separate proportions; 70 is measured here against a limit
        // of 75. The clamped angle is also written back into look, as the 200 below shows.
        Assert.Equal(70f / 75f, cam.yMaxLimitProportion, 4);
        cam.look = new Vector2(0f, 200f);
        cam.CameraInput();
        Assert.Equal(75f, cam.look.Y);
        Assert.True(cam.invertCameraInputVertical);
    }

    [Theory]
    [InlineData(true, true, true, kxVehicleCamera.VehicleCameraMode.Outside)]
    [InlineData(false, true, true, kxVehicleCamera.VehicleCameraMode.Orbit)]
    [InlineData(false, false, true, kxVehicleCamera.VehicleCameraMode.Inside)] // orbit switched off: stays inside
    [InlineData(false, true, false, kxVehicleCamera.VehicleCameraMode.Inside)]
    public void TheViewKey_CyclesToTheNextAllowedMode(bool outside, bool orbit, bool orbitUsed, kxVehicleCamera.VehicleCameraMode next)
    {
        var cam = Camera(new kxInsideModeData(), outside ? new kxOutsideModeData() : null,
            orbit ? new kxOrbitModeData { useMode = orbitUsed } : null);
        // The order is Inside, Outside, Orbit; a mode is skipped when its data is missing or
        // switched off.
        cam.CycleMode();
        Assert.Equal(next, cam.cameraMode);
    }

    [Fact]
    public void OrbitMode_IsUnboundInYaw_AndItsZoomIsClamped()
    {
        var orbit = new kxOrbitModeData();
        var cam = Camera(new kxInsideModeData(), null, orbit);
        // The near plane is taken off the 7 m starting distance.
        Assert.Equal(7f - cam.localCamera!.Near, orbit.distance.current, 4);
        cam.CycleMode();
        Assert.Equal(kxVehicleCamera.VehicleCameraMode.Orbit, cam.cameraMode);
        cam.look = new Vector2(400f, 0f);
        cam.CameraInput();
        // Yaw is neither clamped nor wrapped here, so 400 stays 400.
        Assert.Equal(400f, cam.look.X);
        Assert.Equal(-1f, cam.xLimitProportion);
        orbit.distance.current = 50f;
        cam.CameraZoomInput();
        Assert.Equal(12f, orbit.distance.current);
    }

    [Fact]
    public void MissingModeData_ReleasesTheCamera()
    {
        // Even with a valid target, the camera is detached when no mode has data.
        var cam = Camera(null, null, null);
        Assert.Equal(kxVehicleCamera.VehicleCameraMode.None, cam.cameraMode);
        Assert.Null(cam.Transform.Parent);
    }

    [Theory]
    [InlineData(0f, 55f, 17.5f)]
    [InlineData(35f, 63.5f, 17f)]
    [InlineData(70f, 72f, 16.5f)]
    [InlineData(140f, 72f, 16.5f)]
    public void TheFollowCamera_WidensAndPullsInWithSpeed(float speed, float fov, float distance)
    {
        // Both values run in a straight line up to a speed of 70 and then hold. Half way, at 35,
        // the view has gained 8.5 of its 17 degrees and the distance has lost 0.5 of its 1 m.
        Assert.Equal(fov, CarCamera.FieldOfView(speed), 3);
        Assert.Equal(distance, CarCamera.FollowDistance(speed), 3);
    }

    private VehicleSpawner Spawner(out SceneObject player)
    {
        player = world.Object("Player");
        var s = world.Add<VehicleSpawner>("Spawner");
        s.player = player.Transform;
        // The spawner looks for obstacles on this mask, so the boxes the tests place can block a
        // spot.
        s.obstacleLayer = 1;
        // Templates are looked up by name first, so a template left by an earlier test is reused
        // instead of being created twice.
        s.vehiclePrefab = Templates.Get("Test reward car") ?? Templates.Create("Test reward car", _ => { });
        world.Tick();
        return s;
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -3f)] // ahead blocked: ahead left
    [InlineData(true, true, 3f)]
    public void ACar_GoesOnTheFirstFreeSpotAhead(bool aheadBlocked, bool leftBlocked, float x)
    {
        var s = Spawner(out _);
        if (aheadBlocked) world.Box(new Vector3(0f, 2f, 5f), Vector3.One, "A");
        if (leftBlocked) world.Box(new Vector3(-3f, 2f, 5f), Vector3.One, "L");
        // The boxes must be in the physics world before the spawner looks for free spots.
        world.Tick();
        s.SpawnVehicle();
        var car = Assert.Single(s.vehicles);
        // Spots are tried in the order ahead, left, right, each 5 m forward and 2 m up from a
        // player at the origin.
        Assert.Equal(new Vector3(x, 2f, 5f), car!.Transform.Position);
        Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
    }

    [Fact]
    public void WithEverySpotTaken_NothingIsSpawned()
    {
        var s = Spawner(out _);
        foreach (var x in new[] { -3f, 0f, 3f }) world.Box(new Vector3(x, 2f, 5f), Vector3.One, "B");
        world.Tick();
        s.SpawnVehicle();
        Assert.Empty(s.vehicles);
    }

    [Fact]
    public void AFifthCar_DestroysTheFirst()
    {
        var s = Spawner(out var player);
        var first = (SceneObject?)null;
        for (int i = 0; i < 5; i++)
        {
            // Moving 20 m between spawns keeps each new car clear of the earlier ones, so no spawn
            // is refused or shifted.
            player.Transform.Position = new Vector3(i * 20f, 0f, 0f);
            s.SpawnVehicle();
            // Remembers only the first car, since the head of the queue changes once that car is
            // dropped.
            first ??= s.vehicles.Peek();
        }
        world.Tick();
        Assert.Equal(4, s.vehicles.Count);
        Assert.False(first);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(100.1f, false)]
    public void TheDistanceCheck_CullsCarsLeftBeyond100m(float distance, bool kept)
    {
        var s = Spawner(out var player);
        s.SpawnVehicle();
        var car = s.vehicles.Peek()!;
        // Measured from the car, not from the spawn point, so the distance is exact. 100 m itself
        // still counts as near enough.
        player.Transform.Position = car.Transform.Position + new Vector3(distance, 0f, 0f);
        s.CheckDistances();
        world.Tick();
        Assert.Equal(kept, (bool)car);
        Assert.Equal(kept ? 1 : 0, s.vehicles.Count);
    }

    [Fact]
    public void CarsDestroyedElsewhere_LeaveTheQueue_AndTheRestKeepTheirOrder()
    {
        var s = Spawner(out var player);
        for (int i = 0; i < 3; i++)
        {
            player.Transform.Position = new Vector3(i * 10f, 0f, 0f);
            s.SpawnVehicle();
        }
        var cars = s.vehicles.ToArray();
        // Destroyed at once, without a tick, so the queue still holds the dead car until
        // CheckDistances clears it out.
        EngineObject.DestroyNow(cars[0]!);
        s.CheckDistances();
        Assert.Equal([cars[1], cars[2]], s.vehicles.ToArray());
    }

    [Fact]
    public void NoCarIsCulledInTheFirst20Seconds()
    {
        var s = Spawner(out var player);
        s.SpawnVehicle();
        var car = s.vehicles.Peek()!;
        // Far beyond the 100 m limit, so only the initial waiting time can keep the car alive at
        // 19 s; by about 21 s the check has run.
        player.Transform.Position = new Vector3(500f, 0f, 0f);
        world.TickSeconds(19f);
        Assert.True(car);
        world.TickSeconds(2f);
        Assert.False(car);
    }
}
