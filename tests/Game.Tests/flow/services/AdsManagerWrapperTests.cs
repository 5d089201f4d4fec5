/*
 * Exercises AdsManagerWrapper against the simulated Adwick SDK: loading and retrying, showing and
 * closing, cross-promotion panels, returning to the app, and the single-instance rule. Tests set
 * fill plans or offline mode first, then build the manager, and move time on with the fixture's
 * Tick, Seconds and RunUntil. Load states are static fields on the wrapper, while banner flags and
 * counters belong to the instance. Setup has to come before the build because loading starts
 * without a further call from the test.
 */
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Kits.Adwick;
using HeroGame.Kits.Halcy;

namespace HeroGame.Tests.Flow.Services;

public sealed class AdsManagerWrapperTests
{
    /// <summary>
    /// The delay is two to the power of the failure count, with the count capped at six: 5 failures
    /// give 32 s, 6 give 64 s, and 7 or 20 still give 64 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(20, 64f)]
    public void RetryDelay_DoublesUpToSixtyFourSeconds(int failures, float seconds) =>
        Assert.Equal(seconds, AdsManagerWrapper.RetryDelay(failures));

    [Fact]
    public void InterstitialNoFills_AreRetriedWithBackOff_AndAFillResetsTheCount()
    {
        using var f = new FlowFixture();
        var ids = new GameSettings();
        // Seven refusals are planned, one more than it takes to reach the cap, so the 64-second
        // delay is seen twice before the eighth request fills.
        AdwickSdk.SetFillPlan(ids.InterID, Enumerable.Repeat(AdwickFill.NoFill, 7).ToArray());
        var ads = AdsManagerSetup.Build();
        // Waits for the first load to start, so that the sampling below begins from a known state
        // and the first change it sees is the first refusal.
        f.RunUntil(() => AdsManagerWrapper.iAdStatus == AdLoadingStatus.Loading, 5f);

        var gaps = new List<float>();
        float failedAt = 0f;
        var last = AdsManagerWrapper.iAdStatus;
        // The condition doubles as a sampler: at each poll it compares the state with the last
        // one, notes the time of a refusal, and records a gap when loading starts again. The
        // delays add up to 190 s, well inside the 400 s limit.
        f.RunUntil(() =>
        {
            var now = AdsManagerWrapper.iAdStatus;
            if (now != last)
            {
                if (now == AdLoadingStatus.NoInventory) failedAt = f.Now;
                if (now == AdLoadingStatus.Loading && last == AdLoadingStatus.NoInventory) gaps.Add(f.Now - failedAt);
                last = now;
            }
            return now == AdLoadingStatus.Loaded;
        }, 400f);

        float[] expected = [2, 4, 8, 16, 32, 64, 64];
        Assert.Equal(expected.Length, gaps.Count);
        // The state is only seen once per poll, so a gap may be off by a fraction of a second.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.05f, expected[i] + 0.05f);
        Assert.Equal(0, ads.retryAttemptIAD);
    }

    [Fact]
    public void TheOtherUnits_AreNotRetriedAfterANoFill()
    {
        using var f = new FlowFixture();
        var ids = new GameSettings();
        // Only one refusal is planned for each unit, so a retry would be filled and would change
        // the status. That makes an unchanged NoInventory proof that no retry took place.
        AdwickSdk.SetFillPlan(ids.SecondInterID, AdwickFill.NoFill);
        AdwickSdk.SetFillPlan(ids.BannerID, AdwickFill.NoFill);
        AdsManagerSetup.Build();
        f.Seconds(6f);
        Assert.Equal(AdLoadingStatus.NoInventory, AdsManagerWrapper.iAdStatus_2);
        Assert.Equal(AdLoadingStatus.NoInventory, AdsManagerWrapper.smallBannerStatus);
        // Seventy seconds is longer than the longest back-off of 64 s, so any retry on the first
        // unit's schedule would have happened by now.
        f.Seconds(70f);
        Assert.Equal(AdLoadingStatus.NoInventory, AdsManagerWrapper.iAdStatus_2);
        Assert.Equal(AdLoadingStatus.NoInventory, AdsManagerWrapper.smallBannerStatus);
    }

