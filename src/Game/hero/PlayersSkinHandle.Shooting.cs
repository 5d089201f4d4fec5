using HeroEngine;

namespace HeroGame.Hero;

// The shooting ranges' entries: the hero gets out of whatever it rides, takes the range's gun and the level starts.
public partial class PlayersSkinHandle
{
    public const int BottleGun = 10;
    public const int DuckGun = 15;

    // The level is accepted before the rides are left, and leaving a ride puts the hero where the ride stood (the
    // crocodile even on the beach): the hero is then taken back to the range.
    const int BottleRangeLocation = 3, DuckRangeLocation = 4;

    /// <summary>Code 19, the bottle kiosk's offer.</summary>
    void GrantBottleShooting()
    {
        LeaveOtherRange(startingDucks: false);
        Show(BottleMissionPannel, false);
        Show(MobileCanvas, false);
        GunsCounter = BottleGun;
        ShowGunsVideoGuns();
        BottleShootingBool = true;
        Show(UnequipWeapnsButton, false);
        HideRangeKiosk();
        if (_BottleShootingGameManager) _BottleShootingGameManager!.AcceptLevel();
        StartBottleShooting();
    }

    /// <summary>Code 25, the duck kiosk's offer.</summary>
    void GrantDuckShooting()
    {
        LeaveOtherRange(startingDucks: true);
        Show(DuckMissionPannel, false);
        Show(MobileCanvas, false);
        GunsCounter = DuckGun;
        ShowGunsVideoGuns();
        DuckShootingBool = true;
        Show(UnequipWeapnsButton, false);
        HideRangeKiosk();
        if (_DuckShootingGameManager) _DuckShootingGameManager!.AcceptLevel();
        StartDuckShooting();
    }

    public void EnterBottleShootingMode()
    {
        LeaveOtherRange(startingDucks: false);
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
        LeaveOtherRange(startingDucks: true);
        DuckShootingBool = true;
        Show(MobileCanvas, false);
        GunsCounter = DuckGun;
        ShowGunsVideoGuns();
        if (_DuckShootingGameManager) _DuckShootingGameManager!.AcceptLevel();
        StartDuckShooting();
        Show(UnequipWeapnsButton, false);
    }

    // The kiosk a range's offer hid. The hub's one kiosk reference follows every kiosk offered since (the phone can take
    // the hero past another), so the range keeps its own and shows it again when it ends.
    SceneObject? rangeKiosk;

    void HideRangeKiosk()
    {
        rangeKiosk = EnviormentBottleShooting;
        Show(rangeKiosk, false);
    }

    /// <summary>The ranges' ends show the kiosk the range was taken at, whichever kiosk was offered last.</summary>
    void ShowRangeKiosk()
    {
        Show(rangeKiosk, true);
        rangeKiosk = null;
    }

    // One range at a time: a level still on at the other range is left first, so neither keeps its flag, level or HUD.
    void LeaveOtherRange(bool startingDucks)
    {
        if (startingDucks && BottleShootingBool && _BottleShootingGameManager) _BottleShootingGameManager!.ExitBottleShooting();
        if (!startingDucks && DuckShootingBool && _DuckShootingGameManager) _DuckShootingGameManager!.ExitDuckShooting();
    }

    public void StartBottleShooting()
    {
        if (LeaveRidesForRange()) BackToRange(BottleRangeLocation);
        BottleShootingBool = true;
        HideOffersForRange();
        DesignEvent("BottleShooting");
    }

    public void StartDuckShooting()
    {
        if (LeaveRidesForRange()) BackToRange(DuckRangeLocation);
        DuckShootingBool = true;
        HideOffersForRange();
        DesignEvent("StartDuckShooting");
    }

