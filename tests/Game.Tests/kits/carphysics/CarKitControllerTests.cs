/*
 * Drives a built car over flat ground and checks its top speed, braking, engine and control
 * cut-offs, and both ways of being set upright. Each test makes its own Yard, which builds the
 * car, turns the keyboard off and lets it settle. The test then scripts pedals through Drive, or
 * moves the body by hand, and reads speed or transform afterwards. Speeds are in km/h.
 */
using HeroEngine;
using HeroGame.Kits.CarPhysics;

namespace HeroGame.Tests.Kits.CarPhysics;

public class CarKitControllerTests
{
    sealed class Yard : IDisposable
    {
        public readonly GameTestWorld World = new();
        public readonly CarKitController Car;

        public Yard(float maxspeed = 60f)
        {
            World.Box(new Vector3(0f, -0.5f, 0f), new Vector3(1500f, 1f, 1500f), "Ground");
            var o = World.Object("Car");
            Car = CarKitBuilder.Build(o, Color.White);
            // With the keyboard left on, the input component would write over the pedals that
            // Drive scripts.
            Car.Get<CarKitPlayerInput>()!.useKeyboard = false;
            Car.maxspeed = maxspeed;
            World.Tick((int)(1f / GameTestWorld.Step));
        }

        /// <summary>
        /// Replaces all three pedals, so one left out goes to 0, and the values stay set after the
        /// call returns.
        /// </summary>
        public void Drive(float seconds, float throttle = 0f, float brake = 0f, float steer = 0f)
        {
            Car.inputs.throttle = throttle;
            Car.inputs.brake = brake;
            Car.inputs.steer = steer;
            // Rounding keeps a quotient just under a whole number from losing a step.
            World.Tick((int)MathF.Round(seconds / GameTestWorld.Step));
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(70f)]
    public void FullThrottle_ReachesAndHoldsTheCappedSpeed(float maxspeed)
    {
        // A cap of 40 must settle between 36 and 42, and 70 between 63 and 73.5.
        using var y = new Yard(maxspeed);
        y.Drive(16f, throttle: 1f);
        Assert.InRange(y.Car.speed, maxspeed * 0.9f, maxspeed * 1.05f);
        Assert.True(y.Car.Transform.Position.Z > 30f, $"moved to {y.Car.Transform.Position}");
    }

    [Fact]
    public void Brake_BringsTheCarToRest()
    {
        using var y = new Yard();
        y.Drive(8f, throttle: 1f);
        // Proves there is speed to lose, or a car that never moved would pass the check below.
        Assert.True(y.Car.speed > 30f);
        y.Drive(5f, brake: 1f);
        Assert.True(y.Car.speed < 1f, $"still {y.Car.speed} km/h");
    }

    public static TheoryData<string> Cutoffs => new() { "engine killed", "control off" };

    [Theory]
    [MemberData(nameof(Cutoffs))]
    public void WithoutDrive_TheCarCoastsAndGasDoesNothing(string cutoff)
    {
        using var y = new Yard();
        y.Drive(6f, throttle: 1f);
        float before = y.Car.speed;
        if (cutoff == "engine killed") y.Car.KillEngine();
        else y.Car.canControl = false;
        // With control off the brake is pressed too, since it must be as dead as the throttle.
        y.Drive(3f, throttle: 1f, brake: cutoff == "control off" ? 1f : 0f);
        Assert.True(y.Car.speed < before, $"{cutoff}: {before} -> {y.Car.speed}");
        // From 50 km/h, say, the car must end between 25 and 50.
        Assert.True(y.Car.speed > before * 0.5f, $"{cutoff}: coasting, not braking ({y.Car.speed})");
        foreach (var w in y.Car.allWheelColliders) Assert.Equal(0f, w.wheelCollider!.MotorTorque);
    }

    [Fact]
    public void StartEngine_AfterKill_DrivesAgain()
    {
        using var y = new Yard();
        y.Car.KillEngine();
        y.Drive(2f, throttle: 1f);
        Assert.True(y.Car.speed < 1f);
        y.Car.StartEngine();
        y.Drive(3f, throttle: 1f);
        Assert.True(y.Car.speed > 10f);
    }

    [Fact]
    public void ResetCar_LiftsAMetreUprightKeepingYawAndStops()
    {
        using var y = new Yard();
        y.Drive(4f, throttle: 1f, steer: 0.5f);
        var t = y.Car.Transform;
        var before = t.Position;
        var f = t.Forward;
        // Heading in degrees from the flat part of the forward vector: 0 faces +Z, 90 faces +X.
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        y.Car.ResetCar();
        Assert.Equal(before.Y + 1f, t.Position.Y, 1e-3f);
        Assert.Equal(Vector3.Zero, y.Car.rigid!.Velocity);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.999f);
        var g = t.Forward;
        Assert.Equal(yaw, MathF.Atan2(g.X, g.Z) * 180f / MathF.PI, 0.5f);
    }

    [Theory]
    [InlineData(true, 2.5f, false)]
    [InlineData(true, 3.5f, true)]
    [InlineData(false, 5f, false)]
    public void UpsideDown_IsSetBackOnItsWheelsAfterThreeSeconds(bool autoReset, float seconds, bool upright)
    {
        using var y = new Yard();
        // The setting is static, so the finally block restores it even when the assertion fails.
        bool saved = CarKitSettings.autoReset;
        CarKitSettings.autoReset = autoReset;
        try
        {
            var t = y.Car.Transform;
            t.Position += Vector3.UnitY * 2f;
            t.Rotation = MathX.Euler(0f, 30f, 180f);
            // The body gets the same pose as the transform, so the two agree when physics next
            // steps.
            y.Car.rigid!.Position = t.Position;
            y.Car.rigid.Rotation = t.Rotation;
            y.World.Tick((int)(seconds / GameTestWorld.Step));
            Assert.Equal(upright, Vector3.Dot(t.Up, Vector3.UnitY) > 0.9f);
        }
        finally
        {
            CarKitSettings.autoReset = saved;
        }
    }
}
