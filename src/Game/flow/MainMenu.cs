/*
 * Switches menu panels from button methods and leads to the game scene behind a loading panel.
 * LoadGamePlay schedules WaitingSceneLoad, which schedules LoadScene and may show an interstitial
 * in between. ShowAdd runs a similar wait through Interstialdelay but loads no scene. The delays,
 * the scene name and the link opener are shared with MainMenuHandler.
 */
using HeroEngine;
using HeroGame.Flow.Services;
using HeroGame.Hero;
using HeroGame.Kits.Adwick;

namespace HeroGame.Flow;

/// <summary>The simpler menu: main, mode-select, quit and loading panels, no hero choice; uses interstitial unit 3.</summary>
public class MainMenu : Script
{
    public SceneObject? MainMenuPannel, ModeSelPannel, ExitGamePannel, LoadingPannel;

    static AdsManagerWrapper? Ads => AdsManagerWrapper.Instance;

    public override void Start()
    {
        // The first-run flag is the one MainMenuHandler uses, so whichever menu starts first seeds
        // the skins and the other leaves them alone.
        if (Prefs.GetInt(MainMenuHandler.StartGameKey) == 0)
        {
            // The number joins the key text, giving each hero its own entry: "0" or "1" followed
            // by SkinKey.
            Prefs.SetInt(0 + HeroVariants.SkinKey, 17);
            Prefs.SetInt(1 + HeroVariants.SkinKey, 20);
            Prefs.SetInt(MainMenuHandler.StartGameKey, 1);
        }
        var ads = Ads;
        if (ads != null) ads.PlaceSceneBanners();
        Nolt_PyrelHandler.Instance.Alive()?.Analytics_DesignEvent("MainMenu");
    }

    public void PlayButtonMM()
    {
        MainMenuPannel.Alive()?.SetActive(false);
        ModeSelPannel.Alive()?.SetActive(true);
    }

    public void ModeBackBtn()
    {
        MainMenuPannel.Alive()?.SetActive(true);
        ModeSelPannel.Alive()?.SetActive(false);
    }

    public void EnableExitPannel()
    {
        ExitGamePannel.Alive()?.SetActive(true);
        MainMenuPannel.Alive()?.SetActive(false);
        Ads.Alive()?.ShowMediumBanner();
    }

    public void ExitNoBtn()
    {
        MainMenuPannel.Alive()?.SetActive(true);
        ExitGamePannel.Alive()?.SetActive(false);
        Ads.Alive()?.HideMediumBanner();
    }

    public void LoadGamePlay()
    {
        LoadingPannel.Alive()?.SetActive(true);
        // The wait is 9 s here and 5 s in WaitingSceneLoad, so the scene loads about 14 s after
        // the press.
        Schedule(nameof(WaitingSceneLoad), MainMenuHandler.SceneWaitAfterDone);
        if (AdsManagerWrapper.AdsOn) Ads!.ShowMediumBanner();
    }

    public void WaitingSceneLoad()
    {
        // Scheduled before any ad call, so the scene loads whether or not an interstitial is
        // ready.
        Schedule(nameof(LoadScene), MainMenuHandler.SceneLoadAfterInterstitial);
        Ads.Alive()?.HideMediumBanner();
        if (AdsManagerWrapper.AdsOn && Ads!.IsThird_InterstitialAdReady()) Ads.ShowThirdInterstitial();
    }

    public void LoadScene() => HeroEngine.Scenes.Load(MainMenuHandler.GameSceneName);

    public void ShowAdd()
    {
        LoadingPannel.Alive()?.SetActive(true);
        Schedule(nameof(Interstialdelay), MainMenuHandler.InterstitialAfter);
        if (AdsManagerWrapper.AdsOn) Ads!.ShowMediumBanner();
    }

    public void Interstialdelay()
    {
        // With ads off the step ends here, and the banner and interstitial calls are skipped.
        if (!AdsManagerWrapper.AdsOn) return;
        Ads!.HideMediumBanner();
        if (Ads.IsThird_InterstitialAdReady()) Ads.ShowThirdInterstitial();
    }

    public void PrivacyPolicy() => MainMenuHandler.OpenLink(GameSettings.Current.PrivacyPolicyUrl);

    public void MoreGaems() => MainMenuHandler.OpenLink(GameSettings.Current.MoreGamesUrl);

    public void Rateus() => MainMenuHandler.OpenLink(GameSettings.Current.RateUsUrl);

    public void QuitGame() => App.Quit();
}
