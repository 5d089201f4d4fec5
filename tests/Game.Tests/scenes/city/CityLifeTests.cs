/*
 * Builds the whole city headless, ticks it, then looks at what has come to life. One test takes
 * stock of the traffic, its lanes and junctions, the harbour gang and the minimap; the other
 * stages a fight between a brawler and the hero. Objects are found through engine-wide searches
 * and singletons, so each test builds its own city and disposes it at the end.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes.City;

public class CityLifeTests
{
    [Fact]
    public void TheCityHasTrafficOnItsLanesPedestriansAndAHarbourGang()
    {
        using var city = new HeroKitCity();
        HeroKitCity.Tick(150);
        var traffic = TrafficKitSystem.Instance!;
        Assert.Equal(44, traffic.lanes.Count);
        // Three quarters of the default car count is enough, so the test does not depend on all
        // cars being active at this tick.
        Assert.True(traffic.ActiveCount >= CityTraffic.DefaultCars * 3 / 4, $"{traffic.ActiveCount} cars");
        Assert.Equal(city.Hero.Transform, traffic.player);
        foreach (var v in traffic.Vehicles)
        {
            Assert.Equal("TrafficCar", v.Object.Tag);
            Assert.Equal(GameLayers.Vehicle, v.Object.Layer);
        }
        Assert.Contains(traffic.Vehicles, v => v.currentSpeed > 5f);
        var junctions = EngineObject.Find("Junctions")!;
        Assert.Equal(24, junctions.Transform.ChildCount);
        // Every junction lets cars turn: lanes crossing there are linked both ways.
        for (int j = 0; j < junctions.Transform.ChildCount; j++)
        {
            var at = junctions.Transform.GetChild(j).Position;
            int turns = 0;
            // A link counts as a turn when it leaves before the lane's end and its point lies
            // within 8 units of the junction; links at a lane's end are left out.
            foreach (var lane in traffic.lanes)
                foreach (var l in lane.links)
                    if (!l.atEnd && Vector3.Distance(lane.PointAt(l.at), at) < 8f) turns++;
            Assert.True(turns >= 8, $"junction {j} at {at}: {turns} turns");
        }

        // The pedestrians come from their pool a minute in (its own tests); none walk yet.
        Assert.Empty(EngineObject.FindAllWithTag(CityPeople.PedestrianTag));
        var gang = EngineObject.FindAll<kxControlAICombat>();
        Assert.Equal(CityPeople.DefaultEnemies, gang.Length);
        Assert.Contains(gang, e => e is kxControlAIShooter);
        Assert.Contains(gang, e => e is kxControlAIMelee);
        Assert.All(gang, e => Assert.True(Vector3.Distance(e.Transform.Position, new Vector3(180f, 1f, 201f)) < 40f));

        var map = EngineObject.FindFirst<MiniMapKit>()!;
        Assert.Equal(city.Hero.Transform, map.target);
        Assert.True(map.RoadsShown > 0);
    }

    [Fact]
    public void AHarbourBrawlerGoesForTheHeroAndHurtsIt()
    {
        using var city = new HeroKitCity();
        HeroKitCity.Tick(5);
        var brawler = EngineObject.FindFirst<kxControlAIMelee>()!;
        // Six units straight ahead of the brawler. Body and transform are both moved, so physics
        // and scene agree on where the hero stands before the next tick.
        var at = brawler.Transform.Position + brawler.Transform.Forward * 6f;
        city.Body.Position = at;
        city.Hero.Transform.Position = at;
        float health = city.Character.currentHealth;
        HeroKitCity.Tick(200);
        Assert.Equal(city.Hero.Transform, brawler.currentTarget);
        Assert.True(city.Character.currentHealth < health, "the brawler's strikes land");
    }
}
