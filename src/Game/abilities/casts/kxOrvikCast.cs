using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// Settings and last result of a reusable physics query. The owner runs a query when it needs fresh
/// information and reads <see cref="isDetected"/>, <see cref="distance"/> and <see cref="hit"/> afterwards.
/// </summary>
[Serializable]
public abstract class kxOrvikCast
{
    public const int BufferSize = 8;

    public bool useCast;
    /// <summary>Metres the start is pulled back against the cast direction; taken off the reported distance again.</summary>
    public float backOff;
    public bool isDetected;
    /// <summary>Corrected distance of the kept hit, two decimals; 0 when nothing was detected.</summary>
    public float distance;
    public RaycastHit hit;
    /// <summary>Made once so the casts never allocate.</summary>
    public RaycastHit[] hits;

    protected kxOrvikCast()
    {
        useCast = true;
        backOff = 0f;
        hits = new RaycastHit[BufferSize];
        ClearResult();
    }

    public virtual void ClearResult()
    {
        isDetected = false;
        distance = 0f;
        hit = default;
    }

    public virtual int GetClosestHit(int hitCount, IOrvikColliderFilter? filter, RaycastHit[] hits, out RaycastHit hit) =>
        ClosestHit(hitCount, null, filter, hits, out hit);

    public virtual int GetClosestHit(int hitCount, IList<string> ignoreTags, IOrvikColliderFilter? filter, RaycastHit[] hits, out RaycastHit hit) =>
        ClosestHit(hitCount, ignoreTags, filter, hits, out hit);

    public virtual int GetOverlaps(int hitCount, IOrvikColliderFilter? filter, Collider[] results, ref List<Collider> resultList) =>
        Overlaps(hitCount, null, filter, results, ref resultList);

    public virtual int GetOverlaps(int hitCount, IList<string> ignoreTags, IOrvikColliderFilter? filter, Collider[] results, ref List<Collider> resultList) =>
        Overlaps(hitCount, ignoreTags, filter, results, ref resultList);

    private static int ClosestHit(int hitCount, IList<string>? ignoreTags, IOrvikColliderFilter? filter, RaycastHit[] hits, out RaycastHit hit)
    {
        hit = default;
        hitCount = Math.Clamp(hitCount, 0, hits.Length);
        int remaining = hitCount;
        float closest = float.PositiveInfinity;
        for (int i = 0; i < hitCount; i++)
        {
            var entry = hits[i];
            // Sweeps report what they already overlap at distance 0; such a hit says nothing about the path.
            if ((ignoreTags != null && HasIgnoredTag(entry.Collider, ignoreTags)) || entry.Distance <= 0f ||
                (filter != null && filter.FilterCollider(entry.Collider)))
            {
                remaining--;
                continue;
            }
            if (entry.Distance < closest)
            {
                hit = entry;
                closest = entry.Distance;
            }
        }
        return remaining;
    }

    private static int Overlaps(int hitCount, IList<string>? ignoreTags, IOrvikColliderFilter? filter, Collider[] results, ref List<Collider> resultList)
    {
        resultList = new List<Collider>();
        hitCount = Math.Clamp(hitCount, 0, results.Length);
        int remaining = hitCount;
        for (int i = 0; i < hitCount; i++)
        {
            var c = results[i];
            if ((ignoreTags != null && HasIgnoredTag(c, ignoreTags)) || (filter != null && filter.FilterCollider(c)))
            {
                remaining--;
                continue;
            }
            resultList.Add(c);
        }
        return remaining;
    }

    protected static bool HasIgnoredTag(Collider collider, IList<string> ignoreTags)
    {
        if (collider == null) return false;
        for (int i = 0; i < ignoreTags.Count; i++)
            if (collider.CompareTag(ignoreTags[i])) return true;
        return false;
    }

    /// <summary>Step shared by the multi-hit casts: pick the nearest accepted hit and correct its distance.</summary>
    protected void Accept(int count, IList<string>? ignoreTags, IOrvikColliderFilter? filter, float extra)
    {
        int accepted = ignoreTags != null
            ? GetClosestHit(count, ignoreTags, filter, hits, out hit)
            : GetClosestHit(count, filter, hits, out hit);
        Report(accepted > 0, extra);
    }

    /// <summary>Whether <see cref="hit"/> counts; its distance corrected by <paramref name="extra"/> and the back-off.</summary>
    protected void Report(bool found, float extra)
    {
        isDetected = found;
        distance = found ? OrvikMath.Round(hit.Distance + extra - backOff, 2) : 0f;
    }

    /// <summary>What a switched-off query reports: nothing, and the last hit kept.</summary>
    protected void ReportOff()
    {
        isDetected = false;
        distance = 0f;
    }
}
