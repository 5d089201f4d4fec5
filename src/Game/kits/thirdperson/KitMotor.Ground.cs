using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

public partial class KitMotor
{
    /// <summary>Reported when the cast finds nothing below.</summary>
    public const float NoGroundDistance = 10f;

    /// <summary>Downhill acceleration on a slope too steep to stand on, m/s².</summary>
    public float slideAcceleration = 10f;

    /// <summary>
    /// Casts a sphere down from just inside the capsule's bottom, measures the gap under the feet and the
    /// slope, and decides grounded, sliding and the landing (with its fall damage).
    /// </summary>
    protected virtual void CheckGround()
    {
        if (disableCheckGround || _rigidbody == null) return;
        float dt = Time.Delta;
        var pos = Transform.Position;
        var velocity = _rigidbody.Velocity;
        float r = _capsuleCollider != null ? _capsuleCollider.Radius : 0.3f;
        float lift = r + 0.05f;
        float castRadius = 0.9f * r;
        // The cast sphere's bottom sits this far above the feet, so a hit at this distance is a gap of zero.
        float bottomOffset = lift - castRadius;

        if (Physics.SphereCast(pos + Vector3.UnitY * lift, castRadius, -Vector3.UnitY, out var hit,
                NoGroundDistance + bottomOffset, groundLayer, QueryTriggers.Ignore) && !IsOwnCollider(hit.Collider))
        {
            groundHit = hit;
            groundDistance = MathF.Round(MathF.Max(0f, hit.Distance - bottomOffset), 2);
            groundAngle = MathX.Angle(hit.Normal, Vector3.UnitY);
        }
        else
        {
            groundHit = default;
            groundDistance = NoGroundDistance;
            groundAngle = 0f;
        }

        verticalVelocity = velocity.Y;
        // The fastest descent of this time in the air: a hard landing can sink the capsule and stop it
        // before the cast sees the ground, so the touch-down speed itself may already be gone.
        if (!_wasGrounded) _lastAirVelocity = MathF.Min(_lastAirVelocity, velocity.Y);

        bool grounded;
        if (isJumping) grounded = false;
        else if (groundDistance <= groundMinDistance) grounded = true;
        else if (_wasGrounded && groundDistance <= groundMaxDistance && velocity.Y <= 0.01f)
        {
            // A step down or a bump: stay on the ground and pull the body back onto it.
            grounded = true;
            velocity.Y += extraGravity * 2f * dt;
            _rigidbody.Velocity = velocity;
        }
        else grounded = false;

        isGrounded = grounded;
        isSliding = isGrounded && useSlide && groundAngle > slopeLimit;
        if (isSliding) Slide();

        float y = pos.Y;
        if (!isGrounded)
        {
            heightReached = MathF.Max(heightReached, y);
            _groundedTime = 0f;
        }
        else
        {
            if (!_wasGrounded) OnLanding(_lastAirVelocity, y);
            heightReached = y;
            _lastAirVelocity = 0f;
            _groundedTime += dt;
        }
        _wasGrounded = isGrounded;
    }

    /// <summary>Pushes the body down a slope it cannot stand on.</summary>
    protected virtual void Slide()
    {
        if (_rigidbody == null) return;
        var n = groundHit.Normal;
        var downhill = MathX.ProjectOnPlane(-Vector3.UnitY, n);
        if (downhill.LengthSquared() < 1e-8f) return;
        _rigidbody.Velocity += Vector3.Normalize(downhill) * slideAcceleration * Time.Delta;
    }

    /// <summary>Touch-down after a fall: the kit's fall damage for a fast, long drop.</summary>
    protected virtual void OnLanding(float touchDownVelocity, float y)
    {
        if (touchDownVelocity > minFallVerticalVelocity) return;
        float excess = heightReached - y - fallMinHeight;
        if (excess <= 0f) return;
        int damage = (int)(excess * fallDamage);
        if (damage <= 0) return;
        TakeDamage(new KitDamage(damage) { damageType = "Fall", ignoreHitReaction = true, receiver = Transform });
    }

    protected bool IsOwnCollider(Collider? c)
    {
        if (c == null) return false;
        var body = c.AttachedBody;
        return (body != null && body == _rigidbody) || c == _capsuleCollider;
    }

    /// <summary>Whether a move along <paramref name="direction"/> runs into a slope steeper than the limit.</summary>
    protected virtual bool SteepAhead(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return false;
        float r = _capsuleCollider != null ? _capsuleCollider.Radius : 0.3f;
        var dir = Vector3.Normalize(direction);
        var origin = Transform.Position + Vector3.UnitY * (r + 0.05f);
        if (!Physics.SphereCast(origin, r * 0.9f, dir, out var hit, r * 0.5f + 0.25f, groundLayer, QueryTriggers.Ignore))
            return false;
        if (IsOwnCollider(hit.Collider)) return false;
        return MathX.Angle(hit.Normal, Vector3.UnitY) > slopeLimit;
    }
}
