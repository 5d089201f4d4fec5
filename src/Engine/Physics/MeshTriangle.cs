/*
 * Carries its collider with the triangle, so the pair filter can read it straight from the shape.
 */
using Jitter2.Collision.Shapes;

namespace HeroEngine.Physics;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangle : TriangleShape, IColliderProxy
{
    public MeshTriangle(Collider collider, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
