namespace HeroGame.Kits.ThirdPerson;

/// <summary>On a child collider (a bone, a car part): passes hits on to the receiver above it.</summary>
public class KitDamageRelay : KitBehaviour, IKitDamageReceiver
{
    /// <summary>Scales what is passed on; 1 keeps the hit as it is.</summary>
    public float damageMultiplier = 1f;

    public void TakeDamage(KitDamage damage)
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        if (damageMultiplier != 1f)
            damage.damageValue = (int)(damage.damageValue * damageMultiplier);
        KitDamage.Apply(parent.Object, damage);
    }
}
