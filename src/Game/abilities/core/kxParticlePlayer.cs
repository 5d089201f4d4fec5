using HeroEngine;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>Plays the particle systems on its object and below from the start of their cycle.</summary>
public class kxParticlePlayer : kxBehaviour
{
    /// <summary>Off together with <see cref="onlyDeactivate"/>: the player survives its playback and can play again.</summary>
    public bool useAutoDestroy;
    public bool onlyDeactivate = true;
    /// <summary>A playback lasts as long as the sound on this object.</summary>
    public bool waitForAudio;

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

    public virtual void Stop()
    {
        foreach (var ps in Systems)
            if (ps) ps.Stop(false);
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var ps in Systems)
                if (ps && ps.IsPlaying) return true;
            return false;
        }
    }
}
