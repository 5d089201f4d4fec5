using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The add-on's shooter-melee input layer. Losing the gun mid-aim only drops the aim: the walk setting and the
/// scope flag stay, and strafing stays while the gun is put away or on a strafe-only character.
/// </summary>
public class kxShooterMeleeInput : KitShooterMeleeInput
{
    private bool _inInputHandle;

    public bool LockShooterInput => lockShooterInput;

    public override void InputHandle()
    {
        _inInputHandle = true;
        try
        {
            base.InputHandle();
        }
        finally
        {
            _inInputHandle = false;
        }
    }

    public override void CancelAiming()
    {
        if (!_inInputHandle || cc == null)
        {
            base.CancelAiming();
            return;
        }
        bool noWeapon = shooterManager == null || shooterManager.CurrentWeapon == null;
        bool putAway = !lockShooterInput && noWeapon;
        bool noUsable = UsableWeapon == null;
        if (putAway)
        {
            DropAim();
            var canvas = KitAimCanvas.Instance;
            if (canvas != null)
            {
                if (canvas.aimView != null && canvas.aimView.ActiveSelf) canvas.aimView.SetActive(false);
                else if (canvas.scopeView != null && canvas.scopeView.ActiveSelf) canvas.scopeView.SetActive(false);
            }
            return;
        }
        if (noUsable)
        {
            if (!isAiming) return;
            DropAim();
            if (cc.isStrafing && !lockStrafe && cc.locomotionType != KitLocomotionType.OnlyStrafe) cc.isStrafing = false;
            return;
        }
        base.CancelAiming();
    }

    private void DropAim()
    {
        isAimingByInput = false;
        aimTimming = 0f;
        isAiming = false;
    }
}
