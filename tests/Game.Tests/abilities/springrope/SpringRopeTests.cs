/*
 * Tests the springs and the three ropes built for the hook and rope abilities. The two spring
 * classes are run through one table of single steps, and the ropes are thrown from a hand
 * transform, ticked and read back through the points of their Line. The spring ropes run at 60
 * frames a second, because their expected values come from that frame length, while the animated
 * rope uses the world's default step. The hand must be set before a throw, or the spring ropes
 * refuse it.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Media;

namespace HeroGame.Tests.Abilities.SpringRope;

public sealed class SpringRopeTests
{
    private const float Frame60 = 1f / 60f;

    /// <summary>
    /// The step is v += (strength × (target − value) − damper × v) × dt, then value += v × dt. In
    /// the first row the damper takes 3 × 60 / 60 = 3 from 60, leaving 57, and the value becomes 57
    /// / 60 = 0.95; using the old velocity would give 1.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> SpringSteps => new()
    {
        // strength, damper, target, velocity, value, dt → velocity, value
        { 100f, 3f, 0f, 60f, 0f, Frame60, 57f, 0.95f },      // the throw's kick, one frame at 60 Hz
        { 100f, 3f, 0f, 0f, 1f, 0.02f, -2f, 0.96f },         // pulled back toward the target
        { 100f, 0f, 1f, 0f, 0f, 0.1f, 10f, 1f },             // the new velocity moves the value in the same step
        { 0f, 3f, 0f, 10f, 0f, 0.1f, 7f, 0.7f },             // damping alone
    };

    [Theory]
    [MemberData(nameof(SpringSteps))]
    public void SpringStep_UsesTheNewVelocity(float strength, float damper, float target, float velocity, float value,
        float dt, float expectedVelocity, float expectedValue)
    {
        // Both classes are wrapped as a step and a read delegate, because one is set through
        // fields and the other through setter methods. A change to either spring's arithmetic
        // fails the same rows.
        foreach (var spring in new (Action<float> step, Func<(float, float)> read)[] { Hook(), Rope() })
        {
            spring.step(dt);
            var (v, x) = spring.read();
            Assert.Equal(expectedVelocity, v, 4);
            Assert.Equal(expectedValue, x, 4);
        }

        (Action<float>, Func<(float, float)>) Hook()
        {
            var s = new kxHookSpring { strength = strength, damper = damper, target = target, velocity = velocity, value = value };
            return (s.Update, () => (s.velocity, s.Value));
        }

        (Action<float>, Func<(float, float)>) Rope()
        {
            var s = new kxSpring();
            s.SetStrength(strength);
            s.SetDamper(damper);
            s.SetTarget(target);
            s.SetVelocity(velocity);
            s.SetValue(value);
            return (s.Update, () => (s.velocity, s.Value));
        }
    }

    private static (kxHookSpringRope rope, Line line, Transform hand) HookRope(GameTestWorld world)
    {
        var o = world.Object("HookRope");
        var line = o.Add<Line>();
        var rope = o.Add<kxHookSpringRope>();
        var hand = world.Object("Hand", position: new Vector3(0f, 1f, 0f)).Transform;
        rope.SetThrowTransform(hand);
        // One frame passes with the hand set but nothing thrown, so the components have started
        // and the line is still empty when a test begins.
        world.Tick(1, Frame60);
        return (rope, line, hand);
    }

    /// <summary>
    /// The quality of 500 counts segments, hence 501 points. The far end covers 5 / 60 of the way
    /// in a frame, which over 12 m is 1 m, so the rope grows toward the hook and does not jump
    /// there.
    /// </summary>
    [Fact]
    public void FirstFrameOfAThrow_KicksTheSpringAndDrawsAllPointsFromHandToFarEnd()
    {
        using var world = new GameTestWorld();
        var (rope, line, hand) = HookRope(world);
        var target = world.Object("Hook", position: new Vector3(0f, 1f, 12f)).Transform;
        Assert.Equal(0, line.PositionCount);

        rope.Throw(target);
        world.Tick(1, Frame60);

        Assert.Equal(501, line.PositionCount);
        Assert.Equal(57f, rope.spring!.velocity, 3);
        Assert.Equal(0.95f, rope.spring.Value, 3);
        Assert.Equal(hand.Position, line.GetPosition(0));
        var far = Vector3.Lerp(hand.Position, target.Position, 5f * Frame60);
        Assert.True(Vector3.Distance(far, rope.currentGrapplePosition) < 1e-5f);
        Assert.True(Vector3.Distance(far, line.GetPosition(500)) < 1e-4f);
        // The wave is already drawn: a point inside the rope stands off the straight line.
        var mid = line.GetPosition(100);
        Assert.True(MathF.Abs(mid.Y - 1f) > 0.01f);
        Assert.Equal(500, rope.releaseQuality);
    }

    /// <summary>
    /// A soft release drops the target at once but keeps drawing while the end travels back to the
    /// hand. An immediate one empties the line on the next frame and resets the spring to 0,
    /// without which the next throw would not start from the same 57 kick.
    /// </summary>
    [Fact]
    public void Release_ImmediateClearsTheLine_SoftKeepsItComingBack()
    {
        using var world = new GameTestWorld();
        var (rope, line, hand) = HookRope(world);
        var target = world.Object("Hook", position: new Vector3(0f, 1f, 12f)).Transform;

        rope.Throw(target);
        world.Tick(30, Frame60);
        rope.Release(false);
        float before = Vector3.Distance(rope.currentGrapplePosition, hand.Position);
        world.Tick(5, Frame60);
        Assert.False(rope.isOnAction);
        Assert.Null(rope.targetTransform);
        Assert.Equal(501, line.PositionCount);
        Assert.True(Vector3.Distance(rope.currentGrapplePosition, hand.Position) < before);

        rope.Release(true);
        world.Tick(1, Frame60);
        Assert.Equal(0, line.PositionCount);
        Assert.Equal(hand.Position, rope.currentGrapplePosition);
        Assert.Equal(0f, rope.spring!.Value);

        // The next throw kicks the spring again.
        rope.Throw(target);
        world.Tick(1, Frame60);
        Assert.Equal(57f, rope.spring.velocity, 3);
    }

    /// <summary>
    /// Both ropes are tried, since each has its own check and its own log text. The refusal is an
    /// error in the log and not an exception, and isOnAction has to stay false.
    /// </summary>
    [Fact]
    public void ThrowWithoutAHand_LogsAndDoesNothing()
    {
        using var world = new GameTestWorld();
        var hook = world.Object("HookRope").Add<kxHookSpringRope>();
        var rope = world.Object("Rope").Add<kxSpringRope>();
        world.Tick();

        hook.Throw(world.Object("Hook").Transform);
        rope.Throw(new Vector3(1f, 2f, 3f));

        Assert.False(hook.isOnAction);
        Assert.False(rope.isOnAction);
        Assert.True(world.Logs.Contains("[Orvik-GrapplingHook]throwTransform must be set", LogLevel.Error));
        Assert.True(world.Logs.Contains("[Orvik-GrapplingRope]throwTransform must be set", LogLevel.Error));
    }

    /// <summary>
    /// Two seconds of frames bring the rope's end within a centimetre of the point. Release clears
    /// the stored target immediately, but the line itself is emptied only when the next frame runs.
    /// </summary>
    [Fact]
    public void RopeToAWorldPoint_DrawsToThePointAndForgetsItOnRelease()
    {
        using var world = new GameTestWorld();
        var o = world.Object("Rope");
        var line = o.Add<Line>();
        var rope = o.Add<kxSpringRope>();
        var hand = world.Object("Hand").Transform;
        rope.SetThrowTransform(hand);
        world.Tick(1, Frame60);

        rope.Throw(new Vector3(0f, 0f, 10f));
        world.Tick(120, Frame60);
        Assert.Equal(501, line.PositionCount);
        Assert.True(Vector3.Distance(line.GetPosition(500), new Vector3(0f, 0f, 10f)) < 0.01f);

        rope.Release(true);
        Assert.Equal(Vector3.Zero, rope.targetPosition);
        world.Tick(1, Frame60);
        Assert.Equal(0, line.PositionCount);
    }

    /// <summary>
    /// The resolutions give 4, 8, 12 and 16 points per metre, so 10 m need 40 to 160. Point i lies
    /// at i / points of the way, which puts the last of 40 at 39 / 40 × 10 = 9.75 m although the
    /// rope's own end has reached the target. The wave count is the same for all four.
    /// </summary>
    [Theory]
    [InlineData(kxRope.RESOLUTION.Low, 40)]
    [InlineData(kxRope.RESOLUTION.Normal, 80)]
    [InlineData(kxRope.RESOLUTION.High, 120)]
    [InlineData(kxRope.RESOLUTION.Ultra, 160)]
    public void AnimatedRopeOverTenMetres_HasPointsByResolution_LastOneSegmentShort(kxRope.RESOLUTION resolution, int points)
    {
        using var world = new GameTestWorld();
        var o = world.Object("Rope");
        var line = o.Add<Line>();
        var rope = o.Add<kxRope>();
        rope.ropeResolution = resolution;
        var hand = world.Object("Hand").Transform;
        rope.SetThrowTransform(hand);
        world.Tick();
        int called = 0;

        var target = new Vector3(0f, 0f, 10f);
        rope.ThrowRope(target, () => called++);
        Assert.Equal(points, line.PositionCount);
        Assert.Equal(points, rope.currentRopeResolution);
        Assert.Equal(8.5f, rope.waveCount, 4);

        // Half a second at two progress per second, plus the frame that finds it done.
        world.Tick(30);
        Assert.Equal(1, called);
        Assert.True(Vector3.Distance(target, rope.currentRopePosition) < 1e-4f);
        var last = line.GetPosition(points - 1);
        Assert.True(Vector3.Distance(last, target * ((points - 1f) / points)) < 1e-3f);
        // Further ticks after the arrival show that the callback is not raised again.
        world.Tick(5);
        Assert.Equal(1, called);
    }

    [Fact]
    public void AnimatedRope_NewThrowRestarts_RemoveClears_UpdateRopeDrawsTwoPoints()
    {
        using var world = new GameTestWorld();
        var o = world.Object("Rope");
        var line = o.Add<Line>();
        var rope = o.Add<kxRope>();
        rope.SetThrowTransform(world.Object("Hand").Transform);
        world.Tick();
        int called = 0;

        rope.ThrowRope(new Vector3(0f, 0f, 10f), () => called++);
        world.Tick(5);
        rope.ThrowRope(new Vector3(0f, 0f, 5f), () => called++);
        // The second throw replaces the first: 5 m at the 8 points per metre of Normal make 40,
        // where the 10 m throw would have had 80.
        Assert.Equal(40, line.PositionCount);
        rope.RemoveRope();
        Assert.Equal(0, line.PositionCount);
        // Long enough for either throw to have arrived, so a count of 0 shows that the restart and
        // the removal dropped both callbacks.
        world.Tick(40);
        Assert.Equal(0, called);

        // RemoveRope empties the line but keeps the target, so UpdateRope(true) can still draw a
        // straight line to z = 5. UpdateRope(false) clears the target too.
        rope.UpdateRope(true);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(0f, 0f, 5f), line.GetPosition(1));
        rope.UpdateRope(false);
        Assert.Equal(0, line.PositionCount);
        Assert.Equal(Vector3.Zero, rope.targetPosition);
    }
}
