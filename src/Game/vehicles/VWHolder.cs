/*
 * Adds up the ammo of a list of weapons and hands out the one at weaponIndex; the counts are
 * snapshots, so SetRemainAmmo must run again after weapons' ammo changes.
 */
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The weapons under one holder container, fired in turn.</summary>
[Serializable]
public class VWHolder
{
    public List<KitShooterWeapon>? weaponList;
    public int weaponIndex;
    public bool isInfinityAmmo;
    public int totalAmmo;
    public int remainAmmo;

    public VWHolder(List<KitShooterWeapon>? weaponList)
    {
        this.weaponList = weaponList;
        weaponIndex = 0;
        isInfinityAmmo = false;
        // Has to run before remainAmmo copies the total.
        GetTotalAmmo();
        remainAmmo = totalAmmo;
    }

    /// <summary>
    /// Weapons with 30 and 20 give 50, but one infinite weapon ends the sum and sets the
    /// INFINITE_AMMO marker.
    /// </summary>
    public void GetTotalAmmo()
    {
        totalAmmo = 0;
        if (weaponList == null) return;
        foreach (var w in weaponList)
        {
            if (w.isInfinityAmmo)
            {
                isInfinityAmmo = true;
                totalAmmo = kxVWLauncher.INFINITE_AMMO;
                return;
            }
            totalAmmo += w.ammo;
        }
    }

    public void SetRemainAmmo()
    {
        if (isInfinityAmmo)
        {
            remainAmmo = kxVWLauncher.INFINITE_AMMO;
            return;
        }
        // Without a list, remainAmmo keeps its old value.
        if (weaponList == null) return;
        int sum = 0;
        foreach (var w in weaponList) sum += w.ammo;
        remainAmmo = sum;
    }

    /// <summary>
    /// Null when the list is missing or the index is out of range.
    /// </summary>
    public KitShooterWeapon? GetWeapon() =>
        weaponList != null && weaponIndex >= 0 && weaponIndex < weaponList.Count ? weaponList[weaponIndex] : null;
}
