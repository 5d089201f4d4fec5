/*
 * Takes a vehicle's body through free flight and recovery, then back to its own settings.
 * SetExternalForce and SetExplosionForce both go through Free, which saves the settings and
 * loosens the body, and then start UpdateExternalForce, which waits and hands over to
 * ResetPosition. The two routine handles double as state: while forceCoroutine is set a further
 * throw is refused, whereas a recovery held in resetCoroutine is cut short by one. The saved
 * settings stay held across such an interruption until a recovery runs to its end.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Lets a vehicle be thrown by blasts and rams and then recover: the body flies free for a while, then is braked to
/// rest and turned back upright about its heading, and gets its own settings back.
/// </summary>
public class kxVWExternalForceReceiver : KitBehaviour
{
    public float externalForceDuration = 1.5f;
    public float resetDuration = 2f;
    /// <summary>
    /// Scales the turn made per frame: halfway through the recovery, 0.5 * 0.15 moves the body
    /// 0.075 of the way to upright.
    /// </summary>
    public float resetRotationSpeedModifier = 0.15f;
    public bool debugMode;
    public RigidBody? rb;
    public RoutineHandle? forceCoroutine;
    public RoutineHandle? resetCoroutine;

    public float originMass;
    public float originDrag;
    public float originAngularDrag;
    public bool originUseGravity;
    public bool originKinematic;
    public bool originInterpolate;
    public RigidBodyConstraints originConstraints;

    private bool _isAvailable;
    // The body's own settings are saved once per throw, so a hit while it recovers cannot overwrite them.
    private bool _holdsOrigin;

    public virtual bool IsAvailable
    {
        get => _isAvailable;
        set => _isAvailable = value;
    }

    public bool UnderExternalForce => forceCoroutine != null;
    public bool UnderResetPositioning => resetCoroutine != null;
    public bool HoldsSavedSettings => _holdsOrigin;

    public override IEnumerator? StartRoutine() => Begin();

    private IEnumerator Begin()
    {
        yield return Wait.EndOfFrame;
        rb = Get<RigidBody>();
        // With no body to throw, the component removes itself.
        if (!rb)
        {
            Destroy(this);
            yield break;
        }
        forceCoroutine = null;
        IsAvailable = true;
    }

    public virtual void SetExternalForce(float mass)
    {
        if (!Free(mass)) return;
        forceCoroutine = StartRoutine(UpdateExternalForce(externalForceDuration));
    }

    public virtual void SetExplosionForce(float mass, float force, Vector3 point, float forceDistance, float upwardsModifier, ForceMode forceMode)
    {
        if (!Free(mass)) return;
        // The blast comes after Free because a kinematic body does not respond to forces, and
        // because the mass has to be in place first.
        rb!.AddExplosion(force, point, forceDistance, upwardsModifier, forceMode);
        forceCoroutine = StartRoutine(UpdateExternalForce(externalForceDuration));
    }

    private bool Free(float mass)
    {
        if (!IsAvailable || forceCoroutine != null || !rb) return false;
        // During recovery the body still has the throw's mass and drag; saving them now would make
        // them its permanent settings.
        if (!_holdsOrigin) SetRigidbodyProperty(true);
        var body = rb!;
        // A mass of 0 or less keeps the current one, which during recovery is still that of the
        // earlier throw.
        if (mass > 0f) body.Mass = mass;
        body.Drag = 1f;
        body.AngularDrag = 4f;
        body.UseGravity = true;
        body.IsKinematic = false;
        body.Interpolate = false;
        body.Constraints = RigidBodyConstraints.None;
        body.WakeUp();
        return true;
    }

    public void SetRigidbodyProperty(bool backup)
    {
        if (!rb) return;
        var body = rb!;
        if (backup)
        {
            originMass = body.Mass;
            originDrag = body.Drag;
            originAngularDrag = body.AngularDrag;
            originUseGravity = body.UseGravity;
            originKinematic = body.IsKinematic;
            originInterpolate = body.Interpolate;
            originConstraints = body.Constraints;
            _holdsOrigin = true;
            return;
        }
        body.Mass = originMass;
        body.Drag = originDrag;
        body.AngularDrag = originAngularDrag;
        body.UseGravity = originUseGravity;
        body.IsKinematic = originKinematic;
        body.Interpolate = originInterpolate;
        body.Constraints = originConstraints;
        // Cleared only after the settings are back, so the next throw saves them afresh.
        _holdsOrigin = false;
    }

    public virtual IEnumerator UpdateExternalForce(float forceDuration)
    {
        // A recovery still running would brake the new throw. Stopping it also clears its handle,
        // which lets a new recovery start after the wait.
        StopResetPosition();
        yield return Wait.Seconds(forceDuration);
        if (resetCoroutine == null) resetCoroutine = StartRoutine(ResetPosition());
        forceCoroutine = null;
    }

    public virtual IEnumerator ResetPosition()
    {
        float timer = 0f;
        // A resetDuration of 0 skips the loop, and with it the division, and goes straight to
        // restoring the settings.
        while (timer < resetDuration)
        {
            if (!rb) yield break;
            var body = rb!;
            float k = timer / resetDuration;
            float keep = 1f - Math.Clamp(k, 0f, 1f);
            // The braking compounds, since each pass scales what the last one left: nothing is
            // lost at k = 0, a quarter at 0.25, half at 0.5. The body is therefore almost still
            // well before the time is up.
            body.Velocity *= keep;
            body.AngularVelocity *= keep;
            var upright = Upright(body.Rotation);
            body.Rotation = MathX.Lerp(body.Rotation, upright, Math.Clamp(k * resetRotationSpeedModifier, 0f, 1f));
            timer += Time.Delta;
            if (debugMode) Log.Info(string.Format("Step[{0}], eulerAngles[{1}]", k, MathX.ToEuler(body.Rotation)));
            yield return null;
        }
        if (rb)
        {
            SetRigidbodyProperty(false);
            // The small turns above approach upright without having to reach it, so the last of
            // the tilt is removed in one step.
            rb!.Rotation = Upright(rb.Rotation);
        }
        resetCoroutine = null;
    }

    /// <summary>The heading of <paramref name="rotation"/> with pitch and roll taken out.</summary>
    public static Quaternion Upright(Quaternion rotation) => MathX.Euler(0f, MathX.ToEuler(rotation).Y, 0f);

    /// <summary>
    /// Leaves the throw settings on the body and the saved ones held; restoring them is left to a
    /// later recovery.
    /// </summary>
    public void StopResetPosition()
    {
        if (resetCoroutine == null) return;
        StopRoutine(resetCoroutine);
        resetCoroutine = null;
    }
}
