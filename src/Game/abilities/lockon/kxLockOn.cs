using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Lock-on: tells the target manager who searches and from where, runs its search every few frames, forwards
/// the lock button and places the indicators. It never acts: the hub asks only whether it is ready and whether
/// it holds a target.
/// </summary>
public partial class kxLockOn : KitBehaviour, IOrvikAbility
{
    public KitInput lockOnInput = new("Mouse2");
    public int findTargetRate = 2;
    public bool isPlayer = true;
    public Vector3 nonPlayerCharacterOffset = new(0f, 1f, 0f);
    protected bool isAvailable;
    public kxThirdPersonInput? tpInput;
    public Transform? tr;
    public KitHealthController? healthController;
    public bool useIndicator = true;

    private Action<SceneObject>? onDead;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool UseIndicator
    {
        get => useIndicator;
        set
        {
            if (useIndicator == value) return;
            useIndicator = value;
            if (Manager is { } m) m.UseIndicator = value;
        }
    }

    protected static kxTargetManager? Manager => kxTargetManager.Instance;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tr = Transform;
        // Without a target manager in the scene there is nothing to lock on to.
        var manager = Manager;
        if (manager == null) return;
        if (isPlayer)
        {
            if (input != null)
            {
                tpInput = input;
                var head = input.animator is { } a && a.IsHumanoid ? a.Bone(HumanBone.Head) : null;
                var eye = head != null ? tr.ToLocalPoint(head.Position) : nonPlayerCharacterOffset;
                manager.SetPlayer(tr, eye);
            }
        }
        else manager.SetPlayer(tr, nonPlayerCharacterOffset);
        manager.SetIndicatorVisible(true);
        healthController = Get<KitHealthController>().Alive() ?? FindInParents<KitHealthController>();
        if (healthController)
        {
            onDead ??= ResetPlayer;
            healthController!.onDead.RemoveListener(onDead);
            healthController.onDead.AddListener(onDead);
        }
        IsAvailable = true;
    }

    /// <summary>Lock-on never acts.</summary>
    public bool IsOnAction => false;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.LockOn;

    bool IOrvikAbility.StartCondition() => IsAvailable;

    public virtual bool EndsOnStart(OrvikAbilitySlot other) => false;

    public virtual void CheckChainedAction() { }

    void IOrvikAbility.EndForOther() { }

    public override void Update() => LockOnStep();

    /// <summary>The base frame: search every <see cref="findTargetRate"/> frames, the lock button, the indicators.</summary>
    protected void LockOnStep()
    {
        var manager = Manager;
        if (manager == null) return;
        if (IsAvailable)
        {
            if (!manager.IsOnAction)
            {
                manager.IsOnAction = true;
                manager.SetIndicatorVisible(true);
            }
            if (IsSearchFrame(Time.FrameCount, findTargetRate)) manager.FindTarget();
            if (!manager.autoLockOn && lockOnInput.useInput && lockOnInput.GetButtonDown()) manager.ChangeLockOnTarget();
            manager.UpdateIndicators();
        }
        else if (manager.IsOnAction)
        {
            manager.IsOnAction = false;
            manager.ClearAllTargetList();
            manager.SetIndicatorVisible(false);
        }
    }

    /// <summary>Whether the search runs this frame; a rate below one searches every frame.</summary>
    public static bool IsSearchFrame(int frameCount, int rate) => rate <= 1 || frameCount % rate == 0;

    /// <summary>Whether a target is selected.</summary>
    public virtual bool HasTarget() => Manager is { } m && m.currentTarget;

    public virtual bool HasLockOnTarget() => Manager is { } m && m.currentTarget && m.currentTarget!.isLocked;

    /// <summary>The character died: no player, no candidates, no indicators, and the component goes.</summary>
    public virtual void ResetPlayer(SceneObject character)
    {
        IsAvailable = false;
        if (Manager is { } m)
        {
            m.SetPlayer(null, Vector3.Zero);
            m.ClearAllTargetList();
            m.SetIndicatorVisible(false);
        }
        Destroy(this);
    }

    public virtual bool HasWeapon() => false;
}

public class kxLockOnBasic : kxLockOn
{
}

/// <summary>Lock-on for a melee hero: while an attack runs the camera and the hero turn to the target.</summary>
public class kxLockOnMelee : kxLockOn
{
    public bool rotateTowardsTarget = true;
    public float lockCameraSpeed = 5f;
    public kxMeleeCombatInput? meleeCombatInput;
    public KitMeleeManager? meleeManager;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        if (!IsAvailable) yield break;
        meleeCombatInput = tpInput as kxMeleeCombatInput;
        meleeManager = Get<KitMeleeManager>();
    }

    public override void Update()
    {
        if (!IsAvailable || !meleeCombatInput || !meleeCombatInput!.Enabled)
        {
            // Unavailable still switches the manager off once.
            if (!IsAvailable) LockOnStep();
            return;
        }
        LockOnStep();
        if (!rotateTowardsTarget) return;
        var camera = meleeCombatInput.tpCamera;
        if (!meleeCombatInput.isAttacking)
        {
            camera.Alive()?.RemoveLockTarget();
            return;
        }
        var target = Manager.Alive()?.currentTarget;
        var parent = target && target!.tr != null ? target.tr.Parent : null;
        if (parent == null) return;
        camera.Alive()?.SetLockTarget(parent, 0f, lockCameraSpeed);
        if (meleeCombatInput.cc is kxThirdPersonMotor hub && !hub.IsRiderOnAction)
            hub.RotateToDirection(parent.Position - Transform.Position, true);
    }

    public override bool HasWeapon() =>
        meleeManager != null && ((meleeManager.rightWeapon && meleeManager.rightWeapon!.ActiveInHierarchy) ||
                                 (meleeManager.leftWeapon && meleeManager.leftWeapon!.ActiveInHierarchy));
}

/// <summary>Lock-on for a gun-carrying hero: while aiming the camera locks on the target's body.</summary>
public class kxLockOnShooter : kxLockOnMelee
{
    public kxShooterMeleeInput? shooterMeleeInput;
    public KitShooterManager? shooterManager;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        if (!IsAvailable) yield break;
        shooterMeleeInput = tpInput as kxShooterMeleeInput;
        shooterManager = Get<KitShooterManager>();
    }

    public override void Update()
    {
        if (!IsAvailable || !shooterMeleeInput || !shooterMeleeInput!.Enabled)
        {
            if (!IsAvailable) LockOnStep();
            return;
        }
        base.Update();
        if (!rotateTowardsTarget) return;
        var camera = shooterMeleeInput.tpCamera;
        if (!shooterMeleeInput.isAiming)
        {
            camera.Alive()?.RemoveLockTarget();
            return;
        }
        var target = Manager.Alive()?.currentTarget;
        var root = target ? target!.trRoot : null;
        if (root != null) camera.Alive()?.SetLockTarget(root, 0f, lockCameraSpeed);
    }

    public override bool HasWeapon() =>
        shooterManager != null && ((shooterManager.rWeapon && shooterManager.rWeapon!.Object.ActiveInHierarchy) ||
                                   (shooterManager.lWeapon && shooterManager.lWeapon!.Object.ActiveInHierarchy)) || base.HasWeapon();
}
