using HeroEngine;

namespace HeroGame.Hero;

// The shooting ranges' entries: the hero gets out of whatever it rides, takes the range's gun and the level starts.
public partial class PlayersSkinHandle
{
    public const int BottleGun = 10;
    public const int DuckGun = 15;

    /// <summary>Code 19, the bottle kiosk's offer.</summary>
    void GrantBottleShooting()
    {
        Show(BottleMissionPannel, false);
        Show(MobileCanvas, false);
        GunsCounter = BottleGun;
        ShowGunsVideoGuns();
        BottleShootingBool = true;
        Show(UnequipWeapnsButton, false);
        Show(EnviormentBottleShooting, false);
        if (_BottleShootingGameManager) _BottleShootingGameManager!.AcceptLevel();
        StartBottleShooting();
    }

    /// <summary>Code 25, the duck kiosk's offer.</summary>
    void GrantDuckShooting()
    {
        Show(DuckMissionPannel, false);
        Show(MobileCanvas, false);
        GunsCounter = DuckGun;
        ShowGunsVideoGuns();
        DuckShootingBool = true;
        Show(UnequipWeapnsButton, false);
        Show(EnviormentBottleShooting, false);
        if (_DuckShootingGameManager) _DuckShootingGameManager!.AcceptLevel();
        StartDuckShooting();
    }

    public void EnterBottleShootingMode()
    {
        BottleShootingBool = true;
        Show(MobileCanvas, false);
        GunsCounter = BottleGun;
        ShowGunsVideoGuns();
        if (_BottleShootingGameManager) _BottleShootingGameManager!.AcceptLevel();
        StartBottleShooting();
        Show(UnequipWeapnsButton, false);
    }

    public void EnterDuckShootingMode()
    {
        DuckShootingBool = true;
        Show(MobileCanvas, false);
        GunsCounter = DuckGun;
        ShowGunsVideoGuns();
        if (_DuckShootingGameManager) _DuckShootingGameManager!.AcceptLevel();
        StartDuckShooting();
        Show(UnequipWeapnsButton, false);
    }

    public void StartBottleShooting()
    {
        LeaveRidesForRange();
        BottleShootingBool = true;
        HideOffersForRange();
        DesignEvent("BottleShooting");
    }

    public void StartDuckShooting()
    {
        LeaveRidesForRange();
        DuckShootingBool = true;
        HideOffersForRange();
        DesignEvent("StartDuckShooting");
    }

    // Each form is left only when it is on: leaving one that is not there would restore a hero that never left.
    void LeaveRidesForRange()
    {
        if (BuffaloSpawnBool)
        {
            Show(BuffaloCanvas, false);
            if (_HeroCamera) _HeroCamera!.Object.SetActive(true);
            DisableSpwanBull();
        }
        if (SpwanRobotBool)
        {
            Show(RobotCanvas, false);
            if (_HeroCamera) _HeroCamera!.Object.SetActive(true);
            DisableSpwanRobot();
        }
        if (BoatSpawnBool) Show(InstantiatedBoat, false);
        if (CrocodileSpawnBool)
        {
            Show(CrocodileCanvas, false);
            Show(CrocodileCamera, false);
            Show(InstantiatedCrocodile, false);
        }
        // Only a car really driven is left: the fly button's flight sets the car flag too, with no car under it.
        if (_UIManager && _UIManager!.EnterCarBool && _UIManager.CurrentDrexCar && !Flying)
        {
            Show(_UIManager.DREX_Canvas, true);
            if (_UIManager.DREX_Camera) _UIManager.DREX_Camera!.Object.SetActive(true);
            Show(_UIManager.CurrentDrexCar, false);
            Show(_UIManager.DREXCarEnterButton, false);
            Show(_UIManager.DREXCarExitButton, false);
            _UIManager.ExitCurrentVehicle();
        }
        if (MotorbikeBool)
        {
            Show(MotorbikePrefab, false);
            Show(MotorCycleCanvas, false);
            if (_HeroCamera) _HeroCamera!.Object.SetActive(true);
            ExitMotorCycle();
        }
    }

    void HideOffersForRange()
    {
        SceneObject?[] hidden = [CarShootingButton, MotorCycleSpwanButton, HelicopterRewardPannel, BulletRewardPannel, RobotRewardPannel,
            SpwanRobotButton, VehicleRewardPannel, BuffaloRewardPannel, DinoRewardPannel, CrocodileRewardPannel, BoatRewardPannel];
        foreach (var o in hidden) Show(o, false);
    }
}
