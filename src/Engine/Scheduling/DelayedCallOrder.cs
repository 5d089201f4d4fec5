namespace HeroEngine;

/// <summary>Due order; ties keep scheduling order.</summary>
internal sealed class DelayedCallOrder : IComparer<DelayedCall>
{
    public static readonly DelayedCallOrder Instance = new();

    public int Compare(DelayedCall? a, DelayedCall? b)
    {
        int c = a!.Due.CompareTo(b!.Due);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    }
}
