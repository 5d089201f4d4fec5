using HeroEngine;
using HeroEngine.Input;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// The kiosk rides' keys: Q (pad View) leaves the ride; on a sea animal the pad's RB boosts and dives, A jumps and
/// X bites, pressing the same virtual buttons as the animal canvas's buttons.
/// </summary>
public class RideKeys : Script
{
    public KeyCode leaveKey = KeyCode.Q;
    public string leavePadButton = "View";
    public string boostPadButton = "RB";
    public string jumpPadButton = "A";
    public string bitePadButton = "X";
    public string firePadButton = "RB";
    public KeyCode takeKey = KeyCode.E;
    public string takePadButton = "A";

    /// <summary>E (pad A) presses the open ride offer's watch button, as a click on it would.</summary>
    static void TakeOffer(PlayersSkinHandle hub)
    {
        foreach (var panel in new[] { hub.CrocodileRewardPannel, hub.HelicopterRewardPannel, hub.BoatRewardPannel })
        {
            if (!panel || !panel!.ActiveInHierarchy) continue;
            var watch = panel.Transform.Find("WatchVideoButton");
            var button = watch ? watch!.Object.Get<HeroEngine.UI.Button>() : null;
            if (button) button!.Click();
            return;
        }
    }

    public override void Update()
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub) return;
        bool leave = Input.KeyDown(leaveKey) || Input.PadButtonDown(leavePadButton);
        if (!hub!.OnKioskRide)
        {
            Fire(false);
            // Taken here, the ride's own keys start on the next frame, so the same press does not also jump.
            if (Input.KeyDown(takeKey) || Input.PadButtonDown(takePadButton)) TakeOffer(hub);
            return;
        }
        if (hub.CrocodileSpawnBool)
        {
            Pad(boostPadButton, DolphinController.BoostButton);
            Pad(jumpPadButton, DolphinController.JumpButton);
            Pad(bitePadButton, CrocodileController.BiteButton);
            if (leave) hub.DisableSpwanCrocodile();
        }
        else if (hub.HelicopterSpawnBool)
        {
            Fire(Input.MouseButton(0) || Input.PadButtonHeld(firePadButton));
            // Q turns the helicopter in the air; it lets the player out once it has set down.
            var heli = hub.InstantiatedHelicopter ? hub.InstantiatedHelicopter!.Get<HeroGame.Vehicles.HelicopterController>() : null;
            if (Input.PadButtonDown(leavePadButton) || (Input.KeyDown(leaveKey) && heli && heli!.IsOnGround))
            {
                Fire(false);
                hub.DisableSpwanHelicopter();
            }
        }
        else
        {
            Fire(false);
            if (leave) hub.DisableSpwanBoat();
        }
    }

    public override void OnDisable() => Fire(false);

    bool _firing;

    void Fire(bool held)
    {
        if (held == _firing) return;
        _firing = held;
        if (held) VInput.SetButtonDown(RobotController.ShootButton);
        else VInput.SetButtonUp(RobotController.ShootButton);
    }

    static void Pad(string padButton, string virtualButton)
    {
        if (Input.PadButtonDown(padButton)) VInput.SetButtonDown(virtualButton);
        else if (Input.PadButtonUp(padButton)) VInput.SetButtonUp(virtualButton);
    }
}
