using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HeroEngine.Physics;

/// <summary>
/// A simulated body. Dynamic bodies own their pose (writing their transform teleports them);
/// kinematic bodies follow their transforms and push what they meet. Forces gather between steps and
/// become one velocity change at the start of the next step.
/// </summary>
public sealed class RigidBody : Component
{
    [Persist] private float _mass = 1f;
    [Persist] private float _drag;
    [Persist] private float _angularDrag = 0.05f;
    [Persist] private bool _useGravity = true;
    [Persist] private bool _isKinematic;
    [Persist] private RigidBodyConstraints _constraints;
    [Persist] private float _maxAngularVelocity = 7f;
    [Persist] private bool _continuous;
    [Persist] private bool _interpolate;
    [Persist] private bool _customCom;
    [Persist] private Vector3 _com;

    internal PhysicsBody? Slot;

    // Kept while the body is out of the world.
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    private Vector3 _force, _acceleration, _impulse, _velocityChange;
    private Vector3 _torque, _angularAcceleration, _angularImpulse, _angularVelocityChange;
    private bool _pending;

    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    /// <summary>Kilograms; inertia follows the solid colliders' shape.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-7f);
            Slot?.UpdateMass();
        }
    }

    /// <summary>Per-second linear damping: v ← v·(1 − Drag·dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Per-second angular damping, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            bool was = _useGravity;
            _useGravity = value;
            if (Slot == null) return;
            var j = Slot.J;
            j.AffectedByGravity = value;
            // Jitter2 works out each substep's velocity change at the end of the step before, gravity
            // included: without this the next step still falls (or fails to fall) by one substep.
            if (was != value && j.MotionType == MotionType.Dynamic)
                j.Data.DeltaVelocity += (PhysicsWorld.World.Gravity * PhysicsWorld.LastSubstep) * (value ? 1f : -1f);
        }
    }

    /// <summary>A kinematic body is moved by its transform (or <see cref="MoveTo"/>) and ignores forces.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Slot == null) return;
            var j = Slot.J;
            var v = j.Velocity;
            var w = j.AngularVelocity;
            j.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Slot.ReadPose(out Slot.SteppedPosition, out Slot.SteppedRotation);
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
            }
            else
            {
                // A move written while kinematic and not yet stepped must not be lost by the switch.
                if (Transform.Version != Slot.SyncedVersion)
                    Slot.PushPose(Transform.Position, Transform.Rotation);
                j.Velocity = v;
                j.AngularVelocity = w;
                Slot.MarkSynced();
            }
            Slot.UpdateMass();
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Slot != null) Slot.J.AllowedMotion = Motion(value);
        }
    }

    /// <summary>Angular speed limit in rad/s.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>Continuous collision detection for fast bodies.</summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Slot != null) Slot.J.EnableCcd = value;
        }
    }

    /// <summary>Stored for the renderer, which blends moved bodies between steps anyway.</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set => _interpolate = value;
    }

    /// <summary>World velocity in m/s. Forces added since the last step do not show yet.</summary>
    public Vector3 Velocity
    {
        get => Slot != null ? Slot.J.Velocity.ToN() : _velocity;
        set
        {
            _velocity = value;
            if (Slot != null) Slot.J.Velocity = value.ToJ();
        }
    }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Slot != null ? Slot.J.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Slot != null) Slot.J.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Centre of mass in the body transform's frame; set it to override the shapes' own.</summary>
    public Vector3 CenterOfMass
    {
        get => Slot != null ? Slot.LocalCom : (_customCom ? _com : Vector3.Zero);
        set
        {
            _customCom = true;
            _com = value;
            Slot?.UpdateMass();
        }
    }

    /// <summary>Goes back to the centre of mass of the solid colliders.</summary>
    public void ResetCenterOfMass()
    {
        _customCom = false;
        Slot?.UpdateMass();
    }

    internal bool HasCustomCenterOfMass => _customCom;
    internal Vector3 CustomCenterOfMass => _com;

    public Vector3 WorldCenterOfMass =>
        Slot != null ? Slot.J.Position.ToN() : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>The body's pose; writing it moves the body and its transform at once.</summary>
    public Vector3 Position
    {
        get
        {
            if (Slot == null) return Transform.Position;
            Slot.ReadPose(out var p, out _);
            return p;
        }
        set
        {
            Transform.Position = value;
            if (Slot == null) return;
            Slot.PushPose(value, Transform.Rotation);
            if (IsKinematic) Slot.QueryMoved = false;
            Slot.MarkSynced();
        }
    }

    public Quaternion Rotation
    {
        get => Slot != null ? Slot.J.Orientation.ToN() : Transform.Rotation;
        set
        {
            value = Quaternion.Normalize(value);
            Transform.Rotation = value;
            if (Slot == null) return;
            Slot.PushPose(Transform.Position, value);
            if (IsKinematic) Slot.QueryMoved = false;
            Slot.MarkSynced();
        }
    }

    /// <summary>Moves to <paramref name="position"/> over the next step (a kinematic body pushes on the way).</summary>
    public void MoveTo(Vector3 position) => MoveTarget = position;

    /// <summary>Turns to <paramref name="rotation"/> over the next step.</summary>
    public void RotateTo(Quaternion rotation) => RotateTarget = Quaternion.Normalize(rotation);

    /// <summary>
    /// Put to sleep, or resting (under <see cref="RestSpeed"/> in both linear and angular speed) for
    /// <see cref="RestTime"/>. Jitter2 never puts a moving body to sleep, so a sleeping body still simulates and
    /// wakes as soon as it moves.
    /// </summary>
    public bool IsSleeping => Slot != null && (!Slot.J.IsActive || _restTime >= RestTime);

    internal const float RestSpeed = 0.02f;
    internal const float RestTime = 1f;
    private float _restTime;

    /// <summary>Stops the body; it reads as sleeping until something moves it (a touch, a force, a velocity).</summary>
    public void Sleep()
    {
        if (Slot == null) return;
        Slot.J.Velocity = JVector.Zero;
        Slot.J.AngularVelocity = JVector.Zero;
        _restTime = RestTime;
    }

    public void WakeUp()
    {
        _restTime = 0f;
        Slot?.J.SetActivationState(true);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _velocityChange += force; break;
        }
        _pending = true;
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddLocalForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>World torque; Force and Impulse go through the inertia, the other modes do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
        _pending = true;
    }

    public void AddLocalTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: the force itself plus the torque (p − centre of mass) × F.</summary>
    public void AddForceAt(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A push away from <paramref name="center"/> (lowered by <paramref name="upwardsModifier"/>), fading
    /// linearly to nothing at <paramref name="radius"/> from the body's bounds; radius 0 means everywhere.
    /// </summary>
    public void AddExplosion(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var lowered = center - new Vector3(0f, upwardsModifier, 0f);
        float d = MathF.Sqrt(BodyBounds().SqrDistance(center));
        if (radius > 0f && d > radius) return;
        float k = radius > 0f ? 1f - d / radius : 1f;
        var c = WorldCenterOfMass;
        var dir = PhysicsMath.Direction(c - lowered);
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        AddForce(dir * (force * k), mode);
    }

    /// <summary>Union of the colliders' bounds, or the centre of mass when there are none.</summary>
    internal Bounds BodyBounds()
    {
        if (Slot == null || Slot.Colliders.Count == 0) return new Bounds(WorldCenterOfMass, Vector3.Zero);
        var b = Slot.Colliders[0].Bounds;
        for (int i = 1; i < Slot.Colliders.Count; i++) b.Encapsulate(Slot.Colliders[i].Bounds);
        return b;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- step plumbing ----

    /// <summary>Drag, then the gathered forces, then the spin limit.</summary>
    internal void BeforeStep(JBody j, float dt)
    {
        if (!j.IsActive && !_pending) return;

        var v = j.Velocity.ToN();
        var w = j.AngularVelocity.ToN();
        v *= Math.Clamp(1f - _drag * dt, 0f, 1f);
        w *= Math.Clamp(1f - _angularDrag * dt, 0f, 1f);

        if (_pending)
        {
            float invMass = 1f / _mass;
            v += (_force * invMass + _acceleration) * dt + _impulse * invMass + _velocityChange;
            var angular = (_torque * dt + _angularImpulse).ToJ();
            var invInertia = j.Data.InverseInertiaWorld;
            var dw = JVector.Transform(angular, invInertia).ToN();
            w += dw + _angularAcceleration * dt + _angularVelocityChange;
            ClearForces();
        }

        float max = _maxAngularVelocity;
        if (w.LengthSquared() > max * max) w = Vector3.Normalize(w) * max;
        if (v == j.Velocity.ToN() && w == j.AngularVelocity.ToN()) return;
        j.Velocity = v.ToJ();
        j.AngularVelocity = w.ToJ();
        if (!j.IsActive) j.SetActivationState(true);
    }

    internal void AfterStep(JBody j, float dt)
    {
        var w = j.AngularVelocity.ToN();
        bool resting = j.Velocity.LengthSquared() < RestSpeed * RestSpeed && w.LengthSquared() < RestSpeed * RestSpeed;
        _restTime = resting ? _restTime + dt : 0f;
        float max = _maxAngularVelocity;
        if (w.LengthSquared() > max * max) j.AngularVelocity = (Vector3.Normalize(w) * max).ToJ();
    }

    private void ClearForces()
    {
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
        _pending = false;
    }

    internal void ApplySettings(JBody j)
    {
        j.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = _useGravity;
        j.EnableCcd = _continuous;
        j.AllowedMotion = Motion(_constraints);
    }

    internal void ApplyStoredVelocity(JBody j)
    {
        if (_isKinematic) return;
        j.Velocity = _velocity.ToJ();
        j.AngularVelocity = _angularVelocity.ToJ();
    }

    internal void StoreVelocity(JBody j)
    {
        _velocity = j.Velocity.ToN();
        _angularVelocity = j.AngularVelocity.ToN();
    }

    private static MotionAxes Motion(RigidBodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal override void OnActivate() => PhysicsWorld.Register(this);

    internal override void OnDeactivate() => PhysicsWorld.Unregister(this);

    internal override void OnRemoved() => PhysicsWorld.Unregister(this);
}
