/*
 * Stores a box as Center and Extents and derives Min, Max and Size on demand. Encapsulate works on
 * corners and converts them back through SetMinMax. Nothing corrects a negative size: Min then
 * exceeds Max and Contains rejects every point. A default box is the single point at the origin,
 * so encapsulating into it keeps the origin inside.
 */
namespace HeroEngine;

/// <summary>Axis-aligned box by centre and half extents.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Extents must come first because Center is built from it: min 2 and max 6 give extents 2,
        // then center 4.
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    public readonly bool Contains(Vector3 p)
    {
        Vector3 min = Min, max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public void Encapsulate(Bounds b)
    {
        // Two opposite corners are enough, since each axis keeps its own smallest and largest
        // value.
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    /// <summary>Grows the size by <paramref name="amount"/> on every axis.</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    public readonly bool Intersects(Bounds b)
    {
        Vector3 aMin = Min, aMax = Max, bMin = b.Min, bMax = b.Max;
        // Boxes that only touch count as intersecting.
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    public readonly float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(p));

    /// <summary>Slab test; a ray starting inside hits at distance 0.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        float tMin = 0f, tMax = float.PositiveInfinity;
        Vector3 min = Min, max = Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(ray.Origin, axis), d = Component(ray.Direction, axis);
            float lo = Component(min, axis), hi = Component(max, axis);
            // A ray parallel to this pair of faces would divide by almost zero; it can only hit if
            // its origin already lies between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // Because tMin starts at 0, boxes behind the ray fail: a span of -3 to -1 pulls tMax
            // down to -1. Values count lengths of Direction, so origin 0, direction 2 and faces at
            // 4 and 6 give 2 to 3.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        distance = tMin;
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public readonly bool Equals(Bounds o) => Center == o.Center && Extents == o.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
