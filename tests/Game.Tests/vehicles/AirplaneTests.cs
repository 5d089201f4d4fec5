/*
 * Tests the airplane controller in a small physics world, from single formulas up to a whole
 * take-off. Lift, throttle and thrust use a bare plane made by Defaults; gear, taxi and take-off
 * use the plane from AirplaneBuilder, which has legs and a wheel animator. A plane starts out
 * counted as on the ground, so tests of flight either clear that flag by hand or roll until
 * contact ends. Keys and pad axes are set before a tick, and their effect is read after it.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

public sealed class AirplaneTests
{
    /// <summary>
    /// Only a body, a box and the controller, with the controller's own default values. It has no
    /// engine sound or wheel animator, so a test that needs one must add it or use the builder.
    /// </summary>
    private static AirplaneController Defaults(GameTestWorld world, Vector3 at)
    {
        var o = world.Object("Airplane", position: at);
        var body = o.Add<RigidBody>();
        o.Add<BoxCollider>().Size = new Vector3(1f, 1f, 4f);
        var plane = o.Add<AirplaneController>();
        plane.AirplaneModel = body;
        return plane;
    }

    /// <summary>
    /// Lift is zero up to and including 50, then a third of the speed until it stops at 100. So 150
    /// gives 50, while 300 and 420 both give 100.
    /// </summary>
    public static TheoryData<float, float> LiftBySpeed => new()
    {
        { 0f, 0f }, { 49.9f, 0f }, { 50f, 0f }, { 50.001f, 50.001f / 3f }, { 150f, 50f }, { 300f, 100f }, { 420f, 100f },
    };

    [Theory]
    [MemberData(nameof(LiftBySpeed))]
    public void Lift_StartsJustAboveTheStallSpeed_AndStopsGrowingAtMaxSpeed(float speed, float lift)
    {
        using var world = new GameTestWorld();
        var plane = Defaults(world, new Vector3(0f, 200f, 0f));
        Assert.Equal(lift, plane.Lift(speed), 3);

        // In flight the same lift acts straight up on the body.
        var body = plane.AirplaneModel!;
        // Without gravity, lift is left as the source of the vertical speed measured below.
        body.UseGravity = false;
        // The flag starts out true and would keep the plane in its taxi mode.
        plane.isOnGround = false;
        world.Tick();
        body.Velocity = new Vector3(0f, 0f, speed);
        world.Tick();
        // One step from zero vertical speed gains lift times the step length.
        Assert.Equal(lift * GameTestWorld.Step, body.Velocity.Y, 2);
    }

    /// <summary>
    /// A right trigger of 1.4 is cut to 1, and the left trigger alone gives 0, not a negative
    /// throttle.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void ThrottleAxis_IsClampedToZeroToOne(float rightTrigger, float leftTrigger, float throttle)
    {
        using var world = new GameTestWorld();
        var plane = Defaults(world, new Vector3(0f, 200f, 0f));
        InputDevice.SetPadAxis("RightTrigger", rightTrigger);
        InputDevice.SetPadAxis("LeftTrigger", leftTrigger);
        world.Tick();
        Assert.Equal(throttle, plane.throttleInput, 3);
    }

    [Fact]
    public void BoostAtFullThrottle_GivesThrust75_AndACappedEnginePitch()
    {
        using var world = new GameTestWorld();
        var plane = Defaults(world, new Vector3(0f, 200f, 0f));
        plane.EngineSound = plane.Object.Add<HeroEngine.Media.AudioSource>();
        InputDevice.Set(KeyCode.R, true);
        // The throttle builds up while R is held; 30 ticks are enough to reach full thrust.
        world.Tick(30);
        Assert.Equal(50f, plane.Thrust, 3);
        Assert.Equal(1.5f, plane.EngineSound.Pitch, 3);

        InputDevice.Set(KeyCode.LeftShift, true);
        world.Tick();
        Assert.True(plane.isBoosting);
        // Boost multiplies the 50 by 1.5, but the engine pitch stays at its 1.5 cap.
        Assert.Equal(75f, plane.Thrust, 3);
        Assert.Equal(1.5f, plane.EngineSound.Pitch, 3);

        InputDevice.Set(KeyCode.LeftShift, false);
        world.Tick();
        Assert.False(plane.isBoosting);
        InputDevice.Set(KeyCode.R, false);
        // Letting go of R winds the throttle down, and the pitch settles at its idle value of 0.5.
        world.Tick(60);
        Assert.Equal(0.5f, plane.EngineSound.Pitch, 2);
    }

    [Theory]
    [InlineData(true, 60f, true)]
    [InlineData(false, 10f, true)]
    [InlineData(false, 19.9f, true)]
    [InlineData(false, 20.1f, false)]
    public void Gear_IsDownWhileTouching_OrBelowTwentyMetres(bool touching, float height, bool down)
    {
        using var world = new GameTestWorld();
        var plane = AirplaneBuilder.Build("Airplane", new Vector3(0f, height, 0f), 0f, 0, out _);
        plane.AirplaneModel!.UseGravity = false;
        plane.Enabled = true;
        world.Tick();
        // Set after the first tick and for every row, because the plane starts out as touching
        // even at 60 metres.
        plane.isOnGround = touching;
        world.Tick(60);
        Assert.Equal(down, plane.WheelAnimator!.GetBool(AirplaneController.WheelsDownParameter));
        // Folded legs lie along the belly; lowered ones hang straight down.
        var leg = plane.Transform.Find("Gear leg 0")!;
        // After 60 ticks the leg has finished swinging: no turn when lowered, 88 degrees when
        // folded.
        Assert.Equal(down ? 0f : 88f, MathX.Angle(leg.LocalRotation, Quaternion.Identity), 0);
    }

    [Fact]
    public void OnTheGround_TheThrottleDoesNothing_OnlyTheTaxiPushAndYaw()
    {
        using var world = new GameTestWorld();
        // A plane counts as on the ground from the start until a touch ends; with nothing under it, none ever does.
        var plane = AirplaneBuilder.Build("Airplane", new Vector3(0f, 50f, 0f), 0f, 0, out _);
        plane.AirplaneModel!.UseGravity = false;
        plane.Enabled = true;
        world.Tick();
        Assert.True(plane.isOnGround);

        InputDevice.Set(KeyCode.R, true);
        InputDevice.Set(KeyCode.LeftShift, true);
        InputDevice.Set(KeyCode.S, true);
        world.Tick(30);
        InputDevice.Set(KeyCode.S, false);
        // The throttle does rise, so the checks below show that its thrust is held back on the
        // ground, not that the key was ignored.
        Assert.True(plane.throttleInput > 0.9f);
        var rolledBack = plane.AirplaneModel.Velocity;
        Assert.True(rolledBack.Z < -1f, "S taxis backward");
        Assert.Equal(0f, rolledBack.Y, 4);
        Assert.Equal(Vector3.Zero, plane.AirplaneModel.AngularVelocity);

        InputDevice.Set(KeyCode.W, true);
        InputDevice.Set(KeyCode.D, true);
        world.Tick(50);
        Assert.True(plane.AirplaneModel.Velocity.Z > rolledBack.Z + 5f);
        Assert.True(plane.AirplaneModel.AngularVelocity.Y > 1e-3f, "the right pedal turns it right");
        // D gives yaw only; no pitch may creep in.
        Assert.Equal(0f, plane.AirplaneModel.AngularVelocity.X, 4);
    }

    [Fact]
    public void TaxiingPastTheStallSpeed_TheCityPlaneLeavesTheRunwayOnceAWheelSkips_AndTheGearFoldsAsItClimbs()
    {
        using var world = new GameTestWorld();
        world.Box(new Vector3(0f, -0.5f, 300f), new Vector3(60f, 1f, 700f), "Runway");
        var plane = AirplaneBuilder.Build("Airplane", new Vector3(0f, 0.01f, 0f), 0f, 0, out _);
        plane.Enabled = true;
        world.Tick(10);
        // W supplies the push along the runway. R has the throttle up already for the moment the
        // wheels leave the ground.
        InputDevice.Set(KeyCode.W, true);
        InputDevice.Set(KeyCode.R, true);
        int frames = 0;
        // The frame limit ends the loop if the plane never lifts; 750 frames are 15 seconds.
        while (plane.Transform.Position.Y < 1f && frames < 750)
        {
            world.Tick();
            frames++;
        }
        Assert.True(frames < 750, "still rolling after 15 s");
        Assert.False(plane.isOnGround);
        Assert.True(plane.AirplaneModel!.Velocity.Length() > plane.StallSpeed);

        // Off the ground W is the nose: let go of it, lift the nose and climb on the throttle.
        InputDevice.Set(KeyCode.W, false);
        InputDevice.Set(KeyCode.S, true);
        world.Tick(50);
        InputDevice.Set(KeyCode.S, false);
        // Climbs one metre past the toggle height, so the gear is clearly above its limit when it
        // is checked.
        for (frames = 0; frames < 750 && plane.Transform.Position.Y <= plane.GearToggleAltitude + 1f; frames++) world.Tick();
        Assert.True(plane.Transform.Position.Y > plane.GearToggleAltitude, $"height {plane.Transform.Position.Y} after 15 s");
        world.Tick(60);
        Assert.False(plane.WheelAnimator!.GetBool(AirplaneController.WheelsDownParameter));
    }
}
