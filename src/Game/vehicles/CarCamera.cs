/*
 * Places a chase camera behind a moving car. PhysicsUpdate smooths the body's horizontal velocity,
 * and AfterUpdate turns that into a direction, steps back along it and looks at a point above the
 * target. Speed also sets the field of view and the distance. VehicleHandler separately publishes
 * the latest created handler through a static field.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Vehicles;

/// <summary>Follows a car from behind along its smoothed travel, widens with speed and pulls in in front of a wall.</summary>
public class CarCamera : Script
{
    public Transform? target;
    public float height = 1f;
    public float positionDamping = 13f;
    public float velocityDamping = 13f;
    public float distance = 20f;
    public int ignoreLayers = -1;
    public RaycastHit hit;
    public Vector3 prevVelocity;
    public int raycastLayers = -1;
    public Vector3 currentVelocity;

    RigidBody? _body;
    Camera? _camera;

    /// <summary>
    /// Found on the target's root object, then cached until it is destroyed; null while there is no
    /// target.
    /// </summary>
    RigidBody? Body => _body != null && _body ? _body : _body = target.Alive()?.Root.Object.Get<RigidBody>();

    public override void Start()
    {
        // Overwrites any raycastLayers set earlier, so ignoreLayers must be set before Start.
        raycastLayers = ~ignoreLayers;
        _camera = Get<Camera>();
    }

    public override void PhysicsUpdate()
    {
        var body = Body;
        if (body == null) return;
        var v = body.Velocity;
        float t = MathX.Clamp01(velocityDamping * Time.PhysicsStep);
        currentVelocity = new Vector3(prevVelocity.X + (v.X - prevVelocity.X) * t, 0f, prevVelocity.Z + (v.Z - prevVelocity.Z) * t);
        // Kept apart because AfterUpdate normalises currentVelocity, while the smoothing needs the
        // full length.
        prevVelocity = currentVelocity;
    }

    /// <summary>
    /// Reaches 1 at speed 70. At 35 the share is 0.5, giving a view of 63.5 and a distance of 17.
    /// </summary>
    public static float SpeedShare(float speed) => MathF.Min(speed / 70f, 1f);
    public static float FieldOfView(float speed) => 55f + 17f * SpeedShare(speed);
    public static float FollowDistance(float speed) => 17.5f - SpeedShare(speed);

    public override void AfterUpdate()
    {
        var body = Body;
        if (target == null || !target || body == null) return;
        float speed = body.Velocity.Length();
        if (_camera) _camera!.FieldOfView = FieldOfView(speed);
        float len = currentVelocity.Length();
        // At rest the direction is zero, so the camera lands on the look-at point and the raycast
        // is skipped.
        currentVelocity = len > 1e-5f ? currentVelocity / len : Vector3.Zero;
        var d = currentVelocity;
        var p = target.Position + Vector3.UnitY * height;
        float r = FollowDistance(speed);
        var c = new Vector3(p.X - r * d.X, p.Y, p.Z - r * d.Z);
        var tr = Transform;
        var toward = c - p;
        // The ray stops at r, so only obstacles between the car and the camera count.
        if (toward.LengthSquared() > 1e-10f && Physics.Raycast(p, Vector3.Normalize(toward), out hit, r, raycastLayers, QueryTriggers.Ignore))
            tr.Position = hit.Point;
        else tr.Position = c;
        // Sitting on the look-at point has no direction to look along: the last rotation is kept.
        var look = p - tr.Position;
        if (look.LengthSquared() > 1e-10f) tr.Rotation = MathX.LookRotation(Vector3.Normalize(look));
    }
}

/// <summary>Has no state and does nothing.</summary>
public class TrafficData : Script { }

public class VehicleHandler : Script
{
    public static VehicleHandler? instance;
    public SceneObject? Vehicle;

    public override void OnCreate() => instance = this;
}
