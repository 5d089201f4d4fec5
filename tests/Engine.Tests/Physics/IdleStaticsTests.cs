/*
 * Lets static colliders rest until the solver marks them inactive, then checks that they still
 * stop, carry and release other bodies as before. Each test builds its own TestWorld through
 * PhysicsScene and advances it with Tick or TickSeconds. Outcomes are read from body positions,
 * from the solver body behind a collider or RigidBody, and in the last test from the solver's own
 * tree of shapes. The time stepped before an assertion matters, since it is what lets a static go
 * idle or a body come to rest.
 */
using HeroEngine.Physics;

namespace HeroEngine.Tests.Physics;

/// <summary>
/// Statics drop out of the solver's active lists once they rest, and two statics never make a pair; none of
/// that may change what collides. Moving bodies never go idle on their own.
/// </summary>
public sealed class IdleStaticsTests
{
    /// <summary>
    /// Goes through the static body that stands behind the collider. A collider without one makes
    /// this throw instead of answering false, so call it only for statics.
    /// </summary>
    static bool Idle(Collider c) => !PhysicsWorld.StaticBodyOf(c.Object)!.J.IsActive;

    public static TheoryData<string> Cases => new() { "dropped on it", "moved, then dropped on", "slid into a wall" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnIdleStatic_StillStopsWhatHitsIt(string name)
    {
        using var world = new TestWorld();
        var slab = PhysicsScene.StaticBox(world, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), "Slab");
        var wall = PhysicsScene.StaticBox(world, new Vector3(4f, 1f, 0f), new Vector3(0.5f, 2f, 4f), "Wall");
        world.TickSeconds(2f);
        // Guards the premise: were either static still active here, the cases below would pass
        // without touching an idle one.
        Assert.True(Idle(slab) && Idle(wall));

        switch (name)
        {
            case "dropped on it":
            {
                var ball = PhysicsScene.DynamicSphere(world, new Vector3(0f, 3f, 0f));
                world.TickSeconds(2f);
                // The slab's top is at -0.5 + 0.5 = 0, so a ball of radius 0.5 rests with its
                // centre near 0.5.
                Assert.InRange(ball.Position.Y, 0.4f, 0.6f);
                break;
            }
            case "moved, then dropped on":
            {
                // Far from where it stood: the ball must meet it only in its new place.
                slab.Transform.Position = new Vector3(40f, -0.5f, 0f);
                // The world steps once with the slab in its new place before the balls are made.
                world.Tick();
                var there = PhysicsScene.DynamicSphere(world, new Vector3(40f, 3f, 0f), name: "There");
                var gone = PhysicsScene.DynamicSphere(world, new Vector3(0f, 3f, 0f), name: "Gone");
                world.TickSeconds(2f);
                Assert.InRange(there.Position.Y, 0.4f, 0.6f);
                // The slab now covers x 35 to 45 and the wall starts at x 3.75, so nothing is left
                // under x = 0 to hold this ball.
                Assert.True(gone.Position.Y < -2f, $"fell through the old place? y {gone.Position.Y}");
                break;
            }
            // Takes "slid into a wall", the one name without a label of its own; a new name added
            // to Cases would land here too.
            default:
            {
                var crate = PhysicsScene.DynamicBox(world, new Vector3(0f, 0.5f, 0f), Vector3.One);
                world.TickSeconds(0.5f);
                crate.Velocity = new Vector3(6f, 0f, 0f);
                world.TickSeconds(2f);
                // The wall's near face is at 4 - 0.25 = 3.75, so a crate with half width 0.5 meets
                // it at x = 3.25. A crate that went through would end beyond 3.8, and one that
                // hardly slid would stay below 2.5.
                Assert.InRange(crate.Position.X, 2.5f, 3.8f);
                break;
            }
        }
    }

    [Fact]
    public void AStaticGivenABodyLater_RestsOnTheStaticUnderIt()
    {
        using var world = new TestWorld();
        PhysicsScene.Ground(world);
        var crate = PhysicsScene.StaticBox(world, new Vector3(0f, 0.5f, 0f), Vector3.One, "Crate");
        world.TickSeconds(2f);
        // The object already has a resting static collider, so adding the body has to turn that
        // collider into a moving one on top of a ground that is idle as well.
        var rb = crate.Object.Add<RigidBody>();
        world.TickSeconds(2f);
        Assert.InRange(rb.Position.Y, 0.4f, 0.6f);
        // This asks the RigidBody, not the solver's J.IsActive, which the next test expects to
        // stay true for bodies left still.
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void MovingBodiesLeftStill_StayAwake_AndAnswerAtOnce()
    {
        using var world = new TestWorld();
        PhysicsScene.Ground(world);
        var crate = PhysicsScene.DynamicBox(world, new Vector3(0f, 0.5f, 0f), Vector3.One);
        var pusher = world.Object("Pusher", position: new Vector3(-3f, 0.5f, 0f));
        pusher.Add<BoxCollider>().Size = Vector3.One;
        var kinematic = pusher.Add<RigidBody>();
        kinematic.IsKinematic = true;
        // Five times the wait after which the first test finds its statics idle, so a body that
        // could go idle by itself has ample time to do it.
        world.TickSeconds(10f);
        Assert.True(crate.Slot!.J.IsActive && kinematic.Slot!.J.IsActive);

        // The still pusher sweeps into the still crate: the crate is shoved along in the same second.
        for (int i = 0; i < 50; i++)
        {
            // Each target is taken from the current position. Fifty moves of 0.08 add up to 4
            // units, while the gap between the two boxes is only 2, so the crate has to be pushed.
            kinematic.MoveTo(kinematic.Position + new Vector3(0.08f, 0f, 0f));
            world.Tick();
        }
        Assert.True(crate.Position.X > 0.5f, $"crate at x {crate.Position.X}");
    }

    [Fact]
    public void OverlappingStatics_MakeNoPair_ButAMovingBodyAmongThemDoes()
    {
        using var world = new TestWorld();
        PhysicsScene.Ground(world);
        // The block reaches down to y -0.5 and the neighbour shares x 0 to 1 with it, so ground,
        // block and neighbour all overlap and could form three static pairs.
        PhysicsScene.StaticBox(world, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), "Block");
        PhysicsScene.StaticBox(world, new Vector3(1f, 0.5f, 0f), new Vector3(2f, 2f, 2f), "Neighbour");
        // At y 0.4 with radius 0.5 the ball dips 0.1 into the ground, and at x 5 it is well clear
        // of the neighbour's edge at x 2. That leaves exactly one pair to find.
        var ball = PhysicsScene.DynamicSphere(world, new Vector3(5f, 0.4f, 0f));
        world.Tick();

        int staticPairs = 0, ballPairs = 0;
        // The callback bumps plain local counters, so it must not be run from several threads at
        // once.
        PhysicsWorld.World.DynamicTree.EnumerateOverlaps((a, b) =>
        {
            var ja = ((Jitter2.Collision.Shapes.RigidBodyShape)a).RigidBody;
            var jb = ((Jitter2.Collision.Shapes.RigidBodyShape)b).RigidBody;
            // The ball may come as either side of a pair, so both are compared.
            if (ja == ball.Slot!.J || jb == ball.Slot!.J) ballPairs++;
            else staticPairs++;
        }, false);
        Assert.Equal(0, staticPairs);
        Assert.Equal(1, ballPairs);
    }
}
