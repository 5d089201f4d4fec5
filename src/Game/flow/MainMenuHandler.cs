/*
 * Moves the player between the main, hero and item panels and holds the hero and item counters
 * that the whole class shares. Start restores each hero's look from Prefs, PlayButton opens hero
 * selection behind the loading panel, SelectCharacterButton stores a hero, and SelectCharacter
 * opens its item lists. ShowAdd, Interstialdelay and LoadingPannelDIsable form a timed chain, each
 * scheduling the next by name. Selected turns CharacterCounter into a hero or null, and steps on
 * the chosen hero do nothing when it is null.
 */
using HeroEngine;
using HeroGame.Flow.Services;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>
/// The menu: seeds the first-run skins, shows each hero in its saved skin and hair, lets the player pick a
/// hero and try skins, hairs and helmets, saves the choice and loads "Game_Scene" behind the loading panel
/// with its ad breaks. With no ad manager (or ads switched off) the timings stay and no ad call is made.
/// </summary>
public partial class MainMenuHandler : Script
{
    public const string GameSceneName = "Game_Scene";
    public const string StartGameKey = "StartGame";
    /// <summary>
    /// These depend on each other: the loading panel closes after 9 + 1.5 = 10.5 s, and the hero
    /// appears at 11 s, just after it. Lengthening the first two past 11 s would bring the hero out
    /// behind the panel.
    /// </summary>
    public const float HeroShownAfter = 11f, InterstitialAfter = 9f, PanelClosesAfterInterstitial = 1.5f;
    public const float SceneWaitAfterDone = 9f, SceneLoadAfterInterstitial = 5f;

    public CharactersEnum _CharactersEnum;
    public SceneObject? MainMenuPannel, MainMenuCamera;
    public SceneObject? ExitGamePannel;
    public SceneObject? CharacterSelectionPannel, CharacterSelectionCamera;
    public SceneObject? LoadingPannel;
    public CharactersHandler[] _CharactersHandler = [];
    public AbilitiesHandler? _AbilitiesHandler;
    public int CharacterCounter;
    public int SkinCounter, HairCounter, HelmetCounter;
    public int SubCharcterCounter, SelectButtonCounter;

    static AdsManagerWrapper? Ads => AdsManagerWrapper.Instance;

    // A missing manager behaves as ads switched off.
    static bool AdsAllowed => AdsManagerWrapper.AdsOn;

    /// <summary>
    /// The counter comes unchecked from Prefs or a button, so the range test here is what keeps a
    /// bad index from throwing. With three heroes, 3 or -1 gives null.
    /// </summary>
    CharactersHandler? Selected =>
        CharacterCounter >= 0 && CharacterCounter < _CharactersHandler.Length ? _CharactersHandler[CharacterCounter] : null;

    public override void Start()
    {
        CharacterCounter = Prefs.GetInt(HeroVariants.CharacterKey);
        if (Prefs.GetInt(StartGameKey) == 0)
        {
            // Must run before the loop below, which reads these keys; otherwise the first run
            // would show the heroes without their seeded skins.
            Prefs.SetInt(0 + HeroVariants.SkinKey, 17);
            Prefs.SetInt(1 + HeroVariants.SkinKey, 20);
            Prefs.SetInt(StartGameKey, 1);
        }
        for (int i = 0; i < _CharactersHandler.Length; i++)
        {
            var h = _CharactersHandler[i];
            // An edited or stale stored index reads as the first item instead of breaking the menu.
            SkinCounter = HeroVariants.InRange(Prefs.GetInt(i + HeroVariants.SkinKey), h.Skins.Length);
            HairCounter = HeroVariants.InRange(Prefs.GetInt(i + HeroVariants.HairKey), h.Hairs.Length);
            ApplySkin(h, SkinCounter);
            ShowOnly(h.Hairs, HairCounter);
        }
        UnlockSkinVideoButton();
        var ads = Ads;
        if (ads != null)
        {
            ads.LoadInterstitial();
            ads.HideMediumBanner();
        }
        Nolt_PyrelHandler.Instance.Alive()?.Analytics_DesignEvent("MainMenu");
    }

