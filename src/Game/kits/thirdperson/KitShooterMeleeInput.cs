using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Shooter controls on top of the melee ones. With a usable gun in hand (active, not being drawn) the attack
/// buttons aim and shoot instead of punching; aiming strafes, switches the camera to "Aiming", shows the
/// crosshair and raises the gun's aim events. Shots go at <see cref="AimPosition"/>, the point under the
/// middle of the screen.
/// </summary>
public class KitShooterMeleeInput : kxMeleeCombatInput
{
    public const string AimingCameraState = "Aiming";

    public KitInput aimInput = new("Mouse1", "LT", "Aim");
    public KitInput shotInput = new("Mouse0", "RT", "Shoot");
    public KitInput reloadInput = new("R", "X", "Reload");
    public KitInput switchCameraSideInput = new("X", "", "");
    public KitInput scopeViewInput = new("Z", "RightStickClick", "");

    public KitShooterManager? shooterManager;
    public KitItemManager? itemManager;

    public bool lockShooterInput;
    public bool isAiming;
    public bool isAimingByInput;

    /// <summary>Seconds a hip-fire shot keeps the character aiming.</summary>
    public float aimTimming;
    public float hipFireAimTime = 1f;
    public bool isUsingScopeView;

    /// <summary>Strafing stays on when aiming ends.</summary>
    public bool lockStrafe;

    public string CustomIKAdjustState { get; private set; } = "";
    public bool ignoreIK;

    private bool _aimWasOn;
    private bool _savedWalkByDefault;
    private KitShooterWeapon? _aimWeapon;
    private readonly RaycastHit[] _aimHits = new RaycastHit[16];

    public bool isReloading => shooterManager is not null && shooterManager.isReloading;

    /// <summary>Being drawn: the item manager's equip time or an "IsEquipping" state.</summary>
    public bool IsEquippingWeapon =>
        isEquipping || (itemManager is not null && itemManager.isEquipping) || PlaysEquipState();

    // A draw that is already fading out no longer holds the gun back.
    private bool PlaysEquipState()
    {
        var a = animator;
        if (a is null || !a.Enabled || a.Graph is null) return false;
        for (int i = 0; i < a.LayerCount; i++)
        {
            bool fading = a.IsInTransition(i);
            if (fading ? a.NextState(i).IsTag(KitCombatAnimator.EquipTag) : a.CurrentState(i).IsTag(KitCombatAnimator.EquipTag))
                return true;
        }
        return false;
    }

    /// <summary>The gun in hand when it can be used now.</summary>
    public KitShooterWeapon? UsableWeapon =>
        shooterManager.Alive()?.CurrentWeapon is { } w && !IsEquippingWeapon ? w : null;

    protected override void FindCharacter()
    {
        base.FindCharacter();
        shooterManager = shooterManager.Alive() ?? Get<KitShooterManager>();
        itemManager = itemManager.Alive() ?? Get<KitItemManager>();
    }

    protected override bool ShooterOwnsAttackInput() => shooterManager.Alive()?.CurrentWeapon is not null;

    public override void InputHandle()
    {
        if (cc is null || cc.isDead) return;
        base.InputHandle();
        if (lockShooterInput || lockInput || cc.ragdolled || UsableWeapon is null)
        {
            if (isAiming || _aimWasOn) CancelAiming();
            return;
        }
        AimInput();
        ShotInput();
        ReloadInput();
        SwitchCameraSideInput();
        ScopeViewInput();
    }

    public virtual void AimInput()
    {
        // A held touch "Shoot" aims too, as hip fire does.
        bool touchShoot = !string.IsNullOrEmpty(shotInput.mobile) && shotInput.useInput && VInput.GetButton(shotInput.mobile);
        isAimingByInput = aimInput.GetButton() || touchShoot;
        if (aimTimming > 0f) aimTimming = MathF.Max(0f, aimTimming - Time.Delta);
        bool aim = isAimingByInput || aimTimming > 0f;
        if (aim && cc is not null && (cc.customAction || cc.isRolling)) aim = false;
        if (aim) BeginAiming();
        else if (_aimWasOn) CancelAiming();
    }

    public virtual void ShotInput()
    {
        var w = UsableWeapon;
        // A click shorter than a frame reads as down without ever being held; it still fires.
        if (w is null || shooterManager is null || !(shotInput.GetButtonDown() || shotInput.GetButton())) return;
        if (!isAiming)
        {
            if (!shooterManager.hipfireShot) return;
            aimTimming = hipFireAimTime;
            BeginAiming();
        }
        shooterManager.Shoot(AimPosition);
    }

    public virtual void ReloadInput()
    {
        if (reloadInput.GetButtonDown()) ReloadWeapon();
    }

