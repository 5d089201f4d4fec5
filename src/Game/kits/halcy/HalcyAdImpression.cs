/*
 * Carries one impression to HalcySdk.TrackAdImpression, which keeps the reference, so later edits
 * show in Impressions; appId and adId stay unlogged.
 */
namespace HeroGame.Kits.Halcy;

/// <summary>One paid ad impression.</summary>
public sealed class HalcyAdImpression
{
    public string adPlatform = "";
    public string mediationPlatform = "";
    public string appId = "";
    public string adId = "";
    public int adType;
    public double ecpm;
    public string currency = "";
    public bool rendered;
    public Dictionary<string, string>? customProperties;
}
