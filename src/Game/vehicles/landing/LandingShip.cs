/*
 * Runs one round trip of a landing ship as a chain of timed steps. LandingShipSpawner fills in the
 * fields and calls StartMoveAfterDelay; Update then sails the ship until Arrive, which sets the
 * vehicles down and schedules StartReturnToSpawn, and a routine later sails it home and hands it
 * back to the spawner. The flags startMoving and hasReachedDestination keep Update idle once the
 * ship has landed, so on the way back the routine alone moves it.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Vehicles;

/// <summary>
/// A landing ship: after its delay it sails to its landing point, opens its gate, sets a vehicle down at each of
/// its deck points, closes the gate, sails back to where it came from and is removed there.
/// </summary>
public class LandingShip : Script
{
    public enum VehicleType
    {
        Tank = 0,
        Jeep = 1,
    }

    public const float ArrivalDistance = 0.1f;
    /// <summary>
    /// Counted from arrival, so the ship starts for home 5 + 2 = 7 seconds after it lands.
    /// </summary>
    public const float GateOpenSeconds = 5f;
    public const float GateCloseSeconds = 2f;

    public static readonly int OpenGateTrigger = Animator.Hash("OpenGate");
    public static readonly int CloseGateTrigger = Animator.Hash("CloseGate");

    public List<Transform> vehicleSpawnPoints = new();
    public SceneObject? tankPrefab;
    public SceneObject? jeepPrefab;
    public VehicleType vehicleType;
    public Transform? destinationPoint;
    public Animator? animator;
    public float moveSpeed = 5f;
    public bool startMoving;
    public bool hasReachedDestination;
    public Transform? spawnPoint;

    private Vector3 homePosition;
    private Quaternion homeRotation = Quaternion.Identity;

    public override void Start()
    {
        homePosition = Transform.Position;
        homeRotation = Transform.Rotation;
        if (!spawnPoint) Log.Warning("Spawn point not assigned! Defaulting to initial position.");
    }

    public void StartMoveAfterDelay(float delay) => Schedule(nameof(StartMoving), delay);

    void StartMoving() => startMoving = true;

    public override void Update()
    {
        if (!startMoving || hasReachedDestination || !destinationPoint) return;
        var target = destinationPoint!.Position;
        Transform.Position = VehicleMovement.MoveTowards(Transform.Position, target, moveSpeed * Time.Delta);
        // MoveTowards lands exactly on the target when the step covers what is left, so a fast
        // ship cannot jump past the point and miss this test.
        if (Vector3.Distance(Transform.Position, target) < ArrivalDistance) Arrive();
    }

    void Arrive()
    {
        startMoving = false;
        hasReachedDestination = true;
        Transform.Rotation = destinationPoint!.Rotation;
        if (animator) animator!.SetTrigger(OpenGateTrigger);
        SetVehiclesDown();
        Schedule(nameof(StartReturnToSpawn), GateOpenSeconds);
    }

    void SetVehiclesDown()
    {
        if (vehicleSpawnPoints.Count == 0)
        {
            Log.Error("No vehicle spawn points assigned!");
            return;
        }
        // Any type other than Jeep takes the tank template. With no template nothing is set down,
        // but the ship still finishes its trip.
        var template = vehicleType == VehicleType.Jeep ? jeepPrefab : tankPrefab;
        if (!template) return;
        foreach (var point in vehicleSpawnPoints)
            if (point) Instantiate(template!, point.Position, point.Rotation);
    }

    void StartReturnToSpawn()
    {
        if (animator) animator!.SetTrigger(CloseGateTrigger);
        Schedule(nameof(MoveBackToSpawn), GateCloseSeconds);
    }

    void MoveBackToSpawn() => StartRoutine(ReturnToSpawn());

    IEnumerator ReturnToSpawn()
    {
        while (Vector3.Distance(Transform.Position, HomePosition) > ArrivalDistance)
        {
            Transform.Position = VehicleMovement.MoveTowards(Transform.Position, HomePosition, moveSpeed * Time.Delta);
            yield return null;
        }
        Transform.Rotation = spawnPoint ? spawnPoint!.Rotation : homeRotation;
        RemoveLandingShip();
    }

    /// <summary>
    /// Read anew on each step, so the ship follows a spawn point that moves; without one it returns
    /// to the position Start recorded.
    /// </summary>
    Vector3 HomePosition => spawnPoint ? spawnPoint!.Position : homePosition;

    public void RemoveLandingShip()
    {
        // The spawner destroys the ship, because it must free the ship's spawn point at the same
        // time.
        if (LandingShipSpawner.instance) LandingShipSpawner.instance!.RemoveLandingShip(Object);
    }
}
