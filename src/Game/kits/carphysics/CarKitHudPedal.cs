/*
 * Polls the UI button each frame and passes only changes of its pressed state to VInput, where
 * CarKitPlayerInput reads them as driving input.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Kits.CarPhysics;

/// <summary>A car HUD button that holds its virtual button ("CarGas", "CarBrake", ...) while pressed.</summary>
public class CarKitHudPedal : Script
{
    public string buttonName = CarKitPlayerInput.GasButton;
    Button? _button;
    bool _held;

    public override void OnCreate() => _button = Get<Button>();

    public override void Update()
    {
        bool pressed = _button != null && _button.IsPressed && _button.IsInteractable;
        Drive(pressed);
    }

    /// <summary>
    /// Releases a pedal disabled mid-press, which would otherwise leave its virtual button down.
    /// </summary>
    public override void OnDisable() => Drive(false);

    void Drive(bool pressed)
    {
        // Unchanged state sends nothing, so each down is paired with one up.
        if (pressed == _held) return;
        _held = pressed;
        if (pressed) VInput.SetButtonDown(buttonName);
        else VInput.SetButtonUp(buttonName);
    }
}
