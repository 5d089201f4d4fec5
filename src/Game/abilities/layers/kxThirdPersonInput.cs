using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The add-on's input layer: routes the jump to the wall run and the multi-jump, and keeps the
/// motorcycle's control of the basic inputs.</summary>
public class kxThirdPersonInput : KitBasicInput
{
    protected kxThirdPersonMotor? Hub => cc as kxThirdPersonMotor;

    /// <summary>Nobody locks or unlocks the basic inputs while the motorcycle rider acts.</summary>
    public override void SetLockBasicInput(bool value)
    {
        var hub = Hub;
        if (hub != null && hub.IsRiderOnAction) return;
        base.SetLockBasicInput(value);
    }

    public override void JumpInput()
    {
        var hub = Hub;
        if (hub != null)
        {
            if (jumpInput.GetButtonDown() && hub.IsWallRunAvailable && hub.orvikWallRun!.JumpInput()) return;
            // With a multi-jump on the hero every jump is its own, the first from the ground included.
            if (hub.orvikMultiJump != null) return;
        }
        base.JumpInput();
    }

    public override bool RollConditions()
    {
        if (cc == null) return false;
        var i = cc.input;
        return (!cc.isRolling || cc.canRollAgain) && cc.isGrounded && i.X * i.X + i.Z * i.Z >= 1e-10f &&
               !cc.customAction && cc.currentStamina > cc.rollStamina && !cc.isJumping && !cc.isSliding;
    }
}
