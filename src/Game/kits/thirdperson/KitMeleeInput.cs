using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Melee controls on top of the basic ones: a weak and a strong attack, each a press that sets its animator
/// trigger (the attack clips then open the melee manager's hit window), and a held block.
/// </summary>
public class KitMeleeInput : kxThirdPersonInput
{
    public const string MoveSetParameter = "MoveSet_ID";

    public KitInput weakAttackInput = new("Mouse0", "RB", "Attack");
    // F and the pad's Y belong to the fly toggle and the hook; V is free on foot, and RT pairs with the weak RB
    // (with a gun in hand the shooter claims it for fire).
    public KitInput strongAttackInput = new("V", "RT", "StrongAttack");
    public KitInput blockInput = new("Mouse1", "LB", "Block");

    public KitMeleeManager? meleeManager;

    public bool lockMeleeInput;
    public bool isBlocking;
    public bool isEquipping;

    /// <summary>While on, the animator's move set is held at <see cref="defaultMoveSetID"/>.</summary>
    public bool useMoveSetOverride;
    public int defaultMoveSetID;

    /// <summary>An "Attack"-tagged state plays on some layer.</summary>
    public bool isAttacking => cc is not null && cc.IsAnimatorTag(KitCombatAnimator.AttackTag);

    protected override void FindCharacter()
    {
        base.FindCharacter();
        meleeManager = meleeManager.Alive() ?? Get<KitMeleeManager>();
    }

    public override void InputHandle()
    {
        if (cc is null || cc.isDead) return;
        base.InputHandle();
        if (ShooterOwnsAttackInput())
        {
            SetBlocking(false);
        }
        else if (!lockMeleeInput && !lockInput && MeleeAttackConditions())
        {
            WeakAttackInput();
            StrongAttackInput();
            BlockingInput();
        }
        else
        {
            ResetAttackTriggers();
            SetBlocking(false);
        }
        // A swing plants the feet.
        if (isAttacking && cc is not null)
        {
            cc.input = new Vector3(0f, cc.input.Y, 0f);
            cc.inputMagnitude = 0f;
        }
        UpdateMoveSet();
    }

    /// <summary>The shooter level claims the attack buttons while a gun is in hand.</summary>
    protected virtual bool ShooterOwnsAttackInput() => false;

    /// <summary>What an attack needs: a melee manager, a live character on its feet, no action or roll running.</summary>
    public virtual bool MeleeAttackConditions()
    {
        if (meleeManager is null || cc is null) return false;
        return !cc.isDead && !cc.ragdolled && !cc.customAction && !cc.isRolling && !cc.isJumping && cc.isGrounded && !isEquipping;
    }

    public virtual void WeakAttackInput()
    {
        if (weakAttackInput.GetButtonDown()) TriggerAttack(KitCombatAnimator.WeakAttackTrigger);
    }

    public virtual void StrongAttackInput()
    {
        if (strongAttackInput.GetButtonDown()) TriggerAttack(KitCombatAnimator.StrongAttackTrigger);
    }

    public virtual void BlockingInput()
    {
        SetBlocking(blockInput.GetButton() && !isAttacking);
    }

    /// <summary>Asks for an attack as the controls would: the trigger the attack clips start from.</summary>
    public virtual void TriggerAttack(string trigger)
    {
        if (animator is null || animator.Graph is null || !animator.HasParameter(trigger)) return;
        if (cc is not null && cc.isSprinting) cc.Sprint(false);
        animator.SetTrigger(trigger);
    }

    public virtual void ResetAttackTriggers()
    {
        if (animator is null || animator.Graph is null) return;
        if (animator.HasParameter(KitCombatAnimator.WeakAttackTrigger)) animator.ClearTrigger(KitCombatAnimator.WeakAttackTrigger);
        if (animator.HasParameter(KitCombatAnimator.StrongAttackTrigger)) animator.ClearTrigger(KitCombatAnimator.StrongAttackTrigger);
    }

    public void SetLockMeleeInput(bool value)
    {
        lockMeleeInput = value;
        if (!value) return;
        ResetAttackTriggers();
        SetBlocking(false);
    }

    protected void SetBlocking(bool value)
    {
        isBlocking = value;
        if (meleeManager is not null) meleeManager.isBlocking = value;
        if (animator is not null && animator.Graph is not null && animator.HasParameter(KitCombatAnimator.IsBlocking))
            animator.SetBool(KitCombatAnimator.IsBlocking, value);
    }

    protected virtual void UpdateMoveSet()
    {
        if (!useMoveSetOverride || animator is null || animator.Graph is null || !animator.HasParameter(MoveSetParameter)) return;
        animator.SetFloat(MoveSetParameter, defaultMoveSetID);
    }
}
