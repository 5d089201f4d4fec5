/*
 * Covers the third-person controller together with its input component: the order of motor stages,
 * what reaches the camera, movement, jumping, rolling, locks and damage. Recording subclasses log
 * calls in place of, or ahead of, the real work, and tests clear those logs after a first tick so
 * that start-up calls don't count. The later tests use the Player helper, press simulated keys or
 * stick axes, tick, and then read the controller's flags and body velocity.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitControllerTests
{
    /// <summary>Logs every motor stage it runs, in order.</summary>
    public sealed class RecordingController : kxThirdPersonController
    {
        /// <summary>
        /// Each override adds its name before calling the base, so the list shows the order in
        /// which stages begin.
        /// </summary>
        public readonly List<string> Stages = new();

        protected override void CheckGround() { Stages.Add("ground"); base.CheckGround(); }
        protected override void ControlCapsuleHeight() { Stages.Add("capsule"); base.ControlCapsuleHeight(); }
        protected override void ControlJumpBehaviour() { Stages.Add("jump"); base.ControlJumpBehaviour(); }
        protected override void AirControl() { Stages.Add("air"); base.AirControl(); }
        protected override void ControlStamina() { Stages.Add("stamina"); base.ControlStamina(); }
        protected override void ControlLocomotion() { Stages.Add("locomotion"); base.ControlLocomotion(); }
        protected override void ControlRotation() { Stages.Add("rotation"); base.ControlRotation(); }
        public override void UpdateAnimator() { Stages.Add("animator"); base.UpdateAnimator(); }
    }

    /// <summary>
    /// The animator is left out because it belongs to the frame, not to the physics step.
    /// </summary>
    static readonly string[] StepOrder = ["ground", "capsule", "jump", "air", "stamina", "locomotion", "rotation"];

    [Fact]
    public void MotorStages_RunEachPhysicsStepInOrder_ThenTheAnimatorOncePerFrame()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero<RecordingController>();
        w.Tick();
        hero.Stages.Clear();

        w.Tick();

        // One tick holds one physics step and one frame, so each name appears exactly once.
        Assert.Equal([.. StepOrder, "animator"], hero.Stages);
    }

    public static TheoryData<string> Stoppers => new() { "disabled", "ragdolled", "dead" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void MotorStages_StopWhenTheControllerIsOff_RagdolledOrDead(string how)
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero<RecordingController>();
        w.Tick();
        switch (how)
        {
            case "disabled": hero.Enabled = false; break;
            case "ragdolled": hero.ragdolled = true; break;
            default: hero.TakeDamage(new KitDamage(500)); break;
        }
        // Cleared after the stopper is applied, since damage or the first tick may already have
        // logged stages.
        hero.Stages.Clear();

        w.Tick(3);

        Assert.DoesNotContain("ground", hero.Stages);
        // A disabled controller does nothing at all, while a ragdolled or dead one still updates
        // its animator in each of the three frames.
        Assert.Equal(how == "disabled" ? 0 : 3, hero.Stages.Count(s => s == "animator"));
    }

    /// <summary>A camera that only records what the input asks of it.</summary>
    public sealed class RecordingCamera : KitCamera
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Two decimals and the invariant culture keep the text the same on machines that write a
        /// decimal comma.
        /// </summary>
        public override void RotateCamera(float x, float y) => Calls.Add(FormattableString.Invariant($"rotate {x:0.##} {y:0.##}"));

        public override void ChangeState(string name, bool smooth) => Calls.Add($"state {name} {smooth}");

        public override void ResetState() => Calls.Add("reset");

        /// <summary>
        /// Left empty, like Update below, so the base camera's own per-frame work cannot run or add
        /// calls.
        /// </summary>
        public override void PhysicsUpdate()
        {
        }

        public override void Update()
        {
        }
    }

    /// <summary>Replaces the whole input handling, as the melee and shooter layers do.</summary>
    public sealed class SilentInput : kxThirdPersonInput
    {
        public int Handled;

        /// <summary>
        /// The base is not called, so held keys never reach the controller through this class.
        /// </summary>
        public override void InputHandle() => Handled++;
    }

    [Fact]
    public void InputHandleOverride_StillFeedsTheCamera_AndRaisesOnUpdate()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        var input = hero.Object.Add<SilentInput>();
        var camera = w.World.Object("Camera").Add<RecordingCamera>();
        int updates = 0;
        input.onUpdate += () => updates++;
        w.Tick();
        camera.Calls.Clear();

        InputDevice.AddMouseDelta(new Vector2(30f, -20f));
        KitWorld.Hold("W");
        w.Tick();

        // Counts both ticks, because only the camera's log was cleared after the first one.
        Assert.Equal(2, input.Handled);
        Assert.Equal(2, updates);
        // The mouse delta of 30 and -20 arrives as 3 and -2, a tenth, and rotation comes before
        // the state change.
        Assert.Equal(["rotate 3 -2", "state Default True"], camera.Calls);
        // W is held but the override ignores it, so there is no movement input.
        Assert.Equal(Vector3.Zero, hero.input);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.04f)]
    public void RightStick_LooksAtARatePerSecond_WhateverTheFrameLength(float frame)
    {
        using var w = new KitWorld();
        var hero = w.Hero();
        hero.Object.Add<kxThirdPersonInput>();
        var camera = w.World.Object("Camera").Add<RecordingCamera>();
        w.Tick();
        camera.Calls.Clear();

        InputDevice.SetPadAxis("RightAnalogHorizontal", 1f);
        w.World.Tick(1, frame);

        // A full push turns 60 per second: 1.2 for a frame of 0.02 and 2.4 for one of 0.04.
        Assert.Equal(FormattableString.Invariant($"rotate {60f * frame:0.##} 0"), camera.Calls[0]);
    }

    [Fact]
    public void DestroyedCamera_CountsAsMissing_AndTheNextOneIsPickedUp()
    {
        using var w = new KitWorld();
        var hero = w.Hero();
        var input = hero.Object.Add<kxThirdPersonInput>();
        var first = w.World.Object("Camera").Add<RecordingCamera>();
        w.Tick();
        Assert.Same(first, input.tpCamera);

        EngineObject.Destroy(first.Object);
        w.Tick();
        var second = w.World.Object("Camera2").Add<RecordingCamera>();
        // Asked for before the input has picked up the new camera, so the request must be kept
        // until the next tick.
        input.ChangeCameraState("Aiming", true);
        w.Tick();

        Assert.Same(second, input.tpCamera);
        // The new camera gets the waiting state first, then the usual rotation, and no Default in
        // between.
        Assert.Equal(["state Aiming True", "rotate 0 0"], second.Calls);
    }

    [Fact]
    public void CameraStates_AbilityStateHoldsUntilReset_AndTheDefaultStaysOutMeanwhile()
    {
        using var w = new KitWorld();
        var hero = w.Hero();
        var input = hero.Object.Add<kxThirdPersonInput>();
        var camera = w.World.Object("Camera").Add<RecordingCamera>();
        w.Tick();
        camera.Calls.Clear();

        input.ChangeCameraState("WallRunL", false);
        w.Tick(2);
        // Stops the rotate calls, so the last tick adds none and only the reset and the return to
        // Default follow.
        input.lockCameraInput = true;
        input.ResetCameraState();
        w.Tick();

        // The two ticks in the ability state log a rotation each but no Default, which would have
        // pulled the camera out of WallRunL.
        Assert.Equal(["state WallRunL False", "rotate 0 0", "rotate 0 0", "reset", "state Default True"], camera.Calls);
        Assert.False(input.changeCameraState);
    }

    /// <summary>
    /// The 20 ticks let the hero settle on the ground and the input start before any key is
    /// pressed.
    /// </summary>
    static kxThirdPersonController Player(KitWorld w, out kxThirdPersonInput input)
    {
        w.Ground();
        var hero = w.Hero();
        input = hero.Object.Add<kxThirdPersonInput>();
        w.Tick(20);
        return hero;
    }

    [Fact]
    public void Keyboard_WalksRunsSprintsAndCrouches()
    {
        using var w = new KitWorld();
        var hero = Player(w, out _);

        KitWorld.Hold("W");
        w.TickSeconds(1f);
        // The bands in this test centre on 4 for running, 6 for sprinting and 2 for crouching.
        Assert.InRange(hero._rigidbody!.Velocity.Z, 3.8f, 4.2f);

        KitWorld.Hold("LeftShift");
        w.TickSeconds(1f);
        Assert.True(hero.isSprinting);
        Assert.InRange(hero._rigidbody.Velocity.Z, 5.7f, 6.3f);

        KitWorld.Release("LeftShift");
        KitWorld.Tap("C");
        w.TickSeconds(1f);
        Assert.False(hero.isSprinting);
        Assert.True(hero.isCrouching);
        Assert.InRange(hero._rigidbody.Velocity.Z, 1.9f, 2.1f);
    }

    [Fact]
    public void Gamepad_LeftStickMoves_PartlyPushedWalks()
    {
        using var w = new KitWorld();
        var hero = Player(w, out _);

        InputDevice.SetPadAxis("LeftAnalogHorizontal", 0.4f);
        w.TickSeconds(1.5f);

        // A push of 0.4 gives about 2, half the running speed, and the hero also turns to face the
        // stick.
        Assert.InRange(hero._rigidbody!.Velocity.X, 1.9f, 2.1f);
        Assert.InRange(hero.Transform.Forward.X, 0.95f, 1.01f);
    }

    [Fact]
    public void SpaceWhileMoving_JumpsAtOnce_WhileStandingItWaitsTheStandingDelay()
    {
        using var w = new KitWorld();
        var hero = Player(w, out _);

        KitWorld.Tap("Space");
        w.Tick();
        Assert.False(hero.isJumping);
        Assert.True(hero.isStandingJumpPending);
        // One step of the delay has already passed in the tick above, so this stops just short of
        // the jump.
        w.TickSeconds(hero.jumpStandingDelay - KitWorld.Step);
        Assert.False(hero.isJumping);
        w.Tick(2);
        Assert.True(hero.isJumping);
        // A jump costs 30 of the 200 stamina; the exact match also means none has been regained
        // yet.
        Assert.Equal(200f - 30f, hero.currentStamina);

        // Time to land, so that the next jump starts from the ground.
        w.TickSeconds(1.5f);
        KitWorld.Hold("W");
        w.TickSeconds(0.5f);
        KitWorld.Tap("Space");
        w.Tick();
        Assert.True(hero.isJumping);
    }

    [Fact]
    public void JumpInput_RefusedWithoutStamina_OrWhileCrouching()
    {
        using var w = new KitWorld();
        var hero = Player(w, out _);
        KitWorld.Hold("W");
        w.Tick(5);

        // Less than the 30 a jump costs.
        hero.currentStamina = 10f;
        KitWorld.Tap("Space");
        w.Tick();
        Assert.False(hero.isJumping);

        // Stamina is refilled so that crouching is the only thing left to refuse the jump.
        hero.currentStamina = 200f;
        hero.isCrouching = true;
        KitWorld.Tap("Space");
        w.Tick();
        Assert.False(hero.isJumping);
    }

    [Fact]
    public void QWhileMoving_Rolls_ButNotStandingStill()
    {
        using var w = new KitWorld();
        var hero = Player(w, out _);
        KitWorld.Tap("Q");
        // Standing still, the tap is spent without a roll, so the second half has to tap again.
        w.Tick();
        Assert.False(hero.isRolling);

        KitWorld.Hold("W");
        w.Tick(5);
        KitWorld.Tap("Q");
        w.Tick();
        Assert.True(hero.isRolling);
    }

    public static TheoryData<string> Locks => new() { "all", "move", "basic" };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Locks_BlockWhatTheySay(string which)
    {
        using var w = new KitWorld();
        var hero = Player(w, out var input);
        KitWorld.Hold("W");
        w.Tick(10);
        switch (which)
        {
            case "all": input.SetLockAllInput(true); break;
            case "move": input.lockMoveInput = true; break;
            default: input.SetLockBasicInput(true); break;
        }
        // Kept for the move lock, which must hold the input at this value rather than clear it.
        var before = hero.input;
        // Swapping W for D shows whether new movement gets through, and Shift shows the same for
        // sprinting.
        KitWorld.Release("W");
        KitWorld.Hold("D");
        KitWorld.Hold("LeftShift");
        w.Tick(10);

        // Only the move lock lets sprint through; the other two block it.
        Assert.Equal(which == "move", hero.isSprinting);
        switch (which)
        {
            case "all": Assert.Equal(Vector3.Zero, hero.input); break;
            case "move": Assert.Equal(before, hero.input); break;
            // The basic lock still lets movement through, so D must have pushed X up within the
            // ten ticks.
            default: Assert.True(hero.input.X > 0.3f); break;
        }
    }

    [Fact]
    public void ContinuousSprint_OutlastsTheKey_UntilTheCharacterStops()
    {
        using var w = new KitWorld();
        var hero = Player(w, out _);
        hero.useContinuousSprint = true;
        KitWorld.Hold("W");
        w.Tick(5);
        // A tap and not a hold, so the sprint seen 20 ticks later is no longer fed by the key.
        KitWorld.Tap("LeftShift");
        w.Tick(20);
        Assert.True(hero.isSprinting);

        KitWorld.Release("W");
        w.TickSeconds(1f);
        Assert.False(hero.isSprinting);
    }

    [Fact]
    public void HitReaction_LocksMovementBriefly_AndDeathLocksInput()
    {
        using var w = new KitWorld();
        var hero = Player(w, out var input);
        KitWorld.Hold("W");
        w.TickSeconds(1f);

        hero.TakeDamage(new KitDamage(10));
        w.Tick(5);
        Assert.InRange(hero._rigidbody!.Velocity.Z, -0.1f, 0.1f);
        w.TickSeconds(0.4f);
        // W was held throughout, so speed returns by itself once the reaction ends.
        Assert.True(hero._rigidbody.Velocity.Z > 3f);

        var ragdolls = new List<KitDamage>();
        hero.onActiveRagdoll.AddListener(ragdolls.Add);
        hero.TakeDamage(new KitDamage(500));
        // Checked with no tick after the damage: the lock and the ragdoll event both happen inside
        // TakeDamage.
        Assert.True(input.lockInput);
        Assert.Single(ragdolls);
    }
}
