/*
 * Checks how a frame's real duration becomes scaled time, physics steps and callbacks, and how
 * suspension, posted actions and application events fit into that frame. Tests drive the clock by
 * passing a duration to Tick and then read the static Time values and the counters of a small
 * script. Posted actions and raised events are queued, so their effects appear only after a
 * further Tick.
 */
namespace HeroEngine.Tests.Core;

public class TimeTests
{
    private sealed class Steps : Script
    {
        public int Physics;
        public int Updates;

        public override void PhysicsUpdate() => Physics++;

        public override void Update() => Updates++;
    }

    /// <summary>
    /// The step count is the scaled delta divided by 0.02, rounded down: 0.05 gives 2. A delta of 1
    /// second is first cut to 1/3, which gives 16 steps.
    /// </summary>
    public static TheoryData<float, float, int, float> Frames => new()
    {
        // real delta, scale, physics steps in one frame, scaled delta
        { 0.02f, 1f, 1, 0.02f },
        { 0.05f, 1f, 2, 0.05f },
        { 1f, 1f, 16, 1f / 3f },
        { 0.04f, 0.5f, 1, 0.02f },
        { 0.1f, 0f, 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void FrameDelta_IsClampedThenScaled_PhysicsRunsOnScaledTime(float real, float scale, int steps, float delta)
    {
        using var w = new TestWorld();
        var s = w.Add<Steps>();
        Time.Scale = scale;
        w.Tick(1, real);
        Assert.Equal(steps, s.Physics);
        Assert.Equal(1, s.Updates);
        Assert.Equal(delta, Time.Delta, 5);
        // The unscaled delta is clamped as well, but ignores the scale.
        Assert.Equal(MathF.Min(real, 1f / 3f), Time.UnscaledDelta, 5);
        Assert.Equal(delta, Time.Now, 5);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void PhysicsStep_IsSettableAndNotChangedByScale()
    {
        using var w = new TestWorld();
        var s = w.Add<Steps>();
        Time.PhysicsStep = 0.01f;
        Time.Scale = 2f;
        w.Tick(1, 0.02f);
        Assert.Equal(0.01f, Time.PhysicsStep);
        // 0.02 real seconds at scale 2 are 0.04 scaled seconds, or four steps of 0.01. In real
        // time one step then lasts 0.01 / 2 = 0.005.
        Assert.Equal(4, s.Physics);
        Assert.Equal(0.005f, Time.UnscaledPhysicsStep, 6);
    }

    [Fact]
    public void Suspension_RunsOnlyMarkedObjects_AndFreezesScaledTime()
    {
        using var w = new TestWorld();
        var game = w.Add<Steps>("game");
        var overlay = w.Add<Steps>("ad overlay");
        overlay.Object.RunsWhileSuspended = true;
        w.Tick();
        App.Suspended = true;
        float now = Time.Now;
        w.Tick(5);
        Assert.Equal(1, game.Updates);
        // One update before the suspension and five during it; the unmarked script stays at one.
        Assert.Equal(6, overlay.Updates);
        Assert.Equal(1, game.Physics);
        Assert.Equal(now, Time.Now);
        App.Suspended = false;
        w.Tick();
        Assert.Equal(2, game.Updates);
    }

    [Fact]
    public void MainThreadPost_RunsAtStep2OfTheNextFrame_NeverInsideThePost()
    {
        using var w = new TestWorld();
        var ran = new List<int>();
        var t = new Thread(() => MainThread.Post(() =>
        {
            // The inner post is made while the queue is being run and must wait for frame 2. The
            // third tick shows that neither action runs again.
            ran.Add(Time.FrameCount);
            MainThread.Post(() => ran.Add(Time.FrameCount));
        }));
        t.Start();
        // Joining guarantees that the action is queued before the checks, so the result does not
        // depend on thread timing.
        t.Join();
        Assert.Empty(ran);
        w.Tick(3);
        Assert.Equal(new[] { 1, 2 }, ran);
    }

    private sealed class AppListener : Script
    {
        public override void OnAppPause(bool paused) => TestWorld.Record($"pause {paused}");

        public override void OnAppFocus(bool focused) => TestWorld.Record($"focus {focused}");
    }

    [Fact]
    public void AppEvents_ReachActiveScriptsOnly_AtTheNextFrame()
    {
        using var w = new TestWorld();
        w.Add<AppListener>("on");
        // Disabled, so neither event may reach it and the trace holds one line per event.
        w.Add<AppListener>("off").Enabled = false;
        Engine.RaisePause(true);
        Engine.RaiseFocus(false);
        Assert.Empty(w.Trace);
        w.Tick();
        Assert.Equal(new[] { "pause True", "focus False" }, w.Trace);
        Assert.True(App.IsPaused);
    }
}
