using HeroEngine;

namespace HeroGame.Flow.Services;

/// <summary>
/// The ad manager, as far as the city's hub talks to it: the switch that turns ads off, the loaded flags and the
/// banner and interstitial requests. This stand-in shows nothing; the requests only leave a log line.
/// </summary>
public partial class AdsManagerWrapper : Script
{
    public enum AdPosition
    {
        TopRight,
        TopLeft,
        BottomLeft,
    }

    public static AdsManagerWrapper? Instance;

    /// <summary>Skip every ad call.</summary>
    public bool ADsDisable;
    public bool isSmallBannerLoaded;
    public bool isSmallBanner_2Loaded;
    public bool isMediumBannerLoaded;

    public override void OnCreate() => Instance = this;

    public void LoadSmallBanner(AdPosition position) => Log.Info($"Ads: small banner requested at {position}");

    public void ShowSmallBanner() => Log.Info("Ads: small banner shown");

    public void ShowSecondBanner() => Log.Info("Ads: second banner created and shown");

    public void JustShowSecondBanner() => Log.Info("Ads: second banner shown");

    public void LoadMediumBanner(AdPosition position) => Log.Info($"Ads: medium rectangle requested at {position}");

    public void ShowMediumBanner() => Log.Info("Ads: medium rectangle shown");

    public void HideMediumBanner() { }

    public void showadd_normal_GAmePlay() => Log.Info("Ads: gameplay interstitial requested");
}
