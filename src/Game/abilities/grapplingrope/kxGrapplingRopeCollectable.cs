/*
 * Remembers the rope of a player who enters the trigger, and on a separate call to
 * CollectGrapplingRope adds its amount to that rope's stock and destroys itself.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A pick-up of ropes: all of its ropes fit in the hero's stock, or it stays where it is.</summary>
public class kxGrapplingRopeCollectable : KitBehaviour
{
    public int amount = 1;
    public EventList onCollected = new();
    public EventList onReachedMaxAmount = new();
    public kxGrapplingRope? grapplingRope;

    public override void OnTriggerBegin(Collider other)
    {
        if (!other || !other.Object.CompareTag("Player")) return;
        var rope = other.Object.Get<kxGrapplingRope>().Alive() ?? other.Object.FindInChildren<kxGrapplingRope>();
        if (rope) grapplingRope = rope;
    }

    public void CollectGrapplingRope()
    {
        if (!grapplingRope) return;
        var rope = grapplingRope!;
        // All or nothing: with a limit of 10, 7 and 3 more are accepted, while 8 and 3 more are
        // refused and the pick-up stays.
        if (amount + rope.ropeAmount <= rope.ropeMaxAmount)
        {
            rope.SetAmount(amount);
            onCollected.Invoke();
            Destroy(Object);
        }
        else
        {
            onReachedMaxAmount.Invoke();
        }
    }
}
