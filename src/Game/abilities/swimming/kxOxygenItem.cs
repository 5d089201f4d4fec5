using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A bubble of air on the seabed: the hero's swim reserve takes it unless it is already full.</summary>
public class kxOxygenItem : KitBehaviour
{
    public bool useRandom = true;
    public kxFloatMinMax value = new(10f, 50f);
    public string tagFilter = "Player";

    public override void OnTriggerBegin(Collider other)
    {
        var o = other.AttachedBody != null ? other.AttachedBody.Object : other.Object;
        if (!o.CompareTag(tagFilter)) return;
        var swimming = o.Get<kxSwimming>();
        if (swimming == null || swimming.oxygen.current >= swimming.oxygen.origin) return;
        float amount = useRandom ? Rand.Float(value.min, value.max) : value.max;
        swimming.AddOxygen(amount);
        Destroy(Object);
    }
}
