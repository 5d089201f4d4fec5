using HeroEngine.Animation;

namespace HeroGame.Flow;

/// <summary>
/// A duck's pose set over four bones (body, head, left wing, right wing): standing, bobbing on the water, flapping,
/// waddling, and three ways of going down. The animator's graph has one state per pose, named as the duck plays them.
/// </summary>
public sealed class DuckPoses : IPoseSet
{
    public const int Body = 0, Head = 1, WingL = 2, WingR = 3;

    static readonly string[] Names = ["Idle", "Floating", "Flying", "Walking", "Death", "FlyDeath", "SwimDeath"];

    public int BoneCount => 4;

    public int Resolve(string pose) => Array.IndexOf(Names, pose);

    public bool InMask(BoneMask mask, int bone) => true;

    public void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset)
    {
        float s = MathF.Sin(phase * MathF.Tau);
        rotations[Body] = rotations[Head] = rotations[WingL] = rotations[WingR] = Quaternion.Identity;
        switch (pose)
        {
            case 0: rotations[Head] = Turn(8f * s, 0f, 0f); break;
            case 1: rotations[Body] = Turn(0f, 0f, 5f * s); break;
            case 2:
                // The wings lie along the body at rest: in flight they swing out and beat.
                rotations[WingL] = Turn(0f, 0f, 70f + 40f * s);
                rotations[WingR] = Turn(0f, 0f, -70f - 40f * s);
                break;
            case 3:
                rotations[Body] = Turn(0f, 0f, 9f * s);
                rotations[Head] = Turn(10f * MathF.Abs(s), 0f, 0f);
                break;
            case 4: rotations[Body] = Turn(0f, 0f, 90f * Ease(phase)); break;
            case 5:
                rotations[Body] = Turn(70f * Ease(phase), 0f, 0f);
                rotations[WingL] = Turn(0f, 0f, 20f);
                rotations[WingR] = Turn(0f, 0f, -20f);
                break;
            case 6: rotations[Body] = Turn(0f, 0f, 180f * Ease(phase)); break;
        }
        rootOffset = Vector3.Zero;
    }

    static float Ease(float t) => Math.Clamp(t * 2f, 0f, 1f);

    static Quaternion Turn(float pitch, float yaw, float roll) => HeroEngine.MathX.Euler(pitch, yaw, roll);

    /// <summary>The duck's states: four looping kinds, three deaths played once.</summary>
    public static StateGraph Graph() =>
        StateGraph.Create("Duck").Layer("Base")
            .State("Idle").Clip("Idle", 1.6f, "Idle")
            .State("Floating").Clip("Floating", 2f, "Floating")
            .State("Flying").Clip("Flying", 0.4f, "Flying")
            .State("Walking").Clip("Walking", 0.6f, "Walking")
            .State("Death").Once("Death", 1f, "Death")
            .State("FlyDeath").Once("FlyDeath", 1f, "FlyDeath")
            .State("SwimDeath").Once("SwimDeath", 1f, "SwimDeath")
            .Build();
}
