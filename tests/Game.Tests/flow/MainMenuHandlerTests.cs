/*
 * Runs the real menu scene and checks what the player's choices do to the stored preferences, the
 * visible models, the prices, the ads and the scene change. The Menu helper loads the scene and
 * hands back its MainMenuHandler; tests then call the button methods in the order a player would
 * press them: pick a hero, confirm it, try on clothes, confirm the dress. Preferences outlive a
 * scene load, so values written before Menu act as an earlier session's save, and loading the menu
 * twice imitates a restart. Delays are measured in simulated seconds with the fixture's RunUntil.
 */
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Hero;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Tests.Flow;

public sealed class MainMenuHandlerTests
{
    /// <summary>
    /// Loads the menu scene and gives it two frames before looking up the handler. Each call brings
    /// a new handler, so references taken from an earlier one must be fetched again.
    /// </summary>
    static MainMenuHandler Menu(FlowFixture f)
    {
        HeroEngine.Scenes.LoadNow(MenuScene.Name);
        f.Tick(2);
        return EngineObject.FindFirst<MainMenuHandler>()!;
    }

    [Fact]
    public void TheFirstStart_SeedsTheSkins_AndALaterStartKeepsAChangedOne()
    {
        using var f = new FlowFixture();
        var menu = Menu(f);
        Assert.Equal(1, Prefs.GetInt("StartGame"));
        Assert.Equal(17, Prefs.GetInt("0SkinCounter"));
        Assert.Equal(20, Prefs.GetInt("1SkinCounter"));
        Assert.Equal(17, menu._CharactersHandler[0].CharacterMehsRendere!.SkinIndex);
        Assert.Equal(20, menu._CharactersHandler[1].CharacterMehsRendere!.SkinIndex);

        // A value other than the seed of 17 shows whether the second start seeds again: 4 has to
        // survive both in the preferences and on the model.
        Prefs.SetInt("0SkinCounter", 4);
        menu = Menu(f);
        Assert.Equal(4, Prefs.GetInt("0SkinCounter"));
        Assert.Equal(4, menu._CharactersHandler[0].CharacterMehsRendere!.SkinIndex);
    }

