using HeroGame.Kits.Adwick;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    // Every registration removes the handler first: a retried initialisation must not double them.

    void RegisterBannerCallbacks()
    {
        var e = AdwickSdk.BannerEvents;
        e.OnAdLoadedEvent -= OnBannerLoaded; e.OnAdLoadedEvent += OnBannerLoaded;
        e.OnAdLoadFailedEvent -= OnBannerLoadFailed; e.OnAdLoadFailedEvent += OnBannerLoadFailed;
        e.OnAdClickedEvent -= OnBannerClicked; e.OnAdClickedEvent += OnBannerClicked;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
    }

    void RegisterMRecCallbacks()
    {
        var e = AdwickSdk.MRecEvents;
        e.OnAdLoadedEvent -= OnMRecLoaded; e.OnAdLoadedEvent += OnMRecLoaded;
        e.OnAdLoadFailedEvent -= OnMRecLoadFailed; e.OnAdLoadFailedEvent += OnMRecLoadFailed;
        e.OnAdClickedEvent -= OnMRecClicked; e.OnAdClickedEvent += OnMRecClicked;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
    }

    void RegisterInterstitialCallbacks()
    {
        var e = AdwickSdk.InterstitialEvents;
        e.OnAdLoadedEvent -= OnInterstitialLoaded; e.OnAdLoadedEvent += OnInterstitialLoaded;
        e.OnAdLoadFailedEvent -= OnInterstitialLoadFailed; e.OnAdLoadFailedEvent += OnInterstitialLoadFailed;
        e.OnAdDisplayedEvent -= OnInterstitialDisplayed; e.OnAdDisplayedEvent += OnInterstitialDisplayed;
        e.OnAdClickedEvent -= OnInterstitialClicked; e.OnAdClickedEvent += OnInterstitialClicked;
        e.OnAdHiddenEvent -= OnInterstitialHidden; e.OnAdHiddenEvent += OnInterstitialHidden;
        e.OnAdDisplayFailedEvent -= OnInterstitialDisplayFailed; e.OnAdDisplayFailedEvent += OnInterstitialDisplayFailed;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
    }

    void RegisterRewardedCallbacks()
    {
        var e = AdwickSdk.RewardedEvents;
        e.OnAdLoadedEvent -= OnRewardedLoaded; e.OnAdLoadedEvent += OnRewardedLoaded;
        e.OnAdLoadFailedEvent -= OnRewardedLoadFailed; e.OnAdLoadFailedEvent += OnRewardedLoadFailed;
        e.OnAdDisplayedEvent -= OnRewardedDisplayed; e.OnAdDisplayedEvent += OnRewardedDisplayed;
        e.OnAdClickedEvent -= OnRewardedClicked; e.OnAdClickedEvent += OnRewardedClicked;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
        e.OnAdHiddenEvent -= OnRewardedHidden; e.OnAdHiddenEvent += OnRewardedHidden;
        e.OnAdDisplayFailedEvent -= OnRewardedDisplayFailed; e.OnAdDisplayFailedEvent += OnRewardedDisplayFailed;
        e.OnAdReceivedRewardEvent -= OnRewardReceived; e.OnAdReceivedRewardEvent += OnRewardReceived;
    }

    void RegisterAppOpenCallbacks()
    {
        var e = AdwickSdk.AppOpenEvents;
        e.OnAdLoadedEvent -= OnAppOpenLoaded; e.OnAdLoadedEvent += OnAppOpenLoaded;
        e.OnAdLoadFailedEvent -= OnAppOpenLoadFailed; e.OnAdLoadFailedEvent += OnAppOpenLoadFailed;
        e.OnAdDisplayedEvent -= OnAppOpenDisplayed; e.OnAdDisplayedEvent += OnAppOpenDisplayed;
        e.OnAdClickedEvent -= OnAppOpenClicked; e.OnAdClickedEvent += OnAppOpenClicked;
        e.OnAdHiddenEvent -= OnAppOpenHidden; e.OnAdHiddenEvent += OnAppOpenHidden;
        e.OnAdDisplayFailedEvent -= OnAppOpenDisplayFailed; e.OnAdDisplayFailedEvent += OnAppOpenDisplayFailed;
        e.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; e.OnAdRevenuePaidEvent += OnAllAdsRevenuePaidEvent;
    }

    void UnregisterCallbacks()
    {
        var b = AdwickSdk.BannerEvents;
        b.OnAdLoadedEvent -= OnBannerLoaded; b.OnAdLoadFailedEvent -= OnBannerLoadFailed;
        b.OnAdClickedEvent -= OnBannerClicked; b.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent;
        var m = AdwickSdk.MRecEvents;
        m.OnAdLoadedEvent -= OnMRecLoaded; m.OnAdLoadFailedEvent -= OnMRecLoadFailed;
        m.OnAdClickedEvent -= OnMRecClicked; m.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent;
        var i = AdwickSdk.InterstitialEvents;
        i.OnAdLoadedEvent -= OnInterstitialLoaded; i.OnAdLoadFailedEvent -= OnInterstitialLoadFailed;
        i.OnAdDisplayedEvent -= OnInterstitialDisplayed; i.OnAdClickedEvent -= OnInterstitialClicked;
        i.OnAdHiddenEvent -= OnInterstitialHidden; i.OnAdDisplayFailedEvent -= OnInterstitialDisplayFailed;
        i.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent;
        var r = AdwickSdk.RewardedEvents;
        r.OnAdLoadedEvent -= OnRewardedLoaded; r.OnAdLoadFailedEvent -= OnRewardedLoadFailed;
        r.OnAdDisplayedEvent -= OnRewardedDisplayed; r.OnAdClickedEvent -= OnRewardedClicked;
        r.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent; r.OnAdHiddenEvent -= OnRewardedHidden;
        r.OnAdDisplayFailedEvent -= OnRewardedDisplayFailed; r.OnAdReceivedRewardEvent -= OnRewardReceived;
        var a = AdwickSdk.AppOpenEvents;
        a.OnAdLoadedEvent -= OnAppOpenLoaded; a.OnAdLoadFailedEvent -= OnAppOpenLoadFailed;
        a.OnAdDisplayedEvent -= OnAppOpenDisplayed; a.OnAdClickedEvent -= OnAppOpenClicked;
        a.OnAdHiddenEvent -= OnAppOpenHidden; a.OnAdDisplayFailedEvent -= OnAppOpenDisplayFailed;
        a.OnAdRevenuePaidEvent -= OnAllAdsRevenuePaidEvent;
    }

    void OnBannerLoaded(string id, AdInfo info)
    {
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
            retryAttemptIAD++;
            AdsLogsHelper.Logs(Ads_Events.InterstitialAdNoInventory);
            Schedule(nameof(LoadInterstitial), RetryDelay(retryAttemptIAD));
        }
        else if (id == ThirdInterID) iAdStatus_3 = AdLoadingStatus.NoInventory;
        else if (id == SecondInterID) iAdStatus_2 = AdLoadingStatus.NoInventory;
    }

    void OnInterstitialDisplayed(string id, AdInfo info)
    {
        if (id == InterID)
        {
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
        RewardVideoLoaded();
    }

    void OnRewardedLoadFailed(string id, ErrorInfo error)
    {
        rAdStatus = AdLoadingStatus.NoInventory;
        retryAttempt++;
        AdsLogsHelper.Logs(Ads_Events.RewardedAdNoInventory);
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
        LoadRewardedAd();
    }

    void OnRewardReceived(string id, AdInfo info)
    {
        AdsLogsHelper.Logs(Ads_Events.RewardedAdReward);
        NotifyReward?.Invoke();
    }

    void OnAppOpenLoaded(string id, AdInfo info)
    {
        appOpenAdStatus = AdLoadingStatus.Loaded;
        AdsLogsHelper.Logs(Ads_Events.AppOpenLoaded);
    }

    void OnAppOpenLoadFailed(string id, ErrorInfo error)
    {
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
        ShowSmallBanner();
        JustShowSecondBanner();
        LoadAppOpenAd();
    }
}
