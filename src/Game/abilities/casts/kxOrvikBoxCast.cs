/*
 * Sweeps an oriented box through the physics world and keeps the nearest accepted hit. Each Cast
 * overload settles the world start point and the ignored tags, then hands over to Run. Run fills
 * the inherited hits buffer, and Accept picks from it and sets isDetected, distance and hit, which
 * the next cast overwrites.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

[Serializable]
public class kxOrvikBoxCast : kxOrvikCast
{
    public Vector3 origin;
    /// <summary>
    /// Half the size on each axis, so the default (1, 0.1, 0) is a box 2 wide, 0.2 high and without
    /// depth.
    /// </summary>
    public Vector3 halfExtents;
    public float maxDistance;

    public kxOrvikBoxCast()
    {
        origin = Vector3.Zero;
        halfExtents = new Vector3(1f, 0.1f, 0f);
        maxDistance = 2f;
    }

    public kxOrvikBoxCast(Vector3 origin, Vector3 halfExtents, float maxDistance) : this()
    {
        this.origin = origin;
        this.halfExtents = halfExtents;
        this.maxDistance = maxDistance;
    }

    public kxOrvikBoxCast(Vector3 origin, Vector3 halfExtents, float maxDistance, float backOff) : this(origin, halfExtents, maxDistance) =>
        this.backOff = backOff;

    // lossyScale is taken for the owners' convenience only: the box sweeps with halfExtents as stored.
    public void Cast(Transform transform, Vector3 direction, Quaternion orientation, Vector3 lossyScale, int targetLayerMask, QueryTriggers query,
        IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin), direction, orientation, null, targetLayerMask, query, filter);

    public void Cast(Transform transform, Vector3 direction, Quaternion orientation, Vector3 lossyScale, IList<string> ignoreTags, int targetLayerMask,
        QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin), direction, orientation, ignoreTags, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, Quaternion orientation, Vector3 lossyScale, int targetLayerMask, QueryTriggers query,
        IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin, direction, orientation, null, targetLayerMask, query, filter);

    public void Cast(Vector3 direction, Quaternion orientation, Vector3 lossyScale, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query,
        IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin, direction, orientation, ignoreTags, targetLayerMask, query, filter);

    private void Run(Vector3 worldOrigin, Vector3 direction, Quaternion orientation, IList<string>? ignoreTags, int mask, QueryTriggers query,
        IOrvikColliderFilter? filter)
    {
        if (!useCast)
        {
            ReportOff();
            return;
        }
        // ClosestHit drops hits at distance 0, so starting further back lets a collider that
        // already overlaps the box at its origin still count. maxDistance runs from this start: 2
        // with a backOff of 0.5 reaches 1.5 past the origin for a unit direction.
        var start = worldOrigin - direction * backOff;
        int count = Physics.BoxCastInto(start, halfExtents, direction, hits, orientation, maxDistance, mask, query);
        Accept(count, ignoreTags, filter, 0f);
    }
}
