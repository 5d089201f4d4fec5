/*
 * Runs timed routines that put up banners, try an interstitial and, on a miss, either try again
 * later or open a house panel. The public methods only start a routine and keep no handle to it.
 * The static InterstitialShowd carries the outcome: each routine clears it, the show methods set
 * it when they ask the SDK to show, and the routine reads it after a short wait. Sequences running
 * at the same time share that flag.
 */
using System.Collections;
using HeroEngine;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    public void showadd_normal_GAmePlay() => StartRoutine(NormalGamePlay(withOverlay: true));

    public void showadd_normal_GAmePlayWL() => StartRoutine(NormalGamePlay(withOverlay: false));

    public void showadd_RealTime_GamePlay() => StartRoutine(RealTimeGamePlay());

    public void showadd_static() => StartRoutine(StaticSequence());

    public void showintermainscene() => StartRoutine(MainScene(realTime: false));

    public void showintermainscenerealtim() => StartRoutine(MainScene(realTime: true));

    public void showinter() => StartRoutine(Inter(realTime: false));

    public void showinterrealtime() => StartRoutine(Inter(realTime: true));

    void Overlay(bool on)
    {
        if (loadingscreen != null) loadingscreen.SetActive(on);
    }

    /// <summary>
    /// The class's own Wait hides the engine type of that name, hence the full HeroEngine.Wait.
    /// </summary>
    static object Wait(float seconds, bool realTime) => realTime ? HeroEngine.Wait.RealSeconds(seconds) : HeroEngine.Wait.Seconds(seconds);

    IEnumerator NormalGamePlay(bool withOverlay)
    {
        // Must be cleared before the first attempt, or a true left by an earlier ad would skip the
        // retry.
        InterstitialShowd = false;
        if (withOverlay) Overlay(true);
        ShowSmallBanner();
        JustShowSecondBanner();
        ShowMediumBanner();
        yield return Wait(4f, false);
        ShowInterstitial();
        yield return Wait(1f, false);
        // When the first attempt worked, the overlay goes after 4 + 1 + 0.5 = 5.5 seconds; after a
        // miss it stays for 4 + 1 + 5.5 + 0.5 = 11.
        if (InterstitialShowd)
        {
            yield return Wait(0.5f, false);
            if (withOverlay) Overlay(false);
            yield break;
        }
        Log.Info("InterLoad");
        LoadInterstitial();
        yield return Wait(5.5f, false);
        Log.Info("InterShowWait");
        Log.Info("InterShow");
        ShowInterstitial();
        yield return Wait(0.5f, false);
        if (withOverlay) Overlay(false);
    }

    IEnumerator RealTimeGamePlay()
    {
        InterstitialShowd = false;
        Overlay(true);
        if (!IsInterstitialAdReady()) LoadInterstitial();
        ShowSmallBanner();
        JustShowSecondBanner();
        ShowMediumBanner();
        yield return Wait(4f, true);
        ShowInterstitial();
        yield return Wait(1f, true);
        if (InterstitialShowd)
        {
            yield return Wait(0.5f, true);
            Overlay(false);
            InterstitialShowd = false;
            yield break;
        }
        // A first attempt that found no ad has already requested one, so this call returns at the
        // guard in LoadInterstitial while that load is still running.
        LoadInterstitial();
        yield return Wait(5f, true);
        ShowInterstitial();
        yield return Wait(0.5f, true);
        Overlay(false);
    }

    IEnumerator StaticSequence()
    {
        Overlay(true);
        if (!IsThird_InterstitialAdReady()) LoadInterstitial3();
        InterstitialShowd = false;
        ShowSecondBanner();
        ShowSmallBanner();
        ShowMediumBanner();
        yield return Wait(4f, false);
        ShowThirdInterstitial();
        yield return Wait(1f, false);
        if (InterstitialShowd)
        {
            yield return Wait(0.5f, false);
            HideMediumBanner();
            Overlay(false);
            InterstitialShowd = false;
            yield break;
        }
        // Unlike ShowInterstitial, ShowThirdInterstitial requests nothing on a miss, so the retry
        // depends on this load.
        LoadInterstitial3();
        yield return Wait(4f, false);
        ShowThirdInterstitial();
        yield return Wait(0.5f, false);
        HideMediumBanner();
        yield return Wait(0.5f, false);
        Overlay(false);
    }

    IEnumerator MainScene(bool realTime)
    {
        InterstitialShowd = false;
        yield return Wait(1f, realTime);
        ShowMediumBanner();
        ShowSmallBanner();
        ShowInterstitial();
        yield return Wait(0.5f, realTime);
        // There is no second attempt here: 0.5 seconds after a miss the house panel takes over,
        // provided UseCrossPermotion is on and a panel exists.
        if (!InterstitialShowd) ShowCrossPermotion_Interstitial();
        yield return Wait(3f, realTime);
    }

    IEnumerator Inter(bool realTime)
    {
        InterstitialShowd = false;
        ShowMediumBanner();
        ShowSmallBanner();
        yield return Wait(1f, realTime);
        ShowInterstitial();
        yield return Wait(0.5f, realTime);
        if (!InterstitialShowd) ShowCrossPermotion_Interstitial();
        yield return Wait(5f, realTime);
        HideMediumBanner();
    }
}
