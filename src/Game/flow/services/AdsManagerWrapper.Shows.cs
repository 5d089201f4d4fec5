/*
 * Shows and hides the SDK's ads and decides what happens when the app resumes. The small banner
 * and rectangle methods clear their slot, then display either the loaded ad or a house panel. The
 * full-screen methods check that the SDK is initialised and the ad ready, and set ForeGroundedAD
 * just before handing over to the SDK. OnAppPause uses up that flag on a later resume, so coming
 * back from an ad does not open an app-open ad on top.
 */
using HeroEngine;
using HeroGame.Kits.Adwick;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    public void ShowSmallBanner()
    {
        if (!Nolt_AdIDs.IfUseSmallBanner) return;
        // The SDK banner and any house panel both come down first, so whichever is shown next does
        // not overlap the previous one.
        if (isAdwickInitiallized) AdwickSdk.HideBanner(BannerID);
        Hide_CP_SmallBanner();
        if (!isSmallBannerLoaded)
        {
            ShowCrossPermotion_SmallBanner();
            return;
        }
        isSBannerDisplayed = true;
        AdwickSdk.ShowBanner(BannerID);
    }

    public void HideSmallBannerEvent()
    {
        if (isSBannerDisplayed) AdsLogsHelper.Logs(Ads_Events.SmallBannerHide);
        // Clearing the flag also keeps Close_CP_Interstitial from bringing this banner back.
        isSBannerDisplayed = false;
        AdwickSdk.HideBanner(BannerID);
        Hide_CP_SmallBanner();
    }

    public void ShowMediumBanner()
    {
        if (!Nolt_AdIDs.IfUseMRec) return;
        if (isAdwickInitiallized) AdwickSdk.HideMRec(RectBannerID);
        Hide_CP_MediumBanner();
        if (!isMediumBannerLoaded)
        {
            ShowCrossPermotion_MediumBanner();
            return;
        }
        isMBannerDisplayed = true;
        AdwickSdk.ShowMRec(RectBannerID);
    }

    public void HideMediumBanner()
    {
        if (isMBannerDisplayed) AdsLogsHelper.Logs(Ads_Events.MediumBannerHide);
        isMBannerDisplayed = false;
        AdwickSdk.HideMRec(RectBannerID);
        Hide_CP_MediumBanner();
    }

    /// <summary>Creates the second banner anew at the top left and shows it.</summary>
    public void ShowSecondBanner()
    {
        if (!isAdwickInitiallized || !Nolt_AdIDs.IfUseSmallBanner) return;
        AdwickSdk.CreateBanner(SecondBannerID, AdwickPosition.TopLeft);
        AdwickSdk.SetBannerExtraParameter(SecondBannerID, "adaptive_banner", "false");
        AdwickSdk.ShowBanner(SecondBannerID);
        AdwickSdk.SetBannerWidth(SecondBannerID, 320);
    }

    public void JustShowSecondBanner()
    {
        if (!isAdwickInitiallized || !Nolt_AdIDs.IfUseSmallBanner) return;
        AdwickSdk.ShowBanner(SecondBannerID);
    }

    public void HideSecondBanner()
    {
        if (!isAdwickInitiallized) return;
        AdwickSdk.HideBanner(SecondBannerID);
    }

    public void ShowInterstitial()
    {
        if (!isAdwickInitiallized)
        {
            // ReTryToInitialize ignores further calls for 20 seconds after an attempt, so repeated
            // show calls do not restart the SDK each time.
            ReTryToInitialize();
            return;
        }
        if (!Nolt_AdIDs.IfUseInetstitial) return;
        AdsLogsHelper.Logs(Ads_Events.ShowInterstitialAd);
        if (!AdwickSdk.IsInterstitialReady(InterID))
        {
            AdsLogsHelper.Logs(Ads_Events.InterstitialNotLoaded);
            LoadInterstitial();
            return;
        }
        AdsLogsHelper.Logs(Ads_Events.InterstitialAdWillDisplay);
        ForeGroundedAD = true;
        AdwickSdk.ShowInterstitial(InterID);
        // Means that the show was requested, not that the ad was seen; the sequences read it to
        // choose between finishing and their fallback.
        InterstitialShowd = true;
    }

    public void ShowSecondInterstitial() => ShowOtherInterstitial(SecondInterID);

    public void ShowThirdInterstitial() => ShowOtherInterstitial(ThirdInterID);

    void ShowOtherInterstitial(string unit)
    {
        if (!isAdwickInitiallized)
        {
            ReTryToInitialize();
            return;
        }
        if (!Nolt_AdIDs.IfUseInetstitial || !AdwickSdk.IsInterstitialReady(unit)) return;
        ForeGroundedAD = true;
        AdwickSdk.ShowInterstitial(unit);
        InterstitialShowd = true;
    }

    public void ShowRewardedVideo(RewardUserDelegate? callback)
    {
        if (!isAdwickInitiallized) return;
        AdsLogsHelper.Logs(Ads_Events.ShowRewardedAd);
        if (!AdwickSdk.IsRewardedAdReady(RewardedID))
        {
            AdsLogsHelper.Logs(Ads_Events.RewardedAdNotLoaded);
            LoadRewardedAd();
            return;
        }
        // Stored before the ad opens, so a reward reported during the show finds this callback. On
        // a miss the method has already returned, and the callback is neither kept nor called.
        NotifyReward = callback;
        AdsLogsHelper.Logs(Ads_Events.RewardedAdWillDisplay);
        ForeGroundedAD = true;
        AdwickSdk.ShowRewardedAd(RewardedID);
        RewardVideoShowed = true;
    }

    public void ShowAppOpenAdIfReady()
    {
        if (!isAdwickInitiallized || !Nolt_AdIDs.IfAppOpen) return;
        AdsLogsHelper.Logs(Ads_Events.AppOpenShowCall);
        if (AdwickSdk.IsAppOpenAdReady(AppOpenID))
        {
            AdsLogsHelper.Logs(Ads_Events.AppOpenWillDisplay);
            ForeGroundedAD = true;
            AdwickSdk.ShowAppOpenAd(AppOpenID);
        }
        else
        {
            AdsLogsHelper.Logs(Ads_Events.AppOpenNotLoaded);
            LoadAppOpenAd();
        }
    }

    public override void OnAppPause(bool paused)
    {
        if (paused || Instance != this) return;
        if (HeroEngine.Scenes.Active.BuildIndex == 0) return;
        // For example, ShowInterstitial sets the flag; the next resume clears it and stops here,
        // and a further resume with no ad in between goes on to the app-open ad.
        if (ForeGroundedAD)
        {
            ForeGroundedAD = false;
            return;
        }
        if (IsAppOpenAdReady())
        {
            HideSmallBannerEvent();
            HideSecondBanner();
            // The banners return on a timer started at the resume, not on the ad being closed.
            Schedule(nameof(showbannerAfterAppopen), 2.5f);
        }
        // Called even when no ad is ready, because its miss branch requests one for a later
        // resume.
        ShowAppOpenAdIfReady();
    }

    public void showbannerAfterAppopen()
    {
        ShowSmallBanner();
        JustShowSecondBanner();
    }
}
