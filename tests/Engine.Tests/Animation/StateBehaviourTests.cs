/*
 * Checks the order in which one animation pass calls state behaviours, clip events, root motion
 * and IK, and who owns the behaviour objects. The nested behaviours and scripts write short labels
 * through the static TestWorld.Record, and the tests compare them with world.Trace as one
 * sequence. Reordering the engine's pass, or adding a callback to the tracers, therefore changes
 * the expected lists.
 */
using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

public class StateBehaviourTests
{
    /// <summary>
    /// Overrides both overloads of each callback; the plus sign marks the one that also receives
    /// the graph. The trace expects the shorter overload first.
    /// </summary>
    private sealed class Tracer : StateBehaviour
    {
        public override void Entered(Animator animator, StateInfo info, int layer) => TestWorld.Record($"Entered {info.Name}");

        public override void Entered(Animator animator, StateInfo info, int layer, StateGraph controller) => TestWorld.Record($"Entered+ {info.Name}");

        public override void Updated(Animator animator, StateInfo info, int layer) => TestWorld.Record($"Updated {info.Name}");

        public override void Updated(Animator animator, StateInfo info, int layer, StateGraph controller) => TestWorld.Record($"Updated+ {info.Name}");

        public override void Exited(Animator animator, StateInfo info, int layer) => TestWorld.Record($"Exited {info.Name}");

        public override void Exited(Animator animator, StateInfo info, int layer, StateGraph controller) => TestWorld.Record($"Exited+ {info.Name}");
    }

    /// <summary>
    /// Marks the script side of the frame, so the trace shows the animation pass running between
    /// Update and AfterUpdate. The private Step receives the clip event.
    /// </summary>
    private sealed class PassTracer : Script
    {
        public override void Update() => TestWorld.Record("Update");

        public override void OnRootMotion() => TestWorld.Record("RootMotion");

        public override void OnIkPass(int layer) => TestWorld.Record($"Ik {layer}");

        public override void AfterUpdate() => TestWorld.Record("AfterUpdate");

        private void Step() => TestWorld.Record("Event");
    }

    /// <summary>
    /// The fade of 0.03 s is longer than one 0.02 s frame and shorter than two, so it starts in one
    /// frame and ends in the next. The layer has ik: true so that the IK callback appears in the
    /// trace.
    /// </summary>
    private static StateGraph Graph() => StateGraph.Create("Traced")
        .Trigger("Go")
        .Layer("Base", ik: true)
        .State("A").Clip("A", 1f, Poses.Idle).Event(0f, "Step").Behaviour<Tracer>()
            .To("B").WhenTrigger("Go").FadeSeconds(0.03f)
        .State("B").Clip("B", 1f, Poses.Walk).Behaviour<Tracer>()
        .Build();

    [Fact]
    public void Pass_RunsBehavioursEventsMotionAndIkInOrder()
    {
        using var world = new TestWorld();
        var animator = world.Animated(Graph());
        animator.Object.Add<PassTracer>();

        world.Tick();
        // Set between ticks, so the second frame is the first that can see the trigger.
        animator.SetTrigger("Go");
        world.Tick(2);

        // While fading, both states are updated, source first. In the last frame B is updated
        // before A exits, and A gets no further update.
        string[] expected =
        [
            // frame 1: the entry state
            "Update", "Entered A", "Entered+ A", "Updated A", "Updated+ A", "Event", "RootMotion", "Ik 0", "AfterUpdate",
            // frame 2: the fade starts
            "Update", "Entered B", "Entered+ B", "Updated A", "Updated+ A", "Updated B", "Updated+ B", "RootMotion", "Ik 0", "AfterUpdate",
            // frame 3: the fade ends, A is left behind
            "Update", "Updated B", "Updated+ B", "Exited A", "Exited+ A", "RootMotion", "Ik 0", "AfterUpdate",
        ];
        Assert.Equal(expected, world.Trace);
    }

    private sealed class Named : StateBehaviour
    {
        public override void Entered(Animator animator, StateInfo info, int layer) => TestWorld.Record(animator.Object.Name);
    }

    [Fact]
    public void Animators_RunInObjectCreationOrder_NotTheOrderTheyWereAdded()
    {
        using var world = new TestWorld();
        var graph = StateGraph.Create("N").Layer("Base").State("S").Behaviour<Named>().Build();
        var first = world.Object("First");
        var second = world.Object("Second");
        // Added in reverse of the object order, so running by order of addition would give Second
        // first.
        second.Add<Animator>().Graph = graph;
        first.Add<Animator>().Graph = graph;

        world.Tick();

        Assert.Equal(["First", "Second"], world.Trace);
    }

    [Fact]
    public void EachAnimator_OwnsItsBehaviourInstances()
    {
        using var world = new TestWorld();
        // Both animators get the same graph object, so behaviours stored in the graph itself would
        // turn up in both lists.
        StateGraph graph = Graph();
        var first = world.Animated(graph, "First");
        var second = world.Animated(graph, "Second");

        Tracer[] mine = first.GetBehaviours<Tracer>();
        Tracer[] theirs = second.GetBehaviours<Tracer>();

        // One instance for A and one for B, available before the first tick.
        Assert.Equal(2, mine.Length);
        Assert.Empty(mine.Intersect(theirs));
        // Asking again returns the same instance rather than a new one, so state kept in a
        // behaviour is not lost.
        Assert.Same(mine[0], first.GetBehaviours<Tracer>()[0]);
    }
}
