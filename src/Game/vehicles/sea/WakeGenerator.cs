using System.Collections;
using System.Runtime.InteropServices;
using HeroEngine;
using HeroEngine.Media;

namespace Hullmark;

/// <summary>
/// Lays wake lines on the water behind the boat: a new point every <see cref="genDistance"/> of travel on each side,
/// drifting outward and fading out of the list after <see cref="maxAge"/>.
/// </summary>
public class WakeGenerator : Script
{
    public const float DriftSpeed = 3f;

    public List<Wake> wakes = new();
    public List<SceneObject> _lrs = new();
    public float genDistance = 0.5f;
    public float maxAge = 5f;

    /// <summary>When set, each new wake line gets a line of its own to draw it, made by this.</summary>
    public Func<WakeGenerator, Line?>? lineFactory;

    private Vector3[] drawBuffer = new Vector3[64];

    public override void OnEnable()
    {
        foreach (var wake in wakes)
        {
            // Lines from an earlier enabling lost their drawing with it; start the pair afresh so the wake runs again.
            wake.lines.Clear();
            StartRoutine(MakeLines(wake));
        }
    }

    IEnumerator MakeLines(Wake wake)
    {
        for (int i = 0; i < 2; i++)
        {
            var line = new WakeLine { lineRenderer = lineFactory?.Invoke(this) };
            if (line.lineRenderer) _lrs.Add(line.lineRenderer!.Object);
            yield return null;
            wake.lines.Add(line);
        }
    }

    public override void Update()
    {
        foreach (var wake in wakes)
        {
            if (wake.lines.Count != 2) continue;
            Step(wake, wake.lines[0], -1f);
            Step(wake, wake.lines[1], 1f);
        }
    }

    void Step(Wake wake, WakeLine line, float side)
    {
        float dt = Time.Delta;
        var p = Transform.ToWorldPoint(new Vector3(wake.origin.X * side, wake.origin.Y, wake.origin.Z));
        p.Y = 0f;
        var points = line.points;
        if (points.Count == 0 || Vector3.Distance(points[0].pos, p) > genDistance)
        {
            var dir = Transform.Right * side;
            dir.Y = 0f;
            points.Insert(0, new WakePoint { pos = p, dir = dir, age = 0f });
        }
        for (int i = points.Count - 1; i >= 0; i--)
        {
            if (points[i].age > maxAge)
            {
                points.RemoveAt(i);
                continue;
            }
            ref var point = ref CollectionsMarshal.AsSpan(points)[i];
            point.age += dt;
            point.pos += point.dir * DriftSpeed * dt;
        }
        if (line.lineRenderer) Draw(line.lineRenderer!, p, points);
    }

    void Draw(Line renderer, Vector3 head, List<WakePoint> points)
    {
        int n = points.Count + 1;
        if (drawBuffer.Length < n) drawBuffer = new Vector3[Math.Max(n, drawBuffer.Length * 2)];
        drawBuffer[0] = head;
        for (int i = 0; i < points.Count; i++) drawBuffer[i + 1] = points[i].pos;
        renderer.SetPositions(drawBuffer.AsSpan(0, n));
    }

    public override void OnDisable()
    {
        for (int i = _lrs.Count - 1; i >= 0; i--) Destroy(_lrs[i]);
        _lrs.Clear();
    }
}
