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
    public void Pedestrians_gather_round_the_hero_and_follow_him_and_waves_wait_in_both_places()
    {
        using var city = new HeroKitCity();
        var pool = PedestrianManager.instance!;
        Assert.Null(pool.pooledPedestrians);
        var waves = EngineObject.FindAll<vSpawnerSettings>();
        Assert.Equal(2, waves.Length);
        // Each place holds its first wave from the start, switched off while the hero is far away.
        foreach (var s in waves)
        {
            Assert.Equal(CityWaves.PerZone, s.PoolingSpawnedList.Count);
            Assert.Equal(1, s.ControlWave);
        }

        HeroKitCity.Tick((int)(61.5f / HeroKitCity.Step));
        Assert.Equal(CityPeople.DefaultPedestrians, pool.pooledPedestrians!.Count);
        var near = pool.pooledPedestrians.Where(p => p.ActiveSelf).ToList();
        Assert.InRange(near.Count, 5, CityPeople.DefaultPedestrians);
        Assert.All(near, p => Assert.InRange(Vector3.Distance(p.Transform.Position, city.Position), 0f, 52f));
        Assert.All(near, p => Assert.NotNull(p.Get<com.quorvant.games.kxControlAI>()!.waypointArea));

        // Taken across the city, the pool follows: the old crowd goes, a new one gathers.
        var far = new Vector3(-80f, CityLayout.G, -80f);
        city.Body.Position = far;
        city.Hero.Transform.Position = far;
        HeroKitCity.Tick((int)(2.5f / HeroKitCity.Step));
        var there = pool.pooledPedestrians.Where(p => p.ActiveSelf).ToList();
        Assert.NotEmpty(there);
        Assert.All(there, p => Assert.InRange(Vector3.Distance(p.Transform.Position, city.Hero.Transform.Position), 0f, 52f));
        Assert.Equal(0, city.Logs.Count(LogLevel.Error));
    }
}
