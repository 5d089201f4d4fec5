using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Lock-on targeting. It never acts: the hub asks only whether it is ready and whether it holds a target.</summary>
public partial class kxLockOn : KitBehaviour, IOrvikAbility
{
    public kxThirdPersonInput? tpInput;
    protected bool isAvailable;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        IsAvailable = true;
    }

    /// <summary>Lock-on never acts.</summary>
    public bool IsOnAction => false;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.LockOn;

    bool IOrvikAbility.StartCondition() => IsAvailable;

    public virtual bool EndsOnStart(OrvikAbilitySlot other) => false;

    public virtual void CheckChainedAction() { }

    void IOrvikAbility.EndForOther() { }

    /// <summary>Whether a target is locked; none until the target registry lands.</summary>
    public virtual bool HasTarget() => false;
}
