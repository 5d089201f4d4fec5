/*
 * Options for HalcySdk.Init, which copies debugMode and sdkLogging into its log line.
 */
namespace HeroGame.Kits.Halcy;

public sealed class HalcyConfig
{
    public bool debugMode;
    public bool sdkLogging;
    public string? userId;
    public Action<string>? attributionCallback;
    public int waitingInterval;
}
