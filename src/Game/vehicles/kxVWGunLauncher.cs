using HeroEngine;

namespace com.quorvant.games;

/// <summary>A vehicle machine gun: holders of the kit's shooter weapons, each shot straight out of its muzzle.</summary>
public class kxVWGunLauncher : kxVWLauncher
{
    public override void Shoot() => Shoot(CurrentTarget);

    public override void Shoot(Transform? target) => LaunchWeapons();
}
