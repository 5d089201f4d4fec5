using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>Sight lines and air drag.</summary>
public static class OrvikVector
{
    // Main thread only; reused so sight tests run every frame without allocating.
    private static readonly RaycastHit[] s_hits = new RaycastHit[16];

    /// <summary>
    /// Whether nothing on <paramref name="targetLayerMask"/> lies between the point at <paramref name="myOffset"/>
    /// (local to <paramref name="myTransform"/>) and the target's position. The two objects' own colliders never block.
    /// </summary>
    public static bool IsInSight(Transform myTransform, Vector3 myOffset, Transform targetTransform, int targetLayerMask)
    {
        if (myTransform == null || targetTransform == null) return false;
        var from = myTransform.ToWorldPoint(myOffset);
        return IsLineClear(from, targetTransform.Position, myTransform, targetTransform, targetLayerMask);
    }

    /// <summary>
    /// Whether nothing on the default query layers lies between the point at <paramref name="myOffset"/> of
    /// <paramref name="myTransform"/> and the point at <paramref name="targetOffset"/> of <paramref name="targetTransform"/>.
    /// </summary>
    public static bool IsInLineSight(Transform myTransform, Vector3 myOffset, Transform targetTransform, Vector3 targetOffset, bool debug)
    {
        if (myTransform == null || targetTransform == null) return false;
        var from = myTransform.ToWorldPoint(myOffset);
        var to = targetTransform.ToWorldPoint(targetOffset);
        return IsLineClear(from, to, myTransform, targetTransform, Physics.DefaultRaycastMask);
    }

    // A target sitting in a car or on a bike is seen through the vehicle around him.
    private static bool Carries(Collider c, Transform target)
    {
        var body = c.AttachedBody;
        return body && target.IsChildOf(body!.Transform);
    }

    private static bool IsLineClear(Vector3 from, Vector3 to, Transform me, Transform target, int mask)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= 1e-5f) return true;
        int n = Physics.RaycastInto(from, delta, s_hits, length, mask, QueryTriggers.Ignore);
        bool clear = true;
        for (int i = 0; i < n; i++)
        {
            var t = s_hits[i].Collider.Transform;
            if (t.IsChildOf(me) || t.IsChildOf(target) || Carries(s_hits[i].Collider, target)) continue;
            clear = false;
            break;
        }
        Array.Clear(s_hits, 0, n);
        return clear;
    }

    /// <summary>Quadratic drag of a sphere of <paramref name="radius"/> moving with the body, opposing its velocity.</summary>
    public static Vector3 GetAirResistance(RigidBody rb, float radius, float airDensity, float dragCoefficient)
    {
        if (rb == null) return Vector3.Zero;
        var v = rb.Velocity;
        float speed = v.Length();
        if (speed <= 1e-6f) return Vector3.Zero;
        float area = MathF.PI * radius * radius;
        return -0.5f * airDensity * dragCoefficient * area * speed * v;
    }

    /// <summary>The force with every non-finite component replaced by zero, so it can never poison a body.</summary>
    public static Vector3 VerifyForce(Vector3 force) => new(
        float.IsFinite(force.X) ? force.X : 0f,
        float.IsFinite(force.Y) ? force.Y : 0f,
        float.IsFinite(force.Z) ? force.Z : 0f);

    /// <summary><paramref name="forward"/> raised by <paramref name="angle"/> degrees toward world up.</summary>
    public static Vector3 UpAngleDirection(float angle, Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-10f) return Vector3.UnitY;
        flat = Vector3.Normalize(flat);
        float r = angle * MathX.Deg2Rad;
        return flat * MathF.Cos(r) + Vector3.UnitY * MathF.Sin(r);
    }
}
