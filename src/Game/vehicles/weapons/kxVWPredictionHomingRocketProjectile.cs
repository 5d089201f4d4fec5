/*
 * Steers a rocket toward a predicted point instead of the target's present position. Start finds
 * the target's body, so targetTransform has to be set before it runs. Steer then scales look-ahead
 * and weave by distance, blends the velocity toward that point and restores the speed. Without a
 * body, or before homingDelay has passed, the bending is skipped, but the miss check and the
 * turning of the nose still run.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// A rocket that aims where the target's body is going to be, weaving from side to side; the look-ahead and the
/// weave shrink to nothing as it closes in.
/// </summary>
public class kxVWPredictionHomingRocketProjectile : kxVWRocketProjectile
{
    public kxFloatMinMax predictionDistance = new(5f, 100f, 0f);
    /// <summary>Seconds of look-ahead at full distance.</summary>
    public kxFloatOrigin predictionTime = new(5f, 0f);
    public float deviationSpeed = 1f;
    public float deviationAmount = 35f;
    public float homingDelay = 0.3f;
    public float homingSpeed = 5f;
    public RigidBody? targetRb;
    public float homingDelayTimer;
    public Vector3 standardPrediction;
    public Vector3 deviatedPrediction;

    public override void Start()
    {
        base.Start();
        homingDelayTimer = 0f;
        targetRb = null;
        // The target may be a child part of a vehicle, so the search climbs through the parents
        // and stops at the first body.
        for (var t = targetTransform; t != null && t; t = t.Parent)
        {
            targetRb = t.Object.Get<RigidBody>();
            if (targetRb) break;
        }
    }

    public override void PhysicsUpdate() => Steer(Time.PhysicsStep, Time.Now);

    public bool Steer(float dt, float gameTime)
    {
        if (!rb) return false;
        magnitude = rb!.Velocity.Length();
        if (!HasTarget) return FlyWithoutTarget();
        homingDelayTimer += dt;
        var p = Transform.Position;
        float d = Vector3.Distance(p, targetTransform!.Position);
        if (targetRb && homingDelayTimer >= homingDelay)
        {
            float span = predictionDistance.max - predictionDistance.min;
            // With 5 to 100, a distance of 52.5 gives 0.5, hence 2.5 s of look-ahead and a weave
            // of up to 17.5. At 5 or nearer both are 0 and the rocket aims at the body itself.
            float ratio = span == 0f ? 0f : Math.Clamp((d - predictionDistance.min) / span, 0f, 1f);
            predictionDistance.current = ratio;
            predictionTime.current = predictionTime.origin * ratio;
            standardPrediction = targetRb!.Position + targetRb.Velocity * predictionTime.current;
            var weave = Transform.ToWorldDirection(new Vector3(MathF.Cos(gameTime * deviationSpeed), 0f, 0f));
            deviatedPrediction = standardPrediction + weave * deviationAmount * ratio;
            float k = Math.Clamp(homingSpeed * dt, 0f, 1f);
            var v = rb.Velocity;
            // The offset keeps its length, so a farther point turns the rocket harder. At speed
            // 50, with the point 200 to the side and k = 0.1, the blend is 45 forward and 20
            // across, about 24 degrees.
            var w = v + (deviatedPrediction - p - v) * k;
            rb.Velocity = magnitude * Unit(w);
        }
        // Missed means near and already behind the nose.
        if (d < targetMissDistance && Vector3.Dot(Transform.Forward, targetTransform.Position - p) < 0f)
        {
            if (lostTargetBehaviour == VWRocketLostTargetBehaviour.Explosion)
            {
                ExploreOnDemand();
                return false;
            }
            targetTransform = null;
        }
        FaceVelocity();
        return true;
    }
}
