namespace HeroEngine.Physics;

/// <summary>
/// A solid contact as delivered to one side. The engine refills the same instance every step while
/// the pair lasts, so keep the values you need rather than the object.
/// </summary>
public sealed class Contact
{
    private static readonly ContactPoint[] s_noPoints = [];

    internal Contact(Collider self, Collider other)
    {
        Self = self;
        Other = other;
    }

    internal Collider Self { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>The other collider's body; none when it is static.</summary>
    public RigidBody? OtherBody => Other.AttachedBody;

    /// <summary>The object the other collider sits on.</summary>
    public SceneObject OtherObject => Other.Object;

    /// <summary>Touch points; each normal points from the other collider toward the receiver.</summary>
    public ContactPoint[] Points { get; internal set; } = s_noPoints;

    /// <summary>The other's velocity minus the receiver's.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total normal impulse of the last solve, along the receiver's normal.</summary>
    public Vector3 Impulse { get; internal set; }

    internal void SetPoints(ReadOnlySpan<ContactPoint> points)
    {
        if (points.Length == 0)
        {
            Points = s_noPoints;
            return;
        }
        if (Points.Length != points.Length) Points = new ContactPoint[points.Length];
        points.CopyTo(Points);
    }
}
