/*
 * Extends the melee swimming to guns and throws, using the same lock modes and the same enter and
 * exit frame. StartRoutine views the melee input as a shooter input, and without one the aiming
 * and locking steps are skipped. Each frame Update runs the base, sets the shooting lock, then
 * passes the pose chosen by TargetIKAdjust to the input when it changes. UpdateRotation takes over
 * from the base only while the hero aims at rest.
 */
using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Swimming for a gun-carrying hero: guns and throws locked or put away, shooting locked while swimming up or down,
/// an aim pose per swim pose, and at rest the hero turns toward the aim.
/// </summary>
public class kxSwimmingShooter : kxSwimmingMelee
{
    /// <summary>
    /// Each pose has a plain name and an aiming one; TargetIKAdjust picks among them, and the name
    /// is passed to the input as its custom state.
    /// </summary>
    public string ikAboveWaterIdle = "AboveWaterIdle", ikAboveWaterIdleAiming = "AboveWaterIdleAiming";
    public string ikAboveWaterSwim = "AboveWaterSwim", ikAboveWaterSwimAiming = "AboveWaterSwimAiming";
    public string ikUnderWaterIdle = "UnderWaterIdle", ikUnderWaterIdleAiming = "UnderWaterIdleAiming";
    public string ikUnderWaterSwim = "UnderWaterSwim", ikUnderWaterSwimAiming = "UnderWaterSwimAiming";
    public string ikSwimUpIdle = "SwimUpIdle", ikSwimUpAiming = "SwimUpAiming";
    public string ikSwimDownIdle = "SwimDownIdle", ikSwimDownAiming = "SwimDownAiming";
    public bool instantAimRotationOnSwimIdle = true;

