using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Kits.Traffic;

/// <summary>
/// A traffic car. While driving it is a kinematic body carried along its lane at the lane's speed, turning at
/// random at junctions, keeping <see cref="gap"/> metres behind what is in front (cars, the hero, anything
/// solid) and stopping for it. <see cref="StopDriving"/> leaves the lane and hands the body to physics.
/// </summary>
public class TrafficKitVehicle : Script
{
    public bool isDriving;
    public TrafficKitLane? lane;
    public float distanceOnLane;
    public float currentSpeed;
    /// <summary>Metres kept between the front bumper and what is ahead.</summary>
    public float gap = 6f;
    public float acceleration = 3f;
    public float braking = 8f;
    public float halfLength = 2.2f;
    /// <summary>Height of the look-ahead above the car's origin.</summary>
    public float sensorHeight = 1.0f;
    public float sensorRadius = 0.6f;
    /// <summary>What the look-ahead stops for: the hero, walkers, props, other bodies.</summary>
    public int obstacleLayer = Layers.DefaultRaycast;
    public List<Transform> wheels = new();
    public float wheelRadius = 0.35f;
    /// <summary>Beyond this distance from the camera the wheels are not drawn: far cars cost two draws, not six.</summary>
    public float wheelLodDistance = 60f;
    /// <summary>Seconds the car has been held below walking pace.</summary>
    public float blockedTime;
    /// <summary>What the look-ahead saw last step, or none.</summary>
    public Collider? lastObstacle;

    public TrafficKitSystem? system;
    /// <summary>When the car was last taken out of the traffic.</summary>
    public float leftAt;

    RigidBody? _body;
    // The body as the traffic drives it; a wreck's blast makes it light and loose, the pool makes it a car again.
    bool _bodyKnown;
    float _mass, _drag, _angularDrag;
    bool _wheelsHidden;
    int _lookStep;
    float _lastClear = float.PositiveInfinity;
    Vector3 _blendOffset;
    float _wheelAngle;
    Quaternion _heading = Quaternion.Identity;

    public string name => Object.Name;

    public RigidBody? Body => _body = _body.Alive() ?? Get<RigidBody>();

    public override void OnCreate()
    {
        _body = Get<RigidBody>();
    }

