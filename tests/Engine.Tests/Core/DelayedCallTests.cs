/*
 * Pins down the rules for calls scheduled by method name on a Script: when they run, in what
 * order, how they repeat, how they are cancelled and what happens when they throw. The tests add a
 * small script to a TestWorld, schedule calls from outside or from its callbacks, tick frames and
 * compare the Trace. Caller's entries carry Time.FrameCount, so a trace proves the frame as well
 * as the order. Due times follow the scaled clock, which the tests drive through Tick's step and
 * Time.Scale.
 */
namespace HeroEngine.Tests.Core;

public class DelayedCallTests
{
    private sealed class Caller : Script
    {
        /// <summary>
        /// Each flag is cleared when it is used, so it asks for one call only, however many frames
        /// are ticked.
        /// </summary>
        public bool ScheduleInUpdate;
        public bool ScheduleInDelayed;

        public override void Update()
        {
            if (ScheduleInUpdate)
            {
                ScheduleInUpdate = false;
                Schedule(nameof(Ping), 0f);
            }
        }

        private void Ping()
        {
            TestWorld.Record($"Ping@{Time.FrameCount}");
            if (ScheduleInDelayed)
            {
                ScheduleInDelayed = false;
                Schedule(nameof(Pong), 0f);
            }
        }

        private void Pong() => TestWorld.Record($"Pong@{Time.FrameCount}");

        public void A() => TestWorld.Record($"A@{Time.FrameCount}");

        public void B() => TestWorld.Record($"B@{Time.FrameCount}");

        private void Tick() => TestWorld.Record($"Tick@{Time.FrameCount}");
    }

    private sealed class Derived : BaseWithPrivate
    {
    }

    /// <summary>
    /// Reflection on a derived type does not return private methods of its base, so finding Hidden
    /// through Derived requires a lookup that also visits the base types.
    /// </summary>
    private class BaseWithPrivate : Script
    {
        private void Hidden() => TestWorld.Record("Hidden");
    }

    /// <summary>
    /// Ping is scheduled before the delayed calls of frame 1 run, so it still makes that frame.
    /// Pong is scheduled while they run and waits for frame 2 despite its zero delay; otherwise a
    /// call that reschedules itself could keep one frame going forever.
    /// </summary>
    [Fact]
    public void DelayZeroFromUpdate_RunsSameFrame_ButOneScheduledDuringDelayedCallsWaitsAFrame()
    {
        using var w = new TestWorld();
        var c = w.Add<Caller>();
        c.ScheduleInUpdate = true;
        c.ScheduleInDelayed = true;
        w.Tick(2);
        Assert.Equal(new[] { "Ping@1", "Pong@2" }, w.Trace);
    }

    [Theory]
    [InlineData(1f, new[] { "A@5", "B@5" })]
    [InlineData(0f, new string[0])]
    public void DueCalls_FollowScaledTime_TiesInSchedulingOrder(float scale, string[] expected)
    {
        using var w = new TestWorld();
        var c = w.Add<Caller>();
        Time.Scale = scale;
        c.Schedule(nameof(Caller.A), 0.1f);
        c.Schedule(nameof(Caller.B), 0.1f);
        // Five frames of 0.02 s reach 0.1 s at frame 5; at scale 0 the clock never moves.
        w.Tick(8);
        Assert.Equal(expected, w.Trace);
    }

    [Fact]
    public void DueOrder_IsByDueTimeNotSchedulingOrder_AndDuplicatesAllFire()
    {
        using var w = new TestWorld();
        var c = w.Add<Caller>();
        c.Schedule(nameof(Caller.B), 0.05f);
        c.Schedule(nameof(Caller.A), 0.03f);
        c.Schedule(nameof(Caller.A), 0.03f);
        // A single 0.1 s frame makes all three calls due together, so only their due times (0.03,
        // 0.03, 0.05) can explain the order.
        w.Tick(1, 0.1f);
        Assert.Equal(new[] { "A@1", "A@1", "B@1" }, w.Trace);
    }

