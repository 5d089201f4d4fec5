namespace HeroEngine;

/// <summary>
/// Every live component, filed by its own type as it is attached and taken out as it is destroyed, so a
/// scene-wide find looks only at the components that can match instead of walking the whole tree. Whether a
/// component counts (destroyed, inactive, in a template) and which one comes first are settled at find time,
/// so switching objects on and off or moving them around costs nothing here.
/// </summary>
internal static class ComponentIndex
{
    /// <summary>Above this many candidates a find walks the tree instead: ordering them would cost more.</summary>
    internal const int MaxOrdered = 64;

    private static readonly Dictionary<Type, List<Component>> s_byType = new();
    private static readonly List<List<Component>> s_buckets = new();
    private static readonly List<Type> s_bucketTypes = new();
    // Bumped when a type is seen for the first time, so each query type rebuilds its list of buckets once.
    private static int s_typesVersion;

    internal static int TypesVersion => s_typesVersion;

    public static void Add(Component c)
    {
        if (c._indexSlot >= 0) return;
        var type = c.GetType();
        if (!s_byType.TryGetValue(type, out var bucket))
        {
            bucket = new List<Component>();
            s_byType[type] = bucket;
            s_buckets.Add(bucket);
            s_bucketTypes.Add(type);
            s_typesVersion++;
        }
        c._indexSlot = bucket.Count;
        bucket.Add(c);
    }

    public static void Remove(Component c)
    {
        if (c._indexSlot < 0 || !s_byType.TryGetValue(c.GetType(), out var bucket)) return;
        int slot = c._indexSlot;
        int last = bucket.Count - 1;
        if (slot <= last && ReferenceEquals(bucket[slot], c))
        {
            var moved = bucket[last];
            bucket[slot] = moved;
            moved._indexSlot = slot;
            bucket.RemoveAt(last);
        }
        c._indexSlot = -1;
    }

    /// <summary>Forgets everything, for a test reset that drops every object without destroying them one by one.</summary>
    public static void Reset()
    {
        foreach (var bucket in s_buckets)
        {
            foreach (var c in bucket) c._indexSlot = -1;
            bucket.Clear();
        }
    }

    /// <summary>The buckets whose type is a <typeparamref name="T"/>, kept per query type until a new type appears.</summary>
    internal static List<List<Component>> BucketsFor<T>() where T : class
    {
        if (Matches<T>.Version != s_typesVersion)
        {
            var list = Matches<T>.Buckets;
            list.Clear();
            for (int i = 0; i < s_bucketTypes.Count; i++)
                if (typeof(T).IsAssignableFrom(s_bucketTypes[i])) list.Add(s_buckets[i]);
            Matches<T>.Version = s_typesVersion;
        }
        return Matches<T>.Buckets;
    }

    private static class Matches<T>
    {
        public static readonly List<List<Component>> Buckets = new();
        public static int Version = -1;
    }

    /// <summary>Whether a scene-wide find would reach this component: alive, in the active or persistent scene,
    /// and (unless inactive ones count) on an object active in the hierarchy.</summary>
    internal static bool Reachable(Component c, bool includeInactive)
    {
        if (c._destroyed) return false;
        var o = c._object;
        if (o is null || o._destroyed || (!includeInactive && !o._activeInHierarchy)) return false;
        var scene = o._scene;
        return scene is not null && (ReferenceEquals(scene, Scenes.Active) || ReferenceEquals(scene, Scenes.Persistent));
    }

    /// <summary>
    /// The order a depth-first walk meets two components in: the active scene before the persistent one, roots in
    /// order, an object before its children, children in order, and on one object the component order.
    /// </summary>
    internal static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var oa = a._object!;
        var ob = b._object!;
        if (ReferenceEquals(oa, ob)) return FirstIn(oa._components, a, b);
        var ta = oa._transform;
        var tb = ob._transform;
        int da = Depth(ta), db = Depth(tb);
        // Bring both to one depth; an ancestor comes before everything under it.
        while (da > db) { ta = ta._parent!; da--; }
        while (db > da) { tb = tb._parent!; db--; }
        if (ReferenceEquals(ta, tb)) return Depth(oa._transform) < Depth(ob._transform) ? -1 : 1;
        while (!ReferenceEquals(ta._parent, tb._parent))
        {
            ta = ta._parent!;
            tb = tb._parent!;
        }
        if (ta._parent is not null) return FirstIn(ta._parent._children, ta, tb);
        // Two roots: by scene, then by their place among the scene's roots.
        var ra = ta._object!;
        var rb = tb._object!;
        if (!ReferenceEquals(ra._scene, rb._scene)) return ReferenceEquals(ra._scene, Scenes.Active) ? -1 : 1;
        return ra._scene is null ? 0 : FirstIn(ra._scene._roots, ra, rb);
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t._parent; p is not null; p = p._parent) d++;
        return d;
    }

    private static int FirstIn<TItem>(List<TItem> list, TItem a, TItem b) where TItem : class
    {
        foreach (var item in list)
        {
            if (ReferenceEquals(item, a)) return -1;
            if (ReferenceEquals(item, b)) return 1;
        }
        return 0;
    }

    internal sealed class Order : IComparer<Component>
    {
        public static readonly Order Instance = new();
        public int Compare(Component? a, Component? b) => ComponentIndex.Compare(a!, b!);
    }
}
