/*
 * Covers the end of an object's life: the flush at the end of the frame, timed destruction, and
 * what goes with an object, such as children, delayed calls and routines. Destroy only marks its
 * target, and a following Tick carries it out after that frame's scripts and routines have run.
 * The C# reference survives, but comparison with null, conversion to bool and Alive() then report
 * it as none. Tracer writes its callbacks to the Trace, and Singleton holds a static reference
 * across a scene load.
 */
using System.Collections;

namespace HeroEngine.Tests.Core;

public class DestroyTests
{
    private sealed class Tracer : Script
    {
        public string Id = "";

        public override void OnDisable() => TestWorld.Record($"{Id}.OnDisable");

        public override void OnDestroy() => TestWorld.Record($"{Id}.OnDestroy");

        public void Later() => TestWorld.Record($"{Id}.Later");

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                TestWorld.Record($"{Id}.loop");
            }
        }
    }

    private sealed class Singleton : Script
    {
        public static Singleton? Instance;

        public override void OnCreate()
        {
            // The comparison must be the engine's own, which treats a destroyed object as null. A
            // plain reference check such as `is null` would still see the old instance after a
            // reload and never let the new one in.
            if (Instance == null)
                Instance = this;
        }
    }

    [Fact]
    public void Destroy_HappensAtTheEndOfFrame_ThenTheObjectReadsAsNone()
    {
        using var w = new TestWorld();
        var t = w.Add<Tracer>("x");
        var o = t.Object;
        EngineObject.Destroy(o);
        Assert.True(o != null);
        Assert.True(o);
        Assert.Same(o, o.Alive());
        w.Tick();
        Assert.True(o == null);
        Assert.True(t == null);
        Assert.False(o);
        Assert.Null(o.Alive());
        Assert.Null(EngineObject.FindFirst<Tracer>(includeInactive: true));
        // Plain fields stay readable; engine members throw.
        Assert.Equal("", t!.Id);
        Assert.Throws<DestroyedObjectException>(() => o!.Transform);
        Assert.Throws<DestroyedObjectException>(() => t.Schedule(nameof(Tracer.Later), 0));
    }

    [Fact]
    public void DestroyingATree_DisablesThenDestroysDepthFirst_TakingTheChildrenAlong()
    {
        using var w = new TestWorld();
        var root = w.Object("root");
        var child = w.Object("child", root);
        var grandchild = w.Object("grandchild", child);
        var disabled = root.Add<Tracer>();
        disabled.Id = "root";
        disabled.Enabled = false;
        child.Add<Tracer>().Id = "child";
        grandchild.Add<Tracer>().Id = "grandchild";
        // Drops whatever the setup recorded, so the trace holds only what the destruction causes.
        w.Trace.Clear();
        EngineObject.Destroy(root);
        w.Tick();
        // All OnDisable calls come before the first OnDestroy, and each round goes from parent to
        // child. The root's tracer was already disabled, so it gets no second OnDisable, but it
        // still gets OnDestroy.
        Assert.Equal(new[]
        {
            "child.OnDisable", "grandchild.OnDisable",
            "root.OnDestroy", "child.OnDestroy", "grandchild.OnDestroy",
        }, w.Trace);
        Assert.True(grandchild == null);
        Assert.Empty(Scenes.Active.Roots);
    }

    /// <summary>
    /// Four frames of 0.02 s reach 0.08 s, short of the 0.1 s delay. At scale 0 ten more frames add
    /// nothing, and one normal frame then completes the delay.
    /// </summary>
    [Fact]
    public void TimedDestroy_WaitsForScaledDelay()
    {
        using var w = new TestWorld();
        var o = w.Object("timed");
        EngineObject.Destroy(o, 0.1f);
        w.Tick(4);
        Assert.True(o);
        Time.Scale = 0f;
        w.Tick(10);
        Assert.True(o);
        Time.Scale = 1f;
        w.Tick();
        Assert.False(o);
    }

    [Fact]
    public void Destroy_DropsDelayedCallsAndRoutines()
    {
        using var w = new TestWorld();
        var t = w.Add<Tracer>("x");
        t.Id = "x";
        t.Schedule(nameof(Tracer.Later), 0.1f);
        var r = t.StartRoutine(t.Loop());
        w.Tick();
        EngineObject.Destroy(t.Object);
        // Ten frames run well past the 0.1 s at which Later was due, so its absence shows that the
        // call was dropped.
        w.Tick(10);
        Assert.False(r.IsRunning);
        Assert.DoesNotContain("x.Later", w.Trace);
        // The loop resumed once in frame 2, before that frame's flush.
        Assert.Equal(new[] { "x.loop", "x.OnDisable", "x.OnDestroy" }, w.Trace);
    }

    [Fact]
    public void DestroyComponent_RemovesOnlyThatComponent()
    {
        using var w = new TestWorld();
        var o = w.Object("o");
        var a = o.Add<Tracer>();
        a.Id = "a";
        var b = o.Add<Tracer>();
        b.Id = "b";
        EngineObject.Destroy(a);
        w.Tick();
        Assert.True(o);
        Assert.Same(b, o.Get<Tracer>());
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, w.Trace);
    }

    [Fact]
    public void StaticPointingAtUnloadedObject_ReadsAsNone_SoFirstOneWinsAgainAfterReload()
    {
        using var w = new TestWorld();
        // The static field outlives each world, so it is cleared both before and after the test to
        // keep runs independent.
        Singleton.Instance = null;
        w.LoadScene(2, "Game_Scene", () => w.Add<Singleton>("camera"));
        var first = Singleton.Instance;
        Assert.True(first);

        // Loading by name runs the registered builder again. The old camera must be gone before
        // the new Singleton's OnCreate runs, or the check there would keep the old reference.
        Scenes.Load("Game_Scene");
        w.Tick();
        Assert.True(first == null);
        Assert.True(Singleton.Instance);
        Assert.NotSame(first, Singleton.Instance);
        Singleton.Instance = null;
    }
}
