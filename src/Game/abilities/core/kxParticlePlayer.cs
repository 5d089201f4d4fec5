using HeroEngine;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>Plays the particle systems on its object and below from the start of their cycle.</summary>
public class kxParticlePlayer : kxBehaviour
{
    private ParticleSystem[] systems = [];

    public override void OnCreate() => systems = FindAllInChildren<ParticleSystem>(true);

    // Builders may add the systems after this component; look again while none were found.
    private ParticleSystem[] Systems => systems.Length > 0 ? systems : systems = FindAllInChildren<ParticleSystem>(true);

    public virtual void Play()
    {
        foreach (var ps in Systems)
        {
            if (!ps) continue;
            // A spawned splash may be reused; restart it rather than let Play ignore a running one.
            ps.Stop(false);
            ps.Clear(false);
            ps.Play(false);
        }
    }
}
