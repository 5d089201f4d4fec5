using com.quorvant.games;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.Traffic;
using HeroEngine;

namespace HeroGame.Scenes;

/// <summary>What moves in the city besides the hero: the traffic, the pedestrians, the harbour gang, the enemy waves and
/// the corner map, all pointed at the body the player controls.</summary>
public sealed record CityLife(TrafficKitSystem Traffic, CityPedestrians Pedestrians, List<kxControlAICombat> Enemies, MiniMapKit? MiniMap,
    List<Brennick.vSpawnerSettings> Waves)
{
    /// <summary>How many cars, pedestrians and enemies the scene builds; benchmarks and tests may change them first.</summary>
    public static int Cars = CityTraffic.DefaultCars, Walkers = CityPeople.DefaultPedestrians, Gang = CityPeople.DefaultEnemies;

    public static CityLife Build(Transform? follow, GameHud? hud) => Build(follow, hud, Cars, Walkers, Gang);

    public static CityLife Build(Transform? follow, GameHud? hud, int cars, int pedestrians, int enemies)
    {
        var traffic = CityTraffic.Build(follow, cars);
        var (walkers, gang) = CityPeople.Build(pedestrians, enemies);
        MiniMapKit? map = null;
        if (hud != null)
        {
            map = WorldHud.AddMiniMap(hud, follow, traffic);
            WorldHud.AddCarControls(hud);
        }
        var waves = CityWaves.Build(hud);
        return new CityLife(traffic, walkers, gang, map, waves);
    }
}
