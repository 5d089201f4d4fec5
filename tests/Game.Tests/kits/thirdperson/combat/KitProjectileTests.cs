/*
 * Fires shots at recording targets and checks what they hit, how much damage they deal and when
 * they disappear. CombatWorld.Fire copies a template, fills its damage, runs the test's setup and
 * then launches, so setup can override Fire's values before flight. Tests tick once after placing
 * targets, fire, and tick long enough for the shot to pass them. A shot variable turns false once
 * its object has been destroyed.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson.Combat;

public class KitProjectileTests
{
    // What stands in the line of fire before the target at z = 8: name, z, tag, whether it is the shooter.
    public static TheoryData<string, string?, bool, string> Blockers => new()
    {
        // a plain box in front takes the shot, the target behind it none
        { "Crate", null, false, "Crate" },
        // the shooter's own collider is flown through
        { "Shooter", null, true, "Target" },
        // an ignored tag is flown through
        { "Ally", "Player", false, "Target" },
        // a tag the shot does not ignore stops it
        { "Enemy", "Enemy", false, "Enemy" },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Shot_HitsFirstColliderOnItsPath_SkippingSenderAndIgnoredTags(string blocker, string? tag, bool isSender, string expected)
    {
        // The blocker at z = 3 stands before the target at z = 8, so the target is reached only
        // when the blocker is flown through. The case names the one object that must record a hit.
        using var w = new CombatWorld();
        var target = w.Target("Target", new Vector3(0, 1, 8));
        var inWay = w.Target(blocker, new Vector3(0, 1, 3), tag);
        w.Tick();

        // At 150 m/s the shot covers 3 m per frame, so the ten frames below carry it 30 m, past
        // both boxes.
        var shot = w.Fire(new Vector3(0, 1, 0), Vector3.UnitZ, speed: 150f, damage: 20,
            sender: isSender ? inWay.Transform : null, setup: s => s.ignoreTags.Add("Player"));
        w.Tick(10);

        // Everyone who was hit is collected, so a shot that damaged both boxes would give two
        // names and fail.
        var victims = new[] { target, inWay }.Where(r => r.Hits.Count > 0).Select(r => r.Object.Name).ToArray();
        Assert.Equal([expected], victims);
        Assert.False(shot);
    }

    [Fact]
    public void FastShot_CannotPassAThinWallBetweenFrames()
    {
        using var w = new CombatWorld();
        var wall = w.Target("Wall", new Vector3(0, 1, 5), size: new Vector3(4, 4, 0.05f));
        w.Tick();

        // 6 m per step: no frame ever finds the shot inside the 5 cm wall.
        w.Fire(new Vector3(0, 1, 0), Vector3.UnitZ, speed: 300f);
        w.Tick(5);

        var hit = Assert.Single(wall.Hits);
        // The 0.05 m wall is centred at z = 5, so its near face is at 4.975. A hit position there
        // shows the path was swept, since the shot's frame positions are 0 and 6.
        Assert.Equal(5f - 0.025f, hit.Damage.hitPosition.Z, 2);
    }

    // min 10 at 50 m and beyond, max 30 up to 10 m, linear between.
    [Theory]
    [InlineData(5f, true, 30)]
    [InlineData(10f, true, 30)]
    [InlineData(30f, true, 20)]
    [InlineData(50f, true, 10)]
    [InlineData(70f, true, 10)]
    [InlineData(70f, false, 30)]
    public void Damage_FallsOffLinearlyWithDistanceTravelled(float distance, bool byDistance, int expected)
    {
        using var w = new CombatWorld();
        // The target's near face at the given distance.
        var target = w.Target("Target", new Vector3(0, 1, distance + 0.5f));
        w.Tick();

        // Worked case at 30 m: (30 - 10) / (50 - 10) is half way, so the damage is 30 - 0.5 * 20 =
        // 20. With damageByDistance off, the full maxDamage applies even at 70 m.
        w.Fire(new Vector3(0, 1, 0), Vector3.UnitZ, speed: 200f, setup: s =>
        {
            s.maxDamage = 30;
            s.minDamage = 10;
            // The prefix refers to the distance, not the damage: up to minDamageDistance the shot
            // deals maxDamage, and from maxDamageDistance on it deals minDamage.
            s.minDamageDistance = 10f;
            s.maxDamageDistance = 50f;
            s.damageByDistance = byDistance;
        });
        // 30 frames at 4 m each reach 120 m, beyond the farthest target at 70 m.
        w.Tick(30);

        var hit = Assert.Single(target.Hits);
        Assert.Equal(expected, hit.Damage.damageValue);
    }

    [Fact]
    public void Hit_FillsTheRecord_PushesTheBody_RaisesBothEventsOnce_AndEndsTheShot()
    {
        using var w = new CombatWorld();
        w.World.Ground();
        var crate = w.Target("Crate", new Vector3(0, 0.5f, 6));
        // The target box is static by default, and it needs a body of its own for the push to move
        // it.
        var body = crate.Object.Add<RigidBody>();
        body.Mass = 2f;
        w.Tick();
        var shooter = w.World.Object("Shooter");

        var passed = new List<KitDamage>();
        var ended = new List<RaycastHit>();
        var shot = w.Fire(new Vector3(0, 0.5f, 0), Vector3.UnitZ, speed: 100f, damage: 15, sender: shooter.Transform, setup: s =>
        {
            s.forceMultiplier = 4f;
            s.onPassDamage.AddListener(passed.Add);
            s.onDestroyProjectile.AddListener(ended.Add);
        });
        w.Tick(8);

        var hit = Assert.Single(crate.Hits).Damage;
        // The listener must get the very instance the receiver got, not an equal copy.
        Assert.Same(hit, Assert.Single(passed));
        Assert.Same(crate.Object.Get<Collider>(), Assert.Single(ended).Collider);
        Assert.Equal(15, hit.damageValue);
        Assert.Same(shooter.Transform, hit.sender);
        Assert.Same(crate.Transform, hit.receiver);
        Assert.Equal(5.5f, hit.hitPosition.Z, 2);
        // The unit direction +z times the multiplier of 4.
        Assert.Equal(new Vector3(0, 0, 4f), hit.force);
        // As an impulse, 4 on 2 kg gives 2 m/s, and the limit of 1 leaves room for ground
        // friction. A plain force over one 0.02 s frame would give only 0.04 m/s.
        Assert.True(body.Velocity.Z > 1f, $"crate velocity {body.Velocity}");
        Assert.False(shot);
    }

    [Fact]
    public void ShotThatHitsNothing_IsRemovedAfterItsLife()
    {
        using var w = new CombatWorld();
        var shot = w.Fire(Vector3.Zero, Vector3.UnitZ, speed: 10f, setup: s => s.bulletLife = 0.5f);
        // The two checks straddle the 0.5 s life: still there at 0.4 s, gone at 0.6 s.
        w.TickSeconds(0.4f);
        Assert.True(shot);
        w.TickSeconds(0.2f);
        Assert.False(shot);
    }

    [Fact]
    public void ShotsCopiedFromATemplate_FillTheirOwnRecords_LeavingTheTemplatesAlone()
    {
        using var w = new CombatWorld();
        var target = w.Target("Target", new Vector3(0, 1, 4));
        var template = w.ShotTemplate("Dart");
        // This record belongs to the template itself. Its 7 differs from the shots' 9, so a shot
        // writing into it would be noticed.
        var record = template.Get<KitProjectile>()!.damage;
        record.damageValue = 7;
        w.Tick();

        foreach (var x in new[] { -0.3f, 0.3f })
        {
            // Instantiated directly because Fire assigns a new KitDamage to its shot, which would
            // hide a record shared with the template. At x = -0.3 and 0.3 both shots still meet
            // the 1 m wide target.
            var shot = EngineObject.Instantiate(template, new Vector3(x, 1, 0)).Get<KitProjectile>()!;
            shot.maxDamage = 9;
            shot.Launch(Vector3.UnitZ, 100f, new Vector3(x, 1, 4));
        }
        w.Tick(5);

        Assert.Equal(2, target.Hits.Count);
        Assert.NotSame(target.Hits[0].Damage, target.Hits[1].Damage);
        Assert.DoesNotContain(record, target.Hits.Select(h => h.Damage));
        Assert.Equal(7, record.damageValue);
        // A hit fills in the receiver, so null here means no shot used the template's record.
        Assert.Null(record.receiver);
    }
}
