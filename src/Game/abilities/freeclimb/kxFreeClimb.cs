using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Free climbing on the kit's climb. This holds the ability's place in the hub: the refusals, whom a climb
/// ends, and the ending call others use. The hub reads the climb's drag state as its action.
/// </summary>
public partial class kxFreeClimb : KitFreeClimb, IOrvikAbility
{
    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromGrapplingHook = true;
    public bool allowFromGrapplingRope = true;
    public bool allowFromSoftFlying = true;
    public bool allowFromSwimming = true;

    /// <summary>Where the left hand last held the wall; it stays there while the rope pulls.</summary>
    public Vector3 ikLeftHandPosition;

    public kxThirdPersonInput? tpInput;
    protected readonly int isFreeClimbHash = Animator.Hash("IsFreeClimb");
    private bool isFreeClimb;

    /// <summary>True while dragging along a wall.</summary>
    public bool IsOnAction => dragging;

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.FreeClimb;

    /// <summary>The climb has no availability of its own: the kit's climb decides when it may grab.</summary>
    bool IOrvikAbility.IsAvailable => true;

    /// <summary>The climb finds the input layer when it first needs it.</summary>
    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input) => tpInput = input;

    bool IOrvikAbility.StartCondition() => FreeClimbStartCondition();

    void IOrvikAbility.EndForOther() => Interrupt();

    /// <summary>Mirrored on the hero's animator bool "IsFreeClimb".</summary>
    public bool IsFreeClimb
    {
        get => isFreeClimb;
        set
        {
            isFreeClimb = value;
            var hub = Hub;
            var a = hub != null ? hub.animator : null;
            if (a != null && a.Graph != null && a.HasParameter(isFreeClimbHash)) a.SetBool(isFreeClimbHash, value);
        }
    }

    protected kxThirdPersonMotor? Hub
    {
        get
        {
            if (tpInput == null) tpInput = Get<kxThirdPersonInput>();
            return tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;
        }
    }

    public virtual bool FreeClimbStartCondition()
    {
        var hub = Hub;
        if (hub == null) return true;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if (hub.IsGrapplingRopeOnAction && !allowFromGrapplingRope) return false;
        if (hub.IsSoftFlyingOnAction && !allowFromSoftFlying) return false;
        if (hub.IsSwimOnAction && !allowFromSwimming) return false;
        return true;
    }

    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.GrapplingHook => allowFromGrapplingHook,
        OrvikAbilitySlot.GrapplingRope => allowFromGrapplingRope,
        OrvikAbilitySlot.SoftFlying => allowFromSoftFlying,
        OrvikAbilitySlot.Swimming => allowFromSwimming,
        _ => false,
    };

    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    /// <summary>Grabs the wall only when no acting ability forbids it, ending those that give way.</summary>
    public override void EnterClimb()
    {
        // The kit asks on every climb press; with no wall to grab, nothing may be ended for it.
        if (dragging || !WallAhead(out _) || !FreeClimbStartCondition()) return;
        IsFreeClimb = true;
        CheckChainedAction();
        base.EnterClimb();
        // Nothing to hold on to: the climb never began.
        if (!dragging) IsFreeClimb = false;
    }

    bool RopeActsWhileClimbing
    {
        get
        {
            if (!IsFreeClimb) return false;
            var hub = Hub;
            return hub != null && hub.IsGrapplingRopeOnAction;
        }
    }

    /// <summary>While the rope is thrown from the wall the climb holds still: no input, no climb frame.</summary>
    public override void Update()
    {
        if (!RopeActsWhileClimbing)
        {
            base.Update();
            return;
        }
        input = Vector2.Zero;
        WriteClimbInput(Vector2.Zero);
    }

    /// <summary>The left hand stays put while the rope acts; otherwise the climb places the hands and the left one is noted.</summary>
    public override void OnIkPass(int layer)
    {
        if (RopeActsWhileClimbing && animator != null)
        {
            animator.SetIkWeights(IkLimb.LeftHand, 1f, 0f);
            animator.SetIkGoal(IkLimb.LeftHand, ikLeftHandPosition, animator.IkGoal(IkLimb.LeftHand).Rotation);
            return;
        }
        base.OnIkPass(layer);
        if (animator != null) ikLeftHandPosition = animator.IkGoal(IkLimb.LeftHand).Position;
    }

    /// <summary>The ending call other abilities use.</summary>
    public virtual void Interrupt() => ExitClimb();

    public void ExitClimb()
    {
        ExitFreeClimb();
        IsFreeClimb = false;
        var hub = Hub;
        if (hub == null) return;
        hub.disableCheckGround = false;
        // A rope pull may take the hero straight to the next wall.
        if (hub.IsGrapplingRopeOnAction && allowFromGrapplingRope) lastClimbTime -= 1.8f;
    }

    // Every way out of a climb, not only Interrupt, gives the ground check back.
    protected override void OnExitClimb()
    {
        base.OnExitClimb();
        IsFreeClimb = false;
        var hub = Hub;
        if (hub != null) hub.disableCheckGround = false;
    }
}
