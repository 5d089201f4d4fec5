/*
 * Turns the hero's body entering or leaving a tagged trigger zone into an offer being shown or
 * withdrawn. KioskEnter gives up when there is no hub or the selected hero is busy, then compares
 * the zone's tag in a fixed order: dummy car, car door or vehicle, motorcycle, home, kiosk. A
 * kiosk zone closes the open offers, then walks two priority lists and opens at most one offer
 * from each. KioskExit tests the same tags but neither the busy state nor flight, so leaving a
 * zone withdraws its offer even in the air or during a dash.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Flow;
using HeroGame.Vehicles;

namespace HeroGame.Hero;

// The hero's own body walking into the bike, home and kiosk zones opens their offers too, as the sensor does.
public partial class SuperHero_CharacterController
{
    /// <summary>Offers the body opens first; then, in every case, the first mission a kiosk offers.</summary>
    public static readonly KioskOffer[] KioskOfferChain =
    [
        KioskOffer.Robot, KioskOffer.Bull, KioskOffer.Duck, KioskOffer.Gorilla, KioskOffer.Helicopter,
        KioskOffer.Crocodile, KioskOffer.Boat,
    ];

    /// <summary>
    /// The order is the priority, because OpenFirst stops at the first match: a kiosk offering both
    /// Bottle and MegaRamp opens Bottle only. Moving an entry changes which mission wins.
    /// </summary>
    public static readonly KioskOffer[] KioskMissionChain =
    [
        KioskOffer.Dino, KioskOffer.CrocodileMission, KioskOffer.Bottle, KioskOffer.CarParking, KioskOffer.MegaRamp,
        KioskOffer.CarMission, KioskOffer.HeliMission, KioskOffer.BoatMission, KioskOffer.DuckMode,
    ];

    public override void OnTriggerBegin(Collider other) => KioskEnter(other);

    public override void OnTriggerEnd(Collider other) => KioskExit(other);

    /// <summary>A dash, a carried stone or car, or a blow under way keeps every zone shut.</summary>
    public bool KioskBusy => DashActive || isStonePickedUp || currentStone || attackbool || carriedVehicle;

    public void KioskEnter(Collider other)
    {
        var hub = PlayersSkinHandle.Instance.Alive();
        if (hub == null) return;
        // The busy test asks the selected hero's controller held by the hub rather than this
        // instance. A hub without a controller counts as not busy.
        var powers = hub._SuperHeroController.Alive();
        if (powers != null && powers.KioskBusy) return;
        var o = other.Object;
        var ui = hub._UIManager.Alive();
        if (o.CompareTag(DummyCarTag))
        {
            if (ui != null && !ui.EnterCarBool && !hub.Flying) OfferTrafficCar(hub, ui, o);
        }
        else if (o.CompareTag(RideableCarBuilder.DoorZoneTag) || o.CompareTag(VehicleTag))
        {
            if (ui == null || hub.Flying || ui.EnterCarBool) return;
            // The two enter buttons exclude each other: this branch shows one and hides the other,
            // and OfferTrafficCar does the reverse.
            Show(ui.DREXCarEnterButton, true);
            Show(ui.TraficCarEnterButton, false);
            // The zone can sit deep inside the car, so the top of its hierarchy is recorded
            // instead of the zone itself.
            ui.LastInstantiatedTrafficCarModel = o.Transform.Root.Object;
        }
        else if (o.CompareTag(com.quorvant.games.MotorcycleBuilder.TriggerTag))
        {
            if (!hub.Flying) hub.OfferBike(true);
        }
        else if (o.CompareTag(colliiondetection.HomeTag))
        {
            // Home has no flying test, unlike the other zones. The flag is already true when
            // EnterHome runs.
            hub.EnterHomeBool = true;
            hub.EnterHome();
        }
        else if (o.CompareTag(colliiondetection.KioskTag) && !hub.Flying)
        {
            // Runs before the component lookup, so a kiosk zone without DummyRobots still closes
            // the open offers and opens none.
            hub.CloseOffersForKiosk();
            var kiosk = o.Get<DummyRobots>();
            if (kiosk == null) return;
            // The result is ignored because the mission chain runs either way: a kiosk with both
            // Bull and CarMission opens the two of them.
            OpenFirst(hub, kiosk, KioskOfferChain);
            // The car mission drives a new phone car each time the kiosk is entered.
            if (OpenFirst(hub, kiosk, KioskMissionChain) == KioskOffer.CarMission && ui != null && hub.MobileCars.Length > 0)
                ui.DREXTraficCarModel = hub.MobileCars[Rand.Int(0, hub.MobileCars.Length)];
        }
    }

    /// <summary>
    /// Returns the offer it opened so the caller can react to a particular one. Null means the
    /// kiosk offers nothing in the chain, and the caller's comparison with CarMission is then
    /// simply false.
    /// </summary>
    static KioskOffer? OpenFirst(PlayersSkinHandle hub, DummyRobots kiosk, KioskOffer[] chain)
    {
        foreach (var offer in chain)
            if (PlayersSkinHandle.Offers(kiosk, offer))
            {
                hub.OpenOffer(offer, kiosk);
                return offer;
            }
        return null;
    }

    public const string DummyCarTag = "DummyCar";
    public const string VehicleTag = "Vehicle";

    /// <summary>
    /// A zone tagged "DummyCar" (no city car carries one: their doors are "TrafficCarDoor", the sensor's) offers
    /// the takeover of its car, whose drivable model comes from the car's traffic spawner.
    /// </summary>
    static void OfferTrafficCar(PlayersSkinHandle hub, UIManager ui, SceneObject zone)
    {
        Show(hub.GorillaRewardPannel, false);
        Show(hub.HelicopterRewardPannel, false);
        Show(hub.BulletRewardPannel, false);
        Show(hub.RobotRewardPannel, false);
        Show(hub.SpwanRobotButton, false);
        Show(hub.BuffaloRewardPannel, false);
        hub.SelectMobileCarsBool = false;
        hub.CarCounter = 0;
        var parent = zone.Transform.Parent;
        // The car is the zone itself if it carries the spawner or has no parent, otherwise the
        // direct parent. A plain trigger box under a car therefore yields the car; the search goes
        // only one level up.
        var car = zone.Get<TrafficCarSpawner>() || parent == null ? zone : parent.Object;
        ui.TraficCarPos = car.Transform;
        var spawner = car.Get<TrafficCarSpawner>();
        if (spawner)
        {
            ui.DREXTraficCarModel = spawner!.NewTrafficCar;
            ui.PickedTraficCarModel = spawner.Object;
        }
        Log.Info("Traffic car offered: " + car.Name);
        Show(ui.TraficCarEnterButton, true);
        Show(ui.DREXCarEnterButton, false);
        Show(hub.SpwanRobotButton, false);
        Show(hub.SpwanBullButton, false);
        Show(hub.GorillaButton, false);
        Show(hub.HelicopterButton, false);
        Show(hub.VehicleRewardPannel, false);
    }

    public void KioskExit(Collider other)
    {
        var hub = PlayersSkinHandle.Instance.Alive();
        if (hub == null) return;
        var o = other.Object;
        var ui = hub._UIManager.Alive();
        if (o.CompareTag(DummyCarTag))
        {
            if (ui != null) Show(ui.TraficCarEnterButton, false);
        }
        else if (o.CompareTag(RideableCarBuilder.DoorZoneTag) || o.CompareTag(VehicleTag))
        {
            if (ui != null) Show(ui.DREXCarEnterButton, false);
        }
        else if (o.CompareTag(com.quorvant.games.MotorcycleBuilder.TriggerTag)) Show(hub.MotorCycleSpwanButton, false);
        else if (o.CompareTag(colliiondetection.HomeTag))
        {
            // Cleared before the exit call, mirroring the order used on entry.
            hub.EnterHomeBool = false;
            hub.EnterHome_Exit();
        }
        else if (o.CompareTag(colliiondetection.KioskTag))
        {
            // The panels close for any kiosk zone; only the bookkeeping below needs the
            // DummyRobots component.
            hub.CloseKioskPanels();
            var kiosk = o.Get<DummyRobots>();
            if (kiosk == null) return;
            // Robot is tested on its own and the else chain starts at Dino. A kiosk with RobotBool
            // and DinoBool runs both blocks, while one with DinoBool and BullBool runs only the
            // Dino block.
            if (kiosk.RobotBool)
            {
                hub.EnviormentRobot = null;
                hub.RobotCount = kiosk.Count;
            }
            if (kiosk.DinoBool)
            {
                hub.EnviormentDino = null;
                hub.DinoCount = kiosk.Count;
            }
            else if (kiosk.BullBool) hub.EnviormentRobot = null;
            else if (kiosk.DuckBool) hub.EnviormentDuck = null;
            else if (kiosk.GorillaBool)
            {
                Show(hub.GorillaButton, false);
                hub.EnviormentRobot = null;
            }
            else if (kiosk.HelicopterBool)
            {
                hub.EnviormentRobot = null;
                // Robot, dino and helicopter kiosks hand their count back to the hub; bull, duck
                // and gorilla only clear the hub's reference.
                hub.HelicopterCount = kiosk.Count;
            }
        }
    }
}
