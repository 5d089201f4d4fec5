using HeroEngine.Media;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Switches looping on or off for the particle systems of its object and its children.</summary>
public class kxResetParticleLoop : KitBehaviour
{
    public ParticleSystem[] particleSystems = [];
    public int particleCount;

    public override void OnEnable()
    {
        var found = FindAllInChildren<ParticleSystem>();
        if (found.Length == 0) return;
        particleSystems = found;
        particleCount = found.Length;
    }

    public void ResetParticleLoop(bool loop)
    {
        int count = Math.Min(particleCount, particleSystems.Length);
        for (int i = 0; i < count; i++)
            if (particleSystems[i] != null) particleSystems[i].Loop = loop;
    }
}