    // Each form is left only when it is on: leaving one that is not there would restore a hero that never left.
    // The range plays on foot, so the sea rides are left for real rather than only hidden: a hidden boat or
    // crocodile with its flag still up would keep the hero from ever being given back at the end.
    bool LeaveRidesForRange()
    {
        bool rode = GorillaSpawnBool || DuckModelSpawnBool || BuffaloSpawnBool || SpwanRobotBool || SpwanDinoBool || BoatSpawnBool
            || CrocodileSpawnBool || HelicopterSpawnBool || MotorbikeBool || (_UIManager && _UIManager!.EnterCarBool && _UIManager.CurrentDrexCar && !Flying);
        if (GorillaSpawnBool)
        {
            DisableSpwanGorilla();
            Show(GorillaCanvas, false);
            ShowKitCamera();
            Show(InstantiatedGorilla, false);
        }
        if (DuckModelSpawnBool)
        {
            DisableSpawnDuckModel();
            Show(DuckModelCanvas, false);
            ShowKitCamera();
            Show(InstantiatedDuckModel, false);
        }
        if (BuffaloSpawnBool)
        {
            Show(BuffaloCanvas, false);
            ShowKitCamera();
            DisableSpwanBull();
        }
        if (SpwanRobotBool)
        {
            Show(RobotCanvas, false);
            ShowKitCamera();
            DisableSpwanRobot();
        }
        if (SpwanDinoBool)
        {
            Show(DinoCanvas, false);
            ShowKitCamera();
            DisableSpwanDino();
        }
        if (BoatSpawnBool)
        {
            Show(InstantiatedBoat, false);
            DisableSpwanBoat();
        }
        if (CrocodileSpawnBool)
        {
            Show(CrocodileCanvas, false);
            Show(CrocodileCamera, false);
            Show(InstantiatedCrocodile, false);
            DisableSpwanCrocodile();
        }
        if (HelicopterSpawnBool)
        {
            Show(HelicopterCanvas, false);
            Show(HelicopterCamera, false);
            Show(InstantiatedHelicopter, false);
            DisableSpwanHelicopter();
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
            // The rider gets off at once, even half-way onto the seat: hidden with the bike, the hero would stay hidden.
            var rider = _kxMotorcycleRiderShooter;
            if (rider) rider!.ExitByForce(false);
            Show(MotorbikePrefab, false);
            Show(MotorCycleCanvas, false);
            ShowKitCamera();
            ExitMotorCycle();
        }
        return rode;
    }

    void BackToRange(int location)
    {
        Teleport(location);
        // A car lets the hero out half a second later beside it, and the bike's get-off walks the hero to its side:
        // once they are done, the hero is put back at the range.
        Schedule(location == BottleRangeLocation ? nameof(BackToBottleRange) : nameof(BackToDuckRange), BackToRangeCheck);
    }

    const float BackToRangeCheck = 0.2f;

    bool LeavingARide =>
        (_UIManager && _UIManager!.IsScheduled(nameof(HeroGame.Vehicles.UIManager.DelayVehicleExit)))
        || (_kxMotorcycleRiderShooter && _kxMotorcycleRiderShooter!.RiderState != com.quorvant.games.kxMotorcycleRider.StateNone);

    public void BackToBottleRange() => BackTo(BottleShootingBool, BottleRangeLocation, nameof(BackToBottleRange));

    public void BackToDuckRange() => BackTo(DuckShootingBool, DuckRangeLocation, nameof(BackToDuckRange));

    void BackTo(bool on, int location, string again)
    {
        if (!on) return;
        if (LeavingARide) { Schedule(again, BackToRangeCheck); return; }
        var to = location < teleportLocations.Length ? teleportLocations[location] : null;
        if (to && SelectedPlayer) SelectedPlayer!.Transform.SetPositionAndRotation(to!.Position, to.Rotation);
    }

    void ShowKitCamera()
    {
        if (_HeroCamera) _HeroCamera!.Object.SetActive(true);
    }

    void HideOffersForRange()
    {
        SceneObject?[] hidden = [CarShootingButton, MotorCycleSpwanButton, HelicopterRewardPannel, BulletRewardPannel, RobotRewardPannel,
            SpwanRobotButton, VehicleRewardPannel, BuffaloRewardPannel, DinoRewardPannel, CrocodileRewardPannel, BoatRewardPannel];
        foreach (var o in hidden) Show(o, false);
    }
}
