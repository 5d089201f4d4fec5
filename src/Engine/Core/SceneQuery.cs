/*
 * Finds components by type, and objects by name, path or tag. Typed lookups read the candidate
 * buckets kept by ComponentIndex and put them in order, falling back to a walk of the scene trees
 * when the buckets hold more than MaxOrdered entries. Name and tag lookups walk the trees and
 * return only objects active in the hierarchy. SetSceneRecursive and Collect work on a whole
 * subtree, inactive objects included.
 */
namespace HeroEngine;

/// <summary>Scene-wide lookups over the active scene, then the persistent one. Templates are never seen.</summary>
internal static class SceneQuery
{
    /// <summary>How many finds have walked the whole tree, for the tests that make sure they no longer do.</summary>
    internal static int Walks;

    /// <summary>
    /// Keeps the lowest-ordered candidate in one pass instead of sorting. Compare has to agree with
    /// the order of WalkFirst, or the answer could change once the bucket total passes MaxOrdered.
    /// </summary>
    public static T? FindFirst<T>(bool includeInactive) where T : class
    {
        var buckets = ComponentIndex.BucketsFor<T>();
        // Counted before the reachability test, so unreachable entries push towards the walk too.
        int count = 0;
        foreach (var bucket in buckets) count += bucket.Count;
        if (count > ComponentIndex.MaxOrdered) return WalkFirst<T>(includeInactive);
        Component? best = null;
        foreach (var bucket in buckets)
            foreach (var c in bucket)
                if (ComponentIndex.Reachable(c, includeInactive) && (best is null || ComponentIndex.Compare(c, best) < 0))
                    best = c;
        return best as T;
    }

    /// <summary>The depth-first walk the index stands in for; also used where too many candidates match.</summary>
    internal static T? WalkFirst<T>(bool includeInactive) where T : class
    {
        Walks++;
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
        var buckets = ComponentIndex.BucketsFor<T>();
        int count = 0;
        foreach (var bucket in buckets) count += bucket.Count;
        if (count > ComponentIndex.MaxOrdered) return WalkAll<T>(includeInactive);
        // The count is an upper bound, since unreachable entries are dropped; the sort then merges
        // the buckets into one order.
        var found = new List<Component>(count);
        foreach (var bucket in buckets)
            foreach (var c in bucket)
                if (ComponentIndex.Reachable(c, includeInactive)) found.Add(c);
        found.Sort(ComponentIndex.Order.Instance);
        var result = new T[found.Count];
        // The cast goes through object because C# has no direct conversion from Component to a T
        // known only to be a class.
        for (int i = 0; i < result.Length; i++) result[i] = (T)(object)found[i];
        return result;
    }

    internal static T[] WalkAll<T>(bool includeInactive) where T : class
    {
        Walks++;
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
        // For "UI/Panel/Title" the slash is at 2: a root named "UI" is looked for and its
        // Transform searches "Panel/Title". If that misses or hits an inactive object, the next
        // root named "UI" is tried.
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

    /// <summary>
    /// Checks an object before its children. An inactive object ends the branch, since nothing
    /// below it can be active in the hierarchy.
    /// </summary>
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
        // Children are visited whether or not the parent matched.
        foreach (var child in o._transform._children)
            TaggedIn(child._object!, tag, list);
    }

    /// <summary>
    /// Writes only the scene reference. Root lists are left to the caller, and the running flags do
    /// not follow until Lifecycle.HierarchyChanged is called on the root, as Instantiation.Copy
    /// does.
    /// </summary>
    public static void SetSceneRecursive(SceneObject o, Scene? scene)
    {
        o._scene = scene;
        foreach (var child in o._transform._children)
            SetSceneRecursive(child._object!, scene);
    }

    /// <summary>Pre-order list of an object and its descendants.</summary>
    public static void Collect(SceneObject o, List<SceneObject> into)
    {
        // The list is not cleared first, so several trees can be gathered into one.
        into.Add(o);
        foreach (var child in o._transform._children)
            Collect(child._object!, into);
    }
}
