/*
 * Finds push targets in a sphere around this object and pushes them away horizontally, either once
 * or in a routine that repeats until stopped. Both ways go through FindWindStormTargets, which
 * fills the shared list, and ApplyForce, which walks it. Starting or stopping puts force and the
 * target limit back to the values recorded in Start, so multipliers for a continuous gust have to
 * be set after it is started.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>The gust of a take-off: pushes nearby physics objects horizontally away, once or repeatedly.</summary>
public class kxJumpForce : kxBehaviour
{
    public bool usePhysicalForce;
    public float forceRadius = 2f;
    public int maxForceTargets = 10;
    public float force = 300f;
    public float continuousForceDelay = 1f;
    public int forceTargetLayerMaks = 1;
    public List<kxJumpForceTarget> forceTargetList = new();
    public Collider[] forceTargetCollider = [];
    public int defaultForceTargetCount = 20;
    public float originalForce;
    public int originalMaxForceTargets;
    private RoutineHandle? continuousForceRoutine;
    public WaitSeconds? delaySeconds;

    public override void Start()
    {
        // The baseline that the resets return to; changing force later does not move it.
        originalForce = force;
        originalMaxForceTargets = maxForceTargets;
    }

    public override void OnDisable() => StopWindForce();

    public void StartOneTimeForce(bool fromGround)
    {
        if (!usePhysicalForce || !FindWindStormTargets()) return;
        ResetForce();
        ResetMaxForceTargets();
        ApplyForce();
    }

    public void StartContinuousForce(bool fromGround)
    {
        if (!usePhysicalForce) return;
        ResetForce();
        ResetMaxForceTargets();
        // Ends a routine that is still going, so a second start does not push twice per interval.
        StopContinuousRoutine();
        continuousForceRoutine = StartRoutine(ContinuousForce());
    }

    public void StopWindForce()
    {
        ResetForce();
        ResetMaxForceTargets();
        StopContinuousRoutine();
    }

    /// <summary>
    /// Multiplies the current value, so calls add up until a reset: 300 doubled twice is 1200.
    /// </summary>
    public void SetForceMultiplier(float multiplier) => force *= multiplier;

    public void ResetForce() => force = originalForce;

    /// <summary>
    /// The cast drops the fraction: 10 times 1.25 gives 12.
    /// </summary>
    public void SetMaxForceTargetsMultiplier(float multiplier) => maxForceTargets = (int)(maxForceTargets * multiplier);

    public void ResetMaxForceTargets() => maxForceTargets = originalMaxForceTargets;

    protected virtual bool FindWindStormTargets()
    {
        // The buffer's size also limits how many colliders one search can return; a negative
        // setting gives an empty buffer instead of an exception.
        forceTargetCollider = new Collider[Math.Max(0, defaultForceTargetCount)];
        int found = Physics.OverlapSphereInto(Transform.Position, forceRadius, forceTargetCollider, forceTargetLayerMaks);
        // False means no collider at all. True can still leave the list empty, and ApplyForce then
        // does nothing.
        if (found == 0) return false;
        forceTargetList.Clear();
        // The limit counts accepted targets, so colliders without one do not use it up.
        for (int i = 0; i < found && forceTargetList.Count < maxForceTargets; i++)
        {
            // Colliders without a target (the ground, walls) are simply not pushed.
            var target = forceTargetCollider[i].Alive()?.Object.Get<kxJumpForceTarget>();
            if (target) forceTargetList.Add(target!);
        }
        return true;
    }

    protected virtual void ApplyForce()
    {
        var origin = Transform.Position;
        foreach (var target in forceTargetList)
        {
            if (!target) continue;
            var away = target.Position - origin;
            // Drops the height difference before normalizing, so a target higher or lower is still
            // pushed level.
            away.Y = 0f;
            target.WindStorm(origin, MathX.Normalize(away), force);
        }
    }

    private IEnumerator ContinuousForce()
    {
        // Waits a frame before the first push, so multipliers set right after StartContinuousForce
        // already apply to it.
        yield return null;
        delaySeconds = Wait.Seconds(continuousForceDelay);
        while (true)
        {
            // Searches again at each pulse, so objects that come into range later are pushed too.
            if (FindWindStormTargets()) ApplyForce();
            yield return delaySeconds;
        }
    }

    private void StopContinuousRoutine()
    {
        if (continuousForceRoutine != null) StopRoutine(continuousForceRoutine);
        continuousForceRoutine = null;
    }
}
