using System.Collections;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Every jump of the hero while present: the first from the ground and a few more in the air, counted until the
/// hero lands. It acts at once and is never ended by anyone; a jump above water leaves the water.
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
    public float jumpInputDealy = 0.1f;
    // Never, rather than the start of the scene: a press in the first moments of play counts too.
    public float jumpInputDealyTimestamp = float.NegativeInfinity;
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
        if (tpInput == null) return;
        tpInput.onUpdate -= OnUpdate;
        tpInput.onUpdate += OnUpdate;
        var hub = Hub;
        if (hub != null)
        {
            jumpInputDealy = hub.jumpStandingDelay + 0.1f;
            oldJumpTimer = hub.jumpTimer;
        }
        IsAvailable = maxJumpCount.origin > 0;
    }

    public override void OnDestroy()
    {
        if (tpInput != null) tpInput.onUpdate -= OnUpdate;
    }

    /// <summary>Each input update: the count goes back to 0 on landing, then the jump button is read.</summary>
    public virtual void OnUpdate()
    {
        IsAvailable = maxJumpCount.origin > 0;
        if (!IsAvailable) return;
        if (Time.Now - jumpInputDealyTimestamp < jumpInputDealy) return;
        var hub = Hub;
        if (hub != null && !hub.isJumping && maxJumpCount.current > 0 && hub.isGrounded) maxJumpCount.current = 0;
        MultiJumpInput();
    }

    public virtual void MultiJumpInput()
    {
        if (jumpInput.useInput && jumpInput.GetButtonDown()) Jump(false);
    }

    public virtual bool MultiJumpConditions()
    {
        if (debugMode) DebugMultiJumpCondition();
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

    /// <summary>The first refusal that holds, as a warning; it has no line for riding, flight or the wall run.</summary>
    public void DebugMultiJumpCondition()
    {
        var hub = Hub;
        if (hub == null) return;
        string? warning = null;
        if (hub.customAction) warning = "[Orvik-MultiJump] Not allowed during CustomAction";
        else if (maxJumpCount.current == 0 && !hub.isGrounded) warning = "[Orvik-MultiJump] MultiJump must be started on the ground";
        else if (maxJumpCount.current >= maxJumpCount.origin) warning = "[Orvik-MultiJump] MultiJump count exceeded";
        else if (!allowFromCrouch && hub.isCrouching) warning = "[Orvik-MultiJump] Not allowed during Crouching";
        else if (hub.groundAngle >= hub.slopeLimit) warning = "[Orvik-MultiJump] Ground angle exceeds the Slope Limit";
        else if (hub.currentStamina < hub.jumpStamina) warning = "[Orvik-MultiJump] Stamina is not enough";
        else if (hub.isRolling) warning = "[Orvik-MultiJump] Not allowed during Rolling";
        else if (hub.IsRiderOnAction) warning = "[Orvik-MultiJump] Not allowed during Orvik-Motorcycle";
        else if (hub.IsSwimOn && hub.orvikSwimming!.SwimMode != kxSwimming.SwimModeAnimatorState.AboveWater)
            warning = "[Orvik-Swimming] Not allowed during Orvik-Swimming";
        if (warning != null) Log.Warning(warning);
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
        if (maxJumpCount.current == 0) jumpInputDealyTimestamp = Time.Now;
        OnMultiJump.Invoke(maxJumpCount.current);
        maxJumpCount.current++;
        if (tpInput != null && tpInput.cc != null) tpInput.cc.Jump(true);
    }
}
