using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Hero;

namespace HeroGame.Vehicles;

/// <summary>
/// Puts reward vehicles in front of <see cref="player"/>: a car on the first free of three spots ahead, at most four
/// kept (the oldest goes), and those left far behind culled; the bike moved close in front.
/// </summary>
public partial class VehicleSpawner : Script
{
    public static VehicleSpawner? instance;
    public static VehicleSpawner? Instance => instance;

    public const float StartDelay = 20f;

    public SceneObject? vehiclePrefab;

    /// <summary>The body spawns are placed in front of; the hub re-points it at every body swap.</summary>
    public Transform? player;

    public float maxDistance = 100f;
    public int maxVehicles = 4;
    public float checkInterval = 1f;
    public float spawnDistance = 5f;
    public float sideOffset = 3f;
    public int obstacleLayer = 1;
    public Queue<SceneObject?> vehicles = new();

    readonly Collider[] _overlap = new Collider[8];

    public override void OnCreate() => instance = this;

    public override void Start()
    {
        var hub = PlayersSkinHandle.Instance;
        if (player == null && hub != null && hub.SelectedPlayer) player = hub.SelectedPlayer!.Transform;
        StartRoutine(StartDelayRoutine(StartDelay));
    }

    public bool IsPositionBlocked(Vector3 position) => Physics.OverlapSphereInto(position, 1f, _overlap, obstacleLayer, QueryTriggers.Ignore) > 0;

    /// <summary>Ahead, ahead left, ahead right; the world origin when all three are taken.</summary>
    public Vector3 CarSpot()
    {
        if (player == null || !player) return Vector3.Zero;
        var p = player.Position;
        var ahead = p + player.Forward * spawnDistance + player.Up * 2f;
        return FirstFree(ahead, player.Right * sideOffset);
    }

    public Vector3 BikeSpot()
    {
        if (player == null || !player) return Vector3.Zero;
        return FirstFree(player.Position + player.Forward * 2f, player.Right * sideOffset);
    }

    Vector3 FirstFree(Vector3 ahead, Vector3 side)
    {
        if (!IsPositionBlocked(ahead)) return ahead;
        if (!IsPositionBlocked(ahead - side)) return ahead - side;
        if (!IsPositionBlocked(ahead + side)) return ahead + side;
        return Vector3.Zero;
    }

    public void SpawnVehicle()
    {
        if (vehiclePrefab == null || !vehiclePrefab) return;
        var spot = CarSpot();
        if (spot.LengthSquared() < 1e-10f) return;
        var car = EngineObject.Instantiate(vehiclePrefab, spot, Quaternion.Identity);
        car.SetActive(true);
        vehicles.Enqueue(car);
        if (vehicles.Count > maxVehicles)
        {
            var oldest = vehicles.Dequeue();
            if (oldest != null && oldest) EngineObject.Destroy(oldest);
        }
    }

    public void SpawnBike()
    {
        if (vehiclePrefab == null || !vehiclePrefab) return;
        var spot = BikeSpot();
        if (spot.LengthSquared() < 1e-10f) return;
        vehiclePrefab.Transform.Position = spot;
    }

    IEnumerator StartDelayRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
        StartRoutine(ManageVehicles());
    }

    IEnumerator ManageVehicles()
    {
        while (true)
        {
            CheckDistances();
            yield return Wait.Seconds(checkInterval);
        }
    }

    /// <summary>Every car is looked at once: far ones go, near ones keep their order. Cars destroyed elsewhere drop out.</summary>
    public void CheckDistances()
    {
        int n = vehicles.Count;
        for (int i = 0; i < n; i++)
        {
            var car = vehicles.Dequeue();
            if (car == null || !car) continue;
            if (player != null && player && Vector3.Distance(car.Transform.Position, player.Position) > maxDistance) EngineObject.Destroy(car);
            else vehicles.Enqueue(car);
        }
    }
}
