/*
 * Drives the inherited light from the bike's brake state on each OnUpdate callback, which is
 * registered only if vcInput is already set.
 */
using HeroEngine;

namespace com.quorvant.games;

/// <summary>Lit while the bike brakes or the handbrake is held.</summary>
public class kxBrakeLight : kxVehicleLight
{
    public override void Start()
    {
        if (vcInput) kxMotorcycleInput.Attach(this, OnUpdate, OnDead);
    }

    public virtual void OnUpdate(float deltaTime)
    {
        var bike = Bike;
        if (!bike) return;
        // The comparison is strict: a brake input of exactly 0.2 stays dark without the handbrake.
        bool braking = bike!.brakeInput > 0.2f || bike.handBrakeInput;
        IsActionEnabled = braking;
        SetIntensity(braking ? lightIntensity : 0f);
        UpdateLensFlare(deltaTime);
    }

    public virtual void OnDead(SceneObject dead)
    {
        if (vcInput) vcInput!.onUpdate -= OnUpdate;
        Destroy(Object);
    }
}
