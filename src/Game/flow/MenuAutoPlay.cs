using HeroEngine;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>
/// An unattended run (a fixed number of frames with no scripted input) plays the menu by itself: it claims the
/// day's reward, presses Play, dresses the saved hero and confirms, so the run reaches the city on its own.
/// </summary>
public class MenuAutoPlay : Script
{
    /// <summary>Set by the program for unattended runs; a player never sees it.</summary>
    public static bool Unattended;

    MainMenuHandler? menu;

    public override void Start()
    {
        menu = Object.Get<MainMenuHandler>();
        Schedule(nameof(ClaimAndPlay), 1f);
    }

    public void ClaimAndPlay()
    {
        var daily = EngineObject.FindFirst<DailyRewardSystem>();
        if (daily != null && daily.Object.ActiveInHierarchy) daily.ClaimReward();
        menu.Alive()?.PlayButton();
        Schedule(nameof(Dress), MainMenuHandler.HeroShownAfter + 0.5f);
    }

    public void Dress()
    {
        if (menu == null) return;
        int hero = HeroVariants.InRange(Prefs.GetInt(HeroVariants.CharacterKey), HeroVariants.HeroCount);
        menu.SelectCharacterButton(hero);
        menu.SelectCharacter();
        menu.SelectSkin(9);
        menu.SelectHairPannel();
        menu.SelectHair(2);
        Schedule(nameof(Confirm), 1.5f);
    }

    public void Confirm() => menu.Alive()?.SelectFinalCharacter();
}
