using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on's health layer: base of the hero's chain, of vehicles and of anything else that is hurt.</summary>
public class kxHealthController : KitHealthController
{
    /// <summary>Raised with the change of the maximum, not the new maximum.</summary>
    public EventList<float> onChangeMaxHealth = new();

    public override void ChangeMaxHealth(int value)
    {
        base.ChangeMaxHealth(value);
        onChangeMaxHealth.Invoke(value);
    }
}
