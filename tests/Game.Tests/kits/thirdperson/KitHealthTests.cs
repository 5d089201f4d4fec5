/*
 * Checks how the health component and the damage it receives behave, one rule per test. Each test
 * builds its own KitWorld, takes a target from Health, attaches listeners and then calls the
 * component directly. Hits, death and health changes act inside the call, so those tests assert
 * without a tick. Only regeneration needs simulated time to pass. The last two tests cover damage
 * travelling up a hierarchy and the copying of a damage record.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitHealthTests
{
    /// <summary>
    /// The maximum is set before the first tick, so the component starts up with it and begins
    /// full. Setting it after the tick would leave health filled from another maximum.
    /// </summary>
    static KitHealthController Health(KitWorld w, int max = 100)
    {
        var h = w.World.Object("Target").Add<kxHealthController>();
        h.maxHealth = max;
        w.Tick();
        return h;
    }

    [Fact]
    public void Damage_SubtractsAndRaisesReceiveThenChange()
    {
        using var w = new KitWorld();
        var h = Health(w);
        var log = new List<string>();
        h.onReceiveDamage.AddListener(d => log.Add($"hit {d.damageValue}"));
        h.onChangeHealth.AddListener(v => log.Add($"health {v}"));

        h.TakeDamage(new KitDamage(30));

        Assert.Equal(70f, h.currentHealth);
        Assert.Equal(["hit 30", "health 70"], log);
        Assert.False(h.isDead);
    }

    [Fact]
    public void Death_IsRaisedOnce_AndLaterHitsDoNothing()
    {
        using var w = new KitWorld();
        var h = Health(w);
        var deaths = new List<SceneObject>();
        int hits = 0;
        h.onDead.AddListener(deaths.Add);
        h.onReceiveDamage.AddListener(_ => hits++);

        h.TakeDamage(new KitDamage(60));
        h.TakeDamage(new KitDamage(60));
        h.TakeDamage(new KitDamage(60));

        // Two hits of 60 take 100 to 40 and then to -20: a killing hit is not floored at zero. The
        // third finds the target dead, so it raises no event and changes nothing.
        Assert.True(h.isDead);
        Assert.Equal([h.Object], deaths);
        Assert.Equal(2, hits);
        Assert.Equal(-20f, h.currentHealth);
    }

    [Fact]
    public void ResetHealth_FillsButLeavesDead_ClearingDeadLetsItDieAgain()
    {
        using var w = new KitWorld();
        var h = Health(w);
        int deaths = 0;
        h.onDead.AddListener(_ => deaths++);
        h.TakeDamage(new KitDamage(150));

        h.ResetHealth();
        Assert.Equal(100f, h.currentHealth);
        Assert.True(h.isDead);
        // Health is full again, but the target still counts as dead, so this hit is ignored and
        // health stays at 100.
        h.TakeDamage(new KitDamage(150));
        Assert.Equal(100f, h.currentHealth);

        h.isDead = false;
        h.TakeDamage(new KitDamage(150));
        Assert.Equal(2, deaths);
    }

    /// <summary>
    /// The change is added to the maximum: 100 - 30 gives 70 and pulls current health down with it,
    /// 20 - 30 stops at 0, and 100 + 30 raises the ceiling without healing.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 130, 100f)]
    [InlineData(100, -30, 70, 70f)]
    [InlineData(20, -30, 0, 0f)]
    public void ChangeMaxHealth_AddsFloorsAtZeroAndClampsCurrent(int max, int change, int newMax, float newCurrent)
    {
        using var w = new KitWorld();
        var h = Health(w, max);
        h.ChangeMaxHealth(change);
        Assert.Equal(newMax, h.maxHealth);
        Assert.Equal(newCurrent, h.currentHealth);
    }

    [Theory]
    [InlineData(40, 40f, false)]
    [InlineData(250, 100f, false)]
    [InlineData(0, 0f, true)]
    [InlineData(-5, 0f, true)]
    public void ChangeHealth_SetsClampedValue_AndZeroKills(int value, float expected, bool dead)
    {
        using var w = new KitWorld();
        var h = Health(w);
        // Starting from 50 lets the rows move health both ways: 40 lowers it, while 250 raises it
        // and stops at the maximum of 100.
        h.TakeDamage(new KitDamage(50));
        int deaths = 0;
        h.onDead.AddListener(_ => deaths++);

        h.ChangeHealth(value);

        Assert.Equal(expected, h.currentHealth);
        Assert.Equal(dead, h.isDead);
        Assert.Equal(dead ? 1 : 0, deaths);
    }

    [Fact]
    public void Regeneration_WaitsForTheDelay_AndEachHitRestartsIt()
    {
        using var w = new KitWorld();
        var h = Health(w);
        h.healthRecovery = 10f;
        h.healthRecoveryDelay = 1f;
        h.TakeDamage(new KitDamage(50));

        w.TickSeconds(0.9f);
        Assert.Equal(50f, h.currentHealth);
        h.TakeDamage(new KitDamage(10));
        w.TickSeconds(0.9f);
        Assert.Equal(40f, h.currentHealth);
        // The second hit came 0.9 s after the first and restarted the 1 s wait. By now 2 s have
        // passed since it, so 1 s of recovery at 10 per second lifts 40 to about 50.
        w.TickSeconds(1.1f);
        Assert.InRange(h.currentHealth, 49f, 51f);
    }

    [Fact]
    public void Apply_ReachesTheNearestReceiverAbove_ThroughARelay()
    {
        using var w = new KitWorld();
        var root = w.World.Object("Car");
        var health = root.Add<kxHealthController>();
        var part = w.World.Object("Door", root);
        part.Add<KitDamageRelay>();
        var bolt = w.World.Object("Bolt", part);
        w.Tick();

        // The search climbs from Bolt to the relay on Door, which hands the damage on to Car. Rock
        // has no receiver on it or above it, so Apply returns false.
        Assert.True(KitDamage.Apply(bolt, new KitDamage(25)));
        Assert.Equal(75f, health.currentHealth);
        Assert.False(KitDamage.Apply(w.World.Object("Rock"), new KitDamage(25)));
    }

    [Fact]
    public void CopyConstructor_CopiesEveryField()
    {
        var d = new KitDamage(7)
        {
            damageType = "Explosion", hitPosition = new Vector3(1, 2, 3), force = Vector3.UnitY,
            activeRagdoll = true, ignoreHitReaction = true,
        };
        var c = new KitDamage(d);
        Assert.Equal((7, "Explosion", new Vector3(1, 2, 3), Vector3.UnitY, true, true),
            (c.damageValue, c.damageType, c.hitPosition, c.force, c.activeRagdoll, c.ignoreHitReaction));
    }
}