    [Fact]
    public void Repeating_FiresAtMostOncePerFrame_NextDueFromPreviousDue()
    {
        using var w = new TestWorld();
        var c = w.Add<Caller>();
        c.ScheduleRepeating("Tick", 0.02f, 0.05f);
        // One long frame covers several periods but fires once; the backlog then drains one per frame.
        w.Tick(1, 0.2f);
        Assert.Equal(new[] { "Tick@1" }, w.Trace);
        // The due times up to 0.2 s are 0.02, 0.07, 0.12 and 0.17. The long frame fires the first,
        // and three frames of zero length fire the rest. Counting the next period from the moment
        // of firing would give 0.25 and no backlog.
        w.Tick(3, 0f);
        Assert.Equal(new[] { "Tick@1", "Tick@2", "Tick@3", "Tick@4" }, w.Trace);
        // The fifth call is due at 0.22 s and the clock still stands at 0.2 s, so nothing more
        // fires.
        w.Tick(2, 0f);
        Assert.Equal(4, w.Trace.Count);
    }

    [Fact]
    public void Cancel_RemovesEveryPendingCallOfThatName()
    {
        using var w = new TestWorld();
        var c = w.Add<Caller>();
        c.Schedule(nameof(Caller.A), 0.1f);
        c.Schedule(nameof(Caller.A), 0.2f);
        c.Schedule(nameof(Caller.B), 0.1f);
        Assert.True(c.IsScheduled(nameof(Caller.A)));
        c.CancelScheduled(nameof(Caller.A));
        Assert.False(c.IsScheduled(nameof(Caller.A)));
        // Without a name the question covers any pending call, and B is still waiting.
        Assert.True(c.IsScheduled());
        // Twenty frames of 0.02 s run past both cancelled due times, 0.1 s and 0.2 s.
        w.Tick(20);
        Assert.Equal(new[] { "B@5" }, w.Trace);
        c.ScheduleRepeating(nameof(Caller.A), 0f, 0.02f);
        c.CancelAllScheduled();
        Assert.False(c.IsScheduled());
    }

    [Fact]
    public void UnknownName_WarnsAndSchedulesNothing_InheritedPrivateMethodsResolve()
    {
        using var w = new TestWorld();
        var c = w.Add<Caller>();
        c.Schedule("LoadingPannelDIsable", 0f);
        Assert.False(c.IsScheduled());
        Assert.True(w.Logs.Contains("LoadingPannelDIsable", LogLevel.Warning));

        var d = w.Add<Derived>();
        d.Schedule("Hidden", 0f);
        w.Tick();
        Assert.Equal(new[] { "Hidden" }, w.Trace);
    }

    [Fact]
    public void Calls_FireWhileDisabledOrInactive()
    {
        using var w = new TestWorld();
        var c = w.Add<Caller>();
        // Both calls come due in frame 1, with the component already disabled: A at once, and B
        // because the first step of 0.02 s reaches its delay.
        c.Schedule(nameof(Caller.A), 0f);
        c.Schedule(nameof(Caller.B), 0.02f);
        c.Enabled = false;
        w.Tick();
        c.Object.SetActive(false);
        w.Tick();
        Assert.Equal(new[] { "A@1", "B@1" }, w.Trace);
    }

    private sealed class Thrower : Script
    {
        private void Plain() => throw new InvalidOperationException("plain");

        private int Counted() => throw new InvalidOperationException("counted");
    }

    /// <summary>
    /// Reflection's Invoke wraps whatever its target throws in a TargetInvocationException, so the
    /// log has to show the inner exception. The int-returning method is tried as well because it
    /// does not fit a plain Action delegate.
    /// </summary>
    [Theory]
    [InlineData("Plain")]
    [InlineData("Counted")]
    public void AThrowingCall_IsLoggedAsItsOwnException_WhateverItReturns(string method)
    {
        // With rethrowing off, the exception ends up in the log instead of escaping from Tick and
        // failing the test.
        using var w = new TestWorld(rethrowExceptions: false);
        var t = w.Add<Thrower>();
        t.Schedule(method, 0f);
        w.Tick();
        Assert.True(w.Logs.Contains($"InvalidOperationException in Thrower.{method}", LogLevel.Exception),
            $"{method}: the log names the exception thrown, not a reflection wrapper");
    }
}
