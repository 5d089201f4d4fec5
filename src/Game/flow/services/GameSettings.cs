using System.Text.Json;
using HeroEngine;

namespace HeroGame.Flow.Services;

/// <summary>
/// Keys, ad unit ids, test devices, link addresses and the video data service: kept in "settings.json" beside the player's
/// preferences, never in the source. Without a file the ads run on local placeholder units, no key is
/// set and the links open nothing. None of these values is ever logged or shown.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    static GameSettings? s_current;

    public string SdkKey = "";
    public string InterID = "local-interstitial-1";
    public string SecondInterID = "local-interstitial-2";
    public string ThirdInterID = "local-interstitial-3";
    public string RewardedID = "local-rewarded";
    public string BannerID = "local-banner";
    public string SecondBannerID = "local-banner-2";
    public string RectBannerID = "local-mrec";
    public string AppOpenID = "local-app-open";
    public string[] TestDevices = [];
    public string HalcyAppKey = "";
    public bool ADsDisable;
    public string PrivacyPolicyUrl = "";
    public string MoreGamesUrl = "";
    public string RateUsUrl = "";
    public string VideoApiUrl = "";
    public string VideoApiKey = "";

    /// <summary>The settings in use: read from the file once, or set by a test.</summary>
    public static GameSettings Current
    {
        get => s_current ??= Load();
        set => s_current = value;
    }

    static GameSettings Load()
    {
        var s = new GameSettings();
        try
        {
            string? prefs = Prefs.FilePath;
            string? dir = prefs == null ? null : Path.GetDirectoryName(prefs);
            if (dir == null) return s;
            string path = Path.Combine(dir, FileName);
            if (!File.Exists(path)) return s;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
            Text(root, "sdkKey", ref s.SdkKey);
            Text(root, "interId", ref s.InterID);
            Text(root, "secondInterId", ref s.SecondInterID);
            Text(root, "thirdInterId", ref s.ThirdInterID);
            Text(root, "rewardedId", ref s.RewardedID);
            Text(root, "bannerId", ref s.BannerID);
            Text(root, "secondBannerId", ref s.SecondBannerID);
            Text(root, "rectBannerId", ref s.RectBannerID);
            Text(root, "appOpenId", ref s.AppOpenID);
            Text(root, "halcyAppKey", ref s.HalcyAppKey);
            Text(root, "privacyPolicyUrl", ref s.PrivacyPolicyUrl);
            Text(root, "moreGamesUrl", ref s.MoreGamesUrl);
            Text(root, "rateUsUrl", ref s.RateUsUrl);
            Text(root, "videoApiUrl", ref s.VideoApiUrl);
            Text(root, "videoApiKey", ref s.VideoApiKey);
            if (root.TryGetProperty("adsDisable", out var d) && d.ValueKind is JsonValueKind.True or JsonValueKind.False)
                s.ADsDisable = d.GetBoolean();
            if (root.TryGetProperty("testDevices", out var t) && t.ValueKind == JsonValueKind.Array)
            {
                var list = new List<string>();
                foreach (var e in t.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.String) list.Add(e.GetString()!);
                s.TestDevices = list.ToArray();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            // The values themselves stay out of the log.
            Log.Warning($"{FileName} could not be read ({e.GetType().Name}); using local placeholder ad units.");
            return new GameSettings();
        }
        return s;
    }

    static void Text(JsonElement root, string name, ref string field)
    {
        if (root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String) field = v.GetString() ?? "";
    }

    internal static void Reset() => s_current = null;
}
