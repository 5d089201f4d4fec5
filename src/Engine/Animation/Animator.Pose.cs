/*
 * Turns the playing states of each layer into one bone pose and a root offset for the rig. BindRig
 * prepares a table of pose ids, indexed by layer and then by state, and sizes the shared buffers;
 * it has to run again whenever the graph or the rig changes. Pose then walks the layers from the
 * base upward, samples each through Sample, blends fades and weights into _pose, and hands the
 * result to the rig once at the end.
 */
namespace HeroEngine.Animation;

public sealed partial class Animator
{
    private Quaternion[] _pose = [];
    private Quaternion[] _layerPose = [];
    private Quaternion[] _nextPose = [];
    private int[][] _poseIds = [];
    private GraphParameter? _magnitudeParameter;
    private GraphParameter? _verticalParameter;

    /// <summary>
    /// Negative, so it cannot clash with a stored pose id: BindRig raises failed lookups to at
    /// least 0.
    /// </summary>
    private const int PassThrough = -1;

    /// <summary>Resolves every state's pose id against the rig's pose set, once per graph and rig.</summary>
    private void BindRig()
    {
        IPoseSet? poses = _rig.Alive()?.Poses;
        if (_graph is null || poses is null)
        {
            // An empty table makes Pose return before it touches the buffers.
            _poseIds = [];
            return;
        }

        _pose = new Quaternion[poses.BoneCount];
        _layerPose = new Quaternion[poses.BoneCount];
        _nextPose = new Quaternion[poses.BoneCount];
        _poseIds = new int[_graph.LayerArray.Length][];
        for (int i = 0; i < _poseIds.Length; i++)
        {
            GraphState[] states = _graph.LayerArray[i].States;
            _poseIds[i] = new int[states.Length];
            for (int s = 0; s < states.Length; s++)
            {
                string? pose = states[s].Clip?.Pose;
                if (pose is null && i > 0)
                {
                    // An empty state on an upper layer leaves the bones to the layers below.
                    _poseIds[i][s] = PassThrough;
                    continue;
                }

                pose ??= Poses.Idle;
                int id = poses.Resolve(pose);
                if (id < 0)
                {
                    Log.Warning($"Animator '{Object.Name}': the rig has no pose '{pose}' (state '{states[s].Name}'); it stands idle.");
                    // If idle is missing too, its -1 becomes 0; left negative, it would read as
                    // PassThrough.
                    id = Math.Max(0, poses.Resolve(Poses.Idle));
                }

                _poseIds[i][s] = id;
            }
        }

        _magnitudeParameter = FloatParameter("InputMagnitude") ?? FloatParameter("Speed");
        _verticalParameter = FloatParameter("VerticalVelocity");
    }

    private GraphParameter? FloatParameter(string name) =>
        _graph?.FindParameter(name) is { Type: ParameterType.Float } p ? p : null;

    /// <summary>Phase of a state within its clip: the fraction of a loop, or clamped for a clip played once.</summary>
    internal static float Phase(float normalizedTime, bool loop) =>
        loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);

    private void Pose()
    {
        // Reading the property can find a new rig and run BindRig, so it must come before the
        // check on _poseIds.
        Rig? rig = Rig;
        IPoseSet? poses = rig.Alive()?.Poses;
        if (rig is null || poses is null || _poseIds.Length == 0)
        {
            return;
        }

        var input = new PoseInput(FloatOrZero(_magnitudeParameter), FloatOrZero(_verticalParameter));
        Vector3 offset = Vector3.Zero;
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime l = _layers[i];
            // The base layer ignores its own weight, because the layers above need a complete pose
            // to blend onto.
            float w = i == 0 ? 1f : l.Weight;
            if (w <= 0f)
            {
                continue;
            }

            Vector3 layerOffset = Sample(poses, i, l.Current, input, _layerPose, offset);
            if (l.InTransition)
            {
                Vector3 nextOffset = Sample(poses, i, l.Next, input, _nextPose, offset);
                float f = l.FadeWeight;
                for (int b = 0; b < _layerPose.Length; b++)
                {
                    _layerPose[b] = Quaternion.Slerp(_layerPose[b], _nextPose[b], f);
                }

                // The root offset fades by the same fraction as the bones, so body and limbs
                // arrive together.
                layerOffset = Vector3.Lerp(layerOffset, nextOffset, f);
            }

            if (i == 0)
            {
                // The base layer is copied whole and its mask is not consulted.
                _layerPose.AsSpan().CopyTo(_pose);
                offset = layerOffset;
                continue;
            }

            BoneMask mask = l.Layer.Mask;
            for (int b = 0; b < _pose.Length; b++)
            {
                if (poses.InMask(mask, b))
                {
                    _pose[b] = w >= 1f ? _layerPose[b] : Quaternion.Slerp(_pose[b], _layerPose[b], w);
                }
            }

            // Bone 0 decides whether a layer may move the root. An arms-only layer on the humanoid
            // leaves the offset from below untouched.
            if (poses.InMask(mask, 0))
            {
                offset = Vector3.Lerp(offset, layerOffset, w);
            }
        }

        rig.Apply(_pose, offset);
    }

    private Vector3 Sample(IPoseSet poses, int layer, in LayerRuntime.Slot s, in PoseInput input, Quaternion[] into, Vector3 below)
    {
        GraphState state = s.State!;
        int id = _poseIds[layer][state.Index];
        if (id == PassThrough)
        {
            // Copying what the lower layers have produced so far lets a fade between an empty
            // state and a clip blend smoothly from or to that pose.
            _pose.AsSpan().CopyTo(into);
            return below;
        }

        poses.Sample(id, Phase(s.Time, state.Loop), input, into, out Vector3 offset);
        return offset;
    }
}
