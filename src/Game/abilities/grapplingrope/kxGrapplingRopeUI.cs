/*
 * Shows the rope stock as text and switches its background on or off, skipping calls that change
 * nothing.
 */
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The rope counter on the HUD: "ropes left/most ropes".</summary>
public class kxGrapplingRopeUI : KitBehaviour
{
    public SceneObject? background;
    public Text? amountText;
    public bool isActivated;

    public override void OnCreate()
    {
        // Taken from the scene so that the first SetActive compares against what is really shown.
        if (background) isActivated = background!.ActiveSelf;
    }

    public void SetActive(bool active)
    {
        if (active == isActivated) return;
        isActivated = active;
        if (background) background!.SetActive(active);
    }

    public void UpdateAmount(int currentAmount, int maxAmount)
    {
        if (amountText) amountText!.Value = currentAmount + "/" + maxAmount;
    }
}
