using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>One hit. Receivers may change the record they are given (the hero clears <see cref="activeRagdoll"/>),
/// so code that hands one hit to several receivers copies it first.</summary>
public class KitDamage
{
    public int damageValue;
    public string damageType = "";
    public Transform? sender;
    public Transform? receiver;
    public Vector3 hitPosition;
    public Vector3 force;
    public bool activeRagdoll;
    public bool ignoreHitReaction;

    public KitDamage()
    {
    }

    public KitDamage(int value)
    {
        damageValue = value;
    }

    public KitDamage(KitDamage other)
    {
        damageValue = other.damageValue;
        damageType = other.damageType;
        sender = other.sender;
        receiver = other.receiver;
        hitPosition = other.hitPosition;
        force = other.force;
        activeRagdoll = other.activeRagdoll;
        ignoreHitReaction = other.ignoreHitReaction;
    }

    /// <summary>Hands the hit to the nearest receiver on <paramref name="target"/> or one of its parents.
    /// False when nothing there takes damage.</summary>
    public static bool Apply(SceneObject? target, KitDamage damage)
    {
        if (target == null) return false;
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var receiver = t.Object.Get<IKitDamageReceiver>();
            if (receiver == null) continue;
            receiver.TakeDamage(damage);
            return true;
        }
        return false;
    }

    public static bool Apply(Component? target, KitDamage damage) => target != null && Apply(target.Object, damage);
}
