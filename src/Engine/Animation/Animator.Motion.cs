/*
 * Moves the object by the motion stored in its clips and can steer a body part onto a target.
 * RootMotionStep blends the motion of the layers into DeltaPosition and DeltaRotation, then lets
 * scripts that override OnRootMotion apply it, or applies it itself when there are none and
 * UseRootMotion is on. MatchStep runs last, so its correction starts from where root motion left
 * the object. It depends on the slots having been advanced earlier in the same pass.
 */
using System.Collections.Concurrent;
using System.Reflection;
using HeroEngine.Physics;

namespace HeroEngine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Keeps the reflection result per script type, so the lookup is not repeated each pass.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> s_overridesRootMotion = new();
    private Vector3 _rootPosition;
    private Quaternion _rootRotation = Quaternion.Identity;
    private Script? _rootMotionTarget;
    private Action? _rootMotionCall;

    private bool _matchActive;
    private Vector3 _matchPosition;
    private Quaternion _matchRotation;
    private MatchPart _matchPart;
    private MatchMask _matchMask;
    private float _matchStart;
    private float _matchEnd;
    /// <summary>
    /// Serial of the base layer's slot when the match was made; a different serial later means
    /// another state has taken over.
    /// </summary>
    private int _matchSerial;

    /// <summary>This pass's clip motion, blended by layer and fade weights, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This pass's clip turn, in world space.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Where the clip motion takes the object this pass; setting it moves the object there.</summary>
    public Vector3 RootPosition
    {
        get => _rootPosition;
        set
        {
            _rootPosition = value;
            Transform.Position = value;
        }
    }

    /// <summary>How the clip motion turns the object this pass; setting it turns the object.</summary>
    public Quaternion RootRotation
    {
        get => _rootRotation;
        set
        {
            _rootRotation = value;
            Transform.Rotation = value;
        }
    }

    public bool MatchActive => _matchActive;

    /// <summary>
    /// Brings a body part to a target over the base layer's current state between two normalised
    /// times. Ignored during a transition; calling again refreshes the match.
    /// </summary>
    public void MatchTarget(Vector3 position, Quaternion rotation, MatchPart part, MatchMask mask, float startNormalizedTime, float endNormalizedTime = 1f)
    {
        if (_layers.Length == 0 || _layers[0].InTransition)
        {
            return;
        }

        _matchActive = true;
        _matchPosition = position;
        _matchRotation = rotation;
        _matchPart = part;
        _matchMask = mask;
        _matchStart = startNormalizedTime;
        _matchEnd = endNormalizedTime;
        _matchSerial = _layers[0].Current.Serial;
    }

    public void CancelMatch() => _matchActive = false;

    private void RootMotionStep(float deltaTime)
    {
        ComputeRootMotion();
        Transform t = Transform;
        // Written to the fields, not the properties, because the property setters would move the
        // object at once. Scripts can read the proposed pose before anything is applied.
        _rootPosition = t.Position + DeltaPosition;
        // The turn is about the world's up axis, so it multiplies from the left.
        _rootRotation = DeltaRotation * t.Rotation;

        bool overridden = false;
        Object.GetAll(_scripts);
        foreach (Script s in _scripts)
        {
            if (s.Enabled && s_overridesRootMotion.GetOrAdd(s.GetType(), ScriptOverridesRootMotion))
            {
                // Any enabled override takes over the motion, even if its method chooses to move
                // nothing. It is also called when UseRootMotion is off.
                overridden = true;
                _rootMotionTarget = s;
                Engine.Guard(_rootMotionCall ??= CallRootMotion, s, nameof(Script.OnRootMotion));
            }
        }

        _scripts.Clear();
        _rootMotionTarget = null;
        if (!overridden && UseRootMotion)
        {
            ApplyRootMotion(deltaTime);
        }

        MatchStep();
    }

    private void CallRootMotion() => _rootMotionTarget!.OnRootMotion();

    private static bool ScriptOverridesRootMotion(Type type)
    {
        MethodInfo? m = type.GetMethod(nameof(Script.OnRootMotion), BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        // The base definition must belong to Script, which rules out a method that merely hides
        // OnRootMotion with "new". The declaring type must differ from Script, which rules out the
        // inherited default.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Script) && m.DeclaringType != typeof(Script);
    }

    private void ComputeRootMotion()
    {
        Vector3 move = Vector3.Zero;
        float yaw = 0f;
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime l = _layers[i];
            // The base layer counts in full whatever its weight. Higher layers join only with a
            // positive weight and a full mask, so a layer for part of the body cannot move the
            // whole object.
            float w = i == 0 ? 1f : l.Weight;
            if (w <= 0f || (i > 0 && l.Layer.Mask != BoneMask.Full))
            {
                continue;
            }

            (Vector3 m, float y) = SlotMotion(l.Current);
            if (l.InTransition)
            {
                (Vector3 nm, float ny) = SlotMotion(l.Next);
                // Within a layer the fade blends the two states first: yaws of 10 and 30 at a fade
                // weight of 0.25 give 15.
                float f = l.FadeWeight;
                m = Vector3.Lerp(m, nm, f);
                y += (ny - y) * f;
            }

            // Layers then blend in order over the result so far, so a higher layer at weight 1
            // replaces what lies below it.
            move = i == 0 ? m : Vector3.Lerp(move, m, w);
            yaw = i == 0 ? y : yaw + (y - yaw) * w;
        }

        // The blended move is in the object's local space and is turned by its rotation before
        // this pass's yaw. Yaw is in degrees until converted here.
        DeltaPosition = Vector3.Transform(move, Transform.Rotation);
        DeltaRotation = yaw == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
    }

    private static (Vector3 Move, float Yaw) SlotMotion(in LayerRuntime.Slot s)
    {
        RootMotion? rm = s.State!.Clip?.RootMotion;
        if (rm is null || s.Advanced == 0f)
        {
            return (Vector3.Zero, 0f);
        }

        float phase = Phase(s.Time, s.State.Loop);
        // Advanced is the clip time covered in seconds, already scaled by speed, so rate times
        // Advanced is the motion of this pass. Backward playback makes it negative and reverses
        // the motion.
        return (rm.VelocityAt(phase) * s.Advanced, rm.YawRateAt(phase) * s.Advanced);
    }

    private void ApplyRootMotion(float deltaTime)
    {
        Transform t = Transform;
        if (Object.TryGet(out RigidBody? body) && !body.IsKinematic)
        {
            // A dynamic body walks by velocity so it still collides; falling stays with physics.
            if (deltaTime > 0f)
            {
                Vector3 v = body.Velocity;
                // DeltaPosition already includes playback speed, so it is divided by the unscaled
                // frame time: 0.1 units over 0.02 seconds gives a velocity of 5.
                body.Velocity = new Vector3(DeltaPosition.X / deltaTime, v.Y, DeltaPosition.Z / deltaTime);
            }

            body.Rotation = _rootRotation;
            return;
        }

        // A body found at this point is kinematic; it is placed directly and the transform is not
        // written here.
        if (body is not null)
        {
            body.Position = _rootPosition;
            body.Rotation = _rootRotation;
            return;
        }

        t.Position = _rootPosition;
        t.Rotation = _rootRotation;
    }

    private void MatchStep()
    {
        if (!_matchActive)
        {
            return;
        }

        LayerRuntime l = _layers[0];
        if (l.Current.Serial != _matchSerial)
        {
            // The state the match was made for has been left.
            _matchActive = false;
            return;
        }

        float now = l.Current.Time;
        float before = l.Current.From;
        if (now < _matchStart)
        {
            return;
        }

        // The share of the remaining gap to close in this pass, not of the whole. With an end at
        // 0.8, steps of 0.1 from 0.4 give 1/4, 1/3, 1/2 and 1, which closes the gap evenly. At or
        // past the end, or with almost no time left to divide by, it is 1.
        float f = now >= _matchEnd || _matchEnd - before <= 1e-6f ? 1f : Math.Clamp((now - before) / (_matchEnd - before), 0f, 1f);
        Transform t = Transform;
        Vector3 part = PartPosition(_matchPart);
        // The whole object shifts by the part's offset from the target; the bone itself is not
        // bent.
        Vector3 step = f * _matchMask.Position * (_matchPosition - part);
        t.Position += step;
        float r = f * _matchMask.Rotation;
        if (r > 0f)
        {
            t.Rotation = r >= 1f ? _matchRotation : Quaternion.Slerp(t.Rotation, _matchRotation, r);
        }

        if (now >= _matchEnd)
        {
            _matchActive = false;
        }
    }

    private Vector3 PartPosition(MatchPart part)
    {
        Transform? bone = part switch
        {
            MatchPart.LeftFoot => Bone(HumanBone.LeftFoot),
            MatchPart.RightFoot => Bone(HumanBone.RightFoot),
            MatchPart.LeftHand => Bone(HumanBone.LeftHand),
            MatchPart.RightHand => Bone(HumanBone.RightHand),
            _ => null,
        };
        // Parts without a case above, and missing bones, fall back to the object's own position.
        return bone != null ? bone.Position : Transform.Position;
    }
}
