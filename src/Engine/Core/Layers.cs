namespace HeroEngine;

/// <summary>Layer numbers 0..31 and their names. Builders register the names beyond the built-in ones.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;

    private static readonly string[] s_names = new string[32];

    static Layers() => Reset();

    /// <summary>Every layer except IgnoreRaycast.</summary>
    public static int DefaultRaycast => ~Bit(IgnoreRaycast);

    /// <summary>All 32 layers.</summary>
    public const int All = ~0;

    /// <summary>The layer's number, or −1 for an unknown name.</summary>
    public static int Index(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < 32; i++)
            if (s_names[i] == name)
                return i;
        return -1;
    }

    /// <summary>1 &lt;&lt; index, or 0 for an index outside 0..31 (a raw shift by −1 would be bit 31).</summary>
    public static int Bit(int index) => index is >= 0 and <= 31 ? 1 << index : 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
            mask |= Bit(Index(n));
        return mask;
    }

    /// <summary>The name, or "" for an unnamed or out-of-range layer.</summary>
    public static string Name(int index) => index is >= 0 and <= 31 ? s_names[index] : "";

    public static void Register(int index, string name)
    {
        if (index is < 0 or > 31)
        {
            Log.Warning($"Layer {index} is out of range; '{name}' was not registered.");
            return;
        }
        s_names[index] = name ?? "";
    }

    internal static void Reset()
    {
        Array.Fill(s_names, "");
        s_names[Default] = "Default";
        s_names[IgnoreRaycast] = "IgnoreRaycast";
        s_names[Water] = "Water";
    }
}
