using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Flow;
using HeroGame.Vehicles;
using com.quorvant.games;

namespace HeroGame.Hero;

// The car doors the sensor walks into: a traffic car offers its takeover, a drivable car its drive button.
public partial class colliiondetection
{
    public const string TrafficCarDoorTag = "TrafficCarDoor";

    void CarDoorEnter(Collider other)
    {
        var ui = UIManager.instance.Alive();
        var hub = PlayersSkinHandle.Instance;
        if (ui == null || (hub != null && hub.Flying)) return;
        var o = other.Object;
        if (o.CompareTag(TrafficCarDoorTag))
        {
            if (ui.EnterCarBool) return;
            // Traffic cars drive under the traffic's own container, so the car is the zone's nearest spawner, not its root.
            var spawner = o.FindInParents<TrafficCarSpawner>();
            if (spawner == null || spawner.NewTrafficCar == null) return;
            var car = spawner.Object;
            ui.TraficCarPos = car.Transform;
            ui.DREXTraficCarModel = spawner.NewTrafficCar;
            ui.PickedTraficCarModel = car;
            if (ui.TraficCarEnterButton) ui.TraficCarEnterButton!.SetActive(true);
        }
        else if (o.CompareTag(RideableCarBuilder.DoorZoneTag) || o.CompareTag("Vehicle"))
        {
            if (ui.EnterCarBool) return;
            var drivable = o.FindInParents<kxCarAssistantDREX>();
            ui.LastInstantiatedTrafficCarModel = drivable != null ? drivable.Object : o.Transform.Root.Object;
            if (ui.DREXCarEnterButton) ui.DREXCarEnterButton!.SetActive(true);
        }
    }

    // Walking away takes the offer back, so a button left on screen never drives a car from across the street.
    void CarDoorExit(Collider other)
    {
        var ui = UIManager.instance.Alive();
        if (ui == null || ui.EnterCarBool) return;
        var o = other.Object;
        if (o.CompareTag(TrafficCarDoorTag))
        {
            var spawner = o.FindInParents<TrafficCarSpawner>();
            if (spawner != null && ui.TraficCarPos == spawner.Transform && ui.TraficCarEnterButton) ui.TraficCarEnterButton!.SetActive(false);
        }
        else if (o.CompareTag(RideableCarBuilder.DoorZoneTag) || o.CompareTag("Vehicle"))
        {
            if (ui.DREXCarEnterButton) ui.DREXCarEnterButton!.SetActive(false);
        }
    }
}
