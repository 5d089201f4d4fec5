/*
 * Exercises the local ad and analytics kits through a FlowFixture, which supplies the clock and
 * the online state. Calls return first and their callbacks arrive on later ticks, so the tests
 * subscribe, call, advance time and only then look at what was recorded. The last class measures
 * memory instead, with three banners on screen.
 */
using HeroEngine;
using HeroGame.Kits.Adwick;
using HeroGame.Kits.Halcy;
using HeroGame.Kits.Pyrel;
using HeroGame.Tests.Flow;

namespace HeroGame.Tests.Kits.Sdk;

public sealed class LocalSdkTests
{
    [Fact]
    public void AdCallbacks_NeverRunInsideTheCallThatCausesThem()
    {
        using var f = new FlowFixture();
        int initialised = 0, failed = 0;
        AdwickSdk.OnSdkInitializedEvent += () => initialised++;
        AdwickSdk.InterstitialEvents.OnAdDisplayFailedEvent += (_, _, _) => failed++;
        AdwickSdk.InitializeSdk();
        // Nothing was loaded under this name, so the show must fail, but the failure is reported
        // on the next tick and not within the call.
        AdwickSdk.ShowInterstitial("nothing-loaded");
        Assert.Equal(0, initialised + failed);
        f.Tick();
        Assert.Equal(1, failed);
        f.Seconds(AdwickSdk.InitSeconds + 0.05f);
        Assert.Equal(1, initialised);
    }

    [Fact]
    public void OfflineTheSdkNeverReportsItsStart()
    {
        // The same start as above but offline: five seconds pass and the SDK still is not
        // initialised.
        using var f = new FlowFixture(online: false);
        AdwickSdk.InitializeSdk();
        f.Seconds(5f);
        Assert.False(AdwickSdk.IsInitialized());
    }

    [Fact]
    public void TheRewardedCard_CountsDownBeforeTheRewardAndOnlyThenOffersClosing()
    {
        using var f = new FlowFixture();
        // Without an automatic close, the card stays until the Return key dismisses it.
        AdwickSdk.AutoCloseSeconds = null;
        AdwickSdk.InitializeSdk();
        f.Seconds(2f);
        AdwickSdk.LoadRewardedAd("r");
        // Gives the load time to finish, as an ad must be ready before it can be shown.
        f.Seconds(1.1f);
        float rewardedAt = -1f;
        bool hidden = false;
        AdwickSdk.RewardedEvents.OnAdReceivedRewardEvent += (_, _) => rewardedAt = f.Now;
        AdwickSdk.RewardedEvents.OnAdHiddenEvent += (_, _) => hidden = true;
        float start = f.Now;
        AdwickSdk.ShowRewardedAd("r");
        Assert.True(App.Suspended);
        f.Seconds(4f);
        // Pressed 4 seconds in, before the reward, so the card must ignore it and stay up.
        HeroEngine.Input.InputDevice.Tap(HeroEngine.Input.KeyCode.Return);
        f.Tick();
        Assert.True(AdwickSdk.IsShowingFullScreen);
        f.Seconds(1.2f);
        Assert.InRange(rewardedAt - start, AdwickSdk.RewardSeconds - 0.05f, AdwickSdk.RewardSeconds + 0.1f);
        // The same key after the reward closes the card, raises the hidden event and resumes the
        // app.
        HeroEngine.Input.InputDevice.Tap(HeroEngine.Input.KeyCode.Return);
        f.Tick(2);
        Assert.False(AdwickSdk.IsShowingFullScreen);
        Assert.True(hidden);
        Assert.False(App.Suspended);
    }

    [Fact]
    public void AFillPlan_DecidesTheNextLoads_ThenLoadsFill()
    {
        using var f = new FlowFixture();
        var results = new List<string>();
        AdwickSdk.InterstitialEvents.OnAdLoadedEvent += (_, _) => results.Add("fill");
        AdwickSdk.InterstitialEvents.OnAdLoadFailedEvent += (_, _) => results.Add("no fill");
        // Two planned results for three loads: the plan is used up in order, and the third load
        // fills.
        AdwickSdk.SetFillPlan("i", AdwickFill.NoFill, AdwickFill.NoFill);
        AdwickSdk.InitializeSdk();
        f.Seconds(2f);
        for (int i = 0; i < 3; i++)
        {
            AdwickSdk.LoadInterstitial("i");
            f.Seconds(1.1f);
        }
        Assert.Equal(["no fill", "no fill", "fill"], results);
    }

    [Fact]
    public void Analytics_DropsEventsUntilCollectionIsOn_ThenWritesOneLineEach()
    {
        using var f = new FlowFixture();
        // Logged while collection is off, so it is dropped for good and does not appear once
        // collection starts.
        PyrelAnalytics.LogEvent("early");
        PyrelAnalytics.SetAnalyticsCollectionEnabled(true);
        PyrelAnalytics.LogEvent("one");
        PyrelAnalytics.LogEvent("two", new PyrelParameter("value", 0.5), new PyrelParameter("ad_unit_name", "secret"));
        Assert.Equal(["one", "two"], PyrelAnalytics.EventNames);
        Assert.Equal(2, PyrelAnalytics.EventLog.Recent.Count);
        Assert.Contains("\"value\":0.5", PyrelAnalytics.EventLog.Recent[1]);
        // The event itself is written, but the value of its ad_unit_name parameter is kept out of
        // the line.
        Assert.DoesNotContain("secret", PyrelAnalytics.EventLog.Recent[1]);
    }

    [Fact]
    public void TheSecondAnalyticsSdk_ReportsItsStartWithCodeZeroLater()
    {
        using var f = new FlowFixture();
        int? code = null;
        HalcySdk.Init("k", new HalcyConfig(), new HalcyRemoteConfigOption(), c => code = c);
        Assert.Null(code);
        f.Seconds(0.35f);
        Assert.Equal(0, code);
    }
}

public sealed class LocalSdkFrameTests
{
    [Fact]
    public void BannersAndTheRectangleOnScreen_MakeNoGarbageInAFrame()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        ads.ShowSmallBanner();
        ads.ShowSecondBanner();
        ads.ShowMediumBanner();
        // Past the stand-ins' once-a-second log flush and the second banner's load.
        f.Seconds(2.5f);
        // The counter covers this thread only and is read after the warm-up, so start-up
        // allocations stay out of the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Tick(40);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