    [Fact]
    public void ShowingAUnitThatIsNotReady_AsksForALoadOrDoesNothing()
    {
        using var f = new FlowFixture();
        var ids = new GameSettings();
        AdwickSdk.SetFillPlan(ids.InterID, AdwickFill.NoFill);
        AdwickSdk.SetFillPlan(ids.ThirdInterID, AdwickFill.NoFill);
        var ads = AdsManagerSetup.Build();
        f.RunUntil(() => AdsManagerWrapper.iAdStatus == AdLoadingStatus.NoInventory && AdsManagerWrapper.iAdStatus_3 == AdLoadingStatus.NoInventory, 5f);

        // Clears the events of the start-up loads, so the trace holds exactly what the next show
        // call adds, in order.
        AdsLogsHelper.Trace.Clear();
        ads.ShowInterstitial();
        Assert.Equal([Ads_Events.ShowInterstitialAd, Ads_Events.InterstitialNotLoaded, Ads_Events.LoadInterstitial], AdsLogsHelper.Trace);
        Assert.Equal(AdLoadingStatus.Loading, AdsManagerWrapper.iAdStatus);

        // The third unit behaves differently from the first: showing it while empty does not even
        // request a load, and its status stays as it was.
        ads.ShowThirdInterstitial();
        Assert.Equal(AdLoadingStatus.NoInventory, AdsManagerWrapper.iAdStatus_3);
        f.Tick(2);
        Assert.False(AdwickSdk.IsShowingFullScreen);
        Assert.False(AdsManagerWrapper.InterstitialShowd);
    }

    [Fact]
    public void AReadyInterstitial_ShowsALabelledPlaceholder_AndReloadsAfterItIsClosed()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        ads.ShowInterstitial();
        Assert.True(AdsManagerWrapper.InterstitialShowd);
        Assert.True(AdwickSdk.IsShowingFullScreen);
        Assert.Equal("Ad placeholder - interstitial", AdwickSdk.FullScreenTitle);
        Assert.True(App.Suspended);
        f.Tick(3);
        // While the ad is open the unit only counts as used up; the next load is requested after
        // the close, not at the moment of showing.
        Assert.Equal(AdLoadingStatus.NotLoaded, AdsManagerWrapper.iAdStatus);

