/*
 * Drives a four-wheeled car on flat ground and checks its suspension, motor, brakes, steering and
 * sideways grip. BuildCar makes ground, body and wheels, and the tests step the world before they
 * measure, so that the springs have settled or the car has picked up speed. Expected loads follow
 * from weight shared equally by four wheels, which holds because the wheels are placed
 * symmetrically. The car faces +z, so its velocity along x is sideways motion until it turns.
 */
using HeroEngine.Physics;

namespace HeroEngine.Tests.Physics;

public sealed class WheelTests
{
    private const float CarMass = 1500f;

    private sealed record Car(RigidBody Body, WheelCollider[] Front, WheelCollider[] Rear)
    {
        public IEnumerable<WheelCollider> All => Front.Concat(Rear);
        /// <summary>
        /// Signed speed along the car's own nose: negative means it is rolling backwards, which the
        /// brake case depends on.
        /// </summary>
        public float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);
    }

    /// <summary>A 1.5 t car facing +z on flat ground, wheels at full extension just touching.</summary>
    private static Car BuildCar(TestWorld world, float height = 0.8f)
    {
        PhysicsScene.Ground(world);
        var car = world.Object("Car", position: new Vector3(0f, height, 0f));
        var box = car.Add<BoxCollider>();
        box.Size = new Vector3(1.8f, 0.5f, 4f);
        // Raises the box so that its underside is at 0.8 + 0.3 - 0.25 = 0.85 at the default
        // height. The wheels, not the body, then carry the car.
        box.Center = new Vector3(0f, 0.3f, 0f);
        var rb = car.Add<RigidBody>();
        rb.Mass = CarMass;
        WheelCollider Wheel(string name, float x, float z)
        {
            var w = world.Object(name, car, new Vector3(x, height, z)).Add<WheelCollider>();
            return w;
        }
        return new Car(rb,
            [Wheel("FL", -0.8f, 1.4f), Wheel("FR", 0.8f, 1.4f)],
            [Wheel("RL", -0.8f, -1.4f), Wheel("RR", 0.8f, -1.4f)]);
    }

    [Fact]
    public void AtRest_EachWheelCompressesByItsShareOfTheWeightOverTheSpring()
    {
        using var world = new TestWorld();
        var car = BuildCar(world);
        world.TickSeconds(3f);
        // Each wheel bears 1500 × 9.81 / 4 = 3678.75 N, and dividing by the spring rate of 35000
        // gives a compression of about 0.105.
        float expected = CarMass * 9.81f / 4f / 35000f;
        foreach (var w in car.All)
        {
            Assert.True(w.IsGrounded);
            Assert.Equal(expected, w.Compression, 3e-3f);
            Assert.True(w.GetGroundHit(out var hit));
            // Allows 5 % of the load, about 184 N, for what is left of the spring's movement.
            Assert.Equal(CarMass * 9.81f / 4f, hit.Force, CarMass * 9.81f / 4f * 0.05f);
            Assert.Equal(Vector3.UnitY, hit.Normal, Vec3Comparer.Mm);
            // A quarter of the car's mass, 375.
            Assert.Equal(CarMass / 4f, w.SprungMass, 1e-2f);
        }
        Assert.True(car.Body.Velocity.Length() < 0.01f, $"v={car.Body.Velocity} w={car.Body.AngularVelocity} p={car.Body.Position}");
    }

    [Theory]
    [InlineData("motor torque accelerates forward")]
    [InlineData("brake stops without reversing")]
    [InlineData("steering turns right")]
    [InlineData("sideways slide decays")]
    public void Driving(string situation)
    {
        using var world = new TestWorld();
        var car = BuildCar(world);
        // Lets the car settle on its springs first, so that each case starts with loaded wheels.
        world.TickSeconds(1.5f);
        switch (situation)
        {
            case "motor torque accelerates forward":
                foreach (var w in car.Rear) w.MotorTorque = 1000f;
                world.TickSeconds(2f);
                Assert.True(car.ForwardSpeed > 1f, $"speed {car.ForwardSpeed}");
                // Both rear wheels get the same torque, so the car should run straight, with next
                // to no drift along x.
                Assert.InRange(car.Body.Velocity.X, -0.05f, 0.05f);
                Assert.True(car.Rear[0].Rpm > 0f);
                break;

            case "brake stops without reversing":
                // Sets the speed directly, so braking does not depend on the motor working.
                car.Body.Velocity = new Vector3(0f, 0f, 6f);
                foreach (var w in car.All) w.BrakeTorque = 1500f;
                float lowest = float.MaxValue;
                for (int i = 0; i < 200; i++)
                {
                    world.Tick();
                    // The lowest speed is tracked on every tick, because a short roll backwards
                    // would no longer show in the final speed.
                    lowest = MathF.Min(lowest, car.ForwardSpeed);
                    Assert.True(car.All.All(w => w.Rpm >= -1e-3f));
                }
                Assert.True(lowest > -0.05f, $"rolled back at {lowest}");
                Assert.InRange(car.ForwardSpeed, -0.05f, 0.1f);
                break;

            case "steering turns right":
                foreach (var w in car.Rear) w.MotorTorque = 600f;
                foreach (var w in car.Front) w.SteerAngle = 25f;
                world.TickSeconds(3f);
                // The car began with a forward x of 0, and +x is its right, so a positive value
                // means it turned right.
                Assert.True(car.Body.Transform.Forward.X > 0.2f, $"forward {car.Body.Transform.Forward}");
                Assert.True(car.Front[0].GetGroundHit(out var hit));
                // The steered wheel's rolling direction must point further right than the body
                // does.
                Assert.True(hit.ForwardDir.X > car.Body.Transform.Forward.X);
                break;

            case "sideways slide decays":
                // The car still faces +z, so this velocity is purely sideways and only the tyres'
                // side grip can take it away.
                car.Body.Velocity = new Vector3(2f, 0f, 0f);
                world.TickSeconds(1.5f);
                Assert.InRange(car.Body.Velocity.X, -0.2f, 0.2f);
                break;
        }
    }

    [Fact]
    public void Airborne_WheelsCarryNoLoad()
    {
        using var world = new TestWorld();
        // From this height one tick is far too short to bring the wheels to the ground.
        var car = BuildCar(world, height: 6f);
        world.Tick();
        foreach (var w in car.All)
        {
            Assert.False(w.IsGrounded);
            Assert.False(w.GetGroundHit(out var hit));
            // The hit is read although the call returned false: with no ground it must report zero
            // force.
            Assert.Equal(0f, hit.Force);
            Assert.Equal(0f, w.Compression);
        }
        Assert.True(car.Body.Velocity.Y < 0f);
    }
}
