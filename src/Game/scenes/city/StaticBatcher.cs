using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>
/// Folds every static box renderer under a root into a few merged meshes, one per colour and map
/// cell (split when a mesh would pass 16-bit indices), and switches the originals off. Cells keep
/// each mesh local, so the renderer can draw near ones first and skip those out of view; parts
/// bigger than a cell (the land, the long slabs) share one mesh per colour. Extra faces that exist
/// only as looks (window bands, lane marks) go straight into the same meshes.
/// </summary>
public sealed class StaticBatcher
{
    const int MaxVertices = 65535;

    /// <summary>Width of a map cell in metres.</summary>
    public const float CellSize = 320f;

    sealed class Bucket
    {
        public readonly Color Color;
        public readonly string? Texture;
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<int> Triangles = new();
        public Bucket(Color color, string? texture)
        {
            Color = color;
            Texture = texture;
        }
    }

    readonly Dictionary<(Color Color, string? Texture, int X, int Z), List<Bucket>> buckets = new();

    // While a part bigger than a cell is added, its faces go to the colour's shared mesh.
    bool large;
    // While a box is added, its faces go to the cell of its centre.
    Vector3? anchor;
    // The backend texture of the box being added (a generated pattern such as windows), or none.
    string? texture;

    public int FacesAdded { get; private set; }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Quaternion rotation, Color color, string? texture = null)
    {
        this.texture = texture;
        large = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z)) > CellSize * 0.75f;
        anchor = centre;
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation) * h.X;
        var y = Vector3.Transform(Vector3.UnitY, rotation) * h.Y;
        var z = Vector3.Transform(Vector3.UnitZ, rotation) * h.Z;
        Face(centre + x, y, z, color);
        Face(centre - x, z, y, color);
        Face(centre + y, z, x, color);
        Face(centre - y, x, z, color);
        Face(centre + z, x, y, color);
        Face(centre - z, y, x, color);
        large = false;
        anchor = null;
        this.texture = null;
    }

    /// <summary>A flat rectangle facing along <paramref name="normal"/>, <paramref name="size"/> across its two sides.</summary>
    public void AddQuad(Vector3 centre, Vector3 normal, Vector3 up, Vector2 size, Color color)
    {
        var n = Vector3.Normalize(normal);
        var u = Vector3.Normalize(up - n * Vector3.Dot(up, n));
        var r = Vector3.Cross(u, n);
        // Cross(r, u) is n again, so the quad faces the way asked.
        Face(centre, r * (size.X * 0.5f), u * (size.Y * 0.5f), color);
    }

    // A face centred at c spanned by half-sides a and b; its front looks along Cross(a, b).
    void Face(Vector3 c, Vector3 a, Vector3 b, Color color)
    {
        var n = Vector3.Cross(a, b);
        float len = n.Length();
        if (len < 1e-12f) return;
        n /= len;
        var bucket = Target(color, anchor ?? c);
        int i = bucket.Vertices.Count;
        bucket.Vertices.Add(c - a - b);
        bucket.Vertices.Add(c + a - b);
        bucket.Vertices.Add(c + a + b);
        bucket.Vertices.Add(c - a + b);
        for (int k = 0; k < 4; k++) bucket.Normals.Add(n);
        // Clockwise seen from the front, as this world's meshes wind.
        bucket.Triangles.Add(i); bucket.Triangles.Add(i + 1); bucket.Triangles.Add(i + 2);
        bucket.Triangles.Add(i); bucket.Triangles.Add(i + 2); bucket.Triangles.Add(i + 3);
        FacesAdded++;
    }

    Bucket Target(Color color, Vector3 at)
    {
        var key = large ? (color, texture, int.MinValue, int.MinValue)
            : (color, texture, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
        if (!buckets.TryGetValue(key, out var list))
        {
            list = new List<Bucket> { new(color, texture) };
            buckets[key] = list;
        }
        var last = list[^1];
        if (last.Vertices.Count + 4 > MaxVertices)
        {
            last = new Bucket(color, texture);
            list.Add(last);
        }
        return last;
    }

    /// <summary>
    /// Takes every enabled box renderer on a <see cref="StaticGeometry"/> object under <paramref name="root"/>
    /// into the meshes and switches it off.
    /// </summary>
    public int Collect(SceneObject root)
    {
        int taken = 0;
        foreach (var marker in root.FindAllInChildren<StaticGeometry>(includeInactive: false))
        {
            if (marker.Batched) continue;
            var r = marker.Object.Get<MeshRenderer>();
            if (r is null || !r.Enabled || r.Shape != PrimitiveShape.Box) continue;
            var t = marker.Transform;
            AddBox(t.Position, t.WorldScale, t.Rotation, r.SharedMaterial.Color, r.SharedMaterial.Texture);
            r.Enabled = false;
            marker.Batched = true;
            taken++;
        }
        return taken;
    }

    /// <summary>Makes one object per merged mesh under <paramref name="parent"/>; returns them.</summary>
    public List<SceneObject> Build(SceneObject parent, string name = "StaticBatch")
    {
        var made = new List<SceneObject>();
        int n = 0;
        foreach (var list in buckets.Values)
        {
            foreach (var b in list)
            {
                if (b.Triangles.Count == 0) continue;
                var o = new SceneObject($"{name} {n++}");
                o.Transform.SetParent(parent.Transform, false);
                var mesh = new Mesh(b.Vertices.ToArray(), b.Triangles.ToArray(), b.Normals.ToArray(), o.Name);
                var r = o.Add<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = new Material(b.Color, o.Name) { Texture = b.Texture };
                made.Add(o);
            }
        }
        buckets.Clear();
        return made;
    }
}
