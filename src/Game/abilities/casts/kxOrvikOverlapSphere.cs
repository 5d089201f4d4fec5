/*
 * Collects the colliders touching a sphere, with no sweep and no nearest hit. The Overlap
 * overloads settle the world centre and the ignored tags, then call Run. Run lets the engine fill
 * the results buffer, and the inherited GetOverlaps copies the accepted entries into resultList.
 * Owners read isDetected and resultList afterwards.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

[Serializable]
public class kxOrvikOverlapSphere : kxOrvikCast
{
    public Vector3 origin;
    public float radius;
    /// <summary>Accepted colliders of the last overlap, in the engine's order; a new list each time.</summary>
    public List<Collider> resultList = new();
    /// <summary>Made once with the object; its length caps what one overlap can report.</summary>
    public Collider[] results;

    public kxOrvikOverlapSphere() : this(0.1f, BufferSize)
    {
    }

    public kxOrvikOverlapSphere(float radius, int resultCount)
    {
        origin = Vector3.Zero;
        this.radius = radius;
        // A negative count becomes 0. With an empty buffer Overlaps clamps its count to 0, so
        // nothing is ever detected.
        results = new Collider[Math.Max(0, resultCount)];
        resultList = new List<Collider>();
    }

    public kxOrvikOverlapSphere(Vector3 origin, float radius, int resultCount) : this(radius, resultCount) => this.origin = origin;

    public kxOrvikOverlapSphere(Vector3 origin, float radius, int resultCount, float backOff) : this(origin, radius, resultCount) =>
        this.backOff = backOff;

    /// <summary>
    /// The base constructor calls this before the constructor body here has run, when resultList
    /// holds only its initializer's list and results is still null. The list is emptied in place,
    /// so an owner still holding it sees it emptied too.
    /// </summary>
    public override void ClearResult()
    {
        isDetected = false;
        distance = 0f;
        resultList?.Clear();
    }

    public void Overlap(Transform transform, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin), null, targetLayerMask, query, filter);

    public void Overlap(Transform transform, IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(transform.ToWorldPoint(origin), ignoreTags, targetLayerMask, query, filter);

    public void Overlap(int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin, null, targetLayerMask, query, filter);

    public void Overlap(IList<string> ignoreTags, int targetLayerMask, QueryTriggers query, IOrvikColliderFilter? filter, bool debug = false) =>
        Run(origin, ignoreTags, targetLayerMask, query, filter);

    private void Run(Vector3 centre, IList<string>? ignoreTags, int mask, QueryTriggers query, IOrvikColliderFilter? filter)
    {
        if (useCast)
        {
            int count = Physics.OverlapSphereInto(centre, radius, results, mask, query);
            // Returns how many colliders were accepted: 5 found, 1 with an ignored tag and 1
            // refused by the filter leave 3.
            int accepted = ignoreTags != null
                ? GetOverlaps(count, ignoreTags, filter, results, ref resultList)
                : GetOverlaps(count, filter, results, ref resultList);
            isDetected = accepted > 0;
        }
        else
        {
            // resultList keeps the colliders of the last overlap here, so check isDetected before
            // using it.
            isDetected = false;
        }
        distance = 0f;
    }
}
