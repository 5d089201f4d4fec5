using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>A hand gun of primitives: a barrel box held in the fist, a muzzle at its end, and the shot it fires.</summary>
public static class KitGunTemplate
{
    public static SceneObject Create(string name, SceneObject shot, Material look, int clip, float frequency, (int Min, int Max) damage,
        float length) =>
        Templates.Create(name, o =>
        {
            var gun = o.Add<KitShooterWeapon>();
            gun.projectile = shot;
            gun.clipSize = clip;
            gun.ammo = clip;
            gun.reserveAmmo = clip * 4;
            gun.shootFrequency = frequency;
            gun.minDamage = damage.Min;
            gun.maxDamage = damage.Max;
            gun.velocity = 90f;
            // Held in the fist: the hand's bone runs down its arm (−y), so the barrel is turned onto it.
            o.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.02f);
            o.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
            var body = new SceneObject("Look");
            body.Transform.SetParent(o.Transform, false);
            body.Transform.LocalScale = new Vector3(0.06f, 0.1f, length);
            body.Transform.LocalPosition = new Vector3(0f, 0.03f, length * 0.35f);
            var r = body.Add<MeshRenderer>();
            r.Shape = PrimitiveShape.Box;
            r.SharedMaterial = look;
            var muzzle = new SceneObject("Muzzle");
            muzzle.Transform.SetParent(o.Transform, false);
            muzzle.Transform.LocalPosition = new Vector3(0f, 0.04f, length * 0.85f);
            gun.muzzle = muzzle.Transform;
        });
}
