/*
 * Starts the second analytics service and reports ad revenue and clicks. Start calls
 * HE_Initialize; OnAllAdsRevenuePaidEvent turns an AdInfo into an event for Pyrel and an
 * impression for Halcy, and trackAdClick sends clicks to Halcy alone. Pyrel gets its event only
 * while Constant.pyrelInitialized is set, whereas the Halcy calls have no such check.
 */
using HeroEngine;
using HeroGame.Kits.Adwick;
using HeroGame.Kits.Halcy;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    /// <summary>The mediation platform's name as the second analytics service receives it.</summary>
    public const string MediationPlatform = "Adwick";

    public void HE_Initialize()
    {
        Log.Info("[vireo] init click");
        HalcySdk.PreInit(HalcyAppKey);
        HalcySdk.Init(HalcyAppKey,
            new HalcyConfig { debugMode = true, sdkLogging = true, userId = null, attributionCallback = null, waitingInterval = 0 },
            new HalcyRemoteConfigOption { enabled = true, mergeMode = 0, customProperties = null },
            initSuccessCallback);
    }

    static void initSuccessCallback(int code) => Log.Info("[vireo] init result " + code);

    /// <summary>Maps the SDK's format text to the second service's ad type.</summary>
    public static AdType HalcyAdType(string adFormat) => adFormat switch
    {
        "INTER" => AdType.Interstitial_Ads,
        "REWARDED" => AdType.Rewarded_Video_Ads,
        "BANNER" => AdType.Banner_Ads,
        "MREC" => AdType.Mrec_Ads,
        "APPOPEN" => AdType.AppOpen_Ads_Splash,
        _ => throw new ArgumentException("Unsupported ad format: " + adFormat),
    };

    /// <summary>Reports one paid impression to both analytics services.</summary>
    public void OnAllAdsRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        // Resolved before anything is sent, so an unsupported format reaches neither service.
        // HalcyAdType matches exact upper-case text: "Inter" or null falls to its default arm and
        // throws.
        AdType type;
        try
        {
            type = HalcyAdType(adInfo.AdFormat);
        }
        catch (ArgumentException e)
        {
            // Dropped here: the error must not reach the callback queue and the loop behind it.
            Log.Warning(e.Message);
            return;
        }
        if (Constant.pyrelInitialized)
        {
            // Here ad_platform is the mediation SDK and ad_source the ad's network; the Halcy
            // impression below puts the network in adPlatform and the mediation SDK in
            // mediationPlatform.
            PyrelAnalytics.LogEvent("ad_impression",
                new PyrelParameter("ad_platform", "Adwick"),
                new PyrelParameter("ad_source", adInfo.NetworkName),
                new PyrelParameter("ad_unit_name", adInfo.AdUnitIdentifier),
                new PyrelParameter("ad_format", adInfo.AdFormat),
                new PyrelParameter("value", adInfo.Revenue),
                new PyrelParameter("currency", "USD"));
        }
        // The ecpm is revenue per thousand impressions, so one impression paying 0.002 is sent as
        // 2.0, while Pyrel gets the plain 0.002.
        HalcySdk.TrackAdImpression(new HalcyAdImpression
        {
            adPlatform = adInfo.NetworkName,
            mediationPlatform = MediationPlatform,
            appId = "ad_appid",
            adId = adInfo.AdUnitIdentifier,
            adType = (int)type,
            ecpm = adInfo.Revenue * 1000.0,
            currency = "USD",
            rendered = true,
            customProperties = null,
        });
        Log.Info("[vireo] ad type " + type);
    }

    /// <summary>
    /// The format goes out unchanged as adType, so callers pass the integer value of an AdType, the
    /// same coding the impression uses.
    /// </summary>
    public void trackAdClick(AdInfo adInfo, int format) =>
        HalcySdk.TrackAdClick(new HalcyAdClick
        {
            adPlatform = adInfo.NetworkName,
            adType = format,
            adId = adInfo.AdUnitIdentifier,
            mediationPlatform = MediationPlatform,
            customProperties = null,
            checkId = "123",
        });
}
