using System.Diagnostics.CodeAnalysis;

namespace HeroEngine;

/// <summary>A part of a scene object. Engine modules hook their registries into the internal notifications.</summary>
public abstract class Component : EngineObject
{
    private static int s_nextSeq;

    internal SceneObject? _object;
    internal int _seq;
    /// <summary>Where the component sits in its type's list in <see cref="ComponentIndex"/>; −1 while not filed.</summary>
    internal int _indexSlot = -1;
    internal ComponentTypeInfo _type = null!;
    // OnAttach has run (the component was created).
    internal bool _created;
    // Enabled and on an object running in a scene; OnActivate has run.
    internal bool _effective;

    internal static int NextSeq() => ++s_nextSeq;

    public SceneObject Object
    {
        get
        {
            ThrowIfDestroyed();
            return _object!;
        }
    }

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return _object!._transform;
        }
    }

    public override string Name
    {
        // A destroyed component still answers with its owner's name, for the logs.
        get => _object is not null ? _object.Name : "";
        set
        {
            if (_object is not null)
                _object.Name = value;
        }
    }

    public string Tag => _object is not null ? _object.Tag : "Untagged";

    public bool CompareTag(string tag) => _object is not null && _object.CompareTag(tag);

    public T? Get<T>() where T : class => Object.Get<T>();

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => Object.TryGet(out component);

    public T[] GetAll<T>() where T : class => Object.GetAll<T>();

    public T GetOrAdd<T>() where T : Component, new() => Object.GetOrAdd<T>();

    public T? FindInChildren<T>(bool includeInactive = false) where T : class => Object.FindInChildren<T>(includeInactive);

    public T[] FindAllInChildren<T>(bool includeInactive = false) where T : class => Object.FindAllInChildren<T>(includeInactive);

    public T? FindInParents<T>() where T : class => Object.FindInParents<T>();

    /// <summary>Enabled flag as the lifecycle sees it; components without one are always on.</summary>
    internal virtual bool EnabledFlag => true;

    /// <summary>First time on an object active in the hierarchy: creation. Runs once.</summary>
    internal virtual void OnAttach()
    {
    }

    /// <summary>Becomes effective: enabled and its object active in the hierarchy.</summary>
    internal virtual void OnActivate()
    {
    }

    /// <summary>Stops being effective (disabled, deactivated, or about to be destroyed).</summary>
    internal virtual void OnDeactivate()
    {
    }

    /// <summary>Destroyed. Called for every destroyed component, created or not.</summary>
    internal virtual void OnRemoved()
    {
    }

    /// <summary>After Instantiate copied the fields from <paramref name="source"/>, before any lifecycle call.</summary>
    internal virtual void OnCloned(Component source)
    {
    }
}
