/*
 * Answers a thrown object's contacts by knocking or exploding traffic cars and damaging enemies.
 * OnContactBegin sorts contacts by tag and passes them to Knock or Damage; hasHitObject and
 * hasHitCar each close one of its two blocks, and once both are set further contacts do nothing.
 */
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>
/// What a flying stone, or a thrown car's wreck, does to what it hits: traffic cars are knocked (live ones blow up
/// and leave the traffic), enemies take the power's damage.
/// </summary>
public class StonePhysics : Script
{
    public float throwForce = 10f;
    public bool hasHitObject;
    public bool hasHitCar;

    public override void OnContactBegin(Contact contact)
    {
        var c = contact.Other;
        if (c == null || !c) return;
        if (!hasHitObject)
        {
            if (c.Object.CompareTag("TrafficCar"))
            {
                Knock(c);
                hasHitObject = true;
            }
            else if (c.Object.CompareTag("Enemy")) Damage(c);
            // Outside the tag checks, so touching the ground also starts the three-second
            // countdown and a stone that misses is still removed.
            Destroy(Object, 3f);
        }
        if (!hasHitCar)
        {
            if (c.Object.CompareTag("TrafficCar"))
            {
                Knock(c);
                hasHitCar = true;
            }
            else if (c.Object.CompareTag("Enemy")) Damage(c);
        }
    }

    void Knock(Collider c)
    {
        var body = SuperHero_CharacterController.BodyOf(c);
        if (!body) return;
        if (!SuperHero_CharacterController.IsLiveTrafficCar(body))
        {
            // The offset is not normalized, so the push grows with the distance between the two
            // positions: 2 units apart at a throwForce of 10 gives an impulse of 20.
            body!.AddForce((c.Transform.Position - Transform.Position) * throwForce, ForceMode.Impulse);
            Destroy(body.Object, 2f);
            return;
        }
        var v = SuperHero_CharacterController.TrafficVehicleOf(c).Alive() ?? body!.Object.Get<TrafficKitVehicle>();
        if (v == null) return;
        Log.Info($"Stone hit {v.name}");
        SuperHero_CharacterController.ExplodeInPlace(v);
    }

    void Damage(Collider c)
    {
        var body = c.Object.Get<RigidBody>();
        if (!body) return;
        Log.Info($"Stone hit {body!.Object.Name}");
        var ai = body.Object.Get<KitControlAIMelee>();
        if (ai) ai!.TakeDamage(new KitDamage(SuperHero_CharacterController.PowerDamage) { sender = Transform });
        // Set for an enemy with a body even when it has no melee AI to take the damage.
        hasHitObject = true;
    }

    public void DestroyStone() => Destroy(Object, 3f);

    /// <summary>
    /// Health is lowered by adding a negative amount: a damage of 25 adds -25.
    /// </summary>
    public void DealDamage(KitHealthController health, float damage) => health.AddHealth(-damage);

    public void ApplyDamage(KitHealthController health, KitDamage damage) => health.TakeDamage(damage);
}
