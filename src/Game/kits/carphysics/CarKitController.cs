using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Kits.CarPhysics;

/// <summary>
/// A drivable car on the engine's raycast wheels: drive torque on the power wheels (none at
/// <see cref="maxspeed"/> or with the engine off), brakes, a rear handbrake, front steering that narrows with
/// speed, extra grip against sliding and down-force. Nothing drives it while <see cref="canControl"/> is off;
/// disabled, its wheels only roll. A car upside down for 3 s is set back on its wheels. As a boat it floats on
/// springs at <see cref="waterHeight"/> and is pushed and turned directly.
/// </summary>
public class CarKitController : Script
{
    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    public bool canControl = true;
    public bool engineRunning = true;
    public CarKitVehicleKind vehicleKind = CarKitVehicleKind.Car;

    /// <summary>km/h, never negative.</summary>
    public float speed;
    /// <summary>Top speed in km/h; drive torque stops above it.</summary>
    public float maxspeed = 120f;
    public float maxReverseSpeed = 30f;
    /// <summary>Front wheel lock at a standstill, degrees.</summary>
    public float steerAngle = 35f;
    /// <summary>Front wheel lock at top speed, degrees.</summary>
    public float highSpeedSteerAngle = 10f;
    /// <summary>Total drive torque, N·m, shared by the power wheels.</summary>
    public float engineTorque = 2000f;
    public float brakeTorque = 4000f;
    public float handbrakeTorque = 6000f;
    /// <summary>Share of the sideways slide taken out per second while on the ground.</summary>
    public float grip = 2.5f;
    /// <summary>Newtons per (m/s) pressing a moving car onto the road.</summary>
    public float downForce = 60f;
    public float upsideDownResetTime = 3f;
    /// <summary>Slip ratio past the tyre's best grip at which a driven wheel's drive is cut.</summary>
    public float tractionSlip = 0.45f;
    public float spinBrakeTorque = 300f;

    // Boat.
    public float waterHeight;
    public float boatThrust = 9000f;
    public float boatTurnTorque = 6000f;

    public CarKitInputs inputs = new();
    public RigidBody? rigid;
    public List<CarKitWheel> allWheelColliders = new();

    public event Action? onReset;

    float _upsideDownTime;

    /// <summary>Speed along the car's nose in m/s: negative when reversing.</summary>
    public float ForwardSpeed => rigid != null ? Vector3.Dot(rigid.Velocity, Transform.Forward) : 0f;

    public override void OnCreate()
    {
        rigid = rigid.Alive() ?? Get<RigidBody>();
        if (allWheelColliders.Count == 0)
        {
            var found = new List<WheelCollider>();
            Object.FindAllInChildren(found);
            foreach (var w in found)
            {
                bool front = Transform.ToLocalPoint(w.Transform.Position).Z > 0f;
                allWheelColliders.Add(new CarKitWheel { wheelCollider = w, steer = front, power = !front, handbrake = !front });
            }
        }
    }

    public void StartEngine() => engineRunning = true;

    public void KillEngine()
    {
        engineRunning = false;
        ApplyWheels(0f, 0f, 0f, 0f);
    }

    public override void OnDisable() => ApplyWheels(0f, 0f, 0f, 0f);

    /// <summary>Lifts the car 1 m, stands it on its wheels facing the way it pointed, and stops it.</summary>
    public void ResetCar()
    {
        var f = Transform.Forward;
        f.Y = 0f;
        float yaw = f.LengthSquared() > 1e-6f ? MathF.Atan2(f.X, f.Z) * 180f / MathF.PI : MathX.ToEuler(Transform.Rotation).Y;
        var p = Transform.Position + Vector3.UnitY;
        var rot = MathX.Euler(0f, yaw, 0f);
        Transform.Position = p;
        Transform.Rotation = rot;
        if (rigid != null)
        {
            if (!rigid.IsKinematic)
            {
                rigid.Velocity = Vector3.Zero;
                rigid.AngularVelocity = Vector3.Zero;
            }
            rigid.Position = p;
            rigid.Rotation = rot;
        }
        _upsideDownTime = 0f;
        onReset?.Invoke();
    }

