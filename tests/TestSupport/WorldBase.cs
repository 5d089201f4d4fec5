using HeroEngine;
using HeroEngine.Physics;

namespace HeroTests;

/// <summary>
/// A fresh engine for one test: exceptions rethrown, everything logged captured, frames of 0.02 s, and builders
/// for objects, boxes and the ground. Dispose resets the engine again, so the next test starts from nothing.
/// </summary>
public abstract class WorldBase : IDisposable
{
    public const float Step = 0.02f;

    protected WorldBase(bool rethrowExceptions = true)
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = rethrowExceptions;
        Logs = Log.Capture();
    }

    /// <summary>Everything logged since the world was made.</summary>
    public LogCapture Logs { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Tick(int frames = 1, float delta = Step)
    {
        for (int i = 0; i < frames; i++)
            Engine.Tick(delta);
    }

    /// <summary>Ticks 0.02 s frames until <paramref name="seconds"/> have passed.</summary>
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

    public virtual void Dispose()
    {
        Logs.Dispose();
        Engine.ResetForTests();
    }
}
