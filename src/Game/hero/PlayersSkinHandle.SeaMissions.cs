namespace HeroGame.Hero;

// The sea missions' entries: fishing as the crocodile or the shark, and catching sharks from the boat.
public partial class PlayersSkinHandle
{
    /// <summary>Code 18: the fish come out and the kiosk's animal is ridden.</summary>
    void GrantFishMission()
    {
        RewardVideo_SpawnCrocodile = true;
        Show(CrocodileMissionPannel, false);
        if (_FishModeController && !_FishModeController!.isFishModeActive) _FishModeController.SpawnCrocodileFishes();
        SpawnCrocodile();
    }

    /// <summary>Code 24: the sharks come out and the kiosk's boat is taken.</summary>
    void GrantBoatMission()
    {
        RewardVideo_SpawnBoat = true;
        Show(BoatMissionPannel, false);
        if (_BoatModeController && !_BoatModeController!.isBoatModeActive) _BoatModeController.EnterBoatMode();
        SpawnBoat();
    }

    public void EnterCrocodileMode()
    {
        CrocodileCount = 1;
        GrantFishMission();
        Show(MobileCanvas, false);
        ShowAdd();
    }

    public void EnterSharkMode()
    {
        CrocodileCount = 2;
        GrantFishMission();
        Show(MobileCanvas, false);
        ShowAdd();
    }

    public void EnterBoatMode()
    {
        GrantBoatMission();
        Show(MobileCanvas, false);
        ShowAdd();
    }
}
