using HeroEngine;
using HeroEngine.UI;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Vehicles;

namespace HeroGame.Hero;

// The timed tick that opens the phone and promotion panels and asks for breaks, the break itself, and the pause menu.
public partial class PlayersSkinHandle
{
    /// <summary>True while the player is doing something the tick must not interrupt with a phone list.</summary>
    public bool IsBusyForPanels() =>
        ScrollBool || EnterHomeBool || Flying || DuckShootingBool || BottleShootingBool || CrocodileSpawnBool
        || CrocodileMissionBool || SpwanDinoBool || BoatSpawnBool || MotorbikeBool || GorillaSpawnBool || SpwanRobotBool
        || DuckModelSpawnBool || BuffaloSpawnBool || HelicopterSpawnBool || MegaRampBool || CarParkingBool || InCar;

    static bool InCar => UIManager.instance is { } ui && ui && ui.EnterCarBool;

    /// <summary>In a form or a ride, and not on a ramp or parking course.</summary>
    public bool IsInFormOrRide() =>
        (CrocodileSpawnBool || SpwanDinoBool || BoatSpawnBool || GorillaSpawnBool || DuckModelSpawnBool || SpwanRobotBool
         || BuffaloSpawnBool || HelicopterSpawnBool || InCar) && !MegaRampBool && !CarParkingBool;

    /// <summary>A mission or special mode is running, so a break is taken instead of a panel.</summary>
    public bool IsMissionRunning()
    {
        bool fish = _FishModeController && _FishModeController!.isFishModeActive;
        bool heli = _HelicopterModeController && _HelicopterModeController!.isHelicopterModeActive;
        bool boat = _BoatModeController && _BoatModeController!.isBoatModeActive;
        return (CrocodileMissionBool && fish) || BottleShootingBool || DuckShootingBool || (HelicopterSpawnBool && heli)
            || (InCar && heli) || (BoatSpawnBool && boat) || Flying;
    }

    /// <summary>One timer tick: a phone list or the ramp offer for a free player, a break during a mission.</summary>
    public void WaitingLoadingPannel()
    {
        if (!IsBusyForPanels())
        {
            Show(MobileCarsPannel, false);
            Show(MobileBikesPannel, false);
            Show(MobileHelicoptersPannel, false);
            Show(MobileAbilitesPannel, false);
            Show(MobileGunsPannel, false);
            if (!PannelSwitchBool)
            {
                MobilePanelOpen();
                PannelSwitchBool = true;
                AdWaiting();
                return;
            }
            Alternate();
            return;
        }

        if (!IsInFormOrRide())
        {
            var ads = AdsManagerWrapper.Instance;
            if (DuckModelSpawnBool && ads && !ads!.ADsDisable) ads.showadd_normal_GAmePlay();
            AdWaiting();
            return;
        }
        if (IsMissionRunning())
        {
            ShowAdd();
            AdWaiting();
            return;
        }
        Alternate();
    }

    // Every second free tick shows the mega-ramp offer; the others show nothing.
    void Alternate()
    {
        if (RampandParkingCount != 0)
        {
            Show(MegaRampPannel, true);
            Schedule(nameof(DisableMegaRampLevel), 5f);
            RampandParkingCount = 0;
        }
        else RampandParkingCount = 1;
        PannelSwitchBool = false;
        AdWaiting();
    }

    /// <summary>Cancels a pending tick and schedules the next one <see cref="InterstitalTimer"/> seconds from now.</summary>
    public void AdWaiting()
    {
        CancelScheduled(nameof(WaitingLoadingPannel));
        Schedule(nameof(WaitingLoadingPannel), InterstitalTimer);
    }

    /// <summary>Opens the next phone list of the cycle: cars, helicopters, powers, guns, bikes.</summary>
    public void MobilePanelOpen()
    {
        switch (MobilePanelOpenCounter)
        {
            case 0:
                OpenList(MobileCarsPannel, 1);
                if (scrollRect) StartScroll();
                break;
            case 1: OpenList(MobileHelicoptersPannel, 0); break;
            case 2: OpenList(MobileAbilitesPannel, 0); break;
            case 3: OpenList(MobileGunsPannel, 0); break;
            case 4: OpenList(MobileBikesPannel, 0); break;
        }
        MobilePanelOpenCounter = MobilePanelOpenCounter > 3 ? 0 : MobilePanelOpenCounter + 1;
        ScrollBool = true;
    }

    // A list keeps its scroll view among the children of its first child; the phone itself has to be up to show it.
    void OpenList(SceneObject? list, int scrollIndex)
    {
        if (!list) return;
        Show(MobileCanvas, true);
        Show(list, true);
        scrollRect = null;
        var t = list!.Transform;
        if (t.ChildCount == 0) return;
        var body = t.GetChild(0);
        if (body.ChildCount > scrollIndex) scrollRect = body.GetChild(scrollIndex).Object.Get<ScrollView>();
    }

    public void EnableMobileBikePannel()
    {
        MobilePanelOpenCounter = 4;
        MobilePanelOpen();
        DesignEvent("MobileBikePannel");
    }

    public void EnableMobileCarPannel()
    {
        MobilePanelOpenCounter = 0;
        MobilePanelOpen();
        DesignEvent("MobileCarPannel");
    }

    /// <summary>An interstitial break: the ad manager's sequence (unless ads are off or missing), and 3 s later the cover lifts.</summary>
    public void ShowAdd()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads && !ads!.ADsDisable) ads.showadd_normal_GAmePlay();
        Schedule(nameof(LoadingPannelDIsable), 3f);
    }

    public void LoadingPannelDIsable()
    {
        Show(LoadingPannel, false);
        AdWaiting();
        var ads = AdsManagerWrapper.Instance;
        if (ads && !ads!.ADsDisable && !PauseMediumBanner) ads.HideMediumBanner();
    }

    public void LoadingPannelEnable()
    {
        Show(LoadingPannel, true);
        Schedule(nameof(ShowAdd), 2f);
        var ads = AdsManagerWrapper.Instance;
        if (!ads || ads!.ADsDisable) return;
        ads.ShowSmallBanner();
        ads.ShowSecondBanner();
        ads.ShowMediumBanner();
    }

    /// <summary>The pause menu; the game keeps running under it, and a break follows 2 s later.</summary>
    public void PauseGame()
    {
        Show(PausePannel, true);
        Show(LoadingPannel, true);
        PauseMediumBanner = true;
        LoadingPannelEnable();
    }

    public void ResumeGame()
    {
        Show(PausePannel, false);
        PauseMediumBanner = false;
        var ads = AdsManagerWrapper.Instance;
        if (ads && !ads!.ADsDisable) ads.HideMediumBanner();
    }

    public void DisableLoading() => Show(LoadingPannel, false);

    public void Restart()
    {
        Show(LoadingPannel, true);
        Schedule(nameof(WaitRestart), 2f);
        DesignEvent("Restart");
    }

    public void WaitRestart()
    {
        PauseMediumBanner = false;
        HeroEngine.Scenes.Load(SceneIndexes.GameScene);
    }

    public void RestartGame()
    {
        Show(LoadingPannel, true);
        PauseMediumBanner = false;
        Schedule(nameof(RestartLoading), 2f);
    }

    public void RestartLoading() => HeroEngine.Scenes.Load(SceneIndexes.GameScene);

    public void MainMenu()
    {
        PauseMediumBanner = false;
        HeroEngine.Scenes.Load(SceneIndexes.MainMenu);
    }
}
