using HeroEngine.Physics;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>At stairs and ladders out of the water: whoever swims into it leaves the water.</summary>
public class kxMSwimmingExitWaterTrigger : KitBehaviour
{
    public override void OnTriggerBegin(Collider other)
    {
        var o = other.AttachedBody != null ? other.AttachedBody.Object : other.Object;
        o.Get<kxSwimming>().Alive()?.ExitWater();
    }
}
