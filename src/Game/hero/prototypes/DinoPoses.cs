using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// The dinosaur's pose set: bone 0 the body, 1 the neck and head, 2 and 3 the legs, 4 the tail, 5 the jaw.
/// "Walk" strides with the body rocking and the tail swaying against the head, "Shoot" thrusts the head forward
/// with the jaw open.
/// </summary>
public sealed class DinoPoses : IPoseSet
{
    public const string Idle = Poses.Idle;
    public const string Walk = RobotPoses.Walk;
    public const string Shoot = RobotPoses.Shoot;

    public const float Swing = 30f;

    public int BoneCount => 6;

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
        float wave = MathF.Sin(phase * MathF.Tau);
        switch (pose)
        {
            case 0:
                rotations[1] = MathX.Euler(wave * 3f, wave * 6f, 0f);
                rotations[4] = MathX.Euler(0f, -wave * 8f, 0f);
                rotations[5] = MathX.Euler(4f + 4f * MathF.Max(0f, wave), 0f, 0f);
                break;
            case 1:
                rotations[0] = MathX.Euler(0f, 0f, wave * 4f);
                rotations[1] = MathX.Euler(wave * 5f, -wave * 8f, 0f);
                rotations[2] = MathX.Euler(wave * Swing, 0f, 0f);
                rotations[3] = MathX.Euler(-wave * Swing, 0f, 0f);
                rotations[4] = MathX.Euler(0f, wave * 14f, 0f);
                rootOffset = new Vector3(0f, MathF.Abs(wave) * 0.1f, 0f);
                break;
            case 2:
                rotations[1] = MathX.Euler(12f, 0f, 0f);
                rotations[5] = MathX.Euler(35f, 0f, 0f);
                rotations[4] = MathX.Euler(-8f, 0f, 0f);
                break;
        }
    }

    /// <summary>The same idle-and-walk graph as the robot's, on "isWalking".</summary>
    public static StateGraph Graph() => RobotPoses.Graph();
}
