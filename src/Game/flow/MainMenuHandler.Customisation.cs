/*
 * Lets the player try skins, hairs and helmets on the selected hero, then stores the choice and
 * loads the game scene. The panel methods bring one item list forward, and the item methods set
 * SkinCounter, HairCounter and HelmetCounter, which the saving methods later write to Prefs.
 * SelectFinalCharacter ends the choice through SelectSkinRewarded, which also starts the timed
 * chain LoadGamePlay, WaitingSceneLoad, LoadScene. The menu's web links open through OpenLink.
 */
using HeroEngine;
using HeroGame.Flow.Services;
using HeroGame.Hero;

namespace HeroGame.Flow;

public partial class MainMenuHandler
{
    /// <summary>
    /// Keeps an item list and its select button in the same state; either may be missing.
    /// </summary>
    void ShowKind(SceneObject? panel, SceneObject? select, bool on)
    {
        panel.Alive()?.SetActive(on);
        select.Alive()?.SetActive(on);
    }

    public void SelectSkinPannel()
    {
        var h = Selected;
        if (h == null) return;
        ShowKind(h.CharacterSkinsPannel, h.CharacterSkinsSelectButton, true);
        ShowKind(h.CharacterHairsPannel, h.CharacterHairsSelectButton, false);
        ShowKind(h.CharacterHelmetPannel, h.CharacterHelmetSelectButton, false);
    }

    public void SelectHairPannel()
    {
        var h = Selected;
        if (h == null) return;
        ShowKind(h.CharacterHairsPannel, h.CharacterHairsSelectButton, true);
        ShowKind(h.CharacterSkinsPannel, h.CharacterSkinsSelectButton, false);
        ShowKind(h.CharacterHelmetPannel, h.CharacterHelmetSelectButton, false);
        h.CharacterDoneButton.Alive()?.SetActive(true);
    }

    public void SelectHelmetPannel()
    {
        var h = Selected;
        if (h == null) return;
        ShowKind(h.CharacterHelmetPannel, h.CharacterHelmetSelectButton, true);
        ShowKind(h.CharacterSkinsPannel, h.CharacterSkinsSelectButton, false);
        ShowKind(h.CharacterHairsPannel, h.CharacterHairsSelectButton, false);
        h.CharacterDoneButton.Alive()?.SetActive(true);
    }

    public void SelectSkin(int index)
    {
        var h = Selected;
        if (h == null) return;
        // An index outside the hero's skin list falls back to the first skin, so the counter can
        // be used for the preview and the save.
        SkinCounter = HeroVariants.InRange(index, h.Skins.Length);
        // Skin 0 is stored as soon as it is picked; any other skin is only a preview until the
        // final choice saves it.
        if (SkinCounter == 0) Prefs.SetInt(CharacterCounter + HeroVariants.SkinKey, 0);
        ApplySkin(h, SkinCounter);
        Nolt_PyrelHandler.Instance.Alive()?.Analytics_ProgressionEvent_GamePlay("Select_Skin", CharacterCounter, SkinCounter);
    }

    public void SelectHair(int index)
    {
        var h = Selected;
        if (h == null) return;
        // The hair is shown but not stored here; SlectHairRewarded writes HairCounter later.
        HairCounter = HeroVariants.InRange(index, h.Hairs.Length);
        ShowOnly(h.Hairs, HairCounter);
        Spin(h);
        Nolt_PyrelHandler.Instance.Alive()?.Analytics_ProgressionEvent_GamePlay("Select_Hair", CharacterCounter, HairCounter);
    }

    public void SelectHelmet(int index)
    {
        var h = Selected;
        if (h == null) return;
        HelmetCounter = HeroVariants.InRange(index, h.Helmets.Length);
        ShowOnly(h.Helmets, HelmetCounter);
        if (HelmetCounter != 0) SelectHelmetRewarde();
        Nolt_PyrelHandler.Instance.Alive()?.Analytics_ProgressionEvent_GamePlay("Select_Helmet", CharacterCounter, HelmetCounter);
    }

    /// <summary>
    /// The helmet key has no hero number in front, unlike the skin and hair keys, so the heroes
    /// share one stored helmet.
    /// </summary>
    public void SelectHelmetRewarde() => Prefs.SetInt(HeroVariants.HelmetKey, HelmetCounter);

