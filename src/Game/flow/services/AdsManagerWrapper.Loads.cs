/*
 * Requests ads from the SDK and answers whether a unit is ready. Each loader returns early when
 * the SDK is not initialised, a load is running or the ad is already there; otherwise it sets the
 * unit's static status to Loading before calling the SDK, so a repeated call does nothing. Banner
 * and rectangle readiness comes from the manager's own flags, while the full-screen formats ask
 * the SDK. OnSdkInitialized makes the first round of calls, and several show methods and sequences
 * call again after a miss.
 */
using HeroGame.Kits.Adwick;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    public void LoadSmallBanner(AdwickPosition position)
    {
        // The position counts only on the call that creates the banner; while it is loading or
        // loaded, a call with another position returns here.
        if (!isAdwickInitiallized || smallBannerStatus == AdLoadingStatus.Loading || isSmallBannerLoaded) return;
        smallBannerStatus = AdLoadingStatus.Loading;
        AdsLogsHelper.Logs(Ads_Events.LoadSmallBanner);
        AdwickSdk.CreateBanner(BannerID, position);
        AdwickSdk.SetBannerWidth(BannerID, 320);
        AdwickSdk.SetBannerExtraParameter(BannerID, "adaptive_banner", "false");
    }

    public void LoadMediumBanner(AdwickPosition position)
    {
        if (!isAdwickInitiallized || mediumBannerStatus == AdLoadingStatus.Loading || isMediumBannerLoaded) return;
        mediumBannerStatus = AdLoadingStatus.Loading;
        AdsLogsHelper.Logs(Ads_Events.LoadMediumBanner);
        AdwickSdk.CreateMRec(RectBannerID, position);
    }

    public void LoadInterstitial()
    {
        if (!isAdwickInitiallized || iAdStatus == AdLoadingStatus.Loading || AdwickSdk.IsInterstitialReady(InterID)
            || !Nolt_AdIDs.IfUseInetstitial) return;
        iAdStatus = AdLoadingStatus.Loading;
        AdsLogsHelper.Logs(Ads_Events.LoadInterstitial);
        AdwickSdk.LoadInterstitial(InterID);
    }

    public void LoadInterstitial2()
    {
        // The second and third units keep their own statuses, so one slow load does not block the
        // others, but all three obey the same IfUseInetstitial switch.
        if (!isAdwickInitiallized || iAdStatus_2 == AdLoadingStatus.Loading || AdwickSdk.IsInterstitialReady(SecondInterID)
            || !Nolt_AdIDs.IfUseInetstitial) return;
        iAdStatus_2 = AdLoadingStatus.Loading;
        AdwickSdk.LoadInterstitial(SecondInterID);
    }

    public void LoadInterstitial3()
    {
        if (!isAdwickInitiallized || iAdStatus_3 == AdLoadingStatus.Loading || AdwickSdk.IsInterstitialReady(ThirdInterID)
            || !Nolt_AdIDs.IfUseInetstitial) return;
        iAdStatus_3 = AdLoadingStatus.Loading;
        AdwickSdk.LoadInterstitial(ThirdInterID);
    }

    public void LoadRewardedAd()
    {
        if (!isAdwickInitiallized || rAdStatus == AdLoadingStatus.Loading || AdwickSdk.IsRewardedAdReady(RewardedID)) return;
        rAdStatus = AdLoadingStatus.Loading;
        AdsLogsHelper.Logs(Ads_Events.LoadRewardedAd);
        AdwickSdk.LoadRewardedAd(RewardedID);
    }

    public void LoadAppOpenAd()
    {
        // The IfAppOpen switch is not tested here but in ShowAppOpenAdIfReady, so it governs
        // showing and not loading.
        if (!isAdwickInitiallized || appOpenAdStatus == AdLoadingStatus.Loading || AdwickSdk.IsAppOpenAdReady(AppOpenID)) return;
        appOpenAdStatus = AdLoadingStatus.Loading;
        AdsLogsHelper.Logs(Ads_Events.AppOpenLoadRequest);
        AdwickSdk.LoadAppOpenAd(AppOpenID);
    }

    public bool IsSmallBannerReady => isSmallBannerLoaded;
    public bool IsSmallBanner_2_Ready => isSmallBanner_2Loaded;
    public bool IsMediumBannerReady => isMediumBannerLoaded;

    public bool IsInterstitialAdReady() => AdwickSdk.IsInterstitialReady(InterID);
    public bool IsSecond_InterstitialAdReady() => AdwickSdk.IsInterstitialReady(SecondInterID);
    public bool IsThird_InterstitialAdReady() => AdwickSdk.IsInterstitialReady(ThirdInterID);
    public bool IsRewardedAdReady() => AdwickSdk.IsRewardedAdReady(RewardedID);
    public bool IsAppOpenAdReady() => AdwickSdk.IsAppOpenAdReady(AppOpenID);
}
