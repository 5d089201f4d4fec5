/*
 * Checks how motion stored with a clip moves the animated object. Walking supplies a steady 2 m/s
 * forward, and the tests run it for a second and compare the final position, facing or velocity.
 * The motion can go to the transform, to a physics body, or to a script that overrides
 * OnRootMotion, in which case the engine leaves the object where it is. UseRootMotion and any body
 * are set up before the measured second starts.
 */
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroEngine.Tests.Animation;

public class RootMotionTests
{
    /// <summary>
    /// Overriding OnRootMotion hands the motion to the script. It sums the per-frame deltas without
    /// applying them, so the total can be compared with the expected path.
    /// </summary>
    private sealed class Mover : Script
    {
        public Vector3 Seen;

        public override void OnRootMotion() => Seen += Get<Animator>()!.DeltaPosition;
    }

    /// <summary>
    /// The velocity is in the object's own space, metres per second along its forward axis; yawRate
    /// is in degrees per second.
    /// </summary>
    private static StateGraph Walking(float yawRate = 0f) => StateGraph.Create("Walking")
        .Layer("Base")
        .State("Walk").Clip("Walk", 1f, Poses.Walk, rootMotion: new RootMotion(new Vector3(0f, 0f, 2f), yawRate))
        .Build();

    /// <summary>
    /// A yaw of 90 about +y turns forward from +z to +x. Doubling the animator's speed doubles the
    /// distance: 2 m/s * 2 * 1 s = 4 m.
    /// </summary>
    public static TheoryData<string, bool, float, float, Vector3> Cases => new()
    {
        // root motion on, starting yaw, animator speed, position after one second
        { "off: the object stays", false, 0f, 1f, Vector3.Zero },
        { "on: forward along its facing", true, 0f, 1f, new Vector3(0f, 0f, 2f) },
        { "on, turned right: along +x", true, 90f, 1f, new Vector3(2f, 0f, 0f) },
        { "on, double speed", true, 0f, 2f, new Vector3(0f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RootMotion_MovesTheObjectOnlyWhenOn(string because, bool on, float yaw, float speed, Vector3 expected)
    {
        using var world = new TestWorld();
        var animator = world.Animated(Walking());
        animator.UseRootMotion = on;
        animator.Speed = speed;
        animator.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        world.TickSeconds(1f);

        Vector3 p = animator.Transform.Position;
        Assert.True(Vector3.Distance(expected, p) < 1e-3f, $"{because}: at {p}");
    }

    public static TheoryData<string, bool> Bodies => new()
    {
        { "kinematic body: takes the root pose", true },
        { "dynamic body: walks by velocity", false },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void RootMotion_MovesABodyTheWayItsKindNeeds(string because, bool kinematic)
    {
        using var world = new TestWorld();
        var animator = world.Animated(Walking());
        animator.UseRootMotion = true;
        var body = animator.Object.Add<RigidBody>();
        // Without gravity, the upward speed given below stays constant and can be checked.
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        animator.Object.Add<SphereCollider>();
        world.Tick();
        // An upward speed that root motion has no part in, to show that it is left to the body.
        if (!kinematic)
            body.Velocity = new Vector3(0f, 1.5f, 0f);

        world.TickSeconds(1f);

        Vector3 p = animator.Transform.Position;
        Assert.InRange(p.Z, 1.9f, 2.1f);
        if (!kinematic)
        {
            // Root motion supplies the horizontal 2 m/s, while y keeps its 1.5 m/s and lifts the
            // body about 1.5 m.
            Assert.InRange(body.Velocity.Z, 1.99f, 2.01f);
            Assert.InRange(body.Velocity.Y, 1.4f, 1.6f);
            Assert.True(p.Y > 1f, $"{because}: the vertical speed is the body's own");
        }
    }

    [Fact]
    public void CurveMotion_IsSampledByPhase()
    {
        using var world = new TestWorld();
        // Speed rising evenly from 0 to 4 m/s covers 2t² metres: 0.5 m at half time and 2 m at the
        // end. A constant average speed would give 1 m at half time and fail the check on the
        // first half.
        var ramp = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 4f));
        var graph = StateGraph.Create("Ramp").Layer("Base")
            .State("Dash").Clip("Dash", 1f, Poses.Run, rootMotion: new RootMotion(ramp))
            .Build();
        var animator = world.Animated(graph);
        animator.UseRootMotion = true;

        world.TickSeconds(0.5f);
        float firstHalf = animator.Transform.Position.Z;
        world.TickSeconds(0.5f);

        Assert.InRange(animator.Transform.Position.Z, 1.9f, 2.1f);
        Assert.True(firstHalf < 0.8f, $"slow start: {firstHalf} m in the first half");
    }

    [Fact]
    public void YawRate_TurnsTheObject()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Walking(yawRate: 90f));
        animator.UseRootMotion = true;

        world.TickSeconds(1f);

        Vector3 forward = animator.Transform.Forward;
        // 90 degrees per second for one second turns forward from +z to +x.
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-3f, $"facing {forward}");
    }

    [Fact]
    public void ScriptOverridingOnRootMotion_GetsTheMotionAndTheEngineAppliesNothing()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Walking());
        animator.UseRootMotion = true;
        var mover = animator.Object.Add<Mover>();

        world.TickSeconds(1f);

        // Exactly zero: the flag is on, but the override takes the engine's place in applying the
        // motion.
        Assert.Equal(Vector3.Zero, animator.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), mover.Seen) < 1e-3f, $"saw {mover.Seen}");
    }

    [Fact]
    public void RootPosition_IsPositionPlusDelta_AndWritingItMovesTheObject()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Walking());
        // With Mover present the delta is not applied, so the object is still one delta behind
        // RootPosition.
        var mover = animator.Object.Add<Mover>();
        world.Tick();

        Assert.True(Vector3.Distance(animator.Transform.Position + animator.DeltaPosition, animator.RootPosition) < 1e-6f);
        // The write reaches the transform at once, with no tick between it and the check.
        animator.RootPosition = new Vector3(3f, 0f, 1f);
        Assert.Equal(new Vector3(3f, 0f, 1f), animator.Transform.Position);
        Assert.NotEqual(Vector3.Zero, mover.Seen);
    }
}
