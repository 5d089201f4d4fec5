/*
 * Steers a rocket by bending its velocity toward the target while keeping its speed. PhysicsUpdate
 * runs Steer, which leaves a rocket without a target to the base class, bends the flight once
 * homingDelay has passed, then checks for a miss and turns the nose.
 */
using HeroEngine;

namespace com.quorvant.games;

/// <summary>A rocket that bends its flight toward where the target is now.</summary>
public class kxVWHomingRocketProjectile : kxVWRocketProjectile
{
    public float homingDelay = 0.3f;
    public float homingSpeed = 1f;
    public float homingDelayTimer;

    public override void Start()
    {
        base.Start();
        homingDelayTimer = 0f;
    }

    public override void PhysicsUpdate() => Steer(Time.PhysicsStep);

    /// <summary>One physics step of steering; false once the rocket has gone off.</summary>
    public bool Steer(float dt)
    {
        if (!rb) return false;
        magnitude = rb!.Velocity.Length();
        if (!HasTarget) return FlyWithoutTarget();
        homingDelayTimer += dt;
        var p = Transform.Position;
        var t = targetTransform!.Position;
        if (homingDelayTimer >= homingDelay)
        {
            var u = Unit(t - p);
            var v = Unit(rb.Velocity);
            float k = Math.Clamp(homingSpeed * dt, 0f, 1f);
            // Blending unit vectors and rescaling changes direction only. With homingSpeed 1 and a
            // step of 0.02, k is 0.02.
            rb.Velocity = magnitude * Unit(v + (u - v) * k);
        }
        // The offset is not normalised, so 0.3 is a distance: a near target less than 0.3 ahead
        // along the nose counts as missed.
        if ((p - t).Length() < targetMissDistance && Vector3.Dot(Transform.Forward, t - p) < 0.3f)
        {
            if (lostTargetBehaviour == VWRocketLostTargetBehaviour.Explosion)
            {
                ExploreOnDemand();
                return false;
            }
            targetTransform = null;
            rb.Velocity = Unit(rb.Velocity) * instantiateData.velocity;
        }
        FaceVelocity();
        return true;
    }
}
