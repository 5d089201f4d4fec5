/*
 * Shows the hook stock as text and switches its background on or off, driven by the hook's calls.
 */
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The hook counter on the HUD: "hooks left/most hooks".</summary>
public class kxGrapplingHookUI : KitBehaviour
{
    public SceneObject? background;
    public Text? amountText;
    public bool isActivated;

    public void SetActive(bool active)
    {
        // isActivated starts false, so a first call with false does nothing and a background that
        // is visible in the scene stays visible.
        if (active == isActivated) return;
        isActivated = active;
        if (background) background!.SetActive(active);
    }

    public void UpdateAmount(int currentAmount, int maxAmount)
    {
        if (amountText) amountText!.Value = currentAmount + "/" + maxAmount;
    }
}
