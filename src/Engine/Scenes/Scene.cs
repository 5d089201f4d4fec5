namespace HeroEngine;

/// <summary>A loaded scene: its root objects in order. The persistent scene holds what survives loads.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The registered index; −1 for the scene tests start in and for the persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsPersistent { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Moves a root tree into the persistent scene, with its routines and delayed calls, so a load keeps it.</summary>
    public static void KeepAcrossLoads(SceneObject root)
    {
        root.ThrowIfDestroyed();
        if (root._transform._parent is not null)
        {
            Log.Warning($"KeepAcrossLoads works on root objects only; '{root.Name}' has a parent.");
            return;
        }
        var target = Scenes.Persistent;
        if (ReferenceEquals(root._scene, target))
            return;
        if (root._scene is null)
        {
            Log.Warning($"KeepAcrossLoads: '{root.Name}' is a template.");
            return;
        }
        root._scene._roots.Remove(root);
        target._roots.Add(root);
        SceneQuery.SetSceneRecursive(root, target);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
