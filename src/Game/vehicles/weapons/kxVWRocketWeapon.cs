/*
 * Fires a rocket from a tube in two stages. Shoot checks ammo and timing, and HandleShot calls
 * ShootBullet, which makes the rocket as a child of the weapon, copies the tube's settings onto it
 * and starts ApplyBulletForce. That routine holds the rocket kinematic for launchDelay, then
 * detaches it and adds the launch velocity. Ammo, effects and the callback belong to the first
 * stage, so they do not wait for the release.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// A rocket tube. The rocket is made at the muzzle and rides with the vehicle for the launch delay, then it is let
/// go into the world with the tube's launch speed plus the vehicle's own speed.
/// </summary>
public class kxVWRocketWeapon : KitShooterWeapon
{
    /// <summary>The rocket shown on the rack while the tube is loaded.</summary>
    public SceneObject? dummyRocket;
    public bool debugMode;
    /// <summary>
    /// For weapons in its holders, kxVWRocketLauncher.StartUp overwrites this and the reload delay
    /// with its own values.
    /// </summary>
    public float launchDelay = 0.25f;
    public float reloadFakeRocketDelay = 1f;

    private Transform Muzzle => muzzle ? muzzle! : Transform;

    /// <summary>Straight out of the tube.</summary>
    public virtual void Shoot(float senderVelocity, Transform? shotSender, Transform? targetTransform, Action<bool>? successfulShot)
    {
        var m = Muzzle;
        // The 100 does not affect the launch direction, but the point is also recorded as the aim
        // position in the projectile data.
        Shoot(m.Position + m.Forward * 100f, senderVelocity, shotSender, targetTransform, successfulShot);
    }

    public virtual void Shoot(Vector3 aimPosition, float senderVelocity, Transform? shotSender, Transform? targetTransform,
        Action<bool>? successfulShot)
    {
        // Both branches obey CanDoShot and push NextShotTime on, so an empty tube is paced like a
        // loaded one. The callback gets false for an empty tube; a call refused by CanDoShot does
        // not reach it.
        if (HasAmmo())
        {
            if (!CanDoShot) return;
            UseAmmo();
            // Has to be set before HandleShot, because ShootBullet copies it into the rocket's
            // damage.
            sender = shotSender ? shotSender : Transform;
            HandleShot(aimPosition, senderVelocity, targetTransform);
            successfulShot?.Invoke(true);
            NextShotTime = Time.Now + shootFrequency;
        }
        else
        {
            if (!CanDoShot) return;
            CheckEmptyClip();
            successfulShot?.Invoke(false);
            NextShotTime = Time.Now + shootFrequency;
        }
    }

    public virtual void HandleShot(Vector3 aimPosition, float senderVelocity, Transform? targetTransform)
    {
        ShootBullet(aimPosition, senderVelocity, targetTransform);
        if (muzzleFlash) muzzleFlash!.Play();
        if (source && fireClip != null) source!.PlayOnTop(fireClip);
        onShot.Invoke();
    }

    public virtual void ShootBullet(Vector3 aimPosition, float senderVelocity, Transform? targetTransform)
    {
        // A count of 0 would otherwise reach the divisions below.
        if (projectile is null || !projectile || projectilesPerShot <= 0) return;
        var m = Muzzle;
        // Fixed at the moment of firing: if the vehicle turns during the launch delay, the rocket
        // still leaves along this line.
        var direction = aimPosition - m.Position;
        // One rocket per shot, however many the tube would spread.
        var copy = Instantiate(projectile, m.Position, Transform.Rotation, Transform);
        var rocket = copy.Get<kxVWRocketProjectile>();
        if (rocket == null) return;
        rocket.targetTransform = targetTransform;
        // A copy, so later changes to the tube's list do not reach a rocket in flight.
        rocket.ignoreTags = new List<string>(ignoreTags);
        rocket.hitLayer = hitLayer;
        rocket.damage = new KitDamage(rocket.damage) { sender = sender, damageType = damageType };
        rocket.startPosition = copy.Transform.Position;
        rocket.previousPosition = rocket.startPosition;
        rocket.damageByDistance = damageByDistance;
        // The cast drops the fraction: a multiplier of 1.5 on a share of 25 gives 37.5, stored as
        // 37.
        rocket.maxDamage = (int)(damageMultiplier * (maxDamage / projectilesPerShot));
        rocket.minDamage = (int)(damageMultiplier * (minDamage / projectilesPerShot));
        rocket.minDamageDistance = minDamageDistance;
        rocket.maxDamageDistance = maxDamageDistance;
        rocket.forceMultiplier = forceMultiplier;
        onInstantiateProjectile.Invoke(rocket);
        // The vehicle's speed is added as a plain number along the aim line, whichever way it is
        // driving: 80 from the tube and 20 from the vehicle give 100.
        float velocityChanged = velocity * velocityMultiplier + senderVelocity;
        StartRoutine(ApplyBulletForce(copy, direction, velocityChanged));
        var unit = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        // The recorded speed is what kxVWHomingRocketProjectile returns to when it gives up a
        // missed target.
        CreateProjectileData(aimPosition, velocityChanged, unit, rocket);
    }

    public virtual KitProjectile CreateProjectileData(Vector3 aimPosition, float velocityChanged, Vector3 dispersionDir, KitProjectile projectile)
    {
        projectile.instantiateData = new KitProjectileInstantiateData(aimPosition, dispersionDir, velocityChanged);
        return projectile;
    }

    public virtual IEnumerator ApplyBulletForce(SceneObject bulletObject, Vector3 direction, float velocityChanged)
    {
        var rb = bulletObject ? bulletObject.Get<RigidBody>() : null;
        if (rb) rb!.IsKinematic = true; // rides on the rack until it is let go
        yield return Wait.Seconds(launchDelay);
        // The rocket may have been destroyed during the wait.
        if (!bulletObject) yield break;
        rb = bulletObject.Get<RigidBody>();
        if (!rb) yield break;
        rb!.Mass /= Math.Max(1, projectilesPerShot);
        // Detached before release, or the vehicle would go on carrying it; keepWorld leaves it
        // where it is.
        bulletObject.Transform.SetParent(KitObjectContainer.Root, keepWorld: true);
        rb.IsKinematic = false;
        var unit = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        // If the aim point lies on the muzzle, the direction is zero and no launch speed is added.
        rb.Velocity += unit * velocityChanged;
        var shot = bulletObject.Get<kxVWRocketProjectile>();
        // The vehicle may have carried the rocket along during the delay, so its last position is
        // brought up to the release point.
        if (shot != null) shot.previousPosition = bulletObject.Transform.Position;
    }
}
