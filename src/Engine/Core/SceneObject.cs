using System.Diagnostics.CodeAnalysis;

namespace HeroEngine;

/// <summary>A named node in a scene: a transform plus components. <c>new SceneObject(name)</c> creates it at the root of
/// the active scene (or as a template part while a template is being built).</summary>
public sealed class SceneObject : EngineObject
{
    private static int s_nextSeq;

    internal readonly List<Component> _components = new(4);
    internal readonly Transform _transform;
    // Null for templates and detached copies under construction.
    internal Scene? _scene;
    internal bool _activeSelf = true;
    // Own flag and every ancestor's flag.
    internal bool _activeInHierarchy = true;
    // Active in hierarchy and in a scene: components get their lifecycle.
    internal bool _running;
    internal int _seq;
    private string _name;
    private string _tag = "Untagged";
    private List<string>? _extraTags;
    private int _layer;

    public SceneObject(string name = "SceneObject") : this(name, Templates.s_building > 0 ? null : Scenes.Active)
    {
    }

    internal SceneObject(string name, Scene? scene)
    {
        _name = name ?? "";
        _seq = ++s_nextSeq;
        _transform = new Transform();
        _transform._object = this;
        _transform._seq = Component.NextSeq();
        _transform._type = ComponentTypeInfo.Get(typeof(Transform));
        _components.Add(_transform);
        ComponentIndex.Add(_transform);
        _scene = scene;
        scene?._roots.Add(this);
        _activeInHierarchy = true;
        _running = scene is not null;
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Main tag, "Untagged" by default.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public IReadOnlyList<string> ExtraTags => (IReadOnlyList<string>?)_extraTags ?? Array.Empty<string>();

    /// <summary>Adds a tag beside the main one; CompareTag and FindAllWithTag see both.</summary>
    public void AddTag(string tag)
    {
        if (string.IsNullOrEmpty(tag) || CompareTag(tag))
            return;
        (_extraTags ??= new List<string>(2)).Add(tag);
    }

    public void RemoveTag(string tag) => _extraTags?.Remove(tag);

    public bool CompareTag(string tag)
    {
        if (_tag == tag)
            return true;
        if (_extraTags is null)
            return false;
        foreach (var t in _extraTags)
            if (t == tag)
                return true;
        return false;
    }

    /// <summary>0..31. An out-of-range value (e.g. −1 from an unknown layer name) warns and keeps the layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                Log.Warning($"Layer {value} is out of range for '{_name}'; it stays on layer {_layer}.");
                return;
            }
            if (_layer == value)
                return;
            _layer = value;
            Physics.Physics.LayerChanged(this);
        }
    }

    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return _transform;
        }
    }

    /// <summary>The scene holding the object; null for templates.</summary>
    public Scene? Scene => _scene;

    public bool IsTemplate => _scene is null;

    /// <summary>Scripts on this object keep running while the app is suspended (ad overlays).</summary>
    public bool RunsWhileSuspended { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>The object's own flag and all its ancestors'.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        Lifecycle.HierarchyChanged(this);
    }

    // ---- components ----

    public T Add<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        if (typeof(T) == typeof(Transform))
            throw new InvalidOperationException("Every object already has its one Transform.");
        var c = new T();
        AttachRaw(c);
        Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void AttachRaw(Component c)
    {
        c._object = this;
        c._seq = Component.NextSeq();
        c._type = ComponentTypeInfo.Get(c.GetType());
        _components.Add(c);
        ComponentIndex.Add(c);
    }

    /// <summary>First component that is a T (subclasses and interfaces count), in component order.</summary>
    public T? Get<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in _components)
            if (c is T t && !c._destroyed)
                return t;
        return null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = Get<T>();
        return component is not null;
    }

    public T[] GetAll<T>() where T : class
    {
        var list = new List<T>();
        GetAll(list);
        return list.ToArray();
    }

    /// <summary>Appends matches to <paramref name="results"/> without allocating.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in _components)
            if (c is T t && !c._destroyed)
                results.Add(t);
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    public IReadOnlyList<Component> Components => _components;

    /// <summary>This object, then its descendants depth-first in order, skipping objects not active in the hierarchy
    /// unless <paramref name="includeInactive"/>. Enabled never filters.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        return FindInChildrenCore<T>(this, includeInactive);
    }

    /// <summary>The depth-first walk behind every first-match lookup, scene-wide ones included.</summary>
    internal static T? FindInChildrenCore<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (o._destroyed || (!includeInactive && !o._activeInHierarchy))
            return null;
        foreach (var c in o._components)
            if (c is T t && !c._destroyed)
                return t;
        foreach (var child in o._transform._children)
        {
            var found = FindInChildrenCore<T>(child._object!, includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        var list = new List<T>();
        FindAllInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void FindAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        CollectInChildren(this, results, includeInactive);
    }

    /// <summary>The depth-first walk behind every collect-all lookup, scene-wide ones included.</summary>
    internal static void CollectInChildren<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        if (o._destroyed || (!includeInactive && !o._activeInHierarchy))
            return;
        foreach (var c in o._components)
            if (c is T t && !c._destroyed)
                results.Add(t);
        foreach (var child in o._transform._children)
            CollectInChildren(child._object!, results, includeInactive);
    }

    /// <summary>This object, then its ancestors.</summary>
    public T? FindInParents<T>() where T : class
    {
        ThrowIfDestroyed();
        for (var t = _transform; t is not null; t = t._parent)
            foreach (var c in t._object!._components)
                if (c is T found && !c._destroyed)
                    return found;
        return null;
    }
}