    public override void PhysicsUpdate()
    {
        if (rigid == null) return;
        var v = rigid.Velocity;
        float forward = Vector3.Dot(v, Transform.Forward);
        speed = MathF.Abs(forward) * 3.6f;
        if (rigid.IsKinematic)
        {
            ApplyWheels(0f, 0f, 0f, 0f);
            return;
        }
        CheckUpsideDown();
        if (vehicleKind == CarKitVehicleKind.Boat)
        {
            Float();
            return;
        }

        bool driven = canControl && engineRunning;
        float throttle = canControl ? Math.Clamp(inputs.throttle, -1f, 1f) : 0f;
        float brake = canControl ? Math.Clamp(inputs.brake, 0f, 1f) : 0f;
        float steer = canControl ? Math.Clamp(inputs.steer, -1f, 1f) : 0f;
        float hand = canControl ? Math.Clamp(inputs.handbrake, 0f, 1f) : 0f;

        float torque = 0f;
        if (driven && throttle > 0f && forward * 3.6f < maxspeed) torque = throttle * engineTorque;
        else if (driven && throttle < 0f && -forward * 3.6f < maxReverseSpeed) torque = throttle * engineTorque * 0.6f;
        float lockAngle = steerAngle + (highSpeedSteerAngle - steerAngle) * Math.Clamp(speed / MathF.Max(1f, maxspeed), 0f, 1f);
        ApplyWheels(torque, brake * brakeTorque, steer * lockAngle, hand * handbrakeTorque);

        bool grounded = false;
        foreach (var w in allWheelColliders)
            if (w.wheelCollider != null && w.wheelCollider.Enabled && w.wheelCollider.IsGrounded) grounded = true;
        if (!grounded) return;
        rigid.AddForce(-Transform.Up * downForce * MathF.Abs(forward));
        // Extra grip: take out part of the sideways slide so the car holds its line; the handbrake lets it go.
        float side = Vector3.Dot(v, Transform.Right);
        float keep = grip * (1f - 0.8f * hand) * Time.PhysicsStep;
        rigid.AddForce(-Transform.Right * side * MathF.Min(1f, keep) * rigid.Mass, ForceMode.Impulse);
    }

    void ApplyWheels(float torque, float brake, float steer, float hand)
    {
        int powered = 0;
        foreach (var w in allWheelColliders) if (w.power) powered++;
        float ground = rigid != null ? Vector3.Dot(rigid.Velocity, Transform.Forward) : 0f;
        foreach (var w in allWheelColliders)
        {
            var wc = w.wheelCollider;
            if (wc == null) continue;
            float motor = w.power && powered > 0 ? torque / powered : 0f;
            float extra = 0f;
            // Traction control: a wheel spinning well past the road speed gets no drive and is reined in,
            // or the spin would carry the car on past its top speed.
            float surface = wc.Rpm * 2f * MathF.PI / 60f * wc.Radius;
            float slip = (surface - ground) / MathF.Max(MathF.Abs(ground), 1f);
            if (MathF.Abs(slip) > tractionSlip)
            {
                if (MathF.Sign(slip) == MathF.Sign(motor)) motor = 0f;
                if (MathF.Abs(slip) > tractionSlip * 2f) extra = spinBrakeTorque;
            }
            wc.MotorTorque = motor;
            wc.BrakeTorque = brake + (w.handbrake ? hand : 0f) + extra;
            wc.SteerAngle = w.steer ? steer : 0f;
        }
    }

    void CheckUpsideDown()
    {
        if (Transform.Up.Y < 0.2f && speed < 10f) _upsideDownTime += Time.PhysicsStep;
        else _upsideDownTime = 0f;
        if (CarKitSettings.autoReset && _upsideDownTime >= upsideDownResetTime) ResetCar();
    }

    /// <summary>The boat: springs at the hull's corners hold it at the water, throttle pushes and steer turns.</summary>
    void Float()
    {
        float depth = waterHeight - Transform.Position.Y;
        if (depth > -0.5f)
        {
            var v = rigid!.Velocity;
            float lift = (Math.Clamp(depth + 0.3f, 0f, 2f) * 3f * 9.81f - v.Y * 2f) * rigid.Mass;
            rigid.AddForce(Vector3.UnitY * lift / 3f);
            bool driven = canControl && engineRunning;
            if (driven)
            {
                float throttle = Math.Clamp(inputs.throttle, -1f, 1f);
                if (speed < maxspeed || throttle < 0f) rigid.AddForce(Transform.Forward * throttle * boatThrust);
                rigid.AddTorque(Vector3.UnitY * Math.Clamp(inputs.steer, -1f, 1f) * boatTurnTorque);
            }
            float brake = canControl ? Math.Clamp(inputs.brake, 0f, 1f) : 0f;
            rigid.AddForce(-new Vector3(v.X, 0f, v.Z) * rigid.Mass * (0.3f + brake));
            float side = Vector3.Dot(v, Transform.Right);
            rigid.AddForce(-Transform.Right * side * rigid.Mass * 1.5f);
        }
    }

    public override void Update()
    {
        foreach (var w in allWheelColliders)
        {
            if (w.model == null || w.wheelCollider == null) continue;
            w.wheelCollider.GetWorldPose(out var pos, out var rot);
            w.model.Position = pos;
            w.model.Rotation = rot;
        }
    }
}
