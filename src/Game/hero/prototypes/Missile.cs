/*
 * Moves a missile by testing the stretch ahead before stepping over it, so a target thinner than
 * one frame's travel still gets noticed. Update picks the nearest enemy whose collider the ray
 * meets and hands it to HitEnemy, which spawns the number and the flash from their templates and
 * removes the missile. With no hit it advances, until its lifespan on the physics clock runs out.
 */
using System.Globalization;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Hero.Prototypes;

/// <summary>Flies straight on; the nearest listed enemy on this frame's stretch of its path is hit, shows the damage
/// number and a flash, and the missile is gone.</summary>
public class Missile : Script
{
    public Enemy[] enemies = [];
    public float speed;
    public float damage;
    public float abc;
    public float lifespan;
    public float startTime;
    public SceneObject? hitReport;
    public SceneObject? particleHit;

    public override void Start() => startTime = Time.PhysicsTime;

    public override void Update()
    {
        // Serves as both ray length and step: at speed 60 and a frame of 0.02 seconds it is 1.2,
        // so consecutive tests join up without gaps.
        float travel = speed * Time.Delta;
        var ray = new Ray(Transform.Position, Vector3.Normalize(Transform.Forward));
        Enemy? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var e in enemies)
        {
            if (!e) continue;
            var c = e.Object.Get<Collider>();
            if (!c || !c!.Raycast(ray, out _, travel)) continue;
            // Measured to the enemy's own position, not to the point where the ray meets its
            // collider; on a tie the one listed first stays.
            float d = Vector3.Distance(Transform.Position, e.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }
        if (nearest != null) HitEnemy(nearest);
        else Transform.Position += ray.Direction * travel;
        if (Time.PhysicsTime - startTime > lifespan) Destroy(Object);
    }

    void HitEnemy(Enemy enemy)
    {
        var at = enemy.Transform.Position;
        if (hitReport)
        {
            var report = Instantiate(hitReport!, at + Vector3.UnitY * 1.6f, Quaternion.Identity);
            report.SetActive(true);
            var hit = report.Get<Hit>();
            // The invariant culture keeps the decimal point, so 12.5 never shows as 12,5.
            if (hit) hit!.text = damage.ToString(CultureInfo.InvariantCulture);
        }
        if (particleHit)
        {
            var fx = Instantiate(particleHit!, at + Vector3.UnitY * 1.5f, Quaternion.Identity);
            var cam = Camera.Main;
            if (cam) fx.Transform.LookAt(cam!.Transform.Position);
            // Comes after LookAt because it uses the new forward, bringing the flash two units
            // from the enemy towards the camera.
            fx.Transform.Position += fx.Transform.Forward * 2f;
            fx.SetActive(true);
        }
        Destroy(Object);
    }
}
