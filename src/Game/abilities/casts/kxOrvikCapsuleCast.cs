/*
 * Sweeps a capsule, given by two points and a radius, and keeps the nearest accepted hit. The Cast
 * overloads turn both points into world positions, or take them as such, and pass them to Run. Run
 * fills the inherited hits buffer, and Accept chooses from it and sets isDetected, distance and
 * hit.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

[Serializable]
public class kxOrvikCapsuleCast : kxOrvikCast
{
    /// <summary>
    /// Both points default to zero, which leaves the capsule no length between them until an owner
    /// sets them apart.
    /// </summary>
    public Vector3 origin1;
    public Vector3 origin2;
    public float radius;
    public float maxDistance;

    public kxOrvikCapsuleCast()
    {
        origin1 = Vector3.Zero;
        origin2 = Vector3.Zero;
        radius = 0.1f;
        maxDistance = 2f;
    }

    public kxOrvikCapsuleCast(Vector3 origin1, Vector3 origin2, float radius, float maxDistance) : this()
    {
        this.origin1 = origin1;
        this.origin2 = origin2;
        this.radius = radius;
        this.maxDistance = maxDistance;
    }

    public kxOrvikCapsuleCast(Vector3 origin1, Vector3 origin2, float radius, float maxDistance, float backOff)
        : this(origin1, origin2, radius, maxDistance) => this.backOff = backOff;

    public void Cast(Transform transform, Vector3 direction, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin1), transform.ToWorldPoint(origin2), direction, null, targetLayerMask, query, filter);

    public void Cast(Transform transform, Vector3 direction, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin1), transform.ToWorldPoint(origin2), direction, ignoreTags, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin1, origin2, direction, null, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin1, origin2, direction, ignoreTags, targetLayerMask, query, filter);

    private void Run(Vector3 p1, Vector3 p2, Vector3 direction, IList<string>? ignoreTags, int mask, QueryTriggers query, IOrvikColliderFilter? filter)
    {
        if (!useCast)
        {
            ReportOff();
            return;
        }
        // One shift serves both points, so the capsule keeps its length and tilt while it starts
        // backOff behind.
        var shift = direction * backOff;
        int count = Physics.CapsuleCastInto(p1 - shift, p2 - shift, radius, direction, hits, maxDistance, mask, query);
        // Adding the radius counts the distance from the capsule's axis instead of its surface: an
        // engine distance of 0.8 with radius 0.1 and backOff 0.2 is reported as 0.7.
        Accept(count, ignoreTags, filter, radius);
    }
}
