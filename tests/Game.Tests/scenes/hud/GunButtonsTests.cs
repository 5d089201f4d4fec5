/*
 * Clicks through the weapon wheel in a freshly built city and reads the outcome from the hub's
 * flags and panels. A free gun ends up in hand and can be put away; a priced one leaves the hand
 * empty and opens an offer instead.
 */
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Tests.Scenes.Hud;

/// <summary>The on-foot gun buttons in the city: the wheel, a free gun, a priced gun's offer, putting it away.</summary>
public sealed class GunButtonsTests
{
    /// <summary>
    /// Read anew on each use, so it follows the city the current test has built.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    /// <summary>
    /// Inactive buttons are included because the search must also reach those in closed panels;
    /// First throws if the name is missing.
    /// </summary>
    static Button HudButton(string name) => EngineObject.FindAll<Button>(includeInactive: true).First(b => b.Object.Name == name);

    [Fact]
    public void TheGunsButton_OpensTheWheel_AFreeGunGoesInHand_AndXPutsItAway()
    {
        using var city = new HeroKitCity();
        HudButton("PlayerGunsButton").Click();
        Assert.True(Hub.weaponWheel!.ActiveSelf);
        HudButton("Gun10").Click();
        // The choice gets a few ticks to take effect, whereas putting the gun away below is
        // checked at once.
        HeroKitCity.Tick(10);
        Assert.True(Hub.EquipGunBool);
        Assert.False(Hub.weaponWheel.ActiveSelf);
        Assert.True(Hub.UnequipWeapnsButton!.ActiveSelf);
        HudButton("UnequipWeapnsButton").Click();
        Assert.False(Hub.EquipGunBool);
        Assert.False(Hub.UnequipWeapnsButton.ActiveSelf);
    }

    [Fact]
    public void APricedGunOnTheWheel_OpensItsOffer_AndTheWheelMakesWay()
    {
        using var city = new HeroKitCity();
        HudButton("PlayerGunsButton").Click();
        HudButton("Gun16").Click();
        HeroKitCity.Tick(10);
        Assert.False(Hub.EquipGunBool);
        Assert.Equal(7, Hub.RewardCount);
        Assert.True(Hub.GunRewardPannel!.ActiveSelf);
        Assert.False(Hub.weaponWheel!.ActiveSelf);
    }
}
