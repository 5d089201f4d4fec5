using HeroEngine;
using HeroEngine.Input;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// The forms' keys: Q (pad View) presses the active form's exit button (a worn form before the beast wearing
/// it); the left mouse button (pad RB) holds the robot's or the dinosaur's fire and charges as the buffalo; K
/// (pad RB) is the gorilla's SMASH and the duck model's PECK.
/// </summary>
public class FormKeys : Script
{
    public KeyCode leaveKey = KeyCode.Q;
    public string leavePadButton = "View";
    public string firePadButton = "RB";
    public KeyCode beastAttackKey = KeyCode.K;

    bool _firing;

    public override void Update()
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub) return;
        // On a kiosk ride the ride's own keys lead; the form waits hidden.
        if (hub!.OnKioskRide)
        {
            Fire(false);
            return;
        }
        // The flight sets the robot's and the buffalo's flags too (they keep kiosks shut), so the form's own body decides.
        bool robot = hub.SpwanRobotBool && hub.InstantiatedRobot, buffalo = hub.BuffaloSpawnBool && hub.InstantiatedBuffalo;
        bool guns = robot || (hub.SpwanDinoBool && hub.InstantiatedDino);
        if (Input.KeyDown(leaveKey) || Input.PadButtonDown(leavePadButton))
        {
            if (Leave(hub, robot, buffalo))
            {
                Fire(false);
                return;
            }
        }
        bool attack = Input.MouseButtonDown(0) || Input.PadButtonDown(firePadButton);
        Fire(guns && (Input.MouseButton(0) || Input.PadButtonHeld(firePadButton)));
        if (guns) return;
        if (buffalo)
        {
            if (attack) Charge(hub);
            return;
        }
        bool beastAttack = Input.KeyDown(beastAttackKey) || Input.PadButtonDown(firePadButton);
        if (!beastAttack) return;
        if (hub.GorillaSpawnBool && Shown(hub.GorillaAttackButton)) hub.GorillaAttack();
        else if (hub.DuckModelSpawnBool && Shown(hub.SpwanDuckModelButton)) hub.DuckModelAttack();
    }

    /// <summary>The form's own exit, only for a form that is on.</summary>
    static bool Leave(PlayersSkinHandle hub, bool robot, bool buffalo)
    {
        if (robot) hub.DisableSpwanRobot();
        else if (hub.SpwanDinoBool) hub.DisableSpwanDino();
        else if (buffalo) hub.DisableSpwanBull();
        else if (hub.GorillaSpawnBool) hub.DisableSpwanGorilla();
        else if (hub.DuckModelSpawnBool) hub.DisableSpawnDuckModel();
        else return false;
        return true;
    }

    /// <summary>The buffalo's CHARGE: the head-butt of the buffalo worn now.</summary>
    public static void Charge(PlayersSkinHandle hub) =>
        hub.InstantiatedBuffalo.Alive()?.Get<BuffaloController>().Alive()?.StartAttack();

    static bool Shown(SceneObject? o) => o && o!.ActiveInHierarchy;

    public override void OnDisable() => Fire(false);

    void Fire(bool held)
    {
        if (held == _firing) return;
        _firing = held;
        if (held) VInput.SetButtonDown(RobotController.ShootButton);
        else VInput.SetButtonUp(RobotController.ShootButton);
    }
}
