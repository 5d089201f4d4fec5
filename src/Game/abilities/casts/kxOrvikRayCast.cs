/*
 * Casts a ray and keeps the nearest accepted hit. The Cast overloads differ in whether origin goes
 * through a transform and whether tags are ignored, and they all end in Run. Run fills the
 * inherited hits buffer, and Accept filters it and sets isDetected, distance and hit.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

[Serializable]
public class kxOrvikRayCast : kxOrvikCast
{
    /// <summary>Local to the transform passed to a query, or a world position without one.</summary>
    public Vector3 origin;
    /// <summary>
    /// Measured from the pulled-back start, not from origin: 2 with a backOff of 0.5 reaches 1.5
    /// past the origin for a unit direction.
    /// </summary>
    public float maxDistance;

    public kxOrvikRayCast()
    {
        origin = Vector3.Zero;
        maxDistance = 2f;
    }

    public kxOrvikRayCast(Vector3 origin, float maxDistance) : this()
    {
        this.origin = origin;
        this.maxDistance = maxDistance;
    }

    public kxOrvikRayCast(Vector3 origin, float maxDistance, float backOff) : this(origin, maxDistance) => this.backOff = backOff;

    public void Cast(Transform transform, Vector3 direction, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin), direction, null, targetLayerMask, query, filter);

    public void Cast(Transform transform, Vector3 direction, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin), direction, ignoreTags, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin, direction, null, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin, direction, ignoreTags, targetLayerMask, query, filter);

    private void Run(Vector3 worldOrigin, Vector3 direction, IList<string>? ignoreTags, int mask, QueryTriggers query, IOrvikColliderFilter? filter)
    {
        if (!useCast)
        {
            ReportOff();
            return;
        }
        var start = worldOrigin - direction * backOff;
        int count = Physics.RaycastInto(start, direction, hits, maxDistance, mask, query);
        // A ray has no width to add, so only backOff is corrected. A hit 0.3 from the start with a
        // backOff of 0.5 reports -0.2: it lies behind the origin and still counts as detected.
        Accept(count, ignoreTags, filter, 0f);
    }
}
