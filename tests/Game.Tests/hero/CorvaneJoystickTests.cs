/*
 * Exercises the movement stick by calling its handlers directly, or by simulating the mouse, and
 * reads the result back from the stick's local position and the two virtual axes. The constructor
 * builds a stick that uses both axes, and a test that needs another one calls Build again. The
 * first world tick, taken through Start, comes before input is sent, because the stick takes up
 * its axes then. Axis values and the display size are reached through static classes, so Dispose
 * puts the size back and closes the world.
 */
using HeroGame.Hero;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Tests.Hero;

/// <summary>The movement stick on a bare canvas at 1280×720: it rests at (250, 160) of the canvas, bottom left origin.</summary>
public sealed class CorvaneJoystickTests : IDisposable
{
    static readonly Vector2 Rest = new(250f, 160f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time Build
    /// creates scene objects.
    /// </summary>
    readonly GameTestWorld world = new();
    readonly CorvaneJoystick stick;

    public CorvaneJoystickTests() => stick = Build();

    static CorvaneJoystick Build(CorvaneJoystick.AxisOption axes = CorvaneJoystick.AxisOption.Both)
    {
        Display.SetSize(1280, 720);
        var canvas = Hud.Canvas("StickCanvas");
        var rect = Hud.Rect(canvas.Object, "Stick", 0, 0, 220, 220);
        // With both anchors in the bottom left corner and the pivot in the middle, the anchored
        // position is the stick's centre measured from that corner, so it can be compared with
        // Rest.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Rest;
        rect.Object.Add<Image>().HitTestable = true;
        var s = rect.Object.Add<CorvaneJoystick>();
        s.axesToUse = axes;
        return s;
    }

    void Start() => world.Tick();

    /// <summary>
    /// An axis that nobody has registered reads as 0, so a zero here does not prove that the axis
    /// exists.
    /// </summary>
    static float Axis(string name) => VInput.VirtualAxisReference(name) is { } a ? a.GetValue : 0f;

    static (float H, float V) Axes() => (Axis("Horizontal"), Axis("Vertical"));

    /// <summary>
    /// The range is 100 units around the rest point, measured as a circle: (-300, 400) is 500 long,
    /// so it is scaled by 100/500 to (-60, 80) and the axes read -0.6 and 0.8. Offsets are cut to
    /// whole units toward zero, so 49.9 gives 49 and -49.9 gives -49, not -50.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Drags() => new()
    {
        // pointer offset from rest -> stick offset, axes
        { 0f, 0f, 0f, 0f, 0f, 0f },
        { 40f, 0f, 40f, 0f, 0.4f, 0f },
        { 0f, -60f, 0f, -60f, 0f, -0.6f },
        { 30f, 40f, 30f, 40f, 0.3f, 0.4f },
        { 100f, 0f, 100f, 0f, 1f, 0f },
        { 0f, -100f, 0f, -100f, 0f, -1f },
        { 60f, 80f, 60f, 80f, 0.6f, 0.8f },
        { 300f, 0f, 100f, 0f, 1f, 0f },
        { -300f, 400f, -60f, 80f, -0.6f, 0.8f },
        { 49.9f, 0f, 49f, 0f, 0.49f, 0f },
        { -49.9f, 0.5f, -49f, 0f, -0.49f, 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADrag_MovesTheStickWithinItsRange_AndTheAxesReadTheOffsetOverTheRange(
        float dx, float dy, float stickX, float stickY, float horizontal, float vertical)
    {
        Start();
        stick.OnDrag(Rest + new Vector2(dx, dy));
        var at = stick.LocalPosition;
        Assert.Equal(Rest.X + stickX, at.X, 3);
        Assert.Equal(Rest.Y + stickY, at.Y, 3);
        var (h, v) = Axes();
        Assert.Equal(horizontal, h, 3);
        Assert.Equal(vertical, v, 3);
    }

    [Fact]
    public void LiftingTheFinger_CentresTheStickAndTheAxes()
    {
        Start();
        stick.OnDrag(Rest + new Vector2(70f, -20f));
        stick.OnPointerUp();
        Assert.Equal(new Vector3(Rest, 0f), stick.LocalPosition);
        Assert.Equal((0f, 0f), Axes());
    }

    [Fact]
    public void AStickForOnlyTheVerticalAxis_NeverMakesOrWritesTheHorizontalOne()
    {
        // The two-axis stick from the constructor lives in the same world and may own a horizontal
        // axis. The null field shows this stick made none, and the zero reading shows its 80 units
        // sideways were not written anywhere.
        var vertical = Build(CorvaneJoystick.AxisOption.OnlyVertical);
        Start();
        vertical.OnDrag(Rest + new Vector2(80f, 30f));
        Assert.Null(vertical.m_HorizontalVirtualAxis);
        Assert.Equal(Rest.X, vertical.LocalPosition.X, 3);
        Assert.Equal((0f, 0.3f), (Axes().H, MathF.Round(Axes().V, 3)));
    }

    [Fact]
    public void AnAxisThatAlreadyExists_IsTakenOver_AndNamedInTheLog()
    {
        // Registered before the first tick, so the stick finds the name taken when it sets up its
        // axes and must adopt this object instead of making its own.
        var existing = new VirtualAxis("Horizontal");
        VInput.RegisterVirtualAxis(existing);
        Start();
        Assert.Same(existing, stick.m_HorizontalVirtualAxis);
        Assert.True(world.Logs.Contains("m_HorizontalVirtualAxisHorizontal"));
    }

    [Fact]
    public void Run_PushesTheAxesStraightForward_LeavesTheStickPut_AndIgnoresTheFinger()
    {
        Start();
        stick.Run();
        Assert.True(stick.RunBool);
        Assert.Equal((0f, 1f), Axes());
        Assert.Equal(new Vector3(Rest, 0f), stick.LocalPosition);
        stick.OnDrag(Rest + new Vector2(-90f, 0f));
        Assert.Equal((0f, 1f), Axes());

        stick.StopRun();
        Assert.False(stick.RunBool);
        Assert.Equal((0f, 0f), Axes());
        stick.OnDrag(Rest + new Vector2(-90f, 0f));
        Assert.Equal(-0.9f, Axes().H, 3);
    }

    /// <summary>
    /// Lifting the finger clears the axis values but not the run flag, and StopInput leaves the
    /// flag alone too; in these tests it is StopRun that ends a run.
    /// </summary>
    [Fact]
    public void LiftingTheFingerDuringARun_StillZeroesTheAxes_AndTheRunStaysForced()
    {
        Start();
        stick.Run();
        stick.OnPointerUp();
        Assert.Equal((0f, 0f), Axes());
        Assert.True(stick.RunBool);
        stick.StopInput();
        Assert.True(stick.RunBool);
    }

    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(-30f, -1f)]
    public void TheVehicleRun_StepsTheStickTowardTheTarget_AndSetsTheAxesUnclamped(float targetZ, float step)
    {
        var hub = new SceneObject("Hub").Add<PlayersSkinHandle>();
        var powers = new SceneObject("Hero").Add<SuperHero_CharacterController>();
        powers.currentTarget = world.Object("Target", position: new Vector3(0f, 0f, targetZ));
        hub._SuperHeroController = powers;
        Start();
        float z = stick.Transform.Position.Z;
        stick.LockVehicleRun();
        Assert.Equal(z + 50f * step, stick.Transform.Position.Z, 3);
        // The vertical axis is the distance from the rest height to 500 over the range of 100:
        // (500 - 160) / 100 = 3.4, well past the 1 a finger can reach.
        Assert.Equal((0f, (500f - Rest.Y) / 100f), Axes());
        Assert.True(world.Logs.Contains("Continous Update Axis"));
    }

    [Fact]
    public void TheLastStickMade_IsTheInstance()
    {
        // No tick is run here, so the newer stick must take over Instance as soon as it is added.
        var second = Build();
        Assert.Same(second, CorvaneJoystick.Instance);
        Assert.NotSame(stick, CorvaneJoystick.Instance);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AMouseDrag_OnTheScreen_MovesTheStickInCanvasUnits(int width, int height)
    {
        Start();
        Display.SetSize(width, height);
        // The canvas follows the screen height, 720 being one to one. At 1080 the scale is 1.5, so
        // the press lands at pixel (375, 240) and a 60 unit drag covers 90 pixels, yet the axis
        // still reads 0.6.
        float scale = height / 720f;
        var press = Rest * scale;
        Ui.SimulatePointer(press, down: true);
        world.Tick();
        Ui.SimulatePointer(press + new Vector2(0f, 30f) * scale, down: true);
        world.Tick();
        Ui.SimulatePointer(press + new Vector2(0f, 60f) * scale, down: true);
        world.Tick();
        Assert.Equal(0.6f, Axes().V, 2);
        Ui.SimulatePointer(press + new Vector2(0f, 60f) * scale, down: false);
        world.Tick();
        Assert.Equal((0f, 0f), Axes());
    }

    public void Dispose()
    {
        Display.SetSize(1280, 720);
        world.Dispose();
    }
}
