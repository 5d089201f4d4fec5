/*
 * Checks what happens to a car hit by an outside force: its body gets temporary settings for the
 * flight, is then turned upright, and ends with its own settings back. Car builds the vehicle, and
 * the tests throw it with SetExplosionForce or SetExternalForce and step time through the two
 * stages. UnderExternalForce marks the flight and UnderResetPositioning the recovery after it.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Vehicles.Weapons;

public sealed class ForceReceiverTests : IDisposable
{
    private readonly GameTestWorld world = new();

    public void Dispose() => world.Dispose();

    private kxVWExternalForceReceiver Car(bool body = true)
    {
        world.Ground();
        var o = world.Object("Car", position: new Vector3(0f, 1f, 0f));
        if (body)
        {
            o.Add<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            var rb = o.Add<RigidBody>();
            // These four settings are repeated in the expected tuples of the tests below, so a
            // change here has to be made there too.
            rb.Mass = 1200f;
            rb.Drag = 0.05f;
            rb.AngularDrag = 0.5f;
            rb.Constraints = RigidBodyConstraints.FreezeRotationY;
        }
        var receiver = o.Add<kxVWExternalForceReceiver>();
        // The ticks give the receiver time to start, which is when it finds its body or, without
        // one, removes itself.
        world.Tick(2);
        return receiver;
    }

    [Fact]
    public void AThrownCar_FliesFree_ThenComesToRestUpright_WithItsOwnSettingsBack()
    {
        var car = Car();
        var rb = car.rb!;
        car.SetExplosionForce(50f, 600f, new Vector3(1f, 0f, 0f), 5f, 1f, ForceMode.Impulse);
        Assert.True(car.UnderExternalForce);
        Assert.Equal(50f, rb.Mass);
        Assert.Equal(RigidBodyConstraints.None, rb.Constraints);
        // The added spin tips the car over, so that being upright at the end is the work of the
        // recovery.
        rb.AngularVelocity = new Vector3(3f, 0f, 2f);
        // The flight ends between 1.4 and 1.6 s after the hit, and the recovery is over 2.1 s
        // later.
        world.TickSeconds(1.4f);
        Assert.True(car.UnderExternalForce);
        Assert.False(car.UnderResetPositioning);
        world.TickSeconds(0.2f);
        Assert.False(car.UnderExternalForce);
        Assert.True(car.UnderResetPositioning);
        world.TickSeconds(2.1f);
        Assert.False(car.UnderResetPositioning);
        var e = MathX.ToEuler(rb.Rotation);
        // The body's up axis is compared with the world's: above 0.999 means a tilt under about
        // 2.6 degrees, with the heading left free.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, rb.Rotation), Vector3.UnitY) > 0.999f, $"upright, got {e}");
        Assert.Equal((1200f, 0.05f, 0.5f, RigidBodyConstraints.FreezeRotationY), (rb.Mass, rb.Drag, rb.AngularDrag, rb.Constraints));
    }

    [Fact]
    public void ASecondBlastDuringTheFlight_DoesNothing()
    {
        var car = Car();
        car.SetExplosionForce(50f, 600f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);
        world.TickSeconds(1f);
        // The velocity is zeroed so that any push from the second blast would show; no tick
        // follows, so gravity can't change it.
        car.rb!.Velocity = Vector3.Zero;
        car.SetExplosionForce(80f, 600f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);
        Assert.Equal(50f, car.rb.Mass);
        Assert.Equal(Vector3.Zero, car.rb.Velocity);
    }

    [Fact]
    public void AHitWhileRecovering_KeepsTheCarsOwnSettingsToRestore()
    {
        var car = Car();
        car.SetExternalForce(50f);
        world.TickSeconds(2f);
        Assert.True(car.UnderResetPositioning);
        // This hit lands before the recovery is finished. Were the values in force at this moment
        // saved as the car's own, the flight's mass of 50 could come back in place of 1200.
        car.SetExternalForce(70f);
        Assert.False(car.UnderResetPositioning);
        world.TickSeconds(4f);
        var rb = car.rb!;
        Assert.Equal((1200f, 0.05f, 0.5f, RigidBodyConstraints.FreezeRotationY), (rb.Mass, rb.Drag, rb.AngularDrag, rb.Constraints));
    }

    /// <summary>
    /// Zero and negative masses leave the body at its own 1200.
    /// </summary>
    [Theory]
    [InlineData(0f, 1200f)]
    [InlineData(-5f, 1200f)]
    [InlineData(60f, 60f)]
    public void OnlyAPositiveMass_ReplacesTheCarsMass(float mass, float expected)
    {
        var car = Car();
        car.SetExternalForce(mass);
        Assert.Equal(expected, car.rb!.Mass);
    }

    [Fact]
    public void WithoutABody_TheReceiverRemovesItself()
    {
        var car = Car(body: false);
        Assert.False(car);
    }
}
