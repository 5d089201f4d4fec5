/*
 * Launches a level's ships from a routine and keeps track of the sea points they hold. Start or
 * SetLevel leads to InitializeLevel, which resets the counters and starts LaunchShips; Launch
 * draws a free point, creates the ship and gives it its orders, and the ship calls
 * RemoveLandingShip once it is home. The lists activeShips and usedSpawnPoints match entry for
 * entry, so they must be added to, removed from and cleared together. LandingShipLevelCycle
 * watches the counters and calls SetLevel for the next level.
 */
using System.Collections;
using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>
/// Sends a level's landing ships in, one every <see cref="spawnInterval"/>, each from a free spawn point at sea
/// toward the landing point paired with it, and frees the spawn point again when the ship comes back.
/// </summary>
public class LandingShipSpawner : Script
{
    public static LandingShipSpawner? instance;

    public List<SceneObject> landingShipPrefabs = new();
    public List<Transform> spawnPoints = new();
    public List<Transform> destinationPoints = new();
    public int level = 1;
    public float spawnInterval = 2f;
    public float shipMoveDelay = 2f;
    public List<LevelShipConfig> levelConfigs = new();
    public int numberOfShips;
    /// <summary>
    /// Counts launches in the level and is not lowered when a ship goes home, so a level launches
    /// at most as many ships as there are spawn points.
    /// </summary>
    public int spawnedShips;
    public int spawnedTanks;
    public int spawnedJeeps;
    public List<int> usedSpawnPoints = new();
    public List<SceneObject> activeShips = new();

    private LevelShipConfig? current;

    public override void OnCreate()
    {
        if (instance && instance != this)
        {
            Log.Error("Multiple instances of LandingShipSpawner detected! Destroying duplicate.");
            Destroy(this);
            return;
        }
        instance = this;
    }

    public override void Start()
    {
        if (landingShipPrefabs.Count == 0 || spawnPoints.Count == 0 || destinationPoints.Count == 0)
        {
            Log.Error("Ensure that all prefabs, spawn points, and destination points are assigned!");
            return;
        }
        if (spawnPoints.Count != destinationPoints.Count)
        {
            Log.Error("Spawn points and destination points arrays must have the same length!");
            return;
        }
        InitializeLevel(level);
    }

    void InitializeLevel(int number)
    {
        current = null;
        foreach (var config in levelConfigs)
            if (config.level == number)
            {
                current = config;
                break;
            }
        // An unknown level number launches nothing and leaves the counters as they were.
        if (current == null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Configuration for level {0} not found!", number));
            return;
        }
        spawnedShips = spawnedTanks = spawnedJeeps = 0;
        numberOfShips = current.tankShips + current.jeepShips;
        StartRoutine(LaunchShips());
    }

    IEnumerator LaunchShips()
    {
        // Tank ships go first, then jeep ships. With 2 tank ships, 1 jeep ship and an interval of
        // 2, the launches come at about 0, 2 and 4 seconds; with only 2 spawn points the jeep ship
        // is not sent.
        while (spawnedShips < numberOfShips && spawnedShips < spawnPoints.Count)
        {
            LandingShip.VehicleType kind;
            if (spawnedTanks < current!.tankShips)
            {
                kind = LandingShip.VehicleType.Tank;
                spawnedTanks++;
            }
            else
            {
                kind = LandingShip.VehicleType.Jeep;
                spawnedJeeps++;
            }
            Launch(kind, giveSpawnPoint: true);
            spawnedShips++;
            yield return Wait.Seconds(spawnInterval);
        }
    }

    void Launch(LandingShip.VehicleType kind, bool giveSpawnPoint)
    {
        int index;
        // A free index always exists here: callers launch fewer ships than there are spawn points.
        do index = Rand.Int(0, spawnPoints.Count);
        while (usedSpawnPoints.Contains(index));
        usedSpawnPoints.Add(index);

        var from = spawnPoints[index];
        var to = destinationPoints[index];
        var template = landingShipPrefabs[Rand.Int(0, landingShipPrefabs.Count)];
        var facing = to.Position - from.Position;
        // Points less than about 0.00001 apart give no direction to look along, so the ship gets
        // the identity rotation instead.
        var rotation = facing.LengthSquared() <= 1e-10f ? Quaternion.Identity : MathX.LookRotation(facing);
        var ship = Instantiate(template, from.Position, rotation);
        activeShips.Add(ship);

        var landing = ship.Get<LandingShip>();
        if (!landing) return;
        landing!.vehicleType = kind;
        landing.destinationPoint = to;
        // Without a spawn point the ship goes back to the pose it recorded in its own Start.
        if (giveSpawnPoint) landing.spawnPoint = from;
        landing.StartMoveAfterDelay(shipMoveDelay);
    }

    public void AddLandingShip()
    {
        if (spawnedShips >= spawnPoints.Count || usedSpawnPoints.Count >= spawnPoints.Count)
        {
            Log.Info("No available spawn points to add a new landing ship.");
            return;
        }
        Launch(Rand.Int(0, 2) == 0 ? LandingShip.VehicleType.Tank : LandingShip.VehicleType.Jeep, giveSpawnPoint: false);
        spawnedShips++;
    }

    public void RemoveLandingShip(SceneObject ship)
    {
        if (activeShips.Count == 0)
        {
            Log.Info("No landing ships to remove.");
            return;
        }
        int at = activeShips.IndexOf(ship);
        // A ship that is not in the list is ignored, so a second call for the same ship does
        // nothing.
        if (at < 0) return;
        // The ship's place in activeShips also finds its spawn point, so this is read before
        // either list shrinks.
        int index = usedSpawnPoints[at];
        activeShips.RemoveAt(at);
        usedSpawnPoints.RemoveAt(at);
        Destroy(ship);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Freed spawn point {0}.", index));
    }

    public void SetLevel(int newLevel)
    {
        // The old launch routine must stop first, or it would go on launching beside the new one
        // against the same counters. The ships are destroyed directly, because RemoveLandingShip
        // would change the list during the loop.
        StopAllRoutines();
        foreach (var ship in activeShips)
            if (ship) Destroy(ship);
        activeShips.Clear();
        usedSpawnPoints.Clear();
        level = newLevel;
        InitializeLevel(level);
    }

    public void CheckSpawnPointStatus()
    {
        for (int i = 0; i < spawnPoints.Count; i++)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                usedSpawnPoints.Contains(i) ? "Spawn Point {0} is filled." : "Spawn Point {0} is free.", i));
    }
}
