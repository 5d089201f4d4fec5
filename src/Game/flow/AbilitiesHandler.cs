using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>Ability buttons, previews and prices of the menu; no operation uses it.</summary>
[Serializable]
public class AbilitiesHandler
{
    public Button[] AbilitiesButtons = [];
    public SceneObject[] AnimatedPreviews = [];
    public Image? AbilityImage;
    public string[] Names = [];
    public string[] Details = [];
    public int[] Prices = [];
    public SceneObject? SelectButton, DeselectButton, AbilityPannel, AttackPannel, EnableButton, DisableButton;
}
