/*
 * Exercises three prototype powers, the cable swing, the tornado and the building run, in a small
 * GameTestWorld that holds only the objects a test adds. Swinger and Car build the bodies, both
 * without gravity, so movement comes from the power under test. Input is set on the shared
 * InputDevice and is read only when the world ticks, so a tick must follow each change. Timed
 * behaviour is checked just before and just after its limit.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.UI;
using HeroGame.Hero.Prototypes;

namespace HeroGame.Tests.Hero;

public class PrototypePowersTests
{
    /// <summary>
    /// One object acts as player, gun tip and cable holder, so distances measured from its
    /// transform are also the cable's length.
    /// </summary>
    static SwingingDone Swinger(GameTestWorld world, Vector3 at)
    {
        var o = world.Object("Swinger", position: at);
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        o.Add<BoxCollider>();
        var swing = o.Add<SwingingDone>();
        swing.player = o.Transform;
        swing.gunTip = o.Transform;
        swing.rb = body;
        swing.lr = o.Add<Line>();
        swing.forwardThrustForce = 500f;
        swing.jumpCooldown = 0.5f;
        return swing;
    }

    static void Press(GameTestWorld world, KeyCode key)
    {
        InputDevice.Set(key, true);
        world.Tick();
        InputDevice.Set(key, false);
        world.Tick();
    }

    [Fact]
    public void With_nothing_ever_aimed_at_the_swing_key_only_logs()
    {
        using var world = new GameTestWorld();
        var swing = Swinger(world, new Vector3(0f, 5f, 0f));
        world.Tick();
        InputDevice.Set(KeyCode.Mouse0, true);
        world.Tick();
        Assert.True(world.Logs.Contains("YOloe Swing DOne"));
        // No joint and no swinging flag show that the key press ended at the log message, with no
        // anchor point to hang on.
        Assert.Null(swing.joint);
        Assert.False(swing.swinging);
        InputDevice.Set(KeyCode.Mouse0, false);
        world.Tick();
    }

    [Fact]
    public void Once_aimed_a_swing_at_empty_sky_hangs_on_the_older_point_and_reels_in_at_first()
    {
        using var world = new GameTestWorld();
        var wall = world.Box(new Vector3(0f, 5f, 15f), new Vector3(10f, 10f, 1f), "Wall");
        var swing = Swinger(world, new Vector3(0f, 5f, 0f));
        world.Tick(2);
        var aimed = swing.predictionHit.Point;
        // The wall is centred at Z 15 and is 1 deep, so its near face, where the aim lands, is at
        // 14.5.
        Assert.Equal(14.5f, aimed.Z, 2);
        // Now facing away: the aim finds nothing and keeps the old point.
        swing.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        world.Tick();
        Assert.Equal(aimed, swing.predictionHit.Point);

        InputDevice.Set(KeyCode.Mouse0, true);
        world.Tick();
        Assert.True(swing.swinging);
        Assert.Equal(aimed, swing.swingPoint);
        var joint = swing.joint!;
        Assert.Equal(new[] { 4.5f, 7f, 4.5f }, new[] { joint.Spring, joint.Damper, joint.MassScale });
        Assert.True(swing.isSpecialInputActive);
        // The pull phase holds the cable at 0.3 of the way and drags the body in.
        float d = Vector3.Distance(swing.Transform.Position, aimed);
        // With the wall about 14.5 away, the cable limit is about 14.5 × 0.3 = 4.35. The body
        // starts far outside that limit, and this is what drags it in.
        Assert.Equal(d * 0.3f, joint.MaxDistance, 1);
        world.TickSeconds(0.4f);
        Assert.True(Vector3.Distance(swing.Transform.Position, aimed) < d);
        Assert.Equal(2, swing.lr!.PositionCount);
        // Together with the 0.4 s above this makes 0.6 s, by which time the pull phase must be
        // over although the key is still held.
        world.TickSeconds(0.2f);
        Assert.False(swing.isSpecialInputActive);

        InputDevice.Set(KeyCode.Mouse0, false);
        world.Tick();
        Assert.Null(swing.joint.Alive());
        Assert.False(swing.swinging);
        Assert.Equal(0, swing.lr.PositionCount);
        Assert.NotNull(wall);
    }

    /// <summary>
    /// The car carries two colliders with the same tag, its own and that of a child bumper. A power
    /// that handles colliders instead of bodies would therefore count it twice.
    /// </summary>
    static RigidBody Car(GameTestWorld world, Vector3 at, string tag = "TrafficCar")
    {
        var o = world.Object("Car", position: at);
        o.Tag = tag;
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        o.Add<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        var second = world.Object("Bumper", o);
        second.Tag = tag;
        second.Add<BoxCollider>().Size = new Vector3(1.8f, 0.4f, 0.4f);
        return body;
    }

    [Fact]
    public void The_tornado_takes_each_car_once_and_draws_it_in_and_up()
    {
        using var world = new GameTestWorld();
        var tornado = world.Add<TornadoAbility>("Tornado");
        var car = Car(world, new Vector3(6f, 0f, 0f));
        // Two controls: this car has the right tag but stands 30 away, out of reach, while the
        // stray is as near as the caught car but lacks the tag. Neither may move.
        var other = Car(world, new Vector3(30f, 0f, 0f));
        var stray = Car(world, new Vector3(0f, 0f, 6f), tag: "Untagged");
        world.Tick();
        // Two tagged colliders of one car: one handling only.
        Assert.Equal([car], tornado.vehicles);
        world.TickSeconds(4f);
        Assert.True(car.Position.Y > 0.05f);
        // Measured on X and Z only, so that the car's rise does not hide how far it was drawn in.
        Assert.True(new Vector2(car.Position.X, car.Position.Z).Length() < 6f);
        Assert.Equal(Vector3.Zero, other.Velocity);
        Assert.Equal(Vector3.Zero, stray.Velocity);
    }

    [Fact]
    public void A_car_at_the_eye_is_spun_for_three_seconds_thrown_out_and_can_be_caught_again()
    {
        using var world = new GameTestWorld();
        var tornado = world.Add<TornadoAbility>("Tornado");
        tornado.pushForce = 5000f;
        // Starts 0.8 from the centre, close enough for the spin to begin at once instead of after
        // a pull inwards.
        var car = Car(world, new Vector3(0.8f, 0f, 0f));
        world.Tick();
        Assert.Contains(car, tornado.vehicles);
        world.TickSeconds(2.9f);
        Assert.Contains(car, tornado.vehicles);
        Assert.True(car.Velocity.Length() > 0f);
        // The checks at 2.9 s and 3.1 s bracket the three-second spin: held at the first, released
        // at the second.
        world.TickSeconds(0.2f);
        Assert.DoesNotContain(car, tornado.vehicles);
        car.Velocity = Vector3.Zero;
        // Puts the thrown car back within reach and at rest. Being listed again shows that a
        // release does not bar a later catch.
        car.Position = new Vector3(5f, 0f, 0f);
        world.Tick(2);
        Assert.Contains(car, tornado.vehicles);
    }

    [Fact]
    public void The_building_run_starts_facing_a_building_and_times_out_after_two_seconds_with_the_stick_at_rest()
    {
        using var world = new GameTestWorld();
        // The tag is what marks the box as a building. Its near face is at Z 0.75, straight ahead
        // of the runner at the origin.
        world.Box(new Vector3(0f, 5f, 1f), new Vector3(10f, 10f, 0.5f), "Building", tag: WallRun.BuildingsTag);
        var o = world.Object("Runner");
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        var run = o.Add<WallRun>();
        run.joystick = world.Add<HeroGame.Hero.CorvaneJoystick>("Stick");
        world.Tick(2);
        Assert.True(run.isWallRunning);
        Assert.True(world.Logs.Contains("Detect Building"));
        // 1.9 s is just short of the two-second limit, and the next 0.2 s crosses it.
        world.TickSeconds(1.9f);
        Assert.True(run.isWallRunning);
        world.TickSeconds(0.2f);
        Assert.True(world.Logs.Contains("Stop Run Building"));
        Assert.Equal(0f, body.Velocity.Length(), 3);
        // Still facing the building: the next run starts the frame after.
        Assert.True(run.isWallRunning);
        run.Jump();
        Assert.False(run.isWallRunning);
        // Jump drops the running flag at once, but the upward speed is checked only after the next
        // tick.
        world.Tick();
        Assert.True(body.Velocity.Y > 0f);
    }
}
