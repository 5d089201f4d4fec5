using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroEngine.Physics;

/// <summary>One convex collider as a shape placed on its body, so the tree hands back the collider directly.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderProxy
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    /// <summary>Shape centre relative to the body's transform, before the centre-of-mass shift.</summary>
    public Vector3 Offset;

    public Quaternion LocalRotation = Quaternion.Identity;
}
