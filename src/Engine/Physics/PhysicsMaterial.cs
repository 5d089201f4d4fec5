namespace HeroEngine.Physics;

/// <summary>
/// Surface response of a collider. A body uses the average of its colliders' values; ground types
/// are told apart by comparing material references.
/// </summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(string name = "Material", float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient, ≥ 0.</summary>
    public float Friction { get; set; }

    /// <summary>Restitution 0 (dead) .. 1 (elastic).</summary>
    public float Bounciness { get; set; }

    /// <summary>Used by colliders that have no material of their own.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    public override string ToString() => Name;
}
