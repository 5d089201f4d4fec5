/*
 * Names the steps the manager reports while loading, showing and hiding ads: ShowInterstitial, for
 * one, logs ShowInterstitialAd and InterstitialAdWillDisplay when the ad is ready, or
 * ShowInterstitialAd, InterstitialNotLoaded and, if a load starts, LoadInterstitial when it is
 * not.
 */
namespace HeroGame.Flow.Services;

/// <summary>The ad manager's life-cycle marks, passed to <see cref="AdsLogsHelper.Logs"/>.</summary>
public enum Ads_Events
{
    /// <summary>
    /// Members take their values from their position, with Initializing 0, Initialized 1 and
    /// LoadInterstitial 2, so inserting or reordering one shifts the numbers after it, while adding
    /// at the end leaves the existing ones alone.
    /// </summary>
    Initializing, Initialized, LoadInterstitial, LoadRewardedAd, InterstitialAdLoaded, RewardedAdLoaded,
    ShowInterstitialAd, ShowRewardedAd, InterstitialAdWillDisplay, RewardedAdWillDisplay, SmallBannerWillDisplay,
    MediumBannerWillDisplay, InterstitialAdDisplayed, RewardedAdDisplayed, InterstitialAdNoInventory,
    RewardedAdNoInventory, RewardedAdStarted, RewardedAdReward, InterstitialAdClicked, RewardedAdClicked,
    InterstitialAdClosed, RewardedAdClosed, RewardedInterstitialAdClosed, AdaptersInitialized,
    AdaptersNotInitialized, LoadSmallBanner, LoadSmallAdaptiveBanner, LoadMediumBanner, ShowSmallBanner,
    ShowSmallAdaptiveBanner, ShowMediumBanner, SmallBannerLoaded, SmallAdaptiveBannerLoaded, MediumBannerLoaded,
    SmallBannerNoInventory, SmallAdaptiveBannerNoInventory, MediumBannerNoInventory, SmallBannerDisplayed,
    SmallAdaptiveBannerDisplayed, MediumBannerDisplayed, SmallBannerClicked, SmallAdaptiveBannerClicked,
    MediumBannerClicked, SmallBannerClosed, SmallAdaptiveBannerClosed, MediumBannerClosed, SmallBannerOflline,
    InterstialOffline, RewardOFline, AdapterNotReadyNoInternet, offlineInit, InterstitialAdFailedToShow,
    RewardedAdFailedToShow, InterstitialNotLoaded, RewardedAdNotLoaded, SmallBannerNotLoaded, MediumBannerNotLoaded,
    SmallBannerHide, MediumBannerHide, AppOpenLoadRequest, AppOpenLoaded, AppOpenNotLoaded, AppOpenClosed,
    AppOpenShowCall, AppOpenNoInventory, AppOpenDisplayed, AppOpenClicked, AppOpenFailedToShow, AppOpenWillDisplay,
}
