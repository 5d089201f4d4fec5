/*
 * Carries two box corners to OrvikMath.SphereAABBIntersection, which orders them itself, so
 * swapped corners still describe the same box.
 */
using HeroEngine;

namespace com.quorvant.games;

/// <summary>An axis-aligned box by its corners.</summary>
public struct OrvikAABB
{
    public Vector3 min;
    public Vector3 max;

    public OrvikAABB(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    public static OrvikAABB FromBounds(Bounds bounds) => new(bounds.Min, bounds.Max);
}
