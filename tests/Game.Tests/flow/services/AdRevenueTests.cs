/*
 * Follows paid ad impressions from AdsManagerWrapper to two services, HalcySdk and PyrelAnalytics,
 * and checks what the local event logs keep. The tests hand an AdInfo straight to the revenue
 * callback, or show a real placeholder, and then read the impressions and event lines that the
 * simulated SDKs recorded. Whether PyrelAnalytics receives anything depends on f.ReadyAnalytics
 * having run first.
 */
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Kits.Adwick;
using HeroGame.Kits.Halcy;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Tests.Flow.Services;

public sealed class AdRevenueTests
{
    [Theory]
    [InlineData("INTER", AdType.Interstitial_Ads)]
    [InlineData("REWARDED", AdType.Rewarded_Video_Ads)]
    [InlineData("BANNER", AdType.Banner_Ads)]
    [InlineData("MREC", AdType.Mrec_Ads)]
    [InlineData("APPOPEN", AdType.AppOpen_Ads_Splash)]
    public void FormatTexts_MapToTheSecondServicesAdTypes(string format, AdType type) =>
        Assert.Equal(type, AdsManagerWrapper.HalcyAdType(format));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APaidBannerImpression_ReachesTheSecondService_AndTheFirstOnceItIsReady(bool analyticsReady)
    {
        using var f = new FlowFixture();
        if (analyticsReady) f.ReadyAnalytics();
        var ads = AdsManagerSetup.Build();
        f.Tick();
        ads.OnAllAdsRevenuePaidEvent("unit-b", new AdInfo { AdUnitIdentifier = "unit-b", AdFormat = "BANNER", Revenue = 0.0021 });

        var imp = Assert.Single(HalcySdk.Impressions);
        // Revenue is for one impression while ecpm is per thousand: 0.0021 × 1000 = 2.1, compared
        // to nine decimals because of floating-point rounding.
        Assert.Equal(2.1, imp.ecpm, 9);
        Assert.Equal(5, imp.adType);
        Assert.Equal("unit-b", imp.adId);
        Assert.Equal("ad_appid", imp.appId);
        Assert.Equal("USD", imp.currency);
        Assert.Equal(analyticsReady, PyrelAnalytics.EventNames.Contains("ad_impression"));
        if (analyticsReady)
        {
            string line = PyrelAnalytics.EventLog.Recent[^1];
            // This service gets the plain revenue of one impression, not the value multiplied by a
            // thousand.
            Assert.Contains("\"value\":0.0021", line);
            Assert.Contains("\"ad_platform\":\"Adwick\"", line);
            Assert.DoesNotContain("unit-b", line);
        }
    }

    [Fact]
    public void AnUnsupportedFormat_ReportsNothing_AndDoesNotThrow()
    {
        using var f = new FlowFixture();
        f.ReadyAnalytics();
        var ads = AdsManagerSetup.Build();
        f.Tick();
        // NATIVE has no matching ad type, so the event is dropped for both services and leaves
        // only a warning, even though analytics is ready here.
        ads.OnAllAdsRevenuePaidEvent("u", new AdInfo { AdUnitIdentifier = "u", AdFormat = "NATIVE", Revenue = 0.01 });
        Assert.Empty(HalcySdk.Impressions);
        Assert.DoesNotContain("ad_impression", PyrelAnalytics.EventNames);
        Assert.True(f.Logs.Contains("Unsupported ad format: NATIVE", LogLevel.Warning));
    }

    [Fact]
    public void TheLocalLogs_KeepNoKeysUnitIdsOrDeviceIds()
    {
        using var f = new FlowFixture();
        // Each value has a recognisable prefix, and the loop below searches for the prefixes, so
        // even a shortened key or id in a log line would be caught.
        var s = new GameSettings
        {
            SdkKey = "sdk-secret-123", HalcyAppKey = "app-secret-456", InterID = "unit-secret-789",
            TestDevices = ["device-secret-000"],
        };
        GameSettings.Current = s;
        f.ReadyAnalytics();
        var ads = f.ReadyAds();
        // A second start and a shown ad are forced so that the initialising, loading and showing
        // paths have all had a chance to write to the logs.
        ads.IfCanTryToInitializeAgain = true;
        ads.ReTryToInitialize();
        ads.ShowInterstitial();
        f.Tick(3);
        AdwickSdk.CloseFullScreen();
        f.Tick(3);
        var lines = AdwickSdk.EventLog.Recent.Concat(PyrelAnalytics.EventLog.Recent).Concat(HalcySdk.EventLog.Recent).ToList();
        // Without any lines the checks below would pass without proving anything.
        Assert.NotEmpty(lines);
        foreach (var secret in new[] { "sdk-secret", "app-secret", "unit-secret", "device-secret" })
        {
            Assert.DoesNotContain(lines, l => l.Contains(secret));
            Assert.DoesNotContain(f.Logs.Entries, e => e.Message.Contains(secret));
        }
    }
}
