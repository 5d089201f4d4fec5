namespace HeroGame.Kits.Adwick;

/// <summary>What a callback reports about the ad it concerns.</summary>
public sealed class AdInfo
{
    public string AdUnitIdentifier = "";

    /// <summary>"INTER", "REWARDED", "BANNER", "MREC" or "APPOPEN".</summary>
    public string AdFormat = "";

    public string NetworkName = AdwickSdk.NetworkName;
    public double Revenue;
}
