/*
 * Exercises scripted input in two halves: InputScript turns a line of text into timed steps, and
 * InputScriptPlayer feeds those steps to the input system frame by frame. The parsing tests
 * compare the text each step prints, or look for a fragment of the error message. The playing
 * tests call BeforeTick and then world.Tick for each frame, in that order, so that the tick
 * samples what the current step holds. Results are read through the same Input calls a game script
 * uses.
 */
using HeroEngine.Input;
using InputQ = HeroEngine.Input.Input;

namespace HeroEngine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Each row pairs a script with the text its steps print. That text is normalised: keys come
    /// before axes whatever order they were written in, so "Mouse Y=-4+Mouse ScrollWheel=1+W"
    /// prints with W first, and Pointer X comes before Pointer Y.
    /// </summary>
    public static TheoryData<string, string[]> GoodScripts => new()
    {
        { "W+LeftShift:1.5; Space:0.1; wait:0.5; Q:0.1; Mouse X=30:0.2",
            ["W+LeftShift:1.5", "Space:0.1", "wait:0.5", "Q:0.1", "Mouse X=30:0.2"] },
        // Case, spacing, aliases and a trailing separator do not matter.
        { " w + leftshift : 2 ;SPACE:0.25;  enter:1; ", ["W+LeftShift:2", "Space:0.25", "Return:1"] },
        // Lines and comments, as in a script file.
        { "# walk\nW:1   # forward\n\nWAIT:0.5\r\nMouse0:0.1", ["W:1", "wait:0.5", "Mouse0:0.1"] },
        // A bare letter is the key; the prefix picks the pad button; pad-only names need none.
        { "A:1; Pad A+RB+L3:1", ["A:1", "Pad A+Pad RB+Pad LeftStickClick:1"] },
        { "Horizontal=-0.5+Vertical=1:1", ["LeftAnalogHorizontal=-0.5+LeftAnalogVertical=1:1"] },
        { "RightTrigger=0.75+D-Pad Horizontal=-1:0.3", ["RightTrigger=0.75+DPadHorizontal=-1:0.3"] },
        { "Mouse Y=-4+Mouse ScrollWheel=1+W:0.2", ["W+Mouse Y=-4+Mouse ScrollWheel=1:0.2"] },
        { "pointer y=160+Pointer X=250+Mouse0:0.5", ["Mouse0+Pointer X=250+Pointer Y=160:0.5"] },
    };

    [Theory]
    [MemberData(nameof(GoodScripts))]
    public void Parse_ReadsEachStep(string text, string[] steps)
    {
        var script = InputScript.Parse(text);
        Assert.Equal(steps, script.Steps.Select(s => s.ToString()));
    }

    /// <summary>
    /// The second argument is only a fragment of the expected message, enough to show which rule
    /// rejected the text. Steps are counted from one in messages: in "W:1; Q:1; Pad Jump:1" the
    /// first two steps are good and the third is named as "step 3".
    /// </summary>
    [Theory]
    [InlineData("", "no steps")]
    [InlineData(" ; # nothing\n", "no steps")]
    [InlineData("W", "':seconds'")]
    [InlineData("W:", "seconds")]
    [InlineData("W:0", "seconds")]
    [InlineData("W:-1", "seconds")]
    [InlineData("W:soon", "seconds")]
    [InlineData("W:NaN", "seconds")]
    [InlineData(":1", "no input")]
    [InlineData("W+:1", "empty name")]
    [InlineData("Spacebar:1", "'Spacebar'")]
    [InlineData("wait+W:1", "'wait'")]
    [InlineData("Mouse X:1", "give it a value")]
    [InlineData("Mouse X=fast:1", "not a number")]
    [InlineData("Jump=1:1", "not an axis")]
    [InlineData("Horizontal=2:1", "-1 to 1")]
    [InlineData("LeftTrigger=-0.5:1", "0 to 1")]
    [InlineData("Pointer X=250+Mouse0:1", "go together")]
    [InlineData("Pointer Y:1", "give it a value")]
    [InlineData("W:1; Q:1; Pad Jump:1", "step 3")]
    public void TryParse_RejectsBadScripts_SayingWhy(string text, string why)
    {
        Assert.False(InputScript.TryParse(text, out var script, out var error));
        Assert.Null(script);
        Assert.Contains(why, error);
        // Parse and TryParse must agree: text that makes one return false with a null script makes
        // the other throw.
        Assert.Throws<FormatException>(() => InputScript.Parse(text));
    }

    [Fact]
    public void Player_HoldsEachStepForItsSeconds_ThenLetsGo()
    {
        using var world = new TestWorld();
        // 0.1 s at 0.02 s a frame is 5 frames.
        var player = new InputScriptPlayer(InputScript.Parse("W:0.1; wait:0.04; Space+Mouse X=20:0.02"));
        var seen = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            player.BeforeTick(TestWorld.Step);
            world.Tick();
            // One string per frame: W while held, Jump only on the frame Space goes down, then the
            // Mouse X value. Five frames of W, two of waiting and one of Space give eight, and the
            // ninth shows everything let go. Mouse X=20 reads as 2 because the axis is a tenth of
            // the mouse movement.
            seen.Add($"{(InputQ.Key(KeyCode.W) ? "W" : "")}{(InputQ.KeyDown(KeyCode.Space) ? "Jump" : "")}{InputQ.Axis("Mouse X")}");
        }
        Assert.Equal(["W0", "W0", "W0", "W0", "W0", "0", "0", "Jump2", "0"], seen);
        Assert.True(player.Finished);
    }

    [Fact]
    public void Player_StepShorterThanAFrame_StillPressesOnce()
    {
        using var world = new TestWorld();
        // Q lasts 0.001 s against a frame of 0.02 s, so a player that only compared elapsed time
        // could skip it. The long wait after it keeps the script running, so a repeated press
        // would be counted too.
        var player = new InputScriptPlayer(InputScript.Parse("wait:0.02; Q:0.001; wait:1"));
        int presses = 0;
        for (int i = 0; i < 5; i++)
        {
            player.BeforeTick(TestWorld.Step);
            world.Tick();
            if (InputQ.KeyDown(KeyCode.Q)) presses++;
        }
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Player_ReplacesWhatTheDevicesHold_WhilePlaying()
    {
        using var world = new TestWorld();
        // D is held on the device itself, yet it must read as up while the script plays W.
        InputDevice.Set(KeyCode.D, true);
        var player = new InputScriptPlayer(InputScript.Parse("W:0.02"));
        player.BeforeTick(TestWorld.Step);
        world.Tick();
        Assert.Equal((true, false), (InputQ.Key(KeyCode.W), InputQ.Key(KeyCode.D)));
        player.BeforeTick(TestWorld.Step);
        world.Tick();
        Assert.False(InputQ.Key(KeyCode.W));
    }

    [Fact]
    public void Player_HoldsThePointerWhereAStepPutsIt_AndADragFollowsTheSteps()
    {
        using var world = new TestWorld();
        // Each step lasts 0.04 s, which is two frames. The second tick still belongs to the first
        // step, so the third is the first to show the button down and the pointer at y 220.
        var player = new InputScriptPlayer(InputScript.Parse("Pointer X=250+Pointer Y=160:0.04; Mouse0+Pointer X=250+Pointer Y=220:0.04"));
        player.BeforeTick(TestWorld.Step);
        world.Tick();
        Assert.Equal(new Vector2(250f, 160f), InputQ.MousePosition);
        Assert.False(InputQ.Key(KeyCode.Mouse0));
        player.BeforeTick(TestWorld.Step);
        world.Tick();
        player.BeforeTick(TestWorld.Step);
        world.Tick();
        Assert.Equal(new Vector2(250f, 220f), InputQ.MousePosition);
        Assert.True(InputQ.Key(KeyCode.Mouse0));
    }

    [Fact]
    public void Player_AllocatesNothingPerFrame()
    {
        using var world = new TestWorld();
        var player = new InputScriptPlayer(InputScript.Parse(
            "W+LeftShift+Pad A:0.5; Horizontal=0.5+Mouse X=3+Mouse ScrollWheel=1:0.5; Pointer X=4+Pointer Y=5:0.5; Q:0.001; wait:10"));
        // The first call stays outside the measurement, so one-time costs are not counted. The 100
        // calls that follow cover 2 s: the three half-second steps, the very short Q and part of
        // the wait, so step changes are measured as well as steady holding.
        player.BeforeTick(TestWorld.Step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) player.BeforeTick(TestWorld.Step);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
