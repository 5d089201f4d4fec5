namespace HeroEngine.UI;

/// <summary>World texts that are enabled on active objects, for the window to draw.</summary>
public static class Text3DRegistry
{
    internal static readonly List<Text3D> Items = new();

    public static IReadOnlyList<Text3D> Active => Items;

    internal static void Reset() => Items.Clear();
}
