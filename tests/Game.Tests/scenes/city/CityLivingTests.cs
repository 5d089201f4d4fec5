/*
 * Runs the city long enough for its timed systems to act, then moves the hero to see how they
 * respond. The pedestrian test waits for the pool to fill, then takes the hero far away and
 * expects the crowd around him there. The harbour test goes through countdown, wave, one death, a
 * cash pile and its pickup, and each stage needs the one before it.
 */
using Brennick;
using HeroEngine;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes.City;

/// <summary>The city's pedestrian pool and enemy waves, headless, a little over a minute into the scene.</summary>
public class CityLivingTests
{
    [Fact]
    public void Pedestrians_gather_round_the_hero_and_follow_him()
    {
        using var city = new HeroKitCity();
        var pool = PedestrianManager.instance!;
        // The list is null, not empty, until the pool has been filled, so it must not be read
        // before the long tick below.
        Assert.Null(pool.pooledPedestrians);
        var waves = EngineObject.FindAll<vSpawnerSettings>();
        Assert.Equal(2, waves.Length);
        // Nobody waits there until the hero comes.
        Assert.All(waves, s => Assert.Equal(0, s.spawned));

        // Seconds become whole ticks here; the cast drops any fraction of a step.
        HeroKitCity.Tick((int)(61.5f / HeroKitCity.Step));
        Assert.Equal(CityPeople.DefaultPedestrians, pool.pooledPedestrians!.Count);
        var near = pool.pooledPedestrians.Where(p => p.ActiveSelf).ToList();
        Assert.InRange(near.Count, 5, CityPeople.DefaultPedestrians);
        Assert.All(near, p => Assert.InRange(Vector3.Distance(p.Transform.Position, city.Position), 0f, 52f));
        Assert.All(near, p => Assert.NotNull(p.Get<com.quorvant.games.kxControlAI>()!.waypointArea));

        // Taken across the city, the pool follows: the old crowd goes, a new one gathers.
        var far = new Vector3(-80f, CityLayout.G, -80f);
        // The body moves along with the transform, so the two agree on the hero's position when
        // the pool next looks for him.
        city.Body.Position = far;
        city.Hero.Transform.Position = far;
        HeroKitCity.Tick((int)(2.5f / HeroKitCity.Step));
        var there = pool.pooledPedestrians.Where(p => p.ActiveSelf).ToList();
        Assert.NotEmpty(there);
        Assert.All(there, p => Assert.InRange(Vector3.Distance(p.Transform.Position, city.Hero.Transform.Position), 0f, 52f));
        Assert.Equal(0, city.Logs.Count(LogLevel.Error));
    }

    [Fact]
    public void At_the_harbour_a_countdown_brings_a_wave_whose_fallen_drop_cash_for_the_hero()
    {
        using var city = new HeroKitCity();
        // Single throws unless exactly one spawner stands at the harbour position.
        var harbour = EngineObject.FindAll<vSpawnerSettings>().Single(s => s.Transform.Position == CityWaves.Harbour);
        // Set before anyone falls, so that the one death below can be relied on to leave cash.
        harbour.table[0].dropRate = 100;
        var at = CityWaves.Harbour + new Vector3(0f, 0.1f, -14f);
        city.Body.Position = at;
        city.Hero.Transform.Position = at;
        HeroKitCity.Tick((int)(1.5f / HeroKitCity.Step));
        Assert.True(harbour.TextTime!.Object.ActiveInHierarchy);
        Assert.Equal("0:14", harbour.TextTime.Value);
        // With the 1.5 seconds already run this makes 15.5, just past a countdown that showed 0:14
        // at the first check.
        HeroKitCity.Tick((int)(14f / HeroKitCity.Step));
        Assert.Equal(CityWaves.PerZone, harbour.spawned);
        Assert.Equal("Wave 1", harbour.TextWave!.Value);

        HeroKitCity.Tick(2);
        var one = harbour.PoolingSpawnedList[0].AIPrefab!.Get<KitControlAI>()!;
        one.ChangeHealth(0);
        HeroKitCity.Tick(2);
        Assert.Equal(CityWaves.PerZone - 1, harbour.spawned);
        var pile = EngineObject.FindAll<KitItemCollection>().Single();
        var cash = Assert.Single(pile.items);
        Assert.InRange(cash.amount, 5, 19);
        // Walking into the pile hands the cash over.
        city.Body.Position = pile.Transform.Position + new Vector3(0f, 0.1f, 0f);
        city.Hero.Transform.Position = city.Body.Position;
        HeroKitCity.Tick(30);
        var items = city.Hero.Get<KitItemManager>()!;
        // The amounts are equal only if the hero held none of this item before the pickup.
        Assert.Equal(cash.amount, items.GetItem(CityWaves.CashItemId)!.amount);
    }
}
