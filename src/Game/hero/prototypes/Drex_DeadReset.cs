using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Hero.Prototypes;

/// <summary>Shortly after its car dies: full health again, the explosion re-armed, and the car removed, so a mission
/// can count the same kind of car again.</summary>
public class Drex_DeadReset : Script
{
    public const float ResetDelay = 0.05f;

    public kxCarAssistantDREX? _kxCarAssistantDREX;

    public override void Start() => _kxCarAssistantDREX = Get<kxCarAssistantDREX>();

    /// <summary>Bound to the car's death.</summary>
    public void DeadReset() => Schedule(nameof(ResetWaitHealth), ResetDelay);

    public void ResetWaitHealth()
    {
        if (_kxCarAssistantDREX)
        {
            _kxCarAssistantDREX!.ResetHealth();
            _kxCarAssistantDREX.isDead = false;
        }
        var explosion = Get<kxVWDeadExplosion>();
        if (explosion) explosion!.isTriggered = false;
        // Whoever still sits in the car gets out first, or the hero would go with it.
        kxVWDeadExplosion.ReleaseRiders(Object);
        Destroy(Object);
        Log.Info("Dead reset: " + Object.Name);
    }
}
