using Raylib_cs;

namespace HeroApp;

/// <summary>
/// Something drawn on top of the world each frame: particles, lines, UI. <see cref="Draw3D"/> runs
/// inside the shown camera's 3-D mode (Raylib frame: convert with <see cref="RaylibFrame"/>),
/// <see cref="Draw2D"/> afterwards in window pixels (top-left origin). Lower orders draw first.
/// </summary>
public interface IDrawLayer
{
    int Order { get; }
    void Draw3D();
    void Draw2D();
}

/// <summary>The registered draw layers, kept sorted by order (stable for equal orders).</summary>
public static class DrawLayers
{
    static readonly List<IDrawLayer> layers = new();

    /// <summary>The Raylib camera of the current frame, valid while layers draw.</summary>
    public static Camera3D Camera { get; internal set; }

    /// <summary>The lit shader's material (set its diffuse colour before each DrawMesh), valid while layers draw.</summary>
    public static Material LitMaterial { get; internal set; }

    public static void Register(IDrawLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        int i = layers.Count;
        while (i > 0 && layers[i - 1].Order > layer.Order) i--;
        layers.Insert(i, layer);
    }

    public static void Unregister(IDrawLayer layer) => layers.Remove(layer);

    internal static void Draw3D()
    {
        for (int i = 0; i < layers.Count; i++) layers[i].Draw3D();
    }

    internal static void Draw2D()
    {
        for (int i = 0; i < layers.Count; i++) layers[i].Draw2D();
    }
}
