/*
 * Checks when routines resume, what stops them and how failures are contained. The iterators
 * record the frame number around their yields, and the tests start them on a Host script, advance
 * frames with Tick and compare the trace. StartRoutine runs the code up to the first yield before
 * it returns, and the frame counter already reads 1 before the first Tick. The later frame numbers
 * in the expected traces follow from those two facts.
 */
using System.Collections;

namespace HeroEngine.Tests.Core;

public class RoutineTests
{
    public sealed class Host : Script
    {
    }

    /// <summary>
    /// A wait controlled by the test: the routine stays parked until IsDone is set from outside.
    /// </summary>
    private sealed class Flag : IRoutineWait
    {
        public bool IsDone { get; set; }
    }

    /// <summary>
    /// Records the frame before and after a single wait, so the pair of lines shows exactly how
    /// long that wait lasted.
    /// </summary>
    private static IEnumerator Yielding(string name, object? wait)
    {
        TestWorld.Record($"{name} begin@{Time.FrameCount}");
        yield return wait;
        TestWorld.Record($"{name} resumed@{Time.FrameCount}");
    }

    /// <summary>
    /// The columns are a label, a wait factory, the time scale and the frame of resumption. A
    /// factory is used so that the wait is created inside the test, after the world exists and the
    /// scale is set. For 0.1 seconds the expected frame is 5, as five default ticks of 0.02 seconds
    /// add up to 0.1.
    /// </summary>
    public static TheoryData<string, Func<object?>, float, int> WaitKinds => new()
    {
        { "null", () => null, 1f, 2 },
        { "null at scale 0", () => null, 0f, 2 },
        { "seconds", () => Wait.Seconds(0.1f), 1f, 5 },
        { "seconds 0 is never the same frame", () => Wait.Seconds(0f), 1f, 2 },
        { "real seconds at scale 0", () => Wait.RealSeconds(0.1f), 0f, 5 },
        { "end of frame", () => Wait.EndOfFrame, 1f, 1 },
        { "next physics step", () => Wait.NextPhysicsStep, 1f, 1 },
        { "until (already true)", () => Wait.Until(() => true), 1f, 1 },
        { "while (already false)", () => Wait.While(() => false), 1f, 1 },
        { "until frame 3", () => Wait.Until(() => Time.FrameCount >= 3), 1f, 3 },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Waits_ResumeAtTheirFrame(string kind, Func<object?> wait, float scale, int resumeFrame)
    {
        using var w = new TestWorld();
        var host = w.Add<Host>();
        Time.Scale = scale;
        // Started from outside a frame, as Start or Update would be during frame 1.
        host.StartRoutine(Yielding(kind, wait()));
        w.Tick(10);
        // The routine always begins in frame 1. Resuming in frame 1 too means that the wait ended
        // later in the same frame, as for the end of frame or a condition that already holds.
        Assert.Equal(new[] { $"{kind} begin@1", $"{kind} resumed@{resumeFrame}" }, w.Trace);
    }

    [Fact]
    public void ScaledSeconds_NeverResumeAtScaleZero()
    {
        using var w = new TestWorld();
        var host = w.Add<Host>();
        Time.Scale = 0f;
        var h = host.StartRoutine(Yielding("s", Wait.Seconds(0.01f)));
        // Scaled time stands still at scale 0, so even twenty frames do not use up a wait of 0.01
        // seconds.
        w.Tick(20);
        Assert.True(h.IsRunning);
        Time.Scale = 1f;
        // One tick at normal scale is longer than the 0.01 seconds, so the routine ends in this
        // frame.
        w.Tick();
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void FirstSegment_RunsBeforeStartRoutineReturns()
    {
        using var w = new TestWorld();
        var host = w.Add<Host>();
        host.StartRoutine(Yielding("r", null));
        TestWorld.Record("returned");
        Assert.Equal(new[] { "r begin@1", "returned" }, w.Trace);
    }

    private static IEnumerator Child(string name)
    {
        yield return null;
        TestWorld.Record($"{name} child done@{Time.FrameCount}");
    }

    /// <summary>
    /// Covers the two ways to wait for another routine: yielding the iterator itself, or yielding
    /// the handle of one started separately on the host.
    /// </summary>
    private static IEnumerator Parent(Script host, bool nested)
    {
        if (nested)
            yield return Child("nested");
        else
            yield return host.StartRoutine(Child("handle"));
        TestWorld.Record($"parent resumed@{Time.FrameCount}");
    }

    /// <summary>
    /// In both forms the child finishes in frame 2 and the parent continues in that same frame,
    /// without losing one to the hand-over.
    /// </summary>
    [Theory]
    [InlineData(true, "nested child done@2", "parent resumed@2")]
    [InlineData(false, "handle child done@2", "parent resumed@2")]
    public void NestedAndAwaitedRoutines_ResumeTheirParent(bool nested, string first, string second)
    {
        using var w = new TestWorld();
        var host = w.Add<Host>();
        host.StartRoutine(Parent(host, nested));
        w.Tick(3);
        Assert.Equal(new[] { first, second }, w.Trace);
    }

    [Fact]
    public void ExternalWait_ResumesAfterCompletion()
    {
        using var w = new TestWorld();
        var host = w.Add<Host>();
        var flag = new Flag();
        host.StartRoutine(Yielding("web", flag));
        w.Tick(3);
        // Set between frames 3 and 4, so the routine first sees it in frame 4.
        flag.IsDone = true;
        w.Tick();
        Assert.Equal(new[] { "web begin@1", "web resumed@4" }, w.Trace);
    }

    /// <summary>
    /// Never ends by itself, so the highest number in the trace shows the last frame in which the
    /// routine was still stepped.
    /// </summary>
    private static IEnumerator Counting(string name)
    {
        for (int i = 0; ; i++)
        {
            TestWorld.Record($"{name}{i}");
            yield return null;
        }
    }

    /// <summary>
    /// The last column says whether the action ends the routine. Disabling the component is the one
    /// case that does not, while deactivating the object or its parent does.
    /// </summary>
    public static TheoryData<string, Action<Host, RoutineHandle>, bool> StopCases => new()
    {
        { "object deactivated", (h, r) => h.Object.SetActive(false), true },
        { "parent deactivated", (h, r) => h.Transform.Parent!.Object.SetActive(false), true },
        { "component disabled keeps running", (h, r) => h.Enabled = false, false },
        { "StopRoutine", (h, r) => h.StopRoutine(r), true },
        { "StopAllRoutines", (h, r) => h.StopAllRoutines(), true },
        { "host destroyed", (h, r) => EngineObject.Destroy(h), true },
        { "object destroyed", (h, r) => EngineObject.Destroy(h.Object), true },
    };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void StopRules(string name, Action<Host, RoutineHandle> act, bool stops)
    {
        using var w = new TestWorld();
        var parent = w.Object("parent");
        // The host sits under a parent so that the parent's deactivation can be tested as a cause
        // of stopping.
        var host = w.Add<Host>("host", parent);
        // Set-up belongs to frame 1, so "yield null" resumes first in frame 2.
        var r = host.StartRoutine(Counting("c"));
        // "c0" was recorded inside StartRoutine, frame 1 adds nothing and frame 2 adds "c1".
        w.Tick(2);
        act(host, r);
        w.Tick(1);
        // The branch depends on the case label, so a destruction case must keep the word
        // "destroyed" in its name.
        if (stops && name.Contains("destroyed"))
        {
            // Destruction happens at the end of the frame, so the routine still ran in it.
            Assert.Equal(new[] { "c0", "c1", "c2" }, w.Trace);
        }
        else if (stops)
        {
            Assert.Equal(new[] { "c0", "c1" }, w.Trace);
        }
        else
        {
            Assert.Equal(new[] { "c0", "c1", "c2" }, w.Trace);
        }
        Assert.Equal(!stops, r.IsRunning);
        if (stops)
        {
            // Reactivation does not bring a stopped routine back.
            if (!host._destroyed)
            {
                host.Object.SetActive(true);
                parent.SetActive(true);
            }
            w.Tick(2);
            Assert.False(r.IsRunning);
        }
    }

    private sealed class SelfStopper : Script
    {
        /// <summary>
        /// Holds the handle of the outer routine, not of Run, so stopping it ends the whole chain.
        /// </summary>
        public RoutineHandle? Handle;

        public IEnumerator Run()
        {
            TestWorld.Record("before stop");
            // Stopping does not cut the running segment short. The next line still executes, and
            // the routine is dropped once it reaches its yield.
            StopRoutine(Handle);
            TestWorld.Record("after stop, same segment");
            yield return null;
            TestWorld.Record("never");
        }
    }

    [Fact]
    public void StopFromInsideAStep_TakesEffectAtItsYield()
    {
        using var w = new TestWorld();
        var s = w.Add<SelfStopper>();
        s.Handle = s.StartRoutine(Wrapper(s));
        w.Tick(3);
        Assert.Equal(new[] { "before stop", "after stop, same segment" }, w.Trace);

        static IEnumerator Wrapper(SelfStopper s)
        {
            // Delays Run until frame 2. Without this yield, Run would execute inside StartRoutine,
            // before the returned handle is stored in s.Handle.
            yield return null;
            yield return s.Run();
        }
    }

    [Fact]
    public void StartOnInactiveObject_LogsErrorAndReturnsDeadHandle()
    {
        using var w = new TestWorld();
        var host = w.Add<Host>();
        host.Object.SetActive(false);
        var h = host.StartRoutine(Counting("c"));
        Assert.False(h.IsRunning);
        // An empty trace shows that not even the first segment ran, since that would have recorded
        // "c0".
        Assert.Empty(w.Trace);
        Assert.True(w.Logs.Contains("not active", LogLevel.Error));
    }

    private static IEnumerator Throwing()
    {
        // Moves the throw out of StartRoutine and into a later frame, where the scheduler is
        // stepping the routines.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void ThrowingRoutine_EndsAndIsLogged_OthersContinue()
    {
        using var w = new TestWorld(rethrowExceptions: false);
        var host = w.Add<Host>("Thrower");
        var bad = host.StartRoutine(Throwing());
        // Started after the failing routine, so it would miss a step if the exception broke off
        // the loop over routines.
        var good = host.StartRoutine(Counting("g"));
        w.Tick(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Equal(new[] { "g0", "g1", "g2" }, w.Trace);
        // The message names the script type, the iterator method and the object, which is enough
        // to locate the failing routine.
        Assert.True(w.Logs.Contains("InvalidOperationException in Host.Throwing on 'Thrower'", LogLevel.Exception));
    }

    private static IEnumerator EveryEndOfFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            TestWorld.Record($"eof@{Time.FrameCount}");
        }
    }

    [Fact]
    public void EndOfFrame_YieldedAgainFromEndOfFrame_WaitsForTheNextFrame()
    {
        using var w = new TestWorld();
        w.Add<Host>().StartRoutine(EveryEndOfFrame());
        w.Tick(3);
        // One line per frame: a wait yielded during the end-of-frame stage must not complete in
        // that same stage, or this loop would never leave frame 1.
        Assert.Equal(new[] { "eof@1", "eof@2", "eof@3" }, w.Trace);
    }

    [Fact]
    public void WaitSecondsObject_IsReusable()
    {
        using var w = new TestWorld();
        var host = w.Add<Host>();
        host.StartRoutine(Twice());
        w.Tick(12);
        Assert.Equal(new[] { "tick@5", "tick@10" }, w.Trace);

        static IEnumerator Twice()
        {
            // The same object is yielded twice. The second wait must count from its own yield,
            // giving frames 5 and 10; a deadline fixed at creation would already have passed.
            var wait = Wait.Seconds(0.1f);
            yield return wait;
            TestWorld.Record($"tick@{Time.FrameCount}");
            yield return wait;
            TestWorld.Record($"tick@{Time.FrameCount}");
        }
    }
}
