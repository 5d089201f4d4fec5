using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Kits.WeaponKit;

/// <summary>One mounted weapon: where its shots leave, what they are, how fast and how often.</summary>
[Serializable]
public class WeaponKitWeapon
{
    public string name = "Weapon";

    /// <summary>Each launch sends one shot from every muzzle, along the muzzle's forward.</summary>
    public List<Transform> muzzles = new();

    /// <summary>Template carrying a <see cref="KitProjectile"/>.</summary>
    public SceneObject? projectile;
    public float speed = 60f;

    /// <summary>Seconds between launches.</summary>
    public float fireInterval = 0.25f;

    /// <summary>Launches left; −1 never runs out.</summary>
    public int ammo = -1;

    /// <summary>Cone half-angle in degrees.</summary>
    public float spread;

    /// <summary>What each shot deals; every shot gets its own copy.</summary>
    public KitDamage damage = new(10);

    /// <summary>Above 0 the shots burst on impact, hurting all in the radius with linear falloff.</summary>
    public float explosionRadius;
    public float explosionForce = 10f;

    /// <summary>Earliest time of the next launch.</summary>
    public float nextFireTime;

    public bool HasAmmo => ammo != 0;
}
