using HeroEngine;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>
/// One wheel's skid marks: a ring of strips laid as lines on the ground. A mark continues the strip of the index
/// passed back; -1 starts a new strip, so a wheel that stops skidding leaves a gap. The oldest strip is reused.
/// </summary>
public class kxSkidmarkManager : kxBehaviour
{
    public int stripCount = 12;
    public int maxMarksPerStrip = 120;
    /// <summary>A mark closer than this to the strip's last fixed mark only moves the strip's end.</summary>
    public float minMarkDistance = 0.15f;
    /// <summary>Marks sit this far above the ground so they do not flicker into it.</summary>
    public float groundOffset = 0.02f;

    private kxGroundData? groundData;
    private Line[] strips = [];
    private int currentStrip = -1;
    private int markCount;

    public int CurrentStrip => currentStrip;
    public IReadOnlyList<Line> Strips => strips;

    public virtual void Initialize(kxGroundData? data)
    {
        groundData = data;
        if (strips.Length > 0) return;
        strips = new Line[Math.Max(1, stripCount)];
        for (int i = 0; i < strips.Length; i++)
        {
            var o = new SceneObject($"Skidmark {i}");
            o.Transform.SetParent(Transform, false);
            var line = o.Add<Line>();
            line.UseWorldSpace = true;
            line.PositionCount = 0;
            strips[i] = line;
        }
    }

    /// <summary>Lays a mark and returns its index, to be passed back to continue the strip.</summary>
    public virtual int AddSkidMark(Vector3 position, Vector3 normal, float intensity, int lastIndex, int groundIndex, float width)
    {
        if (strips.Length == 0) Initialize(groundData);
        var point = position + normal * groundOffset;
        var strip = currentStrip >= 0 ? strips[currentStrip] : null;
        if (lastIndex < 0 || strip == null || strip.PositionCount >= maxMarksPerStrip)
        {
            var previous = lastIndex >= 0 && strip != null && strip.PositionCount > 0 ? strip.GetPosition(strip.PositionCount - 1) : (Vector3?)null;
            currentStrip = (currentStrip + 1) % strips.Length;
            strip = strips[currentStrip];
            strip.PositionCount = 0;
            if (previous is Vector3 p) Append(strip, p);
            var c = groundData != null && groundIndex >= 0 && groundIndex < groundData.groundFrictions.Count
                ? groundData.groundFrictions[groundIndex].skidmark
                : new Color(0.08f, 0.08f, 0.08f, 0.85f);
            strip.Color = new Color(c.R, c.G, c.B, c.A * Math.Clamp(0.4f + intensity, 0f, 1f));
            strip.Width = width;
        }
        // The strip's end follows the wheel until it is far enough from the last mark laid for good.
        int n = strip.PositionCount;
        if (n > 1 && Vector3.DistanceSquared(strip.GetPosition(n - 2), point) < minMarkDistance * minMarkDistance)
            strip.SetPosition(n - 1, point);
        else Append(strip, point);
        return ++markCount;
    }

    private static void Append(Line line, Vector3 point)
    {
        line.PositionCount = line.PositionCount + 1;
        line.SetPosition(line.PositionCount - 1, point);
    }
}