    /// <summary>
    /// Hides the video icon of each skin whose price is 0. It only hides, never shows, and stops at
    /// the shorter of the two arrays, so a price without a button is passed over.
    /// </summary>
    public void UnlockSkinVideoButton()
    {
        foreach (var h in _CharactersHandler)
            for (int s = 0; s < h.CharacterSkinPrice.Length && s < h.CharacterSkinVideoButton.Length; s++)
                if (h.CharacterSkinPrice[s] == 0) VideoIcon(h.CharacterSkinVideoButton[s]).Alive()?.SetActive(false);
    }

    /// <summary>
    /// The icon is taken to be the button's second child, so the child order in the scene matters.
    /// A missing button or one with fewer than two children gives null, which callers pass through
    /// Alive.
    /// </summary>
    static SceneObject? VideoIcon(HeroEngine.UI.Button? b)
    {
        if (b == null || b.Object.Transform.ChildCount < 2) return null;
        return b.Object.Transform.GetChild(1).Object;
    }

    static void ApplySkin(CharactersHandler h, int index)
    {
        if (h.CharacterMehsRendere != null) h.CharacterMehsRendere.ApplySkin(index);
    }

    /// <summary>
    /// Turns on the item at the index and turns off the rest; empty slots are skipped, and an index
    /// outside the array hides them all.
    /// </summary>
    static void ShowOnly(SceneObject[] items, int index)
    {
        for (int i = 0; i < items.Length; i++) items[i].Alive()?.SetActive(i == index);
    }

    /// <summary>
    /// Does nothing when the hero has no model or the model has no MenuModelSpin.
    /// </summary>
    static void Spin(CharactersHandler h) => h.Character.Alive()?.Get<MenuModelSpin>().Alive()?.Play(MenuModelSpin.StateName);

    // Hero selection.

    public void PlayButton()
    {
        MainMenuPannel.Alive()?.SetActive(false);
        MainMenuCamera.Alive()?.SetActive(false);
        CharacterSelectionCamera.Alive()?.SetActive(true);
        // Every hero is closed before the selected one is opened, so nothing stays up from a hero
        // chosen earlier.
        foreach (var h in _CharactersHandler)
        {
            h.CharacterModificationPannel.Alive()?.SetActive(false);
            h.Character.Alive()?.SetActive(false);
        }
        CharacterSelectionPannel.Alive()?.SetActive(false);
        MainMenuPannel.Alive()?.SetActive(false);
        Selected?.CharacterSelectButton.Alive()?.SetActive(true);
        Selected?.CharacterModificationPannel.Alive()?.SetActive(true);
        CharacterSelectionPannel.Alive()?.SetActive(true);
        // The model is held back until the loading panel started by ShowAdd below has gone.
        Schedule(nameof(EnableCharacter), HeroShownAfter);
        ShowAdd();
    }

    /// <summary>
    /// Looks up the hero when the timer fires, so a hero picked during the wait is the one shown.
    /// </summary>
    public void EnableCharacter() => Selected?.Character.Alive()?.SetActive(true);

    public void ShowAdd()
    {
        LoadingPannel.Alive()?.SetActive(true);
        Schedule(nameof(Interstialdelay), InterstitialAfter);
        if (AdsAllowed) Ads!.ShowMediumBanner();
    }

    public void Interstialdelay()
    {
        // Scheduled before the ad check, so the loading panel also closes when ads are off.
        Schedule(nameof(LoadingPannelDIsable), PanelClosesAfterInterstitial);
        if (!AdsAllowed) return;
        Ads!.HideMediumBanner();
        Ads.ShowInterstitial();
    }

    public void LoadingPannelDIsable()
    {
        LoadingPannel.Alive()?.SetActive(false);
        if (!AdsAllowed) return;
        var ads = Ads!;
        ads.ShowSmallBanner();
        ads.JustShowSecondBanner();
        // Requests an interstitial again after the one Interstialdelay asked to show, for the next
        // ad break.
        ads.LoadInterstitial();
        ads.HideMediumBanner();
    }

