/*
 * Checks the pushes kxJumpForce gives to nearby bodies, and the flap states kxAngelWing fades
 * into. The push tests share two helpers: Pusher makes a source with the physical force switched
 * on, and Target makes a floating body it can find. A test ticks once after building, starts a
 * push and ticks again before reading velocities, because the push shows up only once the world
 * has stepped. The expected speed is OnePush, 300 × 0.02 / 1 = 6 m/s, or a multiple of it.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Abilities.Wind;

public sealed class WindForceTests
{
    // Force 300 on a 1 kg body over one 0.02 s step.
    private const float OnePush = 6f;

    private static kxJumpForce Pusher(GameTestWorld world)
    {
        var gust = world.Object("Gust").Add<kxJumpForce>();
        gust.usePhysicalForce = true;
        return gust;
    }

    /// <summary>
    /// Gravity is off so that the push is the only thing that changes the velocity, which lets the
    /// tests compare it with exact values.
    /// </summary>
    private static RigidBody Target(GameTestWorld world, Vector3 position)
    {
        var o = world.Object("Crate", position: position);
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        o.Add<SphereCollider>().Radius = 0.2f;
        o.Add<kxJumpForceTarget>();
        return body;
    }

    /// <summary>
    /// Gives the speed over the ground without its direction, so targets standing around the source
    /// can be compared with one number.
    /// </summary>
    private static float Horizontal(RigidBody body) => new Vector2(body.Velocity.X, body.Velocity.Z).Length();

    [Fact]
    public void OnePush_DrivesTargetsHorizontallyAway_ButNotOneStraightAbove()
    {
        using var world = new GameTestWorld();
        var gust = Pusher(world);
        // This target stands half a metre up, yet its vertical speed must stay zero: the push is
        // flattened to the ground plane. The one straight above has no horizontal direction left
        // after that, so it gets no push.
        var side = Target(world, new Vector3(1f, 0.5f, 0f));
        var above = Target(world, new Vector3(0f, 1.5f, 0f));
        world.Tick();

        gust.StartOneTimeForce(true);
        world.Tick(2);

        Assert.Equal(OnePush, side.Velocity.X, 2);
        Assert.Equal(0f, side.Velocity.Y, 3);
        Assert.Equal(0f, Horizontal(above), 3);
        Assert.Equal(0f, above.Velocity.Y, 3);
    }

    [Fact]
    public void FifteenInRange_PushesTheFirstTenInOverlapOrder()
    {
        using var world = new GameTestWorld();
        var gust = Pusher(world);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 15; i++)
        {
            // The targets stand 24 degrees apart on a circle of 1.5 m, so distance cannot decide
            // which are taken. Neighbours are about 0.62 m apart, more than two radii of 0.2 m, so
            // they do not knock into each other.
            float a = i * MathF.Tau / 15f;
            bodies.Add(Target(world, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.5f));
        }
        world.Tick();

        gust.StartOneTimeForce(false);
        world.Tick(2);

        // Ten is the source's target limit. The bodies that move are the first ten created, which
        // ties the overlap order to the order of creation.
        Assert.Equal(10, gust.forceTargetList.Count);
        for (int i = 0; i < 15; i++)
            Assert.Equal(i < 10 ? OnePush : 0f, Horizontal(bodies[i]), 2);
    }

    [Fact]
    public void NothingIsPushed_WithThePhysicalForceSwitchOff()
    {
        using var world = new GameTestWorld();
        var gust = Pusher(world);
        gust.usePhysicalForce = false;
        var side = Target(world, new Vector3(1f, 0f, 0f));
        world.Tick();

        gust.StartOneTimeForce(true);
        gust.StartContinuousForce(true);
        world.Tick(60);

        Assert.Equal(0f, Horizontal(side), 4);
    }

    [Fact]
    public void Multiplier_IsResetByAOneTimePush_ButDoublesRepeatedPushesUntilReset()
    {
        using var world = new GameTestWorld();
        var gust = Pusher(world);
        var side = Target(world, new Vector3(1f, 0f, 0f));
        world.Tick();

        // Set before a one-time push, the multiplier is dropped when the push starts, so the
        // target gets 6 m/s and not 12.
        gust.SetForceMultiplier(2f);
        gust.StartOneTimeForce(true);
        world.Tick(2);
        Assert.Equal(OnePush, side.Velocity.X, 2);

        // Velocity adds up over pushes and the target drifts away, so both are put back before the
        // next measurement.
        side.Velocity = Vector3.Zero;
        side.Transform.Position = new Vector3(1f, 0f, 0f);
        gust.StartContinuousForce(true);
        world.Tick(3);
        Assert.Equal(OnePush, side.Velocity.X, 2);

        // Set while the pushes are already repeating, the multiplier holds, and the next push
        // within these 50 ticks (1 s) gives 2 × 6 = 12 m/s.
        gust.SetForceMultiplier(2f);
        side.Velocity = Vector3.Zero;
        side.Transform.Position = new Vector3(1f, 0f, 0f);
        world.Tick(50);
        Assert.Equal(2f * OnePush, side.Velocity.X, 2);

        // Disabling stops the repeats and gives both values back.
        gust.SetMaxForceTargetsMultiplier(0.5f);
        Assert.Equal(5, gust.maxForceTargets);
        gust.Enabled = false;
        Assert.Equal(300f, gust.force);
        Assert.Equal(10, gust.maxForceTargets);
        side.Velocity = Vector3.Zero;
        side.Transform.Position = new Vector3(1f, 0f, 0f);
        world.Tick(60);
        Assert.Equal(0f, side.Velocity.X, 3);
    }

    [Theory]
    [InlineData("FastFlap")]
    [InlineData("SlowFlap")]
    [InlineData("Null")]
    public void AngelWing_CrossFadesIntoTheAskedFlap(string state)
    {
        using var world = new GameTestWorld();
        var o = world.Object("Wings");
        var animator = o.Add<HeroEngine.Animation.Animator>();
        animator.Graph = HeroEngine.Animation.StateGraph.Create("Wings").Layer("Base")
            .State("Rest").Clip("Rest", 1f, "Idle")
            .State("FastFlap").Clip("FastFlap", 0.3f, "Idle")
            .State("SlowFlap").Clip("SlowFlap", 0.8f, "Idle")
            .State("Null").Clip("Null", 1f, "Idle")
            .Build();
        var wing = o.Add<kxAngelWing>();
        world.Tick();

        // "Null" is the name of a state in the graph, the one StopFlap leads to, and not a missing
        // value.
        switch (state)
        {
            case "FastFlap": wing.FastFlap(); break;
            case "SlowFlap": wing.SlowFlap(); break;
            default: wing.StopFlap(); break;
        }
        world.Tick();

        // One tick in, the fade may still be running, so the state counts whether it is the next
        // or the current one. After 20 more ticks it has to be the current one.
        Assert.True(animator.NextState().IsName(state) || animator.CurrentState().IsName(state));
        world.Tick(20);
        Assert.True(animator.CurrentState().IsName(state));
    }
}
