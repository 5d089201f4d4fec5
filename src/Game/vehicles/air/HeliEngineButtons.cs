using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Vehicles;

/// <summary>
/// The helicopter canvas's UP and DOWN buttons, and the pad's right and left triggers, held as the engine's virtual
/// buttons for as long as they are pressed.
/// </summary>
public class HeliEngineButtons : Script
{
    public Button? upButton;
    public Button? downButton;
    public string upPadAxis = "RightTrigger";
    public string downPadAxis = "LeftTrigger";

    private bool upHeld;
    private bool downHeld;

    public override void Update()
    {
        Drive(HelicopterController.EngineUpButton, Pressed(upButton) || Input.PadAxisValue(upPadAxis) > 0.5f, ref upHeld);
        Drive(HelicopterController.EngineDownButton, Pressed(downButton) || Input.PadAxisValue(downPadAxis) > 0.5f, ref downHeld);
    }

    public override void OnDisable()
    {
        Drive(HelicopterController.EngineUpButton, false, ref upHeld);
        Drive(HelicopterController.EngineDownButton, false, ref downHeld);
    }

    static bool Pressed(Button? button) => button && button!.Object.ActiveInHierarchy && button.IsPressed;

    static void Drive(string name, bool pressed, ref bool held)
    {
        if (pressed == held) return;
        held = pressed;
        if (pressed) VInput.SetButtonDown(name);
        else VInput.SetButtonUp(name);
    }
}
