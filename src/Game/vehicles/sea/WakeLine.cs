using HeroEngine.Media;

namespace Hullmark;

/// <summary>One side's wake: its points, newest first, and the line that draws them when it has one.</summary>
public class WakeLine
{
    public Line? lineRenderer;
    public List<WakePoint> points = new();
}
