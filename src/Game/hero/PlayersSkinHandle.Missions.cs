using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Hero;

// Places and mini-games: teleporting, the shooting ranges' ends, and the home.
public partial class PlayersSkinHandle
{
    public const string FlyButtonName = "Fly";

    /// <summary>The design event each teleport location sends, by index.</summary>
    public static readonly string[] TeleportEvents = ["Beach", "Airport", "Home", "BottleShooting", "OffRoad", "DuckShooting"];

    /// <summary>Moves the selected body to a teleport location, closes the phone and lets the camera swing behind for 4 s.</summary>
    public void Teleport(int TeleportCounter)
    {
        if (teleportLocations.Length > 0 && TeleportCounter >= 0 && TeleportCounter < teleportLocations.Length)
        {
            currentLocationIndex = TeleportCounter;
            var to = teleportLocations[TeleportCounter];
            if (to && SelectedPlayer)
            {
                SelectedPlayer!.Transform.Position = to!.Position;
                SelectedPlayer.Transform.Rotation = to.Rotation;
            }
            currentLocationIndex = (currentLocationIndex + 1) % teleportLocations.Length;
        }
        Show(MobileCanvas, false);
        if (_HeroCamera) _HeroCamera!.autoBehindTarget = true;
        Schedule(nameof(DisableCameraAutoFocus), 4f);
        if (TeleportCounter >= 0 && TeleportCounter < TeleportEvents.Length) DesignEvent(TeleportEvents[TeleportCounter]);
    }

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
    }

    public void EndDuckShooting()
    {
        BackOnFootAtHome();
        DuckShootingBool = false;
        if (EnviormentBottleShooting) EnviormentBottleShooting!.SetActive(true);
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
