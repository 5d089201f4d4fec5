using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Flow;

/// <summary>Lets the menu logo's animation play once something asks for it.</summary>
public class AnimEnable : Script
{
    public Animator? MainMenuLogo;

    public void LogoAnim()
    {
        if (MainMenuLogo) MainMenuLogo!.Enabled = true;
    }
}
