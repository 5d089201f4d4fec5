using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Turns a hard landing into a roll. The hub's air control starts it in the last metres of a fast fall; the
/// end of the roll clip finishes it. While rolling the hub ignores hits per the two flags.
/// </summary>
public partial class kxLandingRoll : KitBehaviour, IOrvikAbility
{
    public const string LandingRollState = "LandingRoll";

    public float maxActionGroundDistance = 2.5f;
    public bool noDamageWhileAction = true;
    public bool noActiveRagdollWhileAction = true;
    public float stamina = 50f;
    public float staminaRecoveryDelay = 2.5f;
    public EventList OnStartAction = new();
    public EventList OnFinishAction = new();
    public bool debugMode;

    protected bool isAvailable;
    public bool isOnAction;
    public kxThirdPersonInput? tpInput;
    public Animator? animator;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction
    {
        get => isOnAction;
        set
        {
            if (isOnAction != value) isOnAction = value;
        }
    }

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.LandingRoll;

    // A roll whose state is cut, or whose clip lacks the finishing event, must still end: the hero is shielded while it lasts.
    private const float EnterTimeout = 0.5f;
    private static readonly int LandingRollHash = Animator.Hash(LandingRollState);
    private bool rollStateSeen;
    private float rollTimer;

    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tpInput = input;
        animator = Get<Animator>();
        if (animator == null) animator = FindInChildren<Animator>();
        IsAvailable = input != null && animator != null;
    }

    /// <summary>The hub's air control decides when a fall becomes a roll; this only says the roll is free.</summary>
    bool IOrvikAbility.StartCondition() => IsAvailable && !isOnAction;

    /// <summary>A landing roll always ends a wall run's request; the run ends only once no longer valid.</summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other == OrvikAbilitySlot.WallRun;

    void IOrvikAbility.EndForOther() => FinishAction();

    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    public virtual void StartAction()
    {
        if (isOnAction) return;
        IsOnAction = true;
        rollStateSeen = false;
        rollTimer = 0f;
        CheckChainedAction();
        var hub = Hub;
        if (hub != null)
        {
            hub.currentStaminaRecoveryDelay = staminaRecoveryDelay;
            hub.ReduceStamina(stamina, false);
            // The kit's own fall damage then counts only what is fallen from here.
            hub.heightReached = hub.Transform.Position.Y;
            var body = hub._rigidbody;
            if (body != null)
            {
                var v = body.Velocity;
                body.Velocity = new Vector3(v.X, hub.minFallVerticalVelocity * 0.5f, v.Z);
            }
        }
        if (animator != null && animator.Graph != null && animator.HasState(LandingRollState))
            animator.CrossFadeSeconds(LandingRollState, 0.2f);
        OnStartAction.Invoke();
    }

    public override void Update() => WatchRoll();

    /// <summary>Finishes the roll once the animator has left its state, or never entered it in time. Without a roll
    /// state the roll waits for <see cref="FinishAction"/>.</summary>
    protected virtual void WatchRoll()
    {
        if (!isOnAction || animator == null || animator.Graph == null || !animator.HasState(LandingRollState)) return;
        rollTimer += Time.Delta;
        bool inRoll = false;
        for (int i = 0; i < animator.LayerCount && !inRoll; i++)
            inRoll = animator.CurrentState(i).Hash == LandingRollHash || animator.NextState(i).Hash == LandingRollHash;
        if (inRoll) rollStateSeen = true;
        else if (rollStateSeen || rollTimer > EnterTimeout) FinishAction();
    }

    /// <summary>The roll clip's end calls this.</summary>
    public virtual void FinishAction()
    {
        if (isOnAction) IsOnAction = false;
        OnFinishAction.Invoke();
    }
}
