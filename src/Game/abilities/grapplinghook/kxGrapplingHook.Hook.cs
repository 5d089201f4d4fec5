/*
 * Runs the hook through three states: None, Throw and GrapplingMove. In None, Update picks the
 * target and reads the throw input. In Throw it watches for a stalled animation and turns the
 * hero, while animation events call ThrowHook, which spends a hook and launches the rope, and then
 * ReadyToGrapple, which fixes the end points and sets isOnMoveAction. PhysicsUpdate then moves the
 * hero until EndPull or StopThrow gives input, gravity and animator flags back. Both loops do
 * nothing until FindHookParts has succeeded and IsAvailable is true.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// The hook's own work: choosing the nearest visible hook point, the throw and its two animation events, the
/// straight pull at the target's speed, stamina, arrival and the counted hooks.
/// </summary>
public partial class kxGrapplingHook
{
    /// <summary>
    /// The numbers go to the animator as an integer parameter, so renumbering a state changes what
    /// the animator's transitions see.
    /// </summary>
    public enum GrapplingHookStateType
    {
        None = 0,
        Throw = 1,
        GrapplingMove = 2,
    }

    /// <summary>Each name is the animator state the pull cross-fades into.</summary>
    public enum GrapplingAnimationType
    {
        GrapplingTwistFlip = 0,
        GrapplingSwing = 1,
        GrapplingUp = 2,
        GrapplingNormal = 3,
    }

    /// <summary>Name of the throw state the hero's animator plays while the state is Throw.</summary>
    public const string ThrowStateName = "GrapplingHookThrow";

    /// <summary>
    /// Shares its default button with cancelInput. Update reads this one only in state None and the
    /// other only outside it, so a single press cannot throw and cancel in the same frame.
    /// </summary>
    public KitInput throwInput = new("Y");
    public KitInput cancelInput = new("Y");
    public string cameraState = "GrapplingHookMove";
    public float gravityMultiplier = 0.5f;
    public kxHookSpringRope? springRope;
    public Transform? leftHandTransform;
    public Transform? rightHandTransform;
    public string grapplingHookTargetTag = "GrapplingTarget";
    public SceneObject[]? grapplingHookTargetObjects;
    public List<kxGrapplingHookTarget> grapplingHookTargetList = new();
    /// <summary>
    /// Searched for only in state None, so the target chosen before the throw is kept through the
    /// throw and the pull.
    /// </summary>
    public kxGrapplingHookTarget? currentTarget;
    public kxGrapplingHookTarget? prevTarget;
    public int findTargetLayerMask;
    /// <summary>
    /// While true, no hook is needed or spent and the counter display is switched off.
    /// </summary>
    public bool useUnlimitedHook = true;
    public int hookAmount;
    public int hookMaxAmount = 10;
    public float grapplingStamina = 20f;
    public float staminaRecoveryDelay = 1.5f;
    /// <summary>
    /// Seconds since the pull began, advanced by the physics step; the hero's place on the path is
    /// computed from it.
    /// </summary>
    public float timer;
    public AudioClip? acThrowHook;
    public AudioClip? acStartGrappling;
    public float pitchRange = 0.2f;
    public EventList OnMoving = new();
    public EventList<int> OnHookCollected = new();
    public EventList OnHookEmpty = new();
    /// <summary>
    /// Backing field of GrapplingHookState. Change it through the property, or the animator keeps
    /// the old state.
    /// </summary>
    public GrapplingHookStateType grapplingHookStateType = GrapplingHookStateType.None;
    /// <summary>
    /// True from the throw input until the pull begins, so it is set earlier than isOnAction, which
    /// waits for the ThrowHook event.
    /// </summary>
    public bool isThrowing;
    public int grapplingHookStateHash = Animator.Hash("GrapplingHookState");
    public int lookAngleHHash = Animator.Hash("LookAngleH");
    /// <summary>
    /// Its sign picks the throwing hand: zero or more uses the left hand, below zero the right.
    /// </summary>
    public float lookAngleH;
    public Vector3 lookAtOffset;
    public float remainDistance;
    public float targetDistance;
    public Transform? tr;
    public Camera? mainCamera;
    public AudioSource? audioSource;
    public float colliderRadius;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public Vector3 newPosition;
    public kxGrapplingHookUI? grapplingHookUI;
    /// <summary>
    /// Flips between 0 and 1 at each pull and decides which of the target's two transforms the pull
    /// prefers as its end.
    /// </summary>
    public int DestinationChnage;

    /// <summary>Longest a throw may wait for its pull to begin before it gives up and hands control back.</summary>
    public float throwTimeout = 2.5f;
    public float throwTimer;
    private bool throwStateSeen;
    /// <summary>
    /// Squared distances, index for index with grapplingHookTargetList, kept between frames so that
    /// sorting needs no new array.
    /// </summary>
    private float[] targetDistances = [];

    private static readonly int IsGroundedHash = Animator.Hash("IsGrounded");
    private static readonly int IsCrouchingHash = Animator.Hash("IsCrouching");
    private static readonly int ThrowStateHash = Animator.Hash(ThrowStateName);

    public GrapplingHookStateType GrapplingHookState
    {
        get => grapplingHookStateType;
        set
        {
            if (grapplingHookStateType == value) return;
            grapplingHookStateType = value;
            HubAnimator.Alive()?.SetInt(grapplingHookStateHash, (int)value);
        }
    }

    public float LookAngleH
    {
        get => lookAngleH;
        set
        {
            lookAngleH = value;
            HubAnimator.Alive()?.SetFloat(lookAngleHHash, value);
        }
    }

    /// <summary>
    /// Found on first use and then kept. While none exists, each access searches the scene again,
    /// inactive objects included.
    /// </summary>
    public kxGrapplingHookUI? GrapplingHookUI
    {
        get
        {
            if (!grapplingHookUI) grapplingHookUI = FindFirst<kxGrapplingHookUI>(includeInactive: true);
            return grapplingHookUI;
        }
    }

    protected Animator? HubAnimator => Hub is { } hub ? hub.animator : null;

    protected RigidBody? Body => Hub is { } hub ? hub._rigidbody : null;

    public virtual void SetMainCamera(Camera? camera) => mainCamera = camera;

    /// <summary>The parts the hook needs, found once the hero's layers have started. True when it can hook.</summary>
    protected virtual bool FindHookParts()
    {
        tr = Transform;
        // -257 equals ~(1 << 8): every bit is set except bit 8, so the sight test gets a mask of
        // all layers but number 8.
        findTargetLayerMask = -257;
        bool ready = false;
        if (springRope)
        {
            audioSource = springRope!.Get<AudioSource>();
            if (tpInput != null && Hub is { } hub)
            {
                // One collider height straight up from the hero's pivot; the sight test starts
                // from the pivot with this offset.
                lookAtOffset = Vector3.UnitY * hub.colliderHeight;
                var animator = hub.animator;
                if (animator && animator!.IsHumanoid)
                {
                    leftHandTransform = animator.Bone(HumanBone.LeftHand);
                    rightHandTransform = animator.Bone(HumanBone.RightHand);
                }
                colliderRadius = hub.colliderRadius;
                // The hook counts on its counter display; without one it stays off.
                if (GrapplingHookUI is { } ui)
                {
                    ui.UpdateAmount(hookAmount, hookMaxAmount);
                    ui.SetActive(!useUnlimitedHook);
                    ready = true;
                }
            }
            CreateGrapplingHookTargetList();
        }
        SetMainCamera(tpInput.Alive()?.cameraMain);
        return ready;
    }

    public virtual void CreateGrapplingHookTargetList()
    {
        // An array that is already set is kept, so a second call rebuilds the list from the same
        // objects and does not find targets added to the level later.
        grapplingHookTargetObjects ??= FindAllWithTag(grapplingHookTargetTag);
        grapplingHookTargetList = new List<kxGrapplingHookTarget>();
        foreach (var o in grapplingHookTargetObjects)
        {
            // Destroyed objects and tagged objects without the component are skipped, so the list
            // can be shorter than the array.
            var target = o ? o.Get<kxGrapplingHookTarget>() : null;
            if (target) grapplingHookTargetList.Add(target!);
        }
        targetDistances = new float[grapplingHookTargetList.Count];
    }

    // ---- each frame ----

    public override void Update()
    {
        if (!IsAvailable) return;
        if (!springRope || Hub is not { } hub)
        {
            // A rope or input layer lost mid-hook would leave the hero hanging with input locked.
            if (grapplingHookStateType != GrapplingHookStateType.None || isOnAction) Interrupt();
            return;
        }
        if (hub.isDead && isOnAction)
        {
            Interrupt();
            return;
        }
        // Comes before the stamina check below, so a throw still times out when the hero has no
        // stamina left.
        WatchThrow();
        GrapplingHookUI.Alive()?.SetActive(!useUnlimitedHook);
        // With a stamina cost set and none left, target search, both inputs and turning all stop
        // for this frame. A pull under way is ended by the physics step instead.
        if (grapplingStamina > 0f && hub.currentStamina <= 0f) return;
        if (grapplingHookStateType == GrapplingHookStateType.None)
        {
            UpdateGrapplingHookTarget();
            UpdateThrowInput();
        }
        else
        {
            UpdateCancelInput();
        }
        // The state is read again here because UpdateThrowInput may just have entered Throw, in
        // which case the hero starts turning in the same frame.
        if (grapplingHookStateType != GrapplingHookStateType.Throw) return;
        var body = Body;
        if (gravityMultiplier != 1f && body != null)
        {
            var v = body.Velocity;
            // Replaces the vertical speed rather than scaling it: with 0.5 the body is set to rise
            // at 0.5 on each frame of the throw. A value of 1 leaves the velocity alone.
            v.Y = gravityMultiplier;
            body.Velocity = v;
        }
        MoveAndRotate();
    }

    /// <summary>
    /// A throw lives on its animation's events. If the animator leaves the throw without starting the pull, or the
    /// pull is overdue, the throw ends as if interrupted so the hero is never left locked.
    /// </summary>
    protected virtual void WatchThrow()
    {
        if (grapplingHookStateType != GrapplingHookStateType.Throw)
        {
            // Cleared outside a throw, so the next one starts with a full timeout and has to see
            // its animator state afresh.
            throwTimer = 0f;
            throwStateSeen = false;
            return;
        }
        throwTimer += Time.Delta;
        bool left = OrvikPullStep.LeftThrowState(HubAnimator, ThrowStateName, ThrowStateHash, ref throwStateSeen);
        // Through Interrupt, so the weapon variants give their locks back too.
        if (left || throwTimer > throwTimeout) Interrupt();
    }

    public void UpdateGrapplingHookTarget()
    {
        currentTarget = FindGrapplingHookTarget();
        if (currentTarget != prevTarget) prevTarget = currentTarget;
    }

    /// <summary>The nearest target when it is on screen and in sight; the next nearest is never considered.</summary>
    public kxGrapplingHookTarget? FindGrapplingHookTarget()
    {
        var list = grapplingHookTargetList;
        if (list == null || list.Count == 0) return null;
        SortByDistance(list, (tr.Alive() ?? Transform).Position);
        var nearest = list[0];
        // Destroyed targets sort last with an infinite distance, so a missing first entry means no
        // live target is left.
        if (!nearest) return null;
        // The first time, this setter also turns IsHookTargetOnScreen on, which lets the next
        // check pass. Repeating it each frame raises no further events.
        nearest.IsPlayerEnter = true;
        if (!nearest.isHookTargetOnScreen) return null;
        nearest.IsHookTargetEnabled = nearest.hookTargetTransform != null &&
                                      OrvikVector.IsInSight(tr.Alive() ?? Transform, lookAtOffset, nearest.hookTargetTransform, findTargetLayerMask);
        return nearest.IsHookTargetEnabled ? nearest : null;
    }

    // A stable insertion sort: equal distances keep list order, and a list sorted last frame costs one pass.
    private void SortByDistance(List<kxGrapplingHookTarget> list, Vector3 from)
    {
        // The list is public and may be replaced or resized from elsewhere, so the buffer is
        // matched to it before use.
        if (targetDistances.Length != list.Count) targetDistances = new float[list.Count];
        // Squared distances give the same order as real ones and save a square root per target.
        for (int i = 0; i < list.Count; i++)
            targetDistances[i] = list[i] ? Vector3.DistanceSquared(from, list[i].Transform.Position) : float.PositiveInfinity;
        // Distances 9, 4, 16 show the steps: 4 is lifted out, 9 moves right and 4 takes its place;
        // 16 is already larger than 9 and stays. List and distances move together so their indexes
        // keep matching.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float key = targetDistances[i];
            int j = i - 1;
            while (j >= 0 && targetDistances[j] > key)
            {
                list[j + 1] = list[j];
                targetDistances[j + 1] = targetDistances[j];
                j--;
            }
            list[j + 1] = item;
            targetDistances[j + 1] = key;
        }
    }

    /// <summary>
    /// Only locks input, picks the hand and enters Throw. The stock is reduced later in ThrowHook,
    /// so a throw that ends before that event costs no hook.
    /// </summary>
    public virtual void UpdateThrowInput()
    {
        if (!throwInput.GetButtonDown() || !CanThrow()) return;
        // Tested after CanThrow, so OnHookEmpty is raised only when a hook would otherwise have
        // been thrown.
        if (!useUnlimitedHook && hookAmount <= 0)
        {
            OnHookEmpty.Invoke();
            return;
        }
        isThrowing = true;
        // tpInput cannot be null here, because CanThrow fails when Hub is null and Hub is read
        // from tpInput.
        tpInput!.SetLockAllInput(true);
        tpInput.ResetCameraState();
        var hand = lookAngleH >= 0f ? leftHandTransform : rightHandTransform;
        // A hero without hand bones throws from its own pivot.
        springRope!.throwTransform = hand ? hand : tr;
        GrapplingHookState = GrapplingHookStateType.Throw;
    }

    protected bool CanThrow() => GrapplingHookThrowCondition();

    public virtual void UpdateCancelInput()
    {
        // FinishGrapplingMove ends only a pull that has begun, so a press during the throw leaves
        // the throw running.
        if (cancelInput.GetButtonDown() && isOnAction) FinishGrapplingMove(true);
    }

    public virtual void MoveAndRotate()
    {
        var hub = Hub;
        // A hero who is riding or climbing is not turned. Otherwise it faces along the camera, or
        // keeps its own forward when there is no camera.
        if (!isThrowing || hub == null || hub.IsRiderOnAction || hub.IsVFreeClimbOnAction) return;
        var forward = mainCamera ? mainCamera!.Transform.Forward : (tr.Alive() ?? Transform).Forward;
        hub.RotateToDirection(forward, true);
    }

    /// <summary>Animation event: the hook leaves the hand.</summary>
    public virtual void ThrowHook()
    {
        // A stray event outside a throw has nothing to throw.
        if (grapplingHookStateType != GrapplingHookStateType.Throw || isOnAction) return;
        if (!useUnlimitedHook)
        {
            hookAmount = Math.Max(hookAmount - 1, 0);
            GrapplingHookUI.Alive()?.UpdateAmount(hookAmount, hookMaxAmount);
        }
        // Also closes the guard at the top: a second event in the same throw returns there, so one
        // throw spends at most one hook.
        isOnAction = true;
        isThrowing = true;
        PlayOnce(acThrowHook);
        // A target destroyed since the input gets no rope. The action still starts, and
        // ReadyToGrapple then interrupts it because currentTarget is gone.
        if (currentTarget && currentTarget!.hookTargetTransform != null) springRope!.Throw(currentTarget.hookTargetTransform);
        OnStartAction.Invoke();
    }

    /// <summary>Animation event: the pull begins.</summary>
    public virtual void ReadyToGrapple()
    {
        if (grapplingHookStateType != GrapplingHookStateType.Throw || Hub is not { } hub) return;
        if (!currentTarget)
        {
            Interrupt();
            return;
        }
        var target = currentTarget!;
        // Other abilities are ended before the pull sets its own gravity, animator flags and
        // camera, so nothing their endings restore can overwrite those settings.
        CheckChainedAction();
        GrapplingHookState = GrapplingHookStateType.GrapplingMove;
        var animator = HubAnimator;
        animator.Alive()?.CrossFadeSeconds(target.animationState.ToString(), 0.1f);
        // Input was locked at the throw already; it is locked again in case an ability ended just
        // above released it.
        tpInput!.SetLockAllInput(true);
        // The pull writes the position directly, so gravity must not add a falling speed
        // meanwhile. EndPull and StopThrow both turn it back on.
        if (Body is { } body) body.UseGravity = false;
        hub.disableAnimations = true;
        animator.Alive()?.SetBool(IsGroundedHash, true);
        PlayOnce(acStartGrappling);
        // Taken now and not at the throw input, since the hero may have moved while the throw
        // animation played.
        startPosition = tr!.Position;
        timer = 0f;
        Transform? end;
        // The flag belongs to the hook, not to the target. A first pull to target A prefers A's
        // destinationTransform; the next, to target B, prefers B's hookTargetTransform. Either
        // falls back to the other when its own choice is missing.
        if (DestinationChnage == 0)
        {
            end = target.destinationTransform.Alive() ?? target.hookTargetTransform;
            DestinationChnage = 1;
        }
        else
        {
            end = target.hookTargetTransform.Alive() ?? target.destinationTransform;
            DestinationChnage = 0;
        }
        // Raised by half the collider height along the end's own up axis: a height of 1.8 gives a
        // local offset of 0.9. With no end at all the target is the start itself.
        targetPosition = end != null ? end.ToWorldPoint(new Vector3(0f, hub.colliderHeight * 0.5f, 0f)) : startPosition;
        targetDistance = Vector3.Distance(startPosition, targetPosition);
        isThrowing = false;
        // PhysicsUpdate waits for this flag, so it is set only after start, end, distance and
        // timer are ready.
        isOnMoveAction = true;
        hub.isCrouching = true;
        animator.Alive()?.SetBool(IsCrouchingHash, true);
        tpInput.ChangeCameraState(cameraState, true);
    }

    // ---- each physics step ----

    public override void PhysicsUpdate()
    {
        if (!isOnMoveAction || !IsAvailable || !springRope || Hub is not { } hub) return;
        if (hub.isDead)
        {
            FinishGrapplingMove(false);
            return;
        }
        // No fall is measured from the pull.
        hub.heightReached = tr!.Position.Y;
        UpdateGrapplingMove();
    }

    /// <summary>
    /// Tests for arrival or spent stamina before moving, then places the hero on the straight line
    /// between the fixed start and end.
    /// </summary>
    public virtual void UpdateGrapplingMove()
    {
        var hub = Hub!;
        remainDistance = Vector3.Distance(tr!.Position, targetPosition);
        timer += Time.PhysicsStep;
        if (OrvikPullStep.ArrivedOrSpent(hub, remainDistance, colliderRadius, grapplingStamina, staminaRecoveryDelay))
        {
            FinishGrapplingMove(false);
            return;
        }
        hub.RotateToDirection(targetPosition - tr.Position, true);
        // A target destroyed during the pull counts as speed 0, which puts the hero at the end
        // point in this step.
        float moveSpeed = currentTarget ? currentTarget!.moveSpeed : 0f;
        // A target that does not move finishes the pull at once instead of dividing by zero.
        float p = moveSpeed > 0f ? OrvikMath.Remap(timer, 0f, targetDistance / moveSpeed, 0f, 1f) : 1f;
        // Distance 24 at speed 12 takes 2 seconds, so at timer 0.5 p is 0.25 and the hero is a
        // quarter of the way. The point is computed from the start each time, so no error adds up,
        // and the clamp prevents overshooting the end.
        newPosition = startPosition + (targetPosition - startPosition) * MathX.Clamp01(p);
        tr.Position = newPosition;
        float release = currentTarget ? currentTarget!.releaseHookTime : 1f;
        // A releaseHookTime of 1 keeps the rope until EndPull. With 0.8 it is let go from 80
        // percent of the way, and the call repeats on each later step.
        if (release != 1f && p >= release) ReleaseHook(false);
        var e = tr.EulerAngles;
        // Removes the pitch that facing a higher or lower point can give, so the hero stays
        // upright; yaw and roll are kept.
        tr.Rotation = MathX.Euler(0f, e.Y, e.Z);
        OnMoving.Invoke();
    }

    public virtual void ReleaseHook(bool immediate)
    {
        if (springRope) springRope!.Release(immediate);
    }

    /// <summary>
    /// Adds to the stock and does not clamp it to hookMaxAmount, so the caller checks for room
    /// first, as CollectGrapplingHook does.
    /// </summary>
    public void SetAmount(int value)
    {
        hookAmount += value;
        GrapplingHookUI.Alive()?.UpdateAmount(hookAmount, hookMaxAmount);
        OnHookCollected.Invoke(value);
    }

    // ---- ending ----

    /// <summary>The pull's own end: arrival, stamina, death or cancel.</summary>
    protected void EndPull()
    {
        var hub = Hub;
        isOnMoveAction = false;
        var animator = HubAnimator;
        if (hub != null) hub.isCrouching = false;
        animator.Alive()?.SetBool(IsCrouchingHash, false);
        tpInput.Alive()?.SetLockAllInput(false);
        tpInput.Alive()?.ResetCameraState();
        ReleaseHook(true);
        isThrowing = false;
        if (audioSource) audioSource!.Stop();
        isOnAction = false;
        GrapplingHookState = GrapplingHookStateType.None;
        if (hub != null)
        {
            hub.disableAnimations = false;
            // The hero leaves the pull as airborne, with gravity switched on again just below.
            hub.isGrounded = false;
        }
        animator.Alive()?.SetBool(IsGroundedHash, false);
        if (Body is { } body) body.UseGravity = true;
        // Raised last, so listeners find the state at None, input unlocked and gravity restored.
        OnFinishAction.Invoke();
    }

    /// <summary>Ends throw or pull without the finish event; the hero is left standing.</summary>
    protected void StopThrow()
    {
        // Interrupt can arrive when the hook is idle. Without this return it would unlock input
        // and change hub flags that the hook does not hold at that time.
        if (grapplingHookStateType == GrapplingHookStateType.None) return;
        var hub = Hub;
        GrapplingHookState = GrapplingHookStateType.None;
        isOnAction = false;
        if (audioSource) audioSource!.Stop();
        remainDistance = colliderRadius;
        ReleaseHook(true);
        isThrowing = false;
        isOnMoveAction = false;
        var animator = HubAnimator;
        if (hub != null)
        {
            hub.isCrouching = false;
            hub.isGrounded = true;
            hub.disableAnimations = false;
        }
        animator.Alive()?.SetBool(IsCrouchingHash, false);
        animator.Alive()?.SetBool(IsGroundedHash, false);
        if (Body is { } body) body.UseGravity = true;
        tpInput.Alive()?.SetLockAllInput(false);
        tpInput.Alive()?.ResetCameraState();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip == null || !audioSource) return;
        // A pitchRange of 0.2 gives a random pitch between 0.8 and 1.2, so repeated throws do not
        // sound identical.
        audioSource!.Pitch = 1f + Rand.Float(-pitchRange, pitchRange);
        audioSource.PlayOnTop(clip);
    }
}
