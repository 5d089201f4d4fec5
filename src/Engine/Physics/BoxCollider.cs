/*
 * Supplies a box shape and its volume to the physics code. Both methods scale the absolute size
 * and raise each side to at least MinExtent; change them together, or volume and shape will
 * disagree.
 */
using Jitter2.Collision.Shapes;

namespace HeroEngine.Physics;

/// <summary>A box of full extents <see cref="Size"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Persist] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        var s = Vector3.Max(Vector3.Abs(_size) * absScale, new Vector3(MinExtent));
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override float Volume(Vector3 absScale)
    {
        var s = Vector3.Max(Vector3.Abs(_size) * absScale, new Vector3(MinExtent));
        return s.X * s.Y * s.Z;
    }
}
