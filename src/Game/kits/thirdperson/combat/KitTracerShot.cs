/*
 * Builds a bullet template fit for KitShooterWeapon.projectile; the gun gives each copy its
 * damage, hit rules and launch speed.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>The kit's plain bullet: a small glowing ball on a weightless body, with a short fading trail.</summary>
public static class KitTracerShot
{
    public static SceneObject Template(string name, Material tracer, float life) => Templates.Create(name, o =>
    {
        var rb = o.Add<RigidBody>();
        rb.UseGravity = false;
        rb.Mass = 0.02f;
        // An upper limit: the gun cuts it to range / speed when that is shorter, so 100 at speed
        // 120 gives about 0.83.
        o.Add<KitProjectile>().bulletLife = life;
        var look = new SceneObject("Look");
        look.Transform.SetParent(o.Transform, false);
        // Scaling this child alone leaves the root and the trail beside it at full size.
        look.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.06f);
        var r = look.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.SharedMaterial = tracer;
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(o.Transform, false);
        var t = trail.Add<Trail>();
        t.Time = 0.12f;
        t.StartWidth = 0.04f;
        t.EndWidth = 0f;
        t.StartColor = new Color(1f, 0.9f, 0.5f, 0.9f);
        t.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
    });
}
