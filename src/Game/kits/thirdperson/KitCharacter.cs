using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// A living character: health plus a body, an animator and the reactions to being hit (hit reaction, ragdoll
/// request, death animation). Base of the player motor and of the AI motor.
/// </summary>
public class KitCharacter : kxHealthController
{
    public const string HitReactionState = "HitReaction";
    public const string DeadState = "Dead";

    /// <summary>Seconds a hit reaction keeps the character from moving.</summary>
    public float hitReactionLockTime = 0.3f;

    public bool ragdolled;
    public EventList<KitDamage> onActiveRagdoll = new();

    public RigidBody? _rigidbody;
    public Animator? animator;
    public KitAnimatorStateInfos? animatorStateInfos;

    public override void OnCreate()
    {
        base.OnCreate();
        FindParts();
    }

    /// <summary>Picks up the body and the animator on this object (the animator may sit on a child model).</summary>
    protected virtual void FindParts()
    {
        if (_rigidbody == null) _rigidbody = Get<RigidBody>();
        if (animator == null) animator = Get<Animator>().Alive() ?? FindInChildren<Animator>();
        animatorStateInfos ??= new KitAnimatorStateInfos(animator);
        if (animatorStateInfos.animator == null) animatorStateInfos.animator = animator;
    }

    public bool IsAnimatorTag(string tag) => animatorStateInfos?.IsTag(tag) == true;

    /// <summary>Played when the character dies; the animator level fills it in.</summary>
    public virtual void DeadAnimation()
    {
    }

    /// <summary>Keeps the character still for a moment; the motor fills it in.</summary>
    protected virtual void LockMovementFor(float seconds)
    {
    }

    /// <summary>Stops the character's own input on death; the input lives on the same object.</summary>
    protected virtual void LockInputOnDeath()
    {
        Get<KitBasicInput>().Alive()?.SetLockAllInput(true);
    }

    public override void TakeDamage(KitDamage damage)
    {
        if (damage == null || isDead) return;
        base.TakeDamage(damage);

        if (!damage.ignoreHitReaction && !isDead)
        {
            if (animator != null && animator.HasState(HitReactionState))
                animator.CrossFadeSeconds(HitReactionState, 0.1f);
            LockMovementFor(hitReactionLockTime);
        }

        if (damage.activeRagdoll) onActiveRagdoll.Invoke(damage);

        if (isDead)
        {
            DeadAnimation();
            LockInputOnDeath();
            if (!damage.activeRagdoll) onActiveRagdoll.Invoke(damage);
        }
    }
}
