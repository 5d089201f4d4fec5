using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>
/// Builds the city by the sea from a seed: land, streets and sidewalks, blocks of buildings, the
/// beach, the harbour, the sea volume, open ground for the courses, and named markers. Every solid
/// part is a box whose collider is the box drawn; looks that have no body (window bands, lane marks,
/// crossings, roof caps) go straight into the static batch.
/// </summary>
public sealed partial class CityBuilder
{
    public const int DefaultSeed = 20261227;
    public const float G = CityLayout.G;

    readonly Random rnd;
    /// <summary>The generated pattern facades carry: the backend draws floors of windows on their walls.</summary>
    public const string WindowsTexture = "windows";

    readonly Dictionary<(Color, string?), Material> materials = new();
    readonly StaticBatcher batch = new();

    public SceneObject Root { get; }
    SceneObject ground = null!, roads = null!, buildings = null!, props = null!, harbour = null!, water = null!, markers = null!;

    /// <summary>Every building body made, facades included, for the checks and the hook points.</summary>
    public List<SceneObject> Buildings { get; } = new();

    public SceneObject? Sea { get; private set; }

    CityBuilder(int seed)
    {
        rnd = new Random(seed);
        Root = new SceneObject("City");
    }

    /// <summary>Builds the whole city under a new "City" root and batches its static looks.</summary>
    public static CityBuilder Build(int seed = DefaultSeed)
    {
        var b = new CityBuilder(seed);
        b.ground = b.Group("Ground");
        b.roads = b.Group("Roads");
        b.buildings = b.Group("Buildings");
        b.props = b.Group("Props");
        b.harbour = b.Group("Harbour");
        b.water = b.Group("Water");
        b.markers = b.Group("Markers");

        b.Land();
        b.Streets();
        b.Blocks();
        b.Coast();
        b.Airport();
        b.HomeDistrict();
        b.SouthGround();
        CityMarkers.Build(b.markers);

        b.batch.Collect(b.Root);
        b.batch.Build(b.Group("StaticBatches"));
        return b;
    }

    SceneObject Group(string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Root.Transform, false);
        return o;
    }

    Material MaterialFor(Color c, string? texture = null)
    {
        if (!materials.TryGetValue((c, texture), out var m))
        {
            m = new Material(c, "City " + materials.Count) { Texture = texture };
            materials[(c, texture)] = m;
        }
        return m;
    }

    // ---- parts ----------------------------------------------------------------------------------

    /// <summary>A solid static box: drawn, collided, marked for batching.</summary>
    SceneObject Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null,
        int layer = GameLayers.Default, string? tag = null, string? texture = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = centre;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = size;
        o.Layer = layer;
        if (tag != null) o.Tag = tag;
        var r = o.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = MaterialFor(color, texture);
        o.Add<StaticGeometry>();
        o.Add<BoxCollider>();
        return o;
    }

    /// <summary>A box from its min and max corners.</summary>
    SceneObject Slab(SceneObject parent, string name, float x0, float x1, float yBottom, float yTop, float z0, float z1, Color color,
        int layer = GameLayers.Default, string? tag = null, string? texture = null) =>
        Box(parent, name, new Vector3((x0 + x1) / 2f, (yBottom + yTop) / 2f, (z0 + z1) / 2f),
            new Vector3(x1 - x0, yTop - yBottom, z1 - z0), color, null, layer, tag, texture);

    void Mark(Vector3 centre, float w, float l, bool alongZ, Color color, float y)
    {
        var size = alongZ ? new Vector2(w, l) : new Vector2(l, w);
        // A flat mark faces up; its second side runs along z.
        batch.AddQuad(new Vector3(centre.X, y, centre.Z), Vector3.UnitY, Vector3.UnitZ, size, color);
    }
}
