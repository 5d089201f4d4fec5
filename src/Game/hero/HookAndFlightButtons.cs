using com.quorvant.games;
using HeroGame.Scenes;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>
/// Turns the HUD's fly and hook buttons into the virtual buttons the abilities read ("Fly", "Hook"). A press holds
/// the virtual button until release, so the flight's toggle and its modifier, both named "Fly", read down and held
/// in the same frame. F and the pad's D-pad up press the fly button, and only while it is shown and usable.
/// </summary>
public sealed class HookAndFlightButtons : Script
{
    public const string FlyName = "Fly";
    public const string HookName = "Hook";

    public Button? flyButton;
    public Button? hookButton;
    public KeyCode flyKey = KeyCode.F;
    public string flyPadButton = "DPadUp";

    /// <summary>Raised on each press of the fly button (or its key), after the flight's input went down.</summary>
    public EventList OnFlyPressed = new();

    private bool flyHeld;
    private bool hookHeld;

    public override void Update()
    {
        bool fly = Usable(flyButton) && (flyButton!.IsPressed || Input.Key(flyKey) || Input.PadButtonHeld(flyPadButton));
        bool pressed = fly && !flyHeld;
        Drive(FlyName, fly, ref flyHeld);
        if (pressed) OnFlyPressed.Invoke();
        bool hook = Usable(hookButton) && hookButton!.IsPressed;
        Drive(HookName, hook, ref hookHeld);
    }

    public override void OnDisable()
    {
        Drive(FlyName, false, ref flyHeld);
        Drive(HookName, false, ref hookHeld);
    }

    internal static bool Usable(Button? button) => button && button!.Object.ActiveInHierarchy && button.IsInteractable;

    internal static void Drive(string name, bool pressed, ref bool held)
    {
        if (pressed == held) return;
        held = pressed;
        if (pressed) VInput.SetButtonDown(name);
        else VInput.SetButtonUp(name);
    }
}
