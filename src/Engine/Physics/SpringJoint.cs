namespace HeroEngine.Physics;

/// <summary>
/// Keeps an anchor on this object's body between <see cref="MinDistance"/> and <see cref="MaxDistance"/>
/// of a connected body (or a world point): outside the range it pulls with
/// F = Spring·excess − Damper·(axial relative velocity).
/// </summary>
public sealed class SpringJoint : Component
{
    /// <summary>None ties the spring to <see cref="ConnectedAnchor"/> in world space.</summary>
    public RigidBody? ConnectedBody;
    /// <summary>Local to this object.</summary>
    public Vector3 Anchor;
    /// <summary>Local to the connected body, or world when there is none.</summary>
    public Vector3 ConnectedAnchor;
    /// <summary>On: the connected anchor is taken from where the anchor is when the joint starts. Off keeps it as set.</summary>
    public bool AutoAnchor = true;
    public float MinDistance;
    public float MaxDistance;
    public float Spring = 10f;
    public float Damper = 0.2f;
    /// <summary>Scales the pull on this object's own body.</summary>
    public float MassScale = 1f;

    private bool _registered;

    internal void Apply(float dt)
    {
        var rb = Object.Get<RigidBody>();
        if (rb == null) return;
        var own = rb.Slot;
        if (own == null) return;
        own.ReadPose(out var pos, out var rot);
        var a = pos + Vector3.Transform(Anchor * Transform.WorldScale, rot);

        PhysicsBody? other = ConnectedBody != null ? ConnectedBody.Slot : null;
        Vector3 b;
        if (other != null)
        {
            other.ReadPose(out var op, out var or);
            b = op + Vector3.Transform(ConnectedAnchor * ConnectedBody!.Transform.WorldScale, or);
        }
        else b = ConnectedAnchor;

        var d = b - a;
        float length = d.Length();
        float excess;
        if (length > MaxDistance) excess = length - MaxDistance;
        else if (length < MinDistance) excess = length - MinDistance;
        else return;
        if (length < 1e-6f) return;
        var dir = d / length;

        var va = own.PointVelocity(a);
        var vb = other != null ? other.PointVelocity(b) : Vector3.Zero;
        float axial = Vector3.Dot(va - vb, dir);
        float pull = Spring * excess - Damper * axial;
        var force = dir * pull;
        own.ApplyForceNow(force * MassScale, a, dt);
        other?.ApplyForceNow(-force, b, dt);
    }

    internal override void OnActivate()
    {
        PhysicsWorld.Touch();
        if (AutoAnchor)
        {
            var world = Transform.ToWorldPoint(Anchor);
            ConnectedAnchor = ConnectedBody != null ? ConnectedBody.Transform.ToLocalPoint(world) : world;
        }
        if (_registered) return;
        PhysicsWorld.Springs.Add(this);
        _registered = true;
    }

    internal override void OnDeactivate() => Drop();

    internal override void OnRemoved() => Drop();

    private void Drop()
    {
        if (!_registered) return;
        PhysicsWorld.Springs.Remove(this);
        _registered = false;
    }
}
