using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Hero;

// Places and mini-games: teleporting, the shooting ranges' ends, and the home.
public partial class PlayersSkinHandle
{
    public const string FlyButtonName = "Fly";

    public void DisableCameraAutoFocus()
    {
        if (_HeroCamera) _HeroCamera!.autoBehindTarget = false;
        ApplyShootingCameraLimits(keepSensitivities: false);
    }

    public void EndBottleShooting()
    {
        BottleShootingBool = false;
        BackOnFootAtHome();
        if (EnviormentBottleShooting) EnviormentBottleShooting!.SetActive(true);
        ShowRangeKiosk();
    }

    public void EndDuckShooting()
    {
        BackOnFootAtHome();
        DuckShootingBool = false;
        if (EnviormentBottleShooting) EnviormentBottleShooting!.SetActive(true);
        ShowRangeKiosk();
    }

    /// <summary>A hero on foot goes back to its canvas and camera at the home location.</summary>
    void BackOnFootAtHome()
    {
        bool riding = (_UIManager && _UIManager!.EnterCarBool) || GorillaSpawnBool || BuffaloSpawnBool || CrocodileSpawnBool
            || SpwanRobotBool || BoatSpawnBool || SpwanDinoBool || MotorbikeBool || HelicopterSpawnBool;
        if (riding) return;
        if (SelectedPlayer) SelectedPlayer!.SetActive(true);
        Show(PlayerCanvas, true);
        if (_HeroCamera) _HeroCamera!.Object.SetActive(true);
        Teleport(2);
    }

    /// <summary>The home zone: half a second later the hero is walked in on foot.</summary>
    public void EnterHome() => Schedule(nameof(EnterHomeWait), 0.5f);

    /// <summary>
    /// Inside the home the hero walks on foot: the bike is left first (a flight counts as riding too), then a
    /// flight lands, a car is left, and the home's controls replace the on-foot ones.
    /// </summary>
    public void EnterHomeWait()
    {
        if (MotorbikeBool)
        {
            VInput.SetButtonDown(ExitBikeButton);
            ExitMotorCycle();
        }
        if (Flying)
        {
            VInput.SetButtonDown(FlyButtonName);
            Schedule(nameof(ReleaseFlyInput), 0.1f);
            EnableFlying();
        }
        // Only a car really driven is left: the flight's car flag alone has no car behind it.
        if (_UIManager && _UIManager!.EnterCarBool && _UIManager.CurrentDrexCar) _UIManager.ExitCurrentVehicle();
        Show(ThirdPersonControls, false);
        Show(EnterHomeControls, true);
        var stick = CorvaneJoystick.Instance;
        if (stick) stick!.StopInput();
        SetWalkByDefault(true);
        if (_SuperHeroController) _SuperHeroController!.StopSprint();
    }

    /// <summary>Lets go of the fly input the home entry pressed to bring the flight down.</summary>
    public void ReleaseFlyInput() => VInput.SetButtonUp(FlyButtonName);

    public void EnterHome_Exit()
    {
        Show(EnterHomeControls, false);
        Show(ThirdPersonControls, true);
        if (_kxThirdPersonMotor) _kxThirdPersonMotor!.jumpHeight = 58f;
        EnterHomeBool = false;
        SetWalkByDefault(false);
    }

    void SetWalkByDefault(bool walk)
    {
        if (!_kxThirdPersonMotor) return;
        _kxThirdPersonMotor!.freeSpeed.walkByDefault = walk;
        _kxThirdPersonMotor.strafeSpeed.walkByDefault = walk;
    }
}

// The ramp and parking offers close by themselves, or by their close button, and take the break.
public partial class PlayersSkinHandle
{
    public void DisableMegaRampLevel() => CloseCourseOffer(MegaRampPannel, nameof(DisableMegaRampLevel));

    public void DisableCarParkingLevel() => CloseCourseOffer(CarParkingPannel, nameof(DisableCarParkingLevel));

    void CloseCourseOffer(SceneObject? offer, string pending)
    {
        Show(offer, false);
        if (DuckModelSpawnBool)
        {
            Show(BuffaloCanvas, false);
            Show(RobotCanvas, false);
            Show(DuckModelCanvas, true);
            Show(ThirdPersonControls, false);
            Show(PlayerJoystick, true);
        }
        ShowAdd();
        CancelScheduled(pending);
    }
}
