/*
 * Drives the grappling hook through its states, None, Throw and GrapplingMove, and checks what
 * each way out leaves behind. HookWorld builds the hero, rope, counter display and hook points; a
 * press of Y throws, and the same button cancels a pull. Unless a test supplies an animation
 * graph, it calls ThrowHook and then ReadyToGrapple itself, in the order the throw animation
 * would. The recurring concern is that input lock, gravity and rope return to normal however the
 * action ends. Other tests cover target choice, counted hooks, pick-ups and missing parts.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using static com.quorvant.games.kxGrapplingHook;

namespace HeroGame.Tests.Abilities.GrapplingHook;

public sealed class GrapplingHookTests
{
    /// <summary>
    /// HookWorld puts the destination 2 m behind the hook point, and the pull ends 0.9 m above it:
    /// (0, 5.9, 12), about 13.37 m from the origin.
    /// </summary>
    private static readonly Vector3 FirstEnd = HookWorld.RoofPoint + new Vector3(0f, 0.9f, 2f);

    [Fact]
    public void Throw_ThenPull_ThenArrival_WalksTheStatesAndGivesControlBack()
    {
        using var h = new HookWorld();
        int started = 0, finished = 0, moving = 0;
        Vector3 arrivedAt = default;
        h.Hook.OnStartAction.AddListener(() => started++);
        h.Hook.OnMoving.AddListener(() => moving++);
        // The position is taken inside the event because the remaining frames of the tick run with
        // gravity back on and would move the hero away from the end point.
        h.Hook.OnFinishAction.AddListener(() => { finished++; arrivedAt = h.Position; });

        h.PressY();
        Assert.Equal(GrapplingHookStateType.Throw, h.Hook.GrapplingHookState);
        Assert.True(h.Hook.isThrowing);
        Assert.False(h.Hook.isOnAction);
        Assert.True(h.W.Input.lockInput);

        h.Hook.ThrowHook();
        Assert.True(h.Hook.isOnAction);
        Assert.True(h.Rope.isOnAction);
        Assert.Equal(1, started);

        h.Hook.ReadyToGrapple();
        Assert.Equal(GrapplingHookStateType.GrapplingMove, h.Hook.GrapplingHookState);
        Assert.True(h.Hook.isOnMoveAction && h.Hero.IsGrapplingHookOnMoveAction);
        Assert.False(h.Body.UseGravity);
        Assert.True(h.Hero.isCrouching);
        Assert.Equal(Vector3.Distance(Vector3.Zero, FirstEnd), h.Hook.targetDistance, 3);

        // 13.4 m at 12 m/s is 56 steps, and the step after reaching the end point finishes.
        h.Tick(50);
        Assert.Equal(0, finished);
        h.Tick(10);
        Assert.Equal(1, finished);
        // One step covers 12 · 0.02 = 0.24 m, so the tolerance leaves room for stopping up to a
        // step away from the exact end.
        Assert.True(Vector3.Distance(FirstEnd, arrivedAt) < 0.35f);
        Assert.True(moving >= 50);
        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
        Assert.False(h.Hook.isOnAction || h.Hook.isOnMoveAction || h.Hook.isThrowing);
        Assert.False(h.W.Input.lockInput);
        Assert.True(h.Body.UseGravity);
        Assert.False(h.Hero.isCrouching);
        Assert.False(h.Rope.isOnAction);
    }

    [Fact]
    public void Pull_EndsWhenStaminaRunsOut_ShortOfTheEndPoint()
    {
        using var h = new HookWorld();
        int finished = 0;
        h.Hook.OnFinishAction.AddListener(() => finished++);
        h.StartPull();
        h.Hero.currentStamina = 1f;
        // The delay starts at a value the pull must overwrite; reading 1.5 below shows that
        // spending stamina resets it.
        h.Hero.currentStaminaRecoveryDelay = 5f;

        // 20 per second takes 0.4 a step: three steps empty it, the fourth ends the pull.
        h.Tick(3);
        Assert.Equal(0f, h.Hero.currentStamina);
        Assert.True(h.Hook.isOnMoveAction);
        Assert.Equal(1.5f, h.Hero.currentStaminaRecoveryDelay);
        h.Tick();
        Assert.Equal(1, finished);
        Assert.False(h.Hook.isOnMoveAction);
        // Four steps cover about 1 m of the 13.37 m, so the end came from stamina and not from
        // arrival.
        Assert.True(Vector3.Distance(FirstEnd, h.Position) > 5f);
    }

    [Fact]
    public void Cancel_DuringTheThrowDoesNothing_DuringThePullEndsAtOnce()
    {
        using var h = new HookWorld();
        int finished = 0;
        h.Hook.OnFinishAction.AddListener(() => finished++);
        h.PressY();
        h.Hook.ThrowHook();

        // The button that cancels a pull is ignored here: the throw goes on, with no finish event
        // and no change of state.
        h.PressY();
        Assert.Equal(GrapplingHookStateType.Throw, h.Hook.GrapplingHookState);
        Assert.True(h.Hook.isOnAction);
        Assert.Equal(0, finished);

        h.Hook.ReadyToGrapple();
        h.Tick(5);
        h.PressY();
        Assert.Equal(1, finished);
        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
        Assert.False(h.W.Input.lockInput);
    }

    /// <summary>
    /// Interrupt clears the same state as a normal end, but stays silent towards OnFinishAction. It
    /// also marks the hero grounded and tells the rope to release at once.
    /// </summary>
    [Fact]
    public void Interrupt_EndsThrowOrPullWithoutTheFinishEvent_AndLeavesTheHeroGrounded()
    {
        using var h = new HookWorld();
        int finished = 0;
        h.Hook.OnFinishAction.AddListener(() => finished++);
        h.StartPull();
        h.Tick(5);

        h.Hook.Interrupt();

        Assert.Equal(0, finished);
        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
        Assert.False(h.Hook.isOnAction || h.Hook.isOnMoveAction);
        Assert.True(h.Hero.isGrounded);
        Assert.True(h.Body.UseGravity);
        Assert.False(h.W.Input.lockInput);
        Assert.False(h.Rope.isOnAction);
        Assert.True(h.Rope.releaseImmediately);
    }

    [Fact]
    public void ThrowNeverAnsweredByItsAnimation_GivesUp_AndUnlocksTheHero()
    {
        using var h = new HookWorld();
        int finished = 0;
        h.Hook.OnFinishAction.AddListener(() => finished++);
        h.PressY();
        Assert.True(h.W.Input.lockInput);

        // Nothing calls ThrowHook here, so only a time limit can end the throw. At 0.02 s a frame
        // it still holds after 2.4 s and has given up by 2.6 s, without a finish event.
        h.Tick(120);
        Assert.Equal(GrapplingHookStateType.Throw, h.Hook.GrapplingHookState);
        h.Tick(10);

        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
        Assert.False(h.W.Input.lockInput);
        Assert.False(h.Hook.isThrowing);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void WithTheHeroAnimatorLayer_TheThrowAnimationStartsThePullByItself()
    {
        // This graph raises the throw events itself, so the test calls neither ThrowHook nor
        // ReadyToGrapple.
        using var h = new HookWorld(animatorLayer: true);
        int started = 0, finished = 0;
        h.Hook.OnStartAction.AddListener(() => started++);
        h.Hook.OnFinishAction.AddListener(() => finished++);

        h.PressY();
        h.Tick(40);

        Assert.Equal(1, started);
        // By now the pull may be running or already over; both prove that the animation started
        // it.
        Assert.True(h.Hook.isOnMoveAction || finished == 1);
        h.Tick(60);
        Assert.Equal(1, finished);
        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
    }

    [Fact]
    public void SuccessivePulls_AlternateBetweenTheDestinationAndTheHookPoint()
    {
        using var h = new HookWorld();
        var ends = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            h.StartPull();
            ends.Add(h.Hook.targetPosition);
            // Interrupting does not reset the alternation. Moving the body back and running a
            // frame gives the next throw the same starting place, so only the choice of end point
            // differs between rounds.
            h.Hook.Interrupt();
            h.Body.Position = Vector3.Zero;
            h.Tick();
        }
        Assert.Equal(FirstEnd, ends[0]);
        // The second pull ends above the hook point itself, at z = 10 instead of 12.
        Assert.Equal(HookWorld.RoofPoint + new Vector3(0f, 0.9f, 0f), ends[1]);
        Assert.Equal(FirstEnd, ends[2]);
    }

    [Fact]
    public void CountedHooks_TheLastOneShowsZeroOfTen_AndTheNextPressIsEmpty()
    {
        using var h = new HookWorld(build: w =>
        {
            w.Hook.useUnlimitedHook = false;
            w.Hook.hookAmount = 1;
        });
        int empty = 0;
        h.Hook.OnHookEmpty.AddListener(() => empty++);
        Assert.True(h.Ui.isActivated);
        Assert.Equal("1/10", h.Ui.amountText!.Value);

        h.StartPull();
        Assert.Equal(0, h.Hook.hookAmount);
        Assert.Equal("0/10", h.Ui.amountText.Value);
        h.Tick();
        // The pull is still running, so this press cancels it. The empty event needs a further
        // press from the idle state.
        h.PressY();
        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);

        h.Tick();
        h.PressY();
        Assert.Equal(1, empty);
        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
        // A refused throw must not lock input, since no later step would unlock it.
        Assert.False(h.W.Input.lockInput);
    }

    [Fact]
    public void NearestTarget_HiddenBehindAWall_MeansNoTarget_EvenWithAFartherOneInSight()
    {
        using var h = new HookWorld(build: w =>
        {
            w.Target(HookWorld.RoofPoint);
            w.Target(new Vector3(0f, 5f, -20f));
            // The wall is 6 m high and stands at z = 5, between the hero and the nearer point at z
            // = 10. The farther point lies behind the hero at z = -20, clear of it.
            w.W.World.Box(new Vector3(0f, 3f, 5f), new Vector3(10f, 6f, 0.5f), "Wall");
        });
        h.Tick();
        Assert.Null(h.Hook.currentTarget);
        // The nearest point counts as entered even while hidden. Visibility decides only whether
        // it becomes the current target, and the farther one is not tried in its place.
        Assert.True(h.Targets[0].isPlayerEnter);
        Assert.False(h.Targets[1].isPlayerEnter);

        h.PressY();
        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
    }

    [Fact]
    public void TwoTargetsAtTheSameDistance_TheEarlierInTheListIsChosen_AndItsEventsRaiseOnce()
    {
        int enter = 0, inScreen = 0, disabled = 0, enabled = 0;
        using var h = new HookWorld(build: w =>
        {
            // Both points are √105, about 10.25 m, from the hero, so only their order can decide.
            // Listeners are attached during the build, before the first frame, so that no early
            // event is missed.
            var first = w.Target(new Vector3(4f, 5f, 8f));
            w.Target(new Vector3(-4f, 5f, 8f));
            first.OnPlayerEnter.AddListener(() => enter++);
            first.OnTargetInScreen.AddListener(() => inScreen++);
            first.OnTargetDisabled.AddListener(() => disabled++);
            first.OnTargetEnabled.AddListener(() => enabled++);
        });
        h.Tick(3);
        Assert.Same(h.Targets[0], h.Hook.currentTarget);
        Assert.Equal(1, enter);
        Assert.Equal(1, inScreen);
        Assert.Equal(1, enabled);
        Assert.Equal(0, disabled);
    }

    /// <summary>
    /// A pick-up is taken only if its whole amount fits under 10: 7 + 3 = 10 is taken, while 8 + 3
    /// = 11 is refused and adds nothing.
    /// </summary>
    public static TheoryData<int, int, bool> Pickups => new()
    {
        // hooks in the pick-up, hooks held (of 10), taken
        { 3, 8, false },
        { 3, 7, true },
        { 1, 9, true },
        { 1, 10, false },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void Collectable_IsAllOrNothing(int amount, int held, bool taken)
    {
        using var h = new HookWorld(build: w => w.Hook.hookAmount = held);
        var pickup = h.W.World.Object("HookPickup").Add<kxGrapplingHookCollectable>();
        pickup.amount = amount;
        pickup.grapplingHook = h.Hook;
        int collected = 0, full = 0, added = 0;
        pickup.onCollected.AddListener(() => collected++);
        pickup.onReachedMaxAmount.AddListener(() => full++);
        h.Hook.OnHookCollected.AddListener(n => added += n);

        pickup.CollectGrapplingHook();
        // A frame has to pass before the destroyed pick-up is checked; a destroyed engine object
        // then converts to false.
        h.Tick();

        Assert.Equal(taken ? held + amount : held, h.Hook.hookAmount);
        Assert.Equal(taken ? amount : 0, added);
        Assert.Equal(taken ? 1 : 0, collected);
        Assert.Equal(taken ? 0 : 1, full);
        Assert.Equal(!taken, (bool)pickup);
    }

    [Fact]
    public void Collectable_RemembersTheHookOfThePlayerWhoTouchesIt()
    {
        using var h = new HookWorld();
        var o = h.W.World.Object("HookPickup", position: new Vector3(0f, 0.9f, 0f));
        // The trigger overlaps the standing hero and no hook is assigned, so the reference can
        // only come from the contact.
        var trigger = o.Add<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        var pickup = o.Add<kxGrapplingHookCollectable>();

        h.Tick(3);

        Assert.Same(h.Hook, pickup.grapplingHook);
    }

    public static TheoryData<bool, bool, bool> HookParts => new()
    {
        // rope, counter display, ready after the first frame
        { true, false, false },
        { false, true, false },
        { false, false, false },
        { true, true, true },
    };

    [Theory]
    [MemberData(nameof(HookParts))]
    public void Hook_IsReadyAfterTheFirstFrame_OnlyWithItsRopeAndItsCounterDisplay(bool rope, bool display, bool ready)
    {
        // HookWorld is not used because it always asks for the default parts and runs Ready
        // itself, while this test must also look at the hook before its first frame.
        using var w = new AbilityWorld();
        var hook = w.AddHook<kxGrapplingHook>(rope, display);
        var point = w.World.Object("HookPoint", position: HookWorld.RoofPoint);
        point.Tag = "GrapplingTarget";
        point.Add<kxGrapplingHookTarget>().hookTargetTransform = point.Transform;
        Assert.False(hook.IsAvailable);

        w.Ready();
        Assert.Equal(ready, hook.IsAvailable);
        Assert.Equal(ready, w.Hero.IsGrapplingHookAvailable);

        // Later frames change nothing, and a hook that is off ignores the throw button.
        w.Tick(3);
        // A hook point exists in each case, so the press would start a throw if the hook were
        // available.
        InputDevice.Tap("Y");
        w.Tick();
        Assert.Equal(ready, hook.IsAvailable);
        Assert.Equal(ready ? GrapplingHookStateType.Throw : GrapplingHookStateType.None, hook.GrapplingHookState);
        Assert.Equal(ready, w.Input.lockInput);
        // Button state is shared between tests and AbilityWorld is used directly, so the tap is
        // cleared here.
        InputDevice.ReleaseAll();
    }

    [Fact]
    public void ThrowAnimationLeftBeforeThePull_EndsTheThrowAtOnce()
    {
        // A graph whose throw plays without events and moves on to a state with no way back.
        using var h = new HookWorld(build: w => w.W.HeroObject.Get<HeroEngine.Animation.Animator>()!.Graph =
            HeroEngine.Animation.StateGraph.Create("Plain").Int("GrapplingHookState").Layer("Base")
                .State("Idle").Clip("Idle", 1f, "Idle")
                    .To(ThrowStateName).WhenEquals("GrapplingHookState", 1).FadeSeconds(0.05f)
                .State(ThrowStateName).Once(ThrowStateName, 0.3f, "Throw")
                    .To("Recover").ExitTime(1f).FadeSeconds(0.05f)
                .State("Recover").Clip("Recover", 1f, "Idle")
                .Build());
        var animator = h.W.HeroObject.Get<HeroEngine.Animation.Animator>()!;
        h.PressY();
        h.Tick(3);
        Assert.Equal(GrapplingHookStateType.Throw, h.Hook.GrapplingHookState);
        // During the 0.05 s fade the throw may still be the next state and not yet the current
        // one.
        Assert.True(animator.CurrentState().IsName(ThrowStateName) || animator.NextState().IsName(ThrowStateName));

        // The clip lasts 0.3 s, or 15 frames, so 25 frames are enough to leave it. They are also
        // far fewer than the 120 for which an unanswered throw holds, so the time limit is not
        // what ends it.
        h.Tick(25);

        Assert.True(animator.CurrentState().IsName("Recover"));
        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
        Assert.False(h.W.Input.lockInput);
        Assert.False(h.Hook.isOnMoveAction);
    }

    [Fact]
    public void RopeDestroyedDuringThePull_EndsThePull_AndGivesControlBack()
    {
        using var h = new HookWorld();
        h.StartPull();
        h.Tick();
        Assert.True(h.Hook.isOnMoveAction);

        // The rope is removed in mid-pull; the hook has to notice by itself within two frames and
        // hand back input and gravity.
        HeroEngine.EngineObject.Destroy(h.Rope.Object);
        h.Tick(2);

        Assert.Equal(GrapplingHookStateType.None, h.Hook.GrapplingHookState);
        Assert.False(h.Hook.isOnAction);
        Assert.False(h.W.Input.lockInput);
        Assert.True(h.Body.UseGravity);
    }
}
