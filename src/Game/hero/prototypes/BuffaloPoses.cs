using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// The buffalo's pose set: bone 0 the body, 1 the head, 2 to 5 the legs (front left, front right, back left,
/// back right), 6 the tail. "Walk" moves the legs in diagonal pairs, "Yell" throws the head up, "RunAttack"
/// gallops with the head low, "IdleAttack" swings the head down and up in one butt.
/// </summary>
public sealed class BuffaloPoses : IPoseSet
{
    public const string Idle = Poses.Idle;
    public const string Walk = "Walk";
    public const string Yell = AnimalFormController.YellState;
    public const string RunAttack = AnimalFormController.RunAttackState;
    public const string IdleAttack = AnimalFormController.IdleAttackState;

    public const float Swing = 24f;
    public const float YellLength = 1.2f, RunAttackLength = 0.8f, IdleAttackLength = 0.9f;

    public int BoneCount => 7;

    public int Resolve(string pose) => pose switch
    {
        Idle => 0,
        Walk => 1,
        Yell => 2,
        RunAttack => 3,
        IdleAttack => 4,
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
                rotations[1] = MathX.Euler(4f + wave * 2f, 0f, 0f);
                rotations[6] = MathX.Euler(0f, wave * 15f, 0f);
                break;
            case 1:
                Legs(rotations, wave * Swing, wave * Swing);
                rotations[1] = MathX.Euler(6f + wave * 3f, 0f, 0f);
                rotations[6] = MathX.Euler(0f, wave * 20f, 0f);
                rootOffset = new Vector3(0f, MathF.Abs(wave) * 0.05f, 0f);
                break;
            case 2:
                float up = MathF.Sin(MathF.Min(phase * 2f, 1f) * MathF.PI * 0.5f) * (1f - MathF.Max(0f, phase - 0.7f) / 0.3f);
                rotations[0] = MathX.Euler(-10f * up, 0f, 0f);
                rotations[1] = MathX.Euler(-45f * up, 0f, 0f);
                rotations[6] = MathX.Euler(-30f * up, 0f, 0f);
                break;
            case 3:
                float gallop = MathF.Sin(phase * MathF.Tau * 2f);
                Legs(rotations, gallop * 40f, -gallop * 40f);
                rotations[0] = MathX.Euler(gallop * 4f, 0f, 0f);
                rotations[1] = MathX.Euler(35f, 0f, 0f);
                rotations[6] = MathX.Euler(-40f, 0f, 0f);
                rootOffset = new Vector3(0f, MathF.Abs(gallop) * 0.12f, 0.4f * MathF.Sin(phase * MathF.PI));
                break;
            case 4:
                float butt = MathF.Sin(phase * MathF.PI);
                rotations[0] = MathX.Euler(8f * butt, 0f, 0f);
                rotations[1] = MathX.Euler(50f * butt - 10f * MathF.Sin(phase * MathF.Tau), 0f, 0f);
                rotations[2] = MathX.Euler(-15f * butt, 0f, 0f);
                rotations[3] = MathX.Euler(-15f * butt, 0f, 0f);
                rootOffset = new Vector3(0f, 0f, 0.35f * butt);
                break;
        }
    }

    // Diagonal pairs step together: front left with back right.
    static void Legs(Span<Quaternion> rotations, float front, float back)
    {
        rotations[2] = MathX.Euler(front, 0f, 0f);
        rotations[3] = MathX.Euler(-front, 0f, 0f);
        rotations[4] = MathX.Euler(-back, 0f, 0f);
        rotations[5] = MathX.Euler(back, 0f, 0f);
    }

    /// <summary>Idle and walk on "isWalking"; the yell and both attacks play once and settle back to idle, the
    /// attacks calling their end test on their last frame.</summary>
    public static StateGraph Graph()
    {
        var b = StateGraph.Create("Buffalo").Bool(AnimalFormController.WalkingParameter, false).Layer("Base");
        b.State("Idle").Clip("Idle", 2f, Idle)
            .To("Walk").WhenTrue(AnimalFormController.WalkingParameter).FadeSeconds(0.15f);
        b.State("Walk").Clip("Walk", 0.9f, Walk)
            .To("Idle").WhenFalse(AnimalFormController.WalkingParameter).FadeSeconds(0.2f);
        b.State(Yell).Once(Yell, YellLength, Yell).To("Idle").ExitTime(1f).FadeSeconds(0.15f);
        foreach (var (state, length) in new[] { (RunAttack, RunAttackLength), (IdleAttack, IdleAttackLength) })
            b.State(state).Once(state, length, state).Event(1f, nameof(AnimalFormController.CheckAnimationState))
                .To("Idle").ExitTime(1f).FadeSeconds(0.15f);
        return b.Build();
    }
}
