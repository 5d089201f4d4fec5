using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Flow;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.WeaponKit;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>
/// The cars the phone and the CAR button hand out: armed rideable cars with mission handling, so they shove the
/// enemies they ram, their bonnet guns fire while the car is driven, and a car left behind is taken away.
/// </summary>
public static class RewardCars
{
    public const float ShotSpeed = 110f;
    public const float ShotInterval = 0.15f;
    public const int ShotDamage = 15;

    public static SceneObject Template(string name, Color paint) =>
        Templates.Get(name).Alive() ?? Templates.Create(name, root =>
        {
            RideableCarBuilder.Build(root, paint, armed: true);
            Handle(root);
        });

    /// <summary>Mission handling on an armed rideable car: its gun fires from the bonnet guns' muzzles.</summary>
    static void Handle(SceneObject root)
    {
        var handler = root.Add<CarHandler>();
        handler.EnableWeapon = true;
        var guns = root.Get<com.quorvant.games.kxCarAssistantDREX>().Alive()?.gunLauncher;
        if (guns == null) return;
        var gun = root.Add<WeaponKitController>();
        var weapon = new WeaponKitWeapon
        {
            name = "Car guns",
            projectile = Shot(),
            speed = ShotSpeed,
            fireInterval = ShotInterval,
            damage = new KitDamage(ShotDamage),
        };
        foreach (var w in guns.Object.FindAllInChildren<KitShooterWeapon>(includeInactive: true))
            if (w.muzzle != null) weapon.muzzles.Add(w.muzzle);
        gun.weapons.Add(weapon);
        gun.ignoreTags.Add("Player");
        handler.weapon = gun;
    }

    static SceneObject Shot() => Templates.Get("CarGunShot").Alive() ?? Templates.Create("CarGunShot", root =>
    {
        // Weightless, or the round would drop at the muzzle.
        var rb = root.Add<RigidBody>();
        rb.UseGravity = false;
        rb.Mass = 0.01f;
        root.Add<KitProjectile>().bulletLife = 1.5f;
        CarKitBuilder.Look(root, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.12f),
            new Material(new Color(1f, 0.85f, 0.35f, 1f), "Car gun shot"));
    });
}
