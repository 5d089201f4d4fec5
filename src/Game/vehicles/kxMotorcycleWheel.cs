/*
 * Runs one wheel of a motorcycle, from ground contact to what the player sees and hears. OnCreate
 * finds the components, and Start sets mass, friction curves, skid marks and smoke from the parent
 * vehicle's data. UpdateWheelCollider then reads the ground hit and ground index, on which
 * friction, slip, marks, sound and smoke depend, in that order. UpdateWheelAlignment moves the
 * visible parts and uses the isGrounded value left by the last UpdateWheelCollider. The Apply
 * methods pass steering and torques on to the collider.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// One wheel: its collider's mass share and friction per ground, drift grip, skid marks, the skid sound and slip
/// smoke, the turning wheel model and the visible suspension, swing arm and shock.
/// </summary>
public class kxMotorcycleWheel : kxBehaviour
{
    /// <summary>The collider's sub-step setting.</summary>
    [Serializable]
    public struct ConfigureVehicleSubsteps
    {
        public float speedThreshold;
        public int stepsBelowThreshold;
        public int stepsAboveThreshold;
    }

    public Transform? wheelModel;
    public float width = 0.275f;
    /// <summary>
    /// Handed to the collider once, in OnCreate; a later change to this field does not reach it
    /// from here.
    /// </summary>
    public ConfigureVehicleSubsteps cvs = new() { speedThreshold = 10f, stepsBelowThreshold = 5, stepsAboveThreshold = 5 };
    public WheelCollider? wheelCollider;
    public Collider? wheelModelCollider;
    public Transform? suspension;
    public float suspensionExpensionSpeed = 2f;
    public bool isFrontWheel;
    public bool hasSteer;
    public bool hasPower = true;
    public bool hasBrake = true;
    public bool hasHandbrake;
    public bool useExtreamDrift;
    public WheelFrictionCurve forwardFrictionCurve = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve sidewaysFrictionCurve = WheelFrictionCurve.DefaultSideways;
    public float wheelSlipAmountForward;
    public float wheelSlipAmountSideways;
    public float minForwardStiffness = 0.75f;
    public float maxForwardStiffness = 1f;
    public float minSidewaysStiffness = 0.75f;
    public float maxSidewaysStiffness = 1f;
    public SceneObject? skidmarkManagerPrefab;
    public kxSkidmarkManager? skidmarkManager;
    /// <summary>
    /// Index returned by the last AddSkidMark call and passed back into the next one, which links
    /// the marks into a trail; -1 means that no mark precedes.
    /// </summary>
    public int lastSkidmark = -1;
    public List<kxParticleEmitter> wheelSmokeEmitterList = new();
    public AudioSource? audioSource;
    public AudioClip? audioClip;
    public float audioVolume = 0.8f;
    public kxMotorcycleRearAxle? rearAxle;
    public kxMotorcycleShockAbsorber? rearShockAbsorber;
    public bool debugMode;
    public float debugMotorTorque;
    public float debugBrakeTorque;
    public float debugSteer;
    public bool isGrounded;
    public int groundIndex;
    public float totalSlip;
    public kxMotorcycleBase? vc;
    public WheelHit wheelHit;
    public Vector3 wheelPosition;
    public Quaternion wheelRotation = Quaternion.Identity;
    public Vector3 suspensionLocalPosition;
    private bool _wheelColliderEnable;

    /// <summary>
    /// The two colliders are kept opposite: with the wheel collider on, the model's collider is
    /// off, and the reverse. Setting the current value again does nothing.
    /// </summary>
    public virtual bool WheelColliderEnable
    {
        get => _wheelColliderEnable;
        set
        {
            if (_wheelColliderEnable == value) return;
            _wheelColliderEnable = value;
            if (wheelCollider) wheelCollider!.Enabled = value;
            if (wheelModelCollider) wheelModelCollider!.Enabled = !value;
        }
    }

    public bool IsColliderGrounded => wheelCollider && wheelCollider!.IsGrounded;

    public float GroundSidewaysSlip => wheelCollider && wheelCollider!.GetGroundHit(out var hit) ? hit.SidewaysSlip : 0f;

    public override void OnCreate()
    {
        audioSource = Get<AudioSource>();
        vc = FindInParents<kxMotorcycleBase>();
        wheelCollider = Get<WheelCollider>();
        if (wheelCollider) wheelCollider!.ConfigureVehicleSubsteps(cvs.speedThreshold, cvs.stepsBelowThreshold, cvs.stepsAboveThreshold);
        if (wheelModel) wheelModelCollider = wheelModel!.Object.Get<Collider>();
        _wheelColliderEnable = !(wheelCollider && wheelCollider!.Enabled);
        WheelColliderEnable = true;
        // The rest position, from which UpdateWheelAlignment offsets the suspension on the ground
        // and to which it returns in the air.
        if (suspension) suspensionLocalPosition = suspension!.LocalPosition;
    }

    public override void Start()
    {
        // Each wheel gets an equal share: with a ratio of 0.1, a body of 200 and two wheels, the
        // mass is 10. Math.Max keeps a wheel count of zero from dividing by zero.
        if (vc && wheelCollider && vc!.rb)
            wheelCollider!.Mass = vc.wheelColliderMassRatio * vc.rb!.Mass / Math.Max(1, vc.allWheelCount);
        // A front wheel loses the handbrake whatever was set on the component.
        if (isFrontWheel) hasHandbrake = false;
        SetWheelFrictionData();
        SetSkidmarkManager();
        SetWheelSmokePlayer();
    }

    /// <summary>
    /// Fills the two curve fields that UpdateFrictions later modifies. Vehicle data overwrites just
    /// the slip and value pairs; without such data the collider's own curves are taken over, so the
    /// fields and the collider start out equal either way.
    /// </summary>
    public virtual void SetWheelFrictionData()
    {
        if (!wheelCollider) return;
        var data = vc ? vc!.wheelFrictionData : null;
        if (data != null)
        {
            forwardFrictionCurve.ExtremumSlip = data.forwardExtremumSlip;
            forwardFrictionCurve.ExtremumValue = data.forwardExtremumValue;
            forwardFrictionCurve.AsymptoteSlip = data.forwardAsymptoteSlip;
            forwardFrictionCurve.AsymptoteValue = data.forwardAsymptoteValue;
            sidewaysFrictionCurve.ExtremumSlip = data.sidewaysExtremumSlip;
            sidewaysFrictionCurve.ExtremumValue = data.sidewaysExtremumValue;
            sidewaysFrictionCurve.AsymptoteSlip = data.sidewaysAsymptoteSlip;
            sidewaysFrictionCurve.AsymptoteValue = data.sidewaysAsymptoteValue;
        }
        else
        {
            forwardFrictionCurve = wheelCollider!.ForwardFriction;
            sidewaysFrictionCurve = wheelCollider.SidewaysFriction;
        }
        wheelCollider!.ForwardFriction = forwardFrictionCurve;
        wheelCollider.SidewaysFriction = sidewaysFrictionCurve;
    }

    public void SetSkidmarkManager()
    {
        if (!skidmarkManagerPrefab) return;
        var copy = Instantiate(skidmarkManagerPrefab!);
        copy.SetActive(true);
        skidmarkManager = copy.Get<kxSkidmarkManager>();
        // The manager gets the same ground data that groundIndex refers to, since UpdateSkidMarks
        // passes it that index with each mark.
        if (skidmarkManager) skidmarkManager!.Initialize(vc ? vc!.groundData : null);
    }

    public void SetWheelSmokePlayer()
    {
        wheelSmokeEmitterList.Clear();
        var data = vc ? vc!.groundData : null;
        if (data == null) return;
        foreach (var ground in data.groundFrictions)
        {
            // Grounds without a smoke prefab add no emitter.
            if (!ground.slipSmokePrefab) continue;
            var smoke = Instantiate(ground.slipSmokePrefab!, Transform, keepWorld: false);
            smoke.Transform.LocalPosition = Vector3.Zero;
            smoke.Transform.LocalRotation = Quaternion.Identity;
            smoke.SetActive(true);
            var emitter = smoke.Get<kxParticleEmitter>();
            if (emitter) wheelSmokeEmitterList.Add(emitter!);
        }
    }

    /// <summary>
    /// Null when there is no vehicle, no ground data or an index outside the list. Callers take
    /// null as no known ground: friction stays as it is, and marks, sound and smoke stop. A result
    /// other than null also proves that vc is set.
    /// </summary>
    private GroundFrictions? Ground =>
        vc && vc!.groundData != null && groundIndex >= 0 && groundIndex < vc.groundData.groundFrictions.Count
            ? vc.groundData.groundFrictions[groundIndex]
            : null;

    private float Speed => vc && vc!.rb ? vc.rb!.Velocity.Length() : 0f;

    /// <summary>
    /// The order matters: the hit gives the ground index, the index gives the friction, and
    /// UpdateSkidMarks refreshes totalSlip before sound and smoke compare it with the ground's
    /// threshold.
    /// </summary>
    public virtual void UpdateWheelCollider(float deltaTime)
    {
        if (!wheelCollider) return;
        isGrounded = wheelCollider!.GetGroundHit(out wheelHit);
        groundIndex = kxWheelExtension.GetGroundIndex(Transform, wheelHit, vc ? vc!.groundData : null);
        UpdateFrictions();
        UpdateSkidMarks(deltaTime);
        UpdateAudio();
        UpdateWheelSmoke();
    }

    public virtual void UpdateFrictions()
    {
        var ground = Ground;
        if (ground == null || !wheelCollider) return;
        kxWheelExtension.UpdateFrictionCurve(ground, isFrontWheel, vc!.handBrakeInput, maxForwardStiffness, maxSidewaysStiffness,
            ref forwardFrictionCurve, ref sidewaysFrictionCurve);
        // Drift replaces values in the curves just computed, so it has to run after
        // UpdateFrictionCurve and before the curves are assigned to the collider.
        if (useExtreamDrift) UpdateDrift();
        wheelCollider!.ForwardFriction = forwardFrictionCurve;
        wheelCollider.SidewaysFriction = sidewaysFrictionCurve;
        wheelCollider.WheelDampingRate = ground.wheelDampingRate;
    }

    /// <summary>
    /// Overwrites the extremum and asymptote values of both curves from the relative slip velocity,
    /// within the stiffness limits passed in; the slip positions are left alone. Without a
    /// rigidbody the velocity counts as zero.
    /// </summary>
    public virtual void UpdateDrift()
    {
        var velocity = vc && vc!.rb ? vc.rb!.Velocity : Vector3.Zero;
        float r = kxWheelExtension.GetRelativeSlipVelocity(Transform, velocity, wheelHit);
        (forwardFrictionCurve.ExtremumValue, forwardFrictionCurve.AsymptoteValue) =
            kxWheelExtension.GetDriftForwardFriction(Transform, isFrontWheel, r, minForwardStiffness, maxForwardStiffness);
        (sidewaysFrictionCurve.ExtremumValue, sidewaysFrictionCurve.AsymptoteValue) =
            kxWheelExtension.GetDriftSidewaysFriction(Transform, isFrontWheel, r, minSidewaysStiffness, maxSidewaysStiffness);
    }

    public virtual void UpdateSkidMarks(float deltaTime)
    {
        if (isGrounded)
        {
            wheelSlipAmountForward = MathF.Abs(wheelHit.ForwardSlip);
            wheelSlipAmountSideways = MathF.Abs(wheelHit.SidewaysSlip);
        }
        else
        {
            wheelSlipAmountForward = 0f;
            wheelSlipAmountSideways = 0f;
        }
        // Moves totalSlip part of the way to the mean of both slips, which smooths out spikes.
        // With slips of 0.6 and 0.2 the target is 0.4; at a deltaTime of 0.02 the factor is 0.1,
        // so a total of 0 rises to 0.04. From a deltaTime of 0.2 upwards the clamp makes it jump
        // straight to the target.
        totalSlip += ((wheelSlipAmountForward + wheelSlipAmountSideways) / 2f - totalSlip) * Math.Clamp(deltaTime * 5f, 0f, 1f);
        var ground = Ground;
        // Speed is 0 without a vehicle or rigidbody, so passing this test means that both exist
        // for the velocity read below.
        if (ground != null && totalSlip > ground.slip && Speed > 1f && skidmarkManager)
        {
            var velocity = vc!.rb!.Velocity;
            // The mark is placed ahead of the contact point by two steps of travel: at speed 20
            // and a deltaTime of 0.02 that is 0.8. Its strength is the slip above the threshold,
            // so 0.5 against 0.35 gives 0.15.
            lastSkidmark = skidmarkManager!.AddSkidMark(wheelHit.Point + velocity * 2f * deltaTime, wheelHit.Normal,
                totalSlip - ground.slip, lastSkidmark, groundIndex, width);
        }
        else lastSkidmark = -1;
    }

    public virtual void UpdateAudio()
    {
        if (!audioSource) return;
        var ground = Ground;
        if (ground != null && totalSlip > ground.slip)
        {
            // Clip and volume come from the ground on each skidding update, so audioVolume's
            // starting value is replaced before it is used below.
            audioClip = ground.acSkid;
            audioVolume = ground.volume;
            // Assigned only on a change of ground, so a clip that is already playing is left to
            // run on.
            if (audioSource!.Clip != audioClip) audioSource.Clip = audioClip;
            if (!audioSource.IsPlaying && audioSource.Clip != null) audioSource.Play();
            // At walking pace or below the skid is muted but not stopped, so it can become audible
            // again without a restart.
            if (Speed <= 1f) audioSource.Volume = 0f;
            else
            {
                audioSource.Volume = Math.Clamp(totalSlip, 0f, 1f) * audioVolume;
                // Louder skids sound lower. With a totalSlip of 0.5 and an audioVolume of 0.8 the
                // volume is 0.4 and the pitch 0.92; at full volume the pitch is 0.8.
                audioSource.Pitch = 1f - 0.2f * Math.Clamp(audioSource.Volume, 0f, 1f);
            }
        }
        else
        {
            audioSource!.Volume = 0f;
            if (audioSource.IsPlaying) audioSource.Stop();
        }
    }

    public virtual void UpdateWheelSmoke()
    {
        var ground = Ground;
        bool skidding = ground != null && totalSlip > ground.slip;
        for (int i = 0; i < wheelSmokeEmitterList.Count; i++)
            wheelSmokeEmitterList[i].EmitMultiply(skidding && i == groundIndex ? 1f : 0f);
    }

    public virtual void UpdateWheelAlignment(float deltaTime)
    {
        if (!wheelCollider) return;
        wheelCollider!.GetWorldPose(out wheelPosition, out wheelRotation);
        // Turns revolutions per minute into degrees for this step: 300 rpm is 1800 degrees a
        // second, or 36 degrees at a deltaTime of 0.02.
        if (wheelModel) wheelModel!.Rotate(new Vector3(wheelCollider.Rpm / 60f * 360f * deltaTime, 0f, 0f), Space.Self);
        if (!suspension) return;
        if (isGrounded)
        {
            // This reference point lies half the suspension travel below the collider's centre.
            // The wheel's distance from it is added to the rest height, so a rest Y of 0.1 and a
            // distance of 0.05 give 0.15.
            var top = wheelCollider.Transform.ToWorldPoint(wheelCollider.Center) +
                      wheelCollider.Transform.Up * (wheelCollider.SuspensionDistance * -0.5f);
            float d = Vector3.Distance(top, wheelPosition);
            suspension!.LocalPosition = new Vector3(suspensionLocalPosition.X, suspensionLocalPosition.Y + d, suspensionLocalPosition.Z);
        }
        else
        {
            var p = suspension!.LocalPosition;
            // In the air the suspension eases back to rest; at speed 2 and a deltaTime of 0.02 it
            // covers 4 percent of the remaining way per call, and the clamp prevents overshoot.
            suspension.LocalPosition = p + (suspensionLocalPosition - p) * Math.Clamp(suspensionExpensionSpeed * deltaTime, 0f, 1f);
        }
        // Both follow after the suspension has its new position. The return above means that a
        // wheel without a suspension updates neither.
        if (rearAxle) rearAxle!.UpdateRotation();
        if (rearShockAbsorber) rearShockAbsorber!.UpdateScale();
    }

    /// <summary>
    /// Zero input centres the wheel whatever the angle says. Like the torque methods below, it does
    /// not test hasSteer, hasPower or hasBrake, so a caller has to respect those flags itself.
    /// </summary>
    public virtual void ApplySteering(float steerInput, float angle, bool isSingle)
    {
        if (wheelCollider) wheelCollider!.SteerAngle = steerInput == 0f ? 0f : angle;
    }

    public virtual void ApplyBrakeTorque(float torque)
    {
        if (wheelCollider) wheelCollider!.BrakeTorque = torque;
    }

    public virtual void ApplyMotorTorque(float torque)
    {
        if (wheelCollider) wheelCollider!.MotorTorque = torque;
    }
}
