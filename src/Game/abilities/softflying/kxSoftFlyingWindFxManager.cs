/*
 * Feeds the flight's speedProportion into a particle emitter each frame and shuts the wind off
 * when the hero is not flying. It needs a flight and a health controller above it, and removes
 * itself without them.
 */
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Wind streaks around the flying hero: faster and denser as the flight speed nears boost speed.</summary>
public class kxSoftFlyingWindFxManager : KitBehaviour
{
    public kxFloatMinMax speed = new(10f, 30f);
    public kxFloatMinMax emission = new(0f, 50f);
    public kxSoftFlying? softFlying;
    public kxParticleEmitter? windFxEmitter;
    public KitHealthController? healthController;

    public override void OnCreate() => windFxEmitter = FindInChildren<kxParticleEmitter>(true);

    public override void Start()
    {
        // Builders may add the emitter after this component.
        if (!windFxEmitter) windFxEmitter = FindInChildren<kxParticleEmitter>(true);
        softFlying = FindInParents<kxSoftFlying>();
        healthController = FindInParents<KitHealthController>();
        if (softFlying == null || healthController == null)
        {
            Destroy(this);
            return;
        }
        // Removing first keeps a single subscription if Start runs again.
        healthController.onDead.RemoveListener(OnDead);
        healthController.onDead.AddListener(OnDead);
    }

    public override void Update()
    {
        if (softFlying == null || !windFxEmitter) return;
        if (!softFlying.isOnAction)
        {
            windFxEmitter!.Emit(0);
            return;
        }
        // Blends both ranges by the same share: with the default ranges, 0.5 gives a start speed
        // of 20 and an emission of 25. The cast drops fractions, so 16.5 becomes 16.
        float p = MathX.Clamp01(softFlying.speedProportion);
        windFxEmitter!.SetStartSpeed(speed.min + p * (speed.max - speed.min));
        windFxEmitter.Emit((int)(emission.min + p * (emission.max - emission.min)));
    }

    /// <summary>
    /// Death takes away the whole wind object, not just this component as in Start.
    /// </summary>
    public virtual void OnDead(SceneObject character)
    {
        if (windFxEmitter) windFxEmitter!.Emit(0);
        Destroy(Object);
    }

    public override void OnDestroy()
    {
        // The health controller can outlive this component, so its event must not keep a handler
        // here.
        if (healthController) healthController!.onDead.RemoveListener(OnDead);
    }
}