    /// <summary>
    /// The pose last passed on, kept so that an unchanged pose is not set again each frame.
    /// </summary>
    public string? currentIKAdjust;
    public kxShooterMeleeInput? shooterMeleeInput;
    public KitShooterManager? shooterManager;
    public kxDrawHideShooterWeapons? drawHideShooterWeapons;
    public KitThrowManager? throwManager;
    /// <summary>
    /// Whether the throw object was active before the swim, so that one already switched off is not
    /// switched on afterwards.
    /// </summary>
    public bool oldThrowManagerVisible;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        // Null when the hero's input is not a shooter input.
        shooterMeleeInput = meleeCombatInput as kxShooterMeleeInput;
        shooterManager = Get<KitShooterManager>();
        drawHideShooterWeapons = Get<kxDrawHideShooterWeapons>();
        throwManager = FindInChildren<KitThrowManager>(true);
    }

    /// <summary>
    /// Replaces the melee test and does not add to it: only a gun active in the scene counts, the
    /// right one before the left.
    /// </summary>
    public override bool HasWeapon()
    {
        if (shooterManager == null) return false;
        var weapon = shooterManager.rWeapon.Alive() ?? shooterManager.lWeapon;
        return weapon != null && weapon.Object.ActiveInHierarchy;
    }

    private bool Aiming => shooterMeleeInput != null && shooterMeleeInput.isAiming;

    /// <summary>
    /// True with a gun in hand that is not being aimed; aiming turns IK back on.
    /// </summary>
    public virtual bool TargetIgnoreIK => isOnAction && HasWeapon() && !Aiming;

    public virtual string? TargetIKAdjust
    {
        get
        {
            if (!isOnAction || !HasWeapon()) return null;
            bool aiming = Aiming;
            bool moving = SwimState != SwimStateAnimatorState.None;
            // Up and down are tested before the swim mode, so these strokes use the same pose
            // above and below the surface. Any other state than None counts as moving: under
            // water, at rest and aiming gives ikUnderWaterIdleAiming.
            if (SwimState == SwimStateAnimatorState.SwimUp) return aiming ? ikSwimUpAiming : ikSwimUpIdle;
            if (SwimState == SwimStateAnimatorState.SwimDown) return aiming ? ikSwimDownAiming : ikSwimDownIdle;
            return SwimMode switch
            {
                SwimModeAnimatorState.AboveWater when !moving => aiming ? ikAboveWaterIdleAiming : ikAboveWaterIdle,
                SwimModeAnimatorState.AboveWater => aiming ? ikAboveWaterSwimAiming : ikAboveWaterSwim,
                SwimModeAnimatorState.UnderWater when !moving => aiming ? ikUnderWaterIdleAiming : ikUnderWaterIdle,
                SwimModeAnimatorState.UnderWater => aiming ? ikUnderWaterSwimAiming : ikUnderWaterSwim,
                _ => null,
            };
        }
    }

    public override void Update()
    {
        if (!IsAvailable) return;
        base.Update();
        if (!isOnAction || !HasWeapon() || shooterMeleeInput == null) return;
        // SwimMove mode locks shooting during any stroke; the other modes lock it here only for
        // strokes up or down.
        shooterMeleeInput.SetLockShooterInput(lockWeaponMode == LockWeaponMode.SwimMove
            ? SwimState != SwimStateAnimatorState.None
            : SwimState is SwimStateAnimatorState.SwimUp or SwimStateAnimatorState.SwimDown);
        shooterMeleeInput.ignoreIK = TargetIgnoreIK;
        var a = TargetIKAdjust;
        if (string.IsNullOrEmpty(a))
        {
            if (!string.IsNullOrEmpty(shooterMeleeInput.CustomIKAdjustState))
            {
                // Storing the empty value makes the next pose count as a change, even if it is the
                // one used before.
                currentIKAdjust = a;
                shooterMeleeInput.ResetCustomIKAdjustState();
            }
        }
        else if (a != currentIKAdjust)
        {
            currentIKAdjust = a;
            shooterMeleeInput.SetCustomIKAdjustState(a);
        }
    }

    public override void UpdateRotation()
    {
        var hub = Hub;
        // Moving or not aiming leaves the turn to the base.
        if (hub == null || !Aiming || SwimState != SwimStateAnimatorState.None)
        {
            base.UpdateRotation();
            return;
        }
        var cam = CameraTransform;
        // Without a camera there is no aim, and the hero keeps its present rotation.
        if (cam == null) return;
        // Adding right to forward aims the body halfway between them: a view along Z with right
        // along X gives (1, 0, 1), 45 degrees to the right of the view. Under water the camera's
        // tilt is kept, so the hero can pitch up or down.
        var aim = cam.Right + (SwimMode == SwimModeAnimatorState.AboveWater ? CameraFlatForward : cam.Forward);
        // Keeps the hero level at the surface, even if the camera's right vector is tilted.
        if (SwimMode == SwimModeAnimatorState.AboveWater) aim.Y = 0f;
        moveDirection = aim;
        if (instantAimRotationOnSwimIdle) hub.RotateToDirection(aim);
        else hub.RotateToDirection(aim, rotationSpeed);
    }

    public override void SetDrowning()
    {
        base.SetDrowning();
        shooterMeleeInput.Alive()?.SetLockAllInput(true);
    }

    public override void EnterActionState(SwimModeAnimatorState targetSwimMode, SwimStateAnimatorState targetSwimState)
    {
        base.EnterActionState(targetSwimMode, targetSwimState);
        if (!isOnAction || lockWeaponMode != LockWeaponMode.Always) return;
        if (drawHideShooterWeapons != null)
        {
            if (HasWeapon()) drawHideShooterWeapons.ForceHide(true);
            drawHideShooterWeapons.lockDrawHideInput = true;
        }
        if (throwManager != null)
        {
            oldThrowManagerVisible = throwManager.Object.ActiveSelf;
            // When the throw manager sits on the hero's own object, switching that off would
            // switch off the hero and this component too.
            if (!ReferenceEquals(throwManager.Object, Object)) throwManager.Object.SetActive(false);
        }
        shooterMeleeInput.Alive()?.SetLockShooterInput(true);
    }

    public override void ExitActionState()
    {
        if (drawHideShooterWeapons != null) drawHideShooterWeapons.lockDrawHideInput = false;
        // Mirrors the conditions under which EnterActionState stored the value, and is tested
        // before the base exit. lockWeaponMode should therefore not change during a swim.
        if (isOnAction && lockWeaponMode == LockWeaponMode.Always && throwManager != null && !ReferenceEquals(throwManager.Object, Object))
            throwManager.Object.SetActive(oldThrowManagerVisible);
        shooterMeleeInput.Alive()?.SetLockShooterInput(false);
        base.ExitActionState();
    }
}
