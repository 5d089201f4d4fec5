/*
 * Checks the order in which the engine calls a script's callbacks during creation, activation,
 * frames and deactivation. Nested scripts write a line to a shared trace through the static
 * TestWorld.Record, and the tests compare w.Trace with an exact sequence, so a missing, extra or
 * reordered call fails. Objects added directly are created at once, while those added inside Build
 * wait until the builder returns. Tests that care only about a later stage clear the trace first
 * to drop the set-up lines.
 */
using System.Collections;

namespace HeroEngine.Tests.Core;

public class LifecycleTests
{
    private class Tracer : Script
    {
        /// <summary>
        /// Read when a callback fires, not when the script is added, so a callback that runs before
        /// the assignment is recorded with an empty prefix, as in ".OnCreate".
        /// </summary>
        public string Id = "";

        private void R(string what) => TestWorld.Record($"{Id}.{what}");

        public override void OnCreate() => R("OnCreate");
        public override void OnEnable() => R("OnEnable");
        public override void OnDisable() => R("OnDisable");
        public override void Start() => R("Start");
        public override void Update() => R("Update");
        public override void PhysicsUpdate() => R("PhysicsUpdate");
        public override void AfterUpdate() => R("AfterUpdate");
        public override void OnDestroy() => R("OnDestroy");
    }

    /// <summary>
    /// The negative order puts this script ahead of the plain Tracers within a phase, even when it
    /// is added after them.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyTracer : Tracer
    {
    }

    private sealed class Activator : Script
    {
        public SceneObject? Target;

        /// <summary>
        /// The two records bracket SetActive, so whatever the target logs between them must have
        /// run synchronously inside that call.
        /// </summary>
        public override void OnCreate()
        {
            TestWorld.Record("hub.OnCreate");
            Target!.SetActive(true);
            TestWorld.Record("hub.after SetActive");
        }
    }

    [Fact]
    public void SceneBuild_HoldsCreationThenRunsOrderedCallbacksAcrossFrames()
    {
        using var w = new TestWorld();
        w.Build(() =>
        {
            w.Add<Tracer>("a").Id = "a";
            var b = w.Object("b");
            b.Add<Tracer>().Id = "b";
            // Added last on purpose: its lines still come first in the expected trace, which shows
            // that the execution order outranks the order of adding.
            b.Add<EarlyTracer>().Id = "early";
            TestWorld.Record("builder returns");
        });
        w.Tick();

        // Phases do not interleave: all three OnCreate calls finish before the first OnEnable, and
        // so on. The ids are filled in because creation waited for the builder to return.
        Assert.Equal(new[]
        {
            "builder returns",
            "early.OnCreate", "a.OnCreate", "b.OnCreate",
            "early.OnEnable", "a.OnEnable", "b.OnEnable",
            "early.Start", "a.Start", "b.Start",
            "early.PhysicsUpdate", "a.PhysicsUpdate", "b.PhysicsUpdate",
            "early.Update", "a.Update", "b.Update",
            "early.AfterUpdate", "a.AfterUpdate", "b.AfterUpdate",
        }, w.Trace);
    }

    [Fact]
    public void AddOnActiveObject_RunsOnCreateThenOnEnableBeforeReturning_AndStartAtNextStartPoint()
    {
        using var w = new TestWorld();
        var t = w.Add<Tracer>("x");
        t.Id = "x";
        TestWorld.Record("returned");
        w.Tick();
        // Id was set after Add returned, so the first two lines carry an empty id.
        Assert.Equal(new[] { ".OnCreate", ".OnEnable", "returned", "x.Start", "x.PhysicsUpdate", "x.Update", "x.AfterUpdate" }, w.Trace);
    }

