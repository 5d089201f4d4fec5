using HeroTests;

namespace HeroEngine.Tests;

/// <summary>The engine's test world: the shared fresh engine and builders (see <see cref="WorldBase"/>), plus a trace
/// that scripts record into, scene builds and loads, and hooks a test can isolate.</summary>
public sealed class TestWorld : WorldBase
{
    public TestWorld(bool rethrowExceptions = true) : base(rethrowExceptions)
    {
        Current = this;
    }

    /// <summary>The world of the running test, for trace scripts that record into <see cref="Trace"/>.</summary>
    public static TestWorld? Current { get; private set; }

    /// <summary>A shared list for trace tests: scripts append what ran, the test compares.</summary>
    public List<string> Trace { get; } = new();

    /// <summary>Records into the current world's trace (no-op outside a test world).</summary>
    public static void Record(string entry) => Current?.Trace.Add(entry);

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

    public override void Dispose()
    {
        RestoreHooks();
        if (ReferenceEquals(Current, this))
            Current = null;
        base.Dispose();
    }
}
