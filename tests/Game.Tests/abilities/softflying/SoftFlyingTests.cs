/*
 * Exercises the soft flying ability from take-off through cruise, boost, brake, collision and
 * landing. A test builds a FlightWorld, presses simulated keys or overwrites the ability's public
 * values, ticks the world and reads back speed, state, events and stamina. A step lasts 0.02 s,
 * and the step counts and expected values depend on that length. Input has to be set before the
 * tick that should see it, and keys given to Set stay down until they are released.
 */
using HeroGame.Hero;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;
using static com.quorvant.games.kxSoftFlying;

namespace HeroGame.Tests.Abilities.SoftFlying;

public sealed class SoftFlyingTests
{
    private static readonly Vector3 High = new(0f, 40f, 0f);

    /// <summary>
    /// One step adds gap × 0.02 / target. Normal mode aims at 4, so 2.5 × 0.02 / 4 = 0.0125;
    /// open-sky mode aims at 10, so 8.5 × 0.02 / 10 = 0.017.
    /// </summary>
    [Theory]
    // mode, speed after one 0.02 s step from the slowest flight speed 1.5
    [InlineData(false, 1.5125f)]
    [InlineData(true, 1.517f)]
    public void Cruise_OneStepFromTheSlowestSpeed_ClosesTheGapByTheTargetsReciprocal(bool fasterMode, float expected)
    {
        using var f = new FlightWorld(High).FlyInAir(fasterMode);
        Assert.Equal(FlyingAnimatorState.Flying, f.Flying.FlyingState);
        Assert.Equal(1.5f, f.Flying.speed.current);

        f.Tick();

        Assert.Equal(expected, f.Flying.speed.current, 4);
        Assert.Equal(fasterMode, f.Flying.isFasterFlyingMode);
    }

    /// <summary>
    /// The gap shrinks by the factor 1 − 0.02 / target in a step. For target 4, 0.995^138 ≈ 0.501
    /// and 0.995^139 ≈ 0.498; for target 10, 0.998^346 ≈ 0.5002 and the next step falls below half.
    /// Checking both sides of the crossing pins the rate to one step.
    /// </summary>
    [Theory]
    // mode, last step with more than half the gap left (2.8 s normal, 6.9 s toward 10 in the open)
    [InlineData(false, 4f, 138)]
    [InlineData(true, 10f, 346)]
    public void Cruise_HalvesTheGapToTheTarget_InAboutTheHalfLife(bool fasterMode, float target, int steps)
    {
        using var f = new FlightWorld(High).FlyInAir(fasterMode);
        float gap = target - 1.5f;

        f.Tick(steps);
        Assert.True(target - f.Flying.speed.current > gap / 2f);
        f.Tick();
        Assert.True(target - f.Flying.speed.current <= gap / 2f);
    }

    /// <summary>
    /// After 300 steps the speed is about 3.44, which makes the forward velocity roughly 3.44 × 1.5
    /// × 0.996 ≈ 5.1 m/s.
    /// </summary>
    [Fact]
    public void Cruise_VelocityFollowsTheHeadingTimesTheModeFactor()
    {
        using var f = new FlightWorld(High).FlyInAir();
        f.Tick(300);
        // Speed × 1.5 forward, less one step of the flight's drag of 0.2 per second.
        Assert.True(MathF.Abs(f.Flying.speed.current * 1.5f * (1f - 0.2f * 0.02f) - f.Body.Velocity.Z) < 0.01f);
        Assert.Equal(0f, f.Body.Velocity.X, 3);
    }

    /// <summary>
    /// The boost lasts 3.5 s, or 175 steps, so 87 steps are 1.74 / 3.5 = 49.7 % of it. The speed is
    /// the larger of the curve's value, 15 at its top, and the cruise target of 4.
    /// </summary>
    public static TheoryData<int, float> BoostSteps => new()
    {
        // steps after StartBoost → flight speed (normal mode, cruise target 4)
        { 1, 15f },
        { 87, 15f },          // 49.7 % of the boost: the curve still holds 1
        { 122, 13.37f },      // 69.7 %: falling along the curve
        { 170, 4f },          // near the end the curve is below the cruise target, which holds
    };

    [Theory]
    [MemberData(nameof(BoostSteps))]
    public void Boost_FollowsTheCurve_NeverBelowTheCruiseTarget(int steps, float expected)
    {
        using var f = new FlightWorld(High).FlyInAir();
        f.Flying.StartBoost();
        Assert.Equal(3.5f, f.Flying.boostTime.current);

        f.Tick(steps);

        Assert.Equal(expected, f.Flying.speed.current, 1);
    }