        AdwickSdk.CloseFullScreen();
        f.Tick(3);
        Assert.False(App.Suspended);
        // The game's own ad sent the app away: its return consumes the mark instead of showing an app-open ad.
        Assert.False(AdsManagerWrapper.ForeGroundedAD);
        Assert.Equal(AdLoadingStatus.Loading, AdsManagerWrapper.iAdStatus);
        f.Seconds(1.2f);
        Assert.True(ads.IsInterstitialAdReady());
    }

    [Fact]
    public void AnUnattendedPlaceholder_ClosesItself()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        ads.ShowSecondInterstitial();
        // RunUntil returns the seconds that passed, which is how long the card stayed open with
        // nobody closing it.
        float open = f.RunUntil(() => !AdwickSdk.IsShowingFullScreen, 20f);
        Assert.InRange(open, AdwickSdk.AutoCloseSeconds!.Value - 0.1f, AdwickSdk.AutoCloseSeconds!.Value + 0.1f);
    }

    [Fact]
    public void RetriedInitialisations_RegisterEachCallbackOnce()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        for (int i = 0; i < 3; i++)
        {
            // The flag has to be raised before each call for the manager to try again. After three
            // repeats, a callback registered once per start would report the ad several times;
            // exactly one new impression shows that it was not.
            ads.IfCanTryToInitializeAgain = true;
            ads.ReTryToInitialize();
            f.Seconds(2f);
        }
        f.RunUntil(ads.IsInterstitialAdReady, 5f);
        int before = HalcySdk.Impressions.Count;
        ads.ShowInterstitial();
        f.Tick(3);
        Assert.Equal(before + 1, HalcySdk.Impressions.Count);
    }

    [Fact]
    public void WithoutTheSdk_InterstitialShowsRetryTheStartAtMostOnceInTwentySeconds()
    {
        // Offline, the SDK never becomes ready, so each show call lands in the retry path. The
        // trace is counted from atStart because building the manager already logs an attempt.
        using var f = new FlowFixture(online: false);
        var ads = AdsManagerSetup.Build();
        f.Tick(2);
        int Retries() => AdsLogsHelper.Trace.Count(e => e == Ads_Events.AdapterNotReadyNoInternet);
        int atStart = Retries();
        ads.ShowInterstitial();
        ads.ShowSecondInterstitial();
        f.Seconds(10f);
        ads.ShowThirdInterstitial();
        // The first show retries. The second follows at once and the third comes 10 s later, both
        // inside the twenty-second window, so they add nothing. At 20.5 s the window has passed
        // and the next show retries again.
        Assert.Equal(atStart + 1, Retries());
        f.Seconds(10.5f);
        ads.ShowInterstitial();
        Assert.Equal(atStart + 2, Retries());
    }

    [Fact]
    public void BannerShowsBeforeALoad_TakeTurnsOnTheCrossPromotionPanels()
    {
        using var f = new FlowFixture(online: false);
        var ads = AdsManagerSetup.Build();
        var extra = new SceneObject("CP1");
        extra.SetActive(false);
        // Two panels are the fewest that make the rotation visible: three shows give the indexes
        // 0, 1 and back to 0, with only one panel active each time.
        ads.CPSmallBanner = [ads.CPSmallBanner[0], extra];
        f.Tick();
        var shown = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            ads.ShowSmallBanner();
            shown.Add(ads.CP_SM_lastShownIndex);
            Assert.Single(ads.CPSmallBanner, p => p.ActiveSelf);
        }
        Assert.Equal([0, 1, 0], shown);
        ads.HideSmallBannerEvent();
        Assert.DoesNotContain(ads.CPSmallBanner, p => p.ActiveSelf);
    }

    [Fact]
    public void ARectangleLoad_ReplacesAShowingCrossPromotionRectangle()
    {
        using var f = new FlowFixture();
        var ads = AdsManagerSetup.Build();
        f.Tick();
        // Asked for before the ad has loaded, so the cross-promotion rectangle stands in. The
        // request is remembered: once the load arrives, the real rectangle takes over without a
        // second show call.
        ads.ShowMediumBanner();
        Assert.True(ads.isCP_MRec_Showing);
        f.RunUntil(() => ads.isMediumBannerLoaded, 5f);
        Assert.False(ads.isCP_MRec_Showing);
        Assert.True(ads.isMBannerDisplayed);
        Assert.True(AdwickSdk.IsViewOnScreen(new GameSettings().RectBannerID));
    }

    public static TheoryData<string, bool, bool> Returns() => new()
    {
        // case, app-open shown, banners hidden
        { "after own ad", false, false },
        { "in the splash", false, false },
        { "plain return", true, true },
        { "app-open switched off", false, true },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void ReturningToTheApp_ShowsTheAppOpenAdOnlyWhenItShould(string kind, bool shown, bool bannersHidden)
    {
        using var f = new FlowFixture();
        // Scene 0 is the splash; the other cases run in scene 1. If the scene has already created
        // a manager it is used, since a second one would be destroyed.
        HeroEngine.Scenes.LoadNow(kind == "in the splash" ? 0 : 1);
        var ads = AdsManagerWrapper.Instance ?? f.ReadyAds();
        // Waits until the app-open ad and the small banner are both loaded, so a case that expects
        // no ad cannot pass merely because none was available.
        f.RunUntil(() => ads.IsAppOpenAdReady() && ads.isSmallBannerLoaded, 10f);
        ads.ShowSmallBanner();
        if (kind == "after own ad") AdsManagerWrapper.ForeGroundedAD = true;
        if (kind == "app-open switched off") Nolt_AdIDs.IfAppOpen = false;

        // A pause followed by a resume is what the manager sees when the player leaves the app and
        // comes back.
        Engine.RaisePause(true);
        Engine.RaisePause(false);
        f.Tick(2);
        Assert.Equal(shown, AdwickSdk.IsShowingFullScreen);
        Assert.Equal(bannersHidden, !ads.isSBannerDisplayed);
        // Matters only for the own-ad case, where the return must use up the mark so that the next
        // genuine return can show an ad.
        Assert.False(AdsManagerWrapper.ForeGroundedAD && kind == "after own ad");
        if (kind == "app-open switched off")
        {
            // With no app-open ad to wait for, the hidden banner comes back by itself within 2.6
            // s.
            f.Seconds(2.6f);
            Assert.True(ads.isSBannerDisplayed);
        }
    }

    [Fact]
    public void ASecondManager_IsDestroyed_AndTheFirstStays()
    {
        using var f = new FlowFixture();
        var first = AdsManagerSetup.Build();
        f.Tick();
        var second = AdsManagerSetup.Build();
        f.Tick();
        Assert.Same(first, AdsManagerWrapper.Instance);
        // Compared with == because a destroyed component counts as null there, although the
        // variable still holds a reference.
        Assert.True(second == null);
        // The surviving manager must also outlive a scene change.
        HeroEngine.Scenes.LoadNow(1);
        f.Tick();
        Assert.Same(first, AdsManagerWrapper.Instance);
    }

    [Fact]
    public void CreatingTheManager_KeepsTheScreenAwakeAndPicksQualityByMemory()
    {
        using var f = new FlowFixture();
        // Set before the build because the manager reads the memory as it starts: 4096 is above
        // the 2048 limit, which leads to quality level 1 and the log line checked below.
        Device.SystemMemoryMb = 4096;
        AdsManagerSetup.Build();
        f.Tick();
        Assert.Equal(1, Quality.Level);
        Assert.Equal(Display.NeverSleep, Display.SleepTimeout);
        Assert.True(f.Logs.Contains("KR >> System Memory is greater than 2048, Showing Ads"));
    }
}
