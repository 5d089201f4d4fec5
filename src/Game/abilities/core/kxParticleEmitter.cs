using HeroEngine;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>Emits on demand from every particle system on its object and below.</summary>
public class kxParticleEmitter : kxBehaviour
{
    private ParticleSystem[] systems = [];

    public override void OnCreate() => systems = FindAllInChildren<ParticleSystem>(true);

    // Builders may add the systems after this component; look again while none were found.
    private ParticleSystem[] Systems => systems.Length > 0 ? systems : systems = FindAllInChildren<ParticleSystem>(true);

    public virtual void Emit(int amount)
    {
        if (amount <= 0) return;
        foreach (var ps in Systems)
            if (ps) ps.Emit(amount);
    }

    public virtual void SetStartSpeed(float speed)
    {
        foreach (var ps in Systems)
            if (ps) ps.StartSpeed = speed;
    }

    public virtual void SetStartSize(float size)
    {
        foreach (var ps in Systems)
            if (ps) ps.StartSize = size;
    }

    /// <summary>Scales the continuous emission: 0 stops it, 1 is the systems' full rate.</summary>
    public virtual void EmitMultiply(float multiplier)
    {
        foreach (var ps in Systems)
        {
            if (!ps) continue;
            ps.RateMultiplier = multiplier;
            if (multiplier > 0f && !ps.IsPlaying) ps.Play(false);
        }
    }
}
