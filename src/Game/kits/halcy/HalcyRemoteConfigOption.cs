/*
 * Holds remote-config choices that callers pass to HalcySdk.Init beside HalcyConfig.
 */
namespace HeroGame.Kits.Halcy;

public sealed class HalcyRemoteConfigOption
{
    public bool enabled;
    public int mergeMode;
    public Dictionary<string, string>? customProperties;
}
