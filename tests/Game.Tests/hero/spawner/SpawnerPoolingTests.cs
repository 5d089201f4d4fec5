/*
 * Follows spawned members through death, revival, bosses, zones and loot in a SpawnerYard, a small
 * world stepped tick by tick. Each spawner is configured in a callback before the first tick;
 * Pooled holds the settings that the first two tests share. Members are killed through
 * ChangeHealth or KillAll once they have had a frame, and the spawner notices in the ticks that
 * follow, so the counts are read only after those. The loot test skips the dying and calls
 * SpawnLoot on a bare member.
 */
using Brennick;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Hero.Spawner;

public class SpawnerPoolingTests
{
    /// <summary>A pooled automatic spawner in radius mode with the player standing in it.</summary>
    static vSpawnerSettings Pooled(SpawnerYard yard, int max, Action<vSpawnerSettings>? more = null)
    {
        var t = yard.Brawler();
        return yard.Spawner(s =>
        {
            s.SpawnPosition = vPositionType.Automatic;
            s.UsePoolingsystem = vGenerationSystem.Object_Pooling;
            // With a single entry in the group the random pick cannot vary.
            s.AIPrefab = SpawnerYard.Group((t, 100));
            s.MaxSpawn = max;
            // This leaves the default five seconds, which pooling raises to ten when the spawner
            // starts; the waits in the tests below count on ten.
            s.minutes = 0;
            s.AIDetectPlayerRadius = 40f;
            s.GenerateAIOnRadiusAreaSpawner = true;
            s.AutomaticPositionSpawnRadius = 5f;
            // Runs last, so a test can override any of the settings above.
            more?.Invoke(s);
        });
    }

    [Fact]
    public void A_pooled_member_is_switched_off_5_s_after_death_and_revived_alive_and_killable()
    {
        using var yard = new SpawnerYard(new Vector3(0f, 0f, -10f));
        var s = Pooled(yard, 1);
        yard.World.Tick(2);
        var member = s.PoolingSpawnedList.Single().AIPrefab!;
        var ai = member.Get<KitControlAI>()!;
        // Given a target here so that the null check after the revival shows it was cleared.
        ai.currentTarget = yard.Player.Transform;
        ai.ChangeHealth(0);
        // The waits of 4.9 and 0.2 seconds put one check on each side of the five-second mark.
        yard.World.TickSeconds(4.9f);
        Assert.True(member.ActiveSelf);
        yard.World.TickSeconds(0.2f);
        Assert.False(member.ActiveSelf);
        Assert.True(member.Get<vObjectPooling>()!.onDeadAI);

        // Ten updates of pause and a ten-second countdown later the same body is back.
        yard.World.TickSeconds(10.5f);
        Assert.True(member.ActiveSelf);
        Assert.False(ai.isDead);
        Assert.True(ai.Enabled);
        Assert.Equal(ai.MaxHealth, ai.currentHealth);
        Assert.Null(ai.currentTarget);
        Assert.Equal(1, s.spawned);
        Assert.Single(s.PoolingSpawnedList);
        // And it dies again, counted once.
        yard.World.Tick();
        ai.ChangeHealth(0);
        yard.World.Tick(2);
        Assert.Equal(0, s.spawned);
        Assert.True(member.Get<vObjectPooling>()!.onDeadAI);
    }

