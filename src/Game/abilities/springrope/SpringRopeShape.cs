using HeroEngine;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>The wave shapes both spring ropes draw, so the hook's and the rope's lines cannot drift apart.</summary>
internal static class SpringRopeShape
{
    /// <summary>The rope out or attached: <paramref name="halfWaves"/> half-waves in the rope's up plane.</summary>
    public static void DrawOut(Line line, Vector3 hand, Vector3 far, Vector3 target, int segments,
        float waveHeight, float halfWaves, float springValue, Curve envelope)
    {
        var up = Vector3.Transform(Vector3.UnitY, MathX.LookRotation(MathX.Normalize(target - hand)));
        Draw(line, hand, far, up, segments, waveHeight, halfWaves * MathF.PI, springValue, envelope);
    }

    /// <summary>The rope coming back: one full sine period sideways, whatever the throw's wave count.</summary>
    public static void DrawBack(Line line, Vector3 hand, Vector3 far, int segments, float waveHeight,
        float springValue, Curve envelope)
    {
        var right = Vector3.Transform(Vector3.UnitX, MathX.LookRotation(MathX.Normalize(far - hand)));
        Draw(line, hand, far, right, segments, waveHeight, 2f * MathF.PI, springValue, envelope);
    }

    private static void Draw(Line line, Vector3 hand, Vector3 far, Vector3 axis, int segments, float waveHeight,
        float phase, float springValue, Curve envelope)
    {
        // A rope with no segments would divide by zero; one segment is the least that can be drawn.
        segments = Math.Max(1, segments);
        if (line.PositionCount != segments + 1) line.PositionCount = segments + 1;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            var offset = axis * (waveHeight * MathF.Sin(t * phase) * springValue * envelope.Evaluate(t));
            line.SetPosition(i, Vector3.Lerp(hand, far, t) + offset);
        }
    }
}
