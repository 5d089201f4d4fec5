/*
 * Sweeps a sphere and reports one hit, in two ways that share the same settings and result fields.
 * Cast goes through Run, which gathers several hits on the target layers and keeps the nearest one
 * that passes the tags and the filter. CastOnly and CastOnlyExcept go through Single, which takes
 * only the first thing the sphere meets on a wider mask and then asks whether it is a target. So
 * Cast sees past other layers, while the single-hit calls are blocked by them.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

[Serializable]
public class kxOrvikSphereCast : kxOrvikCast
{
    /// <summary>
    /// Sphere centre, local to the transform passed to a query. The Cast overloads without a
    /// transform use it as a world position.
    /// </summary>
    public Vector3 origin;
    /// <summary>
    /// Sets the size of the sphere and is also added to each reported distance, so changing it
    /// shifts the distances owners compare against.
    /// </summary>
    public float radius;
    public float maxDistance;

    public kxOrvikSphereCast()
    {
        origin = Vector3.Zero;
        radius = 0.1f;
        maxDistance = 2f;
    }

    public kxOrvikSphereCast(Vector3 origin, float radius, float maxDistance) : this()
    {
        this.origin = origin;
        this.radius = radius;
        this.maxDistance = maxDistance;
    }

    public kxOrvikSphereCast(Vector3 origin, float radius, float maxDistance, float backOff) : this(origin, radius, maxDistance) =>
        this.backOff = backOff;

    // ---- multi-hit ----

    public void Cast(Transform transform, Vector3 direction, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin), direction, null, targetLayerMask, query, filter);

    public void Cast(Transform transform, Vector3 direction, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin), direction, ignoreTags, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin, direction, null, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin, direction, ignoreTags, targetLayerMask, query, filter);

    // Drawing time and depth test are for debug shapes, which are not drawn.
    public void Cast(Transform transform, Vector3 direction, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter,
        float duration, bool depthTest, bool debug) =>
        Run(transform.ToWorldPoint(origin), direction, null, targetLayerMask, query, filter);

    public void Cast(Transform transform, Vector3 direction, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query,
        IOrvikColliderFilter? filter, float duration, bool depthTest, bool debug) =>
        Run(transform.ToWorldPoint(origin), direction, ignoreTags, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, float duration, bool depthTest, bool debug) =>
        Run(origin, direction, null, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter,
        float duration, bool depthTest, bool debug) =>
        Run(origin, direction, ignoreTags, targetLayerMask, query, filter);

    private void Run(Vector3 worldOrigin, Vector3 direction, IList<string>? ignoreTags, int mask, QueryTriggers query, IOrvikColliderFilter? filter)
    {
        if (!useCast)
        {
            ReportOff();
            return;
        }
        // Pulling the start back gives a collider that overlaps the sphere at its origin a
        // distance above 0, without which ClosestHit would drop it. The sweep is not lengthened to
        // match, so its far end moves back by backOff as well.
        var start = worldOrigin - direction * backOff;
        int count = Physics.SphereCastInto(start, radius, direction, hits, maxDistance, mask, query);
        // The radius turns the sphere's travel into a distance from its centre to its leading
        // edge: travel 0.8, radius 0.1 and backOff 0.2 give 0.7.
        Accept(count, ignoreTags, filter, radius);
    }

    // ---- single hit: whatever lies nearest on the cast layers decides ----

    public void CastOnly(Transform transform, Vector3 direction, int targetLayerMask, bool debug = false) =>
        Single(transform, direction, null, targetLayerMask, Physics.DefaultRaycastMask, QueryTriggers.Global);

    /// <summary>
    /// If the nearest hit has an ignored tag, nothing is detected. Unlike in Cast, the search does
    /// not go on to what lies behind it.
    /// </summary>
    public void CastOnly(Transform transform, Vector3 direction, IList<string> ignoreTags, int targetLayerMask, bool debug = false) =>
        Single(transform, direction, ignoreTags, targetLayerMask, Physics.DefaultRaycastMask, QueryTriggers.Global);

    public void CastOnly(Transform transform, Vector3 direction, int targetLayerMask, float duration, bool depthTest, bool debug) =>
        Single(transform, direction, null, targetLayerMask, Physics.DefaultRaycastMask, QueryTriggers.Global);

    public void CastOnly(Transform transform, Vector3 direction, IList<string> ignoreTags, int targetLayerMask, float duration, bool depthTest, bool debug) =>
        Single(transform, direction, ignoreTags, targetLayerMask, Physics.DefaultRaycastMask, QueryTriggers.Global);

    /// <summary>
    /// Layers in exceptLayerMask are left out of the sweep, so they neither block nor count: 1
    /// &lt;&lt; 8 lets the sphere pass through layer 8. A layer in both masks can therefore never
    /// be detected. Triggers are ignored here, while CastOnly leaves them to the global setting.
    /// </summary>
    public void CastOnlyExcept(Transform transform, Vector3 direction, int targetLayerMask, int exceptLayerMask, bool debug = false) =>
        Single(transform, direction, null, targetLayerMask, ~exceptLayerMask, QueryTriggers.Ignore);

    public void CastOnlyExcept(Transform transform, Vector3 direction, IList<string> ignoreTags, int targetLayerMask, int exceptLayerMask, bool debug = false) =>
        Single(transform, direction, ignoreTags, targetLayerMask, ~exceptLayerMask, QueryTriggers.Ignore);

    public void CastOnlyExcept(Transform transform, Vector3 direction, int targetLayerMask, int exceptLayerMask, float duration, bool depthTest, bool debug) =>
        Single(transform, direction, null, targetLayerMask, ~exceptLayerMask, QueryTriggers.Ignore);

    public void CastOnlyExcept(Transform transform, Vector3 direction, IList<string> ignoreTags, int targetLayerMask, int exceptLayerMask,
        float duration, bool depthTest, bool debug) =>
        Single(transform, direction, ignoreTags, targetLayerMask, ~exceptLayerMask, QueryTriggers.Ignore);

    /// <summary>
    /// Sweeps against castMask and checks targetLayerMask only afterwards, which is what lets other
    /// layers block the view. With a wall off the target layers at 1 and a target at 2, the wall is
    /// the hit and isDetected is false. No collider filter is applied, so an owner must keep its
    /// own colliders out by tag or layer.
    /// </summary>
    private void Single(Transform transform, Vector3 direction, IList<string>? ignoreTags, int targetLayerMask, int castMask, QueryTriggers query)
    {
        var worldOrigin = transform.ToWorldPoint(origin);
        if (!useCast)
        {
            ReportOff();
            return;
        }
        var start = worldOrigin - direction * backOff;
        bool found = Physics.SphereCast(start, radius, direction, out hit, maxDistance, castMask, query);
        // The order matters: found is tested first because without a hit there is no collider to
        // read a tag or layer from. A refused hit stays in the hit field while isDetected is false
        // and distance is 0.
        Report(found && !(ignoreTags != null && HasIgnoredTag(hit.Collider, ignoreTags)) &&
            OrvikVireo.LayerMaskContains(targetLayerMask, hit.Collider.Object.Layer), radius);
    }
}
