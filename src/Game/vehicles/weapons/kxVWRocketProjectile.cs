using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

public enum VWRocketLostTargetBehaviour
{
    KeepForward = 0,
    Explosion = 1,
}

/// <summary>
/// A plain rocket: it flies as it was launched, a flare can take it over, and it can be set off where it is.
/// Flight, hits and lifetime are the kit shot's.
/// </summary>
public class kxVWRocketProjectile : KitProjectile
{
    public string flareTag = "Flare";
    public float targetMissDistance = 5f;
    public VWRocketLostTargetBehaviour lostTargetBehaviour = VWRocketLostTargetBehaviour.KeepForward;
    public bool debugMode;
    public Transform? targetTransform;
    /// <summary>Speed at the start of the last physics step.</summary>
    public float magnitude;
    public bool isFlareTarget;

    protected bool HasTarget => targetTransform != null && targetTransform;

    public override void Start()
    {
        base.Start();
        rb = rb.Alive() ?? Object.Get<RigidBody>();
        startPosition = Transform.Position;
        previousPosition = startPosition - Transform.Forward * 0.1f;
    }

    public override void PhysicsUpdate()
    {
    }

    /// <summary>Bursts where the rocket is now.</summary>
    public virtual void ExploreOnDemand()
    {
        if (!Object) return;
        damage.damageValue = maxDamage;
        damage.hitPosition = Transform.Position;
        damage.receiver = null;
        damage.force = Transform.Forward * damage.damageValue * forceMultiplier;
        if (damage.damageValue > 0) onPassDamage.Invoke(damage);
        onDestroyProjectile.Invoke(default);
        DetachTrails();
        Destroy(Object);
    }

    public override void OnTriggerBegin(Collider other)
    {
        if (!Enabled || isFlareTarget || !other) return;
        if (!other.Object.CompareTag(flareTag)) return;
        isFlareTarget = true;
        targetTransform = other.Object.Transform;
    }

    /// <summary>Without a target the rocket bursts or flies on; false once it has burst.</summary>
    protected bool FlyWithoutTarget()
    {
        if (lostTargetBehaviour == VWRocketLostTargetBehaviour.Explosion)
        {
            ExploreOnDemand();
            return false;
        }
        FaceVelocity();
        return true;
    }

    /// <summary>The rocket turns its nose along its flight, keeping its up as the hint.</summary>
    protected void FaceVelocity()
    {
        if (magnitude <= 1f || !rb) return;
        var look = MathX.LookRotation(rb!.Velocity, Transform.Up);
        rb.Rotation = look;
        Transform.Rotation = look;
    }

    protected static Vector3 Unit(Vector3 v) => v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
}
