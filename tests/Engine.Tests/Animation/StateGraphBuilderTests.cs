/*
 * Checks what the fluent graph builder refuses and what it produces. Mistakes surface as an
 * InvalidOperationException whose message points at the culprit, and a valid description becomes
 * layers, states and transitions with names resolved to objects. The graphs are only built and
 * inspected, so no world or animator takes part.
 */
using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

public class StateGraphBuilderTests
{
    /// <summary>
    /// Holds delegates rather than graphs, so the exception arises inside the test and not while
    /// the rows are created. The last column is text the message must contain.
    /// </summary>
    public static TheoryData<string, Func<StateGraph>, string> Mistakes => new()
    {
        { "undeclared parameter", () => StateGraph.Create("G").Layer("B").State("A").To("A2").WhenTrue("Nope").State("A2").Build(), "Nope" },
        { "condition of the wrong type", () => StateGraph.Create("G").Float("F").Layer("B").State("A").To("A2").WhenTrue("F").State("A2").Build(), "F" },
        { "unknown target", () => StateGraph.Create("G").Layer("B").State("A").To("Missing").Build(), "Missing" },
        { "state declared twice", () => StateGraph.Create("G").Layer("B").State("A").State("A").Build(), "twice" },
        { "state before any layer", () => StateGraph.Create("G").State("A").Build(), "Layer" },
        { "layer without states", () => StateGraph.Create("G").Layer("B").Build(), "no state" },
        { "speed parameter that is not a float", () => StateGraph.Create("G").Bool("Fast").Layer("B").State("A").Speed(1f, "Fast").Build(), "Fast" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void MistakenDescription_FailsWhenBuilt_NamingTheCulprit(string because, Func<StateGraph> build, string named)
    {
        // Throws accepts this exact type; a derived exception would fail the test.
        var e = Assert.Throws<InvalidOperationException>(build);
        Assert.True(e.Message.Contains(named), $"{because}: {e.Message}");
    }

    [Fact]
    public void Build_ResolvesNamesDeclaredLater_AndKeepsAnyTransitionsApart()
    {
        // Walk and Hurt are targets before they are declared, so names can be resolved only once
        // the description is complete.
        StateGraph g = StateGraph.Create("G")
            .Trigger("Hit")
            .Layer("Base")
            .State("Idle").To("Walk").ExitTime(0.5f).Fade(0.25f)
            .FromAny().To("Hurt").WhenTrigger("Hit")
            .State("Walk").Clip("Walk", 1f, Poses.Walk)
            .State("Hurt").Clip("Hurt", 0.4f, Poses.Hit).Default()
            .Build();

        GraphLayer layer = g.Layers[0];
        // FromAny follows Idle in the chain, yet its transition belongs to the layer, which leaves
        // Idle with one.
        GraphTransition toWalk = Assert.Single(layer.StateList[0].TransitionList);
        Assert.Same(layer.StateList[1], toWalk.To);
        // Fade gives a fraction of the source clip, in contrast to FadeSeconds.
        Assert.False(toWalk.DurationInSeconds);
        Assert.Equal(0.5f, toWalk.ExitTime);
        Assert.True(Assert.Single(layer.AnyTransitionList).FromAny);
        // Default overrides the rule that the first declared state is the entry.
        Assert.Equal("Hurt", layer.Default!.Name);
        // Three states but two clips, because Idle has none.
        Assert.Equal(2, g.Clips.Count);
    }
}
