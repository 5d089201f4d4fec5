namespace HeroEngine;

/// <summary>The order of every pass: execution order, then object creation order, then component order.</summary>
internal sealed class ComponentOrder : IComparer<Component>
{
    public static readonly ComponentOrder Instance = new();

    // Sorting through an IComparer wraps it in a new delegate each call; a cached one does not allocate.
    public static readonly Comparison<Component> Comparison = Instance.Compare;

    public int Compare(Component? a, Component? b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        int c = a!._type.ExecutionOrder.CompareTo(b!._type.ExecutionOrder);
        if (c != 0)
            return c;
        c = a._object!._seq.CompareTo(b._object!._seq);
        return c != 0 ? c : a._seq.CompareTo(b._seq);
    }
}
