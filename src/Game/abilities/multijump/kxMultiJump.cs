using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Every jump of the hero while present: the first from the ground and a few more in the air. It acts at
/// once and is never ended by anyone; a jump above water leaves the water.
/// </summary>
public partial class kxMultiJump : KitBehaviour, IOrvikAbility
{
    public KitInput jumpInput = new("Space", "X", "X");
    public kxIntOrigin maxJumpCount = new(3, 0);
    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromCrouch = true;
    public bool allowFromAboveWater = true;
    public float jumpTimerInWater = 0.5f;
    /// <summary>Raised on each jump with the number of jumps made before it.</summary>
    public EventList<int> OnMultiJump = new();
    public bool debugMode;

    protected bool isAvailable;
    public bool canStartAction;
    public kxThirdPersonInput? tpInput;
    public float oldJumpTimer;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    /// <summary>A jump is over as soon as it is made.</summary>
    public bool IsOnAction => false;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.MultiJump;

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        if (input == null) return;
        var hub = Hub;
        if (hub != null) oldJumpTimer = hub.jumpTimer;
        IsAvailable = maxJumpCount.origin > 0;
    }

    public virtual bool MultiJumpConditions()
    {
        canStartAction = Conditions();
        return canStartAction;
    }

    private bool Conditions()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null) return false;
        // In the water only the swim mode counts.
        if (hub.IsSwimOnAction)
            return hub.orvikSwimming!.SwimMode == kxSwimming.SwimModeAnimatorState.AboveWater && allowFromAboveWater;
        if (hub.customAction) return false;
        if (maxJumpCount.current == 0 && !hub.isGrounded) return false;
        if (maxJumpCount.current > 0 && maxJumpCount.current >= maxJumpCount.origin) return false;
        if (!allowFromCrouch && hub.isCrouching) return false;
        if (hub.groundAngle >= hub.slopeLimit) return false;
        if (hub.currentStamina < hub.jumpStamina) return false;
        if (hub.isRolling) return false;
        if (hub.IsVehicleRiderOnAction || hub.IsRiderOnAction || hub.IsSoftFlyingOnAction) return false;
        // Beside a wall the run takes the jump.
        if (hub.IsWallRunAvailable && hub.orvikWallRun!.WallRunStartCondition()) return false;
        if (hub.IsWallRunOnAction) return false;
        return true;
    }

    bool IOrvikAbility.StartCondition() => MultiJumpConditions();

    /// <summary>A jump leaves the water in its own way (see <see cref="CheckChainedAction"/>) and ends nothing else.</summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => false;

    void IOrvikAbility.EndForOther() { }

    public virtual void CheckChainedAction()
    {
        var hub = Hub;
        if (hub == null) return;
        if (hub.IsSwimOnAction)
        {
            if (hub.orvikSwimming!.SwimMode == kxSwimming.SwimModeAnimatorState.AboveWater && allowFromAboveWater)
            {
                hub.jumpTimer = jumpTimerInWater;
                hub.orvikSwimming.ExitWater();
            }
            return;
        }
        hub.jumpTimer = oldJumpTimer;
    }

    /// <summary>One jump when the conditions allow; every jump spends the kit's jump stamina.</summary>
    public void Jump(bool consumeStamina)
    {
        if (!MultiJumpConditions()) return;
        CheckChainedAction();
        OnMultiJump.Invoke(maxJumpCount.current);
        maxJumpCount.current++;
        if (tpInput != null && tpInput.cc != null) tpInput.cc.Jump(true);
    }
}
