namespace HeroEngine.Animation;

/// <summary>
/// The bones an animator poses, with their bind pose and the pose functions of the body plan.
/// Bone 0 is the root of the body (the hips of a humanoid) and takes the pose's offset.
/// </summary>
public class Rig : Component
{
    private Transform[] _bones = [];
    private Vector3[] _bindPositions = [];
    private Quaternion[] _bindRotations = [];

    public IPoseSet? Poses { get; private set; }

    /// <summary>True for rigs whose bones follow <see cref="HumanBone"/>.</summary>
    public bool IsHuman { get; private set; }

    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>Takes the bones as they stand now as the bind pose.</summary>
    public void Setup(IPoseSet poses, Transform[] bones, bool isHuman)
    {
        if (bones.Length != poses.BoneCount)
        {
            throw new ArgumentException($"The pose set has {poses.BoneCount} bones, the rig {bones.Length}.", nameof(bones));
        }

        Poses = poses;
        IsHuman = isHuman;
        _bones = bones;
        _bindPositions = new Vector3[bones.Length];
        _bindRotations = new Quaternion[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            _bindPositions[i] = bones[i].LocalPosition;
            _bindRotations[i] = bones[i].LocalRotation;
        }
    }

    /// <summary>A copy of the object gets the copies of the bones, found by their place in the hierarchy.</summary>
    internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var from = (Rig)source;
        if (from.Poses is null)
        {
            return;
        }

        var bones = new Transform[from._bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = Counterpart(from.Transform, from._bones[i], Transform).Alive() ?? throw new InvalidOperationException(
                $"Rig of '{from.Object.Name}': bone {i} is outside the copied object.");
        }

        Poses = from.Poses;
        IsHuman = from.IsHuman;
        _bones = bones;
        _bindPositions = (Vector3[])from._bindPositions.Clone();
        _bindRotations = (Quaternion[])from._bindRotations.Clone();
    }

    private static Transform? Counterpart(Transform sourceRoot, Transform sourceBone, Transform copyRoot)
    {
        var path = new Stack<int>();
        for (Transform? t = sourceBone; t != sourceRoot; t = t.Parent)
        {
            if (t is null)
            {
                return null;
            }

            path.Push(t.GetSiblingIndex());
        }

        Transform at = copyRoot;
        while (path.Count > 0)
        {
            int index = path.Pop();
            if (index >= at.ChildCount)
            {
                return null;
            }

            at = at.GetChild(index);
        }

        return at;
    }

    public Transform? Bone(int index) => (uint)index < (uint)_bones.Length ? _bones[index] : null;

    public Transform? Bone(HumanBone bone) => IsHuman ? Bone((int)bone) : null;

    /// <summary>Writes a pose: rotations relative to the bind pose, and the root bone's offset.</summary>
    public void Apply(ReadOnlySpan<Quaternion> rotations, Vector3 rootOffset)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            Transform bone = _bones[i];
            bone.LocalRotation = _bindRotations[i] * rotations[i];
            if (i == 0)
            {
                bone.LocalPosition = _bindPositions[0] + rootOffset;
            }
        }
    }

    /// <summary>Back to the bind pose.</summary>
    public void ResetPose()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            _bones[i].LocalRotation = _bindRotations[i];
            _bones[i].LocalPosition = _bindPositions[i];
        }
    }
}
