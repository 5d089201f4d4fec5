/*
 * Checks when scene loads and quitting take effect and what happens to objects on the way. Scenes
 * are registered as builder callbacks, requested with Load and switched during the next Tick,
 * while LoadNow switches at once. The scripts record their callbacks along with the scene name or
 * frame, so the trace shows teardown of the old scene before creation in the new one.
 */
namespace HeroEngine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Tracer : Script
    {
        /// <summary>
        /// Records the active scene to show that it has already switched when the new objects are
        /// created.
        /// </summary>
        public override void OnCreate() => TestWorld.Record($"{Name}.OnCreate@{Scenes.Active.Name}");
        public override void OnEnable() => TestWorld.Record($"{Name}.OnEnable");
        public override void Start() => TestWorld.Record($"{Name}.Start@{Time.FrameCount}");
        public override void OnDisable() => TestWorld.Record($"{Name}.OnDisable");
        public override void OnDestroy() => TestWorld.Record($"{Name}.OnDestroy");

        public void Beat() => TestWorld.Record($"{Name}.Beat");
    }

    [Fact]
    public void Load_DestroysNonPersistentObjects_KeepsPersistentOnes_ThenBuildsTheNewScene()
    {
        using var w = new TestWorld();
        Tracer? keeper = null;
        Scenes.Register(0, "Splash", () =>
        {
            w.Add<Tracer>("local");
            keeper = w.Add<Tracer>("keeper");
            Scene.KeepAcrossLoads(keeper.Object);
        });
        Scenes.Register(1, "MainMenu", () =>
        {
            w.Add<Tracer>("menuA");
            w.Add<Tracer>("menuB");
        });
        Scenes.LoadNow(0);
        // Repeats at about the length of a tick, so a beat in each frame shows that the schedule
        // survives the load.
        keeper!.ScheduleRepeating(nameof(Tracer.Beat), 0f, 0.02f);
        w.Tick();
        w.Trace.Clear();

        Scenes.Load(1);
        // Load only queues the request; the old scene stays active until the frame runs.
        Assert.Equal("Splash", Scenes.Active.Name);
        w.Tick();
        // The keeper still beats in frame 2 before the switch and gets no OnDisable or OnDestroy.
        // The new objects are created and enabled at the end, so their Start waits for frame 3.
        Assert.Equal(new[]
        {
            "keeper.Beat",
            "local.OnDisable", "local.OnDestroy",
            "menuA.OnCreate@MainMenu", "menuB.OnCreate@MainMenu", "menuA.OnEnable", "menuB.OnEnable",
        }, w.Trace);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.Equal(1, Scenes.Active.BuildIndex);
        Assert.True(keeper);

        w.Trace.Clear();
        w.Tick();
        Assert.Equal(new[] { "menuA.Start@3", "menuB.Start@3", "keeper.Beat" }, w.Trace);
    }

    [Fact]
    public void QueuedLoads_LastRequestWins_AndLoadedFiresAfterCreation()
    {
        using var w = new TestWorld();
        Scenes.Register(0, "Splash", () => w.Add<Tracer>("splash"));
        Scenes.Register(2, "Game_Scene", () => w.Add<Tracer>("game"));
        var loaded = new List<string>();
        // Looks up a Tracer inside the handler: finding "game" proves that the scene's objects
        // exist by the time the event fires.
        Scenes.Loaded += s => loaded.Add($"{s.Name}:{EngineObject.FindFirst<Tracer>()?.Name}");
        Scenes.Load(0);
        Scenes.Load("Game_Scene");
        // An unknown name logs an error and leaves the earlier request for Game_Scene in place.
        Scenes.Load("Nowhere");
        w.Tick();
        Assert.Equal(new[] { "Game_Scene:game" }, loaded);
        Assert.DoesNotContain(w.Trace, e => e.StartsWith("splash", StringComparison.Ordinal));
        Assert.True(w.Logs.Contains("Nowhere", LogLevel.Error));
    }

    private sealed class Quitter : Script
    {
        public override void OnAppQuit() => TestWorld.Record("OnAppQuit");
        public override void OnDestroy() => TestWorld.Record("OnDestroy");
    }

    [Fact]
    public void Quit_RunsAtEndOfFrame_AppQuitThenUnloadThenSave()
    {
        using var w = new TestWorld();
        var q = w.Add<Quitter>("q");
        // Persistence protects against loads only; the trace below still shows OnDestroy on
        // quitting.
        Scene.KeepAcrossLoads(q.Object);
        w.IsolateHooks();
        EngineHooks.SavePreferences = () => TestWorld.Record("save");
        App.Quit();
        Assert.False(App.QuitRequested);
        w.Tick();
        Assert.True(App.QuitRequested);
        // The save hook runs after OnDestroy, so changes made there can still be saved. It is
        // called twice in one quit and must therefore tolerate repetition.
        Assert.Equal(new[] { "OnAppQuit", "OnDestroy", "save", "save" }, w.Trace);
    }
}
