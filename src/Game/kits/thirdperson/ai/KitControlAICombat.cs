using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// An AI that fights: it looks for targets, chases the one it found and, once within its attack range, turns
/// to it and attacks on its own rhythm. The melee and shooter levels decide how an attack lands.
/// </summary>
public class KitControlAICombat : kxControlAI
{
    public const string AttackState = "Attack";

    /// <summary>Attacks start at or inside this distance.</summary>
    public float attackDistance = 1.5f;
    /// <summary>Closer than this the AI backs off (shooters keep their distance).</summary>
    public float minAttackDistance;
    public float attackInterval = 1.2f;
    public int attackDamage = 10;

    public int attackCount;
    protected float attackTimer;

    protected override bool SeeksTargets => true;

    protected override void UpdateCombat()
    {
        if (currentTarget == null) return;
        if (attackTimer > 0f) attackTimer -= Time.Delta;
        var to = currentTarget.Position - Transform.Position;
        to.Y = 0f;
        float dist = to.Length();
        if (dist > attackDistance)
        {
            state = KitAIState.Chase;
            input = dist > 1e-4f ? to / dist * chasePace : Vector3.Zero;
            OnLeaveAttack();
            return;
        }
        state = KitAIState.Attack;
        input = dist < minAttackDistance && dist > 1e-4f ? -to / dist * patrolPace : Vector3.Zero;
        if (dist > 1e-4f) RotateTo(to);
        if (attackTimer <= 0f && !IsHitLocked)
        {
            attackTimer = attackInterval;
            attackCount++;
            Attack(currentTarget);
        }
    }

    /// <summary>One attack on <paramref name="target"/>.</summary>
    protected virtual void Attack(Transform target)
    {
    }

    /// <summary>The target went out of range.</summary>
    protected virtual void OnLeaveAttack()
    {
    }

    public override void ResetHealth()
    {
        base.ResetHealth();
        attackTimer = 0f;
    }
}
