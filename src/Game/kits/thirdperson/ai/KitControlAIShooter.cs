/*
 * Drives a gun-carrying AI on top of the combat layer, which calls Attack when the target is in
 * range. Each Attack call advances a phase timer that flips between shooting and waiting, and a
 * shot needs the shooting phase, canAim and ammo together. UpdateCombat refreshes the aim and the
 * animator flags after the base step, and leaving range or clearing the target drops both aim
 * flags.
 */
using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Keeps 5–15 m from its target and fires in bursts: shooting for a while, then waiting, each span picked
/// between its minimum and maximum. Shots leave through the shooter manager's gun.
/// </summary>
public class KitControlAIShooter : kxControlAICombat
{
    public float minTimeShooting = 1f;
    public float maxTimeShooting = 2f;
    public float minShotWaiting = 1f;
    public float maxShotWaiting = 2f;

    public bool isAiming;
    public bool isReloading;
    public bool isEquipping;
    public bool isRolling;
    public bool canAim;
    public Vector3 aimTarget;
    public float aimTurnAngle = 60f;
    public bool debugAimLock;
    public bool aimEnabled;
    public float armAlignmentWeight;
    public int upperBodyLayer = -1;
    public int armsOnlyLayer = -1;

    public KitAIShooterManager? shooterManager;
    public int shotsFired;

    float _phaseTimer;
    bool _shootingPhase = true;

    public KitControlAIShooter()
    {
        attackDistance = 15f;
        minAttackDistance = 5f;
        // Zero adds no pause between attacks, so the phase timer in Attack sets the rhythm.
        attackInterval = 0f;
    }

    public override void Start()
    {
        base.Start();
        shooterManager = shooterManager.Alive() ?? Get<KitAIShooterManager>();
        _phaseTimer = Pick(minTimeShooting, maxTimeShooting);
    }

    /// <summary>
    /// A random span from a up to b: for 1 and 2, a draw of 0.25 gives 1.25. If b is below a, the
    /// result is a.
    /// </summary>
    float Pick(float a, float b) => a + (float)random.NextDouble() * MathF.Max(0f, b - a);

    protected override void UpdateCombat()
    {
        // Runs before UpdateAim, so an Attack made inside it uses the canAim and aimTarget left by
        // the previous update.
        base.UpdateCombat();
        UpdateAim();
        UpdateShooterAnimator();
    }

    /// <summary>Aims at the target's chest while it is within range.</summary>
    public virtual void UpdateAim()
    {
        isAiming = currentTarget != null && state == KitAIState.Attack;
        if (currentTarget != null) aimTarget = currentTarget.Position + Vector3.UnitY * 1.1f;
        CheckCanAiming();
    }

    public virtual void CheckCanAiming()
    {
        canAim = isAiming && !ragdolled && !customAction && !isReloading;
        // Climbs by 4 a second, reaching 1 after 0.25 s of steady aim, but falls to 0 at once when
        // aiming stops.
        armAlignmentWeight = canAim ? MathF.Min(1f, armAlignmentWeight + Time.Delta * 4f) : 0f;
    }

    public virtual void UpdateShooterAnimator()
    {
        if (animator == null) return;
        if (animator.HasParameter("IsAiming")) animator.SetBool("IsAiming", isAiming);
        if (animator.HasParameter("CanAim")) animator.SetBool("CanAim", canAim);
    }

    protected override void Attack(Transform target)
    {
        var weapon = shooterManager.Alive()?.CurrentWeapon;
        if (weapon == null) return;
        // Counts only while Attack is called with a gun in hand; otherwise the current phase is
        // held, not skipped.
        _phaseTimer -= Time.Delta;
        if (_phaseTimer <= 0f)
        {
            _shootingPhase = !_shootingPhase;
            _phaseTimer = _shootingPhase ? Pick(minTimeShooting, maxTimeShooting) : Pick(minShotWaiting, maxShotWaiting);
        }
        if (!_shootingPhase || !canAim) return;
        if (!weapon.HasAmmo())
        {
            ReloadWeapon();
            return;
        }
        if (weapon.Shoot(aimTarget, Transform)) shotsFired++;
    }

    /// <summary>Refills the gun's clip from its reserve.</summary>
    public void ReloadWeapon()
    {
        var weapon = shooterManager.Alive()?.CurrentWeapon;
        if (weapon == null) return;
        // When Reload returns false on a gun without infinite ammo, the clip is filled directly,
        // so the AI can keep firing.
        if (!weapon.Reload() && !weapon.isInfinityAmmo) weapon.ammo = weapon.clipSize;
    }

    protected override void OnLeaveAttack()
    {
        isAiming = false;
        canAim = false;
    }

    public new void ClearTarget()
    {
        base.ClearTarget();
        isAiming = false;
        canAim = false;
    }
}
