namespace HeroEngine.Rendering;

/// <summary>
/// A triangle list in local space. Front faces wind clockwise seen from the front, as everywhere in
/// this left-handed world; the backend mirrors and rewinds it. Replace the data with <see cref="Set"/>
/// so the backend knows to upload it again.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public int[] Triangles { get; private set; } = [];
    /// <summary>Per-vertex normals, or null to have the backend smooth them from the triangles.</summary>
    public Vector3[]? Normals { get; private set; }
    /// <summary>Increases on every change.</summary>
    public int Version { get; private set; }
    public Bounds LocalBounds { get; private set; }

    public Mesh(string name = "Mesh") => Name = name;

    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, string name = "Mesh")
    {
        Name = name;
        Set(vertices, triangles, normals);
    }

    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException("A triangle list needs three indices per triangle.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        if (normals != null && normals.Length != vertices.Length)
            throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals;
        LocalBounds = BoundsOf(vertices);
        Version++;
    }

    static Bounds BoundsOf(Vector3[] vertices)
    {
        if (vertices.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }
}
