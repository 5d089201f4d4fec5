using HeroEngine;

namespace HeroGame.Hero.Prototypes;

/// <summary>A placeholder for equipping a gun; it does nothing yet.</summary>
public class EquipGun : Script
{
    public override void Start()
    {
    }
}
