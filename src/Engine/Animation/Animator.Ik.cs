/*
 * Bends limbs and turns the head of a human rig toward goals that scripts set. The setters only
 * store goals and weights; nothing moves until IkStep, which runs at the end of the pass. IkStep
 * first calls OnIkPass on enabled scripts for layers with IK switched on, so they can update the
 * goals, and then Solve applies the stored values to the bones once.
 */
namespace HeroEngine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Indexed by the value of IkLimb, which Solve casts back from the index, so the enum must keep
    /// to 0 through 3.
    /// </summary>
    private readonly IkGoalSlot[] _ikGoals = new IkGoalSlot[4];
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private bool _lookAtSet;
    private Script? _ikTarget;
    private int _ikLayer;
    private Action? _ikCall;

    /// <summary>Sets a limb's goal in world space; it stays until changed.</summary>
    public void SetIkGoal(IkLimb goal, Vector3 position, Quaternion rotation)
    {
        ref IkGoalSlot g = ref _ikGoals[(int)goal];
        g.Position = position;
        g.Rotation = rotation;
        g.Set = true;
    }

    /// <summary>
    /// Weights are kept apart from the goal: they do not mark it as set, so weights alone leave the
    /// limb as posed.
    /// </summary>
    public void SetIkWeights(IkLimb goal, float positionWeight, float rotationWeight)
    {
        ref IkGoalSlot g = ref _ikGoals[(int)goal];
        g.PositionWeight = Math.Clamp(positionWeight, 0f, 1f);
        g.RotationWeight = Math.Clamp(rotationWeight, 0f, 1f);
    }

    /// <summary>The goal when one has been set, otherwise where the limb's end bone is now.</summary>
    public IkPose IkGoal(IkLimb goal)
    {
        IkGoalSlot g = _ikGoals[(int)goal];
        if (g.Set)
        {
            return new IkPose(g.Position, g.Rotation, g.PositionWeight, g.RotationWeight);
        }

        // Without a usable bone the object's own transform stands in, so callers get a pose even
        // without a full rig.
        Transform t = Bone(EndBone(goal)).Alive() ?? Transform;
        return new IkPose(t.Position, t.Rotation, g.PositionWeight, g.RotationWeight);
    }

    public void SetLookAt(Vector3 position)
    {
        _lookAtPosition = position;
        _lookAtSet = true;
    }

    public void SetLookAtWeight(float weight) => _lookAtWeight = Math.Clamp(weight, 0f, 1f);

    public Vector3 LookAtPosition => _lookAtPosition;

    public float LookAtWeight => _lookAtWeight;

    private static HumanBone EndBone(IkLimb limb) => limb switch
    {
        IkLimb.LeftFoot => HumanBone.LeftFoot,
        IkLimb.RightFoot => HumanBone.RightFoot,
        IkLimb.LeftHand => HumanBone.LeftHand,
        _ => HumanBone.RightHand,
    };

    private void IkStep()
    {
        bool any = false;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (!_layers[i].Layer.Ik)
            {
                continue;
            }

            any = true;
            // The list is shared with the event and root motion steps, so it is filled just before
            // use and cleared after.
            Object.GetAll(_scripts);
            foreach (Script s in _scripts)
            {
                if (s.Enabled)
                {
                    _ikTarget = s;
                    _ikLayer = i;
                    Engine.Guard(_ikCall ??= CallIkPass, s, nameof(Script.OnIkPass));
                }
            }

            _scripts.Clear();
        }

        _ikTarget = null;
        // Solving waits until the callbacks of all IK layers are done, so with two such layers the
        // later writes win. A callback may also have destroyed or disabled the animator, hence the
        // second liveness test.
        if (any && IsLive() && Rig is { IsHuman: true } rig)
        {
            Solve(rig);
        }
    }

    private void CallIkPass() => _ikTarget!.OnIkPass(_ikLayer);

    private void Solve(Rig rig)
    {
        for (int i = 0; i < _ikGoals.Length; i++)
        {
            IkGoalSlot g = _ikGoals[i];
            if (!g.Set || (g.PositionWeight <= 0f && g.RotationWeight <= 0f))
            {
                continue;
            }

            var limb = (IkLimb)i;
            HumanBone end = EndBone(limb);
            // Relies on HumanBone listing upper, lower and end bone in a row for each limb. A limb
            // with any of the three missing is skipped.
            if (rig.Bone(end - 2) is { } upper && rig.Bone(end - 1) is { } lower && rig.Bone(end) is { } tip)
            {
                TwoBoneIk.Solve(upper, lower, tip, g.Position, g.Rotation, g.PositionWeight, g.RotationWeight, Transform.Right);
            }
        }

        // The head comes after the limbs, and needs both a position that was set and a weight
        // above zero.
        if (_lookAtSet && _lookAtWeight > 0f && rig.Bone(HumanBone.Head) is { } head)
        {
            TwoBoneIk.LookAt(head, _lookAtPosition, _lookAtWeight);
        }
    }

    private struct IkGoalSlot
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
        public bool Set;
    }
}
