using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>On a ridden vehicle: remembers who last fired rockets at it.</summary>
public class kxVWRocketDetector : KitBehaviour
{
    public bool debugMode;
    public kxVehicleRider? vehicleRider;
    /// <summary>The vehicle or tower that fired last.</summary>
    public Transform? targetRocket;

    public override IEnumerator? StartRoutine() => Begin();

    private IEnumerator Begin()
    {
        yield return Wait.EndOfFrame;
        vehicleRider = Get<kxVehicleRider>();
        if (vehicleRider == null) Destroy(this);
    }

    public void OnDetectedRocketLaunch(Transform? launcher)
    {
        targetRocket = launcher;
        if (debugMode) Log.Info($"Rocket launch detected from {launcher.Alive()?.Object.Name}");
    }
}
