/*
 * Checks the flight of homing rockets: the delay before they turn, the chase, the miss test,
 * flares, the prediction of a moving target and the behaviour with no target at all. Rocket builds
 * a projectile already in flight, and MovingTarget builds a body with health that TargetMover
 * drives each physics step. Some tests let the world run the flight, while others call Steer by
 * hand with a fixed step so that they control exactly how much steering time passes.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Vehicles.Weapons;

public sealed class RocketFlightTests : IDisposable
{
    private readonly GameTestWorld world = new();

    public void Dispose() => world.Dispose();

    private T Rocket<T>(Vector3 at, Vector3 velocity, Transform? target, VWRocketLostTargetBehaviour lost = VWRocketLostTargetBehaviour.KeepForward)
        where T : kxVWRocketProjectile, new()
    {
        var o = world.Object("Rocket", position: at);
        // The rocket is filled while inactive, so it wakes with its body, target and lost-target
        // behaviour already set.
        o.SetActive(false);
        o.Transform.Rotation = MathX.LookRotation(velocity, Vector3.UnitY);
        var rb = o.Add<RigidBody>();
        // Without gravity the velocity changes only through steering, which lets a test compare it
        // exactly after several ticks.
        rb.UseGravity = false;
        var rocket = o.Add<T>();
        rocket.targetTransform = target;
        rocket.lostTargetBehaviour = lost;
        rocket.maxDamage = 50;
        o.SetActive(true);
        rb.Velocity = velocity;
        // The aim point lies one second of flight ahead. The velocity must not be zero, because
        // normalising a zero vector gives NaN.
        rocket.instantiateData = new KitProjectileInstantiateData(at + velocity, Vector3.Normalize(velocity), velocity.Length());
        return rocket;
    }

    /// <summary>A target body on the enemy layer that counts the hits it takes.</summary>
    private (SceneObject Target, KitHealthController Health) MovingTarget(Vector3 at, Vector3 velocity)
    {
        var o = world.Object("Target", position: at);
        o.Layer = 9;
        var rb = o.Add<RigidBody>();
        // TargetMover acts only on a kinematic body, so this flag is what makes the target move.
        rb.IsKinematic = true;
        o.Add<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        var health = o.Add<KitHealthController>();
        // The health is far above the rocket's damage of 50, so a hit shows as a loss and does not
        // use up the target.
        health.maxHealth = 1000;
        o.Add<TargetMover>().velocity = velocity;
        return (o, health);
    }

    [Fact]
    public void AHomingRocket_CatchesATargetDrivingAcrossItsPath()
    {
        // A straight flight would miss: the rocket reaches Z = 60 after 1.5 s, when the target's
        // centre is still at X = -5 and its side only at -4. The hit therefore proves that the
        // rocket turned.
        var (target, health) = MovingTarget(new Vector3(-20f, 0f, 60f), new Vector3(10f, 0f, 0f));
        var rocket = Rocket<kxVWHomingRocketProjectile>(Vector3.Zero, new Vector3(0f, 0f, 40f), target.Transform);
        rocket.homingSpeed = 8f;
        world.TickSeconds(4f);
        Assert.True(health.currentHealth < 1000f, "the rocket should have hit the moving car");
        Assert.False(rocket);
    }

    [Fact]
    public void AHomingRocket_HoldsItsCourseDuringTheHomingDelay()
    {
        var target = world.Object("Target", position: new Vector3(30f, 0f, 30f));
        var rocket = Rocket<kxVWHomingRocketProjectile>(Vector3.Zero, new Vector3(0f, 0f, 40f), target.Transform);
        world.Tick(1);
        // These steps add up to about 0.26 s after the first tick and stay inside the homing
        // delay; the three that follow go past it.
        for (float t = 0.02f; t < 0.28f; t += 0.02f) rocket.Steer(0.02f);
        Assert.Equal(0f, rocket.rb!.Velocity.X, 3);
        for (int i = 0; i < 3; i++) rocket.Steer(0.02f);
        Assert.True(rocket.rb.Velocity.X > 0.1f);
        // Steering turns the velocity but keeps its length.
        Assert.Equal(40f, rocket.rb.Velocity.Length(), 2);
    }

    [Theory]
    [InlineData(VWRocketLostTargetBehaviour.Explosion, false)]
    [InlineData(VWRocketLostTargetBehaviour.KeepForward, true)]
    public void WithoutATarget_ARocketBurstsAtOnce_OrFliesStraightOn(VWRocketLostTargetBehaviour lost, bool flying)
    {
        var rocket = Rocket<kxVWHomingRocketProjectile>(Vector3.Zero, new Vector3(0f, 0f, 40f), null, lost);
        bool burst = false;
        // The burst comes during the ticks and not on waking, so a listener added here still hears
        // it.
        rocket.onDestroyProjectile.AddListener(_ => burst = true);
        world.Tick(3);
        Assert.Equal(!flying, burst);
        if (flying) Assert.Equal(new Vector3(0f, 0f, 40f), rocket.rb!.Velocity);
    }

    /// <summary>
    /// The limit for a miss lies between the two sideways offsets: a target passed at 4 m is given
    /// up, one passed at 6 m is kept and may still be chased.
    /// </summary>
    [Theory]
    [InlineData(4f, VWRocketLostTargetBehaviour.KeepForward, "dropped")]
    [InlineData(4f, VWRocketLostTargetBehaviour.Explosion, "burst")]
    [InlineData(6f, VWRocketLostTargetBehaviour.KeepForward, "kept")]
    [InlineData(6f, VWRocketLostTargetBehaviour.Explosion, "kept")]
    public void MissTest_ARocketPastItsTarget_DropsItOrBursts_WithinTheMissDistance(float beside, VWRocketLostTargetBehaviour lost, string outcome)
    {
        // The target is beside and a little behind: the rocket has gone past it.
        var target = world.Object("Target", position: new Vector3(beside, 0f, -0.5f));
        var rocket = Rocket<kxVWHomingRocketProjectile>(Vector3.Zero, new Vector3(0f, 0f, 40f), target.Transform, lost);
        // The long delay keeps the rocket from turning, so the outcome comes from the miss test
        // alone, which runs during the delay as well.
        rocket.homingDelay = 100f;
        bool burst = false;
        rocket.onDestroyProjectile.AddListener(_ => burst = true);
        world.Tick(1);
        rocket.Steer(0.02f);
        // The burst is looked at first, so the answer for a destroyed rocket does not depend on
        // what its target field holds.
        string got = burst ? "burst" : rocket.targetTransform == null ? "dropped" : "kept";
        Assert.Equal(outcome, got);
    }

    [Fact]
    public void AFlare_TakesTheRocket_AndASecondFlareDoesNot()
    {
        var target = world.Object("Target", position: new Vector3(0f, 0f, 80f));
        var rocket = Rocket<kxVWHomingRocketProjectile>(Vector3.Zero, new Vector3(0f, 0f, 40f), target.Transform);
        var first = world.Box(new Vector3(20f, 0f, 20f), Vector3.One, "Flare1", tag: "Flare");
        var second = world.Box(new Vector3(-20f, 0f, 20f), Vector3.One, "Flare2", tag: "Flare");
        // The crate stands exactly where the second flare does but has no tag, so only the tag can
        // explain the difference.
        var plain = world.Box(new Vector3(-20f, 0f, 20f), Vector3.One, "Crate");
        rocket.OnTriggerBegin(plain);
        Assert.Same(target.Transform, rocket.targetTransform);
        rocket.OnTriggerBegin(first);
        rocket.OnTriggerBegin(second);
        Assert.True(rocket.isFlareTarget);
        Assert.Same(first.Transform, rocket.targetTransform);
        // Forty steps make 0.8 s, well past the homing delay. The flares lie on opposite sides, so
        // the sign of X tells which one the rocket follows.
        for (int i = 0; i < 40; i++) rocket.Steer(0.02f);
        Assert.True(rocket.rb!.Velocity.X > 0f, "the rocket turns toward the first flare");
    }

    /// <summary>
    /// The ratio is (distance - 5) / 95 held between 0 and 1, and the look-ahead is 5 s times it.
    /// At 52.5 m that is 47.5 / 95 = 0.5 and 2.5 s; at 3 m the negative result is held at 0.
    /// </summary>
    [Theory]
    [InlineData(200f, 1f, 5f)]
    [InlineData(52.5f, 0.5f, 2.5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void APredictingRocket_LooksAheadAndWeaves_LessAsItClosesIn(float distance, float ratio, float lookAhead)
    {
        var (target, _) = MovingTarget(new Vector3(0f, 0f, distance), new Vector3(10f, 0f, 0f));
        var rocket = Rocket<kxVWPredictionHomingRocketProjectile>(Vector3.Zero, new Vector3(0f, 0f, 40f), target.Transform);
        rocket.homingDelay = 0f;
        world.Tick(1);
        var body = target.Get<RigidBody>()!;
        // Once the body is no longer kinematic TargetMover leaves it alone, and the velocity set
        // here is what the prediction reads.
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 0f);
        var at = rocket.Transform.Position;
        // The first tick has already moved the rocket, so the weave is checked against the
        // distance measured now and not the row's figure.
        float d = Vector3.Distance(at, target.Transform.Position);
        rocket.Steer(0.02f, 0f);
        float expectedRatio = Math.Clamp((d - 5f) / 95f, 0f, 1f);
        Assert.Equal(ratio, rocket.predictionDistance.current, 1);
        Assert.Equal(lookAhead, rocket.predictionTime.current, 1);
        // The weave shifts the predicted point by 35 m times the ratio, about 17 m at half ratio
        // and nothing from 5 m inward.
        Assert.Equal(expectedRatio * 35f, Vector3.Distance(rocket.deviatedPrediction, rocket.standardPrediction), 1);
        Assert.Equal(body.Position + body.Velocity * rocket.predictionTime.current, rocket.standardPrediction);
    }

    [Fact]
    public void APredictingRocket_NeverSteersAtATargetWithoutABody_ButStillTakesTheMissTest()
    {
        // The target has no rigid body, so there is no velocity to predict from and the rocket
        // holds its course.
        var target = world.Object("Target", position: new Vector3(30f, 0f, 30f));
        var rocket = Rocket<kxVWPredictionHomingRocketProjectile>(Vector3.Zero, new Vector3(0f, 0f, 40f), target.Transform);
        rocket.homingDelay = 0f;
        world.Tick(1);
        rocket.Steer(0.02f, 0f);
        Assert.Equal(0f, rocket.rb!.Velocity.X, 3);
        // Two metres beside and one behind counts as passed and within the miss distance, so the
        // default KeepForward behaviour drops the target.
        target.Transform.Position = rocket.Transform.Position + new Vector3(2f, 0f, -1f);
        rocket.Steer(0.02f, 0f);
        Assert.Null(rocket.targetTransform);
    }

    [Fact]
    public void ARocketDetector_WithoutARider_RemovesItself()
    {
        var o = world.Object("Car");
        var detector = o.Add<kxVWRocketDetector>();
        world.Tick(2);
        // The object itself stays; only the detector component is gone from it.
        Assert.Null(o.Get<kxVWRocketDetector>());
        Assert.False(detector);
    }
}

/// <summary>Drives a kinematic test body at a steady velocity.</summary>
public sealed class TargetMover : Script
{
    public Vector3 velocity;

    public override void PhysicsUpdate()
    {
        var rb = Object.Get<RigidBody>();
        if (rb == null || !rb.IsKinematic) return;
        rb.MoveTo(rb.Position + velocity * Time.PhysicsStep);
        // The velocity is written as well as the position, so that code reading it from the body
        // sees the steady speed.
        rb.Velocity = velocity;
    }
}
