/*
 * Starts the game at scene 0 with the menu playing itself and steps the clock until the city scene
 * is active, then checks the time taken, the saved look and the claimed daily reward.
 */
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.Adwick;

namespace HeroGame.Tests.Flow;

public sealed class DefaultStartTests
{
    [Fact]
    public void AnUnattendedRun_GoesFromTheSplashToTheCityByItself_WithTheHeroItDressed()
    {
        using var f = new FlowFixture();
        MenuAutoPlay.Unattended = true;
        try
        {
            HeroEngine.Scenes.LoadNow(0);
            float took = f.RunUntil(() => HeroEngine.Scenes.Active.Name == "Game_Scene", 90f);
            // Splash 12 s, menu 27 s, and every placeholder interstitial holding the clock until it closes itself.
            Assert.InRange(took, 39f, 75f);
            Assert.Equal(9, Prefs.GetInt("0SkinCounter"));
            Assert.Equal(2, Prefs.GetInt("0HairCounter"));
            Assert.Equal(0, HeroVariants.FromPreferences().Hero);
            Assert.StartsWith("[true", Prefs.GetString(DailyRewardSystem.ClaimedKey));
            Assert.False(AdwickSdk.IsShowingFullScreen);
        }
        finally
        {
            // The flag is static and would outlive this test, so it is cleared even when an
            // assertion fails.
            MenuAutoPlay.Unattended = false;
        }
    }
}
