using HeroEngine;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Kits.Adwick;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Tests.Flow;

/// <summary>
/// A fresh engine with the preferences in memory, the network up, one-second ad loads and 0.2 s service
/// tasks, so the ad and menu timings can be stepped exactly.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    readonly GameTestWorld world = new();

    public FlowFixture(bool online = true)
    {
        Prefs.UseMemory();
        Network.Reachability = online ? NetworkReachability.LocalNetwork : NetworkReachability.NotReachable;
        AdwickSdk.LoadSeconds = 1f;
        PyrelSdk.FixedTaskSeconds = 0.2f;
        GameScenes.RegisterAll();
    }

    public LogCapture Logs => world.Logs;

    public float Now => Time.RealSinceStartup;

    public void Tick(int frames = 1) => world.Tick(frames);

    /// <summary>Runs whole frames of 0.02 s for about <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => world.Tick((int)MathF.Round(seconds / GameTestWorld.Step));

    /// <summary>Ticks until <paramref name="until"/> holds or <paramref name="limit"/> seconds pass; returns the time it took.</summary>
    public float RunUntil(Func<bool> until, float limit = 120f)
    {
        float start = Now;
        while (!until())
        {
            if (Now - start > limit) throw new TimeoutException($"still waiting after {limit} s");
            world.Tick();
        }
        return Now - start;
    }

    /// <summary>An ad manager on a root object, started, with the SDK initialised and every unit loaded.</summary>
    public AdsManagerWrapper ReadyAds()
    {
        var ads = AdsManagerSetup.Build();
        RunUntil(() => ads.isAdwickInitiallized && ads.IsInterstitialAdReady() && ads.IsSecond_InterstitialAdReady()
            && ads.IsThird_InterstitialAdReady() && ads.IsRewardedAdReady() && ads.IsAppOpenAdReady()
            && ads.isSmallBannerLoaded && ads.isMediumBannerLoaded, 10f);
        return ads;
    }

    /// <summary>Analytics on, as the handlers leave it once the service answers.</summary>
    public Nolt_PyrelHandler ReadyAnalytics()
    {
        var h = new SceneObject("PyrelHandler").Add<Nolt_PyrelHandler>();
        RunUntil(() => h.pyrelInitialized, 5f);
        return h;
    }

    public void Dispose()
    {
        // Close any placeholder still up so the suspension cannot leak into the next test.
        AdwickSdk.CloseFullScreen();
        world.Dispose();
    }
}
