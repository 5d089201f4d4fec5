/*
 * Shares a list of inland destinations among the landed vehicles: a VehicleMovement reaches it
 * through the static instance in its Start and takes the next entry, so the order of those calls
 * decides who goes where.
 */
using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>Hands the landed vehicles their inland destinations in turn, and makes vehicles from templates.</summary>
public class LandingVehicleSpawner : Script
{
    public static LandingVehicleSpawner? instance;

    public List<Transform> vehicleDestinations = new();
    public int currentDestinationIndex;

    public override void OnCreate()
    {
        if (instance && instance != this)
        {
            Log.Error("Multiple instances of LandingVehicleSpawner detected! Destroying duplicate.");
            Destroy(this);
            return;
        }
        instance = this;
    }

    public Transform? GetNextVehicleDestination()
    {
        if (vehicleDestinations.Count == 0)
        {
            Log.Warning("No vehicle destinations available!");
            return null;
        }
        // The index can lie past the end if the list was shortened since the last call. With 3
        // destinations, successive calls give entries 0, 1, 2 and then 0 again.
        if (currentDestinationIndex >= vehicleDestinations.Count) currentDestinationIndex = 0;
        var next = vehicleDestinations[currentDestinationIndex];
        currentDestinationIndex = (currentDestinationIndex + 1) % vehicleDestinations.Count;
        return next;
    }

    public SceneObject SpawnVehicle(SceneObject template, Vector3 position, Quaternion rotation) =>
        Instantiate(template, position, rotation);
}
