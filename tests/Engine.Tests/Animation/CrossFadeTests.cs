/*
 * Checks the timing of fades between states of a single layer and what happens when a new fade
 * meets a running one. A request waits for the next tick, which begins the transition; until it
 * ends, the source stays the current state and the target is the next state. Tests tick once first
 * so that A has been entered before it serves as a source.
 */
using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

public class CrossFadeTests
{
    /// <summary>
    /// A is 2 s long and B is 1 s, so a fade measured against the wrong clip would last a different
    /// time.
    /// </summary>
    private static StateGraph ThreeStates() => StateGraph.Create("Three")
        .Layer("Base")
        .State("A").Clip("A", 2f, Poses.Idle)
        .State("B").Clip("B", 1f, Poses.Walk)
        .State("C").Clip("C", 1f, Poses.Run)
        .Build();

    /// <summary>
    /// CrossFade takes a fraction of the source clip: 0.25 of 2 s lasts 0.5 s. CrossFadeSeconds
    /// takes the time as given.
    /// </summary>
    public static TheoryData<string, bool, float, float> Durations => new()
    {
        // fraction of the source's 2 s, or seconds; expected fade length
        { "normalised quarter of a 2 s clip", false, 0.25f, 0.5f },
        { "normalised tenth of a 2 s clip", false, 0.1f, 0.2f },
        { "fixed 0.3 s", true, 0.3f, 0.3f },
        { "fixed 0.8 s", true, 0.8f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void CrossFade_LastsItsDurationInEitherTimeBase(string because, bool seconds, float amount, float expected)
    {
        using var world = new TestWorld();
        var animator = world.Animated(ThreeStates());
        world.Tick();

        if (seconds)
            animator.CrossFadeSeconds("B", amount);
        else
            animator.CrossFade("B", amount);
        Assert.False(animator.IsInTransition(), "requests apply at the next pass");

        // Stops one frame short of the end; the two ticks further down go one frame past it, which
        // pins the length closely.
        world.Tick(AnimTestKit.Frames(expected) - 1);
        Assert.True(animator.IsInTransition(), $"{because}: ended early");
        Assert.True(animator.NextState().IsName("B"));
        Assert.True(animator.CurrentState().IsName("A"));

        world.Tick(2);
        Assert.False(animator.IsInTransition(), $"{because}: still fading");
        Assert.True(animator.CurrentState().IsName("B"));
        // A hash of 0 stands for no next state.
        Assert.Equal(0, animator.NextState().Hash);
    }

    [Fact]
    public void FadeToTheCurrentOrAlreadyTargetedState_IsIgnored()
    {
        using var world = new TestWorld();
        var animator = world.Animated(ThreeStates());
        world.Tick();

        animator.CrossFadeSeconds("A", 0.2f);
        world.Tick();
        Assert.False(animator.IsInTransition(), "fade to the current state");

        animator.CrossFadeSeconds("B", 0.2f);
        world.Tick(5);
        animator.CrossFadeSeconds("B", 0.2f);
        // 5 + 6 ticks make 0.22 s, enough for the first 0.2 s fade. Had the repeat restarted it,
        // only 0.12 s would have run and A would still be current.
        world.Tick(6);

        Assert.True(animator.CurrentState().IsName("B"), "the first fade kept its clock");
    }

    [Fact]
    public void NewFadeDuringATransition_FirstSnapsToItsTarget()
    {
        using var world = new TestWorld();
        var animator = world.Animated(ThreeStates());
        world.Tick();
        animator.CrossFadeSeconds("B", 1f);
        world.Tick(3);

        // Three ticks into a 1 s fade B is barely visible, yet it becomes the source of the fade
        // to C.
        animator.CrossFadeSeconds("C", 1f);
        world.Tick();

        Assert.True(animator.CurrentState().IsName("B"));
        Assert.True(animator.NextState().IsName("C"));
    }

    [Fact]
    public void CrossFadeOffset_StartsTheTargetPartWay()
    {
        using var world = new TestWorld();
        var animator = world.Animated(ThreeStates());
        world.Tick();

        // A zero-length fade completes within one tick, so B is already current at 0.5 + 0.02 =
        // 0.52.
        animator.CrossFadeSeconds("B", 0f, 0, normalizedOffset: 0.5f);
        world.Tick();

        Assert.InRange(animator.CurrentState().NormalizedTime, 0.51f, 0.53f);
    }
}
