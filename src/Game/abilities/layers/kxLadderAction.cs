using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The kit's ladders, which can refuse a ladder while the character is in the air, and which move a ladder's
/// entry point to the character's height when that ladder asks for it.
/// </summary>
public class kxLadderAction : KitLadderAction
{
    public bool useOnlyOnGrounded;

    public override void EnterLadderInput()
    {
        if (targetLadder == null) return;
        if (cc != null && cc.customAction) return;
        if (useOnlyOnGrounded && cc != null && (cc.isJumping || !cc.isGrounded || cc.isRolling)) return;
        // Automatic ladders take the character on without the key.
        bool pressed = targetLadder.autoAction || enterInput.GetButtonDown();
        if (!pressed || isEnterStarted || isUsingLadder) return;
        TriggerEnterLadder();
    }

    public override void TriggerEnterLadder()
    {
        var ladder = targetLadder;
        base.TriggerEnterLadder();
        if (ladder == null || ladder.GetType() != typeof(kxTriggerLadderAction)) return;
        var trigger = (kxTriggerLadderAction)ladder;
        if (trigger.isStaticEnterMatchTarget || trigger.matchTarget == null) return;
        var p = trigger.matchTarget.Position;
        trigger.matchTarget.Position = new(p.X, Transform.Position.Y + trigger.enterMatchTargetYOffset, p.Z);
    }
}
