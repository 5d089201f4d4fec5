/*
 * Carries one click to HalcySdk.TrackAdClick, which keeps this same object and logs only
 * adPlatform and adType.
 */
namespace HeroGame.Kits.Halcy;

/// <summary>One ad click.</summary>
public sealed class HalcyAdClick
{
    public string adPlatform = "";
    public int adType;
    public string adId = "";
    public string mediationPlatform = "";
    public Dictionary<string, string>? customProperties;
    public string checkId = "";
}
