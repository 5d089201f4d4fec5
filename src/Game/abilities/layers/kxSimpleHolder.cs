using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The kit's holster and weapon pair, with an equip on start and an equip and unequip without delay.</summary>
public class kxSimpleHolder : KitSimpleHolder
{
    public bool equipOnStart = true;

    public override void Start()
    {
        base.Start();
        if (equipOnStart) EquipWeapon();
    }

    // As it always has: equipping at once shows the holder and hides the weapon.
    public virtual void EquipWeaponImmediatly()
    {
        SetActiveHolder(true);
        SetActiveWeapon(false);
        isEquipped = true;
    }

    public virtual void UnequipWeaponImmediatly()
    {
        SetActiveHolder(false);
        SetActiveWeapon(true);
        isEquipped = false;
    }

    public virtual void SetActiveHolder(bool active)
    {
        if (holderObject != null) holderObject.SetActive(active);
        if (active) onEnableHolder.Invoke(); else onDisableHolder.Invoke();
    }

    public virtual void SetActiveWeapon(bool active)
    {
        if (weaponObject != null) weaponObject.SetActive(active);
        if (active) onEnableWeapon.Invoke(); else onDisableWeapon.Invoke();
    }
}
