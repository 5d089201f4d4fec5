using HeroEngine;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>Scales the particle start sizes on its object and below against the sizes they were made with.</summary>
public class kxParticleSizeAdjust : kxBehaviour
{
    private ParticleSystem[] systems = [];
    private float[] startSizes = [];

    public override void OnCreate() => Collect();

    private void Collect()
    {
        systems = FindAllInChildren<ParticleSystem>(true);
        startSizes = new float[systems.Length];
        for (int i = 0; i < systems.Length; i++) startSizes[i] = systems[i].StartSize;
    }

    public virtual void SetSizeRatio(float ratio)
    {
        if (!float.IsFinite(ratio)) return;
        if (systems.Length == 0) Collect();
        ratio = MathF.Max(0f, ratio);
        for (int i = 0; i < systems.Length; i++)
            if (systems[i]) systems[i].StartSize = startSizes[i] * ratio;
    }
}
