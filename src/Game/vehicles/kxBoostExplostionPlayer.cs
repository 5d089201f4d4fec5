/*
 * Plays a list of particle bursts in turn when boost begins while the bike rolls forward with its
 * engine on. OnUpdate, handed to the input component in Start, launches the Sequence routine. A
 * new run needs two things: trigger cleared by a released boost, and sequence cleared by the end
 * of the last run.
 */
using System.Collections;
using HeroEngine;

namespace com.quorvant.games;

/// <summary>A fresh forward boost fires its bursts one after another, an interval apart.</summary>
public class kxBoostExplostionPlayer : kxBehaviour
{
    public kxParticlePlayer[] boostExplosionPlayers = [];
    public float interval = 0.5f;
    public kxMotorcycleInput? vcInput;
    public bool trigger;
    public RoutineHandle? sequence;
    public WaitSeconds? waitInterval;

    public override void Start()
    {
        waitInterval = Wait.Seconds(interval);
        vcInput = kxMotorcycleInput.Attach(this, OnUpdate, OnDead);
        if (!vcInput) Enabled = false;
    }

    public virtual void OnUpdate(float deltaTime)
    {
        var bike = vcInput ? vcInput!.vc : null;
        if (!bike || !bike!.isEngineOn) return;
        if (!bike.boostInput)
        {
            trigger = false;
            return;
        }
        if (bike.localVelocityZ > 0f && !trigger && sequence == null)
        {
            trigger = true;
            sequence = StartRoutine(Sequence());
        }
    }

    private IEnumerator Sequence()
    {
        foreach (var p in boostExplosionPlayers)
        {
            if (p) p.Play();
            // The wait follows the last burst too, so three players at 0.5 s hold sequence for
            // about 1.5 s.
            yield return waitInterval;
        }
        sequence = null;
    }

    public virtual void OnDead(SceneObject dead)
    {
        if (vcInput) vcInput!.onUpdate -= OnUpdate;
        StopAllRoutines();
        Destroy(Object);
    }
}
