using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroEngine.Physics;

/// <summary>
/// Static triangle geometry (buildings, ground, terrain): vertices in the object's local space and
/// three indices per triangle. It adds no mass; on a dynamic body it only blocks queries and triggers.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Persist] private Vector3[] _vertices = [];
    [Persist] private int[] _triangles = [];

    public Vector3[] Vertices => _vertices;

    public int[] Triangles => _triangles;

    /// <summary>Replaces the geometry; degenerate triangles are dropped.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        _vertices = vertices;
        _triangles = triangles;
        PhysicsWorld.Rebuild(this);
    }

    internal override bool IsSolidVolume => false;

    internal override RigidBodyShape CreateShape(Vector3 absScale) =>
        throw new NotSupportedException("A mesh collider is built from triangles.");

    internal override float Volume(Vector3 absScale) => 0f;

    internal override void BuildShapes(PhysicsBody body, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_triangles.Length < 3 || _vertices.Length < 3) return;
        var local = new JVector[_vertices.Length];
        var shift = offset - body.LocalCom;
        for (int i = 0; i < _vertices.Length; i++)
            local[i] = (Vector3.Transform(_vertices[i] * scale, rotation) + shift).ToJ();
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(local, _triangles, ignoreDegenerated: true);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"MeshCollider on '{Object.Name}' ignored: {e.Message}");
            return;
        }
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) Shapes.Add(new MeshTriangle(this, mesh, i));
    }
}
