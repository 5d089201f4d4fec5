using HeroEngine;
using HeroGame.Kits.Adwick;

namespace HeroGame.Flow.Services;

/// <summary>
/// The one ad manager: lives on the splash's object and survives every scene load. It starts the ad SDK,
/// keeps a load state per unit, and loads, shows and hides the banners, the rectangle, the three
/// interstitials, the rewarded and the app-open ad under the remote switches of <see cref="Nolt_AdIDs"/>.
/// </summary>
public partial class AdsManagerWrapper : Script
{
    static AdsManagerWrapper? s_instance;

    /// <summary>The manager, or null when none lives (a destroyed one reads as none).</summary>
    public static AdsManagerWrapper? Instance
    {
        get => s_instance != null ? s_instance : null;
        private set => s_instance = value;
    }

    // Configuration: read from the settings when the manager is created, never logged.
    public string SdkKey = "";
    public string InterID = "", SecondInterID = "", ThirdInterID = "";
    public string RewardedID = "";
    public string BannerID = "", SecondBannerID = "", RectBannerID = "";
    public string AppOpenID = "";
    public string[] TestDevices = [];
    public string HalcyAppKey = "";

    /// <summary>Read by callers: when set, the menus and the gameplay hub make no ad calls.</summary>
    public bool ADsDisable;

    public SceneObject[] CPSmallBanner = [];
    public SceneObject[] CPMRec = [];
    public SceneObject[] CPinter = [];
    public SceneObject? loadingscreen;

    public bool IfCanTryToInitializeAgain = true;
    public int retryAttemptIAD;
    public int retryAttempt;
    public bool isAdwickInitiallized;
    public bool isSmallBannerLoaded, isSmallBanner_2Loaded, isMediumBannerLoaded;
    public bool isSBannerDisplayed, isMBannerDisplayed;
    public bool isCP_SM_Showing, isCP_MRec_Showing;
    public int CP_SM_lastShownIndex = -1, CP_MRec_lastShownIndex = -1, CP_Interstitial_lastShownIndex = -1;

    public static AdLoadingStatus iAdStatus, iAdStatus_2, iAdStatus_3;
    public static AdLoadingStatus smallBannerStatus, mediumBannerStatus, rAdStatus, appOpenAdStatus;
    public static bool ForeGroundedAD;
    public static bool InterstitialShowd;
    public static bool RewardVideoShowed;
    public static RewardUserDelegate? NotifyReward;

    /// <summary>True when a manager lives and its ads are switched on: the test callers make before an ad call.</summary>
    public static bool AdsOn => Instance is { ADsDisable: false };

    /// <summary>Takes the keys, unit ids and test devices from the settings.</summary>
    public void ApplySettings(GameSettings s)
    {
        SdkKey = s.SdkKey;
        InterID = s.InterID;
        SecondInterID = s.SecondInterID;
        ThirdInterID = s.ThirdInterID;
        RewardedID = s.RewardedID;
        BannerID = s.BannerID;
        SecondBannerID = s.SecondBannerID;
        RectBannerID = s.RectBannerID;
        AppOpenID = s.AppOpenID;
        TestDevices = s.TestDevices;
        HalcyAppKey = s.HalcyAppKey;
        ADsDisable = s.ADsDisable;
    }

    public override void OnCreate()
    {
        Display.SleepTimeout = Display.NeverSleep;
        if (Instance != null && Instance != this)
        {
            Destroy(Object);
            return;
        }
        Instance = this;
        if (Object.Transform.Parent == null) Scene.KeepAcrossLoads(Object);
        Log.Info("KR >> System Memory is greater than 2048, Showing Ads");
        Quality.Level = Device.SystemMemoryMb <= 4096 ? 1 : 2;
    }

    public override void Start()
    {
        if (Instance != this) return;
        if (!Online) Constant.LogDesignEvent("User_Without_Internet");
        Initialize();
        HE_Initialize();
    }

    static bool Online => Network.Reachability != NetworkReachability.NotReachable;

    public void Initialize()
    {
        AdsLogsHelper.Logs(Ads_Events.Initializing);
        if (!Online)
        {
            AdsLogsHelper.Logs(Ads_Events.AdapterNotReadyNoInternet);
            return;
        }
        RegisterInitialised();
        AdwickSdk.SetSdkKey(SdkKey);
        AdwickSdk.InitializeSdk();
    }

    public void ReTryToInitialize()
    {
        if (!IfCanTryToInitializeAgain) return;
        IfCanTryToInitializeAgain = false;
        if (Online)
        {
            RegisterInitialised();
            AdwickSdk.SetSdkKey(SdkKey);
            AdwickSdk.SetTestDeviceAdvertisingIdentifiers(TestDevices);
            AdwickSdk.InitializeSdk();
        }
        else
        {
            AdsLogsHelper.Logs(Ads_Events.AdapterNotReadyNoInternet);
        }
        Schedule(nameof(cantryAgain), 20f);
    }

    public void cantryAgain() => IfCanTryToInitializeAgain = true;

    // Registered once however often initialisation is retried, so no callback runs twice.
    void RegisterInitialised()
    {
        AdwickSdk.OnSdkInitializedEvent -= OnSdkInitialized;
        AdwickSdk.OnSdkInitializedEvent += OnSdkInitialized;
    }

    void OnSdkInitialized()
    {
        if (!this) return;
        isAdwickInitiallized = true;
        AdsLogsHelper.Logs(Ads_Events.Initialized);
        WireBanner(true);
        LoadSmallBanner(AdwickPosition.TopRight);
        WireMRec(true);
        LoadMediumBanner(AdwickPosition.BottomLeft);
        WireInterstitial(true);
        LoadInterstitial();
        LoadInterstitial2();
        LoadInterstitial3();
        WireRewarded(true);
        LoadRewardedAd();
        WireAppOpen(true);
        LoadAppOpenAd();
    }

    public override void OnDestroy()
    {
        if (s_instance != this) return;
        AdwickSdk.OnSdkInitializedEvent -= OnSdkInitialized;
        UnregisterCallbacks();
    }

    /// <summary>Back to the starting statics (a fresh run; tests).</summary>
    internal static void ResetStatics()
    {
        s_instance = null;
        iAdStatus = iAdStatus_2 = iAdStatus_3 = AdLoadingStatus.NotLoaded;
        smallBannerStatus = mediumBannerStatus = rAdStatus = appOpenAdStatus = AdLoadingStatus.NotLoaded;
        ForeGroundedAD = InterstitialShowd = RewardVideoShowed = false;
        NotifyReward = null;
    }
}
