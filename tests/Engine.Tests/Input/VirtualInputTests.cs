/*
 * Covers virtual buttons and axes, which code sets through VInput, and NamedInput, which combines
 * them with the keyboard, mouse and pad. Button writes made during one frame become visible in the
 * next, so each script sees the same state whatever its place in the update order. Small helper
 * scripts write and read from inside Update to show this, while the other tests call VInput
 * directly around a tick. The remaining cases cover name registration, scene loads and empty
 * source names.
 */
using HeroEngine.Input;

namespace HeroEngine.Tests.Input;

public class VirtualInputTests
{
    // Each frame lists the calls made in it (P press, R release); each expectation is what the
    // frame after reads: D down, H held, U up, '-' for false.
    public static TheoryData<string, string[], string[]> Latches => new()
    {
        { "press", ["P", ""], ["DH-", "-H-"] },
        { "press and release in one frame", ["PR", ""], ["D-U", "---"] },
        { "release next frame", ["P", "R", ""], ["DH-", "--U", "---"] },
        { "press while held changes nothing", ["P", "P", "P"], ["DH-", "-H-", "-H-"] },
        { "release while up changes nothing", ["R", ""], ["---", "---"] },
        { "release then press again in one frame", ["P", "RP", ""], ["DH-", "DHU", "-H-"] },
    };

    /// <summary>
    /// Presses and releases in the same frame both leave their edge. "PR" gives down and up but not
    /// held, while "RP" on a held button gives down, held and up together, because the last call
    /// decides whether it is held.
    /// </summary>
    [Theory]
    [MemberData(nameof(Latches))]
    public void Buttons_LatchOnTheFrameCounter(string caseName, string[] frames, string[] expected)
    {
        _ = caseName;
        using var world = new TestWorld();
        var writer = world.Add<ButtonWriter>();
        for (var i = 0; i < frames.Length; i++)
        {
            writer.Calls = frames[i];
            world.Tick();
            var read = $"{(VInput.GetButtonDown("X") ? 'D' : '-')}{(VInput.GetButton("X") ? 'H' : '-')}{(VInput.GetButtonUp("X") ? 'U' : '-')}";
            // The message names the frame, since a row checks several and the bare strings would
            // not show which one failed.
            Assert.True(expected[i] == read, $"frame {i + 1}: expected {expected[i]}, read {read}");
        }
    }

    [Fact]
    public void ReadsInOneFrame_DoNotDependOnScriptOrder()
    {
        using var world = new TestWorld();
        // The readers are added on either side of the writer. In the first frame both must miss
        // the press, even the one added after it, and in the second both must see it.
        var before = world.Add<ButtonReader>("before");
        var writer = world.Add<ButtonWriter>();
        var after = world.Add<ButtonReader>("after");
        writer.Calls = "PR";
        world.Tick();
        // The writer repeats its calls in each Update, so they are cleared to leave the second
        // frame with reads only.
        writer.Calls = "";
        world.Tick();
        Assert.Equal([false, true], before.Downs);
        Assert.Equal(before.Downs, after.Downs);
    }

    [Fact]
    public void AxesAndButtons_AreSeparateNameSpaces_AndReadsRegisterNothing()
    {
        using var world = new TestWorld();
        Assert.Equal(0f, VInput.GetAxis("Mouse X"));
        Assert.False(VInput.GetButton("Mouse X"));
        Assert.False(VInput.AxisExists("Mouse X"));
        Assert.False(VInput.ButtonExists("Mouse X"));
        // Setting an unknown axis creates it, unlike the reads above, and creates it only as an
        // axis: the button of the same name still does not exist.
        VInput.SetAxis("Mouse X", 0.5f);
        Assert.True(VInput.AxisExists("Mouse X"));
        Assert.False(VInput.ButtonExists("Mouse X"));
    }

    [Fact]
    public void Registry_SurvivesSceneLoads()
    {
        using var world = new TestWorld();
        // The axis is registered while the first scene loads, then given a value. Loading the
        // second scene must keep both the name and the 0.7.
        world.LoadScene(0, "A", () => VInput.RegisterVirtualAxis(new VirtualAxis("Horizontal")));
        VInput.VirtualAxisReference("Horizontal")!.Update(0.7f);
        world.LoadScene(1, "B", () => { });
        Assert.True(VInput.AxisExists("Horizontal"));
        Assert.Equal(0.7f, VInput.GetAxisRaw("Horizontal"));
    }

    public static TheoryData<string, string, string, string, bool> Named => new()
    {
        // pressed device, keyboard name, gamepad name, mobile name, held
        { "key", "Space", "A", "X", true },
        { "pad", "Space", "A", "X", true },
        { "mobile", "Space", "A", "X", true },
        { "key", "", "A", "X", false },
        { "pad", "Space", "", "X", false },
        { "mobile", "Space", "A", "", false },
    };

    /// <summary>
    /// An empty name switches its source off. In the row with no keyboard name Space is held on the
    /// device, and the result is still false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Named))]
    public void NamedInput_OrsItsNonEmptySources(string pressed, string keyboard, string gamepad, string mobile, bool held)
    {
        using var world = new TestWorld();
        switch (pressed)
        {
            case "key": InputDevice.Set("Space", true); break;
            case "pad": InputDevice.SetPad("A", true); break;
            default: VInput.SetButtonDown("X"); break;
        }
        // Nothing is released between the two ticks, so Held must still be true on the second
        // frame, not just on the frame of the press.
        world.Tick();
        world.Tick();
        Assert.Equal(held, NamedInput.Held(keyboard, gamepad, mobile));
    }

    [Fact]
    public void NamedAxis_TakesTheLargestMagnitude_AcrossKeyboardPadAndMobile()
    {
        using var world = new TestWorld();
        InputDevice.SetMousePosition(new Vector2(0, 0));
        world.Tick();
        InputDevice.SetMousePosition(new Vector2(4, 0));
        InputDevice.SetPadAxis("RightAnalogHorizontal", -0.9f);
        VInput.SetAxis("Mouse X", 0.5f);
        world.Tick();
        // The mouse moved 4, which reads as 0.4, against -0.9 from the stick and 0.5 from the
        // virtual axis, so the stick wins. With the pad name left empty below, the stick is
        // ignored and 0.5 beats 0.4.
        Assert.Equal(-0.9f, NamedInput.AxisRaw("Mouse X", "RightAnalogHorizontal", "Mouse X"), 1);
        Assert.Equal(0.5f, NamedInput.AxisRaw("Mouse X", "", "Mouse X"), 4);
    }

    /// <summary>
    /// Replays its string of calls in order during Update: P presses and any other letter releases.
    /// </summary>
    sealed class ButtonWriter : Script
    {
        public string Calls = "";

        public override void Update()
        {
            foreach (var c in Calls)
            {
                if (c == 'P') VInput.SetButtonDown("X");
                else VInput.SetButtonUp("X");
            }
        }
    }

    /// <summary>
    /// Adds one entry per Update, so the position in the list is the frame number counted from
    /// zero.
    /// </summary>
    sealed class ButtonReader : Script
    {
        public readonly List<bool> Downs = new();

        public override void Update() => Downs.Add(VInput.GetButtonDown("X"));
    }
}
