using HeroEngine;

namespace HeroGame.Kits.SdkCommon;

/// <summary>Drives the stand-ins each frame (also while an ad overlay holds the game): due callbacks
/// and the once-a-second flush of their logs.</summary>
public sealed class SdkRunner : Script
{
    float nextFlush;

    public override void Update()
    {
        SdkQueue.RunDue();
        if (Time.RealSinceStartup >= nextFlush)
        {
            nextFlush = Time.RealSinceStartup + 1f;
            SdkJsonLog.FlushAll();
        }
    }

    public override void OnAppQuit() => SdkJsonLog.FlushAll();
}
