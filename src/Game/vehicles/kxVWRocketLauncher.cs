using HeroEngine;

namespace com.quorvant.games;

/// <summary>A vehicle rocket launcher. Its rockets come with the rocket weapon; until then it holds its place and fires nothing.</summary>
public partial class kxVWRocketLauncher : kxVWLauncher
{
    public override void Shoot() => Shoot(CurrentTarget);

    public override void Shoot(Transform? target)
    {
    }
}
