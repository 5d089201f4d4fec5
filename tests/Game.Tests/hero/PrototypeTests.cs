/*
 * Checks three small prototypes, a scale tween, a wall run and a customer queue, each in its own
 * GameTestWorld, by setting state directly and reading the result after a tick or call.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Hero.Prototypes;

namespace HeroGame.Tests.Hero;

public class PrototypeTests
{
    /// <summary>
    /// The scale climbs by one over the first second and falls back over the next, so 0.5 s and 1.5
    /// s both give 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 1f)]
    public void Scale_tween_reaches_the_target_at_one_second_and_is_back_at_two(float time, float scale)
    {
        using var world = new GameTestWorld();
        var tween = world.Add<ScaleTween>();
        world.Tick();
        Assert.Equal(new Vector3(scale), tween.ScaleAt(time));
    }

    [Fact]
    public void Wall_run_with_no_input_stops_in_the_wall_plane_and_keeps_its_speed_across()
    {
        using var world = new GameTestWorld();
        var o = world.Object("Runner", position: new Vector3(0f, 5f, 0f));
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        o.Add<BoxCollider>();
        var run = o.Add<PlayerWallRun>();
        world.Tick();
        // Gives speed on all three axes, so the next tick shows which ones the idle run clears: X
        // and Y go to 0 and Z keeps its 4.
        body.Velocity = new Vector3(3f, 2f, 4f);
        world.Tick();
        Assert.Equal(MovementState.Idle, run.currentMovementState);
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
        Assert.Equal(4f, body.Velocity.Z, 2);
    }

    [Fact]
    public void The_queue_takes_customers_in_order_and_an_empty_one_stays_empty()
    {
        using var world = new GameTestWorld();
        var q = world.Add<QueuandDequeue>();
        world.Tick();
        // Removing from an empty queue, with null as the customer, must neither throw nor add
        // anything.
        q.RemoveingObjects(null);
        Assert.Empty(q.Queue!);
        var a = world.Object("A");
        var b = world.Object("B");
        q.QueueObjects = [a, b];
        q.AddingObjectsToQueue();
        q.AddingObjects(b);
        // Only b is left, although b was added a second time and is also the argument here: the
        // customer that goes is a, at the front.
        q.RemoveingObjects(b);
        Assert.Equal([b], q.Queue!);
        q._Freezer.FreezerCustomers = [a, b];
        q.FreezerHandler();
        Assert.False(a.ActiveSelf || b.ActiveSelf);
    }
}
