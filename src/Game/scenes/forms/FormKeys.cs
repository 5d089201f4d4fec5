using HeroEngine;
using HeroEngine.Input;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// The forms' keys: Q (pad View) presses the active form's exit button; the left mouse button (pad RB) holds the
/// form's fire, as the canvas's FIRE button does.
/// </summary>
public class FormKeys : Script
{
    public KeyCode leaveKey = KeyCode.Q;
    public string leavePadButton = "View";
    public string firePadButton = "RB";

    bool _firing;

    public override void Update()
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub) return;
        // The flight sets the robot's flag too (it keeps kiosks shut), so the robot's own body decides.
        bool robot = hub!.SpwanRobotBool && hub.InstantiatedRobot;
        if (robot && (Input.KeyDown(leaveKey) || Input.PadButtonDown(leavePadButton)))
        {
            Fire(false);
            hub.DisableSpwanRobot();
            return;
        }
        Fire(robot && (Input.MouseButton(0) || Input.PadButtonHeld(firePadButton)));
    }

    public override void OnDisable() => Fire(false);

    void Fire(bool held)
    {
        if (held == _firing) return;
        _firing = held;
        if (held) VInput.SetButtonDown(RobotController.ShootButton);
        else VInput.SetButtonUp(RobotController.ShootButton);
    }
}
