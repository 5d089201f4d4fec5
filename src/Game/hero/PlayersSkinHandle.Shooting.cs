using HeroEngine;

namespace HeroGame.Hero;

// The shooting ranges' entries: the hero gets out of whatever it rides, takes the range's gun and the level starts.
public partial class PlayersSkinHandle
{
    public const int BottleGun = 10;
    public const int DuckGun = 15;

    public void EnterBottleShootingMode()
    {
        BottleShootingBool = true;
        Show(MobileCanvas, false);
        GunsCounter = BottleGun;
        EquipGunGeneric(BottleGun);
        if (_BottleShootingGameManager) _BottleShootingGameManager!.AcceptLevel();
        StartBottleShooting();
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

    void LeaveRidesForRange()
    {
        if (_UIManager && _UIManager!.EnterCarBool)
            _UIManager.ExitCurrentVehicle();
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
