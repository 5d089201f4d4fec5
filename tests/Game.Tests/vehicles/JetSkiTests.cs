/*
 * Tests the jet ski's throttle, top speed, steering and buoyancy, and the moving water surface it
 * floats on. Ski builds a weightless ski over still water, so that a change in velocity can be put
 * down to the one force under test; the swell tests use a WaterHeightCalculator alone. Tests of
 * throttle, speed and steering place the ski well above the surface, where buoyancy adds nothing.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

public sealed class JetSkiTests
{
    private const float Step = GameTestWorld.Step;

    /// <summary>A weightless ski on a flat sea at 0, its float point at its middle so buoyancy turns nothing.</summary>
    private static JetSkiController Ski(GameTestWorld world, Vector3 at, float drag = 0f)
    {
        // The wave amplitude is set to 0 so that the surface stays at 0 whatever the time. One
        // tick runs before the return, so buoyancy may already have moved the ski.
        var o = world.Object("JetSki", position: at);
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        o.Add<BoxCollider>().Size = new Vector3(1f, 0.6f, 2.6f);
        var water = o.Add<WaterHeightCalculator>();
        water.waveAmplitude = 0f;
        var ski = o.Add<JetSkiController>();
        ski.dragOnWater = drag;
        ski.buoyancyPoint = o.Transform;
        world.Tick();
        return ski;
    }

    [Fact]
    public void Throttle_RampsUpOverFiveSeconds_AndLettingGoStartsTheRampAgain()
    {
        using var world = new GameTestWorld();
        var ski = Ski(world, new Vector3(0f, 10f, 0f));
        InputDevice.Set(KeyCode.W, true);
        world.Tick(50);
        // The ramp is linear up to 50 over 5 s, so 50 ticks, one second, give 50 x 1/5 = 10.
        Assert.Equal(10f, ski.currentAcceleration, 2);
        world.Tick(200);
        Assert.Equal(50f, ski.currentAcceleration, 2);
        world.Tick(50);
        // A further second changes nothing: the ramp is held at its top.
        Assert.Equal(50f, ski.currentAcceleration, 2);

        InputDevice.Set(KeyCode.W, false);
        world.Tick(30);
        Assert.Equal(0f, ski.currentAcceleration);
        Assert.Equal(0f, ski.throttleTime);
        // Reverse throttle does nothing either.
        InputDevice.Set(KeyCode.S, true);
        world.Tick(30);
        Assert.Equal(0f, ski.currentAcceleration);
        InputDevice.Set(KeyCode.S, false);
        InputDevice.Set(KeyCode.W, true);
        // One second again gives 10, so neither the earlier full throttle nor the time on S counts
        // toward the new ramp.
        world.Tick(50);
        Assert.Equal(10f, ski.currentAcceleration, 1);
    }

    /// <summary>
    /// The phase is frequency x (x + z), as the direction (1, 1) is used without being normalised:
    /// 0.5 x 2 = 1 in the third row and 0.5 x 3 = 1.5 in the fourth. The first two rows differ only
    /// in y and expect the same phase.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, -3f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(2f, 0f, 0f, 2f, 0.5f, 1f, 1f)]
    [InlineData(0f, 0f, 3f, 0.5f, 0.5f, 2f, 1.5f)]
    public void TheSwell_IsATravellingSineOfTimeAndPlace_WhateverTheHeight(float x, float y, float z, float amplitude, float frequency, float speed, float phase)
    {
        using var world = new GameTestWorld();
        var water = world.Object("Sea").Add<WaterHeightCalculator>();
        water.waveAmplitude = amplitude;
        water.waveFrequency = frequency;
        water.waveSpeed = speed;
        water.waveDirection = new Vector2(1f, 1f);
        world.Tick(37);
        float t = Time.Now;
        Assert.Equal(amplitude * MathF.Sin(speed * t + phase), water.GetWaterHeightAtPosition(new Vector3(x, y, z)), 4);
    }

    /// <summary>
    /// At the origin the place adds no phase, so this fixes the default amplitude and speed at 1
    /// but says nothing of the default frequency or direction.
    /// </summary>
    [Fact]
    public void TheDefaultSwell_AtTheOrigin_IsSinOfTime()
    {
        using var world = new GameTestWorld();
        var water = world.Object("Sea").Add<WaterHeightCalculator>();
        world.Tick(80);
        Assert.Equal(MathF.Sin(Time.Now), water.GetWaterHeightAtPosition(new Vector3(0f, 7f, 0f)), 4);
    }

    [Theory]
    [InlineData(-0.5f, 5f)]
    [InlineData(-0.1f, 1f)]
    [InlineData(0.3f, 0f)]
    public void Buoyancy_LiftsByTenPerMetreUnderTheSurface_AndNotAtAllAboveIt(float depth, float lift)
    {
        using var world = new GameTestWorld();
        var ski = Ski(world, new Vector3(0f, depth, 0f));
        // Puts the ski back at rest at the exact depth, because the tick inside Ski has already
        // lifted it a little.
        ski.rb!.Position = new Vector3(0f, depth, 0f);
        ski.rb.Velocity = Vector3.Zero;
        world.Tick();
        // At 0.5 under the surface the lift is 10 x 0.5 = 5, which adds 5 x 0.02 = 0.1 to the
        // speed in one step.
        Assert.Equal(lift * Step, ski.rb.Velocity.Y, 4);
    }

    [Fact]
    public void ASkiOverTheTopSpeed_IsSetBackToItInItsOwnDirection()
    {
        using var world = new GameTestWorld();
        var ski = Ski(world, new Vector3(0f, 5f, 0f));
        var heading = Vector3.Normalize(new Vector3(3f, 0f, 4f));
        // The heading is (0.6, 0, 0.8), so 25 is cut to 20 as (12, 0, 16): both parts shrink by
        // the same share and the direction holds.
        ski.rb!.Velocity = heading * 25f;
        world.Tick();
        Assert.Equal(20f, ski.rb.Velocity.Length(), 3);
        Assert.True(Vector3.Distance(heading, Vector3.Normalize(ski.rb.Velocity)) < 1e-4f);
    }

    [Fact]
    public void Steering_TurnsTheSkiAboutTheVertical_EvenAtAStandstill()
    {
        using var world = new GameTestWorld();
        var ski = Ski(world, new Vector3(0f, 5f, 0f));
        InputDevice.Set(KeyCode.D, true);
        world.Tick(10);
        Assert.True(ski.rb!.AngularVelocity.Y > 0.1f);
        Assert.True(MathF.Abs(ski.rb.AngularVelocity.X) + MathF.Abs(ski.rb.AngularVelocity.Z) < 1e-4f);
        // Turning must not push the ski along, so its speed stays at zero while it spins.
        Assert.True(ski.rb.Velocity.Length() < 1e-4f);
    }
}
