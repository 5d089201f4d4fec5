using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// A vehicle rocket rack: each rocket is aimed at the target when the target sits inside the aim cone, else it
/// leaves along its tube. The dummy rocket on the rack hides while a rocket is away and comes back after a
/// reload delay. Enemy racks warn a target that carries a rocket detector.
/// </summary>
public partial class kxVWRocketLauncher : kxVWLauncher
{
    /// <summary>Half-angle of the aim cone in degrees.</summary>
    public float maxTargetAimAngle = 20f;
    public float launchDelay = 0.25f;
    public float reloadFakeRocketDelay = 1f;
    public bool notifyLaunch = true;
    public RoutineHandle? repeatShootCoroutine;

    public override bool IsInTargetAngle
    {
        get
        {
            float angle = TargetAimAngle;
            return angle >= 0f && angle <= maxTargetAimAngle;
        }
    }

    protected override void StartUp()
    {
        if (isPlayer) notifyLaunch = false;
        base.StartUp();
        foreach (var holder in weaponHolderList)
        {
            if (holder.weaponList == null) continue;
            foreach (var w in holder.weaponList)
            {
                var rocket = (kxVWRocketWeapon)w;
                rocket.launchDelay = launchDelay;
                rocket.reloadFakeRocketDelay = reloadFakeRocketDelay;
            }
        }
    }

    protected override List<KitShooterWeapon> CollectWeapons(Transform container) =>
        new(container.Object.FindAllInChildren<kxVWRocketWeapon>());

    public override void Shoot() => Shoot(CurrentTarget);

    public override void Shoot(Transform? target)
    {
        if (!isAvailable || !isOnAction) return;
        if (needTarget && target == null) return;
        if (Time.Now - shootTimestamp < shootFrequency) return;
        if (!GetWeaponList(out var list)) return;
        foreach (var w in list)
        {
            var weapon = (kxVWRocketWeapon)w;
            Fire(weapon, target);
            if (weapon.dummyRocket) weapon.dummyRocket!.SetActive(false);
            StartRoutine(ReloadFakeWeapon(weapon));
            if (notifyLaunch && target != null)
                target.Object.Get<kxVWRocketDetector>().Alive()?.OnDetectedRocketLaunch(sender);
            LogLaunch();
        }
        FinishLaunch();
    }

    private void Fire(kxVWRocketWeapon weapon, Transform? target)
    {
        float senderSpeed = senderRb ? senderRb!.Velocity.Length() : 0f;
        if (GetAimPosition(out var aim)) weapon.Shoot(aim, senderSpeed, sender, target, null);
        else weapon.Shoot(senderSpeed, sender, target, null);
    }

    private void LogLaunch()
    {
        if (!debugMode) return;
        Log.Info(string.Format("[{0}] Weapon Holder[{1}], Weapon[{2}]", weaponName, weaponHolderIndex,
            weaponHolderList[weaponHolderIndex].weaponIndex));
    }

    private void FinishLaunch()
    {
        UpdateTotalRemainAmmo();
        shootTimestamp = Time.Now;
        OnLaunch.Invoke();
    }

    /// <summary>The target's position when it lies inside the aim cone.</summary>
    public bool GetAimPosition(out Vector3 aimPosition)
    {
        float angle = TargetAimAngle;
        if (angle < 0f || maxTargetAimAngle == 0f)
        {
            aimPosition = Vector3.Zero;
            return false;
        }
        aimPosition = CurrentTarget!.Position;
        return angle <= maxTargetAimAngle;
    }

    public IEnumerator ReloadFakeWeapon(kxVWRocketWeapon? weapon)
    {
        if (weapon == null) yield break;
        yield return Wait.Seconds(reloadFakeRocketDelay);
        if (weapon && weapon.HasAmmo() && weapon.dummyRocket) weapon.dummyRocket!.SetActive(true);
    }

    /// <summary>Salvoes one after another, whatever the arming and the interval say; the caller starts it.</summary>
    public virtual IEnumerator RepeatShoot(int repeatCount, float shootFrequency)
    {
        for (int j = 0; j < repeatCount; j++)
        {
            if (GetWeaponList(out var list))
            {
                var target = CurrentTarget;
                foreach (var w in list)
                {
                    Fire((kxVWRocketWeapon)w, target);
                    LogLaunch();
                }
                FinishLaunch();
            }
            yield return Wait.Seconds(shootFrequency);
        }
        repeatShootCoroutine = null;
    }
}
