using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Walks up to its target and strikes it: 10 damage every 1.2 s from 1.5 m.</summary>
public class KitControlAIMelee : kxControlAICombat
{
    /// <summary>How hard a strike shoves what it hits.</summary>
    public float strikeForce = 2f;

    public KitControlAIMelee()
    {
        attackDistance = 1.5f;
        attackInterval = 1.2f;
        attackDamage = 10;
    }

    protected override void Attack(Transform target)
    {
        if (animator != null && animator.HasState(AttackState)) animator.CrossFadeSeconds(AttackState, 0.08f);
        var dir = target.Position - Transform.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() > 1e-6f) dir = Vector3.Normalize(dir);
        KitDamage.Apply(target.Object, new KitDamage(attackDamage)
        {
            sender = Transform,
            receiver = target,
            hitPosition = target.Position + Vector3.UnitY,
            force = dir * strikeForce,
            damageType = "Melee",
        });
    }

    public override void TakeDamage(KitDamage damage) => base.TakeDamage(damage);
}
