/*
 * Checks which moments a state behaviour linked to a scene component hears, and in what order.
 * Recorder sits on the "Linked" state of a two-state graph and writes each callback into its
 * Owner's list, which Squeezed then reduces to a readable sequence. The first test drives the
 * state through real transitions by triggers; the second calls the behaviour's entry points
 * directly and expects silence. Initialize has to run before "Linked" is entered, because Recorder
 * writes through the owner it is given there.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Tests.Abilities.Behaviours;

public sealed class SceneLinkedBehaviourTests
{
    public sealed class Owner : Script
    {
        public readonly List<string> Calls = new();
    }

    /// <summary>Writes each moment it hears into its owner, "+" marking the form with the controller.</summary>
    public sealed class Recorder : kxSceneLinkedSMB<Owner>
    {
        public int starts;

        /// <summary>
        /// Needs the owner to be set; with a null behaviour this throws instead of losing the call.
        /// </summary>
        void Note(string what) => behaviour!.Calls.Add(what);

        /// <summary>
        /// Counted rather than noted, so the start doesn't appear in the expected order of calls.
        /// </summary>
        public override void OnStart(Animator animator) => starts++;
        public override void OnSLStateEnter(Animator a, StateInfo i, int l) => Note("Enter");
        public override void OnSLStateEnter(Animator a, StateInfo i, int l, StateGraph c) => Note("Enter+");
        public override void OnSLTransitionToStateUpdate(Animator a, StateInfo i, int l) => Note("To");
        public override void OnSLTransitionToStateUpdate(Animator a, StateInfo i, int l, StateGraph c) => Note("To+");
        public override void OnSLStatePostEnter(Animator a, StateInfo i, int l) => Note("PostEnter");
        public override void OnSLStatePostEnter(Animator a, StateInfo i, int l, StateGraph c) => Note("PostEnter+");
        public override void OnSLStateNoTransitionUpdate(Animator a, StateInfo i, int l) => Note("Still");
        public override void OnSLStateNoTransitionUpdate(Animator a, StateInfo i, int l, StateGraph c) => Note("Still+");
        public override void OnSLStatePreExit(Animator a, StateInfo i, int l) => Note("PreExit");
        public override void OnSLStatePreExit(Animator a, StateInfo i, int l, StateGraph c) => Note("PreExit+");
        public override void OnSLTransitionFromStateUpdate(Animator a, StateInfo i, int l) => Note("From");
        public override void OnSLTransitionFromStateUpdate(Animator a, StateInfo i, int l, StateGraph c) => Note("From+");
        public override void OnSLStateExit(Animator a, StateInfo i, int l) => Note("Exit");
        public override void OnSLStateExit(Animator a, StateInfo i, int l, StateGraph c) => Note("Exit+");
    }

    /// <summary>
    /// Both ways have a 0.1 second fade, so "Linked" spends frames fading in, standing still and
    /// fading out. Without fades there would be no span for the "To" and "From" updates.
    /// </summary>
    static StateGraph Graph() =>
        StateGraph.Create("Linked").Trigger("Go").Trigger("Back").Layer("Base")
            .State("Idle").Clip("Idle", 1f, Poses.Idle).Default()
                .To("Linked").WhenTrigger("Go").FadeSeconds(0.1f)
            .State("Linked").Clip("Linked", 1f, Poses.Idle).Behaviour<Recorder>()
                .To("Idle").WhenTrigger("Back").FadeSeconds(0.1f)
            .Build();

    /// <summary>Runs of the same call squeezed to one entry, so the order reads without frame counts.</summary>
    static List<string> Squeezed(List<string> calls)
    {
        var runs = new List<string>();
        foreach (var c in calls)
            if (runs.Count == 0 || runs[^1] != c) runs.Add(c);
        // The two forms alternate inside a run of updates; keep one pair per run.
        var pairs = new List<string>();
        // Three frames of "To", "To+" pass the first loop unchanged, as no two neighbours are
        // equal. Here the first pair is kept, and each later pair that equals the last two entries
        // is skipped whole.
        for (int i = 0; i < runs.Count; i++)
        {
            // The extra step of i passes the second half of the repeated pair; without it "To+"
            // would be added again.
            if (pairs.Count >= 2 && pairs[^2] == runs[i] && i + 1 < runs.Count && pairs[^1] == runs[i + 1]) { i++; continue; }
            pairs.Add(runs[i]);
        }
        return pairs;
    }

    [Fact]
    public void AStateEnteredThroughATransitionHearsEveryMomentInOrderEachPlainFormFirst()
    {
        using var world = new GameTestWorld();
        var o = world.Object("Linked");
        var animator = o.Add<Animator>();
        animator.Graph = Graph();
        var owner = o.Add<Owner>();
        world.Tick();
        // Hands the owner to the graph's behaviours and starts them, which the next three lines
        // confirm. "Idle" is the default state, so the tick before this has not entered "Linked".
        kxSceneLinkedSMB<Owner>.Initialize(animator, owner);
        var recorder = Assert.Single(animator.GetBehaviours<Recorder>());
        Assert.Equal(1, recorder.starts);
        Assert.Same(owner, recorder.behaviour);

        animator.SetTrigger("Go");
        // The ticks must outlast the fade and leave some frames over, or "Still" would be missing
        // from the list.
        world.Tick(20);
        animator.SetTrigger("Back");
        world.Tick(20);

        // Had the first frame after the entry also counted as a still frame, "Still" would come before "PostEnter".
        Assert.Equal(new[]
        {
            "Enter", "Enter+", "To", "To+", "PostEnter", "PostEnter+", "Still", "Still+",
            "PreExit", "PreExit+", "From", "From+", "Exit", "Exit+",
        }, Squeezed(owner.Calls));
        // Counted on the raw list, since Squeezed would hide a "PreExit" repeated on several
        // frames.
        Assert.Equal(1, owner.Calls.Count(c => c == "PreExit"));
    }

    [Fact]
    public void NothingButTheControllerFormsReachASealedBehaviour()
    {
        using var world = new GameTestWorld();
        var o = world.Object("Linked");
        var animator = o.Add<Animator>();
        var owner = o.Add<Owner>();
        // The owner is set by hand, so a callback that did get through would be recorded and fail
        // the test.
        var recorder = new Recorder { behaviour = owner };
        // These calls pass no StateGraph, and none of the Recorder's callbacks may run from them.
        recorder.Entered(animator, default, 0);
        recorder.Updated(animator, default, 0);
        recorder.Exited(animator, default, 0);
        Assert.Empty(owner.Calls);
    }
}
