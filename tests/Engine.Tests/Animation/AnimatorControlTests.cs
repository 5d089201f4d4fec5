/*
 * Checks how an animator answers requests from game code: state changes by name, parameter writes,
 * state read-outs and a stopped clock. The tests share one graph recipe, and most put a fresh
 * animator in a disposable TestWorld, make a request, tick, then read the public state back.
 * Requests take effect during a tick, so a tick separates a request from the assertions about its
 * outcome. Name hashing and clip lengths need no world.
 */
using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

public class AnimatorControlTests
{
    /// <summary>
    /// Idle comes first in Base and is the state the tests start from. Run plays at 1 times the
    /// Speed parameter, so a test that wants it to advance has to set Speed first.
    /// </summary>
    private static StateGraph Graph() => StateGraph.Create("Control")
        .Float("Speed")
        .Layer("Base")
        .State("Idle").Clip("Idle", 1f, Poses.Idle)
        .State("Run").Clip("Run", 0.5f, Poses.Run).Tag("Move").Speed(1f, "Speed")
        .Layer("Upper", weight: 0f, mask: BoneMask.UpperBody)
        .State("Empty")
        .State("Aim").Clip("Aim", 1f, Poses.Aim)
        .Build();

    /// <summary>
    /// The last row names a state that does exist, but in layer 1. Asking layer 0 for it must fail
    /// like an unknown name.
    /// </summary>
    public static TheoryData<string, Action<Animator>> UnknownStates => new()
    {
        { "Play", a => a.Play("Nope") },
        { "CrossFade", a => a.CrossFade("Nope", 0.2f) },
        { "CrossFadeSeconds", a => a.CrossFadeSeconds("Nope", 0.2f) },
        { "a state of another layer", a => a.Play("Aim", 0) },
    };

    [Theory]
    [MemberData(nameof(UnknownStates))]
    public void UnknownState_WarnsAndChangesNothing(string call, Action<Animator> request)
    {
        using var world = new TestWorld();
        var animator = world.Animated(Graph());
        // Enters the default states first, so the later assertions show that the request left them
        // alone.
        world.Tick();

        request(animator);
        world.Tick();

        Assert.True(world.Logs.Contains("no state", LogLevel.Warning), call);
        Assert.True(animator.CurrentState().IsName("Idle"), call);
        Assert.False(animator.IsInTransition(), call);
        Assert.True(animator.CurrentState(1).IsName("Empty"), call);
    }

    [Fact]
    public void UnknownParameter_WarnsOnceAndIsIgnored()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Graph());

        animator.SetFloat("Nope", 1f);
        animator.SetFloat("Nope", 2f);
        // Speed is declared as a float, so this write is refused with its own warning and the
        // value stays 0.
        animator.SetBool("Speed", true);

        Assert.Equal(0f, animator.GetFloat("Nope"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        // One warning for the two writes to Nope plus one for the mistyped write. Reading Nope
        // above adds none.
        Assert.Equal(2, world.Logs.Count(LogLevel.Warning));
    }

    [Fact]
    public void PlayingTheCurrentStateWithoutATime_DoesNothing_WithATime_Restarts()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Graph());
        world.Tick(10);
        float before = animator.CurrentState().NormalizedTime;

        animator.Play("Idle");
        world.Tick();
        Assert.True(animator.CurrentState().NormalizedTime > before);

        // About 11 ticks have gone by. A restart at 0 followed by one 0.02 s tick of a 1 s clip
        // gives about 0.02, where a continued clip would be near 0.24.
        animator.Play("Idle", 0, 0f);
        world.Tick();
        Assert.InRange(animator.CurrentState().NormalizedTime, 0.019f, 0.021f);
    }

    [Fact]
    public void StateInfo_ReportsTagLengthAndTimeScaledBySpeed()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Graph());
        animator.SetFloat("Speed", 2f);
        animator.Play("Run");

        world.Tick(AnimTestKit.Frames(0.5f));

        StateInfo info = animator.CurrentState();
        Assert.True(info.IsTag("Move"));
        Assert.False(info.IsTag("Idle"));
        Assert.Equal(0.5f, info.Length);
        // 0.5 s at speed 2 over a 0.5 s clip is 0.5 * 2 / 0.5 = 2 loops. The time keeps counting
        // past 1 instead of wrapping.
        Assert.InRange(info.NormalizedTime, 1.99f, 2.01f);
        Assert.Equal(Animator.Hash("Run"), info.Hash);
    }

    [Fact]
    public void TimeScaleZero_FreezesAnimators()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Graph());
        world.Tick(5);
        float before = animator.CurrentState().NormalizedTime;
        animator.CrossFadeSeconds("Run", 0.1f);

        // The fade is still pending when time stops, so the ticks below must neither advance Idle
        // nor start it.
        Time.Scale = 0f;
        world.Tick(10);

        Assert.Equal(before, animator.CurrentState().NormalizedTime);
        Assert.False(animator.IsInTransition());
    }

    [Fact]
    public void DampedSetFloat_ApproachesTheTargetSmoothly()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Graph());

        // Damping moves on by the delta passed in with each call, so no world tick is needed.
        animator.SetFloat("Speed", 1f, 0.1f, 0.02f);
        float first = animator.GetFloat("Speed");
        for (int i = 0; i < 100; i++)
            animator.SetFloat("Speed", 1f, 0.1f, 0.02f);

        Assert.InRange(first, 0.001f, 0.5f);
        // 101 calls of 0.02 s make 2.02 s, about twenty times the 0.1 s damping time, so the value
        // has settled.
        Assert.InRange(animator.GetFloat("Speed"), 0.99f, 1.01f);
    }

    /// <summary>
    /// The expected hashes exceed int.MaxValue, so the constant casts compile only when unchecked.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("a", unchecked((int)0xe40c292c))]
    [InlineData("foobar", unchecked((int)0xbf9cf968))]
    public void Hash_IsFnv1a(string name, int expected) => Assert.Equal(expected, Animator.Hash(name));

    [Fact]
    public void GraphClips_GiveLengthsByName_ZeroWhenMissing()
    {
        StateGraph graph = Graph();

        Assert.Equal(0.5f, graph.Clips.Length("Run"));
        Assert.Equal(0f, graph.Clips.Length("Missing"));
    }
}
