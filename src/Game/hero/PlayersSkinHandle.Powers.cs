using HeroEngine;

namespace HeroGame.Hero;

// The super-power strip: choosing which power the power button uses.
public partial class PlayersSkinHandle
{
    /// <summary>Chooses super-power <paramref name="Index"/>: its button shows in the power spot, the strip closes.</summary>
    public void AbiltitesScroller(int Index)
    {
        var buttons = _AbilitiesButon.AbilititesButtons;
        if (Index < 0 || Index >= buttons.Length) return;
        AbilityCounter = Index;
        RewardCount = 5;
        if (AbiltiesImage && Index < AbiltiesSprite.Length) AbiltiesImage!.Sprite = AbiltiesSprite[Index];
        var powers = _SuperHeroController;
        if (powers && powers!.isStonePickedUp) DropStoneWithDrag();
        if (powers && powers!.isVehiclePickedUp) DropVehicleWithDrag();
        foreach (var b in buttons) Show(b, false);
        Show(buttons[Index], true);
        var entries = _AbilitiesButon.AbiltitesScrollerButton;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i]) entries[i]!.Transform.LocalScale = Vector3.One * (i == Index ? 1.2f : 1f);
        AbilityPannelClose();
        if (powers) powers!.StopDelayStonePick();
        // A form keeps its own buttons and camera; on foot any gun goes and the melee HUD comes back.
        if (!BuiltFormActive) UnquipWeapons_Reference();
        DesignEvent("Abilitites" + AbilityCounter);
    }

    /// <summary>A robot, dinosaur, buffalo or duck-model body is out: its flag must not be cleared from under it.</summary>
    bool BuiltFormActive => InstantiatedRobot || InstantiatedDino || InstantiatedBuffalo || InstantiatedDuckModel;

    public void AbilityPannelOpen()
    {
        Show(PlayerAbilitiesPannel, true);
        Show(PlayerAttackPannel, false);
        Show(PlayerAbilititesButton, false);
        var prices = _AbilitiesButon.AbilititesPrice;
        for (int i = 0; i < prices.Length; i++) prices[i] = Prefs.GetInt(AbilityPriceKey + i);
    }

    public void AbilityPannelClose()
    {
        Show(PlayerAbilitiesPannel, false);
        Show(PlayerAttackPannel, false);
        Show(PlayerAbilititesButton, true);
        foreach (var e in _AbilitiesButon.AbiltitesScrollerButton)
            if (e) e!.Transform.LocalScale = Vector3.One;
    }
}
