using HeroEngine;

namespace HeroGame.Kits.Traffic;

/// <summary>A place a lane lets cars leave it: at <see cref="at"/> metres along, onto <see cref="lane"/> at
/// <see cref="targetAt"/> metres along that one.</summary>
public readonly record struct TrafficKitLink(float at, TrafficKitLane lane, float targetAt, bool atEnd);

/// <summary>
/// One way of one carriageway: a polyline driven from its first point to its last at <see cref="speedLimit"/>,
/// with links where it crosses other lanes (junctions) and where it ends. The traffic system builds the links.
/// </summary>
public class TrafficKitLane : Script
{
    /// <summary>World points, in driving order.</summary>
    public List<Vector3> points = new();
    /// <summary>m/s.</summary>
    public float speedLimit = 12f;
    public readonly List<TrafficKitLink> links = new();

    float[] _cumulative = [];

    public float Length { get; private set; }

    /// <summary>Measures the polyline; call after changing <see cref="points"/>.</summary>
    public void Measure()
    {
        _cumulative = new float[points.Count];
        float s = 0f;
        for (int i = 1; i < points.Count; i++)
        {
            s += Vector3.Distance(points[i - 1], points[i]);
            _cumulative[i] = s;
        }
        Length = s;
    }

    int Segment(float s)
    {
        if (_cumulative.Length != points.Count) Measure();
        int i = 1;
        while (i < points.Count - 1 && _cumulative[i] < s) i++;
        return i;
    }

    /// <summary>The point <paramref name="s"/> metres along (clamped to the ends).</summary>
    public Vector3 PointAt(float s)
    {
        if (points.Count == 0) return Transform.Position;
        if (points.Count == 1) return points[0];
        int i = Segment(s);
        float a = _cumulative[i - 1], b = _cumulative[i];
        float t = b > a ? Math.Clamp((s - a) / (b - a), 0f, 1f) : 0f;
        return Vector3.Lerp(points[i - 1], points[i], t);
    }

    /// <summary>The driving direction <paramref name="s"/> metres along.</summary>
    public Vector3 DirectionAt(float s)
    {
        if (points.Count < 2) return Transform.Forward;
        int i = Segment(s);
        var d = points[i] - points[i - 1];
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Transform.Forward;
    }

    /// <summary>Distance along the lane of the point nearest to <paramref name="p"/>, and how far off it lies.</summary>
    public float Project(Vector3 p, out float offset)
    {
        float best = 0f;
        offset = float.MaxValue;
        if (_cumulative.Length != points.Count) Measure();
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var q = a + ab * t;
            float d = Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(q.X, 0f, q.Z));
            if (d < offset)
            {
                offset = d;
                best = _cumulative[i - 1] + MathF.Sqrt(len2) * t;
            }
        }
        return best;
    }
}
