using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Sits on a character's model when the animator is not on the character itself, and hands the
/// attack clips' events to the melee manager.</summary>
public class KitMeleeEventRelay : KitBehaviour
{
    public KitMeleeManager? manager;

    public void OnEnableAttack(string kind) => manager.Alive()?.OnEnableAttack(kind);

    public void OnDisableAttack() => manager.Alive()?.OnDisableAttack();
}
