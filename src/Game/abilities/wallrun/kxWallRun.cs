/*
 * Keeps the state of a run along a tagged wall and drives the hero's rigid body while it lasts.
 * BecomeReady has to supply the input before a run can start. A side check then fills the wall
 * flags, wallHit and wallRunDirection, and the start test, EnterActionState and the camera choice
 * read them, so the check must come first. PhysicsUpdate counts the timers down and calls the run
 * or jump step, while Update reads the jump button. EnterActionState takes the hub's locks and
 * gravity, and ExitActionState gives them back.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The wall run. This holds the ability's place in the hub: readiness, the refusals, whom starting a run ends,
/// the jump it takes first, entering and leaving (which a run that is still valid ignores when others ask), and the
/// side-wall check, the stamina, the camera and the capsule.
/// </summary>
public partial class kxWallRun : KitBehaviour, IOrvikAbility
{
    /// <summary>
    /// The numbers go to the animator as they are, through the WallRunState setter, so renumbering
    /// a state also changes what the animator graph receives.
    /// </summary>
    public enum WallRunStateType
    {
        None = 0,
        RunL = 1,
        RunR = 2,
        Jump = 3,
    }

    public KitInput forwardInput = new("W");
    public KitInput leftInput = new("A");
    public KitInput rightInput = new("D");
    public KitInput sprintInput = new("LeftShift", "LeftStickClick", "LeftStickClick");
    public KitInput wallJumpInput = new("Space", "X", "X");
    public int moveStopLayerMask = 1;
    public float maxMoveStopCheckDistance = 3f;
    public float moveStopWeight;
    public string wallRunTag = "WallRun";
    public int wallLayer = 1;
    public float minGroundDistance = 0.3f;
    /// <summary>
    /// Length of the slanted side ray, not the sideways gap: at 45 degrees a reach of 1.2 finds a
    /// wall running parallel to the hero up to about 0.85 away.
    /// </summary>
    public float maxWallDistance = 1.2f;
    public float wallRunHeight = 1.5f;
    public float wallRunPositioningSpeed = 3f;
    public float wallRunSpeed = 5f;
    public float wallRunSprintSpeed = 8f;
    /// <summary>
    /// Longest run in seconds. Zero or less means no limit: the timer still counts down below zero,
    /// but the checks then ignore it.
    /// </summary>
    public float wallRunTime;
    public bool useSprintToStartWallRun;
    public string cameraStateLSide = "WallRunL";
    public string cameraStateRSide = "WallRunR";
    public bool useWallJump = true;
    public bool useCameraDirectionForWallJump;
    public bool cancelWhenWallJumpFail = true;
    public float maxWallJumpDistance = 10f;
    public float wallJumpSpeed = 12f;
    public float wallJumpAnimationLength = 1f;
    /// <summary>
    /// Seconds after a wall jump starts in which the side check finds nothing, so the hero does not
    /// catch the wall it is leaving. At a jump speed of 12, 0.3 s covers 3.6 units.
    /// </summary>
    public float wallExitTime = 0.3f;
    public float wallRunStamina = 5f;
    public float wallRunSprintStamina = 8f;
    public float wallJumpStamina = 10f;
    public float staminaRecoveryDelay = 2.5f;
    public string chainedAction = "Chained-Actions are provided as an option";
    public bool allowFromGrapplingHook = true;
    public bool allowFromGrapplingRope = true;
    public EventList OnStartAction = new();
    public EventList OnFinishAction = new();
    public bool debugMode;

    protected bool isAvailable;
    public bool isOnAction;
    public bool canStartAction;
    /// <summary>Results of the last side-wall check.</summary>
    public bool hasLeftWall;
    public bool hasRightWall;
    public float wallRunTimer;
    public float wallExitTimer;
    public kxThirdPersonInput? tpInput;
    public Transform? tr;
    public RaycastHit wallHit;
    /// <summary>
    /// Direction of travel along the wall, worked out from the hit normal at each successful side
    /// check. Entering a run turns the hero to it, so it must be current by then.
    /// </summary>
    public Vector3 wallRunDirection;
    public Vector3 wallJumpDirection;
    public Vector3 wallJumpStartPoint;
    /// <summary>
    /// World height the run or jump steers to, not an offset from the wall or the ground.
    /// </summary>
    public float wallRunTargetHeight;
    public float wallDistance;
    public readonly int animationSpeedHash = Animator.Hash("AnimationSpeed");
    public readonly int wallRunStateHash = Animator.Hash("WallRunState");
    public bool StartClimb;
    public float wallRunUpwardSpeed = 3f;

    private WallRunStateType wallRunState;
    private float animationSpeed = 1f;

    public virtual bool IsAvailable { get => isAvailable; set => isAvailable = value; }

    public bool IsOnAction { get => isOnAction; set => isOnAction = value; }

    public OrvikAbilitySlot Slot => OrvikAbilitySlot.WallRun;

    /// <summary>The animator float "AnimationSpeed".</summary>
    public virtual float AnimationSpeed
    {
        get => animationSpeed;
        set
        {
            animationSpeed = value;
            var a = HubAnimator;
            if (a != null && a.HasParameter(animationSpeedHash)) a.SetFloat(animationSpeedHash, value);
        }
    }

    /// <summary>The animator int "WallRunState".</summary>
    public WallRunStateType WallRunState
    {
        get => wallRunState;
        // The field is set even when there is no animator or no such parameter, so the run's logic
        // can rely on it without a model.
        set
        {
            wallRunState = value;
            var a = HubAnimator;
            if (a != null && a.HasParameter(wallRunStateHash)) a.SetInt(wallRunStateHash, (int)value);
        }
    }

    public Vector3 WallCheckPosition => (tr.Alive() ?? Transform).Position + Vector3.UnitY * 0.2f;

    /// <summary>
    /// Halfway between ahead and left, so the ray meets a wall slightly in front of the hero
    /// instead of one exactly beside it.
    /// </summary>
    public Vector3 LeftWallCheckDirection => Normal((tr.Alive() ?? Transform).Forward - (tr.Alive() ?? Transform).Right);

    public Vector3 RightWallCheckDirection => Normal((tr.Alive() ?? Transform).Forward + (tr.Alive() ?? Transform).Right);

    /// <summary>
    /// What is left of the jump's reach, measured in a straight line from where it began.
    /// WallJumpStep ends the run at zero or below, so a jump that meets no wall cannot go on
    /// forever.
    /// </summary>
    public float WallJumpRemainDistance => maxWallJumpDistance - Vector3.Distance(wallJumpStartPoint, (tr.Alive() ?? Transform).Position);

    /// <summary>
    /// Gives zero for a vector too short to have a direction, where a plain normalize would divide
    /// by almost nothing. CastSide treats that zero as no wall.
    /// </summary>
    private static Vector3 Normal(Vector3 v) => v.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>
    /// Null before the input is supplied and also when its controller is of another type, so
    /// callers have to test it.
    /// </summary>
    protected kxThirdPersonMotor? Hub => tpInput != null ? tpInput.cc as kxThirdPersonMotor : null;

    protected Animator? HubAnimator => Hub is { } hub && hub.animator != null && hub.animator.Graph != null ? hub.animator : null;

    public override IEnumerator StartRoutine() => OrvikAbilities.StartAfterFirstFrame(this);

    /// <summary>
    /// Without an input the ability stays unavailable, and both the start test and EnterActionState
    /// refuse.
    /// </summary>
    void IOrvikAbility.BecomeReady(kxThirdPersonInput? input)
    {
        tr = Transform;
        tpInput = input;
        if (tpInput == null) return;
        var hub = Hub;
        float radius = hub != null && hub._capsuleCollider != null ? hub._capsuleCollider.Radius : 0.3f;
        // Twice the capsule radius, so 0.6 with the fallback radius of 0.3. It is compared with
        // wallHit.Distance, which is measured along the slanted ray.
        wallDistance = 2f * radius;
        IsAvailable = true;
    }

    public virtual bool WallRunStartCondition()
    {
        canStartAction = StartCondition();
        return canStartAction;
    }

    /// <summary>
    /// Every refusal is a plain read of the hub or of the last side check; no ray is cast here. The
    /// wall flags must therefore be fresh, or a run could start on a wall that is already behind
    /// the hero.
    /// </summary>
    private bool StartCondition()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || isOnAction) return false;
        if (WallRunState != WallRunStateType.None) return false;
        if (!hasLeftWall && !hasRightWall) return false;
        if (hub.IsAnimatorTag(KitCombatAnimator.AttackTag)) return false;
        if (hub.isCrouching) return false;
        if (hub.IsVehicleRiderOnAction) return false;
        if (hub.IsGrapplingHookOnAction && !allowFromGrapplingHook) return false;
        if ((hub.IsGrapplingRopeOnAction || hub.IsGrapplingRopeOnMoveAction) && !allowFromGrapplingRope) return false;
        if (hub.IsRiderOnAction || hub.IsSoftFlyingOnAction || hub.IsSwimOnAction || hub.IsVFreeClimbOnAction) return false;
        return true;
    }

    bool IOrvikAbility.StartCondition() => WallRunStartCondition();

    /// <summary>
    /// Only the two grappling slots can give way to a wall run, each by the same switch that
    /// StartCondition tests, so a run allowed from a grapple also ends it.
    /// </summary>
    public virtual bool EndsOnStart(OrvikAbilitySlot other) => other switch
    {
        OrvikAbilitySlot.GrapplingHook => allowFromGrapplingHook,
        OrvikAbilitySlot.GrapplingRope => allowFromGrapplingRope,
        _ => false,
    };

    public virtual void CheckChainedAction() => Hub.Alive()?.EndActingAbilitiesFor(this);

    /// <summary>Asks the run to end; a run that is still valid goes on.</summary>
    void IOrvikAbility.EndForOther() => ExitActionState(false);

    /// <summary>A jump pressed beside a wall: true when the run takes it.</summary>
    public virtual bool JumpInput()
    {
        // During a run the press still counts as taken; the jump off the wall itself is read in
        // WallJumpInput.
        if (isOnAction) return true;
        // On the ground this depends on LookForSideWalls having set the flags in an earlier
        // physics step.
        if (!WallRunStartCondition()) return false;
        StartClimb = true;
        EnterActionState(false);
        return true;
    }

    /// <summary>For a screen button: starts a run beside a wall.</summary>
    public virtual void StartWallRun()
    {
        if (WallRunStartCondition()) EnterActionState(false);
    }

    /// <summary>For a screen button: pushes the hero forward along the wall.</summary>
    public void StartRun()
    {
        var hub = Hub;
        if (hub != null) hub.input = new Vector3(0f, 0f, 1f);
    }

    /// <summary>
    /// Passing true skips the start test, so such a caller must have run it already, as the forward
    /// ray in PhysicsUpdate does. Passing false tests here. A call during a run does nothing, which
    /// lets CheckForWall call this at every step.
    /// </summary>
    public virtual void EnterActionState(bool triggeredByJoystick)
    {
        if (isOnAction || !IsAvailable) return;
        if (!triggeredByJoystick && !WallRunStartCondition()) return;
        var hub = Hub;
        if (hub == null) return;
        // Comes before the locks and flags below, so whatever an ending ability resets on the hub
        // is set again for the run.
        CheckChainedAction();
        isOnAction = true;
        AnimationSpeed = 1f;
        // Left wins when its flag is set and anything else counts as right, so one of the flags
        // has to be true on entry.
        WallRunState = hasLeftWall ? WallRunStateType.RunL : WallRunStateType.RunR;
        hub.isJumping = false;
        hub.isSprinting = false;
        hub.isCrouching = false;
        // The null-forgiving mark holds because a non-null Hub can only come from a non-null
        // tpInput. Each lock taken from here on is released in ExitActionState; a new one needs
        // its counterpart there.
        tpInput!.SetLockBasicInput(true);
        hub.lockMovement = true;
        hub.lockRotation = true;
        hub.lockSetMoveSpeed = true;
        hub.verticalVelocity = 0f;
        hub.lockUpdateMoveDirection = true;
        hub.RotateToDirection(wallRunDirection, true);
        // The run sets the whole velocity itself, height included, and gravity would pull against
        // it between steps.
        if (hub._rigidbody != null) hub._rigidbody.UseGravity = false;
        // The hero climbs while running: 1.5 units at an upward speed of 3 takes about half a
        // second.
        wallRunTargetHeight = (tr.Alive() ?? Transform).Position.Y + wallRunHeight;
        wallRunTimer = wallRunTime;
        wallExitTimer = wallExitTime;
        SetCameraState();
        SetCapsuleCollider(true);
        OnStartAction.Invoke();
    }

    /// <summary>
    /// Leaves the run. Asked by another ability (<paramref name="triggeredByJoystick"/> false), a run that is
    /// still valid goes on; the validity test charges one step of stamina.
    /// </summary>
    public virtual void ExitActionState(bool triggeredByJoystick)
    {
        if (!isOnAction) return;
        // Must come before the timers are cleared below, because the validity test reads
        // wallRunTimer.
        if (!triggeredByJoystick && IsRunStillValid()) return;
        isOnAction = false;
        AnimationSpeed = 1f;
        wallRunTimer = 0f;
        wallExitTimer = 0f;
        WallRunState = WallRunStateType.None;
        var hub = Hub;
        if (hub != null)
        {
            hub.isJumping = false;
            hub.isSprinting = false;
            hub.isCrouching = false;
            hub.lockMovement = false;
            hub.lockRotation = false;
            hub.lockSetMoveSpeed = false;
            hub.lockUpdateMoveDirection = false;
            if (hub._rigidbody != null) hub._rigidbody.UseGravity = true;
        }
        tpInput.Alive()?.SetLockBasicInput(false);
        tpInput.Alive()?.ResetCameraState();
        SetCapsuleCollider(false);
        // Sets regrabLocked, so until the hero lands PhysicsUpdate only looks for walls and starts
        // no run. Listeners are called after this, when the state and locks are already restored.
        OnRunEnded();
        OnFinishAction.Invoke();
    }

    /// <summary>
    /// The order matters: stamina is charged only when the time limit and the wall have both
    /// passed, since &amp;&amp; stops at the first false.
    /// </summary>
    private bool IsRunStillValid() =>
        (wallRunTime <= 0f || wallRunTimer >= 0f) && (hasLeftWall || hasRightWall) && StaminaConsumption();

    /// <summary>One physics step of running stamina; whether any is left.</summary>
    public virtual bool StaminaConsumption()
    {
        var hub = Hub;
        if (hub == null) return false;
        bool sprint = sprintInput.useInput && sprintInput.GetButton();
        hub.ReduceStamina(sprint ? wallRunSprintStamina : wallRunStamina, true);
        // Set again with each charge, so the delay counts from the last step that cost stamina and
        // not from the start of the run.
        hub.currentStaminaRecoveryDelay = staminaRecoveryDelay;
        return hub.currentStamina > 0f;
    }

    /// <summary>
    /// Chooses by the wall flags and not by WallRunState, so it has to follow a side check. With
    /// neither flag set it returns to the default camera.
    /// </summary>
    public virtual void SetCameraState()
    {
        if (tpInput == null) return;
        if (hasLeftWall) tpInput.ChangeCameraState(cameraStateLSide, true);
        else if (hasRightWall) tpInput.ChangeCameraState(cameraStateRSide, true);
        else tpInput.ResetCameraState();
    }

    /// <summary>Half the standing height while running; the hub leaves the capsule alone meanwhile.</summary>
    public virtual void SetCapsuleCollider(bool activated)
    {
        var hub = Hub;
        if (hub == null || hub._capsuleCollider == null || hub.colliderHeight <= 0f) return;
        // Always worked out from the hub's standing height and never from the capsule's present
        // one, so repeated calls do not shrink it further: 1.8 gives 0.9 each time, and 1.8 again
        // on leaving.
        hub._capsuleCollider.Height = activated ? hub.colliderHeight * 0.5f : hub.colliderHeight;
    }

    // ---- side walls ----

    public virtual void CheckForWall()
    {
        hasLeftWall = hasRightWall = false;
        RaycastHit left = default, right = default;
        var state = WallRunState;
        // A running hero looks only to the side it runs on, so a wall opposite can neither take
        // over the run nor count as a corridor.
        if (state == WallRunStateType.RunL) hasLeftWall = CastSide(LeftWallCheckDirection, out left);
        else if (state == WallRunStateType.RunR) hasRightWall = CastSide(RightWallCheckDirection, out right);
        else
        {
            // The flags were cleared above, so during the exit time a jumping hero has no wall on
            // either side.
            if (wallExitTimer > 0f) return;
            hasLeftWall = CastSide(LeftWallCheckDirection, out left);
            hasRightWall = CastSide(RightWallCheckDirection, out right);
            if (hasLeftWall && hasRightWall)
            {
                // A corridor: no side to run on.
                hasLeftWall = hasRightWall = false;
                // With both flags just cleared the run no longer counts as valid, so this call
                // does end it although it only asks. WallJumpStep checks isOnAction afterwards for
                // this reason.
                if (state == WallRunStateType.Jump) ExitActionState(false);
                return;
            }
        }
        if (!hasLeftWall && !hasRightWall) return;
        wallHit = hasLeftWall ? left : right;
        wallRunDirection = AlongWall(wallHit.Normal);
        EnterActionState(false);
    }

    /// <summary>Along the wall, the way the hero faces more.</summary>
    private Vector3 AlongWall(Vector3 normal)
    {
        var up = (tr.Alive() ?? Transform).Up;
        // The cross product gives one of the two directions along the wall, and the one nearer to
        // the hero's forward is kept. With normal (1,0,0) and up (0,1,0) it is (0,0,1); a hero
        // facing (0,0,-1) is at squared distance 4 from that and 0 from its opposite, so it is
        // flipped.
        var direction = Vector3.Cross(normal, up);
        var forward = (tr.Alive() ?? Transform).Forward;
        if ((direction - forward).LengthSquared() > (-direction - forward).LengthSquared()) direction = -direction;
        return direction;
    }

    private bool CastSide(Vector3 direction, out RaycastHit hit)
    {
        hit = default;
        if (direction == Vector3.Zero) return false;
        // The nearest thing on the wall layer decides: an untagged object in front of a tagged
        // wall counts as no wall.
        return Physics.Raycast(WallCheckPosition, direction, out hit, maxWallDistance, wallLayer, QueryTriggers.Ignore) &&
               hit.Collider.Object.CompareTag(wallRunTag);
    }

    // ---- running ----

    /// <summary>Steers the target height by the input's y and keeps the run direction the way the hero faces.</summary>
    public virtual void WallRunControl()
    {
        if (WallRunState == WallRunStateType.Jump) return;
        var hub = Hub;
        if (hub != null) wallRunTargetHeight += hub.input.Y;
        var forward = (tr.Alive() ?? Transform).Forward;
        if ((wallRunDirection - forward).LengthSquared() > (-wallRunDirection - forward).LengthSquared()) wallRunDirection = -wallRunDirection;
    }

    /// <summary>Runs along the wall at the run or sprint speed, rising to the target height, keeping the wall distance.</summary>
    public virtual void WallRunControlBackup()
    {
        var hub = Hub;
        if (hub == null || hub._rigidbody == null) return;
        bool moving = IsMoving(hub);
        float dt = Time.PhysicsStep;
        if (WallRunState != WallRunStateType.Jump)
        {
            bool sprint = sprintInput.useInput && sprintInput.GetButton();
            // Normalized first, so the speed is exactly the run or sprint speed whatever the
            // length of wallRunDirection.
            var velocity = moving ? Normal(wallRunDirection) * (sprint ? wallRunSprintSpeed : wallRunSpeed) : Vector3.Zero;
            velocity.Y = TowardTargetHeight(dt);
            hub._rigidbody.Velocity = velocity;
        }
        // Stamina is tested last, so a step that already fails for another reason is not charged
        // at this point. The velocity above has been set by then.
        if (!moving || (wallRunTime > 0f && wallRunTimer < 0f) || (!hasLeftWall && !hasRightWall) || !StaminaConsumption())
        {
            ExitActionState(false);
            return;
        }
        var normal = wallHit.Normal;
        if (wallHit.Distance > wallDistance) wallRunDirection -= normal * wallRunPositioningSpeed * dt;
        else if (wallHit.Distance < wallDistance) wallRunDirection += normal * wallRunPositioningSpeed * dt;
    }

    /// <summary>Up or down at the upward speed; within one step of the target height the hero counts as level and
    /// is set onto it, so it does not dither about it.</summary>
    protected float TowardTargetHeight(float dt)
    {
        float gap = wallRunTargetHeight - (tr.Alive() ?? Transform).Position.Y;
        // Dividing the gap by the step lands exactly on the target. With a step of 0.02 s the
        // limit is 0.06: a gap of 0.03 gives 1.5 units per second, while a gap of 0.5 gives the
        // full 3. A zero step gives 0 instead of a division by zero.
        if (MathF.Abs(gap) <= wallRunUpwardSpeed * dt) return dt > 0f ? gap / dt : 0f;
        return gap > 0f ? wallRunUpwardSpeed : -wallRunUpwardSpeed;
    }

    /// <summary>Input x or z: the kit never writes y, so forward is z here.</summary>
    protected static bool IsMoving(KitMotor hub) => MathF.Abs(hub.input.X) > 0.1f || MathF.Abs(hub.input.Z) > 0.1f;

    // ---- wall jump ----

    public virtual void WallJumpInput()
    {
        // GetButtonDown is true only in the frame of the press, so this is read from Update; a
        // physics step could miss it. A fresh press of forward jumps as well, but holding it from
        // before does not.
        bool pressed = (wallJumpInput.useInput && wallJumpInput.GetButtonDown()) || forwardInput.GetButtonDown();
        if (!pressed || WallRunState is not (WallRunStateType.RunL or WallRunStateType.RunR)) return;
        if (!useWallJump)
        {
            ExitActionState(false);
            return;
        }
        var hub = Hub;
        if (hub == null) return;
        // Too little stamina refuses the jump but leaves the run going: with the default of 10, a
        // hero at 9 stays on the wall.
        if (hub.currentStamina < wallJumpStamina)
        {
            if (debugMode) Log.Warning("[Orvik-WallRun] Lack of WallJump stamina");
            return;
        }
        var cam = tpInput.Alive()?.cameraMain;
        // The wall's normal points straight away from it, so by default the hero jumps directly
        // across; the camera's forward lets the player aim.
        var direction = useCameraDirectionForWallJump && cam != null ? cam.Transform.Forward : wallHit.Normal;
        wallJumpDirection = Normal(direction);
        var self = tr.Alive() ?? Transform;
        bool hit = Physics.Raycast(self.Position, wallJumpDirection, out var jumpHit, maxWallJumpDistance, wallLayer, QueryTriggers.Ignore);
        // A target right against the hero would make the jump's clip infinitely fast: that counts as a failed jump.
        if (hit && jumpHit.Collider.Object.CompareTag(wallRunTag) && jumpHit.Distance > 1e-5f)
        {
            wallJumpStartPoint = self.Position;
            // The jump rises or sinks towards the height of the point it aims at, through
            // TowardTargetHeight.
            wallRunTargetHeight = jumpHit.Point.Y;
            // Fits the clip to the flight: 6 units at speed 12 take 0.5 s, so a clip of 1 s plays
            // at double speed. WallJumpStep sets the speed back to 1 on arrival.
            AnimationSpeed = wallJumpAnimationLength / (jumpHit.Distance / wallJumpSpeed);
            wallExitTimer = wallExitTime;
            WallRunState = WallRunStateType.Jump;
            return;
        }
        if (debugMode) Log.Warning("[Orvik-WallRun] WallJump failed");
        if (!hit) ExitActionState(false);
        if (cancelWhenWallJumpFail) ExitActionState(false);
    }
}
