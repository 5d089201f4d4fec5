using HeroEngine.Rendering;
using Raylib_cs;
using EngineMesh = HeroEngine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace HeroApp;

/// <summary>
/// GPU meshes: one per primitive shape, made once, and one per engine <see cref="EngineMesh"/>,
/// uploaded again when its version changes. Primitives are built in Raylib's own frame, sized as
/// <see cref="PrimitiveShape"/> documents; <see cref="ShapeFix"/> puts each one's centre at the origin.
/// </summary>
public sealed unsafe class MeshCache
{
    sealed class Uploaded
    {
        public RlMesh Mesh;
        public int Version;
    }

    readonly RlMesh[] primitives = new RlMesh[(int)PrimitiveShape.Mesh];
    // Rounded shapes with half the slices and rings, for parts small on screen: the software renderer shades
    // every vertex on the drawing thread, and a round part a few dozen pixels across shows no difference.
    readonly RlMesh[] coarse = new RlMesh[(int)PrimitiveShape.Mesh];
    readonly Matrix4x4[] fixes = new Matrix4x4[(int)PrimitiveShape.Mesh];
    readonly Dictionary<EngineMesh, Uploaded> uploaded = new(ReferenceEqualityComparer.Instance);

    public MeshCache()
    {
        for (int i = 0; i < fixes.Length; i++) fixes[i] = Matrix4x4.Identity;
        primitives[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        primitives[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        primitives[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        // Raylib's cylinder stands on its base; ours is centred.
        primitives[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 24);
        fixes[(int)PrimitiveShape.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        primitives[(int)PrimitiveShape.Capsule] = Capsule(0.5f, 1f, 24, 8);
        coarse[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 8, 12);
        coarse[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 12);
        coarse[(int)PrimitiveShape.Capsule] = Capsule(0.5f, 1f, 12, 4);
    }

    public ref readonly RlMesh Primitive(PrimitiveShape shape) => ref primitives[(int)shape];

    /// <summary>True when the shape has a coarse copy (the rounded ones).</summary>
    public static bool HasCoarse(PrimitiveShape shape) =>
        shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule;

    /// <summary>The shape's coarse copy where it has one, else the shape itself.</summary>
    public ref readonly RlMesh Primitive(PrimitiveShape shape, bool small) =>
        ref small && HasCoarse(shape) ? ref coarse[(int)shape] : ref primitives[(int)shape];

    /// <summary>Local adjustment applied before the object's world matrix.</summary>
    public ref readonly Matrix4x4 ShapeFix(PrimitiveShape shape) => ref fixes[(int)shape];

    /// <summary>The GPU copy of an engine mesh, or false when it has no triangles.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (!uploaded.TryGetValue(mesh, out var entry))
        {
            entry = new Uploaded { Version = -1 };
            uploaded[mesh] = entry;
        }
        if (entry.Version != mesh.Version)
        {
            if (entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = mesh.Triangles.Length == 0 ? default : Upload(mesh);
            entry.Version = mesh.Version;
        }
        gpu = entry.Mesh;
        return entry.Mesh.VaoId != 0;
    }

    /// <summary>Mirrors z and reverses the winding, so clockwise engine faces become Raylib's counter-clockwise ones.</summary>
    static RlMesh Upload(EngineMesh source)
    {
        var v = source.Vertices;
        var t = source.Triangles;
        var n = source.Normals;
        // 16-bit indices reach 65535 vertices; past that, draw unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        int vertexCount = indexed ? v.Length : t.Length;
        var mesh = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = t.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
        };

        var normals = new Vector3[v.Length];
        if (n != null)
        {
            for (int i = 0; i < v.Length; i++) normals[i] = RaylibFrame.Direction(n[i]);
        }
        else
        {
            for (int k = 0; k < t.Length; k += 3)
            {
                var a = RaylibFrame.Point(v[t[k]]);
                var b = RaylibFrame.Point(v[t[k + 2]]);
                var c = RaylibFrame.Point(v[t[k + 1]]);
                var face = Vector3.Cross(b - a, c - a);
                normals[t[k]] += face;
                normals[t[k + 1]] += face;
                normals[t[k + 2]] += face;
            }
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }

        if (indexed)
        {
            for (int i = 0; i < v.Length; i++) Put(mesh, i, RaylibFrame.Point(v[i]), normals[i]);
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(t.Length * sizeof(ushort)));
            for (int k = 0; k < t.Length; k += 3)
            {
                mesh.Indices[k] = (ushort)t[k];
                mesh.Indices[k + 1] = (ushort)t[k + 2];
                mesh.Indices[k + 2] = (ushort)t[k + 1];
            }
        }
        else
        {
            for (int k = 0; k < t.Length; k += 3)
            {
                Put(mesh, k, RaylibFrame.Point(v[t[k]]), normals[t[k]]);
                Put(mesh, k + 1, RaylibFrame.Point(v[t[k + 2]]), normals[t[k + 2]]);
                Put(mesh, k + 2, RaylibFrame.Point(v[t[k + 1]]), normals[t[k + 1]]);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static void Put(RlMesh mesh, int i, Vector3 p, Vector3 n)
    {
        mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
        mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
    }

    /// <summary>A capsule along y: two hemispheres of <paramref name="radius"/> joined by a straight part.</summary>
    static RlMesh Capsule(float radius, float straight, int slices, int capRings)
    {
        // Profile from the bottom pole to the top pole; the seam ring is doubled so the straight part is flat-lit.
        int rings = 2 * (capRings + 1);
        int cols = slices + 1;
        int vertexCount = rings * cols;
        int triangleCount = (rings - 1) * slices * 2;
        var mesh = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };
        float half = straight * 0.5f;
        int vi = 0;
        for (int r = 0; r < rings; r++)
        {
            bool top = r > capRings;
            int k = top ? r - (capRings + 1) : r;
            // Bottom cap: latitude -90..0; top cap: 0..90.
            float lat = top ? MathF.PI * 0.5f * k / capRings : -MathF.PI * 0.5f + MathF.PI * 0.5f * k / capRings;
            float cy = top ? half : -half;
            float ring = MathF.Cos(lat), ny = MathF.Sin(lat);
            for (int s = 0; s < cols; s++)
            {
                float th = 2f * MathF.PI * s / slices;
                float nx = ring * MathF.Cos(th), nz = ring * MathF.Sin(th);
                mesh.Vertices[vi * 3] = nx * radius;
                mesh.Vertices[vi * 3 + 1] = cy + ny * radius;
                mesh.Vertices[vi * 3 + 2] = nz * radius;
                mesh.Normals[vi * 3] = nx;
                mesh.Normals[vi * 3 + 1] = ny;
                mesh.Normals[vi * 3 + 2] = nz;
                mesh.TexCoords[vi * 2] = (float)s / slices;
                mesh.TexCoords[vi * 2 + 1] = (float)r / (rings - 1);
                vi++;
            }
        }
        int ii = 0;
        for (int r = 0; r < rings - 1; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                ushort a = (ushort)(r * cols + s), b = (ushort)(r * cols + s + 1);
                ushort c = (ushort)((r + 1) * cols + s + 1), d = (ushort)((r + 1) * cols + s);
                // Counter-clockwise seen from outside (Raylib is right-handed).
                mesh.Indices[ii++] = a; mesh.Indices[ii++] = d; mesh.Indices[ii++] = c;
                mesh.Indices[ii++] = a; mesh.Indices[ii++] = c; mesh.Indices[ii++] = b;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Frees every uploaded engine mesh; meshes still drawn afterwards upload again on first use.</summary>
    public void ReleaseUploaded()
    {
        foreach (var e in uploaded.Values) if (e.Mesh.VaoId != 0) Raylib.UnloadMesh(e.Mesh);
        uploaded.Clear();
    }

    public void Unload()
    {
        foreach (var m in primitives) if (m.VaoId != 0) Raylib.UnloadMesh(m);
        foreach (var m in coarse) if (m.VaoId != 0) Raylib.UnloadMesh(m);
        ReleaseUploaded();
    }
}
