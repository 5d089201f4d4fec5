using HeroEngine;
using HeroGame.Flow.Services;

namespace HeroGame.Flow;

/// <summary>The splash: gives the ad manager ten seconds, offers an interstitial or the app-open ad, then opens the menu.</summary>
public class SplashManager : Script
{
    public const float AdBreakAt = 10f, MenuAfterAdBreak = 2f;

    public override void Start() => Schedule(nameof(AppOPen), AdBreakAt);

    public void AppOPen()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads != null)
        {
            if (!ads.IsSecond_InterstitialAdReady()) ads.ShowAppOpenAdIfReady();
            else if (Nolt_AdIDs.IfUseInterbeforegameplay) ads.ShowSecondInterstitial();
        }
        Schedule(nameof(LoadMainMenu), MenuAfterAdBreak);
    }

    public void LoadMainMenu() => HeroEngine.Scenes.Load(1);
}
