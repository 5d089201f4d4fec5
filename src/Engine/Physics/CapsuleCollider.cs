/*
 * Supplies a capsule shape and its volume to the physics code. CreateShape and Volume both take
 * their dimensions from Scaled, so they agree, and AxisTurn gives the rotation from y to the
 * chosen axis.
 */
using Jitter2.Collision.Shapes;

namespace HeroEngine.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along local x, y or z.</summary>
public sealed class CapsuleCollider : Collider
{
    [Persist] private float _radius = 0.5f;
    [Persist] private float _height = 2f;
    [Persist] private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    /// <summary>Axis: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set => SetShape(ref _direction, Math.Clamp(value, 0, 2));
    }

    internal override Quaternion AxisTurn => PhysicsMath.TurnFromY(_direction);

    /// <summary>
    /// Converts total height to the straight part between the caps. At scale 1, radius 0.5 and
    /// height 2 give length 1; radius 1.5 would give -1, so length stops at 0 and the capsule
    /// becomes a sphere.
    /// </summary>
    internal void Scaled(Vector3 absScale, out float radius, out float length)
    {
        radius = MathF.Max(MathF.Abs(_radius) * PhysicsMath.CrossAxisMax(absScale, _direction), MinExtent);
        float height = MathF.Abs(_height) * PhysicsMath.Axis(absScale, _direction);
        length = MathF.Max(height - 2f * radius, 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        Scaled(absScale, out float r, out float len);
        return new CapsuleShape(r, len);
    }

    internal override float Volume(Vector3 absScale)
    {
        Scaled(absScale, out float r, out float len);
        return MathF.PI * r * r * len + 4f / 3f * MathF.PI * r * r * r;
    }
}
