using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>A landed tank or jeep: it asks the landing spawner where to go, slides straight there and is gone.</summary>
public class VehicleMovement : Script
{
    public const float ArrivalDistance = 0.1f;

    public float moveSpeed = 10f;
    public Transform? destination;

    public override void Start() => FindDestinationFromSpawner();

    public void FindDestinationFromSpawner()
    {
        var spawner = LandingVehicleSpawner.instance;
        if (!spawner)
        {
            Log.Error("LandingVehicleSpawner instance is not available!");
            return;
        }
        destination = spawner!.GetNextVehicleDestination();
        if (!destination) Log.Warning(Object.Name + " could not find a destination.");
    }

    public override void Update()
    {
        if (!destination) return;
        var target = destination!.Position;
        Transform.Position = MoveTowards(Transform.Position, target, moveSpeed * Time.Delta);
        if (Vector3.Distance(Transform.Position, target) < ArrivalDistance) OnDestinationReached();
    }

    /// <summary>A step along the straight line toward the target that lands on it rather than passing it.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }

    public void OnDestinationReached()
    {
        Log.Info(Object.Name + " reached its destination.");
        Destroy(Object);
        destination = null;
    }
}
