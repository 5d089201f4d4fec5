using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests;

/// <summary>Game-side test fixture: a fresh engine with exceptions rethrown, a log capture, a few physics
/// builders and ticks of 0.02 s. Dispose resets the engine again.</summary>
public sealed class GameTestWorld : IDisposable
{
    public const float Step = 0.02f;

    public GameTestWorld()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        Logs = Log.Capture();
    }

    public LogCapture Logs { get; }

    public void Tick(int frames = 1, float delta = Step)
    {
        for (int i = 0; i < frames; i++)
            Engine.Tick(delta);
    }

    public SceneObject Object(string name = "Object", SceneObject? parent = null, Vector3? position = null)
    {
        var o = new SceneObject(name);
        if (parent is not null)
            o.Transform.SetParent(parent.Transform, keepWorld: false);
        if (position is Vector3 p)
            o.Transform.Position = p;
        return o;
    }

    /// <summary>A static 100 × 1 × 100 box whose top face is at y = 0.</summary>
    public BoxCollider Ground(string name = "Ground") => Box(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), name);

    /// <summary>A static box collider.</summary>
    public BoxCollider Box(Vector3 position, Vector3 size, string name = "Box", int layer = 0, string? tag = null, SceneObject? parent = null)
    {
        var o = Object(name, parent, position);
        o.Layer = layer;
        if (tag != null) o.Tag = tag;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Dispose()
    {
        Logs.Dispose();
        Engine.ResetForTests();
    }
}
