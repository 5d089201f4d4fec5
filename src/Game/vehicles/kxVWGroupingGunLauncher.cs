using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A vehicle gun whose weapons scatter their shots around the point they aim at.</summary>
public class kxVWGroupingGunLauncher : kxVWLauncher
{
    protected override List<KitShooterWeapon> CollectWeapons(Transform container)
    {
        var list = new List<KitShooterWeapon>();
        foreach (var w in container.Object.FindAllInChildren<kxVWGroupingGunWeapon>()) list.Add(w);
        return list;
    }

    public override void Shoot() => Shoot(CurrentTarget);

    public override void Shoot(Transform? target) => LaunchWeapons();
}
