/*
 * Checks how the animator moves between states: on float, bool, int and trigger conditions, from
 * Any, and at exit times. Each test opens a TestWorld, attaches a StateGraph to an animator, sets
 * parameters, ticks frames and reads CurrentState. A parameter acts only when a later pass
 * evaluates it, so a Tick must stand between a setter and the assertion on its effect. The fades
 * all last zero seconds, so the target is the current state as soon as a transition is taken.
 */
using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// Idle is the state the tests expect the animator to start in. Its Walk condition is strict,
    /// so a Speed of exactly 0.5 does not leave it. Jump plays its 0.1 s clip once and returns to
    /// Idle at the end, while Crouch, Fly and Dead have no way out of their own.
    /// </summary>
    private static StateGraph Locomotion() => StateGraph.Create("Locomotion")
        .Float("Speed").Bool("IsCrouching").Int("FlyingState").Trigger("Jump").Bool("IsDead")
        .Layer("Base")
        .State("Idle").Clip("Idle", 1f, Poses.Idle)
            .To("Walk").WhenGreater("Speed", 0.5f).FadeSeconds(0f)
            .To("Crouch").WhenTrue("IsCrouching").FadeSeconds(0f)
            .To("Fly").WhenEquals("FlyingState", 2).FadeSeconds(0f)
            .To("Jump").WhenTrigger("Jump").FadeSeconds(0f)
        .State("Walk").Clip("Walk", 1f, Poses.Walk)
            .To("Idle").WhenLess("Speed", 0.5f).FadeSeconds(0f)
        .State("Crouch").Clip("Crouch", 1f, Poses.Crouch)
        .State("Fly").Clip("Fly", 1f, Poses.Fly)
        .State("Jump").Once("Jump", 0.1f, Poses.Jump)
            .To("Idle").ExitTime(1f).FadeSeconds(0f)
        .State("Dead").Once("Death", 1f, Poses.Death)
        .FromAny().To("Dead").WhenTrue("IsDead").FadeSeconds(0f)
        .Build();

    /// <summary>
    /// In the last row Speed 1 also satisfies Idle to Walk, yet Dead must win, even though FromAny
    /// is declared after the states.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> Parameters => new()
    {
        { "float above its threshold", a => a.SetFloat("Speed", 0.6f), "Walk" },
        { "float at its threshold", a => a.SetFloat("Speed", 0.5f), "Idle" },
        { "bool set", a => a.SetBool("IsCrouching", true), "Crouch" },
        { "int equal", a => a.SetInt("FlyingState", 2), "Fly" },
        { "int different", a => a.SetInt("FlyingState", 1), "Idle" },
        { "trigger", a => a.SetTrigger("Jump"), "Jump" },
        { "trigger cleared before the pass", a => { a.SetTrigger("Jump"); a.ClearTrigger("Jump"); }, "Idle" },
        { "Any is tested before the state's own list", a => { a.SetFloat("Speed", 1f); a.SetBool("IsDead", true); }, "Dead" },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void ParameterConditions_PickTheTransition(string because, Action<Animator> set, string expected)
    {
        using var world = new TestWorld();
        var animator = world.Animated(Locomotion());
        world.Tick();

        set(animator);
        Assert.True(animator.CurrentState().IsName("Idle"), "state info changes only inside the pass");
        world.Tick();

        Assert.True(animator.CurrentState().IsName(expected), $"{because}: now in {animator.CurrentState().Name}");
    }

    [Fact]
    public void Trigger_IsConsumedByTheTransitionThatTakesIt()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Locomotion());
        animator.SetTrigger("Jump");
        world.Tick(2);
        Assert.True(animator.CurrentState().IsName("Jump"));

        // 0.2 s is twice the length of the Jump clip, enough to reach exit time 1 and return to
        // Idle. A trigger that was still set would then satisfy Idle to Jump again.
        world.Tick(AnimTestKit.Frames(0.2f));

        Assert.True(animator.CurrentState().IsName("Idle"), "back in Idle without jumping again");
    }

    [Fact]
    public void AnyTransition_NeverReentersItsOwnTarget()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Locomotion());
        animator.SetBool("IsDead", true);
        world.Tick(2);
        // IsDead stays true, so the Any condition holds in the later passes too. Re-entering Dead
        // would reset this time; five more short frames stay well inside the 1 s clip, so it has
        // room to grow.
        float before = animator.CurrentState().NormalizedTime;

        world.Tick(5);

        Assert.True(animator.CurrentState().IsName("Dead"));
        Assert.True(animator.CurrentState().NormalizedTime > before, "Dead kept playing instead of restarting");
    }

    /// <summary>
    /// The state is left after exit time multiplied by clip length: 1 x 0.5 s = 0.5 s in the first
    /// row, 1.5 x 1 s = 1.5 s in the last. The two bounds lie about 0.05 s before and after that
    /// moment, which leaves room for whole frames. An exit time above 1 counts loops already
    /// played.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, float> ExitTimes => new()
    {
        // clip loops, clip length, exit time, last second still in, first second out
        { "clip played once, exit at its end", false, 0.5f, 1f, 0.46f, 0.56f },
        { "clip played once, exit at a half", false, 1f, 0.5f, 0.46f, 0.56f },
        { "looping clip, exit in the first loop", true, 1f, 0.75f, 0.7f, 0.8f },
        { "looping clip, exit in the second loop", true, 1f, 1.5f, 1.46f, 1.56f },
    };

    [Theory]
    [MemberData(nameof(ExitTimes))]
    public void ExitTime_HoldsTheStateUntilItsNormalisedTime(string because, bool loop, float length, float exit, float stillIn, float outBy)
    {
        using var world = new TestWorld();
        var graph = StateGraph.Create("Exit")
            .Layer("Base")
            .State("Move").Clip("Move", length, Poses.Walk, loop).To("Rest").ExitTime(exit).FadeSeconds(0f)
            .State("Rest").Clip("Rest", 1f, Poses.Idle)
            .Build();
        var animator = world.Animated(graph);

        world.Tick(AnimTestKit.Frames(stillIn));
        Assert.True(animator.CurrentState().IsName("Move"), $"{because}: left too early");

        // Only the difference is ticked, because the world already stands at stillIn.
        world.Tick(AnimTestKit.Frames(outBy - stillIn));
        Assert.True(animator.CurrentState().IsName("Rest"), $"{because}: still in {animator.CurrentState()}");
    }

    /// <summary>
    /// For a looping clip, exit time 0.5 is a point to cross in each loop, not a minimum age. Go
    /// arrives at 0.7 s, after the first crossing. At 0.7 + 0.6 = 1.3 s the second loop has not
    /// reached its half, and at 1.6 s it has passed 1.5 s, so Rest follows.
    /// </summary>
    [Fact]
    public void LoopingExitTime_WaitsForTheNextLoopWhenItsConditionComesLate()
    {
        using var world = new TestWorld();
        var graph = StateGraph.Create("Late")
            .Bool("Go")
            .Layer("Base")
            .State("Move").Clip("Move", 1f, Poses.Walk).To("Rest").ExitTime(0.5f).WhenTrue("Go").FadeSeconds(0f)
            .State("Rest").Clip("Rest", 1f, Poses.Idle)
            .Build();
        var animator = world.Animated(graph);
        world.Tick(AnimTestKit.Frames(0.7f));

        animator.SetBool("Go", true);
        world.Tick(AnimTestKit.Frames(0.6f));
        Assert.True(animator.CurrentState().IsName("Move"), "0.5 of the first loop has passed");

        world.Tick(AnimTestKit.Frames(0.3f));
        Assert.True(animator.CurrentState().IsName("Rest"));
    }
}
