using HeroEngine;

namespace HeroGame.Flow.Services;

/// <summary>The ad event log. Only the offline interstitial mark writes a line; the rest mark the life cycle.</summary>
public static class AdsLogsHelper
{
    /// <summary>Every mark passed, in order, so the life cycle can be followed in tests.</summary>
    internal static readonly List<Ads_Events> Trace = new();

    public static void Logs(Ads_Events e)
    {
        Trace.Add(e);
        if (Trace.Count > 512) Trace.RemoveRange(0, 256);
        if (e == Ads_Events.InterstialOffline) Log.Info("KR >> Adwick_iad_ShowCall_Offline");
    }

    public static void LogEvent(string text) { }
}