    public void SelectCharacterButton(int index)
    {
        // Set first, because the Selected lookups below read it.
        CharacterCounter = index;
        foreach (var h in _CharactersHandler) h.CharacterSelectButton.Alive()?.SetActive(false);
        Selected?.CharacterSelectButton.Alive()?.SetActive(true);
        Prefs.SetInt(HeroVariants.CharacterKey, CharacterCounter);
        if (Selected != null) Spin(Selected);
        Nolt_PyrelHandler.Instance.Alive()?.Analytics_ProgressionEvent_Mode("Select_Character", CharacterCounter);
    }

    public void SelectCharacter()
    {
        // Only 0 to 2 are turned into the enum; any other index leaves the field at its last
        // value.
        if (CharacterCounter is >= 0 and <= 2) _CharactersEnum = (CharactersEnum)CharacterCounter;
        foreach (var h in _CharactersHandler)
        {
            h.Character.Alive()?.SetActive(false);
            h.CharacterHairsPannel.Alive()?.SetActive(false);
            h.CharacterSkinsPannel.Alive()?.SetActive(false);
            h.CharacterHelmetPannel.Alive()?.SetActive(false);
            h.CharacterModificationPannel.Alive()?.SetActive(false);
        }
        Selected?.Character.Alive()?.SetActive(true);
        Selected?.CharacterModificationPannel.Alive()?.SetActive(true);
        // Runs last so that, with the lists closed above, the chosen hero opens on its skins.
        SelectSkinPannel();
    }

    public void SelectCharacterBack()
    {
        foreach (var h in _CharactersHandler) h.Character.Alive()?.SetActive(false);
        CharacterSelectionPannel.Alive()?.SetActive(false);
        // Also swaps the cameras back and asks for the third interstitial.
        EnableMainMenuPannel(true);
    }

    public void SelectSkinsBack()
    {
        foreach (var h in _CharactersHandler)
        {
            h.CharacterHairsPannel.Alive()?.SetActive(false);
            h.CharacterSkinsPannel.Alive()?.SetActive(false);
            h.CharacterHelmetPannel.Alive()?.SetActive(false);
        }
        // Goes through the whole entry again, including the loading panel, its ad break and the 11
        // s wait for the hero.
        PlayButton();
    }

    public void AbilititesBackButton()
    {
        CharacterSelectionPannel.Alive()?.SetActive(true);
        SelectCharacter();
    }

    public void EnableCharacterPannel(bool on) => CharacterSelectionPannel.Alive()?.SetActive(on);

    /// <summary>
    /// Closes the modification panel of the selected hero only, and leaves the cameras and the
    /// models as they are.
    /// </summary>
    public void DisableAllPannel()
    {
        Selected?.CharacterModificationPannel.Alive()?.SetActive(false);
        CharacterSelectionPannel.Alive()?.SetActive(false);
        MainMenuPannel.Alive()?.SetActive(false);
    }

    public void EnableMainMenuPannel(bool on)
    {
        MainMenuPannel.Alive()?.SetActive(on);
        MainMenuCamera.Alive()?.SetActive(on);
        // The two cameras get opposite states, so the view changes together with the panel.
        CharacterSelectionCamera.Alive()?.SetActive(!on);
        var ads = Ads;
        if (ads == null) return;
        if (on) ads.ShowThirdInterstitial();
        else ads.LoadInterstitial();
    }

    /// <summary>
    /// The flag works the other way round from EnableMainMenuPannel: true hides the main menu and
    /// its camera and turns on the selection camera behind the exit panel.
    /// </summary>
    public void EnableExitPannel(bool on)
    {
        ExitGamePannel.Alive()?.SetActive(on);
        MainMenuPannel.Alive()?.SetActive(!on);
        MainMenuCamera.Alive()?.SetActive(!on);
        CharacterSelectionCamera.Alive()?.SetActive(on);
        var ads = Ads;
        if (ads == null) return;
        if (on) ads.ShowMediumBanner();
        else ads.HideMediumBanner();
    }
}
