using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace HeroGame.Vehicles;

/// <summary>
/// Flies the airplane: on the ground it taxis and steers; in the air it takes thrust from the throttle, lift above
/// the stall speed, pitch, roll and yaw torques with damping, and drag. The gear and the engine note follow along.
/// </summary>
public class AirplaneController : Script
{
    public const string WheelsDownParameter = "WheelsDown";
    public const float BasePitch = 0.5f;

    public AudioSource? EngineSound;
    public RigidBody? AirplaneModel;
    public float ThrottleForce = 50f;
    public float MaxSpeed = 300f;
    public float LiftForce = 100f;
    public float DragFactor = 0.05f;
    public float BoostMultiplier = 1.5f;
    public float StallSpeed = 50f;
    public float PitchSpeed = 30f;
    public float RollSpeed = 50f;
    public float YawSpeed = 20f;
    public float StabilizationFactor = 2f;
    public Animator? WheelAnimator;
    public float TaxiSpeed = 20f;
    public float GearToggleAltitude = 20f;
    public bool DebugMode;

    public float throttleInput;
    public float pitchInput;
    public float rollInput;
    public float yawInput;
    public bool isOnGround = true;
    public bool isBoosting;

    public override void Start()
    {
        if (EngineSound)
        {
            EngineSound!.Loop = true;
            EngineSound.Play();
        }
        if (WheelAnimator) WheelAnimator!.SetBool(WheelsDownParameter, true);
    }

    float BoostFactor => isBoosting ? BoostMultiplier : 1f;

    public override void Update()
    {
        throttleInput = MathX.Clamp01(Input.Axis("Throttle"));
        pitchInput = Input.Axis("Vertical");
        rollInput = Input.Axis("Horizontal");
        yawInput = Input.Axis("Yaw");
        if (Input.KeyDown(KeyCode.LeftShift)) isBoosting = true;
        if (Input.KeyUp(KeyCode.LeftShift)) isBoosting = false;

        if (EngineSound) EngineSound!.Pitch = BasePitch + MathX.Clamp01(throttleInput * BoostFactor);
        if (WheelAnimator) WheelAnimator!.SetBool(WheelsDownParameter, GearDown);
        if (DebugMode && AirplaneModel)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Speed: {0:F2} | Altitude: {1:F2}",
                AirplaneModel!.Velocity.Length(), Transform.Position.Y));
    }

    /// <summary>The gear is down while touching anything and in the air below the toggle height.</summary>
    public bool GearDown => isOnGround || Transform.Position.Y < GearToggleAltitude;

    /// <summary>Lift at a speed: none up to the stall speed, then growing with speed up to <see cref="LiftForce"/>.</summary>
    public float Lift(float speed) => speed > StallSpeed ? Math.Clamp(speed * LiftForce / MaxSpeed, 0f, LiftForce) : 0f;

    /// <summary>Thrust along the nose at the current throttle and boost.</summary>
    public float Thrust => throttleInput * ThrottleForce * BoostFactor;

    public override void PhysicsUpdate()
    {
        if (!AirplaneModel) return;
        var body = AirplaneModel!;
        float dt = Time.PhysicsStep;
        if (isOnGround)
        {
            body.AddForce(body.Transform.Forward * (Input.Axis("Vertical") * TaxiSpeed));
            body.AddLocalTorque(new Vector3(0f, Input.Axis("Horizontal") * YawSpeed * dt, 0f));
            // Lift past the stall speed on the ground too: a runway touch never breaks by itself here, so without it
            // the ground run would hold the plane on the runway for good.
            float speed = body.Velocity.Length();
            if (speed > StallSpeed) body.AddForce(Vector3.UnitY * Lift(speed));
            return;
        }

        body.AddForce(body.Transform.Forward * Thrust);
        float lift = Lift(body.Velocity.Length());
        if (lift > 0f) body.AddForce(Vector3.UnitY * lift);
        else if (DebugMode) Log.Info("Stalling: Speed below stall threshold.");

        body.AddLocalTorque(new Vector3(pitchInput * PitchSpeed * dt, 0f, 0f));
        body.AddLocalTorque(new Vector3(0f, 0f, -rollInput * RollSpeed * dt));
        body.AddLocalTorque(new Vector3(0f, yawInput * YawSpeed * dt, 0f));
        body.AddTorque(-body.AngularVelocity * StabilizationFactor);

        body.AddForce(-body.Velocity * DragFactor);
    }

    // Any touch ending counts as leaving the ground: a wheel that skips at speed is what lets the run become a flight.
    public override void OnContactBegin(Contact contact) => isOnGround = true;

    public override void OnContactEnd(Contact contact) => isOnGround = false;
}
