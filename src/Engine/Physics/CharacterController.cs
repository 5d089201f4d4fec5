namespace HeroEngine.Physics;

/// <summary>
/// A walking capsule: a kinematic body and capsule collider on its object, moved by sweeping the
/// capsule along the motion and sliding along whatever it meets.
/// </summary>
public sealed class CharacterController : Component
{
    private const int MaxSlides = 4;

    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>Capsule centre, local to the object.</summary>
    public Vector3 Center = new(0f, 1f, 0f);
    /// <summary>Gap kept from surfaces so the next sweep does not start inside them.</summary>
    public float SkinWidth = 0.02f;
    /// <summary>Steepest ground, in degrees, that counts as standing.</summary>
    public float SlopeLimit = 45f;
    public int Mask = Physics.DefaultRaycastMask;

    private RigidBody? _body;
    private CapsuleCollider? _capsule;
    private float _fallSpeed;

    public bool IsGrounded { get; private set; }

    /// <summary>The motion the last <see cref="Move"/> actually made.</summary>
    public Vector3 Velocity { get; private set; }

    internal override void OnActivate()
    {
        _capsule = Object.GetOrAdd<CapsuleCollider>();
        _capsule.Radius = Radius;
        _capsule.Height = Height;
        _capsule.Center = Center;
        _body = Object.GetOrAdd<RigidBody>();
        _body.IsKinematic = true;
        _body.UseGravity = false;
    }

    /// <summary>Moves by <paramref name="motion"/> (metres, world) at once, sliding along what it meets.</summary>
    public void Move(Vector3 motion)
    {
        var slot = _body != null ? _body.Slot : null;
        var t = Transform;
        var start = t.Position;
        var position = start;
        IsGrounded = false;
        float cosSlope = MathF.Cos(SlopeLimit * (MathF.PI / 180f));
        var remaining = motion;

        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-10f; i++)
        {
            float distance = remaining.Length();
            var dir = remaining / distance;
            Ends(position, out var p1, out var p2, out float r);
            if (slot == null || !Physics.CapsuleCastSkipping(slot, p1, p2, r, dir, distance + SkinWidth, Mask, out var hit))
            {
                position += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - SkinWidth);
            position += dir * travel;
            if (hit.Normal.Y >= cosSlope) IsGrounded = true;
            var left = remaining - dir * travel;
            remaining = left - hit.Normal * Vector3.Dot(left, hit.Normal);
        }

        if (!IsGrounded && slot != null)
        {
            // A short probe down keeps a character standing still on the ground grounded.
            Ends(position, out var p1, out var p2, out float r);
            if (Physics.CapsuleCastSkipping(slot, p1, p2, r, -Vector3.UnitY, SkinWidth * 2f, Mask, out var below) && below.Normal.Y >= cosSlope)
                IsGrounded = true;
        }

        t.Position = position;
        float dt = Time.Delta > 0f ? Time.Delta : Time.PhysicsStep;
        Velocity = (position - start) / dt;
    }

    /// <summary>Walks at <paramref name="speed"/> (m/s, horizontal) with gravity; returns whether it stands on ground.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.Delta;
        _fallSpeed = IsGrounded ? 0f : _fallSpeed + Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, _fallSpeed, speed.Z) * dt + (IsGrounded ? new Vector3(0f, -SkinWidth, 0f) : Vector3.Zero));
        if (IsGrounded) _fallSpeed = 0f;
        return IsGrounded;
    }

    private void Ends(Vector3 position, out Vector3 p1, out Vector3 p2, out float radius)
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        radius = MathF.Max(Radius * MathF.Max(scale.X, scale.Z), Collider.MinExtent);
        float half = MathF.Max(Height * scale.Y * 0.5f - radius, 0f);
        var centre = position + Vector3.Transform(Center * scale, Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        p1 = centre - up * half;
        p2 = centre + up * half;
    }
}
