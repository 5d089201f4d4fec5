/*
 * Keeps the inherited particle effect running while the engine is on and boost is held, through
 * the OnUpdate callback registered in Start.
 */
using HeroEngine;

namespace com.quorvant.games;

/// <summary>The boost flame: plays while boost is held.</summary>
public class kxBoostPlayer : kxParticlePlayer
{
    public kxMotorcycleInput? vcInput;
    public bool isOnAction;

    public override void Start()
    {
        vcInput = kxMotorcycleInput.Attach(this, OnUpdate, OnDead);
        if (!vcInput) Enabled = false;
    }

    public virtual void OnUpdate(float deltaTime)
    {
        var bike = vcInput ? vcInput!.vc : null;
        if (bike && bike!.isEngineOn)
        {
            isOnAction = true;
            if (bike.boostInput)
            {
                if (!IsPlaying) Play();
            }
            else Stop();
        }
        else if (isOnAction)
        {
            // Runs once when the engine goes off or the bike is gone; clearing isOnAction makes
            // later updates do nothing until the engine runs again.
            Stop();
            isOnAction = false;
        }
    }

    public virtual void OnDead(SceneObject dead)
    {
        if (vcInput) vcInput!.onUpdate -= OnUpdate;
        Destroy(Object);
    }
}