    [Fact]
    public void A_boss_that_stops_the_generator_leaves_it_off_even_with_the_countdown_running()
    {
        using var yard = new SpawnerYard(new Vector3(0f, 0f, -10f));
        var boss = yard.Brawler("Boss");
        var s = Pooled(yard, 1, s =>
        {
            s.AIPrefab!.Boss = true;
            s.AIPrefab.AIBoss = new vBoss(boss, 1);
            s.DeactivateGeneratorKillingBoss = true;
        });
        yard.World.Tick(2);
        // Bosses are picked out by their flag among the spawner's children, while the ordinary
        // member comes from PoolingSpawnedList. A child without a vObjectPooling would throw here.
        var bosses = Enumerable.Range(0, s.Transform.ChildCount).Select(i => s.Transform.GetChild(i).Object.Get<vObjectPooling>()!)
            .Where(p => p.Boss).ToList();
        Assert.Single(bosses);
        // Bosses are not counted.
        Assert.Equal(1, s.spawned);
        var member = s.PoolingSpawnedList[0].AIPrefab!.Get<KitControlAI>()!;
        member.ChangeHealth(0);
        // A second after the member's death the pause is over and the countdown is running, which
        // is the state in which the boss has to fall.
        yard.World.TickSeconds(1f);
        Assert.True(s.InitGame);
        bosses[0].Get<KitControlAI>()!.ChangeHealth(0);
        yard.World.Tick(2);
        Assert.Equal(0, s.MaxSpawn);
        // Three times the ten-second countdown, so a revival still pending would have shown
        // itself.
        yard.World.TickSeconds(30f);
        Assert.Equal(0, s.spawned);
        Assert.False(s.PoolingSpawnedList[0].AIPrefab!.ActiveSelf);
    }

    [Fact]
    public void Downing_a_wave_boss_downs_the_whole_wave_each_counted_once()
    {
        using var yard = new SpawnerYard(new Vector3(0f, 0f, -30f));
        var t = yard.Brawler();
        var boss = yard.Brawler("Boss");
        var s = yard.Spawner(s =>
        {
            s.SpawnPosition = vPositionType.Automatic;
            s.TypeSpawn = vSpawnerType.WavesSpawner;
            var group = SpawnerYard.Group((t, 100));
            group.Boss = true;
            group.AIBoss = new vBoss(boss, 1);
            s.AIPrefab = group;
            s.MaxSpawn = 3;
            s.minutes = 0;
            s.AIDetectPlayerRadius = 10f;
            // The player stands 30 away, outside the detection radius of 10, so distance must not
            // switch the wave off before the boss is downed.
            s.DisableAIOnRadiusDetection = false;
            s.WavesSpawnerAmount = 1;
            // MaxSpawn and the wave's own count are both 3, so the wave has three members
            // whichever of them is read.
            s.Waves.Add(new vWave(0, "Boss wave", false, 3, group) { KillAllAiByKillingTheBoss = true });
        });
        // TickUntil returns the number of ticks it needed; a result above zero is how these tests
        // tell success from running out of ticks.
        Assert.True(yard.TickUntil(() => s.spawned == 3, (int)(8f / SpawnerYard.Step)) > 0);
        yard.World.Tick();
        var bossAi = Enumerable.Range(0, s.Transform.ChildCount).Select(i => s.Transform.GetChild(i).Object)
            .Single(o => o.Get<vObjectPooling>()!.Boss).Get<KitControlAI>()!;
        bossAi.ChangeHealth(0);
        yard.World.Tick(3);
        // The boss was not part of the count of 3, so three deaths taken off once each leave
        // exactly 0.
        Assert.Equal(0, s.spawned);
        Assert.Empty(SpawnerYard.Alive(s.Transform));
    }

