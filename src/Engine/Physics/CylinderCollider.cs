/*
 * Supplies a cylinder shape and its volume to the collider base, both from the same scaled size,
 * so mass and collision agree.
 */
using Jitter2.Collision.Shapes;

namespace HeroEngine.Physics;

/// <summary>A cylinder of <see cref="Height"/> and <see cref="Radius"/> along local x, y or z.</summary>
public sealed class CylinderCollider : Collider
{
    [Persist] private float _radius = 0.5f;
    [Persist] private float _height = 1f;
    [Persist] private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    /// <summary>Axis: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        // Clamped before it is stored, so 5 becomes 2 and does not rebuild a collider already on
        // z.
        set => SetShape(ref _direction, Math.Clamp(value, 0, 2));
    }

    internal override Quaternion AxisTurn => PhysicsMath.TurnFromY(_direction);

    /// <summary>
    /// Negative sizes count as positive and tiny ones rise to MinExtent. At a uniform scale of 2,
    /// the default radius 0.5 and height 1 become 1 and 2, a volume of about 6.28.
    /// </summary>
    private void Scaled(Vector3 absScale, out float radius, out float height)
    {
        radius = MathF.Max(MathF.Abs(_radius) * PhysicsMath.CrossAxisMax(absScale, _direction), MinExtent);
        height = MathF.Max(MathF.Abs(_height) * PhysicsMath.Axis(absScale, _direction), MinExtent);
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        Scaled(absScale, out float r, out float h);
        return new CylinderShape(h, r);
    }

    internal override float Volume(Vector3 absScale)
    {
        Scaled(absScale, out float r, out float h);
        return MathF.PI * r * r * h;
    }
}
