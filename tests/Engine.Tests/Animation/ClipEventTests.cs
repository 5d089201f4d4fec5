/*
 * Checks that events placed on clips reach same-named methods of the scripts on the animator's
 * object, at the right moment and in the right order. The Clips graph supplies the events, small
 * nested scripts record or disturb their delivery, and ticking the world drives playback.
 * Receivers are added before the first tick because the event at time 0 fires on entry. The later
 * tests cover long frames, missing receivers, and receivers that destroy their object or throw.
 */
using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

public class ClipEventTests
{
    private sealed class Receiver : Script
    {
        /// <summary>
        /// One list for the whole script, so the order between different handlers can be compared
        /// as well as their arguments.
        /// </summary>
        public readonly List<string> Calls = new();

        // Private on purpose: events reach any visibility.
        private void Half() => Calls.Add("Half");

        private void AtStart() => Calls.Add("AtStart");

        private void AtEnd() => Calls.Add("AtEnd");

        private void Power(float amount) => Calls.Add($"Power({amount})");

        private void Splash(bool leftFoot) => Calls.Add($"Splash({leftFoot})");

        private void Count(int n) => Calls.Add($"Count({n})");

        private void Say(string text) => Calls.Add($"Say({text})");
    }

    /// <summary>
    /// Counts Half and has no handler for the other events, which makes it a simple witness beside
    /// a second script.
    /// </summary>
    private sealed class SecondReceiver : Script
    {
        public int Halves;

        public void Half() => Halves++;
    }

    /// <summary>
    /// Four events share time 0.25, one for each argument type, and are declared after the one at
    /// 0.5. The expected order therefore shows sorting by time, with declaration order kept among
    /// equals.
    /// </summary>
    private static StateGraph Clips(float loopLength = 1f) => StateGraph.Create("Events")
        .Layer("Base")
        .State("Loop").Clip("Loop", loopLength, Poses.Walk)
            .Event(0f, "AtStart").Event(0.5f, "Half")
            .Event(0.25f, "Power", 2.5f).Event(0.25f, "Splash", true).Event(0.25f, "Count", 3).Event(0.25f, "Say", "hi")
        .State("Once").Once("Once", 0.2f, Poses.Roll).Event(1f, "AtEnd")
        .Build();

    public static TheoryData<string, int, float, string[]> Runs => new()
    {
        // frames, frame length, expected calls in order
        { "entry fires the event at 0", 1, 0.02f, ["AtStart"] },
        { "arguments of each type", 14, 0.02f, ["AtStart", "Power(2.5)", "Splash(True)", "Count(3)", "Say(hi)"] },
        { "once per loop", 55, 0.02f, ["AtStart", "Power(2.5)", "Splash(True)", "Count(3)", "Say(hi)", "Half", "AtStart"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Events_FireAtTheirNormalisedTime(string because, int frames, float delta, string[] expected)
    {
        using var world = new TestWorld();
        var animator = world.Animated(Clips());
        var receiver = animator.Object.Add<Receiver>();

        world.Tick(frames, delta);

        Assert.True(expected.SequenceEqual(receiver.Calls), $"{because}: {string.Join(", ", receiver.Calls)}");
    }

    [Fact]
    public void LongFrameCrossingSeveralLoops_FiresEachEventOnce()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Clips(loopLength: 0.1f));
        var receiver = animator.Object.Add<Receiver>();
        // Uses up the entry event, so that the cleared list holds calls from the long frame alone.
        world.Tick();
        receiver.Calls.Clear();

        // 0.3 s over a 0.1 s clip runs from about 0.2 to 3.2 and crosses Half three times, yet it
        // is delivered once.
        world.Tick(1, 0.3f);

        Assert.Equal(1, receiver.Calls.Count(c => c == "Half"));
        Assert.Equal(1, receiver.Calls.Count(c => c == "AtStart"));
    }

    [Fact]
    public void EventAtTheEndOfAClipPlayedOnce_FiresOnceEvenThoughTimeGoesPastOne()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Clips());
        var receiver = animator.Object.Add<Receiver>();
        animator.Play("Once");

        // 30 ticks make 0.6 s, three lengths of the 0.2 s clip. The time runs on to about 3 while
        // the event at 1 must not repeat.
        world.Tick(30);

        Assert.Single(receiver.Calls, c => c == "AtEnd");
        Assert.True(animator.CurrentState().NormalizedTime > 2f);
    }

    [Fact]
    public void Event_ReachesEveryScriptOnTheObject()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Clips());
        var first = animator.Object.Add<Receiver>();
        var second = animator.Object.Add<SecondReceiver>();

        // 0.6 s passes Half at 0.5 once and ends before the next loop, hence a count of exactly
        // one.
        world.Tick(AnimTestKit.Frames(0.6f));

        Assert.Contains("Half", first.Calls);
        Assert.Equal(1, second.Halves);
    }

    [Fact]
    public void EventWithoutReceiver_WarnsOnce()
    {
        using var world = new TestWorld();
        world.Animated(Clips(loopLength: 0.1f));

        // 0.4 s is about four loops, so Half goes undelivered several times but is reported once.
        world.Tick(20);

        // The other events have no receiver either, so the filter on Half keeps their warnings out
        // of the count.
        Assert.Single(world.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Half"));
    }

    private sealed class SelfDestroyer : Script
    {
        // Three more events share this time, so the pass has more to deliver after the destruction.
        private void Power(float amount) => DestroyNow(Object);
    }

    [Fact]
    public void ReceiverThatDestroysItsObject_EndsThatPassQuietly_OthersRunOn()
    {
        using var world = new TestWorld();
        var doomed = world.Animated(Clips(), "Doomed");
        doomed.Object.Add<SelfDestroyer>();
        var other = world.Animated(Clips(), "Other");
        var receiver = other.Object.Add<SecondReceiver>();

        world.Tick(AnimTestKit.Frames(0.6f));

        // The animator converts to false once its object is destroyed.
        Assert.False(doomed);
        Assert.Equal(1, receiver.Halves);
        Assert.Equal(0, world.Logs.Count(LogLevel.Error));
    }

    private sealed class Thrower : Script
    {
        private void Half() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ThrowingReceiver_IsLoggedAndTheOthersStillRun()
    {
        // Exceptions have to end up in the log here; rethrown, they would fail the test before its
        // assertions.
        using var world = new TestWorld(rethrowExceptions: false);
        var animator = world.Animated(Clips());
        // Added ahead of the counting script, so the throw comes while another receiver is still
        // waiting for the same event.
        animator.Object.Add<Thrower>();
        var after = animator.Object.Add<SecondReceiver>();

        world.Tick(AnimTestKit.Frames(0.6f));

        Assert.Equal(1, after.Halves);
        // The entry has to name both the exception type and the event, so the failing handler can
        // be found.
        Assert.Contains(world.Logs.Entries, e => e.Message.Contains("InvalidOperationException") && e.Message.Contains("Half"));
    }
}
