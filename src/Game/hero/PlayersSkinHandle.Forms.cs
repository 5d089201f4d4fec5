using HeroEngine;

namespace HeroGame.Hero;

// Rewards and leaving the forms, as far as the hub's own state goes; the forms themselves come with their own code.
public partial class PlayersSkinHandle
{
    /// <summary>The highest reward code; anything outside 0 to this grants nothing.</summary>
    public const int LastRewardCode = 26;

    /// <summary>The watch-video button: grants the pending offer at once and closes the phone and the offer panels.</summary>
    public void ShowRewardVideo()
    {
        if (RewardCount >= 0 && RewardCount <= LastRewardCode) GrantReward(RewardCount);
        CloseOfferPanels();
    }

    /// <summary>A reload or phone button's own code, granted like the watch-video button.</summary>
    public void MobileVideoReward(int MobileRewardCount)
    {
        RewardCount = MobileRewardCount;
        WatchVideoReward();
    }

    /// <summary>The grant of one reward code; each kind of reward fills in its own.</summary>
    partial void GrantReward(int code);

    void CloseOfferPanels()
    {
        Show(MobileCanvas, false);
        foreach (var panel in new[]
        {
            RobotRewardPannel, DinoRewardPannel, BuffaloRewardPannel, DuckModelRewardPannel, GorillaRewardPannel,
            HelicopterRewardPannel, CrocodileRewardPannel, BoatRewardPannel, VehicleRewardPannel, BikeRewardPannel,
            GunRewardPannel, AbilitiesRewardPannel, AbilitiesRecountPannel, BulletRewardPannel, VehicleBulletRewardPannel,
            BikeBulletRewardPannel, RobotBulletRewardPannel, DinoBulletRewardPannel, HelicopterBulletRewardPannel,
            CrocodileMissionPannel, BottleMissionPannel, DuckMissionPannel, VehicleMissionPannel, HeliCopterMissionPannel,
            BoatMissionPannel, CarParkingPannel, MegaRampPannel, TankMissioPannel, SpwanRobotButton,
            MobileCarsPannel, MobileFunnyCarsPannel, MobileBikesPannel, MobileHelicoptersPannel,
        })
            Show(panel, false);
    }

    /// <summary>Leaves the sea-animal form: the hero is back on the beach and everything follows it again.</summary>
    public void DisableSpwanCrocodile()
    {
        Show(CrocodileCanvas, false);
        Show(CrocodileCamera, false);
        Show(CrocodileButton, false);
        if (SelectedPlayer) SelectedPlayer!.SetActive(true);
        if (_HeroCamera) _HeroCamera!.Object.SetActive(true);
        Teleport(0);
        CrocodileSpawnBool = false;
        if (_SuperHeroController) _SuperHeroController!.Enabled = true;
        var sensor = _SuperHeroController ? _SuperHeroController!.CollsionDetection : null;
        if (sensor) sensor!.SetActive(true);
        if (EnviormentCrocodile) EnviormentCrocodile!.SetActive(true);
        if (SelectedPlayer) PointFollowersAt(SelectedPlayer!.Transform, traffic: true);
        HideCarEnterButtons();
        if (_FishModeController && _FishModeController!.isFishModeActive && CrocodileCount is 1 or 2) _FishModeController.ExitFishMode();
    }

    void HideCarEnterButtons()
    {
        if (!_UIManager) return;
        Show(_UIManager!.TraficCarEnterButton, false);
        Show(_UIManager.DREXCarEnterButton, false);
    }
}
