/*
 * Computes a two-bone fish pose from sine waves instead of stored keyframes. Graph names a pose
 * for each state, Resolve turns such a name into an index, and Sample switches on that index to
 * fill both rotations. The order of Names, the case numbers in Sample and the pose names used in
 * Graph therefore have to change together.
 */
using HeroEngine;
using HeroEngine.Animation;

namespace HeroDemos.Abilities;

/// <summary>
/// A demo fish's two bones, body and tail: the tail beats harder the faster it swims, turns bend the body, and a hit
/// shakes it. The animator's "InputMagnitude" reaches the poses as the magnitude.
/// </summary>
public sealed class FishPoses : IPoseSet
{
    public const string Swim = "FishSwim";
    public const string TurnLeft = "FishTurnLeft";
    public const string TurnRight = "FishTurnRight";
    public const string Hit = "FishHit";

    public static readonly FishPoses Instance = new();

    static readonly string[] Names = [Swim, TurnLeft, TurnRight, Hit];

    public int BoneCount => 2;

    /// <summary>
    /// Idle shares index 0 with Swim. An unknown name gives -1, which matches no case in Sample and
    /// so comes out as plain swimming.
    /// </summary>
    public int Resolve(string pose) => pose == Poses.Idle ? 0 : Array.IndexOf(Names, pose);

    public bool InMask(BoneMask mask, int bone) => true;

    public void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset)
    {
        float beat = MathF.Sin(phase * MathF.Tau);
        // The beat never stops: magnitude 0 gives half strength (tail swing 14 degrees), 0.75
        // gives 21, and 1.5 or more gives the full 28.
        float strength = 0.5f + 0.5f * MathX.Clamp(input.Magnitude / 1.5f, 0f, 1f);
        float tail = 28f * strength * beat, body = -6f * strength * beat, roll = 0f;
        switch (pose)
        {
            case 1:
                body -= 14f;
                tail += 25f;
                break;
            case 2:
                body += 14f;
                tail -= 25f;
                break;
            case 3:
                // Three rolls per clip whose size shrinks with 1 - phase, so the shake reaches
                // zero at the end, where Graph fades back to Swim.
                roll = 35f * MathF.Sin(phase * MathF.Tau * 3f) * (1f - phase);
                tail *= 2f;
                break;
        }
        rotations[0] = MathX.Euler(0f, body, roll);
        rotations[1] = MathX.Euler(0f, tail, 0f);
        rootOffset = Vector3.Zero;
    }

    /// <summary>Swimming, bending into turns by "RotationMagnitude", and the "GetHit" shake.</summary>
    public static StateGraph Graph() =>
        StateGraph.Create("DemoFish").Float("InputMagnitude").Float("RotationMagnitude").Trigger("GetHit").Layer("Base")
            .State(Swim).Clip(Swim, 0.7f, Swim).Default()
                .To(TurnLeft).WhenLess("RotationMagnitude", -0.5f).FadeSeconds(0.25f)
                .To(TurnRight).WhenGreater("RotationMagnitude", 0.5f).FadeSeconds(0.25f)
            .State(TurnLeft).Clip(TurnLeft, 0.7f, TurnLeft)
                .To(Swim).WhenGreater("RotationMagnitude", -0.3f).FadeSeconds(0.3f)
            .State(TurnRight).Clip(TurnRight, 0.7f, TurnRight)
                .To(Swim).WhenLess("RotationMagnitude", 0.3f).FadeSeconds(0.3f)
            .State(Hit).Once(Hit, 0.5f, Hit)
                .To(Swim).ExitTime(1f).FadeSeconds(0.15f)
            .FromAny().To(Hit).WhenTrigger("GetHit").FadeSeconds(0.05f)
            .Build();
}
