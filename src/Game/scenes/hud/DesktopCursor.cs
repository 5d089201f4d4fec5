using HeroEngine;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Scenes;

/// <summary>
/// On a desktop the mouse looks around while a touch pad is up, so the cursor is captured then. Holding Left Alt,
/// the controls sheet, the phone, an open offer or the gun wheel give it back, so the HUD can be clicked.
/// </summary>
// Before the hero's input reads the look axes.
[ExecutionOrder(-50)]
public sealed class DesktopCursor : Script
{
    public GameHud? Hud;

    SceneObject? playerPad, vehiclePad, phone;
    // The offer, reload and course panels on the modal canvas: each waits for a button press.
    readonly List<SceneObject> offers = new();
    KitItemWheel? wheel;

    public override void Start()
    {
        if (Hud)
        {
            playerPad = Hud!.Lookup("PlayerTouchPad");
            vehiclePad = Hud.Lookup("VehicleTouchPad");
            phone = Hud.Lookup("MobileCanvas");
            var modal = Hud.Lookup("ModalCanvas");
            if (modal)
                for (int i = 0; i < modal!.Transform.ChildCount; i++)
                {
                    var panel = modal.Transform.GetChild(i).Object;
                    if (panel.Name.EndsWith("Pannel", StringComparison.Ordinal) && panel.FindInChildren<HeroEngine.UI.Button>(includeInactive: true))
                        offers.Add(panel);
                }
        }
        wheel = FindFirst<KitItemWheel>();
    }

    // Frames left in which the pointer's jump back under a newly captured cursor is not a look.
    int settling;

    public override void Update()
    {
        bool capture = WantsCapture(out bool freedForHud);
        if (capture && !Cursor.Locked) settling = 2;
        Cursor.Locked = capture;
        // A freed cursor is on its way to a button: its movement must not swing the view.
        if (freedForHud) Input.IgnoreMouseMotion();
        // Nor must the way back from the button it pressed (an offer taken, the phone closed by its choice).
        else if (settling > 0)
        {
            settling--;
            Input.IgnoreMouseMotion();
        }
    }

    public override void OnDisable() => Cursor.Locked = false;

    bool WantsCapture(out bool freedForHud)
    {
        bool pad = (playerPad && playerPad!.ActiveInHierarchy) || (vehiclePad && vehiclePad!.ActiveInHierarchy);
        freedForHud = pad;
        if (!pad || Input.Key("LeftAlt")) return false;
        if (Hud && Hud!.HelpPanel && Hud.HelpPanel!.ActiveInHierarchy) return false;
        if (wheel && wheel!.isOpen) return false;
        if (phone && phone!.ActiveInHierarchy) return false;
        for (int i = 0; i < offers.Count; i++)
            if (offers[i] && offers[i].ActiveInHierarchy) return false;
        freedForHud = false;
        return true;
    }
}