    [Fact]
    public void A_zone_away_from_the_player_runs_one_countdown_and_its_batch_comes_after_it()
    {
        using var yard = new SpawnerYard(new Vector3(0f, 0f, -200f));
        var t = yard.Brawler();
        var zoneAt = yard.Point(new Vector3(20f, 0f, 0f));
        var s = yard.Spawner(s =>
        {
            s.SpawnPosition = vPositionType.MultipleZones;
            s.minutes = 0;
            s.seconds = 6;
            s.DisableAIOnRadiusDetection = false;
            s.ZoneToSpawn.Add(new vSpanerZone("Yard", zoneAt, 4f, true, 2, SpawnerYard.Group((t, 100)), false));
        });
        yard.World.Tick();
        // A zone keeps its count and limits in a vZonePosition on its own point, not on the
        // spawner; the values 2 and 4 come from the row added above.
        var zone = zoneAt.Object.Get<vZonePosition>()!;
        Assert.Equal(2, zone.MaxSpawn);
        Assert.Equal(4f, zone.AutomaticPositionSpawnRadius);
        int frames = yard.TickUntil(() => zone.spawned == 2, (int)(10f / SpawnerYard.Step));
        // The range fits one countdown of six seconds. One countdown per member would need twelve,
        // beyond the ten allowed.
        Assert.InRange(frames * SpawnerYard.Step, 5.9f, 6.4f);
        // The limit is wider than the radius: an offset of 4 on both axes lies about 5.66 away.
        foreach (var ai in SpawnerYard.Alive(zoneAt))
            Assert.InRange(Vector3.Distance(ai.Transform.Position, zoneAt.Position), 0f, 6f);
        // Both gone: a new countdown and batch of two.
        yard.World.Tick();
        SpawnerYard.KillAll(zoneAt);
        yard.World.Tick(2);
        Assert.Equal(0, zone.spawned);
        Assert.True(yard.TickUntil(() => zone.spawned == 2, (int)(8f / SpawnerYard.Step)) > 0);
    }

    [Fact]
    public void Loot_rows_drop_by_their_rate_into_one_pile_per_death()
    {
        using var yard = new SpawnerYard();
        var pileTemplate = yard.World.Object("Pile", yard.Templates);
        pileTemplate.Add<KitItemCollection>();
        var sure = new KitItemRecord(1, "Sure", KitItemType.Consumable, stackable: true);
        var half = new KitItemRecord(2, "Half", KitItemType.Consumable);
        var never = new KitItemRecord(3, "Never", KitItemType.Consumable);
        var s = yard.Spawner(s =>
        {
            s.EnableLootsystem = true;
            s.collectionObject = pileTemplate;
            // The upper bound is exclusive: 1 to 3 yields amounts of 1 and 2, as the set collected
            // below confirms.
            s.table.Add(new vLootType(sure) { min = 1, max = 3 });
            s.table.Add(new vLootType(half) { dropRate = 50 });
            s.table.Add(new vLootType(never) { dropRate = 0 });
            s.TransfornManualPositionSpawn.Add(yard.Point(new Vector3(0f, 0f, 5f)));
        });
        // A bare object tied to the spawner by hand is enough for SpawnLoot, so 400 drops need no
        // 400 deaths.
        var member = yard.World.Object("Member", position: new Vector3(3f, 0f, 3f)).Add<vObjectPooling>();
        member.AISpawner = s;
        int piles = 0, halves = 0;
        var amounts = new HashSet<int>();
        s.onCreate.AddListener(_ => piles++);
        for (int i = 0; i < 400; i++)
        {
            member.SpawnLoot(member.Object);
        }
        // The search also finds the template, which has the same component, so it is left out.
        var made = EngineObject.FindAll<KitItemCollection>().Where(c => c.Object != pileTemplate).ToList();
        Assert.Equal(400, piles);
        Assert.Equal(400, made.Count);
        foreach (var pile in made)
        {
            Assert.Equal(new Vector3(3f, 0f, 3f), pile.Transform.Position);
            Assert.DoesNotContain(pile.items, r => r.id == 3);
            // Single with a condition fails when the row is missing and also when it was added
            // twice.
            var first = Assert.Single(pile.items, r => r.id == 1);
            amounts.Add(first.amount);
            halves += pile.items.Count(r => r.id == 2);
        }
        Assert.Equal([1, 2], amounts.Order());
        // At 50 percent, 400 piles give 200 on average with a standard deviation of 10, so the
        // range reaches five deviations either way and chance will hardly ever break it.
        Assert.InRange(halves, 150, 250);
    }
}
