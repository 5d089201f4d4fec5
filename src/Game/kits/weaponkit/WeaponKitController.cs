using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Kits.WeaponKit;

/// <summary>Fires a vehicle's or robot's mounted weapons. Callers press the trigger through
/// <see cref="LaunchWeapon"/>; the interval and ammunition are kept here.</summary>
public class WeaponKitController : Script
{
    public List<WeaponKitWeapon> weapons = new();

    /// <summary>Index of the weapon <see cref="LaunchWeapon"/> fires.</summary>
    public int currentWeapon;

    /// <summary>The shooter the shots skip; this object when unset.</summary>
    public Transform? sender;
    public int hitLayer = Layers.DefaultRaycast;
    public List<string> ignoreTags = new();

    public EventList<KitProjectile> onLaunch = new();

    private Random _spread = new(11);

    public WeaponKitWeapon? CurrentWeapon =>
        currentWeapon >= 0 && currentWeapon < weapons.Count ? weapons[currentWeapon] : null;

    /// <summary>Picks the weapon to fire; an index outside the list is refused.</summary>
    public bool SwitchWeapon(int index)
    {
        if (index < 0 || index >= weapons.Count) return false;
        currentWeapon = index;
        return true;
    }

    /// <summary>Fires the current weapon once if its interval has passed and it has ammunition.</summary>
    public bool LaunchWeapon()
    {
        var w = CurrentWeapon;
        if (w is null || !Object.ActiveInHierarchy) return false;
        if (Time.Now < w.nextFireTime || !w.HasAmmo) return false;
        w.nextFireTime = Time.Now + w.fireInterval;
        if (w.ammo > 0) w.ammo--;
        var who = sender ? sender : Transform;
        if (w.muzzles.Count == 0) Spawn(w, Transform, who);
        else
            foreach (var m in w.muzzles)
                if (m) Spawn(w, m, who);
        return true;
    }

    private void Spawn(WeaponKitWeapon w, Transform muzzle, Transform? who)
    {
        if (w.projectile is null || !w.projectile) return;
        var dir = Spread(muzzle.Forward, w.spread);
        var copy = Instantiate(w.projectile, muzzle.Position, MathX.LookRotation(dir, Vector3.UnitY), KitObjectContainer.Root);
        var shot = copy.Get<KitProjectile>();
        if (shot is null) return;
        shot.damage = new KitDamage(w.damage) { sender = who };
        shot.maxDamage = w.damage.damageValue;
        shot.minDamage = w.damage.damageValue;
        shot.damageByDistance = false;
        shot.explosionRadius = w.explosionRadius;
        shot.explosionForce = w.explosionForce;
        shot.hitLayer = hitLayer;
        shot.ignoreTags = new List<string>(ignoreTags);
        shot.Launch(dir, w.speed, muzzle.Position + dir * w.speed);
        onLaunch.Invoke(shot);
    }

    private Vector3 Spread(Vector3 dir, float degrees)
    {
        if (degrees <= 0f) return dir;
        float yaw = ((float)_spread.NextDouble() * 2f - 1f) * degrees;
        float pitch = ((float)_spread.NextDouble() * 2f - 1f) * degrees;
        return Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(dir, Vector3.UnitY) * MathX.Euler(pitch, yaw, 0f));
    }
}
