namespace HeroEngine.Physics;

/// <summary>One query hit. For a sweep that starts inside a collider (multi-hit forms only) the
/// distance is 0, the point zero and the normal the reverse of the cast direction.</summary>
public struct RaycastHit
{
    /// <summary>World point on the hit collider.</summary>
    public Vector3 Point;

    /// <summary>Unit surface normal, facing the caster.</summary>
    public Vector3 Normal;

    /// <summary>Distance travelled along the (normalised) cast direction.</summary>
    public float Distance;

    public Collider Collider;

    /// <summary>The body the collider belongs to; none for static colliders.</summary>
    public RigidBody? Body;

    /// <summary>The body's transform when there is a body, else the collider's.</summary>
    public readonly Transform Transform => Body != null ? Body.Transform : Collider.Transform;

    public override readonly string ToString() =>
        $"hit {(Collider != null ? Collider.Object.Name : "none")} at {Point} n={Normal} d={Distance}";
}
