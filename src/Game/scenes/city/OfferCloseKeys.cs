using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// Backspace or pad B presses CLOSE on the kiosk offer that is open, so an offer can be turned down without the
/// mouse. Never while a run is on: there Backspace is the LEAVE key and B belongs to the run's own panels.
/// </summary>
public sealed class OfferCloseKeys : Script
{
    public PlayersSkinHandle? hub;
    public Button[] closes = [];

    // After the frame's Update, so the hero's pad-B power still sees the offer open and leaves the press to it.
    public override void AfterUpdate()
    {
        if (closes.Length == 0 || !(Input.KeyDown(KeyCode.Backspace) || Input.PadButtonDown("B"))) return;
        var h = hub;
        if (h == null || !h) return;
        // An ad placeholder takes its own keys; a break or a course has its own way out.
        if (h.LoadingPannel && h.LoadingPannel!.ActiveSelf) return;
        if (h.IsMissionRunning() || h.MegaRampBool || h.CarParkingBool || h.TankMissionBool) return;
        foreach (var close in closes)
            if (close && close.Object.ActiveInHierarchy && close.IsInteractable)
            {
                close.Click();
                return;
            }
    }

    /// <summary>The kiosk offers (the tank booth's popup has its own keys).</summary>
    public static void Wire(PlayersSkinHandle hub, GameHud hud)
    {
        SceneObject?[] offers =
        [
            hub.MegaRampPannel, hub.CarParkingPannel, hub.BottleMissionPannel, hub.DuckMissionPannel, hub.HeliCopterMissionPannel,
            hub.VehicleMissionPannel, hub.BoatMissionPannel, hub.CrocodileMissionPannel, hub.HelicopterRewardPannel,
            hub.CrocodileRewardPannel,
        ];
        var closes = new List<Button>();
        foreach (var offer in offers)
        {
            var t = offer ? offer!.Transform.Find("CloseButton") : null;
            if (t != null && t.Object.Get<Button>() is { } b && b) closes.Add(b);
        }
        var powers = hud.Object.Get<SuperPowerControls>();
        if (powers) powers!.padBPanels = offers;
        var keys = hud.Object.GetOrAdd<OfferCloseKeys>();
        keys.hub = hub;
        keys.closes = closes.ToArray();
    }
}
