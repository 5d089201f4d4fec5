/*
 * Ties the ad SDK's events to the manager's own load states. The Wire methods attach or detach the
 * handlers of one ad format; the handlers then record the new state, log a mark and, where the
 * format needs it, start the next load. For the first interstitial and the rewarded ad this forms
 * a loop: a failed load is tried again after a growing delay, a good load resets the failure
 * count, and closing the ad or failing to show it requests the next. Banners and interstitials
 * have several units behind one set of events, so their load handlers compare the id first.
 */
using HeroGame.Kits.Adwick;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    // Every registration removes the handler first: a retried initialisation must not double them.
    // With on false the same lines only remove, so one list serves both ways.

    void WireBanner(bool on)
    {
        var e = AdwickSdk.BannerEvents;
        // Removing a handler that is not attached does nothing in C#, so the first call works the
        // same as a repeated one.
        e.OnAdLoadedEvent -= OnBannerLoaded; if (on) e.OnAdLoadedEvent += OnBannerLoaded;
        e.OnAdLoadFailedEvent -= OnBannerLoadFailed; if (on) e.OnAdLoadFailedEvent += OnBannerLoadFailed;
        e.OnAdClickedEvent -= OnBannerClicked; if (on) e.OnAdClickedEvent += OnBannerClicked;
        // One revenue handler serves all five formats, so it must cope with any of them.
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; if (on) e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
    }

    void WireMRec(bool on)
    {
        var e = AdwickSdk.MRecEvents;
        e.OnAdLoadedEvent -= OnMRecLoaded; if (on) e.OnAdLoadedEvent += OnMRecLoaded;
        e.OnAdLoadFailedEvent -= OnMRecLoadFailed; if (on) e.OnAdLoadFailedEvent += OnMRecLoadFailed;
        e.OnAdClickedEvent -= OnMRecClicked; if (on) e.OnAdClickedEvent += OnMRecClicked;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; if (on) e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
    }

    void WireInterstitial(bool on)
    {
        var e = AdwickSdk.InterstitialEvents;
        e.OnAdLoadedEvent -= OnInterstitialLoaded; if (on) e.OnAdLoadedEvent += OnInterstitialLoaded;
        e.OnAdLoadFailedEvent -= OnInterstitialLoadFailed; if (on) e.OnAdLoadFailedEvent += OnInterstitialLoadFailed;
        e.OnAdDisplayedEvent -= OnInterstitialDisplayed; if (on) e.OnAdDisplayedEvent += OnInterstitialDisplayed;
        e.OnAdClickedEvent -= OnInterstitialClicked; if (on) e.OnAdClickedEvent += OnInterstitialClicked;
        e.OnAdHiddenEvent -= OnInterstitialHidden; if (on) e.OnAdHiddenEvent += OnInterstitialHidden;
        e.OnAdDisplayFailedEvent -= OnInterstitialDisplayFailed; if (on) e.OnAdDisplayFailedEvent += OnInterstitialDisplayFailed;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; if (on) e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
    }

    void WireRewarded(bool on)
    {
        var e = AdwickSdk.RewardedEvents;
        e.OnAdLoadedEvent -= OnRewardedLoaded; if (on) e.OnAdLoadedEvent += OnRewardedLoaded;
        e.OnAdLoadFailedEvent -= OnRewardedLoadFailed; if (on) e.OnAdLoadFailedEvent += OnRewardedLoadFailed;
        e.OnAdDisplayedEvent -= OnRewardedDisplayed; if (on) e.OnAdDisplayedEvent += OnRewardedDisplayed;
        e.OnAdClickedEvent -= OnRewardedClicked; if (on) e.OnAdClickedEvent += OnRewardedClicked;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; if (on) e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
        e.OnAdHiddenEvent -= OnRewardedHidden; if (on) e.OnAdHiddenEvent += OnRewardedHidden;
        e.OnAdDisplayFailedEvent -= OnRewardedDisplayFailed; if (on) e.OnAdDisplayFailedEvent += OnRewardedDisplayFailed;
        // The reward has its own event, apart from the closing of the ad; closing alone pays
        // nothing.
        e.OnAdReceivedRewardEvent -= OnRewardReceived; if (on) e.OnAdReceivedRewardEvent += OnRewardReceived;
    }

    void WireAppOpen(bool on)
    {
        var e = AdwickSdk.AppOpenEvents;
        e.OnAdLoadedEvent -= OnAppOpenLoaded; if (on) e.OnAdLoadedEvent += OnAppOpenLoaded;
        e.OnAdLoadFailedEvent -= OnAppOpenLoadFailed; if (on) e.OnAdLoadFailedEvent += OnAppOpenLoadFailed;
        e.OnAdDisplayedEvent -= OnAppOpenDisplayed; if (on) e.OnAdDisplayedEvent += OnAppOpenDisplayed;
        e.OnAdClickedEvent -= OnAppOpenClicked; if (on) e.OnAdClickedEvent += OnAppOpenClicked;
        e.OnAdHiddenEvent -= OnAppOpenHidden; if (on) e.OnAdHiddenEvent += OnAppOpenHidden;
        e.OnAdDisplayFailedEvent -= OnAppOpenDisplayFailed; if (on) e.OnAdDisplayFailedEvent += OnAppOpenDisplayFailed;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; if (on) e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
    }

    /// <summary>
    /// Must cover the same formats as the Wire methods: a handler left attached would keep this
    /// object referenced by the SDK and go on being called.
    /// </summary>
    void UnregisterCallbacks()
    {
        WireBanner(false);
        WireMRec(false);
        WireInterstitial(false);
        WireRewarded(false);
        WireAppOpen(false);
    }

    void OnBannerLoaded(string id, AdInfo info)
    {
        // The full status and the log mark belong to the first banner; the second keeps just a
        // loaded flag.
        if (id == BannerID)
        {
            smallBannerStatus = AdLoadingStatus.Loaded;
            AdsLogsHelper.Logs(Ads_Events.SmallBannerLoaded);
            isSmallBannerLoaded = true;
        }
        else if (id == SecondBannerID)
        {
            isSmallBanner_2Loaded = true;
        }
    }

    void OnBannerLoadFailed(string id, ErrorInfo error)
    {
        // A failure of the second banner is ignored, as smallBannerStatus describes the first one
        // only.
        if (id != BannerID) return;
        smallBannerStatus = AdLoadingStatus.NoInventory;
        AdsLogsHelper.Logs(Ads_Events.SmallBannerNoInventory);
    }

    void OnBannerClicked(string id, AdInfo info) => AdsLogsHelper.Logs(Ads_Events.SmallBannerClicked);

    void OnMRecLoaded(string id, AdInfo info)
    {
        mediumBannerStatus = AdLoadingStatus.Loaded;
        AdsLogsHelper.Logs(Ads_Events.MediumBannerLoaded);
        isMediumBannerLoaded = true;
        // If isCP_MRec_Showing is already set when the ad arrives, it is shown at once; the loaded
        // status and flag are set before that call.
        if (isCP_MRec_Showing) ShowMediumBanner();
    }

    void OnMRecLoadFailed(string id, ErrorInfo error)
    {
        mediumBannerStatus = AdLoadingStatus.NoInventory;
        AdsLogsHelper.Logs(Ads_Events.MediumBannerNoInventory);
    }

    void OnMRecClicked(string id, AdInfo info) => AdsLogsHelper.Logs(Ads_Events.MediumBannerClicked);

    /// <summary>Seconds before the next try after <paramref name="failures"/> failures in a row: 2, 4 ... 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Min(6, failures));

    void OnInterstitialLoaded(string id, AdInfo info)
    {
        if (id == InterID)
        {
            // Ends the run of failures, so the next one waits 2 s again instead of carrying on
            // from the old count.
            retryAttemptIAD = 0;
            AdsLogsHelper.Logs(Ads_Events.InterstitialAdLoaded);
            iAdStatus = AdLoadingStatus.Loaded;
        }
        else if (id == ThirdInterID) iAdStatus_3 = AdLoadingStatus.Loaded;
        else if (id == SecondInterID) iAdStatus_2 = AdLoadingStatus.Loaded;
    }

    void OnInterstitialLoadFailed(string id, ErrorInfo error)
    {
        if (id == InterID)
        {
            iAdStatus = AdLoadingStatus.NoInventory;
            // Counted before the delay is worked out: the first failure gives 2 s, the third 8 s,
            // the sixth and later ones 64 s.
            retryAttemptIAD++;
            AdsLogsHelper.Logs(Ads_Events.InterstitialAdNoInventory);
            // Only the InterID unit is retried on a timer here; the other two just record that
            // there was no ad.
            Schedule(nameof(LoadInterstitial), RetryDelay(retryAttemptIAD));
        }
        else if (id == ThirdInterID) iAdStatus_3 = AdLoadingStatus.NoInventory;
        else if (id == SecondInterID) iAdStatus_2 = AdLoadingStatus.NoInventory;
    }

    void OnInterstitialDisplayed(string id, AdInfo info)
    {
        if (id == InterID)
        {
            // An ad on screen is used up, so the unit stops counting as loaded now, not when it
            // closes.
            iAdStatus = AdLoadingStatus.NotLoaded;
            AdsLogsHelper.Logs(Ads_Events.InterstitialAdDisplayed);
        }
        else if (id == ThirdInterID) iAdStatus_3 = AdLoadingStatus.NotLoaded;
        else if (id == SecondInterID) iAdStatus_2 = AdLoadingStatus.NotLoaded;
    }

    void OnInterstitialDisplayFailed(string id, ErrorInfo error, AdInfo info)
    {
        if (id == InterID)
        {
            iAdStatus = AdLoadingStatus.NotLoaded;
            AdsLogsHelper.Logs(Ads_Events.InterstitialAdFailedToShow);
            // Asks for a new ad at once, without the retry delay, and leaves the failure count
            // alone, since the load itself had worked.
            LoadInterstitial();
        }
        else if (id == ThirdInterID)
        {
            iAdStatus_3 = AdLoadingStatus.NotLoaded;
            LoadInterstitial3();
        }
        else if (id == SecondInterID) iAdStatus_2 = AdLoadingStatus.NotLoaded;
    }

    void OnInterstitialClicked(string id, AdInfo info)
    {
        if (id == InterID) AdsLogsHelper.Logs(Ads_Events.InterstitialAdClicked);
    }

    /// <summary>
    /// The next ad is requested on closing, not on display. This goes for the first and third
    /// units; the second is only marked as not loaded.
    /// </summary>
    void OnInterstitialHidden(string id, AdInfo info)
    {
        if (id == InterID)
        {
            iAdStatus = AdLoadingStatus.NotLoaded;
            AdsLogsHelper.Logs(Ads_Events.InterstitialAdClosed);
            LoadInterstitial();
        }
        else if (id == ThirdInterID)
        {
            iAdStatus_3 = AdLoadingStatus.NotLoaded;
            LoadInterstitial3();
        }
        else if (id == SecondInterID) iAdStatus_2 = AdLoadingStatus.NotLoaded;
    }

    void OnRewardedLoaded(string id, AdInfo info)
    {
        rAdStatus = AdLoadingStatus.Loaded;
        AdsLogsHelper.Logs(Ads_Events.RewardedAdLoaded);
        retryAttempt = 0;
        // Called last, when the status and the failure count already describe the loaded ad.
        RewardVideoLoaded();
    }

    void OnRewardedLoadFailed(string id, ErrorInfo error)
    {
        rAdStatus = AdLoadingStatus.NoInventory;
        retryAttempt++;
        AdsLogsHelper.Logs(Ads_Events.RewardedAdNoInventory);
        // Same delays as the interstitial's, but with a separate count, so failures of one format
        // do not slow the other.
        Schedule(nameof(LoadRewardedAd), RetryDelay(retryAttempt));
    }

    void OnRewardedDisplayed(string id, AdInfo info)
    {
        rAdStatus = AdLoadingStatus.NotLoaded;
        AdsLogsHelper.Logs(Ads_Events.RewardedAdDisplayed);
    }

    void OnRewardedDisplayFailed(string id, ErrorInfo error, AdInfo info)
    {
        rAdStatus = AdLoadingStatus.NotLoaded;
        AdsLogsHelper.Logs(Ads_Events.RewardedAdFailedToShow);
        LoadRewardedAd();
    }

    void OnRewardedClicked(string id, AdInfo info) => AdsLogsHelper.Logs(Ads_Events.RewardedAdClicked);

    void OnRewardedHidden(string id, AdInfo info)
    {
        rAdStatus = AdLoadingStatus.NotLoaded;
        AdsLogsHelper.Logs(Ads_Events.RewardedAdClosed);
        // The next ad is loaded after closing whether or not a reward was received.
        LoadRewardedAd();
    }

    void OnRewardReceived(string id, AdInfo info)
    {
        AdsLogsHelper.Logs(Ads_Events.RewardedAdReward);
        // Pays out through whatever NotifyReward holds at this moment; when it is null the reward
        // is only logged. The handler leaves it set afterwards.
        NotifyReward?.Invoke();
    }

    void OnAppOpenLoaded(string id, AdInfo info)
    {
        appOpenAdStatus = AdLoadingStatus.Loaded;
        AdsLogsHelper.Logs(Ads_Events.AppOpenLoaded);
    }

    void OnAppOpenLoadFailed(string id, ErrorInfo error)
    {
        // Records the failure only: unlike the interstitial and rewarded handlers, this one
        // schedules no retry.
        appOpenAdStatus = AdLoadingStatus.NoInventory;
        AdsLogsHelper.Logs(Ads_Events.AppOpenNoInventory);
    }

    void OnAppOpenDisplayed(string id, AdInfo info)
    {
        appOpenAdStatus = AdLoadingStatus.NotLoaded;
        AdsLogsHelper.Logs(Ads_Events.AppOpenDisplayed);
    }

    void OnAppOpenClicked(string id, AdInfo info) => AdsLogsHelper.Logs(Ads_Events.AppOpenClicked);

    void OnAppOpenDisplayFailed(string id, ErrorInfo error, AdInfo info) => AdsLogsHelper.Logs(Ads_Events.AppOpenFailedToShow);

    void OnAppOpenHidden(string id, AdInfo info)
    {
        appOpenAdStatus = AdLoadingStatus.NotLoaded;
        AdsLogsHelper.Logs(Ads_Events.AppOpenClosed);
        // Once the full-screen ad is gone both small banners are asked to show, and then the next
        // app-open ad is requested.
        ShowSmallBanner();
        JustShowSecondBanner();
        LoadAppOpenAd();
    }
}
