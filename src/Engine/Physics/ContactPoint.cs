namespace HeroEngine.Physics;

/// <summary>One point of a solid contact, seen from the receiving collider.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }

    /// <summary>World point between the two surfaces.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Signed gap along the normal; negative while the surfaces overlap.</summary>
    public float Separation { get; }
}
