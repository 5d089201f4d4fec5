/*
 * Plays the splash scene against the simulated ad SDK, using a FlowFixture whose clock the tests
 * advance by hand. One test walks through the timed ad break and on to the menu, the other pauses
 * and resumes the app while the splash is still running.
 */
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Kits.Adwick;

namespace HeroGame.Tests.Flow;

public sealed class SplashManagerTests
{
    public static TheoryData<bool, bool, string?> Breaks() => new()
    {
        // unit 2 fills, "Interbeforegameplay", card shown at 10 s
        { true, true, "Ad placeholder - interstitial 2" },
        { true, false, null },
        { false, true, "Ad placeholder - app-open" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void TheSplashBreak_UsesTheSecondInterstitialOrTheAppOpenAd(bool unitTwoFills, bool beforeGameplay, string? card)
    {
        using var f = new FlowFixture();
        if (!unitTwoFills) AdwickSdk.SetFillPlan(new GameSettings().SecondInterID, AdwickFill.NoFill);
        HeroEngine.Scenes.LoadNow(SplashScene.Name);
        // The remote switches arrive after about two seconds; the break reads them at ten.
        f.Seconds(9.9f);
        // Set only at 9.9 s because the remote values arriving near two seconds would overwrite an
        // earlier choice; the next 0.2 s carries the clock past the ten-second read.
        Nolt_AdIDs.IfUseInterbeforegameplay = beforeGameplay;
        Assert.False(AdwickSdk.IsShowingFullScreen);
        f.Seconds(0.2f);
        Assert.Equal(card, AdwickSdk.FullScreenTitle);
        AdwickSdk.CloseFullScreen();
        f.Seconds(2.1f);
        Assert.Equal(MenuScene.Name, HeroEngine.Scenes.Active.Name);
        Assert.NotNull(AdsManagerWrapper.Instance);
    }

    [Fact]
    public void ReturningToTheAppDuringTheSplash_ShowsNoAd()
    {
        using var f = new FlowFixture();
        HeroEngine.Scenes.LoadNow(SplashScene.Name);
        f.Seconds(6f);
        // Proves an app-open ad was ready, so the absence of a card below comes from the splash
        // itself and not from an empty ad slot.
        Assert.True(AdsManagerWrapper.Instance!.IsAppOpenAdReady());
        Engine.RaisePause(true);
        Engine.RaisePause(false);
        f.Tick(3);
        Assert.False(AdwickSdk.IsShowingFullScreen);
    }
}
