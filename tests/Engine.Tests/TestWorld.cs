namespace HeroEngine.Tests;

/// <summary>The shared test fixture: a fresh engine with exceptions rethrown, a log capture, builders for objects,
/// and ticks of 0.02 s. Dispose resets the engine again.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Step = 0.02f;

    public TestWorld(bool rethrowExceptions = true)
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = rethrowExceptions;
        Logs = Log.Capture();
        Current = this;
    }

    /// <summary>The world of the running test, for trace scripts that record into <see cref="Trace"/>.</summary>
    public static TestWorld? Current { get; private set; }

    /// <summary>Everything logged since the world was made.</summary>
    public LogCapture Logs { get; }

    /// <summary>A shared list for trace tests: scripts append what ran, the test compares.</summary>
    public List<string> Trace { get; } = new();

    /// <summary>Records into the current world's trace (no-op outside a test world).</summary>
    public static void Record(string entry) => Current?.Trace.Add(entry);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Tick(int frames = 1, float delta = Step)
    {
        for (int i = 0; i < frames; i++)
            Engine.Tick(delta);
    }

    /// <summary>Ticks 0.02 s frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Step));

    /// <summary>A new object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject Object(string name = "Object", SceneObject? parent = null, Vector3? position = null)
    {
        var o = new SceneObject(name);
        if (parent is not null)
            o.Transform.SetParent(parent.Transform, keepWorld: false);
        if (position is Vector3 p)
            o.Transform.Position = p;
        return o;
    }

    /// <summary>A new object carrying one component.</summary>
    public T Add<T>(string name = "Object", SceneObject? parent = null) where T : Component, new() =>
        Object(name, parent).Add<T>();

    /// <summary>Runs <paramref name="builder"/> the way a scene build runs: lifecycle calls held until it returns,
    /// then every OnCreate, then every OnEnable.</summary>
    public void Build(Action builder)
    {
        Lifecycle.Hold();
        try
        {
            builder();
        }
        finally
        {
            Lifecycle.Release();
        }
    }

    /// <summary>Registers a scene and loads it at once.</summary>
    public Scene LoadScene(int index, string name, Action builder)
    {
        Scenes.Register(index, name, builder);
        Scenes.LoadNow(index);
        return Scenes.Active;
    }

    private Action? _sampleInput, _uiPointer, _mediaPass, _render, _sceneUnloading, _savePreferences, _reset;
    private Action<float>? _physicsStep, _animationPass;
    private bool _hooksSaved;

    /// <summary>Clears every engine hook for a test that installs its own; Dispose puts the modules' hooks back.</summary>
    public void IsolateHooks()
    {
        if (!_hooksSaved)
        {
            _hooksSaved = true;
            _sampleInput = EngineHooks.SampleInput;
            _physicsStep = EngineHooks.PhysicsStep;
            _uiPointer = EngineHooks.UiPointer;
            _mediaPass = EngineHooks.MediaPass;
            _animationPass = EngineHooks.AnimationPass;
            _render = EngineHooks.Render;
            _sceneUnloading = EngineHooks.SceneUnloading;
            _savePreferences = EngineHooks.SavePreferences;
            _reset = EngineHooks.Reset;
        }
        EngineHooks.SampleInput = null;
        EngineHooks.PhysicsStep = null;
        EngineHooks.UiPointer = null;
        EngineHooks.MediaPass = null;
        EngineHooks.AnimationPass = null;
        EngineHooks.Render = null;
        EngineHooks.SceneUnloading = null;
        EngineHooks.SavePreferences = null;
    }

    private void RestoreHooks()
    {
        if (!_hooksSaved)
            return;
        EngineHooks.SampleInput = _sampleInput;
        EngineHooks.PhysicsStep = _physicsStep;
        EngineHooks.UiPointer = _uiPointer;
        EngineHooks.MediaPass = _mediaPass;
        EngineHooks.AnimationPass = _animationPass;
        EngineHooks.Render = _render;
        EngineHooks.SceneUnloading = _sceneUnloading;
        EngineHooks.SavePreferences = _savePreferences;
        EngineHooks.Reset = _reset;
    }

    public void Dispose()
    {
        RestoreHooks();
        Logs.Dispose();
        if (ReferenceEquals(Current, this))
            Current = null;
        Engine.ResetForTests();
    }
}
