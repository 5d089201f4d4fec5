/*
 * Decides how KitItemManager equips an item; consumables are refused.
 */
namespace HeroGame.Kits.ThirdPerson;

public enum KitItemType
{
    ShooterWeapon,
    MeleeWeapon,
    Consumable,
}
