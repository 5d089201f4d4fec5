using HeroEngine;

namespace HeroGame.Kits.SdkCommon;

/// <summary>Drives the stand-ins each frame (also while an ad overlay holds the game): due callbacks,
/// the placeholder views, and the once-a-second flush of their logs.</summary>
public sealed class SdkRunner : Script
{
    /// <summary>Per-frame work of the stand-ins that draw (the ad placeholders).</summary>
    public static event Action? Frame;

    float nextFlush;

    public override void Update()
    {
        SdkQueue.RunDue();
        Frame?.Invoke();
        if (Time.RealSinceStartup >= nextFlush)
        {
            nextFlush = Time.RealSinceStartup + 1f;
            SdkJsonLog.FlushAll();
        }
    }

    public override void OnAppQuit() => SdkJsonLog.FlushAll();

    internal static void ResetFrame() => Frame = null;
}
