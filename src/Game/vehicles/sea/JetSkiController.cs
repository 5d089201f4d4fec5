using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Vehicles;

/// <summary>
/// A jet ski on the swell: throttle that builds up over a few seconds, a top speed, a yaw torque from the steering
/// axis, and lift at one point of the hull that grows with how deep it sits under the wave.
/// </summary>
public class JetSkiController : Script
{
    public float acceleration = 50f;
    public float maxSpeed = 20f;
    public float turnSpeed = 5f;
    public float dragOnWater = 3f;
    public float buoyancyForce = 10f;
    public Transform? buoyancyPoint;
    public string throttleInput = "Vertical";
    public string turnInput = "Horizontal";
    public RigidBody? rb;
    public float accelerationRampUpTime = 5f;
    public float currentAcceleration;
    public float throttleTime;

    public override void Start()
    {
        rb = Get<RigidBody>();
        if (rb) rb!.Drag = dragOnWater;
    }

    public override void PhysicsUpdate()
    {
        if (!rb) return;
        Move();
        Buoyancy();
    }

    void Move()
    {
        float throttle = Input.Axis(throttleInput);
        float steering = Input.Axis(turnInput);
        float dt = Time.Delta;
        if (throttle > 0f)
        {
            throttleTime += dt;
            currentAcceleration = acceleration * MathX.Clamp01(throttleTime / accelerationRampUpTime);
            rb!.AddForce(Transform.Forward * throttle * currentAcceleration, ForceMode.Acceleration);
        }
        else
        {
            currentAcceleration = 0f;
            throttleTime = 0f;
        }
        var v = rb!.Velocity;
        if (v.Length() > maxSpeed) rb.Velocity = Vector3.Normalize(v) * maxSpeed;
        rb.AddTorque(Vector3.UnitY * steering * turnSpeed, ForceMode.Force);
    }

    void Buoyancy()
    {
        // Without a swell or a float point there is nothing to lift by; the hull just falls.
        var water = Get<WaterHeightCalculator>();
        if (!water || !buoyancyPoint) return;
        var at = buoyancyPoint!.Position;
        float h = water!.GetWaterHeightAtPosition(at);
        if (h > at.Y) rb!.AddForceAt(Vector3.UnitY * buoyancyForce * (h - at.Y), at, ForceMode.Acceleration);
    }

    /// <summary>A flat sea at 0, kept for callers that ask the ski itself; the swell lives in the calculator.</summary>
    public float WaterHeightAtPosition(Vector3 position) => 0f;
}
