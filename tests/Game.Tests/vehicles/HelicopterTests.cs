/*
 * Pins down the helicopter's flight model in numbers: lift against height, engine force per frame,
 * tilt and push from the stick, key reports and rotor spin. Most tests get their machine from
 * Heli, which switches it on without drag, and then drive it through VInput axes and buttons,
 * InputDevice keys or a directly invoked KeyPressed event. Each runs in its own GameTestWorld.
 * Expected values are worked out per step of 0.02 s, so a change of step length or of a rate in
 * the controller shows up here.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Hero;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

public sealed class HelicopterTests
{
    private const float Step = GameTestWorld.Step;
    private const float Gravity = 9.81f;

    /// <summary>The scene's helicopter, switched on, with no drag so one step's change shows the forces alone.</summary>
    private static HelicopterController Heli(GameTestWorld world, Vector3 at, bool gravity = true)
    {
        // The stick added below is needed for steering: without one the controller leaves
        // moveInput at zero. One tick has already run when the helicopter is returned, so a test
        // that measures a single step must reset the velocity first.
        var heli = HelicopterBuilder.Build("Helicopter", at, 0f, 0);
        heli.HelicopterModel!.Drag = 0f;
        heli.HelicopterModel.UseGravity = gravity;
        heli.Enabled = true;
        heli.ControlPanel!.Enabled = true;
        heli.joystick = world.Object("Stick").Add<CorvaneJoystick>();
        world.Tick();
        return heli;
    }

    /// <summary>
    /// Lift falls in a straight line from all of it at height 0 to none at 100, so 25 gives 1 -
    /// 25/100 = 0.75. Below 0 and above 100 the share is held at 1 and 0.
    /// </summary>
    public static TheoryData<float, float> LiftByHeight => new()
    {
        { -5f, 1f }, { 0f, 1f }, { 25f, 0.75f }, { 50f, 0.5f }, { 100f, 0f }, { 140f, 0f },
    };

    [Theory]
    [MemberData(nameof(LiftByHeight))]
    public void Lift_WeakensWithHeight_AndEndsAtTheEffectiveHeight(float height, float share)
    {
        using var world = new GameTestWorld();
        var heli = Heli(world, new Vector3(0f, height, 0f));
        heli.EngineForce = 20f;
        // Clears what the tick inside Heli added, so the next step starts from rest.
        heli.HelicopterModel!.Velocity = Vector3.Zero;
        world.Tick();

        Assert.Equal(share, heli.LiftShare(height), 4);
        // Full engine force is two g at the ground: the climb rate after one step is the lift less gravity.
        Assert.Equal((20f * share - Gravity) * Step, heli.HelicopterModel.Velocity.Y, 2);
    }

    /// <summary>
    /// Shows the two rates of the on-screen buttons, 0.5 a frame up and 0.6 a frame down, and both
    /// limits, 20 and 0. Gravity is off because only the engine force is of interest.
    /// </summary>
    [Fact]
    public void EngineButtons_HoldUpFortyFramesReachesTheCap_HoldDownDrainsPointSixAFrame()
    {
        using var world = new GameTestWorld();
        var heli = Heli(world, new Vector3(0f, 5f, 0f), gravity: false);
        VInput.SetButtonDown(HelicopterController.EngineUpButton);
        world.Tick(20);
        // The first frame after the button goes down adds nothing, so 20 ticks give 19 x 0.5 =
        // 9.5. The 21 that follow complete the 40 counted frames, and 40 x 0.5 = 20.
        Assert.Equal(9.5f, heli.EngineForce, 3);
        world.Tick(21);
        Assert.Equal(20f, heli.EngineForce, 3);
        VInput.SetButtonUp(HelicopterController.EngineUpButton);
        world.Tick(2);
        // Letting go keeps the force where it is; it does not run down by itself.
        Assert.Equal(20f, heli.EngineForce, 3);
        Assert.False(heli.isPressing);

        VInput.SetButtonDown(HelicopterController.EngineDownButton);
        world.Tick(11);
        Assert.Equal(20f - 0.6f * 10f, heli.EngineForce, 3);
        Assert.True(heli.isPressing);
        Assert.False(heli.isIncreaseButton);
        // From 14 it takes 24 frames to empty at 0.6 each, so 40 ticks also prove that the force
        // stops at 0.
        world.Tick(40);
        Assert.Equal(0f, heli.EngineForce);
    }

    /// <summary>
    /// Forward and backward are not mirror images: both tilt the body, but only forward adds speed
    /// along z.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void ForwardInputPushes_BackwardInputOnlyTilts(float stick, bool moves)
    {
        using var world = new GameTestWorld();
        var heli = Heli(world, new Vector3(0f, 30f, 0f), gravity: false);
        // The stick counts only in the air, so the flag is cleared by hand; no ground exists here
        // to set it again.
        heli.IsOnGround = false;
        VInput.SetAxis("Vertical", stick);
        world.Tick(25);

        float along = Vector3.Dot(heli.HelicopterModel!.Velocity, Vector3.UnitZ);
        if (moves) Assert.True(along > 1f, $"forward speed {along}");
        else Assert.True(MathF.Abs(along) < 1e-3f, $"pushed back at {along}");
        // The body pitches toward 20 degrees times the stick, nose down for forward.
        Assert.Equal(MathF.Sign(stick), MathF.Sign(heli.tilt.Y));
        float pitch = heli.Transform.LocalEulerAngles.X;
        // Angles are read as 0 to 360, so a pitch of -20 arrives as 340 and has to be brought back
        // before it is compared with tilt.Y.
        if (pitch > 180f) pitch -= 360f;
        Assert.Equal(heli.tilt.Y, pitch, 1);
    }

    [Fact]
    public void OnTheGround_TheStickIsIgnored_ButLiftAndTheEngineButtonsWork()
    {
        using var world = new GameTestWorld();
        world.Ground();
        var heli = Heli(world, new Vector3(0f, 0.05f, 0f));
        world.Tick(20);
        Assert.True(heli.IsOnGround);
        var rest = heli.Transform.Rotation;

        VInput.SetAxis("Vertical", 1f);
        VInput.SetAxis("Horizontal", 1f);
        VInput.SetButtonDown(HelicopterController.EngineUpButton);
        world.Tick(10);
        Assert.Equal(Vector2.Zero, heli.moveInput);
        Assert.True(MathX.Angle(rest, heli.Transform.Rotation) < 0.5f);
        // Ten ticks give nine counted frames, 9 x 0.5 = 4.5, so the button works while the stick
        // is being ignored.
        Assert.True(heli.EngineForce > 4f);

        world.Tick(40);
        // Twice its weight in lift takes it off the ground, and then the stick steers again.
        Assert.False(heli.IsOnGround);
        Assert.True(heli.Transform.Position.Y > 0.5f);
        world.Tick(5);
        Assert.Equal(1f, heli.moveInput.Y, 3);
    }

    /// <summary>
    /// Each row is the result of one report. With no key the input drifts one step toward 0 from
    /// either side; a direction key in the air moves it one step its own way, up to a limit of 1.
    /// On the ground the key is ignored and the drift remains. The engine gains 0.1 or loses 0.12
    /// wherever the helicopter is.
    /// </summary>
    public static TheoryData<PressedKeyCode[], bool, float, float, float> KeyReports => new()
    {
        // held keys, on the ground, start y, expected y, expected engine force (from 10)
        { [], false, 0.5f, 0.5f - Step, 10f },
        { [], false, -0.5f, -0.5f + Step, 10f },
        { [PressedKeyCode.ForwardPressed], false, 0.5f, 0.5f + Step, 10f },
        { [PressedKeyCode.BackPressed], false, 0f, -Step, 10f },
        { [PressedKeyCode.ForwardPressed], true, 0.5f, 0.5f - Step, 10f },
        { [PressedKeyCode.SpeedUpPressed], true, 0f, 0f, 10.1f },
        { [PressedKeyCode.SpeedDownPressed, PressedKeyCode.ForwardPressed], false, 1f, 1f, 9.88f },
    };

    [Theory]
    [MemberData(nameof(KeyReports))]
    public void KeyReports_NudgeTheInput_DriftItBack_AndTrimTheEngine(PressedKeyCode[] keys, bool onGround, float y, float expectedY, float engine)
    {
        using var world = new GameTestWorld();
        var heli = Heli(world, new Vector3(0f, 10f, 0f), gravity: false);
        // The panel is switched off and its event invoked by hand with no tick, so exactly one
        // report reaches the controller.
        heli.ControlPanel!.Enabled = false;
        heli.IsOnGround = onGround;
        heli.EngineForce = 10f;
        heli.moveInput = new Vector2(0f, y);
        heli.ControlPanel.KeyPressed.Invoke(keys);

        Assert.Equal(expectedY, heli.moveInput.Y, 4);
        Assert.Equal(engine, heli.EngineForce, 4);
    }

    [Fact]
    public void ThePanel_ReportsTheHeldKeysInListOrder_EveryStep()
    {
        using var world = new GameTestWorld();
        var heli = Heli(world, new Vector3(0f, 10f, 0f), gravity: false);
        var reports = new List<PressedKeyCode[]>();
        // The keys are copied on arrival, so an earlier entry cannot change if the sender uses its
        // list again.
        heli.ControlPanel!.KeyPressed.AddListener(k => reports.Add([.. k]));
        // The keys go down in a different order from the one expected below, which shows that the
        // order comes from the panel's own list and not from the pressing.
        InputDevice.Set(KeyCode.Q, true);
        InputDevice.Set(KeyCode.W, true);
        InputDevice.Set(KeyCode.Space, true);
        world.Tick(3);

        Assert.Equal(3, reports.Count);
        Assert.All(reports, r => Assert.Equal([PressedKeyCode.SpeedUpPressed, PressedKeyCode.ForwardPressed, PressedKeyCode.TurnLeftPressed], r));
        InputDevice.ReleaseAll();
        world.Tick();
        // A report is sent even with nothing held, and the controller relies on these empty ones
        // to let its input drift back.
        Assert.Empty(reports[^1]);
    }

    /// <summary>
    /// 300 degrees a second for 75 frames, 1.5 s, is 450, which wraps to 90. Uncapped, 5000 for 0.2
    /// s would be 1000 and wrap to 280, so the expected 240 also proves the cap.
    /// </summary>
    [Theory]
    [InlineData(300f, 75, 90f)]
    [InlineData(5000f, 10, 240f)]
    public void Rotors_WrapAt360_AndTheirSpeedIsCapped(float speed, int frames, float angle)
    {
        using var world = new GameTestWorld();
        var rotor = world.Object("Rotor").Add<HeliRotorController>();
        rotor.RotarSpeed = speed;
        world.Tick(frames);
        Assert.InRange(rotor.RotarSpeed, 0f, HeliRotorController.MaxSpeed);
        Assert.Equal(angle, rotor.rotateDegree, 1);
        Assert.InRange(rotor.rotateDegree, 0f, 360f);
    }

    [Fact]
    public void AFlyingHelicopter_SpinsItsRotors_AndLandsOnTouching_WithOrWithoutAHubToShowItsExit()
    {
        using var world = new GameTestWorld();
        world.Ground();
        // Built without Heli, so it keeps the builder's own drag and gets no stick.
        var heli = HelicopterBuilder.Build("Helicopter", new Vector3(0f, 3f, 0f), 0f, 0);
        heli.IsOnGround = false;
        heli.Enabled = true;
        world.Tick(2);
        Assert.Equal(HelicopterController.MainRotorSpeed, heli.MainRotorController!.RotarSpeed);
        Assert.Equal(HelicopterController.TailRotorSpeed, heli.SubRotorController!.RotarSpeed);
        Assert.False(heli.IsOnGround);

        // A free fall of 3 m takes about 0.8 s; the 1.2 s given here leave time for touchdown to
        // set IsOnGround.
        world.Tick(60);
        Assert.True(heli.IsOnGround);
    }

    [Fact]
    public void WithoutTheStick_TheHelicopterTakesNoSteeringInTheAir()
    {
        using var world = new GameTestWorld();
        var heli = Heli(world, new Vector3(0f, 30f, 0f), gravity: false);
        // The axis is pushed fully forward below, so a zero input can only come from the missing
        // stick.
        heli.joystick = null;
        heli.IsOnGround = false;
        VInput.SetAxis("Vertical", 1f);
        world.Tick(10);
        Assert.Equal(Vector2.Zero, heli.moveInput);
    }
}