    /// <summary>Puts the car on <paramref name="onLane"/> at <paramref name="s"/> metres and starts it driving.</summary>
    public void Place(TrafficKitLane onLane, float s)
    {
        lane = onLane;
        distanceOnLane = s;
        currentSpeed = onLane.speedLimit * 0.6f;
        _lastClear = float.PositiveInfinity;
        _lookStep = 1;
        blockedTime = 0f;
        _blendOffset = Vector3.Zero;
        var pos = onLane.PointAt(s);
        _heading = MathX.LookRotation(onLane.DirectionAt(s));
        Transform.Position = pos;
        Transform.Rotation = _heading;
        var body = Body;
        if (body != null)
        {
            if (!_bodyKnown)
            {
                _bodyKnown = true;
                _mass = body.Mass;
                _drag = body.Drag;
                _angularDrag = body.AngularDrag;
            }
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        isDriving = true;
    }

    /// <summary>Back to a plain, parked state before going into the pool.</summary>
    public void ResetForPool()
    {
        isDriving = false;
        lane = null;
        currentSpeed = 0f;
        lastObstacle = null;
        var body = Body;
        if (body != null)
        {
            if (!body.IsKinematic)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            body.IsKinematic = true;
            if (_bodyKnown)
            {
                body.Mass = _mass;
                body.Drag = _drag;
                body.AngularDrag = _angularDrag;
            }
        }
    }

    /// <summary>Leaves the lane for good: the body turns dynamic, keeps its speed, and impulses act on it.</summary>
    public void StopDriving()
    {
        if (!isDriving && lane == null) return;
        isDriving = false;
        lane = null;
        var body = Body;
        if (body == null) return;
        var v = Transform.Forward * currentSpeed;
        body.IsKinematic = false;
        body.Velocity = v;
        currentSpeed = 0f;
    }

    public override void PhysicsUpdate()
    {
        if (!isDriving || lane == null) return;
        float dt = Time.PhysicsStep;
        // The look-ahead runs every other step; in between, the last clear distance shrinks by the way driven.
        float clear;
        if ((++_lookStep & 1) == 0) _lastClear = clear = ClearAhead(lane.speedLimit);
        else clear = _lastClear -= currentSpeed * dt;
        // The speed from which the car can still stop at the gap, capped by the lane.
        float room = MathF.Max(0f, clear - gap);
        float target = MathF.Min(lane.speedLimit, MathF.Sqrt(2f * braking * room));
        currentSpeed = currentSpeed < target
            ? MathF.Min(target, currentSpeed + acceleration * dt)
            : MathF.Max(target, currentSpeed - braking * dt);
        if (clear <= gap) currentSpeed = 0f;
        blockedTime = currentSpeed < 0.5f ? blockedTime + dt : 0f;

        float before = distanceOnLane;
        distanceOnLane += currentSpeed * dt;
        FollowLinks(before);
        if (!isDriving || lane == null) return;

        var pos = lane.PointAt(distanceOnLane);
        _blendOffset *= MathF.Max(0f, 1f - dt * 1.5f);
        var want = MathX.LookRotation(lane.DirectionAt(distanceOnLane));
        _heading = Quaternion.Slerp(_heading, want, MathF.Min(1f, dt * 4f));
        var body = Body;
        if (body != null && body.IsKinematic)
        {
            body.MoveTo(pos + _blendOffset);
            body.RotateTo(_heading);
        }
        else
        {
            Transform.Position = pos + _blendOffset;
            Transform.Rotation = _heading;
        }
        SpinWheels(dt);
    }

    /// <summary>Takes a junction turn passed this step (at random), or the way on at the lane's end.</summary>
    void FollowLinks(float before)
    {
        var l = lane!;
        var random = system != null ? system.Random : null;
        float chance = system != null ? system.turnChance : 0.3f;
        if (distanceOnLane >= l.Length)
        {
            int ends = 0;
            foreach (var link in l.links) if (link.atEnd) ends++;
            if (ends == 0)
            {
                // Nowhere to go: wait at the end until the traffic takes the car back.
                distanceOnLane = l.Length;
                currentSpeed = 0f;
                blockedTime += Time.PhysicsStep;
                return;
            }
            int pick = random != null ? random.Next(ends) : 0;
            foreach (var link in l.links)
            {
                if (!link.atEnd) continue;
                if (pick-- == 0)
                {
                    SwitchTo(link, distanceOnLane - l.Length);
                    return;
                }
            }
            return;
        }
        foreach (var link in l.links)
        {
            if (link.atEnd || link.at <= before || link.at > distanceOnLane) continue;
            if (random == null || random.NextDouble() >= chance) continue;
            SwitchTo(link, distanceOnLane - link.at);
            return;
        }
    }

    void SwitchTo(TrafficKitLink link, float overshoot)
    {
        var old = lane!.PointAt(distanceOnLane);
        lane = link.lane;
        distanceOnLane = link.targetAt + MathF.Max(0f, overshoot);
        _blendOffset += old - lane.PointAt(distanceOnLane);
        _blendOffset.Y = 0f;
    }

    /// <summary>Metres from the front bumper to the nearest thing in the car's path, looking a braking distance ahead.</summary>
    float ClearAhead(float speedLimit)
    {
        float look = gap + speedLimit * speedLimit / (2f * braking) + 4f;
        float best = system != null ? system.GapAhead(this, look) : float.PositiveInfinity;
        var f = Transform.Forward;
        var origin = Transform.Position + Vector3.UnitY * sensorHeight + f * (halfLength - sensorRadius);
        lastObstacle = null;
        int n = Physics.SphereCastInto(origin, sensorRadius, f, s_hits, look, obstacleLayer, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            var hit = s_hits[i];
            s_hits[i] = default;
            if (hit.Collider == null || IsOwn(hit.Collider)) continue;
            float d = hit.Distance;
            if (d < best)
            {
                best = d;
                lastObstacle = hit.Collider;
            }
        }
        return best;
    }

    static readonly RaycastHit[] s_hits = new RaycastHit[8];

    bool IsOwn(Collider c) => c.Transform == Transform || c.Transform.IsChildOf(Transform);

    public override void Update()
    {
        if (wheels.Count == 0) return;
        var cam = HeroEngine.Rendering.Camera.Main;
        bool hide = cam != null && Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > wheelLodDistance * wheelLodDistance;
        if (hide == _wheelsHidden) return;
        _wheelsHidden = hide;
        foreach (var w in wheels)
            if (w != null) w.Object.SetActive(!hide);
    }

    void SpinWheels(float dt)
    {
        if (wheels.Count == 0 || wheelRadius <= 0f) return;
        _wheelAngle = (_wheelAngle + currentSpeed * dt / wheelRadius * 180f / MathF.PI) % 360f;
        // Wheels put away for distance are not turned: they come back at the angle the car has reached by then.
        if (_wheelsHidden) return;
        var spin = MathX.Euler(_wheelAngle, 0f, 0f);
        foreach (var w in wheels)
            if (w != null) w.LocalRotation = spin;
    }
}
