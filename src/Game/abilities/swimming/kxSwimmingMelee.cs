/*
 * Adds weapon handling, the inventory preview camera and wading to the base swimming. StartRoutine
 * has to finish first: it finds the melee parts and the camera and keeps copies of the hub's
 * walking speeds, from which all wading speeds are worked out. Update then runs the base swimming,
 * the wading step and the per-stroke weapon lock. EnterActionState and ExitActionState frame a
 * swim: what the first moves or locks, the second puts back or unlocks.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Swimming for a hero with melee weapons: the inventory preview camera moves aside while swimming, weapons can be
/// locked or put away, a weapon in hand slows the stroke, and wading slows the walk by the water's depth.
/// </summary>
public class kxSwimmingMelee : kxSwimming
{
    public enum LockWeaponMode
    {
        None = 0,
        /// <summary>
        /// Melee input is locked only while SwimState is not None, so a hero resting in the water
        /// can still strike; Update sets this afresh each frame of a swim.
        /// </summary>
        SwimMove = 1,
        /// <summary>
        /// The lock is set once in EnterActionState, which also puts away a weapon in hand, and
        /// lasts until ExitActionState.
        /// </summary>
        Always = 2,
    }

    public Vector3 inventoryCameraLocalPosition = new(0.8f, 1f, 3.4f);
    public Vector3 inventoryCameraLocalEuler = new(0f, 190f, 0f);
    public LockWeaponMode lockWeaponMode = LockWeaponMode.None;
    public float holdingWeaponSpeedMultiplier = 0.8f;
    public bool useWaterWalk = true;
    public int waterWalkMoveSetID;
    /// <summary>
    /// StartRoutine raises this to waterThreshold when it is set lower.
    /// </summary>
    public float startWaterWalkWaterDepth = 0.3f;
    /// <summary>
    /// Read at the depth ratio from 0 to 1: full speed at 0, a quarter of it at 1.
    /// </summary>
    public Curve waterWalkMoveSpeedCurve = new(new CurveKey(0f, 1f, 0f, -1.25f), new CurveKey(1f, 0.25f, 0f, 0.25f));
    public Curve waterWalkRotateSpeedCurve = new(new CurveKey(0f, 1f, 0f, -1.25f), new CurveKey(1f, 0.5f, 0f, 0.5f));

    public Camera? inventoryCamera;
    public Vector3 oldInventoryCameraPosition;
    public Vector3 oldInventoryCameraEuler;
    /// <summary>
    /// Untouched copy of the hub's speeds from start-up. It is the base for every slowed value and
    /// the source for the restore, so it must not be handed to the hub itself.
    /// </summary>
    public KitMovementSpeed? oldFreeMoveSpeed;
    public KitMovementSpeed? oldStrafeMoveSpeed;
    public bool isWaterMove;
    public float maxWaterWalkDepth;
    public float waterWalkDepthRatio;
    public kxMeleeCombatInput? meleeCombatInput;
    public KitMeleeManager? meleeManager;
    public KitMeleeDrawHide? drawHideWeapons;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        // Without an available base the references below stay null and no speeds are saved; Update
        // stops on the same test.
        if (!IsAvailable) yield break;
        meleeCombatInput = tpInput as kxMeleeCombatInput;
        meleeManager = Get<KitMeleeManager>();
        drawHideWeapons = Get<KitMeleeDrawHide>();
        var inventory = FindInChildren<KitInventory>(true);
        if (inventory != null)
        {
            // The search starts at the inventory's parent, so a camera that sits beside the
            // inventory is found too; an inventory without a parent is searched itself.
            var holder = inventory.Transform.Parent.Alive()?.Object.Alive() ?? inventory.Object;
            inventoryCamera = holder.FindInChildren<Camera>(true);
        }
        if (startWaterWalkWaterDepth < waterThreshold)
        {
            if (debugMode) Log.Warning("StartWaterWalkWaterDepth is smaller than WaterThreshold so that it is set to WaterThreshold value.");
            startWaterWalkWaterDepth = waterThreshold;
        }
        // The depth at which wading is slowest.
        maxWaterWalkDepth = WaterSurfaceTargetDistance;
        var hub = Hub;
        if (hub != null)
        {
            oldFreeMoveSpeed = hub.freeSpeed.DeepCopyMovementSpeed();
            oldStrafeMoveSpeed = hub.strafeSpeed.DeepCopyMovementSpeed();
        }
        isWaterMove = false;
    }

    /// <summary>
    /// The left weapon counts only when there is no right one, and the chosen weapon must be active
    /// in the scene, so a weapon that is put away gives false.
    /// </summary>
    public virtual bool HasWeapon()
    {
        if (meleeManager == null) return false;
        var weapon = meleeManager.rightWeapon.Alive() ?? meleeManager.leftWeapon;
        return weapon != null && weapon.ActiveInHierarchy;
    }

    public override void Update()
    {
        if (!IsAvailable) return;
        base.Update();
        if (useWaterWalk) UpdateWaterWalk();
        if (isOnAction && lockWeaponMode == LockWeaponMode.SwimMove) meleeCombatInput.Alive()?.SetLockMeleeInput(SwimState != SwimStateAnimatorState.None);
    }

    /// <summary>Wading: once started it goes on at any depth while in water and not swimming.</summary>
    protected virtual void UpdateWaterWalk()
    {
        var hub = Hub;
        if (hub == null) return;
        // Depth matters only for starting, so a hero moving around the 0.3 mark does not flip
        // between move sets.
        if (!isWaterMove && SwimMode == SwimModeAnimatorState.None && IsInAnyWater && characterWaterDepth >= startWaterWalkWaterDepth)
        {
            isWaterMove = true;
            if (meleeCombatInput != null)
            {
                meleeCombatInput.useMoveSetOverride = true;
                meleeCombatInput.defaultMoveSetID = waterWalkMoveSetID;
            }
        }
        else if (isWaterMove && (SwimMode != SwimModeAnimatorState.None || !IsInAnyWater))
        {
            isWaterMove = false;
            if (meleeCombatInput != null)
            {
                meleeCombatInput.useMoveSetOverride = false;
                meleeCombatInput.defaultMoveSetID = 0;
            }
            // The hub gets a new copy, because the next wade writes into the hub's speed object in
            // place and would otherwise spoil the saved values.
            if (oldFreeMoveSpeed != null) hub.freeSpeed = oldFreeMoveSpeed.DeepCopyMovementSpeed();
            if (oldStrafeMoveSpeed != null) hub.strafeSpeed = oldStrafeMoveSpeed.DeepCopyMovementSpeed();
            return;
        }
        if (!isWaterMove) return;
        // With a maximum of 1.2 and water 0.6 deep the ratio is 0.5. A maximum of 0 or less counts
        // as fully deep, which also avoids dividing by zero.
        waterWalkDepthRatio = maxWaterWalkDepth > 0f ? MathX.Clamp01(characterWaterDepth / maxWaterWalkDepth) : 1f;
        if (oldFreeMoveSpeed != null) SetWaterWalkSpeedByRatio(oldFreeMoveSpeed, hub.freeSpeed, waterWalkDepthRatio);
        if (oldStrafeMoveSpeed != null) SetWaterWalkSpeedByRatio(oldStrafeMoveSpeed, hub.strafeSpeed, waterWalkDepthRatio);
    }

    /// <summary>
    /// Every speed is computed from the original and not from the current value, so calling this
    /// each frame does not slow the hero further and further. At ratio 1 a walk speed of 2 becomes
    /// 2 * 0.25 = 0.5.
    /// </summary>
    public virtual void SetWaterWalkSpeedByRatio(KitMovementSpeed original, KitMovementSpeed current, float ratio)
    {
        float move = waterWalkMoveSpeedCurve.Evaluate(ratio);
        current.movementSmooth = original.movementSmooth;
        current.animationSmooth = original.animationSmooth;
        current.rotationSpeed = OrvikMath.Round(original.rotationSpeed * waterWalkRotateSpeedCurve.Evaluate(ratio), 2);
        // Held off while wading; the original setting returns with the copy restored at the end of
        // the wade.
        current.walkByDefault = false;
        current.rotateWithCamera = original.rotateWithCamera;
        current.walkSpeed = OrvikMath.Round(original.walkSpeed * move, 2);
        current.runningSpeed = OrvikMath.Round(original.runningSpeed * move, 2);
        current.sprintSpeed = OrvikMath.Round(original.sprintSpeed * move, 2);
        current.crouchSpeed = OrvikMath.Round(original.crouchSpeed * move, 2);
    }

    public override void SetTargetSpeed()
    {
        base.SetTargetSpeed();
        // Must follow the base call, which it scales: a target of 3 becomes 2.4 at 0.8. HasWeapon
        // is virtual, so in kxSwimmingShooter the gun decides.
        if (holdingWeaponSpeedMultiplier != 1f && HasWeapon()) targetSwimSpeed *= holdingWeaponSpeedMultiplier;
    }

    public override void SetDrowning()
    {
        base.SetDrowning();
        meleeCombatInput.Alive()?.SetLockAllInput(true);
    }

    public override void EnterActionState(SwimModeAnimatorState targetSwimMode, SwimStateAnimatorState targetSwimState)
    {
        base.EnterActionState(targetSwimMode, targetSwimState);
        // Whether the swim really began is known only after the base call; if it did not, camera
        // and weapons stay as they are.
        if (!isOnAction) return;
        if (inventoryCamera != null)
        {
            var t = inventoryCamera.Transform;
            // The pose has to be read before it is overwritten, since ExitActionState puts these
            // values back.
            oldInventoryCameraPosition = t.LocalPosition;
            oldInventoryCameraEuler = t.LocalEulerAngles;
            t.LocalPosition = inventoryCameraLocalPosition;
            t.LocalEulerAngles = inventoryCameraLocalEuler;
        }
        if (lockWeaponMode != LockWeaponMode.Always) return;
        if (drawHideWeapons != null)
        {
            if (HasWeapon()) drawHideWeapons.HideWeapons(true);
            drawHideWeapons.lockDrawHideInput = true;
        }
        meleeCombatInput.Alive()?.SetLockMeleeInput(true);
    }

    public override void ExitActionState()
    {
        // The camera is restored only when a swim is on, as otherwise the saved pose may never
        // have been filled. The test stands before the base exit for that reason.
        if (isOnAction && inventoryCamera != null)
        {
            var t = inventoryCamera.Transform;
            t.LocalPosition = oldInventoryCameraPosition;
            t.LocalEulerAngles = oldInventoryCameraEuler;
        }
        // Unlocking does not ask for the lock mode, so a lock set by SwimMove during the last
        // stroke is released as well.
        if (drawHideWeapons != null) drawHideWeapons.lockDrawHideInput = false;
        meleeCombatInput.Alive()?.SetLockMeleeInput(false);
        base.ExitActionState();
    }
}
