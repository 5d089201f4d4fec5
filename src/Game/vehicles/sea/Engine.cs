using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace Hullmark;

/// <summary>
/// The outboard: thrust along the flat heading and a steering torque while its point is in the water, a rudder that
/// swings toward the helm, and an engine note that rises with speed. Sits on the motor's own node under the boat.
/// </summary>
public class Engine : Script
{
    public const float InWaterMargin = -0.1f;
    public const float RudderAngle = -60f;
    public const float RudderSmoothTime = 0.5f;
    public const float RudderMaxSpeed = 10f;
    public const float MinimumPitch = 0.3f;

    public RigidBody? RB;
    public float VelocityMag;
    public AudioSource? engineSound;
    public AudioSource? waterSound;
    public float steeringTorque = 5f;
    public float horsePower = 18f;
    public Vector3[] _point = [];
    public Vector3[] _heights = new Vector3[1];
    public Vector3[] _normals = new Vector3[1];
    public int _guid;
    public float _yHeight;
    public Vector3 enginePosition;
    public Vector3 _engineDir;
    public float _turnVel;
    public float _currentAngle;

    public override void OnCreate()
    {
        StartAtRandomTime(engineSound);
        StartAtRandomTime(waterSound);
        _guid = Object.InstanceId;
        _point = new Vector3[1];
    }

    static void StartAtRandomTime(AudioSource? source)
    {
        if (!source || source!.Clip == null) return;
        source.Time = Rand.Float(0f, source.Clip.Length);
    }

    public override void PhysicsUpdate()
    {
        // Without the boat's body or the engine note there is nothing to measure or voice.
        if (!RB || !engineSound) return;
        VelocityMag = RB!.Velocity.LengthSquared();
        engineSound!.Pitch = MathF.Max(0.01f * VelocityMag, MinimumPitch);
        _point[0] = RB.Transform.ToWorldPoint(enginePosition);
        _yHeight = _heights[0].Y - _point[0].Y;
    }

    bool InWater => _yHeight > InWaterMargin;

    public void Accelerate(float modifier)
    {
        if (!InWater || !RB) return;
        var forward = FlatForward(RB!.Transform);
        float m = MathX.Clamp01(modifier);
        RB.AddForce(forward * m * horsePower, ForceMode.Acceleration);
        RB.AddLocalTorque(new Vector3(-m, 0f, 0f), ForceMode.Acceleration);
    }

    public void Turn(float modifier)
    {
        float m = modifier;
        if (InWater && RB)
        {
            m = Math.Clamp(modifier, -1f, 1f);
            RB!.AddLocalTorque(new Vector3(0f, m * steeringTorque, m * steeringTorque * -0.5f), ForceMode.Acceleration);
        }
        _currentAngle = MathX.SmoothDampAngle(_currentAngle, RudderAngle * m, ref _turnVel, RudderSmoothTime, RudderMaxSpeed, Time.PhysicsStep);
        Transform.LocalEulerAngles = new Vector3(0f, _currentAngle, 0f);
    }

    /// <summary>The heading with its height dropped, or zero when the node points straight up or down.</summary>
    public static Vector3 FlatForward(Transform t)
    {
        var f = t.Forward;
        f.Y = 0f;
        return f.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(f);
    }
}
