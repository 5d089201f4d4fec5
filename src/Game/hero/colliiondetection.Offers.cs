using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Vehicles;

namespace HeroGame.Hero;

// The offers the sensor opens as the hero walks about: the bike, home, and the kiosks' panels.
public partial class colliiondetection
{
    public const string KioskTag = "Robot";
    public const string HomeTag = "Home";

    /// <summary>The hub's current powers are in the middle of something (a dash, a carried stone or car, a blow):
    /// nothing new opens until they are done.</summary>
    public static bool Busy(SuperHero_CharacterController? powers) =>
        powers && (powers!.PunchAttackBool || powers.PickVehicleBool || powers.isStonePickedUp || powers.attackbool
                   || powers.carriedVehicle || powers.currentStone);

    void OfferEnter(Collider other)
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub || Busy(hub!._SuperHeroController)) return;
        var o = other.Object;
        if (o.CompareTag(com.quorvant.games.MotorcycleBuilder.TriggerTag)) hub.OfferBike(true);
        else if (o.CompareTag(HomeTag))
        {
            hub.EnterHomeBool = true;
            hub.EnterHome();
        }
        else if (o.CompareTag(KioskTag)) hub.OpenKiosk(o);
    }

    // Leaving always takes the offer back, busy or not.
    void OfferExit(Collider other)
    {
        var hub = PlayersSkinHandle.Instance.Alive();
        if (hub == null) return;
        var o = other.Object;
        if (o.CompareTag(com.quorvant.games.MotorcycleBuilder.TriggerTag)) hub.OfferBike(false);
        else if (o.CompareTag(HomeTag))
        {
            hub.EnterHomeBool = false;
            hub.EnterHome_Exit();
        }
        else if (o.CompareTag(KioskTag)) hub.LeaveKiosk(o);
    }
}
