using com.quorvant.games;
using HeroEngine;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// The fly and rope buttons do the hub's part beside the abilities' own: each press of FLY (F, pad D-pad up) takes
/// off or lands through the hub, each press of ROPE (T, pad LB) makes room for the throw. A flight that ends by
/// itself lands the hub too.
/// </summary>
public static class HubPlayButtons
{
    public static void Build(PlayersSkinHandle hub, GameHud hud, SceneObject[] heroes)
    {
        var controls = hud.Lookup("ThirdPersonControls");
        var fly = controls ? controls!.Get<HookAndFlightButtons>() : null;
        if (fly) fly!.OnFlyPressed.AddListener(hub.EnableFlying);
        var rope = controls ? controls!.Get<RopeAndLockOnButtons>() : null;
        if (rope) rope!.OnRopePressed.AddListener(hub.ThrowRope);
        foreach (var hero in heroes)
        {
            var flight = hero.Get<kxSoftFlying>();
            if (flight) flight!.OnFinish.AddListener(hub.FlightEnded);
        }
    }
}
