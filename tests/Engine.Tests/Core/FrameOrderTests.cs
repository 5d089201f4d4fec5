/*
 * Fixes the order of work inside one engine frame and how exceptions in callbacks are handled.
 * Probe and the replaced EngineHooks write numbered labels to the Trace, so one Tick yields the
 * whole sequence of phases. PhaseProbe checks the same order from the other side, by reading
 * Engine.Phase within each callback. The remaining scripts show that ExecutionOrder sorts updates
 * and that a throwing script either fails the tick or is logged, depending on how the TestWorld
 * was made.
 */
using System.Collections;

namespace HeroEngine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Probe : Script
    {
        public override void Start()
        {
            TestWorld.Record("3 start");
            // Both routines run to their first yield here, in the start phase, so the physics one
            // can still resume in the same frame while the other waits for the next.
            StartRoutine(EveryKind());
            StartRoutine(Physics());
        }

        private IEnumerator EveryKind()
        {
            yield return null;
            TestWorld.Record("8 routine");
            yield return Wait.EndOfFrame;
            TestWorld.Record("12 end of frame");
        }

        private IEnumerator Physics()
        {
            yield return Wait.NextPhysicsStep;
            TestWorld.Record("4d physics routine");
        }

        /// <summary>
        /// Time.Delta reads as the fixed 0.02 s step in here and as the frame's own length in
        /// Update.
        /// </summary>
        public override void PhysicsUpdate() => TestWorld.Record($"4a physics update dt={Time.Delta}");

        public override void Update()
        {
            TestWorld.Record($"6 update dt={Time.Delta}");
            Schedule(nameof(Delayed), 0f);
        }

        private void Delayed() => TestWorld.Record("7 delayed");

        public override void AfterUpdate() => TestWorld.Record("10 after update");

        public override void OnOverlayGui() => TestWorld.Record("11 overlay");

        public override void OnAppPause(bool paused) => TestWorld.Record($"2 pause {paused}");

        public override void OnDestroy() => TestWorld.Record("13 destroy");
    }

    [Fact]
    public void Tick_RunsThePhasesInTheirFixedOrder()
    {
        using var w = new TestWorld();
        w.IsolateHooks();
        EngineHooks.SampleInput = () => TestWorld.Record("1 input");
        EngineHooks.PhysicsStep = dt => TestWorld.Record($"4b physics step {dt}");
        EngineHooks.UiPointer = () => TestWorld.Record("5 ui");
        EngineHooks.AnimationPass = dt => TestWorld.Record("9 animation");
        EngineHooks.Render = () => TestWorld.Record("11 render");
        EngineHooks.SavePreferences = () => TestWorld.Record("15 prefs");
        var probe = w.Add<Probe>();
        // A frame of 0.03 s holds one physics step of 0.02 s and carries 0.01 s over. The next
        // frame adds 0.01 s, which completes a second step.
        w.Tick(1, 0.03f);
        Assert.Equal(new[]
        {
            "1 input", "3 start", "4a physics update dt=0.02", "4b physics step 0.02", "4d physics routine",
            "5 ui", "6 update dt=0.03", "7 delayed", "9 animation", "10 after update", "11 overlay", "11 render",
            "15 prefs",
        }, w.Trace);

        w.Trace.Clear();
        // The pause, the post and the destruction are all requested before the tick but take
        // effect inside it: the first two right after input, the last near the end. The probe
        // therefore still runs a full frame.
        Engine.RaisePause(true);
        MainThread.Post(() => TestWorld.Record("2 post"));
        EngineObject.Destroy(probe.Object);
        w.Tick(1, 0.01f);
        Assert.Equal(new[]
        {
            "1 input", "2 pause True", "2 post", "4a physics update dt=0.02", "4b physics step 0.02",
            "5 ui", "6 update dt=0.01", "7 delayed", "8 routine", "9 animation", "10 after update",
            "11 overlay", "11 render", "12 end of frame", "13 destroy", "15 prefs",
        }, w.Trace);
        // The count is 1 during the first frame and moves on as a frame ends, so it reads 3 after
        // two ticks.
        Assert.Equal(3, Time.FrameCount);
    }

    [Fact]
    public void ThrowingUpdate_IsLoggedWithTypeObjectAndMethod_AndOtherScriptsRun()
    {
        using var w = new TestWorld(rethrowExceptions: false);
        w.Add<Counter>("before");
        w.Add<Thrower>("Bomb");
        var after = w.Add<Counter>("after");
        w.Tick(3);
        Assert.Equal(3, after.Updates);
        Assert.True(w.Logs.Contains("InvalidOperationException", LogLevel.Exception));
        Assert.True(w.Logs.Contains("Thrower.Update on 'Bomb'", LogLevel.Exception));
        // One exception for each of the three frames: the throwing script is not switched off
        // after its first failure.
        Assert.Equal(3, w.Logs.Count(LogLevel.Exception));
    }

    [Fact]
    public void ThrowingCallbacks_WithRethrowOn_FailFast()
    {
        using var w = new TestWorld();
        w.Add<Thrower>("Bomb");
        Assert.Throws<InvalidOperationException>(() => w.Tick());
    }

    /// <summary>
    /// Created as plain, late, early, but run by order value: -20, then the script without an
    /// attribute, then 100.
    /// </summary>
    [Fact]
    public void ExecutionOrder_SortsUpdateAcrossCreationOrder()
    {
        using var w = new TestWorld();
        w.Add<NamedUpdate>("plain");
        w.Add<LateUpdate>("late");
        w.Add<EarlyUpdate>("early");
        w.Tick();
        Assert.Equal(new[] { "EarlyUpdate", "NamedUpdate", "LateUpdate" }, w.Trace);
    }

    private class NamedUpdate : Script
    {
        /// <summary>
        /// GetType gives the runtime type, so the derived scripts record their own names through
        /// this one method.
        /// </summary>
        public override void Update() => TestWorld.Record(GetType().Name);
    }

    [ExecutionOrder(-20)]
    private sealed class EarlyUpdate : NamedUpdate
    {
    }

    [ExecutionOrder(100)]
    private sealed class LateUpdate : NamedUpdate
    {
    }

    private sealed class Counter : Script
    {
        public int Updates;

        public override void Update() => Updates++;
    }

    private sealed class Thrower : Script
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class PhaseProbe : Script
    {
        public readonly Dictionary<string, FramePhase?> Seen = new();

        /// <summary>
        /// TryAdd keeps the first phase seen under a label, so callbacks that run again in later
        /// frames do not fail as duplicates.
        /// </summary>
        private void Note(string what) => Seen.TryAdd(what, Engine.Phase);

        public override void Start()
        {
            Note("Start");
            StartRoutine(Routine());
            Schedule(nameof(Delayed), 0f);
        }

        private IEnumerator Routine()
        {
            yield return null;
            Note("after yield null");
            yield return Wait.EndOfFrame;
            Note("end of frame");
        }

        private void Delayed() => Note("delayed call");

        public override void PhysicsUpdate() => Note("PhysicsUpdate");

        public override void Update() => Note("Update");

        public override void AfterUpdate() => Note("AfterUpdate");

        public override void OnOverlayGui() => Note("OnOverlayGui");
    }

    [Fact]
    public void EveryCallback_RunsInItsNamedPhase_AndEachPhaseIsTimed()
    {
        using var w = new TestWorld();
        var probe = w.Add<PhaseProbe>();
        Assert.Null(Engine.Phase);
        // One frame is not enough: the routine passes its first yield in the second frame and only
        // then waits for the end of that frame.
        w.Tick(3);
        Assert.Equal(new Dictionary<string, FramePhase?>
        {
            ["Start"] = FramePhase.StartPoint,
            ["PhysicsUpdate"] = FramePhase.Physics,
            ["Update"] = FramePhase.Update,
            ["delayed call"] = FramePhase.DelayedCalls,
            ["after yield null"] = FramePhase.Routines,
            ["AfterUpdate"] = FramePhase.AfterUpdate,
            ["OnOverlayGui"] = FramePhase.Render,
            ["end of frame"] = FramePhase.EndOfFrame,
        }, probe.Seen);
        // Phase has a value only while a frame runs; it is null before the first tick and again
        // after the last.
        Assert.Null(Engine.Phase);
        // A short phase may measure zero ticks, so only the sum has to be positive.
        Assert.All(Engine.Stats.PhaseTicks, t => Assert.True(t >= 0));
        Assert.True(Engine.Stats.PhaseTicks.Sum() > 0);
    }
}
