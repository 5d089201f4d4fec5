/*
 * Switches the inherited emitter between full and no dust from the bike's speed, through the
 * OnUpdate callback registered in Start; isOnAction makes the shut-off happen once after the
 * engine stops.
 */
using HeroEngine;

namespace com.quorvant.games;

/// <summary>Dust kicked up behind the bike while it runs fast enough.</summary>
public class kxGroundSmokeEmitter : kxParticleEmitter
{
    public float speedThreshold = 5f;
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
            // The speed is in km/h, so a threshold of 5 is about 1.4 m/s.
            EmitMultiply(bike.maxSpeed.current >= speedThreshold ? 1f : 0f);
        }
        else if (isOnAction)
        {
            EmitMultiply(0f);
            isOnAction = false;
        }
    }

    public virtual void OnDead(SceneObject dead)
    {
        if (vcInput) vcInput!.onUpdate -= OnUpdate;
        Destroy(Object);
    }
}
