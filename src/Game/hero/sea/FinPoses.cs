using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// The pose set of the finned swimmers. Bones: 0 body, 1 head, 2 jaw, 3 tail, 4 fluke, 5 left fin, 6 right fin.
/// A dolphin beats its tail up and down, a shark sweeps it side to side. "Swim" beats harder with "Speed",
/// "Jump" arches the body, "Attack" opens the jaw.
/// </summary>
public sealed class FinPoses(bool sideToSide) : IPoseSet
{
    public const string Idle = Poses.Idle;
    public const string Swim = "Swim";
    public const string Jump = "Jump";
    public const string Attack = "Attack";
    public const float FullSpeed = 20f;

    public bool SideToSide { get; } = sideToSide;

    public int BoneCount => 7;

    public int Resolve(string pose) => pose switch
    {
        Idle => 0,
        Swim => 1,
        Jump => 2,
        Attack => 3,
        _ => -1,
    };

    public bool InMask(BoneMask mask, int bone) => true;

    Quaternion Beat(float degrees) => SideToSide ? MathX.Euler(0f, degrees, 0f) : MathX.Euler(degrees, 0f, 0f);

    public void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset)
    {
        for (int i = 0; i < 7; i++) rotations[i] = Quaternion.Identity;
        rootOffset = Vector3.Zero;
        float s = MathF.Sin(phase * MathF.Tau), lag = MathF.Sin((phase - 0.2f) * MathF.Tau);
        switch (pose)
        {
            case 0:
                rotations[3] = Beat(6f * s);
                rotations[4] = Beat(10f * lag);
                rotations[5] = MathX.Euler(0f, 0f, 8f * s);
                rotations[6] = MathX.Euler(0f, 0f, -8f * s);
                break;
            case 1:
                float k = 0.5f + MathF.Min(1f, MathF.Abs(input.Magnitude) / FullSpeed);
                rotations[0] = Beat(-4f * k * s);
                rotations[3] = Beat(18f * k * s);
                rotations[4] = Beat(26f * k * lag);
                rotations[5] = MathX.Euler(0f, 0f, 12f * s);
                rotations[6] = MathX.Euler(0f, 0f, -12f * s);
                break;
            case 2:
                // Nose up on the way out, over the top, nose down into the water.
                rotations[0] = MathX.Euler(-30f + 60f * phase, 0f, 0f);
                rotations[3] = MathX.Euler(20f, 0f, 0f);
                rotations[4] = MathX.Euler(25f, 0f, 0f);
                rotations[5] = MathX.Euler(0f, 0f, 30f);
                rotations[6] = MathX.Euler(0f, 0f, -30f);
                break;
            case 3:
                float open = MathF.Sin(MathF.Min(phase * 2f, 1f) * MathF.PI);
                rotations[1] = MathX.Euler(-15f * open, 0f, 0f);
                rotations[2] = MathX.Euler(40f * open, 0f, 0f);
                rotations[3] = Beat(20f * s);
                break;
        }
    }

    /// <summary>The swimmers' controller: idle and swim on "Speed", the leap on "Jump", the bite on "Attack".</summary>
    public static StateGraph Graph(string name) =>
        StateGraph.Create(name)
            .Float(DolphinController.SpeedParameter).Float(DolphinController.DirectionParameter)
            .Trigger(DolphinController.JumpTrigger).Trigger(AttackTrigger)
            .Layer("Base")
            .State("Idle").Clip("Idle", 1.6f, Idle)
            .State("Swim").Clip("Swim", 0.7f, Swim)
            .State("Jump").Once("Jump", 1.1f, Jump)
            .State("Attack").Once("Attack", 0.5f, Attack)
            .FromAny().To("Jump").WhenTrigger(DolphinController.JumpTrigger).FadeSeconds(0.1f)
            .FromAny().To("Attack").WhenTrigger(AttackTrigger).FadeSeconds(0.05f)
            .From("Jump").To("Swim").ExitTime(1f).FadeSeconds(0.2f)
            .From("Attack").To("Swim").ExitTime(1f).FadeSeconds(0.15f)
            .From("Idle").To("Swim").WhenGreater(DolphinController.SpeedParameter, 0.5f).FadeSeconds(0.2f)
            .From("Swim").To("Idle").WhenLess(DolphinController.SpeedParameter, 0.5f).FadeSeconds(0.3f)
            .Build();

    public const string AttackTrigger = "Attack";
}
