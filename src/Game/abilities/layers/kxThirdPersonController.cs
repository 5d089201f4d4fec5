using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The hero's character component: the top of the chain, with gravity and falling switches for the abilities.</summary>
public class kxThirdPersonController : KitController
{
    public bool ignoreFalling;
    public bool lockGravity;

    /// <summary>Mirrored on the animator bool "IgnoreFalling".</summary>
    public bool IgnoreFalling
    {
        get => ignoreFalling;
        set
        {
            ignoreFalling = value;
            var a = animator;
            if (a != null && a.Graph != null && a.HasParameter(kxAnimatorParameters.IgnoreFalling))
                a.SetBool(kxAnimatorParameters.IgnoreFalling, value);
        }
    }

    /// <summary>Locking stops a fall at once; the body uses gravity exactly while unlocked.</summary>
    public bool LockGravity
    {
        get => lockGravity;
        set
        {
            lockGravity = value;
            if (_rigidbody != null)
            {
                _rigidbody.UseGravity = !value;
                if (value) _rigidbody.Velocity = Vector3.Zero;
            }
            IgnoreFalling = value;
        }
    }

    public void EnableGravity() => LockGravity = false;

    public void DisableGravity() => LockGravity = true;
}
