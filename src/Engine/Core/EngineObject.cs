namespace HeroEngine;

/// <summary>Base of scene objects and components. A destroyed object compares equal to null and tests false,
/// so statics and fields that still point at it read as none.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    // Set at the flush: from then on the object reads as none.
    internal bool _destroyed;
    // Set while the flush runs its callbacks, so nothing revives it.
    internal bool _dying;
    internal bool _destroyPending;
    internal double _destroyAt = double.PositiveInfinity;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique for the run; never reused.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    internal void ThrowIfDestroyed()
    {
        if (_destroyed)
            throw new DestroyedObjectException(GetType().Name, Name);
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || a._destroyed;
        bool bNone = b is null || b._destroyed;
        if (aNone || bNone)
            return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    // Identity semantics keep dictionaries and sets sane; use == for the "none" check.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    // ---- static API, callable unqualified inside scripts ----

    /// <summary>Marks <paramref name="obj"/> for destruction at the end-of-frame flush once the scaled
    /// <paramref name="delay"/> has passed. It stays alive until then.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Destruction.Schedule(obj, delay);

    /// <summary>Destroys at once. For the engine and tests.</summary>
    public static void DestroyNow(EngineObject? obj) => Destruction.DestroyNow(obj);

    /// <summary>Copies a template or a live object; see <see cref="Instantiation"/> for the copy rules.</summary>
    public static T Instantiate<T>(T source, Vector3? position = null, Quaternion? rotation = null,
        Transform? parent = null, bool keepWorld = true) where T : EngineObject =>
        Instantiation.Copy(source, position, rotation, parent, keepWorld);

    public static T Instantiate<T>(T source, Transform parent, bool keepWorld = true) where T : EngineObject =>
        Instantiation.Copy(source, null, null, parent, keepWorld);

    /// <summary>First component of type T in scene order (never in templates).</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => SceneQuery.FindFirst<T>(includeInactive);

    public static T[] FindAll<T>(bool includeInactive = false) where T : class => SceneQuery.FindAll<T>(includeInactive);

    /// <summary>First active object with this name, or a "root/child" path.</summary>
    public static SceneObject? Find(string name) => SceneQuery.Find(name);

    /// <summary>Active objects whose main or extra tag matches.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => SceneQuery.FindAllWithTag(tag);
}