    [Fact]
    public void InactiveObject_IsCreatedAtFirstActivation_DisabledScriptStillGetsOnCreate()
    {
        using var w = new TestWorld();
        var o = w.Object("o");
        o.SetActive(false);
        var t = o.Add<Tracer>();
        t.Id = "t";
        var d = w.Object("d").Add<Tracer>();
        d.Id = "d";
        // Drops the creation lines of d, whose object was active when the script was added.
        w.Trace.Clear();
        w.Tick();
        Assert.DoesNotContain("t.OnCreate", w.Trace);

        w.Trace.Clear();
        // Disabling and activating both act at once, so the three lines below appear without a
        // tick. The object o had held back OnCreate until this first activation.
        d.Enabled = false;
        o.SetActive(true);
        Assert.Equal(new[] { "d.OnDisable", "t.OnCreate", "t.OnEnable" }, w.Trace);

        w.Trace.Clear();
        w.Tick();
        Assert.Equal(new[] { "t.Start", "t.PhysicsUpdate", "t.Update", "t.AfterUpdate" }, w.Trace);

        // A script disabled before it ever started gets Start when it is enabled, before its first Update.
        var late = w.Object("late");
        late.SetActive(false);
        var lateScript = late.Add<Tracer>();
        lateScript.Id = "late";
        // Disabled while its object is still inactive, so the activation below creates the script
        // but does not enable or start it. The tick that follows passes without Start, which
        // leaves it for the moment the script is enabled.
        lateScript.Enabled = false;
        late.SetActive(true);
        w.Tick();
        w.Trace.Clear();
        lateScript.Enabled = true;
        w.Tick();
        // The filter is needed because t is still active and records its own frame callbacks in
        // the same tick.
        Assert.Equal(new[] { "late.OnEnable", "late.Start", "late.PhysicsUpdate", "late.Update", "late.AfterUpdate" },
            w.Trace.Where(e => e.StartsWith("late.", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetActiveInsideCreation_CreatesTheActivatedObjectAtOnce()
    {
        using var w = new TestWorld();
        w.Build(() =>
        {
            var hero = w.Object("hero");
            hero.SetActive(false);
            hero.Add<Tracer>().Id = "hero";
            // Target is assigned after Add returns, which works only because Build delays
            // OnCreate. Outside Build, OnCreate would run inside Add and find Target null.
            w.Add<Activator>("hub").Target = hero;
        });
        Assert.Equal(new[] { "hub.OnCreate", "hero.OnCreate", "hero.OnEnable", "hub.after SetActive" }, w.Trace);
    }

    [Fact]
    public void DisabledScript_GetsNoFrameCallbacks_ButObjectDeactivationCallsOnDisable()
    {
        using var w = new TestWorld();
        var t = w.Add<Tracer>("t");
        t.Id = "t";
        w.Tick();
        w.Trace.Clear();
        t.Enabled = false;
        w.Tick(2);
        Assert.Equal(new[] { "t.OnDisable" }, w.Trace);

        w.Trace.Clear();
        t.Enabled = true;
        t.Object.SetActive(false);
        // The repeated deactivation changes nothing, so the trace holds a single OnDisable.
        t.Object.SetActive(false);
        Assert.Equal(new[] { "t.OnEnable", "t.OnDisable" }, w.Trace);
    }

    [Fact]
    public void ParentDeactivation_DisablesChildrenDepthFirst_AndActiveSelfStaysDistinct()
    {
        using var w = new TestWorld();
        var root = w.Object("root");
        var child = w.Object("child", root);
        var grandchild = w.Object("grandchild", child);
        // The scripts are added in the order root, grandchild, child, so the expected order root,
        // child, grandchild can come only from walking the hierarchy.
        root.Add<Tracer>().Id = "root";
        grandchild.Add<Tracer>().Id = "grandchild";
        child.Add<Tracer>().Id = "child";
        w.Trace.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "grandchild.OnDisable" }, w.Trace);
        // The child keeps its own flag and is inactive only through its parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    private sealed class StartRoutineScript : Script
    {
        public override IEnumerator? StartRoutine()
        {
            TestWorld.Record($"start frame {Time.FrameCount}");
            yield return Wait.EndOfFrame;
            TestWorld.Record($"end of frame {Time.FrameCount}");
        }

        /// <summary>
        /// Marks the point between the two halves of the routine: "after" must be recorded before
        /// the end-of-frame wait resumes.
        /// </summary>
        public override void AfterUpdate() => TestWorld.Record("after");
    }

    [Fact]
    public void StartRoutine_RunsAsRoutineAndCanWaitForEndOfFrameOne()
    {
        using var w = new TestWorld();
        w.Add<StartRoutineScript>();
        w.Tick();
        Assert.Equal(new[] { "start frame 1", "after", "end of frame 1" }, w.Trace);
    }
}