    /// <summary>
    /// The rows sit on both sides of the limits. For hero 2, skin 11 is the last one accepted and
    /// 12 already falls back to 0; for hero 1, hair 5 is accepted and 6 is not. A negative index
    /// falls back as well.
    /// </summary>
    public static TheoryData<string, int, int, int> Stored() => new()
    {
        // key, stored value, hero, index shown
        { "0SkinCounter", 30, 0, 0 },
        { "2SkinCounter", 12, 2, 0 },
        { "1SkinCounter", -3, 1, 0 },
        { "2SkinCounter", 11, 2, 11 },
        { "1HairCounter", 6, 1, 0 },
        { "1HairCounter", 5, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void StoredIndexesOutOfRange_ReadAsTheFirstItem(string key, int value, int hero, int shown)
    {
        using var f = new FlowFixture();
        // Marks the first start as done, since a first start seeds the skin counters and would
        // overwrite the value under test.
        Prefs.SetInt("StartGame", 1);
        Prefs.SetInt(key, value);
        var menu = Menu(f);
        var h = menu._CharactersHandler[hero];
        if (key.Contains("Skin")) Assert.Equal(shown, h.CharacterMehsRendere!.SkinIndex);
        else Assert.Equal([shown], Enumerable.Range(0, h.Hairs.Length).Where(i => h.Hairs[i].ActiveSelf));
    }

    [Fact]
    public void PickingAHero_SavesIt_AndSendsItsEvent()
    {
        using var f = new FlowFixture();
        var menu = Menu(f);
        // Waits for the analytics to come up before picking, because the test expects the pick's
        // event in the list of sent names.
        f.RunUntil(() => Nolt_PyrelHandler.Instance!.pyrelInitialized, 5f);
        menu.SelectCharacterButton(2);
        menu.SelectCharacter();
        Assert.Equal(2, Prefs.GetInt("CharacterCounter"));
        Assert.Equal(CharactersEnum.Hulk, menu._CharactersEnum);
        Assert.Contains("PR_Select_Character2", PyrelAnalytics.EventNames);
        Assert.True(menu._CharactersHandler[2].Character!.ActiveSelf);
        Assert.True(menu._CharactersHandler[2].CharacterSkinsPannel!.ActiveSelf);

        // Index 3 stands for no hero in the enum mapping, so confirming it must leave the earlier
        // choice, Hulk, in place.
        menu.CharacterCounter = 3;
        menu.SelectCharacter();
        Assert.Equal(CharactersEnum.Hulk, menu._CharactersEnum);
    }

    /// <summary>
    /// Whether the tried hair is saved depends on the skin's price. With skin 2, which is free,
    /// hair 4 is dropped and the stored 3 stays; with skin 9, which has a price, both 9 and 4 are
    /// written.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Confirmations() => new()
    {
        // case, skin tried, hair tried, skin saved, hair saved (3 was stored before)
        { "free skin keeps the saved hair", 2, 4, 2, 3 },
        { "priced skin saves both", 9, 4, 9, 4 },
    };

    [Theory]
    [MemberData(nameof(Confirmations))]
    public void ConfirmingTheDress_SavesWhatThePriceSays(string what, int skin, int hair, int savedSkin, int savedHair)
    {
        using var f = new FlowFixture();
        Prefs.SetInt("StartGame", 1);
        Prefs.SetInt("1HairCounter", 3);
        var menu = Menu(f);
        menu.SelectCharacterButton(1);
        menu.SelectCharacter();
        menu.SelectSkin(skin);
        menu.SelectHair(hair);
        // Trying a hair on only changes the preview; the preference keeps its 3 until
        // SelectFinalCharacter.
        Assert.Equal(3, Prefs.GetInt("1HairCounter"));
        menu.SelectFinalCharacter();
        Assert.Equal(savedSkin, Prefs.GetInt("1SkinCounter"));
        Assert.Equal(savedHair, Prefs.GetInt("1HairCounter"));
        Assert.True(menu.LoadingPannel!.ActiveSelf);
        // Holds for both rows: the free skin cost 0 from the start, and the priced one is set to 0
        // by the confirmation.
        Assert.Equal(0, menu._CharactersHandler[1].CharacterSkinPrice[skin]);
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void ConfirmingAHair_UnlocksThatHairNotTheSkinAtTheSameIndex()
    {
        using var f = new FlowFixture();
        var menu = Menu(f);
        var h = menu._CharactersHandler[0];
        menu.SelectCharacterButton(0);
        // A priced skin is needed here, since confirming with a free one does not save the hair.
        // Skin 9 and hair 4 have different indexes, so an unlock written to the wrong price table
        // would show at skin 4.
        menu.SelectSkin(9);
        menu.SelectHair(4);
        // Read before confirming and later checked to be non-zero; if skin 4 were free already,
        // comparing its price before and after would prove nothing.
        int skinPrice4 = h.CharacterSkinPrice[4];
        menu.SelectFinalCharacter();
        Assert.Equal(0, h.CharacterHeadPrice[4]);
        Assert.Equal(skinPrice4, h.CharacterSkinPrice[4]);
        Assert.NotEqual(0, skinPrice4);
    }

    /// <summary>
    /// Helmet 0 is displayed like the others but leaves no HelmetCounter key, while helmet 3 is
    /// displayed and stored.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void AHelmet_IsShownAndSavedOnlyWhenItIsOne(int helmet, bool saved)
    {
        using var f = new FlowFixture();
        var menu = Menu(f);
        menu.SelectCharacterButton(0);
        menu.SelectHelmet(helmet);
        Assert.True(menu._CharactersHandler[0].Helmets[helmet].ActiveSelf);
        Assert.Equal(saved, Prefs.HasKey("HelmetCounter"));
        if (saved) Assert.Equal(helmet, Prefs.GetInt("HelmetCounter"));
    }

    [Fact]
    public void Play_CoversTheSelectionForTenAndAHalfSeconds_AndShowsTheHeroAtEleven()
    {
        using var f = new FlowFixture(online: false);
        var menu = Menu(f);
        menu.PlayButton();
        Assert.True(menu.LoadingPannel!.ActiveSelf);
        Assert.True(menu.CharacterSelectionPannel!.ActiveSelf);
        float closed = f.RunUntil(() => !menu.LoadingPannel.ActiveSelf, 20f);
        Assert.InRange(closed, 10.45f, 10.55f);
        var hero = menu._CharactersHandler[0].Character!;
        Assert.False(hero.ActiveSelf);
        // This second wait starts when the panel closes, so the two times are added to get the
        // moment counted from the Play press: about 10.5 + 0.5 = 11 s.
        float shown = f.RunUntil(() => hero.ActiveSelf, 2f);
        Assert.InRange(closed + shown, 10.95f, 11.05f);
    }

    [Fact]
    public void WithAdsSwitchedOff_TheTimingsStayAndNoAdIsAskedFor()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        ads.ADsDisable = true;
        var menu = Menu(f);
        // Drops whatever was traced during setup and menu start, so the later check covers only
        // what the confirmation and the loading do.
        AdsLogsHelper.Trace.Clear();
        menu.SelectFinalCharacter();
        float took = f.RunUntil(() => HeroEngine.Scenes.Active.Name == "Game_Scene", 20f);
        Assert.InRange(took, 13.95f, 14.1f);
        Assert.DoesNotContain(Ads_Events.ShowInterstitialAd, AdsLogsHelper.Trace);
        Assert.False(ads.isMBannerDisplayed);
    }

    [Fact]
    public void TheLinks_OpenOnlyConfiguredWebAddresses()
    {
        using var f = new FlowFixture();
        var opened = new List<string>();
        App.UrlLauncher = opened.Add;
        // One link is a web address, one uses the file scheme and the rating link is left unset.
        // Only the first may reach the launcher, which is replaced by a list so that no browser
        // opens.
        GameSettings.Current = new GameSettings { PrivacyPolicyUrl = "https://example.org/privacy", MoreGamesUrl = "file:///etc/passwd" };
        var menu = Menu(f);
        menu.PrivacyPolicy();
        menu.MoreGaems();
        menu.Rateus();
        Assert.Equal(["https://example.org/privacy"], opened);
        Assert.True(f.Logs.Contains("No address is set for this link"));
    }

    [Fact]
    public void TheMenu_StartsAndReachesTheCityWithoutAnAdManager()
    {
        using var f = new FlowFixture(online: false);
        var menu = Menu(f);
        Assert.Null(AdsManagerWrapper.Instance);
        menu.PlayButton();
        // Twelve seconds outlast the eleven that Play needs before the hero is shown, so the
        // selection is open when the next buttons are pressed.
        f.Seconds(12f);
        menu.SelectCharacterButton(1);
        menu.SelectCharacter();
        menu.SelectFinalCharacter();
        f.RunUntil(() => HeroEngine.Scenes.Active.Name == "Game_Scene", 20f);
        f.Tick(2);
        // The choice has to reach the city through the preferences, as the menu scene is gone by
        // then.
        Assert.Equal(1, HeroVariants.FromPreferences().Hero);
    }

    [Fact]
    public void TheLogoStandsStill_UntilTheMenuLetsItsAnimatorGo_ThenSwings()
    {
        using var f = new FlowFixture();
        Menu(f);
        var logo = EngineObject.Find("Logo")!;
        var swing = logo.Get<HeroEngine.Animation.Animator>()!;
        var still = logo.Transform.LocalRotation;
        Assert.False(swing.Enabled);
        // Twenty frames with the animator disabled must leave the rotation exactly as it was,
        // before the delay is allowed to run out.
        f.Tick(20);
        Assert.Equal(still, logo.Transform.LocalRotation);
        f.Seconds(MenuScene.LogoDelay);
        Assert.True(swing.Enabled);
        var angles = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            f.Tick(10);
            var q = logo.Transform.LocalRotation;
            // Turns a rotation about Z back into signed degrees. A quaternion holds half the
            // angle, hence the factor 2: Z = 0.0872 and W = 0.9962 give 2 × 5° = 10°.
            angles.Add(2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI);
        }
        // To and fro about the upright logo, within its swing.
        Assert.Contains(angles, a => a > 5f);
        Assert.Contains(angles, a => a < -5f);
        Assert.All(angles, a => Assert.InRange(a, -LogoPoses.SwingDegrees - 0.5f, LogoPoses.SwingDegrees + 0.5f));
    }
}
