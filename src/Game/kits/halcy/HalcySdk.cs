using HeroGame.Kits.SdkCommon;

namespace HeroGame.Kits.Halcy;

/// <summary>
/// Local stand-in for the second analytics SDK: it keeps ad impressions and clicks in logs/halcy.jsonl
/// (without the app key or the ad unit ids) and sends nothing anywhere.
/// </summary>
public static class HalcySdk
{
    static readonly SdkJsonLog s_log = new("halcy.jsonl");
    static readonly List<HalcyAdImpression> s_impressions = new();
    static readonly List<HalcyAdClick> s_clicks = new();

    public static bool PreInitialized { get; private set; }
    public static bool Initialized { get; private set; }

    /// <summary>The impressions recorded this run, as the game passed them.</summary>
    public static IReadOnlyList<HalcyAdImpression> Impressions => s_impressions;

    public static IReadOnlyList<HalcyAdClick> Clicks => s_clicks;

    public static SdkJsonLog EventLog => s_log;

    public static void PreInit(string? appKey) => PreInitialized = true;

    /// <summary>Reports code 0 through <paramref name="callback"/> 0.3 s later.</summary>
    public static void Init(string? appKey, HalcyConfig config, HalcyRemoteConfigOption option, Action<int>? callback)
    {
        s_log.Write(("event", "Init"), ("debugMode", config.debugMode), ("sdkLogging", config.sdkLogging));
        SdkQueue.After(0.3f, () =>
        {
            Initialized = true;
            callback?.Invoke(0);
        });
    }

    public static void TrackAdImpression(HalcyAdImpression impression)
    {
        s_impressions.Add(impression);
        s_log.Write(("event", "AdImpression"), ("adPlatform", impression.adPlatform), ("mediationPlatform", impression.mediationPlatform),
            ("adType", impression.adType), ("ecpm", impression.ecpm), ("currency", impression.currency), ("rendered", impression.rendered));
    }

    public static void TrackAdClick(HalcyAdClick click)
    {
        s_clicks.Add(click);
        s_log.Write(("event", "AdClick"), ("adPlatform", click.adPlatform), ("adType", click.adType));
    }

    internal static void ResetForTests()
    {
        PreInitialized = Initialized = false;
        s_impressions.Clear();
        s_clicks.Clear();
        s_log.Clear();
    }
}
