namespace HeroEngine;

/// <summary>Due order; ties keep scheduling order.</summary>
internal sealed class DelayedCallOrder : IComparer<DelayedCall>
{
    public static readonly DelayedCallOrder Instance = new();

    // Sorting through an IComparer wraps it in a new delegate each call; a cached one keeps frames allocation-free.
    public static readonly Comparison<DelayedCall> Comparison = Instance.Compare;

    public int Compare(DelayedCall? a, DelayedCall? b)
    {
        int c = a!.Due.CompareTo(b!.Due);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    }
}
