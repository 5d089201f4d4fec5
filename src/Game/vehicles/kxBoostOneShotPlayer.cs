/*
 * Plays the inherited particle effect once per boost press while the engine runs: OnUpdate,
 * registered in Start, latches trigger on the first boosted update and clears it when an update
 * with the engine on finds boost released.
 */
namespace com.quorvant.games;

/// <summary>One burst each time boost is pressed.</summary>
public class kxBoostOneShotPlayer : kxParticlePlayer
{
    public kxMotorcycleInput? vcInput;
    public bool trigger;

    public override void Start()
    {
        vcInput = kxMotorcycleInput.Attach(this, onUpdate, null);
        if (!vcInput)
        {
            Enabled = false;
            return;
        }
        useAutoDestroy = false;
        onlyDeactivate = true;
        waitForAudio = true;
    }

    public virtual void onUpdate(float deltaTime)
    {
        var bike = vcInput ? vcInput!.vc : null;
        if (!bike || !bike!.isEngineOn) return;
        if (!bike.boostInput) trigger = false;
        else if (!trigger)
        {
            trigger = true;
            Play();
        }
    }
}
