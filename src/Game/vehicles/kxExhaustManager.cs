/*
 * Sets speed, size and amount of smoke on the emitters found among the children, using one 0 to 1
 * factor for the three ranges; with the engine off it emits zero.
 */
namespace com.quorvant.games;

/// <summary>Exhaust smoke that grows with the throttle, or with the speed once the throttle is open.</summary>
public class kxExhaustManager : kxBehaviour
{
    public float throttleInputThreshold = 0.35f;
    public float startExhaustDuration = 0.5f;
    public kxFloatMinMax emissionMinMax = new(5f, 50f, 0f);
    public kxFloatMinMax sizeMinMax = new(2.5f, 5f, 0f);
    public kxFloatMinMax speedMinMax = new(0.5f, 4f, 0f);
    public bool isExhaustOn;
    public kxParticleEmitter[] exhaustEmitters = [];
    public kxMotorcycleInput? vcInput;

    public override void OnCreate() => exhaustEmitters = FindAllInChildren<kxParticleEmitter>(true);

    public override void Start()
    {
        vcInput = kxMotorcycleInput.Attach(this, OnUpdate, null);
    }

    public virtual void OnUpdate(float deltaTime)
    {
        var bike = vcInput ? vcInput!.vc : null;
        if (!bike || !bike!.isEngineOn)
        {
            foreach (var e in exhaustEmitters) e.Emit(0);
            return;
        }
        // Forward throttle from the threshold up follows road speed, so full throttle at
        // standstill gives 0 and the minimum smoke. Reverse input stays on the throttle branch: -1
        // gives 1.
        float t = bike.input.Z >= throttleInputThreshold ? bike.speedProportion : bike.throttleInputAbs;
        t = Math.Clamp(t, 0f, 1f);
        foreach (var e in exhaustEmitters)
        {
            e.SetStartSpeed(Lerp(speedMinMax, t));
            e.SetStartSize(Lerp(sizeMinMax, t));
            // The cast drops the fraction: 5 to 50 at t = 0.5 is 27.5, passed as 27.
            e.Emit((int)Lerp(emissionMinMax, t));
        }
    }

    public static float Lerp(kxFloatMinMax r, float t) => r.min + (r.max - r.min) * t;
}
