using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Lock-on targeting. It never acts: the hub asks only whether it is ready and whether it holds a target.</summary>
public partial class kxLockOn : KitBehaviour
{
    public kxThirdPersonInput? tpInput;
    protected bool isAvailable;

    public virtual bool IsAvailable
    {
        get => isAvailable;
        set => isAvailable = value;
    }

    public override IEnumerator StartRoutine()
    {
        yield return Wait.EndOfFrame;
        tpInput = Get<kxThirdPersonInput>();
        IsAvailable = true;
    }

    /// <summary>Whether a target is locked; none until the target registry lands.</summary>
    public virtual bool HasTarget() => false;
}
