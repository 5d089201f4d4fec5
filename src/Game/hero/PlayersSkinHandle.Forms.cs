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

    void HideCarEnterButtons()
    {
        if (!_UIManager) return;
        Show(_UIManager!.TraficCarEnterButton, false);
        Show(_UIManager.DREXCarEnterButton, false);
    }
}
