namespace HeroEngine.Physics;

/// <summary>
/// A raycast wheel on the nearest body above it: a spring-damper suspension along the body's up and
/// slip-based tyre friction, simulated before each half step of the world.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    /// <summary>Suspension top, local to the wheel's object.</summary>
    public Vector3 Center;
    public float Radius = 0.5f;
    /// <summary>Wheel mass in kg (sets its spin inertia ½·m·r²).</summary>
    public float Mass = 20f;
    public float SuspensionDistance = 0.3f;
    public float Spring = 35000f;
    public float Damper = 4500f;
    /// <summary>Kept for the tuning tables; the spring pushes from full extension.</summary>
    public float TargetPosition = 0.5f;
    public float WheelDampingRate = 0.25f;
    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.DefaultSideways;
    /// <summary>Drive torque in N·m; negative drives backward.</summary>
    public float MotorTorque;
    /// <summary>Brake torque in N·m, ≥ 0; it slows the spin to zero and never reverses it.</summary>
    public float BrakeTorque;
    /// <summary>Degrees about the body's up; positive steers right.</summary>
    public float SteerAngle;

    /// <summary>How much of the grip's roll and pitch reaches the body (0 none, 1 all, at the ground).</summary>
    internal const float RollInfluence = 0.1f;

    internal bool Registered;
    private PhysicsBody? _body;
    private float _omega;
    private float _spin;
    private float _compression;
    private float _lastCompression;
    private bool _grounded;
    private WheelHit _hit;
    private Vector3 _centre;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _pending;
    private Vector3 _pendingLoad, _loadPoint, _pendingGrip, _gripPoint;

    /// <summary>Spin in revolutions per minute.</summary>
    public float Rpm => _omega * 60f / (2f * MathF.PI);

    public bool IsGrounded => _grounded;

    /// <summary>The share of the body's mass this wheel carries.</summary>
    public float SprungMass { get; private set; }

    /// <summary>How far the spring is pushed in from full extension, in metres.</summary>
    public float Compression => _compression;

    internal float SubstepSpeedThreshold;
    internal int StepsBelowThreshold = 1;
    internal int StepsAboveThreshold = 1;

    /// <summary>Stored only: the wheel already runs on every half step.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        SubstepSpeedThreshold = speedThreshold;
        StepsBelowThreshold = stepsBelowThreshold;
        StepsAboveThreshold = stepsAboveThreshold;
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>Wheel centre and turn (steer and spin included), for drawing the wheel.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        if (_body == null)
        {
            position = Transform.ToWorldPoint(Center);
            rotation = Transform.Rotation;
            return;
        }
        position = _centre;
        rotation = _rotation;
    }

    internal void FindBody()
    {
        _body = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.Object.Get<RigidBody>();
            if (rb != null && rb.Slot != null)
            {
                _body = rb.Slot;
                return;
            }
        }
    }

    /// <summary>Applies what <see cref="Prepare"/> worked out. Every wheel measures first, so one wheel's push does not skew the next one's slip.</summary>
    internal void Apply(float dt)
    {
        if (!_pending || _body == null) return;
        _pending = false;
        _body.ApplyForceNow(_pendingLoad, _loadPoint, dt);
        _body.ApplyForceNow(_pendingGrip, _gripPoint, dt);
    }

    internal void Prepare(float dt)
    {
        _pending = false;
        var body = _body;
        if (body == null || !body.IsDynamic || !Enabled)
        {
            _grounded = false;
            return;
        }

        // Mount pose from the transforms (they move together), placed on the body's current pose.
        var bt = body.Transform;
        var inv = Quaternion.Conjugate(bt.Rotation);
        var relOrigin = Vector3.Transform(Transform.ToWorldPoint(Center) - bt.Position, inv);
        var relRot = inv * Transform.Rotation;
        body.ReadPose(out var bpos, out var brot);
        var origin = bpos + Vector3.Transform(relOrigin, brot);
        var mount = brot * relRot;
        var up = Vector3.Transform(Vector3.UnitY, brot);
        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * (MathF.PI / 180f));
        var forward = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, mount), steer);

        SprungMass = body.J.Mass / Math.Max(1, body.WheelCount);
        float inertia = 0.5f * MathF.Max(Mass, 1e-3f) * Radius * Radius;
        float r = MathF.Max(Radius, 1e-3f);
        float reach = SuspensionDistance + r;

        bool hitGround = Physics.RaycastSkipping(body, origin, -up, reach, out var ray);
        float driveTorque = MotorTorque;
        float frictionForce = 0f;

        if (hitGround)
        {
            _compression = Math.Clamp(reach - ray.Distance, 0f, SuspensionDistance);
            float rate = _grounded ? (_compression - _lastCompression) / dt : 0f;
            _lastCompression = _compression;
            float load = MathF.Max(0f, Spring * _compression + Damper * rate);

            var n = ray.Normal;
            var fwd = PhysicsMath.Direction(forward - n * Vector3.Dot(forward, n));
            if (fwd == Vector3.Zero) fwd = Vector3.Transform(Vector3.UnitZ, brot);
            var side = PhysicsMath.Direction(Vector3.Cross(n, fwd));
            var point = ray.Point;

            var v = body.PointVelocity(point);
            if (ray.Collider.Body is { } groundBody) v -= groundBody.PointVelocity(point);
            float vf = Vector3.Dot(v, fwd);
            float vs = Vector3.Dot(v, side);
            float denom = MathF.Max(MathF.Abs(vf), 1f);
            float slipF = (_omega * r - vf) / denom;
            float slipS = vs / denom;

            float ff = MathF.Sign(slipF) * ForwardFriction.Evaluate(slipF) * load;
            float fs = -MathF.Sign(slipS) * SidewaysFriction.Evaluate(slipS) * load;
            float circle = load * MathF.Max(ForwardFriction.Peak, SidewaysFriction.Peak);
            float total = MathF.Sqrt(ff * ff + fs * fs);
            if (total > circle && total > 0f)
            {
                ff *= circle / total;
                fs *= circle / total;
            }

            // Explicit friction overshoots (a light wheel, a tall body that rolls); never push past zero
            // slip in one step. The wheels on a body share the work, hence the count.
            int shared = Math.Max(1, body.WheelCount);
            // Grip pushes at the contact's spot raised most of the way to the centre of mass: at the
            // ground itself a tall body would take the push as roll and slide on.
            var com = body.J.Position.ToN();
            var gripPoint = point + up * (Vector3.Dot(com - point, up) * (1f - RollInfluence));
            float kF = shared * body.InverseMassAt(gripPoint, fwd);
            float kS = shared * body.InverseMassAt(gripPoint, side);
            float limitF = MathF.Abs(_omega * r - vf) / ((r * r / inertia + kF) * dt);
            float limitS = kS > 0f ? MathF.Abs(vs) / (kS * dt) : 0f;
            ff = Math.Clamp(ff, -limitF, limitF);
            fs = Math.Clamp(fs, -limitS, limitS);
            frictionForce = ff;

            _pendingLoad = up * load;
            _loadPoint = point;
            _pendingGrip = fwd * ff + side * fs;
            _gripPoint = gripPoint;
            _pending = true;

            _grounded = true;
            _hit = new WheelHit
            {
                Point = point,
                Normal = n,
                ForwardDir = fwd,
                SidewaysDir = side,
                Force = load,
                ForwardSlip = slipF,
                SidewaysSlip = slipS,
                Collider = ray.Collider,
            };
        }
        else
        {
            _compression = 0f;
            _lastCompression = 0f;
            _grounded = false;
            _hit = default;
        }

        _omega += (driveTorque - frictionForce * r) / inertia * dt;
        float slow = (MathF.Max(BrakeTorque, 0f) + WheelDampingRate * MathF.Abs(_omega)) / inertia * dt;
        _omega = MathF.Abs(_omega) <= slow ? 0f : _omega - MathF.Sign(_omega) * slow;

        _spin = (_spin + _omega * dt) % (2f * MathF.PI);
        _centre = origin - up * (SuspensionDistance - _compression);
        _rotation = steer * mount * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
    }

    /// <summary>Counts the enabled wheels of each body once per half step.</summary>
    internal static void CountWheels(List<WheelCollider> wheels)
    {
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i]._body is { } b) b.WheelCount = 0;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i]._body is { } b && wheels[i].Enabled) b.WheelCount++;
    }

    internal override void OnActivate()
    {
        PhysicsWorld.Touch();
        if (!Registered)
        {
            PhysicsWorld.Wheels.Add(this);
            Registered = true;
        }
        FindBody();
    }

    internal override void OnDeactivate() => Drop();

    internal override void OnRemoved() => Drop();

    private void Drop()
    {
        if (!Registered) return;
        PhysicsWorld.Wheels.Remove(this);
        Registered = false;
        _body = null;
        _grounded = false;
        _omega = 0f;
    }
}
