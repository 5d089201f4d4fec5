/*
 * Turns a pose number and a phase into nine bone rotations and a root offset, and declares the
 * state graph that picks among the crocodile's poses. The graph's clips carry pose names, Resolve
 * maps a name to a number, and Sample switches on that number. No state is kept between calls, so
 * a result depends on the arguments alone. Rotations are indexed by bone, in the order
 * SeaAnimalBuilder hands the transforms to the rig.
 */
using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// The crocodile's pose set. Bones: 0 body, 1 head, 2 jaw, 3 tail, 4 tail tip, 5 to 8 the legs (front left, front
/// right, back left, back right). "Walk" swings the legs in diagonal pairs with the body and tail weaving, "Swim"
/// folds the legs back and sweeps the tail, "Attack" throws the head up and the jaw wide.
/// </summary>
public sealed class CrocodilePoses : IPoseSet
{
    public const string Idle = Poses.Idle;
    public const string Walk = "Walk";
    public const string Swim = "Swim";
    public const string Attack = "Attack";
    public const int BoneCount_ = 9;

    public int BoneCount => BoneCount_;

    /// <summary>
    /// These numbers are the cases of Sample, so the two switches must change together. An unknown
    /// name gives -1, which matches no case and leaves the rest pose.
    /// </summary>
    public int Resolve(string pose) => pose switch
    {
        Idle => 0,
        Walk => 1,
        Swim => 2,
        Attack => 3,
        _ => -1,
    };

    public bool InMask(BoneMask mask, int bone) => true;

    public void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset)
    {
        // Each case writes just the bones it moves, so the rest must be reset here or they would
        // keep what the span held before.
        for (int i = 0; i < BoneCount_; i++) rotations[i] = Quaternion.Identity;
        rootOffset = Vector3.Zero;
        float s = MathF.Sin(phase * MathF.Tau);
        switch (pose)
        {
            case 0:
                rotations[2] = MathX.Euler(4f + 4f * MathF.Max(0f, s), 0f, 0f);
                rotations[3] = MathX.Euler(0f, 6f * s, 0f);
                break;
            case 1:
                rotations[0] = MathX.Euler(0f, 5f * s, 0f);
                rotations[3] = MathX.Euler(0f, -14f * s, 0f);
                rotations[4] = MathX.Euler(0f, -18f * s, 0f);
                // At phase 0.25 legs 5 and 8 stand at -35 degrees while 6 and 7 stand at 35; half
                // a cycle later they have swapped.
                rotations[5] = MathX.Euler(-35f * s, 0f, 0f);
                rotations[8] = MathX.Euler(-35f * s, 0f, 0f);
                rotations[6] = MathX.Euler(35f * s, 0f, 0f);
                rotations[7] = MathX.Euler(35f * s, 0f, 0f);
                rootOffset = new Vector3(0f, 0.03f * MathF.Abs(s), 0f);
                break;
            case 2:
                // The sweep grows from 12 degrees at magnitude 0 through 19 at 0.5 to 26 at 1,
                // where the cap holds it; the sign of the magnitude doesn't matter.
                float sweep = 12f + 14f * MathF.Min(1f, MathF.Abs(input.Magnitude));
                rotations[3] = MathX.Euler(0f, sweep * s, 0f);
                rotations[4] = MathX.Euler(0f, sweep * 1.4f * MathF.Sin((phase - 0.15f) * MathF.Tau), 0f);
                for (int leg = 5; leg <= 8; leg++) rotations[leg] = MathX.Euler(70f, 0f, 0f);
                break;
            case 3:
                // The bite fills the first half of the phase: shut at 0, widest at 0.25, shut
                // again at 0.5, after which the cap holds it closed.
                float open = MathF.Sin(MathF.Min(phase * 2f, 1f) * MathF.PI);
                rotations[1] = MathX.Euler(-25f * open, 0f, 0f);
                rotations[2] = MathX.Euler(55f * open, 0f, 0f);
                rotations[0] = MathX.Euler(-4f * open, 0f, 0f);
                break;
        }
    }

    /// <summary>The crocodile's controller: idle, walk and swim from its bools and "Speed", the bite on "Attack".</summary>
    public static StateGraph Graph() =>
        StateGraph.Create("Crocodile")
            .Float(CrocodileController.SpeedParameter).Bool(CrocodileController.WalkingParameter)
            .Bool(CrocodileController.SwimmingParameter).Trigger(CrocodileController.AttackTrigger)
            .Layer("Base")
            .State("Idle").Clip("Idle", 2f, Idle)
            .State("Walk").Clip("Walk", 0.8f, Walk)
            .State("Swim").Clip("Swim", 1.2f, Swim)
            .State("Attack").Once("Attack", 0.6f, Attack)
            .FromAny().To("Attack").WhenTrigger(CrocodileController.AttackTrigger).FadeSeconds(0.05f)
            .From("Attack").To("Idle").ExitTime(1f).FadeSeconds(0.15f)
            .From("Idle").To("Swim").WhenTrue(CrocodileController.SwimmingParameter).FadeSeconds(0.25f)
            .From("Walk").To("Swim").WhenTrue(CrocodileController.SwimmingParameter).FadeSeconds(0.25f)
            .From("Swim").To("Idle").WhenTrue(CrocodileController.WalkingParameter).FadeSeconds(0.25f)
            .From("Idle").To("Walk").WhenGreater(CrocodileController.SpeedParameter, 0.1f).FadeSeconds(0.15f)
            .From("Idle").To("Walk").WhenLess(CrocodileController.SpeedParameter, -0.1f).FadeSeconds(0.15f)
            .From("Walk").To("Idle").WhenLess(CrocodileController.SpeedParameter, 0.1f)
                .WhenGreater(CrocodileController.SpeedParameter, -0.1f).FadeSeconds(0.2f)
            .Build();
}