    public void ReloadWeapon() => shooterManager.Alive()?.ReloadWeapon();

    public virtual void SwitchCameraSideInput()
    {
        if (!switchCameraSideInput.GetButtonDown() || tpCamera is null) return;
        var state = tpCamera.FindState(AimingCameraState);
        if (state != null) state.right = -state.right;
    }

    public virtual void ScopeViewInput()
    {
        if (!isAiming || !scopeViewInput.GetButtonDown()) return;
        isUsingScopeView = !isUsingScopeView;
        KitAimCanvas.Instance.Alive()?.SetActiveAim(true, isUsingScopeView);
    }

    /// <summary>Starts aiming: strafe, walk, crosshair, the gun's aim-enable event.</summary>
    protected virtual void BeginAiming()
    {
        // A layer above may have dropped the aim without the full cancel; starting again still shows the crosshair.
        bool starting = !isAiming;
        isAiming = true;
        var w = UsableWeapon;
        if (!_aimWasOn && cc is not null)
        {
            _savedWalkByDefault = cc.strafeSpeed.walkByDefault;
            cc.strafeSpeed.walkByDefault = true;
        }
        if (cc is not null) cc.isStrafing = true;
        if (!_aimWasOn || !ReferenceEquals(w, _aimWeapon))
        {
            _aimWeapon.Alive()?.onDisableAim.Invoke();
            _aimWeapon = w;
            w.Alive()?.onEnableAim.Invoke();
            KitAimCanvas.Instance.Alive()?.SetActiveAim(true, isUsingScopeView);
        }
        else if (starting)
        {
            KitAimCanvas.Instance.Alive()?.SetActiveAim(true, isUsingScopeView);
        }
        _aimWasOn = true;
        SetAimingParameter(true);
    }

    /// <summary>The kit's aim cancel: every aiming flag off, the crosshair hidden, strafe and walk put back.</summary>
    public virtual void CancelAiming()
    {
        bool was = _aimWasOn;
        isAiming = false;
        isAimingByInput = false;
        aimTimming = 0f;
        isUsingScopeView = false;
        KitAimCanvas.Instance.Alive()?.DisableAim();
        if (was && cc is not null)
        {
            if (!lockStrafe) cc.isStrafing = false;
            cc.strafeSpeed.walkByDefault = _savedWalkByDefault;
        }
        if (was && _aimWeapon) _aimWeapon!.onDisableAim.Invoke();
        _aimWeapon = null;
        _aimWasOn = false;
        SetAimingParameter(false);
    }

    private void SetAimingParameter(bool value)
    {
        if (animator is not null && animator.Graph is not null && animator.HasParameter(KitCombatAnimator.IsAiming))
            animator.SetBool(KitCombatAnimator.IsAiming, value);
    }

    /// <summary>What the middle of the screen looks at, against the gun's hit layers and out to its range;
    /// the character's own colliders and the gun's ignored tags are looked through.</summary>
    public Vector3 AimPosition
    {
        get
        {
            var w = shooterManager.Alive()?.CurrentWeapon;
            float range = w.Alive()?.range ?? 100f;
            int mask = w.Alive()?.hitLayer ?? Layers.DefaultRaycast;
            Vector3 origin, dir;
            var view = cameraMain;
            if (view is not null)
            {
                origin = view.Transform.Position;
                dir = view.Transform.Forward;
            }
            else
            {
                origin = Transform.Position + Vector3.UnitY * 1.5f;
                dir = Transform.Forward;
            }
            int n = Physics.RaycastInto(origin, dir, _aimHits, range, mask, QueryTriggers.Ignore);
            float best = float.MaxValue;
            Vector3 point = origin + dir * range;
            for (int i = 0; i < n; i++)
            {
                var h = _aimHits[i];
                if (h.Distance >= best || !h.Collider || h.Collider.Transform.IsChildOf(Transform)) continue;
                if (w is not null && HasIgnoredTag(h.Collider.Object, w.ignoreTags)) continue;
                best = h.Distance;
                point = h.Point;
            }
            return point;
        }
    }

    private static bool HasIgnoredTag(SceneObject o, List<string> tags)
    {
        foreach (var t in tags)
            if (!string.IsNullOrEmpty(t) && o.CompareTag(t)) return true;
        return false;
    }

    public void SetLockShooterInput(bool value)
    {
        lockShooterInput = value;
        if (value) CancelAiming();
    }

    public void SetCustomIKAdjustState(string state) => CustomIKAdjustState = state ?? "";

    public void ResetCustomIKAdjustState() => CustomIKAdjustState = "";

    public override void UpdateCameraStates()
    {
        if (changeCameraState || tpCamera is null) return;
        if (isAiming) tpCamera.ChangeState(AimingCameraState, true);
        else base.UpdateCameraStates();
    }
}
