using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A pick-up of hooks: all of its hooks fit in the hero's stock, or it stays where it is.</summary>
public class kxGrapplingHookCollectable : KitBehaviour
{
    public int amount = 1;
    public EventList onCollected = new();
    public EventList onReachedMaxAmount = new();
    public kxGrapplingHook? grapplingHook;

    public override void OnTriggerBegin(Collider other)
    {
        if (!other || !other.Object.CompareTag("Player")) return;
        grapplingHook = other.Object.Get<kxGrapplingHook>();
    }

    public void CollectGrapplingHook()
    {
        if (!grapplingHook) return;
        var hook = grapplingHook!;
        if (amount + hook.hookAmount <= hook.hookMaxAmount)
        {
            hook.SetAmount(amount);
            onCollected.Invoke();
            Destroy(Object);
        }
        else
        {
            onReachedMaxAmount.Invoke();
        }
    }
}
