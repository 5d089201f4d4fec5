using HeroEngine;
using HeroEngine.Media;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// A gun: a clip of ammunition, a rate of fire, and a shot template launched from the muzzle toward the aim point.
/// Every shot carries a fresh damage record filled from the gun, so no two shots share one.
/// </summary>
public class KitShooterWeapon : KitBehaviour
{
    /// <summary>Seconds between shots.</summary>
    public float shootFrequency = 0.2f;

    /// <summary>Rounds in the clip.</summary>
    public int ammo = 12;
    public int clipSize = 12;

    /// <summary>Rounds carried besides the clip; a reload draws from here.</summary>
    public int reserveAmmo = 48;
    public bool isInfinityAmmo;
    public float reloadTime = 1.2f;

    public Transform? muzzle;
    public float range = 100f;
    public int hitLayer = Layers.DefaultRaycast;
    public List<string> ignoreTags = new() { "Player" };

    /// <summary>Template of the shot; it carries a <see cref="KitProjectile"/>.</summary>
    public SceneObject? projectile;
    public int projectilesPerShot = 1;

    /// <summary>Cone half-angle in degrees each shot may stray by.</summary>
    public float dispersion;
    public float damageMultiplier = 1f;
    public int minDamage = 10;
    public int maxDamage = 20;
    public float minDamageDistance = 10f;
    public float maxDamageDistance = 50f;
    public bool damageByDistance = true;
    public float velocity = 120f;
    public float velocityMultiplier = 1f;
    public float forceMultiplier = 2f;
    public string damageType = "Shot";

    /// <summary>Who fired; the shot skips its colliders. Set by each <see cref="Shoot"/>.</summary>
    public Transform? sender;

    public EventList<KitProjectile> onInstantiateProjectile = new();
    public EventList onEnableAim = new();
    public EventList onDisableAim = new();
    public EventList onShot = new();
    public EventList onEmptyClip = new();
    public EventList onReload = new();

    public ParticleSystem? muzzleFlash;
    public AudioSource? source;
    public AudioClip? fireClip;
    public AudioClip? emptyClip;
    public AudioClip? reloadClip;

    private float _nextShotTime;
    private Random _spread = new(7);

    public float NextShotTime
    {
        get => _nextShotTime;
        protected set => _nextShotTime = value;
    }

    /// <summary>Ready to fire: active and past the wait since the last shot.</summary>
    public virtual bool CanDoShot => Object.ActiveInHierarchy && Time.Now >= _nextShotTime;

    public bool HasAmmo() => isInfinityAmmo || ammo > 0;

    public void UseAmmo(int count = 1)
    {
        if (isInfinityAmmo || count <= 0) return;
        ammo = Math.Max(0, ammo - count);
    }

    public bool CanReload => !isInfinityAmmo && ammo < clipSize && reserveAmmo > 0;

    /// <summary>Fills the clip from the reserve. False when there is nothing to load.</summary>
    public bool Reload()
    {
        if (!CanReload) return false;
        int take = Math.Min(clipSize - ammo, reserveAmmo);
        ammo += take;
        reserveAmmo -= take;
        if (source && reloadClip != null) source!.PlayOnTop(reloadClip);
        onReload.Invoke();
        return true;
    }

    /// <summary>True when the clip is empty; then the empty click plays.</summary>
    public bool CheckEmptyClip()
    {
        if (HasAmmo()) return false;
        if (source && emptyClip != null) source!.PlayOnTop(emptyClip);
        onEmptyClip.Invoke();
        return true;
    }

    /// <summary>Fires once toward <paramref name="aimPosition"/>; <paramref name="result"/> hears whether a round left.</summary>
    public virtual bool Shoot(Vector3 aimPosition, Transform? shotSender = null, Action<bool>? result = null)
    {
        if (!CanDoShot)
        {
            result?.Invoke(false);
            return false;
        }
        _nextShotTime = Time.Now + shootFrequency;
        if (CheckEmptyClip())
        {
            result?.Invoke(false);
            return false;
        }
        UseAmmo();
        sender = shotSender.Alive() ?? sender;
        var origin = muzzle ? muzzle!.Position : Transform.Position;
        var toAim = aimPosition - origin;
        var baseDir = toAim.LengthSquared() > 1e-8f
            ? Vector3.Normalize(toAim)
            : (muzzle ? muzzle!.Forward : Transform.Forward);
        int count = Math.Max(1, projectilesPerShot);
        for (int i = 0; i < count; i++)
            SpawnProjectile(origin, Spread(baseDir), aimPosition);
        if (muzzleFlash) muzzleFlash!.Play();
        if (source && fireClip != null) source!.PlayOnTop(fireClip);
        onShot.Invoke();
        result?.Invoke(true);
        return true;
    }

    /// <summary>Fires once straight out of the muzzle, as far as the weapon reaches.</summary>
    public virtual bool Shoot(Transform? shotSender, Action<bool>? result)
    {
        var m = muzzle ? muzzle! : Transform;
        return Shoot(m.Position + m.Forward * range, shotSender, result);
    }

    /// <summary>The shot's value at full strength, after the multiplier.</summary>
    public int ScaledMaxDamage => (int)MathF.Round(maxDamage * damageMultiplier);
    public int ScaledMinDamage => (int)MathF.Round(minDamage * damageMultiplier);

    protected virtual KitProjectile? SpawnProjectile(Vector3 origin, Vector3 direction, Vector3 aimPosition)
    {
        if (projectile is null || !projectile) return null;
        var rotation = MathX.LookRotation(direction, Vector3.UnitY);
        var copy = Instantiate(projectile, origin, rotation, KitObjectContainer.Root);
        var shot = copy.Get<KitProjectile>();
        if (shot is null) return null;
        shot.damage = new KitDamage(ScaledMaxDamage) { sender = sender, damageType = damageType };
        shot.maxDamage = ScaledMaxDamage;
        shot.minDamage = ScaledMinDamage;
        shot.minDamageDistance = minDamageDistance;
        shot.maxDamageDistance = maxDamageDistance;
        shot.damageByDistance = damageByDistance;
        shot.forceMultiplier = forceMultiplier;
        shot.hitLayer = hitLayer;
        shot.ignoreTags = new List<string>(ignoreTags);
        float speed = velocity * velocityMultiplier;
        if (speed > 0f && range > 0f) shot.bulletLife = MathF.Min(shot.bulletLife, range / speed);
        shot.Launch(direction, speed, aimPosition);
        onInstantiateProjectile.Invoke(shot);
        return shot;
    }

    private Vector3 Spread(Vector3 dir)
    {
        if (dispersion <= 0f) return dir;
        float yaw = ((float)_spread.NextDouble() * 2f - 1f) * dispersion;
        float pitch = ((float)_spread.NextDouble() * 2f - 1f) * dispersion;
        var q = MathX.LookRotation(dir, Vector3.UnitY) * MathX.Euler(pitch, yaw, 0f);
        return Vector3.Transform(Vector3.UnitZ, q);
    }
}
