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

    public override void Update()
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub) return;
        bool leave = Input.KeyDown(leaveKey) || Input.PadButtonDown(leavePadButton);
        if (hub!.CrocodileSpawnBool)
        {
            Pad(boostPadButton, DolphinController.BoostButton);
            Pad(jumpPadButton, DolphinController.JumpButton);
            Pad(bitePadButton, CrocodileController.BiteButton);
            if (leave) hub.DisableSpwanCrocodile();
        }
    }

    static void Pad(string padButton, string virtualButton)
    {
        if (Input.PadButtonDown(padButton)) VInput.SetButtonDown(virtualButton);
        else if (Input.PadButtonUp(padButton)) VInput.SetButtonUp(virtualButton);
    }
}
