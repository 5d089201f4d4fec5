/*
 * Fits a smooth path through control points and stores it as an array of samples.
 * GenerateSplinePoints sizes the array, then fills it segment by segment through Evaluate, which
 * joins a Hermite position, its unit tangent and a side normal. GetPoint only reads that array, so
 * a change to controlPoints, resolution or closedLoop does not show until GenerateSplinePoints
 * runs again.
 */
using HeroEngine;

namespace com.quorvant.games;

/// <summary>One sample of a spline: where it is, which way it runs, and a half-metre side normal.</summary>
public readonly struct CatmullRomPoint
{
    public readonly Vector3 position;
    public readonly Vector3 tangent;
    public readonly Vector3 normal;

    public CatmullRomPoint(Vector3 position, Vector3 tangent, Vector3 normal)
    {
        this.position = position;
        this.tangent = tangent;
        this.normal = normal;
    }
}

/// <summary>
/// A seat's boarding path: control points sampled once into a fixed array and read back by 0..1. Inner segments
/// stop one step short of their end point, which is the next segment's first sample.
/// </summary>
[Serializable]
public class kxCatmullRom
{
    public const int POINT_COUNT = 5;

    public int resolution = 20;
    public bool closedLoop;
    public List<Vector3> controlPoints = new();
    public CatmullRomPoint[] splinePoints = [];

    public kxCatmullRom()
    {
        for (int i = 0; i < POINT_COUNT; i++) controlPoints.Add(Vector3.UnitY);
        GenerateSplinePoints();
    }

    /// <summary>
    /// Five open points give 4 segments, so 80 samples at resolution 20; a closed loop gives 5 and
    /// 100. An empty open list gives -1, which AllocateSplinePoints raises to a length of 0.
    /// </summary>
    int SegmentCount => controlPoints.Count + (closedLoop ? 1 : 0) - 1;

    public void AllocateSplinePoints() => splinePoints = new CatmullRomPoint[Math.Max(0, resolution * SegmentCount)];

    public void GenerateSplinePoints()
    {
        AllocateSplinePoints();
        int n = controlPoints.Count;
        int segments = closedLoop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var p1 = controlPoints[i];
            bool closing = closedLoop && i == n - 1;
            var p2 = closing ? controlPoints[0] : controlPoints[i + 1];
            // An open path has no neighbour past its ends, so the end point is used twice and the
            // end tangent is half the chord; a closed path wraps round.
            var p0 = i == 0 ? (closedLoop ? controlPoints[n - 1] : p1) : controlPoints[i - 1];
            var p3 = closedLoop ? controlPoints[(i + 2) % n] : (i < n - 2 ? controlPoints[i + 2] : p2);
            var tan1 = (p2 - p0) * 0.5f;
            var tan2 = (p3 - p1) * 0.5f;
            bool reachesEnd = (!closedLoop && i == n - 2) || closing;
            // At resolution 20 the final segment steps by 1/19, so j = 19 lands on t = 1; the
            // others step by 1/20 and stop at 0.95.
            float step = reachesEnd ? 1f / (resolution - 1) : 1f / resolution;
            for (int j = 0; j < resolution; j++)
                splinePoints[i * resolution + j] = Evaluate(p1, p2, tan1, tan2, j * step);
        }
    }

    public static CatmullRomPoint Evaluate(Vector3 start, Vector3 end, Vector3 tanPoint1, Vector3 tanPoint2, float t)
    {
        var tangent = CalculateTangent(start, end, tanPoint1, tanPoint2, t);
        return new CatmullRomPoint(CalculatePosition(start, end, tanPoint1, tanPoint2, t), tangent, NormalFromTangent(tangent));
    }

    public static Vector3 CalculatePosition(Vector3 start, Vector3 end, Vector3 tanPoint1, Vector3 tanPoint2, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return start * (2f * t3 - 3f * t2 + 1f) + tanPoint1 * (t3 - 2f * t2 + t) + end * (-2f * t3 + 3f * t2) + tanPoint2 * (t3 - t2);
    }

    public static Vector3 CalculateTangent(Vector3 start, Vector3 end, Vector3 tanPoint1, Vector3 tanPoint2, float t)
    {
        float t2 = t * t;
        var d = start * (6f * t2 - 6f * t) + tanPoint1 * (3f * t2 - 4f * t + 1f) + end * (6f * t - 6f * t2) + tanPoint2 * (3f * t2 - 2f * t);
        float len = d.Length();
        // Coincident control points can give a near-zero derivative, which must not be divided by.
        return len > 1e-5f ? d / len : Vector3.Zero;
    }

    public static Vector3 NormalFromTangent(Vector3 tangent)
    {
        // A tangent of (0, 0, 1) gives (-0.5, 0, 0); a vertical one is parallel to UnitY and gives
        // zero.
        var c = Vector3.Cross(tangent, Vector3.UnitY);
        float len = c.Length();
        return len > 1e-5f ? c / len * 0.5f : Vector3.Zero;
    }

    public Vector3 GetPoint(float t)
    {
        if (splinePoints.Length == 0) return Vector3.Zero;
        // Picks a stored sample without blending: of 80 samples, t = 0.5 reads index 40, and t = 1
        // maps to 80, which the clamp brings back to 79.
        int k = (int)OrvikMath.Remap(t, 0f, 1f, 0f, splinePoints.Length);
        k = Math.Clamp(k, 0, splinePoints.Length - 1);
        return splinePoints[k].position;
    }
}
