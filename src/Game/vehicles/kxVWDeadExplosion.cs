using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The explosion a wrecked vehicle leaves behind.</summary>
public partial class kxVWDeadExplosion : KitBehaviour
{
    /// <summary>The explosion template placed at the wreck.</summary>
    public SceneObject? explosionFx;
}
