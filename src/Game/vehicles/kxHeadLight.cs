/*
 * Switches the headlight and its lens flare from the bike's own start, finish and death events
 * instead of a per-frame update. Start subscribes, the handlers go through SetLight, and OnDead
 * unsubscribes before destroying the object. With isManual set, mounting and leaving no longer
 * touch the light, and SetLight has to be called directly.
 */
using HeroEngine;

namespace com.quorvant.games;

/// <summary>On while a rider sits on the bike.</summary>
public class kxHeadLight : kxVehicleLight
{
    public bool isManual;

    public override void Start()
    {
        var bike = Bike;
        if (!vcInput || !bike) return;
        // Removing first keeps a repeated Start from subscribing the same handler twice.
        bike!.OnStartAction.RemoveListener(OnStartAction);
        bike.OnStartAction.AddListener(OnStartAction);
        bike.OnFinishAction.RemoveListener(OnFinishAction);
        bike.OnFinishAction.AddListener(OnFinishAction);
        bike.onDead.RemoveListener(OnDead);
        bike.onDead.AddListener(OnDead);
    }

    public virtual void SetLight(bool activate)
    {
        var bike = Bike;
        // A dead or absent bike forces the light off even when activation is asked for.
        bool on = activate && bike && !bike!.isDead;
        SetIntensity(on ? lightIntensity : 0f);
        if (vcLensFlare) vcLensFlare!.Brightness = on ? flareBrightness : 0f;
    }

    public virtual void OnStartAction(SceneObject rider)
    {
        if (!isManual) SetLight(true);
    }

    public virtual void OnFinishAction(SceneObject rider)
    {
        if (!isManual) SetLight(false);
    }

    public virtual void OnDead(SceneObject dead)
    {
        var bike = Bike;
        if (bike)
        {
            bike!.OnStartAction.RemoveListener(OnStartAction);
            bike.OnFinishAction.RemoveListener(OnFinishAction);
            bike.onDead.RemoveListener(OnDead);
        }
        Destroy(Object);
    }
}
