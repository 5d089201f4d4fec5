namespace HeroEngine.Animation;

/// <summary>
/// A model's pose functions: how many bones it has, which of them each layer mask covers, and the
/// local rotation (relative to the bind pose) of every bone for a pose id at a phase.
/// The humanoid's is <see cref="HumanoidPoses"/>; other body plans supply their own.
/// </summary>
public interface IPoseSet
{
    int BoneCount { get; }

    /// <summary>Resolves a pose id once, at bind time; −1 when the set does not know it.</summary>
    int Resolve(string pose);

    bool InMask(BoneMask mask, int bone);

    /// <summary>Writes <see cref="BoneCount"/> rotations and the offset of bone 0 (the root of the body).</summary>
    void Sample(int pose, float phase, in PoseInput input, Span<Quaternion> rotations, out Vector3 rootOffset);
}
