/*
 * Times the gameplay interstitial sequence that showadd_normal_GAmePlay starts, from the call
 * until an ad appears or the overlay is lifted. Each test builds a FlowFixture, takes an ad
 * manager that is either fully loaded or left without its interstitial, and steps 0.02 s frames
 * through RunUntil. The switches and SDK settings the tests change are static, and they are set
 * once the fixture exists and before the sequence starts.
 */
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Kits.Adwick;

namespace HeroGame.Tests.Flow.Services;

public sealed class InterstitialSequenceTests
{
    [Fact]
    public void WithAReadyInterstitial_TheGameplaySequenceLiftsItsOverlayAfterFiveAndAHalfSeconds()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        AdwickSdk.AutoCloseSeconds = 0f;
        float start = f.Now;
        ads.showadd_normal_GAmePlay();
        Assert.True(ads.loadingscreen!.ActiveSelf);
        Assert.True(ads.isMBannerDisplayed);
        float took = f.RunUntil(() => !ads.loadingscreen.ActiveSelf, 30f);
        // The shown placeholder holds the game's clock for the time it is up (2 s before it may close).
        Assert.InRange(took, 5.5f + AdwickSdk.CloseAfterSeconds - 0.1f, 5.5f + AdwickSdk.CloseAfterSeconds + 0.2f);
        Assert.True(ads.isMBannerDisplayed);
    }

    [Fact]
    public void WithInterstitialsSwitchedOff_TheOverlayStaysElevenSecondsAndNoShowIsIssued()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        // ReadyAds has already loaded an interstitial, so the switch alone, not a missing ad,
        // keeps the show from being issued.
        Nolt_AdIDs.IfUseInetstitial = false;
        ads.showadd_normal_GAmePlay();
        float took = f.RunUntil(() => !ads.loadingscreen!.ActiveSelf, 30f);
        Assert.InRange(took, 10.95f, 11.05f);
        Assert.False(AdsManagerWrapper.InterstitialShowd);
    }

    [Fact]
    public void AnInterstitialLoadedDuringThePause_IsShownAtTenAndAHalfSeconds()
    {
        using var f = new FlowFixture();
        AdwickSdk.SetFillPlan(new GameSettings().InterID, AdwickFill.NoFill);
        var ads = AdsManagerSetup.Build();
        f.RunUntil(() => AdsManagerWrapper.iAdStatus == AdLoadingStatus.NoInventory, 5f);
        // Drops the scheduled load by name, so the ad that turns up later comes from the
        // sequence's own load and not from a retry.
        ads.CancelScheduled(nameof(AdsManagerWrapper.LoadInterstitial));
        float start = f.Now;
        ads.showadd_normal_GAmePlay();
        float shownAt = f.RunUntil(() => AdwickSdk.IsShowingFullScreen, 20f);
        Assert.InRange(shownAt, 10.45f, 10.55f);
    }

    [Fact]
    public void ASequence_GoesOnAcrossASceneLoad()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        Nolt_AdIDs.IfUseInetstitial = false;
        ads.showadd_normal_GAmePlay();
        f.Seconds(2f);
        // Two seconds in, the overlay is still up, so the load falls in the middle of the wait.
        HeroEngine.Scenes.LoadNow(1);
        f.RunUntil(() => !ads.loadingscreen!.ActiveSelf, 15f);
        Assert.Same(ads, AdsManagerWrapper.Instance);
    }
}
