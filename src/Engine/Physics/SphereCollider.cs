/*
 * Turns the stored radius and the world scale into a Jitter2 sphere and a volume, both through
 * ScaledRadius so the two agree.
 */
using Jitter2.Collision.Shapes;

namespace HeroEngine.Physics;

/// <summary>A sphere; the largest axis of the world scale sets its size.</summary>
public sealed class SphereCollider : Collider
{
    [Persist] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    /// <summary>
    /// The sign of the radius is dropped and MinExtent is the floor, so a zero radius still gives a
    /// sphere.
    /// </summary>
    internal float ScaledRadius(Vector3 absScale) => MathF.Max(MathF.Abs(_radius) * PhysicsMath.MaxComponent(absScale), MinExtent);

    internal override RigidBodyShape CreateShape(Vector3 absScale) => new SphereShape(ScaledRadius(absScale));

    internal override float Volume(Vector3 absScale)
    {
        float r = ScaledRadius(absScale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
