namespace Brennick;

/// <summary>The two ways a spawner picks from a list with drop rates.</summary>
public static class SpawnPicks
{
    /// <summary>Draws 0–99 and walks down from it to the first rate met exactly; else the first positive entry,
    /// else the first. Returns −1 for an empty list.</summary>
    public static int DropRate<T>(IReadOnlyList<T> list, Func<T, int> rate, Random random) =>
        DropRate(list, rate, random.Next(0, 100));

    public static int DropRate<T>(IReadOnlyList<T> list, Func<T, int> rate, int r)
    {
        if (list.Count == 0) return -1;
        for (int v = r; v >= 1; v--)
            for (int i = 0; i < list.Count; i++)
                if (rate(list[i]) == v) return i;
        for (int i = 0; i < list.Count; i++)
            if (rate(list[i]) > 0) return i;
        return 0;
    }

    /// <summary>The entry at the cursor, wrapping to the start; the cursor moves on.</summary>
    public static int Cyclic(int count, ref int cursor)
    {
        if (count == 0) return -1;
        if (cursor >= count) cursor = 0;
        return cursor++;
    }

    public static readonly Func<vFsmAI, int> AIRate = static e => e.dropRate;
    public static readonly Func<vLootType, int> LootRate = static e => e.dropRate;
}
