using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The guns a character holds, one per hand, and what firing and reloading them means for the character.
/// The hit layers and ignored tags here are handed to every gun the character takes up.
/// </summary>
public class KitShooterManager : KitBehaviour
{
    public const string ReloadState = "Reload";

    public KitShooterWeapon? rWeapon;
    public KitShooterWeapon? lWeapon;

    public bool isShooting;
    public bool isReloading;
    public bool useLeftIK = true;
    public bool useRightIK = true;

    /// <summary>Shots may leave without aiming first.</summary>
    public bool hipfireShot = true;

    /// <summary>An empty clip starts a reload on the next trigger pull.</summary>
    public bool autoReload = true;

    public List<string> ignoreTags = new() { "Player" };
    public int damageLayer = Layers.DefaultRaycast;

    public Animator? animator;

    public EventList<KitShooterWeapon> onReloadWeapon = new();

    private KitShooterWeapon? _reloading;
    private int _shotFrame = -1;

    /// <summary>The gun in use: the right hand's, else the left's, when active.</summary>
    public KitShooterWeapon? CurrentWeapon
    {
        get
        {
            if (rWeapon && rWeapon!.Object.ActiveInHierarchy) return rWeapon;
            if (lWeapon && lWeapon!.Object.ActiveInHierarchy) return lWeapon;
            return null;
        }
    }

    public bool IsLeftWeapon => CurrentWeapon is { } w && ReferenceEquals(w, lWeapon) && !ReferenceEquals(w, rWeapon);

    public override void OnCreate()
    {
        animator = animator.Alive() ?? Get<Animator>().Alive() ?? FindInChildren<Animator>();
    }

    /// <summary>Takes a gun into the right hand (or the left) and gives it this character's hit rules.</summary>
    public virtual void SetWeapon(KitShooterWeapon? weapon, bool leftHand = false)
    {
        if (leftHand) lWeapon = weapon;
        else rWeapon = weapon;
        if (weapon is null) return;
        weapon.hitLayer = damageLayer;
        weapon.ignoreTags = new List<string>(ignoreTags);
        weapon.sender = Transform;
    }

    /// <summary>Fires the current gun at <paramref name="aimPosition"/>. False when no round left.</summary>
    public virtual bool Shoot(Vector3 aimPosition)
    {
        var w = CurrentWeapon;
        if (w is null || isReloading) return false;
        if (autoReload && !w.HasAmmo() && w.CanReload)
        {
            ReloadWeapon();
            return false;
        }
        bool fired = w.Shoot(aimPosition, Transform);
        if (fired) _shotFrame = Time.FrameCount;
        isShooting = fired;
        return fired;
    }

    public override void AfterUpdate()
    {
        // Shooting lasts for the frame the shot left in.
        if (isShooting && Time.FrameCount != _shotFrame) isShooting = false;
    }

    /// <summary>Starts a reload of the current gun; the clip fills when its reload time is over.</summary>
    public virtual void ReloadWeapon()
    {
        var w = CurrentWeapon;
        if (w is null || isReloading || !w.CanReload) return;
        isReloading = true;
        _reloading = w;
        if (animator && animator!.Graph != null && animator.HasState(ReloadState))
            animator.CrossFadeSeconds(ReloadState, 0.1f);
        if (w.reloadTime <= 0f) FinishReload();
        else Schedule(nameof(FinishReload), w.reloadTime);
    }

    /// <summary>Drops a reload in progress (the gun was put away or swapped).</summary>
    public virtual void CancelReload()
    {
        CancelScheduled(nameof(FinishReload));
        isReloading = false;
        _reloading = null;
    }

    private void FinishReload()
    {
        var w = _reloading;
        isReloading = false;
        _reloading = null;
        if (w is null || !w || !ReferenceEquals(w, CurrentWeapon)) return;
        w.Reload();
        onReloadWeapon.Invoke(w);
    }
}
