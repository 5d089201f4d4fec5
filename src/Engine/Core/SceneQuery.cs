namespace HeroEngine;

/// <summary>Scene-wide lookups over the active scene, then the persistent one. Templates are never seen.</summary>
internal static class SceneQuery
{
    public static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Scenes.Searched())
            foreach (var root in scene._roots)
            {
                var found = SceneObject.FindInChildrenCore<T>(root, includeInactive);
                if (found is not null)
                    return found;
            }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.Searched())
            foreach (var root in scene._roots)
                SceneObject.CollectInChildren(root, list, includeInactive);
        return list.ToArray();
    }

    public static SceneObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            string rootName = name[..slash];
            foreach (var scene in Scenes.Searched())
                foreach (var root in scene._roots)
                {
                    if (root._destroyed || !root._activeInHierarchy || root.Name != rootName)
                        continue;
                    var t = root._transform.Find(name[(slash + 1)..]);
                    if (t is not null && t._object!._activeInHierarchy)
                        return t._object;
                }
            return null;
        }
        foreach (var scene in Scenes.Searched())
            foreach (var root in scene._roots)
            {
                var found = FindByName(root, name);
                if (found is not null)
                    return found;
            }
        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (o._destroyed || !o._activeInHierarchy)
            return null;
        if (o.Name == name)
            return o;
        foreach (var child in o._transform._children)
        {
            var found = FindByName(child._object!, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes.Searched())
            foreach (var root in scene._roots)
                TaggedIn(root, tag, list);
        return list.ToArray();
    }

    private static void TaggedIn(SceneObject o, string tag, List<SceneObject> list)
    {
        if (o._destroyed || !o._activeInHierarchy)
            return;
        if (o.CompareTag(tag))
            list.Add(o);
        foreach (var child in o._transform._children)
            TaggedIn(child._object!, tag, list);
    }

    public static void SetSceneRecursive(SceneObject o, Scene? scene)
    {
        o._scene = scene;
        foreach (var child in o._transform._children)
            SetSceneRecursive(child._object!, scene);
    }

    /// <summary>Pre-order list of an object and its descendants.</summary>
    public static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o._transform._children)
            Collect(child._object!, into);
    }
}
