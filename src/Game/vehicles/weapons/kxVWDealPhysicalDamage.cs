/*
 * Turns a moving body's touches into damage, a knock and a throw. Begin looks up the body and arms
 * the component. After that a struck object comes from the box cast in PhysicsUpdate or from
 * OnContactBegin, as dealTriggerType selects, and both paths end in ApplyPhysicalDamage. That
 * method filters by target and speed, then raises OnHit, deals the damage, knocks the body and
 * tells the target's force receiver to let it fly.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Ramming damage from a moving body: what it strikes takes a share of the damage that grows with the speed and
/// is knocked away, no faster than the top of the speed range.
/// </summary>
public class kxVWDealPhysicalDamage : kxVWDealDamage
{
    /// <summary>
    /// Passed to the struck object's force receiver; the knock itself sets a velocity and does not
    /// depend on mass.
    /// </summary>
    public float targetMass = 50f;
    /// <summary>Upward speed added to a knocked body.</summary>
    public float upwardsModifier = 1f;
    public DealTriggerType dealTriggerType = DealTriggerType.Raycast;
    public kxOrvikBoxCast dealCaster = new() { useCast = true };
    public bool damageByVelocity = true;
    /// <summary>Slowest damaging speed, and the speed of full damage and the knock cap.</summary>
    public kxFloatMinMax damageVelocity = new(8f, 20f);
    public EventList<SceneObject> OnHit = new();

    protected override IEnumerator Begin()
    {
        yield return Wait.EndOfFrame;
        rb = Get<RigidBody>();
        // Without a body there is no speed to measure, so the routine ends before it arms the
        // component.
        if (!rb) yield break;
        activateRagdoll = true;
        damage.activeRagdoll = false;
        IsAvailable = true;
    }

    public override void PhysicsUpdate()
    {
        if (dealTriggerType != DealTriggerType.Raycast || !IsAvailable) return;
        dealCaster.Cast(Transform, Transform.Forward, Transform.Rotation, Transform.WorldScale, targetLayerMask,
            QueryTriggers.Ignore, this);
        if (!dealCaster.isDetected) return;
        var hit = dealCaster.hit;
        // The surface normal is negated to push into what was struck. A normal of almost no length
        // becomes zero, which leaves only the upward part of the knock.
        ApplyPhysicalDamage(hit.Collider.Object, Speed, hit.Point, -Normalised(hit.Normal));
    }

    public override void OnContactBegin(Contact contact)
    {
        if (dealTriggerType != DealTriggerType.Collider || !IsAvailable || contact.Points.Length == 0) return;
        var p = contact.Points[0];
        ApplyPhysicalDamage(contact.OtherObject, Speed, p.Point, -Normalised(p.Normal));
    }

    private float Speed => rb ? rb!.Velocity.Length() : 0f;

    private static Vector3 Normalised(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>Share of the damage value dealt at <paramref name="hitVelocity"/>; 0 below the slowest damaging speed.</summary>
    public float DamageShare(float hitVelocity)
    {
        // The share is measured from 0, not from the minimum: with 8 to 20, a speed of 7 gives 0,
        // 8 gives 0.4, 10 gives 0.5 and 25 gives 1.
        if (hitVelocity < damageVelocity.min) return 0f;
        if (!damageByVelocity) return 1f;
        return damageVelocity.max == 0f ? 0f : Math.Clamp(hitVelocity / damageVelocity.max, 0f, 1f);
    }

    public virtual void ApplyPhysicalDamage(SceneObject? target, float hitVelocity, Vector3 hitPoint, Vector3 forceDirection)
    {
        if (target == null)
        {
            if (debugMode) Log.Error("Target object is null");
            return;
        }
        if (!IsTheTarget(target))
        {
            if (debugMode) Log.Warning("This is not a target for this feature");
            return;
        }
        // DamageShare would already give 0 here, but returning also spares a slow touch the event
        // and the knock.
        if (hitVelocity < damageVelocity.min)
        {
            if (debugMode) Log.Warning("Low velocity");
            return;
        }
        OnHit.Invoke(target);
        ApplyDamage(target, hitPoint, damage.damageValue * DamageShare(hitVelocity), false);
        Knock(target, hitVelocity, forceDirection);
        FindReceiver(target).Alive()?.SetExternalForce(targetMass);
    }

    public virtual void ApplyForce(float velocityMagnitude, SceneObject target, Vector3 hitPoint, Vector3 forceDirection)
    {
        if (velocityMagnitude > 0f) Knock(target, velocityMagnitude, forceDirection);
    }

    private void Knock(SceneObject target, float speed, Vector3 forceDirection)
    {
        var body = target.Get<RigidBody>();
        if (!body) return;
        // The target's own velocity counts toward the cap. Against a body at rest, a level hit at
        // 15 gives length 15.03 and passes; at 25 it gives 25.02 and is cut to 20.
        var v = forceDirection * speed + body!.Velocity + new Vector3(0f, upwardsModifier, 0f);
        body.Velocity = MathX.ClampMagnitude(v, damageVelocity.max);
        if (activateRagdoll) target.Get<KitRagdoll>().Alive()?.ActivateRagdoll();
    }
}