    /// <summary>
    /// The first step drains 10 × 0.02 = 0.2 stamina. Another 175 bring the total to 176, one more
    /// than 3.5 s needs, which would also expose a second finish event. From then on a step costs 2
    /// × 0.02 = 0.04.
    /// </summary>
    [Fact]
    public void Boost_EndsAfterItsTime_RaisingTheFinishOnce_AndStaminaFallsBackToTheFlightRate()
    {
        using var f = new FlightWorld(High).FlyInAir();
        int finished = 0;
        f.Flying.OnFinishBoost.AddListener(() => finished++);
        f.Flying.StartBoost();
        float before = f.Hero.currentStamina;

        f.Tick();
        Assert.Equal(before - 10f * 0.02f, f.Hero.currentStamina, 4);

        f.Tick(175);
        Assert.Equal(0f, f.Flying.boostTime.current);
        Assert.Equal(1, finished);
        float after = f.Hero.currentStamina;
        f.Tick();
        Assert.Equal(after - 2f * 0.02f, f.Hero.currentStamina, 4);
        Assert.Equal(2.5f, f.Hero.currentStaminaRecoveryDelay);
    }

    [Fact]
    public void MovingBackward_EndsTheBoostAtOnce_AndRaisesItsFinishEveryStep()
    {
        using var f = new FlightWorld(High).FlyInAir();
        int finished = 0;
        f.Flying.OnFinishBoost.AddListener(() => finished++);
        f.Flying.StartBoost();
        // Turned round: the body still moves the old way for the coming step.
        f.Flying.fastTurnInput.useInput = false;
        f.Body.Rotation = MathX.Euler(0f, 180f, 0f);
        // The flight steers by its own angles, so they are brought in line with the rotation
        // written by hand. Heading is now −Z against a velocity of +Z, and the coming step must
        // cut the boost from 3.5 s to 0 at once.
        f.Flying.UpdateAnglesFromTransform();
        f.Body.Velocity = new Vector3(0f, 0f, 10f);

        f.Tick();

        Assert.Equal(0f, f.Flying.boostTime.current);
        Assert.True(f.Flying.dotFactor > 0.5f);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The speed is 4 × (1 − t / 2), held at zero after 2 s: one step gives 4 × 0.99 = 3.96, 50
    /// steps give 2, and 130 stay at 0. Space is kept down because letting go returns the hero to
    /// flight.
    /// </summary>
    [Theory]
    // steps held → speed from 4 over the 2 s brake time
    [InlineData(1, 3.96f)]
    [InlineData(50, 2f)]
    [InlineData(100, 0f)]
    [InlineData(130, 0f)]
    public void AirBrake_FallsLinearlyToAStop_AlongTheHeadingHeldAtThePress(int steps, float expected)
    {
        using var f = new FlightWorld(High).FlyInAir();
        // Written before the mode change, so that the brake falls from 4 and not from the take-off
        // speed of 1.5.
        f.Flying.speed.current = 4f;
        InputDevice.Set("Space", true);
        f.Flying.SetFlyingMode(FlyingAnimatorState.AirBrake);
        var heading = f.Flying.fixedDirection;

        f.Tick(steps);

        Assert.Equal(FlyingAnimatorState.AirBrake, f.Flying.FlyingState);
        Assert.Equal(expected, f.Flying.speed.current, 4);
        Assert.Equal(expected * (1f - 0.2f * 0.02f), Vector3.Dot(heading, f.Body.Velocity), 3);
    }

    /// <summary>
    /// A linear fall over zero seconds invites a division by zero, so the test asks for a finite
    /// velocity as well as a speed of 0.
    /// </summary>
    [Fact]
    public void AirBrake_WithNoBrakeTime_StopsAtOnce()
    {
        using var f = new FlightWorld(High).FlyInAir();
        f.Flying.airBrakeTime.origin = 0f;
        f.Flying.speed.current = 4f;
        InputDevice.Set("Space", true);
        f.Flying.SetFlyingMode(FlyingAnimatorState.AirBrake);

        f.Tick();

        Assert.Equal(0f, f.Flying.speed.current);
        Assert.True(float.IsFinite(f.Body.Velocity.Length()));
    }

    /// <summary>
    /// The brake follows the held key, not a fresh press: Space is already down when the modifier
    /// is released, and that release alone starts the braking.
    /// </summary>
    [Fact]
    public void AirBrake_WithTheToggleModifierHeld_DoesNotBrake_AndReleasingReturnsToFlight()
    {
        using var f = new FlightWorld(High).FlyInAir();
        // Space with the modifier is also the landing toggle; keep this test about the brake.
        f.Flying.flyingToggleInput.useInput = false;
        InputDevice.Set("Space", true);
        InputDevice.Set("LeftShift", true);
        f.Tick();
        Assert.Equal(FlyingAnimatorState.Flying, f.Flying.FlyingState);

        InputDevice.Set("LeftShift", false);
        f.Tick();
        Assert.Equal(FlyingAnimatorState.AirBrake, f.Flying.FlyingState);
        // Braking lays the capsule upright again.
        Assert.Equal(1, f.Hero._capsuleCollider!.Direction);

        InputDevice.Set("Space", false);
        f.Tick();
        Assert.Equal(FlyingAnimatorState.Flying, f.Flying.FlyingState);
        Assert.Equal(2, f.Hero._capsuleCollider.Direction);
        Assert.Equal(Vector3.Zero, f.Hero._capsuleCollider.Center);
    }

    /// <summary>
    /// One obstacle case. Yaw turns the wall about the vertical axis, WallZ places its centre ahead
    /// of the hero, and GroundDistance overrides the measured height. A crash also counts as Ended,
    /// while Braked means the flight goes on.
    /// </summary>
    public sealed record Impact(string Name, CollisionBehaviour Behaviour, float Yaw, float WallZ, float Speed, float GroundDistance,
        bool Crash, bool Ended, bool Braked)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The hit angle is 90 − yaw: 90 is head-on and 20 close to grazing. Under CancelFlying, speed
    /// 5 in place of 10 avoids the crash, and the ground distance then decides between a hard
    /// landing and a quiet end. Turned walls stand further off; at yaw 70 and z 3 the face is still
    /// 3 × cos 70° − 0.2 ≈ 0.83 m from the hero's axis.
    /// </summary>
    public static TheoryData<Impact> Impacts => new()
    {
        new("head-on at 10 m/s, cancel: crash", CollisionBehaviour.CancelFlying, 0f, 1.5f, 10f, 5f, true, true, false),
        new("head-on at 5 m/s near the ground, cancel: hard landing", CollisionBehaviour.CancelFlying, 0f, 1.5f, 5f, 0.5f, false, true, false),
        new("head-on at 5 m/s high up, cancel: flight ends quietly", CollisionBehaviour.CancelFlying, 0f, 1.5f, 5f, 5f, false, true, false),
        new("head-on, brake behaviour: braked", CollisionBehaviour.AirBrake, 0f, 1.5f, 10f, 5f, false, false, true),
        new("20 degrees from grazing, cancel: no reaction", CollisionBehaviour.CancelFlying, 70f, 3f, 10f, 5f, false, false, false),
        new("45 degrees, brake behaviour: braked", CollisionBehaviour.AirBrake, 45f, 2f, 10f, 5f, false, false, true),
        new("no behaviour: never cast", CollisionBehaviour.None, 0f, 1.5f, 10f, 5f, false, false, false),
    };

    [Theory]
    [MemberData(nameof(Impacts))]
    public void ObstacleAhead_ReactsByBehaviourAngleAndSpeed(Impact c)
    {
        using var f = new FlightWorld(High, ragdoll: true, build: w =>
        {
            var wall = w.World.Box(new Vector3(0f, 40f, c.WallZ), new Vector3(20f, 20f, 0.4f), "Wall");
            wall.Transform.Rotation = MathX.Euler(0f, c.Yaw, 0f);
        }).FlyInAir();
        f.Flying.collisionBehaviour = c.Behaviour;
        int crashes = 0, finished = 0;
        f.Flying.OnCrash.AddListener(() => crashes++);
        f.Flying.OnFinish.AddListener(() => finished++);
        f.Hero.groundDistance = c.GroundDistance;
        f.Body.Velocity = new Vector3(0f, 0f, c.Speed);

        // Called directly, with no tick in between, so that it reads the ground distance and
        // velocity just set.
        f.Flying.UpdateCollisionDetection();

        Assert.Equal(c.Crash ? 1 : 0, crashes);
        Assert.Equal(c.Crash, f.Hero.ragdolled);
        Assert.Equal(c.Ended ? 1 : 0, finished);
        Assert.Equal(!c.Ended, f.Flying.isOnAction);
        Assert.Equal(c.Braked, f.Flying.hasCollisionAirBrake);
        if (c.Braked) Assert.Equal(FlyingAnimatorState.AirBrake, f.Flying.FlyingState);
        if (c.Crash) Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), f.Body.Velocity) < 1e-3f); // −normal × 0.2 × 10
        if (c.Behaviour != CollisionBehaviour.None && c.Yaw == 0f) Assert.Equal(90f, f.Flying.collisionAngle.current, 1);
        if (c.Yaw == 70f) Assert.Equal(20f, f.Flying.collisionAngle.current, 1);
        // The animator needs a tick to react and may still be blending, so LandHard is accepted as
        // either the current or the next state.
        if (c.Ended && !c.Crash && c.GroundDistance < 1f)
        {
            f.Tick();
            int layer = f.Animator.GetLayerIndex(HookAndFlightAnimatorLayer.LayerName);
            Assert.True(f.Animator.CurrentState(layer).IsName("LandHard") || f.Animator.NextState(layer).IsName("LandHard"));
        }
    }

    /// <summary>
    /// Space is not pressed here, so the collision flag alone holds the brake. A clear path is not
    /// enough to release it; the stick has to move as well.
    /// </summary>
    [Fact]
    public void AfterACollisionBrake_TheHeroStaysBrakedUntilSteeringWithNothingAhead()
    {
        using var f = new FlightWorld(High, build: w => w.World.Box(new Vector3(0f, 40f, 1.5f), new Vector3(20f, 20f, 0.4f), "Wall")).FlyInAir();
        f.Flying.collisionBehaviour = CollisionBehaviour.AirBrake;
        f.Body.Velocity = new Vector3(0f, 0f, 10f);
        f.Flying.UpdateCollisionDetection();
        Assert.True(f.Flying.hasCollisionAirBrake);

        // Backed away: nothing ahead, but the stick is still.
        f.Body.Position = new Vector3(0f, 40f, -10f);
        f.Tick(3);
        Assert.Equal(FlyingAnimatorState.AirBrake, f.Flying.FlyingState);

        InputDevice.SetPadAxis("LeftAnalogHorizontal", 1f);
        f.Tick(2);
        Assert.False(f.Flying.hasCollisionAirBrake);
        Assert.Equal(FlyingAnimatorState.Flying, f.Flying.FlyingState);
    }

    /// <summary>
    /// The second and third rows each change one value of the first, which shows that damage needs
    /// both a fast touch-down and a long drop.
    /// </summary>
    public static TheoryData<float, float, int> Touchdowns => new()
    {
        // vertical speed at touch-down, metres below the highest point recorded, damage
        { -16f, 26f, 6 },
        { -14f, 26f, 0 },
        { -16f, 19f, 0 },
    };

    /// <summary>
    /// The hero starts on the ground, so the first tick after EnterLandingState touches down.
    /// Setting heightReached above the present position fakes the fall, and the velocity is written
    /// just before the step that judges it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Touchdowns))]
    public void Landing_OnTheGround_ChecksFallDamage_AndEndsTheFlight(float verticalSpeed, float below, int damage)
    {
        using var f = new FlightWorld().FlyInAir();
        int finished = 0;
        f.Flying.OnFinish.AddListener(() => finished++);
        f.Flying.EnterLandingState(false);
        Assert.Equal(FlyingAnimatorState.Landing, f.Flying.FlyingState);
        Assert.True(f.Body.UseGravity);
        f.Hero.heightReached = f.W.HeroObject.Transform.Position.Y + below;
        f.Body.Velocity = new Vector3(0f, verticalSpeed, 0f);
        float health = f.Hero.currentHealth;

        f.Tick();

        Assert.Equal(health - damage, f.Hero.currentHealth);
        Assert.Equal(1, finished);
        Assert.Equal(FlyingAnimatorState.None, f.Flying.FlyingState);
    }

    /// <summary>
    /// A step of flight costs 0.04 stamina, more than the 0.03 left, and the recovery delay stops a
    /// refill, so one tick forces the landing. Death in cruise is checked in a fresh world, because
    /// the first hero is already landing and must stay so.
    /// </summary>
    [Fact]
    public void StaminaRunningOut_Lands_AndDeathFalls_ButDeathWhileLandingStaysLanding()
    {
        using (var f = new FlightWorld(High).FlyInAir())
        {
            int landings = 0;
            f.Flying.OnStartLanding.AddListener(() => landings++);
            f.Hero.currentStamina = 0.03f;
            f.Hero.currentStaminaRecoveryDelay = 1f;
            f.Tick();
            Assert.Equal(FlyingAnimatorState.Landing, f.Flying.FlyingState);
            Assert.Equal(1, landings);
            Assert.True(f.Flying.isOnAction);

            f.Hero.isDead = true;
            f.Tick();
            Assert.Equal(FlyingAnimatorState.Landing, f.Flying.FlyingState);
        }

        using (var f = new FlightWorld(High).FlyInAir())
        {
            int falls = 0;
            f.Flying.OnStartFalling.AddListener(() => falls++);
            f.Hero.isDead = true;
            f.Tick();
            Assert.Equal(FlyingAnimatorState.Falling, f.Flying.FlyingState);
            Assert.Equal(1, falls);
        }
    }

    /// <summary>
    /// The limit is one second of flight at 2 stamina, inclusive: 1.9 is refused and exactly 2
    /// takes off.
    /// </summary>
    [Theory]
    // stamina at the toggle, whether the flight starts
    [InlineData(1.9f, false)]
    [InlineData(2f, true)]
    public void TakeOff_NeedsThePerSecondStamina(float stamina, bool starts)
    {
        using var f = new FlightWorld(High);
        f.Hero.currentStamina = stamina;
        f.Flying.EnterActionState(false);
        Assert.Equal(starts, f.Flying.isOnAction);
    }

    /// <summary>
    /// LeftShift with Space is the take-off toggle. The hero is still rising after 2 + 36 = 38
    /// steps (0.76 s) and cruising by step 44 (0.88 s).
    /// </summary>
    [Fact]
    public void TakeOffFromTheGround_RisesByTheCurveForItsTime_ThenCruises()
    {
        using var f = new FlightWorld();
        int ground = 0, finishedRise = 0;
        f.Flying.OnStartOnGround.AddListener(() => ground++);
        f.Flying.OnFinishJumpToFlyng.AddListener(() => finishedRise++);
        InputDevice.Set("LeftShift", true);
        InputDevice.Tap("Space");
        f.Tick(2);
        Assert.Equal(1, ground);
        Assert.Equal(FlyingAnimatorState.JumpToFlyng, f.Flying.FlyingState);
        Assert.False(f.Body.UseGravity);
        // LeftShift is also the fast-turn key, so it is let go before the cruise begins.
        InputDevice.Set("LeftShift", false);

        f.Tick(36);
        Assert.Equal(FlyingAnimatorState.JumpToFlyng, f.Flying.FlyingState);
        f.Tick(6);
        Assert.Equal(FlyingAnimatorState.Flying, f.Flying.FlyingState);
        Assert.Equal(1, finishedRise);
        Assert.True(f.W.HeroObject.Transform.Position.Y > 1f);
    }

    [Fact]
    public void Flight_TakesTheBodysDragAndGivesItBack_AndRestoresLocksAndCapsule()
    {
        using var f = new FlightWorld(High);
        // Set before take-off, because the flight remembers the drag it finds. Getting 0.7 back on
        // exit, and not a default, shows that the remembered value is the one restored.
        f.Body.Drag = 0.7f;
        f.FlyInAir();
        Assert.Equal(0.2f, f.Flying.rb!.Drag);
        Assert.True(f.Hero.lockMovement && f.Hero.lockRotation && f.Hero.lockSetMoveSpeed && f.W.Input.lockBasicInput);
        Assert.Equal(2, f.Hero._capsuleCollider!.Direction);
        Assert.Equal(2, f.Animator.GetInt("FlyingState"));

        f.Flying.ExitActionState();

        Assert.Equal(0.7f, f.Body.Drag);
        Assert.True(f.Body.UseGravity);
        Assert.False(f.Hero.lockMovement || f.Hero.lockRotation || f.Hero.lockSetMoveSpeed || f.W.Input.lockBasicInput);
        Assert.Equal(1, f.Hero._capsuleCollider.Direction);
        Assert.Equal(f.Hero.colliderCenter, f.Hero._capsuleCollider.Center);
        Assert.Equal(0, f.Animator.GetInt("FlyingState"));
    }

    /// <summary>
    /// The press only enters ReadyToBoost; the boost starts when that animator state raises its
    /// event, so this depends on the hook-and-flight layer. Thirty steps are 0.6 s, leaving at
    /// least 2.9 of the 3.5 s, with the curve still at its top of 15.
    /// </summary>
    [Fact]
    public void BoostPress_GoesReadyToBoost_AndTheReadyStatesEventFiresTheBoost()
    {
        using var f = new FlightWorld(High).FlyInAir();
        int boosts = 0;
        f.Flying.OnStartBoost.AddListener(() => boosts++);
        f.Tick();
        InputDevice.Tap("LeftControl");
        f.Tick();
        Assert.Equal(FlyingAnimatorState.ReadyToBoost, f.Flying.FlyingState);

        f.Tick(30);

        Assert.Equal(1, boosts);
        Assert.Equal(FlyingAnimatorState.Flying, f.Flying.FlyingState);
        Assert.True(f.Flying.boostTime.current > 2.5f);
        Assert.Equal(15f, f.Flying.speed.current, 1);
    }

    [Fact]
    public void BoostPress_WithTooLittleStamina_IsRefused()
    {
        using var f = new FlightWorld(High).FlyInAir();
        f.Tick();
        // Just below the 10 stamina that a second of boost drains.
        f.Hero.currentStamina = 9.5f;
        InputDevice.Tap("LeftControl");
        f.Tick();
        Assert.Equal(FlyingAnimatorState.Flying, f.Flying.FlyingState);
    }

    /// <summary>
    /// LeftShift also belongs to the landing toggle, which is switched off to keep the flight
    /// going. Yaw starts at 0, so the angle after the first step is the slow turn per step, and the
    /// next step's gain must be four times that. The fixed heading is compared three steps later,
    /// since recomputing it would let it drift with the turn.
    /// </summary>
    [Fact]
    public void FastTurn_FixesTheHeadingOnce_AndTurnsFourTimesFaster()
    {
        using var f = new FlightWorld(High).FlyInAir();
        f.Flying.flyingToggleInput.useInput = false;
        InputDevice.SetPadAxis("LeftAnalogHorizontal", 1f);
        f.Tick();
        float slow = f.Flying.yawingAngle.current;

        InputDevice.Set("LeftShift", true);
        f.Tick();
        var fixedHeading = f.Flying.fixedDirection;
        float fast = f.Flying.yawingAngle.current - slow;
        f.Tick(3);

        Assert.Equal(fixedHeading, f.Flying.fixedDirection);
        Assert.Equal(4f * slow, fast, 2);
        Assert.Equal(1f, f.Animator.GetFloat("MoveSet_ID"));
    }

    /// <summary>
    /// A locking flight overwrites the follow settings with true, 0 and 3, so it must remember
    /// false, 1.5 and 2 first. Remembering again at the second lock would store the flight's own
    /// values, and the player's would be lost on exit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CameraSettings_AreTheSameAfterAFlight_WhetherOrNotTheFlightLockedTheCamera(bool useLockCamera)
    {
        using var f = new FlightWorld(High, build: w => w.World.Object("MainCamera").Add<KitCamera>());
        var cam = f.W.Input.tpCamera!;
        cam.autoBehindTarget = false;
        cam.behindTargetDelay = 1.5f;
        cam.behindTargetSmoothRotation = 2f;
        f.Flying.useLockCamera = useLockCamera;

        f.FlyInAir();
        Assert.Equal(useLockCamera, cam.lockCamera);
        if (useLockCamera) Assert.Equal((true, 0f, 3f), (cam.autoBehindTarget, cam.behindTargetDelay, cam.behindTargetSmoothRotation));
        // Braking and cruising again locks once more, over the values it already set.
        f.Flying.SetFlyingMode(FlyingAnimatorState.AirBrake);
        f.Flying.SetFlyingMode(FlyingAnimatorState.Flying);
        f.Tick(3);
        f.Flying.ExitActionState();

        Assert.Equal((false, false, 1.5f, 2f), (cam.lockCamera, cam.autoBehindTarget, cam.behindTargetDelay, cam.behindTargetSmoothRotation));
        Assert.False(f.W.Input.lockCameraInput);
    }

    /// <summary>
    /// The component is added in build without its surface caster, and FlightWorld picks up that
    /// instance. A landing ends by finding ground, so take-off itself has to be refused, leaving
    /// movement unlocked.
    /// </summary>
    [Fact]
    public void WithoutAGroundProbe_TheHeroNeverTakesOff_SoALandingCannotHangForever()
    {
        using var f = new FlightWorld(High, build: w => w.Add<kxSoftFlying>().surfaceCaster = null);

        f.FlyInAir();
        f.Tick(5);

        Assert.False(f.Flying.isOnAction);
        Assert.Equal(FlyingAnimatorState.None, f.Flying.FlyingState);
        Assert.False(f.Hero.lockMovement);
    }
}
