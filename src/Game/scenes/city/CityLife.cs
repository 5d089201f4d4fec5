using com.quorvant.games;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.Traffic;
using HeroEngine;

namespace HeroGame.Scenes;

/// <summary>What moves in the city besides the hero: the traffic, the pedestrians, the harbour gang and the
/// corner map, all pointed at the body the player controls.</summary>
public sealed record CityLife(TrafficKitSystem Traffic, List<kxControlAI> Pedestrians, List<kxControlAICombat> Enemies, MiniMapKit? MiniMap)
{
    public static CityLife Build(Transform? follow, GameHud? hud, int cars = CityTraffic.DefaultCars,
        int pedestrians = CityPeople.DefaultPedestrians, int enemies = CityPeople.DefaultEnemies)
    {
        var traffic = CityTraffic.Build(follow, cars);
        var (walkers, gang) = CityPeople.Build(pedestrians, enemies);
        MiniMapKit? map = null;
        if (hud != null)
        {
            map = WorldHud.AddMiniMap(hud, follow, traffic);
            WorldHud.AddCarControls(hud);
        }
        return new CityLife(traffic, walkers, gang, map);
    }
}
