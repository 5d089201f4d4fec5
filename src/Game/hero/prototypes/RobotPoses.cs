using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// The robot's pose set: bone 0 the torso, then left leg, right leg, left arm, right arm. "Idle" stands,
/// "Walk" swings legs and arms against each other with a little bob, "Shoot" holds both arms forward.
/// </summary>
public sealed class RobotPoses : IPoseSet
{
    public const string Idle = Poses.Idle;
    public const string Walk = "Walk";
    public const string Shoot = "Shoot";
    public const string WalkingParameter = "isWalking";

    /// <summary>How far the legs swing either way, in degrees.</summary>
    public const float Swing = 28f;

    public int BoneCount => 5;

    public int Resolve(string pose) => pose switch
    {
        Idle => 0,
        Walk => 1,
        Shoot => 2,
        _ => -1,
    };

    public bool InMask(BoneMask mask, int bone) => true;

    public void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset)
    {
        for (int i = 0; i < BoneCount; i++) rotations[i] = Quaternion.Identity;
        rootOffset = Vector3.Zero;
        switch (pose)
        {
            case 1:
                float s = MathF.Sin(phase * MathF.Tau) * Swing;
                rotations[1] = MathX.Euler(s, 0f, 0f);
                rotations[2] = MathX.Euler(-s, 0f, 0f);
                rotations[3] = MathX.Euler(-s * 0.6f, 0f, 0f);
                rotations[4] = MathX.Euler(s * 0.6f, 0f, 0f);
                rootOffset = new Vector3(0f, MathF.Abs(MathF.Sin(phase * MathF.Tau)) * 0.06f, 0f);
                break;
            case 2:
                rotations[3] = MathX.Euler(-85f, 0f, 0f);
                rotations[4] = MathX.Euler(-85f, 0f, 0f);
                break;
        }
    }

    /// <summary>Idle and walk on the "isWalking" bool, for the robot's animation controller.</summary>
    public static StateGraph Graph() =>
        StateGraph.Create("Robot").Bool(WalkingParameter, false).Layer("Base")
            .State("Idle").Clip("Idle", 1f, Idle)
            .State("Walk").Clip("Walk", 0.9f, Walk)
            .From("Idle").To("Walk").WhenTrue(WalkingParameter).FadeSeconds(0.15f)
            .From("Walk").To("Idle").WhenFalse(WalkingParameter).FadeSeconds(0.2f)
            .Build();
}
