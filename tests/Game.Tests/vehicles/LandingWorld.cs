/*
 * Builds the small scene that the landing tests share. The constructor seeds the random numbers,
 * makes the templates and fills both spawners' lists, all without a tick, so a test may still
 * change the setup. Tests then move time on through Seconds and count ships with Afloat.
 */
using HeroEngine;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

/// <summary>A sea with paired spawn and landing points, plain ship, tank and jeep templates, and both spawners.</summary>
public sealed class LandingWorld : IDisposable
{
    public readonly GameTestWorld World = new();
    public readonly LandingShipSpawner Ships;
    public readonly LandingVehicleSpawner Vehicles;
    public readonly SceneObject Tank, Jeep, Ship;

    /// <param name="trips">For each pair, how far the landing point lies from the spawn point (north of it).</param>
    public LandingWorld(float[] trips, int tankShips, int jeepShips, int seed = 7)
    {
        // A fixed seed makes random picks the same on each run.
        Rand.Seed(seed);
        Tank = Templates.Create("Tank", r => r.Add<VehicleMovement>());
        Jeep = Templates.Create("Jeep", r => r.Add<VehicleMovement>());
        Ship = Templates.Create("Ship", r =>
        {
            var ship = r.Add<LandingShip>();
            ship.tankPrefab = Tank;
            ship.jeepPrefab = Jeep;
            // Two vehicle points, 4 m apart, mean that one ship sets down two vehicles.
            foreach (float x in new[] { -2f, 2f })
            {
                var p = new SceneObject("Vehicle point");
                p.Transform.SetParent(r.Transform, false);
                p.Transform.LocalPosition = new Vector3(x, 1f, 8f);
                ship.vehicleSpawnPoints.Add(p.Transform);
            }
        });
        var o = World.Object("Landing");
        Vehicles = o.Add<LandingVehicleSpawner>();
        Ships = o.Add<LandingShipSpawner>();
        Ships.landingShipPrefabs.Add(Ship);
        Ships.levelConfigs.Add(new LevelShipConfig { level = 1, tankShips = tankShips, jeepShips = jeepShips });
        // Pair i lies at x = 30 * i; a trip of 40 puts its landing at z = 460. The lists grow
        // together because the spawner refuses unequal lengths.
        for (int i = 0; i < trips.Length; i++)
        {
            Ships.spawnPoints.Add(World.Object($"Spawn {i}", position: new Vector3(30f * i, 0f, 500f)).Transform);
            Ships.destinationPoints.Add(World.Object($"Landing {i}", position: new Vector3(30f * i, 0f, 500f - trips[i])).Transform);
            Vehicles.vehicleDestinations.Add(World.Object($"Inland {i}", position: new Vector3(30f * i, 1f, 100f)).Transform);
        }
    }

    /// <summary>
    /// Searches the scene afresh, so destroyed ships drop out.
    /// </summary>
    public List<LandingShip> Afloat() => EngineObject.FindAll<LandingShip>().ToList();

    /// <summary>
    /// Rounds, because a float division landing just under a whole number would lose a frame if
    /// cut.
    /// </summary>
    public void Seconds(float seconds) => World.Tick((int)MathF.Round(seconds / GameTestWorld.Step));

    public void Dispose() => World.Dispose();
}
