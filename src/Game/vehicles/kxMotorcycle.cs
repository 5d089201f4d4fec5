/*
 * Carries the bike from parked to ridden and back. OnCreate gathers components and leaves the body
 * kinematic; Start makes the bike available and connects the speedometer. EnterActionState frees
 * the body and starts the engine, and ExitActionState undoes this, leaving the inherited
 * stabilizer routine to make the body kinematic again once it rests. CheckOverturned and
 * CheckHealth, called from the physics step, can throw the rider off in between.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// The scene's rideable motorcycle: its wheels, the lean of the visible body, the speedometer, the hooks the rider
/// calls once seated and on leaving, engine on and off, overturning and death. The physics step is in the drive file.
/// </summary>
public partial class kxMotorcycle : kxMotorcycleBase
{
    public List<kxMotorcycleWheel> wheelList = new();
    public float leaningSpeed = 5f;
    public float leaningAngle;
    public float leaningRotate;
    public Quaternion leaningRotateBody = Quaternion.Identity;
    public Quaternion leaningRotateRigidbody = Quaternion.Identity;
    public kxFloatOrigin wheelieAngle = new(30f, 0f);
    public float wheelieSpeed = 10f;
    public SceneObject? vehicleGlassPanel;
    public bool useSpeedometer = true;
    public kxSpeedometer? speedometer;

    public override void OnCreate()
    {
        base.OnCreate();
        capsuleCollider = Get<CapsuleCollider>();
        rb = Get<RigidBody>();
        if (rb)
        {
            if (centerOfMass) rb!.CenterOfMass = Transform.ToLocalPoint(centerOfMass!.Position);
            // Physics doesn't move the bike until EnterActionState clears this.
            rb!.IsKinematic = true;
        }
        engineSound = Get<kxEngineSound>();
        steeringAngle.current = 0f;
        engineRPM.current = 0f;
        wheelieAngle.current = 0f;
        allWheelCount = wheelList.Count;
    }

    public override void Start()
    {
        base.Start();
        heightReached = Transform.Position.Y;
        // Steering rotates from this resting pose, so it has to be captured before the first
        // steering update.
        if (steeringWheel) orginSteeringWheelRotation = steeringWheel!.LocalRotation;
        // Set ahead of the speedometer's early returns, because driving, input and mounting are
        // refused without it.
        IsAvailable = true;
        if (!useSpeedometer) return;
        speedometer = FindInChildren<kxSpeedometer>(true);
        if (!speedometer) return;
        speedometer!.InitilaizeMaxHealth(MaxHealth);
        speedometer.InitilaizeMaxStamina(maxStamina.origin);
        speedometer.engineRPM.min = engineRPM.min;
        speedometer.engineRPM.max = engineRPM.max;
        speedometer.ResetRPMNeedle();
        onChangeMaxHealth.AddListener(speedometer.OnChangeMaxHealth);
        onChangeHealth.AddListener(speedometer.OnChangedHealth);
        onChangeMaxStamina.AddListener(speedometer.OnChangeMaxStamina);
        onChangeStamina.AddListener(speedometer.OnChangeStamina);
    }

    public virtual void GetOn()
    {
    }

    public virtual void GetOff()
    {
    }

    /// <summary>The rider is seated: the bike wakes, its engine starts and its weapons arm.</summary>
    public virtual void EnterActionState(kxMotorcycleRider seated)
    {
        triggerActionState = true;
        // Listeners run before isOnAction and rider are set, so they must use the object passed to
        // them.
        OnStartAction.Invoke(seated.Object);
        isOnAction = true;
        rider = seated;
        // A pending stabilizer would otherwise make the body kinematic under the new rider.
        if (stabilizerCoroutine != null)
        {
            StopRoutine(stabilizerCoroutine);
            stabilizerCoroutine = null;
        }
        if (rb) rb!.IsKinematic = false;
        if (engineSound && engineSound!.acEngineStart != null)
        {
            engineSound.PlayOneShot(kxEngineSound.AudioSourceType.EngineStart);
            // The engine counts as off until the start clip has played, and until then UpdateMotor
            // does nothing beyond the overturn check.
            Schedule(nameof(EngineOn), engineSound.acEngineStart.Length);
        }
        else EngineOn();
        if (vehicleGlassPanel) vehicleGlassPanel!.SetActive(true);
        if (gunLauncher) gunLauncher!.SetEnable(Transform, rb, true);
        if (rocketLauncher) rocketLauncher!.SetEnable(Transform, rb, true);
    }

    /// <summary>The rider has gone: the bike coasts until the stabilizer parks it, and the engine stops.</summary>
    public virtual void ExitActionState(bool byRagdoll)
    {
        // Lets one exit through per entry, so overlapping exit paths don't repeat the events,
        // sounds and parking.
        if (!triggerActionState) return;
        triggerActionState = false;
        var leaving = rider;
        // Listeners still see rider set; with no rider, the bike's own object is passed instead.
        OnFinishAction.Invoke(leaving ? leaving!.Object : Object);
        isOnAction = false;
        rider = null;
        // Keeps to one routine at a time. Until it finishes and clears the handle,
        // IsAvailableGetOn refuses new riders.
        if (stabilizerCoroutine == null) stabilizerCoroutine = StartRoutine(VehicleStabilizer(Park));
        if (engineSound && engineSound!.acEngineStop != null)
        {
            engineSound.PlayOneShot(kxEngineSound.AudioSourceType.EngineStop);
            // During the stop clip isEngineOn stays true, so the drive step goes on running.
            Schedule(nameof(EngineOff), engineSound.acEngineStop.Length);
        }
        else EngineOff();
        var hub = MotorbikeHub.Current;
        if (hub != null) hub.CrashMotorCycle();
        if (vehicleGlassPanel) vehicleGlassPanel!.SetActive(false);
        if (gunLauncher) gunLauncher!.SetEnable(Transform, rb, false);
        if (rocketLauncher) rocketLauncher!.SetEnable(Transform, rb, false);
    }

    private void Park()
    {
        if (rb) rb!.IsKinematic = true;
    }

    public virtual void EngineOn()
    {
        // Repeated calls return here, so the engine sound and dial are switched once per change.
        if (isEngineOn) return;
        isEngineOn = true;
        if (engineSound) engineSound!.StartEngineSound();
        if (useSpeedometer && speedometer && speedometer!.speedometerBG) speedometer.speedometerBG!.SetActive(true);
    }

    public virtual void EngineOff()
    {
        if (!isEngineOn) return;
        isEngineOn = false;
        if (engineSound) engineSound!.StopEngineSound();
        if (useSpeedometer && speedometer && speedometer!.speedometerBG) speedometer.speedometerBG!.SetActive(false);
    }

    /// <summary>The rider has left the seat.</summary>
    public virtual void OnRiderExit()
    {
    }

    /// <summary>Turned over when the up vector points below the horizon; a rider is taken off once as it happens.</summary>
    public virtual void CheckOverturned()
    {
        // The setting is scaled into a height for the up vector, not used as an angle: 55 gives
        // -0.55, reached at a tilt of about 123 degrees.
        bool overturned = Transform.Up.Y < overturnedAngle * -0.01f;
        // Acts on the change alone; isOverturned is stored afterwards, so a bike lying on its back
        // doesn't eject again each step.
        if (overturned && !isOverturned && rider)
        {
            // The local copy keeps the second call valid even if the first one clears rider.
            var r = rider!;
            r.ExitEntry(true);
            r.ExitActionState(true);
        }
        isOverturned = overturned;
    }

    public virtual void AutoRecoverOverturned()
    {
        // Clears pitch and roll but keeps the heading.
        OrvikTransform.SetLocalEulerX(Transform, 0f);
        OrvikTransform.SetLocalEulerZ(Transform, 0f);
    }

    /// <summary>A dead bike falls loose and throws its rider.</summary>
    public virtual void CheckHealth()
    {
        if (!isDead) return;
        if (rb)
        {
            // Without constraints and with its center of mass at the origin, the body can tumble
            // freely.
            rb!.Constraints = RigidBodyConstraints.None;
            rb.CenterOfMass = Vector3.Zero;
        }
        SetGear(0);
        // Turning the engine off also keeps this block from repeating, since UpdateMotor returns
        // before CheckHealth on later steps.
        EngineOff();
        // Throws off a rider whose state is riding; one in another state is left as is.
        OnActiveRagdoll(null);
    }
}
