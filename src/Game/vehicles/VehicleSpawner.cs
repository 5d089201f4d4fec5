using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>Places reward vehicles in front of <see cref="player"/>; the placing comes with the vehicles.</summary>
public partial class VehicleSpawner : Script
{
    public static VehicleSpawner? instance;

    public SceneObject? vehiclePrefab;

    /// <summary>The body spawns are placed in front of; the hub re-points it at every body swap.</summary>
    public Transform? player;

    public override void OnCreate() => instance = this;

    public void SpawnVehicle() { }

    public void SpawnBike() { }
}
