/*
 * Loads the splash scene and then the menu scene, and checks that the objects their scripts look
 * up exist and that arrays have the lengths the scripts rely on. A tick after each load lets the
 * scene start before it is searched. Searches that include inactive objects also reach panels that
 * start hidden.
 */
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Hero;

namespace HeroGame.Tests.Flow;

/// <summary>What the splash and the menu scenes must hold for their scripts to run (the scripts trust it).</summary>
public sealed class FlowSceneDataTests
{
    [Fact]
    public void TheSplashAndMenu_CarryWhatTheirScriptsNeed()
    {
        using var f = new FlowFixture();
        HeroEngine.Scenes.LoadNow(SplashScene.Name);
        f.Tick();
        foreach (var bar in EngineObject.FindAll<LoadingBarController>(includeInactive: true))
            Assert.NotEmpty(bar.messages);
        var ads = AdsManagerWrapper.Instance!;
        Assert.Single(ads.CPSmallBanner);
        Assert.Single(ads.CPMRec);
        Assert.Equal(2, ads.CPinter.Length);
        Assert.NotNull(ads.loadingscreen);
        Assert.NotNull(EngineObject.FindFirst<Vey_PyrelHandler>());

        HeroEngine.Scenes.LoadNow(MenuScene.Name);
        f.Tick();
        foreach (var gif in EngineObject.FindAll<GifPlayer>(includeInactive: true))
            Assert.NotEmpty(gif.frames);
        var menu = EngineObject.FindFirst<MainMenuHandler>()!;
        Assert.Equal(HeroVariants.HeroCount, menu._CharactersHandler.Length);
        // The first run saves skins 17 and 20 for heroes 0 and 1.
        Assert.True(menu._CharactersHandler[0].Skins.Length >= 18);
        // Skin numbers count from zero, so saving skin 20 takes at least 21 entries, just as skin
        // 17 takes 18.
        Assert.True(menu._CharactersHandler[1].Skins.Length >= 21);
        foreach (var h in menu._CharactersHandler)
        {
            // Prices and video buttons are matched to skins by position, so the arrays must be
            // equally long; hair prices follow the same rule.
            Assert.Equal(h.Skins.Length, h.CharacterSkinPrice.Length);
            Assert.Equal(h.Skins.Length, h.CharacterSkinVideoButton.Length);
            Assert.Equal(h.Hairs.Length, h.CharacterHeadPrice.Length);
            Assert.All(h.CharacterSkinVideoButton, b => Assert.True(b.Object.Transform.ChildCount >= 2));
            Assert.NotNull(h.Character!.Get<MenuModelSpin>());
        }
        var daily = EngineObject.FindFirst<DailyRewardSystem>(includeInactive: true)!;
        Assert.Equal(MenuScene.RewardDays, daily.rewards.Length);
        Assert.NotNull(EngineObject.FindFirst<Nolt_PyrelHandler>());
    }
}
