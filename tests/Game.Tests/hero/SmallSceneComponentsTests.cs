/*
 * Checks small scene components one at a time: the plane camera, a car camera preset, tyre grip,
 * dead bodies, an AI helicopter, the bike's distance switch and a wandering object. Each test
 * places objects in a fresh GameTestWorld, ticks once where a component has to start first, then
 * changes inputs or fields and ticks again to see the effect. Gravity is turned off on the bodies
 * the tests add, so the speeds they read come from the component or from the test itself. Where a
 * component picks at random, the tests check ranges or overwrite the choice.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Hero;

public class SmallSceneComponentsTests
{
    /// <summary>
    /// The rows fit 20 plus a tenth of the speed: 0 gives 20 and 100 gives 30, while 400 would give
    /// 60 and is held at 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(100f, 30f)]
    [InlineData(400f, 50f)]
    public void The_plane_camera_backs_off_with_speed_within_its_limits(float speed, float distance)
    {
        using var world = new GameTestWorld();
        var plane = world.Object("Plane", position: new Vector3(0f, 50f, 0f));
        var body = plane.Add<RigidBody>();
        body.UseGravity = false;
        var cam = world.Add<FollowTargetCameraPlane>("PlaneCamera");
        cam.Target = plane.Transform;
        world.Tick();
        body.Velocity = new Vector3(0f, 0f, speed);
        world.Tick();
        Assert.Equal(new Vector3(0f, 10f, -distance), cam.currentOffset);
    }

    [Fact]
    public void A_view_key_holds_only_for_its_frame_behind_a_body_but_stays_behind_a_bare_target()
    {
        using var world = new GameTestWorld();
        var plane = world.Object("Plane");
        plane.Add<RigidBody>().UseGravity = false;
        var bare = world.Object("Bare");
        var cam = world.Add<FollowTargetCameraPlane>("PlaneCamera");
        cam.Target = plane.Transform;
        world.Tick();
        InputDevice.Tap(KeyCode.C);
        // The tick that sees the key shows the cockpit offset. The next one has no key and goes
        // back to the speed-based offset, which is 20 behind for a plane at rest.
        world.Tick();
        Assert.Equal(cam.cockpitOffset, cam.currentOffset);
        world.Tick();
        Assert.Equal(new Vector3(0f, 10f, -20f), cam.currentOffset);

        // This target has no RigidBody, hence no speed to work an offset from, and the view picked
        // with V must last through all five ticks.
        cam.Target = bare.Transform;
        InputDevice.Tap(KeyCode.V);
        world.Tick(5);
        Assert.Equal(cam.cinematicOffset, cam.currentOffset);
        // It closes in on the spot behind the target and looks at it.
        world.TickSeconds(3f);
        // The bare target sits at the origin, so the offset is also the world position to reach. A
        // dot product above 0.99 means looking within about 8 degrees of the target.
        Assert.Equal(cam.cinematicOffset, cam.Transform.Position, new Vec3Near(0.2f));
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(-cam.cinematicOffset)) > 0.99f);
    }

    [Fact]
    public void A_car_preset_sets_the_car_camera()
    {
        using var world = new GameTestWorld();
        var ui = world.Add<UIManager>("UIManager");
        ui.DREX_Camera = world.Add<CarKitCamera>("DrexCamera");
        var preset = world.Add<DrexCamPosition>("Car");
        preset.Distance = 7f;
        preset.RevDistance = 5f;
        world.Tick();
        preset.SetCameraValues();
        // The test sets just the 7 and the 5. It never touches the other three, so this line also
        // pins the default height, pitch angle and height offset.
        Assert.Equal((7f, 1.8f, 5f, 2f, 1.3f),
            (ui.DREX_Camera.distance, ui.DREX_Camera.height, ui.DREX_Camera.reverseDistance, ui.DREX_Camera.pitchAngle, ui.DREX_Camera.heightOffset));
    }

    [Fact]
    public void Tyre_grip_without_a_body_logs_once_and_does_nothing()
    {
        using var world = new GameTestWorld();
        var grip = world.Add<VehicleTyreGrip>("Bare car");
        // Ten ticks, so a message repeated each frame would show up as more than one entry. The
        // expected text carries the object's name.
        world.Tick(10);
        Assert.Equal(1, world.Logs.Entries.Count(e => e.Message == "Rigidbody component not found on Bare car"));
        Assert.Null(grip.rb);
    }

    [Fact]
    public void Tyre_grip_kills_the_slide_and_presses_a_moving_car_down()
    {
        using var world = new GameTestWorld();
        var car = world.Object("Car", position: new Vector3(0f, 20f, 0f));
        var body = car.Add<RigidBody>();
        body.UseGravity = false;
        body.Mass = 1500f;
        var grip = car.Add<VehicleTyreGrip>();
        world.Tick();
        body.Velocity = new Vector3(2f, 0f, 20f);
        world.Tick();
        // The car is not turned, so its sideways and forward speeds equal the world X and Z set
        // above.
        Assert.Equal(2f, grip.xVel, 1);
        Assert.Equal(20f, grip.zVel, 1);
        world.Tick(5);
        // The slide must have dropped from 2 but not below 1 after these ticks: grip works
        // gradually rather than stopping the car sideways at once. With gravity off, the downward
        // speed has to come from the grip component.
        Assert.InRange(body.Velocity.X, 1f, 1.8f);
        Assert.True(body.Velocity.Y < -1f);
    }

    /// <summary>
    /// With a DestroyTime of 10 the body is still there at 9.9 s and gone at 10.1 s. Zero means no
    /// removal: it is still there after 30 s.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 9.9f, false)]
    [InlineData(10f, true, 10.1f, true)]
    [InlineData(0f, true, 30f, false)]
    public void A_dead_body_is_thrown_apart_and_removed_when_its_time_is_up(float destroyTime, bool random, float after, bool gone)
    {
        using var world = new GameTestWorld();
        var root = world.Object("Dead");
        // The root stays off while it is put together, so the component first runs with its times,
        // switches and body list already filled in.
        root.SetActive(false);
        var part = world.Object("Part", root);
        var body = part.Add<RigidBody>();
        body.UseGravity = false;
        var dead = root.Add<Deadbody>();
        dead.DestroyTime = destroyTime;
        dead.AddRandomForce = dead.AddRandomTouque = random;
        dead.rigidbody = [body];
        root.SetActive(true);
        world.Tick();
        Assert.True(body.Velocity.Y > 0f);
        world.TickSeconds(after);
        Assert.Equal(gone, root.Alive() == null);
    }

    [Fact]
    public void A_dead_body_without_random_pushes_only_waits()
    {
        using var world = new GameTestWorld();
        var root = world.Object("Dead");
        root.SetActive(false);
        var body = world.Object("Part", root).Add<RigidBody>();
        body.UseGravity = false;
        var dead = root.Add<Deadbody>();
        dead.AddRandomForce = dead.AddRandomTouque = false;
        dead.rigidbody = [body];
        root.SetActive(true);
        world.TickSeconds(1f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    /// <summary>
    /// Builds a helicopter without gravity and with rotation frozen, so it keeps its heading and
    /// its movement comes from the controller.
    /// </summary>
    static (AIHelicopterController ai, RigidBody body) Helicopter(GameTestWorld world, Vector3 at)
    {
        var o = world.Object("Helicopter", position: at);
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        return (o.Add<AIHelicopterController>(), body);
    }

    [Fact]
    public void A_helicopter_with_no_direction_holds_still_until_the_next_change()
    {
        using var world = new GameTestWorld();
        var (ai, body) = Helicopter(world, new Vector3(0f, 5f, 0f));
        world.Tick();
        // Normalising a zero vector would give NaN and spoil the velocity, so two zero inputs must
        // yield a plain zero direction.
        Assert.Equal(Vector3.Zero, AIHelicopterController.Direction(0f, 0f));
        // Direction and timer are overwritten after the first tick, so the count starts from 0
        // here and 2.9 s ends before the change at 3 s.
        ai.randomDirection = AIHelicopterController.Direction(0f, 0f);
        ai.changeDirectionTimer = 0f;
        world.TickSeconds(2.9f);
        Assert.Equal(0f, new Vector2(body.Velocity.X, body.Velocity.Z).Length(), 4);
        Assert.InRange(ai.Transform.Position.Y, 2f, 10f);
        world.TickSeconds(0.2f);
        // The timer went round at 3 s.
        Assert.InRange(ai.changeDirectionTimer, 0f, 0.15f);
    }

    [Fact]
    public void A_helicopter_keeps_to_its_heights_and_steps_aside_from_a_wall_ahead()
    {
        using var world = new GameTestWorld();
        // The near face is at z 3.5 and the wall reaches from the ground to height 12, so it still
        // blocks the way at the helicopter's ceiling of 10.
        world.Box(new Vector3(0f, 6f, 4f), new Vector3(20f, 12f, 1f), "Wall");
        var (ai, body) = Helicopter(world, new Vector3(0f, 30f, 0f));
        world.Tick();
        // From height 30 it is at 10 after a single tick, so the limit is applied to the position
        // directly and not flown to.
        Assert.Equal(10f, ai.Transform.Position.Y, 2);
        // No direction of its own and a 100 s interval rule out ordinary wandering, so a sideways
        // speed can only be the step away from the wall.
        ai.randomDirection = Vector3.Zero;
        ai.changeDirectionInterval = 100f;
        world.Tick();
        // Facing the wall: the planned move gains the sideways step.
        Assert.True(body.Velocity.X > 0f);
    }

    /// <summary>
    /// The limit itself counts as near: at exactly 50 the bike stays on, at 60 it goes off.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(50f, true)]
    public void The_bike_switches_itself_off_beyond_fifty_metres(float away, bool shown)
    {
        using var world = new GameTestWorld();
        var hero = world.Object("Hero");
        var bike = world.Object("Bike", position: new Vector3(away, 0f, 0f));
        var manager = bike.Add<BikeManager>();
        world.Tick();
        manager.player = hero;
        world.Tick();
        Assert.Equal(shown, bike.ActiveSelf);
        // Off, it no longer looks: the hero coming back does not bring it.
        hero.Transform.Position = bike.Transform.Position;
        world.Tick();
        Assert.Equal(shown, bike.ActiveSelf);
    }

    [Fact]
    public void The_bike_stays_with_its_rider_aboard_however_far_the_rider_is_moved()
    {
        using var world = new GameTestWorld();
        var bike = world.Object("Bike");
        // The hero is a child of the bike, which is what makes him a rider here. His 300 m is six
        // times the limit and must still not switch the bike off.
        var hero = world.Object("Hero", bike);
        var manager = bike.Add<BikeManager>();
        world.Tick();
        manager.player = hero;
        hero.Transform.Position = new Vector3(300f, 0f, 0f);
        world.Tick(3);
        Assert.True(bike.ActiveSelf);
    }

    [Fact]
    public void The_wanderer_keeps_its_height_and_walks_to_points_within_its_radius()
    {
        using var world = new GameTestWorld();
        var o = world.Object("Gull", position: new Vector3(0f, 7f, 0f));
        var wander = o.Add<CircularMovement>();
        world.Tick();
        var first = wander.targetPosition;
        // The start is at x = z = 0, so the flat length of the target is its distance from the
        // start.
        Assert.InRange(new Vector2(first.X, first.Z).Length(), 0f, 10f);
        // At 3 units a second a target at most 10 away is reached in under 3.5 s, so the run has
        // to last long enough for a second target to be chosen. Each step is checked for height
        // and for moving no more than one frame's distance.
        for (int i = 0; i < 500; i++)
        {
            var before = o.Transform.Position;
            world.Tick();
            Assert.Equal(7f, o.Transform.Position.Y, 4);
            Assert.True(Vector3.Distance(before, o.Transform.Position) <= 3f * WorldBaseStep + 1e-4f);
        }
        Assert.NotEqual(first, wander.targetPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), wander.ClampPositionToBounds(new Vector3(1f, 2f, 3f)));
    }

    const float WorldBaseStep = GameTestWorld.Step;

    sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance is not transitive, so no useful hash exists. A constant
        /// keeps the rule that equal values share a hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
