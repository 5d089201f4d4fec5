using HeroEngine.Animation;

namespace HeroGame.Flow;

/// <summary>The menu logo's one bone: still until its animator is let go, then a slow swing to and fro.</summary>
public sealed class LogoPoses : IPoseSet
{
    public const string Swing = "Swing";
    public const float SwingDegrees = 18f, SwingSeconds = 2.4f;

    public int BoneCount => 1;

    public int Resolve(string pose) => pose == Swing ? 0 : -1;

    public bool InMask(BoneMask mask, int bone) => true;

    public void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset)
    {
        // A screen image turns about the axis out of the screen.
        rotations[0] = HeroEngine.MathX.Euler(0f, 0f, SwingDegrees * MathF.Sin(phase * MathF.Tau));
        rootOffset = Vector3.Zero;
    }

    public static StateGraph Graph() =>
        StateGraph.Create("Logo").Layer("Base").State(Swing).Clip(Swing, SwingSeconds, Swing).Build();
}
