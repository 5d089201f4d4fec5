using HeroEngine;
using HeroEngine.Physics;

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
        var powers = hub._SuperHeroController.Alive();
        if (powers != null && powers.KioskBusy) return;
        var o = other.Object;
        if (o.CompareTag(com.quorvant.games.MotorcycleBuilder.TriggerTag))
        {
            if (!hub.Flying) hub.OfferBike(true);
        }
        else if (o.CompareTag(colliiondetection.HomeTag))
        {
            hub.EnterHomeBool = true;
            hub.EnterHome();
        }
        else if (o.CompareTag(colliiondetection.KioskTag) && !hub.Flying)
        {
            hub.CloseOffersForKiosk();
            var kiosk = o.Get<DummyRobots>();
            if (kiosk == null) return;
            OpenFirst(hub, kiosk, KioskOfferChain);
            OpenFirst(hub, kiosk, KioskMissionChain);
        }
    }

    static void OpenFirst(PlayersSkinHandle hub, DummyRobots kiosk, KioskOffer[] chain)
    {
        foreach (var offer in chain)
            if (PlayersSkinHandle.Offers(kiosk, offer))
            {
                hub.OpenOffer(offer, kiosk);
                return;
            }
    }

    public void KioskExit(Collider other)
    {
        var hub = PlayersSkinHandle.Instance.Alive();
        if (hub == null) return;
        var o = other.Object;
        if (o.CompareTag(com.quorvant.games.MotorcycleBuilder.TriggerTag)) Show(hub.MotorCycleSpwanButton, false);
        else if (o.CompareTag(colliiondetection.HomeTag))
        {
            hub.EnterHomeBool = false;
            hub.EnterHome_Exit();
        }
        else if (o.CompareTag(colliiondetection.KioskTag))
        {
            hub.CloseKioskPanels();
            var kiosk = o.Get<DummyRobots>();
            if (kiosk == null) return;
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
                hub.HelicopterCount = kiosk.Count;
            }
        }
    }
}
