using System.Collections;
using HeroEngine;

namespace HeroGame.Hero;

/// <summary>
/// Culling of world objects far from <see cref="player"/>: every <see cref="checkInterval"/> seconds the far ones go
/// off, and kiosks that are near again (and not out in use) come back on.
/// </summary>
public partial class CheckDistance : Script
{
    public static CheckDistance? instance;

    /// <summary>Everything the culling manages: the kiosks and any other world objects.</summary>
    public SceneObject?[] vehicles = [];

    /// <summary>Where the culling measures from; the hub re-points it at every body swap.</summary>
    public Transform? player;

    public float activationDistance = 50f;
    public float checkInterval = 10f;

    /// <summary>The first pass waits this long, so the scene settles before anything is switched off.</summary>
    public const float StartDelaySeconds = 6f;

    public override void OnCreate() => instance = this;

    public override void Start()
    {
        var hub = PlayersSkinHandle.Instance;
        if (hub && hub!.SelectedPlayer) player = hub.SelectedPlayer!.Transform;
        StartRoutine(StartCheckDistanceAgain(StartDelaySeconds));
    }

    public void EnableVehicle(SceneObject? vehicle)
    {
        if (vehicle && !vehicle!.ActiveInHierarchy) vehicle.SetActive(true);
    }

    public void DisableVehicle(SceneObject? vehicle)
    {
        if (vehicle && vehicle!.ActiveInHierarchy) vehicle.SetActive(false);
    }

    public void EnableAllVehicle()
    {
        foreach (var v in vehicles) EnableVehicle(v);
    }

    public void DisableAllVehicle()
    {
        foreach (var v in vehicles) DisableVehicle(v);
    }

    public void StartDelay() => StartRoutine(StartCheckDistanceAgain(StartDelaySeconds));

    public void CheckDistanceAgain() => StartRoutine(CheckVehicleDistances());

    public IEnumerator StartCheckDistanceAgain(float checkInterval)
    {
        yield return Wait.Seconds(checkInterval);
        StartRoutine(CheckVehicleDistances());
    }

    public IEnumerator CheckVehicleDistances()
    {
        while (true)
        {
            CheckOnce();
            yield return Wait.Seconds(checkInterval);
        }
    }

    /// <summary>One pass over the list, measured from wherever <see cref="player"/> is now.</summary>
    public void CheckOnce()
    {
        if (!player) return;
        var from = player!.Position;
        foreach (var v in vehicles)
        {
            if (!v) continue;
            if (Vector3.Distance(from, v!.Transform.Position) > activationDistance) DisableVehicle(v);
            else if (v.Get<DummyRobots>() is { PickedUp: false }) EnableVehicle(v);
        }
    }
}