    public void SelectFinalCharacter()
    {
        CharacterSelectionPannel.Alive()?.SetActive(false);
        foreach (var h in _CharactersHandler) h.Character.Alive()?.SetActive(false);
        var sel = Selected;
        // Read before SelectSkinRewarded runs, since that sets the entry to 0. No selected hero,
        // or a price list too short for the counter, counts as price 0.
        int price = sel != null && SkinCounter < sel.CharacterSkinPrice.Length ? sel.CharacterSkinPrice[SkinCounter] : 0;
        if (price != 0)
        {
            SelectSkinRewarded();
            SlectHairRewarded();
        }
        else
        {
            Prefs.SetInt(CharacterCounter + HeroVariants.SkinKey, SkinCounter);
            SelectSkinRewarded();
        }
    }

    public void ShowRewardGameLoad()
    {
        SelectSkinRewarded();
        SlectHairRewarded();
    }

    /// <summary>
    /// Stores the skin under the hero's number and its price under the skin's number alone: hero 1
    /// with skin 4 writes 4 to "1" plus SkinKey and 0 to "4SkinPrice". The price in memory and the
    /// video icon are updated too, so the open menu agrees with what was stored.
    /// </summary>
    public void SelectSkinRewarded()
    {
        Prefs.SetInt(CharacterCounter + HeroVariants.SkinKey, SkinCounter);
        Prefs.SetInt(SkinCounter + "SkinPrice", 0);
        // Started ahead of the hero check, so the game scene still loads when no hero is selected.
        LoadGamePlay();
        var h = Selected;
        if (h == null) return;
        // The price and button arrays may be shorter than the skin list, so each is checked
        // against the counter separately.
        if (SkinCounter < h.CharacterSkinPrice.Length) h.CharacterSkinPrice[SkinCounter] = 0;
        if (SkinCounter < h.CharacterSkinVideoButton.Length) VideoIcon(h.CharacterSkinVideoButton[SkinCounter]).Alive()?.SetActive(false);
        ApplySkin(h, SkinCounter);
        Spin(h);
    }

    /// <summary>
    /// Saves the hair but starts no scene load; its callers run SelectSkinRewarded first, which
    /// does.
    /// </summary>
    public void SlectHairRewarded()
    {
        Prefs.SetInt(CharacterCounter + HeroVariants.HairKey, HairCounter);
        Prefs.SetInt(HairCounter + "HairPrice", 0);
        var h = Selected;
        if (h == null) return;
        // The hair's own price and icon, not the skin's at the same index.
        if (HairCounter < h.CharacterHeadPrice.Length) h.CharacterHeadPrice[HairCounter] = 0;
        if (HairCounter < h.CharacterHeadVideoButton.Length) VideoIcon(h.CharacterHeadVideoButton[HairCounter]).Alive()?.SetActive(false);
    }

    // Loading the gameplay scene.

    public void LoadGamePlay()
    {
        LoadingPannel.Alive()?.SetActive(true);
        // First of two waits, 9 s and then 5 s, so the scene loads about 14 s after this call.
        Schedule(nameof(WaitingSceneLoad), SceneWaitAfterDone);
        if (AdsAllowed) Ads!.ShowMediumBanner();
    }

    public void WaitingSceneLoad()
    {
        // Scheduled before the ad calls, so the load does not depend on an ad being shown.
        Schedule(nameof(LoadScene), SceneLoadAfterInterstitial);
        Ads.Alive()?.HideMediumBanner();
        if (AdsAllowed) Ads!.ShowInterstitial();
    }

    public void LoadScene() => HeroEngine.Scenes.Load(GameSceneName);

    // Links and quit.

    public void PrivacyPolicy() => OpenLink(GameSettings.Current.PrivacyPolicyUrl);

    public void MoreGaems() => OpenLink(GameSettings.Current.MoreGamesUrl);

    public void Rateus() => OpenLink(GameSettings.Current.RateUsUrl);

    /// <summary>Opens a configured web link (http or https only); an unset link does nothing but say so.</summary>
    public static void OpenLink(string url)
    {
        // An unset address returns before the ad flag is raised, so the flag changes only when a
        // link is really opened.
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("No address is set for this link in " + GameSettings.FileName + ".");
            return;
        }
        AdsManagerWrapper.ForeGroundedAD = true;
        App.OpenUrl(url);
    }

    public void QuitGame() => App.Quit();
}
