using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Flow;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>
/// Keys and pad buttons for the tank mission's buttons, each only while its button is on screen: the booth's popup
/// (E, Enter or A starts, Backspace or B closes), TANK MISSION in a tank (T or X), the result panels (Enter or A
/// plays again, Backspace or B leaves) and LEAVE mid-way (pad View; Backspace is bound with the button). While a tank
/// is driven (or a reward car taken over at its door), the left mouse button, RB and the car HUD's FIRE hold its gun trigger.
/// </summary>
public sealed class TankMissionKeys : Script
{
    public Button? start, close, mission, leave, next, successExit, retry, failExit;
    bool _firing;

    public override void Update()
    {
        Trigger();
        // An ad placeholder over the game takes Enter and Esc for itself.
        var hub = HeroGame.Hero.PlayersSkinHandle.Instance;
        if (hub != null && hub.LoadingPannel && hub.LoadingPannel!.ActiveSelf) return;
        bool yes = Input.KeyDown(KeyCode.Return) || Input.PadButtonDown("A");
        bool no = Input.KeyDown(KeyCode.Backspace) || Input.PadButtonDown("B");
        if (Shown(start) && (yes || Input.KeyDown(KeyCode.E))) start!.Click();
        else if (Shown(close) && no) close!.Click();
        else if (Shown(next) && yes) next!.Click();
        else if (Shown(successExit) && no) successExit!.Click();
        else if (Shown(retry) && yes) retry!.Click();
        else if (Shown(failExit) && no) failExit!.Click();
        else if (Shown(mission) && (Input.KeyDown(KeyCode.T) || Input.PadButtonDown("X"))) mission!.Click();
        else if (Shown(leave) && Input.PadButtonDown("View")) leave!.Click();
    }

    public override void OnDisable() => Fire(false);

    static bool Shown(Button? b) => b != null && b && b.Object.ActiveInHierarchy;

    // A mission car's gun (the tank's, a reward car's) listens for "Shoot"; the car HUD's FIRE and the car keys press the car gun's.
    void Trigger()
    {
        var ui = UIManager.instance;
        var car = ui && ui!.EnterCarBool ? ui.CurrentDrexCar : null;
        var handler = car ? car!.Get<CarHandler>() : null;
        bool tank = handler && (handler!.TankBool || handler.EnableWeapon) && handler.weapon;
        bool held = tank && (Input.MouseButton(0) || Input.PadButtonHeld("RB") || VInput.GetButton(DoorRideHud.GunName));
        // The gun fires on a press: held down, the trigger is let go once the gun is ready, and pressed again next frame.
        var gun = tank ? handler!.weapon!.CurrentWeapon : null;
        if (held && _firing && gun != null && Time.Now >= gun.nextFireTime)
        {
            Fire(false);
            return;
        }
        Fire(held);
    }

    void Fire(bool held)
    {
        if (held == _firing) return;
        _firing = held;
        if (held) VInput.SetButtonDown(CarHandler.ShootButton);
        else VInput.SetButtonUp(CarHandler.ShootButton);
    }
}
