/*
 * Checks how raw device state becomes the key, button and axis values that game code reads. Tests
 * write to InputDevice or VInput, call world.Tick to take a sample, and then read through Input,
 * VInput or NamedInput; a write shows up in the reads only after a tick. The cases cover press
 * edges, axis easing, the merging of several sources into one axis, and mouse deltas. The second
 * class covers a menu that takes the pad's buttons away from the game.
 */
using HeroEngine.Input;
using InputQ = HeroEngine.Input.Input;

namespace HeroEngine.Tests.Input;

public class KeyAndAxisTests
{
    /// <summary>
    /// The three reads are down, held and up. Down is true only in the first sample after the press
    /// and up only in the first after the release, so the middle tick, with no device change, reads
    /// held alone.
    /// </summary>
    [Theory]
    [InlineData("space", KeyCode.Space)]
    [InlineData("SPACE", KeyCode.Space)]
    [InlineData("leftshift", KeyCode.LeftShift)]
    [InlineData("mouse0", KeyCode.Mouse0)]
    [InlineData("Alpha3", KeyCode.Alpha3)]
    [InlineData("capslock", KeyCode.CapsLock)]
    [InlineData("e", KeyCode.E)]
    public void KeyNames_AreCaseInsensitive_DownHeldUpFollowTheSample(string name, KeyCode key)
    {
        using var world = new TestWorld();
        InputDevice.Set(key, true);
        world.Tick();
        Assert.Equal((true, true, false), (InputQ.KeyDown(name), InputQ.Key(name), InputQ.KeyUp(name)));
        world.Tick();
        Assert.Equal((false, true, false), (InputQ.KeyDown(name), InputQ.Key(name), InputQ.KeyUp(name)));
        InputDevice.Set(key, false);
        world.Tick();
        Assert.Equal((false, false, true), (InputQ.KeyDown(name), InputQ.Key(name), InputQ.KeyUp(name)));
    }

    [Fact]
    public void UnknownKeyName_WarnsOnceAndNeverReadsPressed()
    {
        using var world = new TestWorld();
        // Space really is held, so a lookup that matched "Spacebar" loosely to it would read as
        // pressed and fail here.
        InputDevice.Set(KeyCode.Space, true);
        world.Tick();
        Assert.False(InputQ.Key("Spacebar"));
        Assert.False(InputQ.KeyDown("Spacebar"));
        Assert.False(InputQ.KeyUp("Spacebar"));
        // Three reads of the unknown name leave a single warning, so a script polling a misspelt
        // key each frame does not flood the log.
        Assert.Single(world.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Spacebar"));
    }

    [Fact]
    public void TapShorterThanAFrame_StillCountsOnce()
    {
        using var world = new TestWorld();
        // The tap is over before any sample is taken. It is still spread over two frames: the
        // first reads down, the second reads up and no longer held.
        InputDevice.Tap(KeyCode.Space);
        world.Tick();
        Assert.True(InputQ.KeyDown("Space"));
        world.Tick();
        Assert.True(InputQ.KeyUp("Space"));
        Assert.False(InputQ.Key("Space"));
    }

    [Fact]
    public void KeyDown_IsSeenByEveryPhysicsStepOfItsFrame()
    {
        using var world = new TestWorld();
        var counter = world.Add<CountJumps>();
        world.Tick();
        InputDevice.Set(KeyCode.Space, true);
        world.Tick(1, 0.05f); // two physics steps in this frame
        Assert.Equal(2, counter.Seen);
        // Space is still held, but its press belongs to the frame before, so the physics steps of
        // this frame add nothing to the count.
        world.Tick(1, 0.05f);
        Assert.Equal(2, counter.Seen);
    }

    /// <summary>
    /// Counts in PhysicsUpdate rather than Update, so a frame that runs two physics steps adds two
    /// while KeyDown stays true.
    /// </summary>
    sealed class CountJumps : Script
    {
        public int Seen;
        public override void PhysicsUpdate()
        {
            if (InputQ.KeyDown("Space")) Seen++;
        }
    }

    // Frames of 0.02 s: sensitivity and gravity 3 move the value 0.06 per frame.
    public static TheoryData<string, string, float[]> Smoothing => new()
    {
        { "ease in", "D,D,D", [0.06f, 0.12f, 0.18f] },
        { "ease out by gravity", "D,D,D,-,-", [0.06f, 0.12f, 0.18f, 0.12f, 0.06f] },
        { "reversal snaps through zero", "D,D,D,A", [0.06f, 0.12f, 0.18f, -0.06f] },
        { "both keys cancel", "D,AD,AD", [0.06f, 0f, 0f] },
        { "arrow keys count", "RightArrow,RightArrow", [0.06f, 0.12f] },
    };

    /// <summary>
    /// Each comma-separated entry of frames is the set of keys held for one frame: "-" is none and
    /// "AD" is both. On reversal the value drops from 0.18 to zero and takes its first step the
    /// other way in the same frame, giving -0.06. With both keys held the pull is zero, so gravity
    /// brings 0.06 back to 0 and it stays there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Smoothing))]
    public void HorizontalAxis_EasesWithGravityAndSensitivity(string caseName, string frames, float[] expected)
    {
        _ = caseName;
        using var world = new TestWorld();
        var keys = frames.Split(',');
        for (var i = 0; i < keys.Length; i++)
        {
            // Releasing everything first makes each entry the complete set of held keys, not an
            // addition to the previous frame's.
            InputDevice.ReleaseAll();
            foreach (var k in keys[i] == "-" ? [] : keys[i] == "AD" ? new[] { "A", "D" } : new[] { keys[i] })
                InputDevice.Set(k, true);
            world.Tick();
            Assert.Equal(expected[i], InputQ.Axis("Horizontal"), 4);
        }
        var last = keys[^1];
        // The raw axis skips the easing: it is a full 1, -1 or 0 from the last frame's keys, even
        // where the eased value is only 0.06.
        Assert.Equal(last is "D" or "RightArrow" ? 1f : last == "A" ? -1f : 0f, InputQ.AxisRaw("Horizontal"));
    }

    public static TheoryData<float, float, float, float> Largest => new()
    {
        // keyboard raw, pad stick, virtual axis, expected AxisRaw("Vertical")
        { 1f, 0f, 0f, 1f },
        { 0f, -1f, 0.5f, -1f },
        { 0f, 0.3f, -0.8f, -0.8f },
        { -1f, 0.9f, 0.2f, -1f },
        { 0f, 0.1f, 0f, 0f }, // inside the stick's dead zone
    };

    /// <summary>
    /// The largest magnitude wins and keeps its sign; the sources are not added. With 0.3 on the
    /// stick and -0.8 on the virtual axis the result is -0.8, not -0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Largest))]
    public void VerticalAxis_TakesTheLargestOfKeyboardStickAndVirtualAxis(float keyboard, float stick, float virt, float expected)
    {
        using var world = new TestWorld();
        if (keyboard > 0) InputDevice.Set("W", true);
        if (keyboard < 0) InputDevice.Set("S", true);
        InputDevice.SetPadAxis("LeftAnalogVertical", stick);
        VInput.SetAxis("Vertical", virt);
        world.Tick();
        Assert.Equal(expected, InputQ.AxisRaw("Vertical"), 4);
        // VInput reads the same merged value, not just what SetAxis stored: in the first row the
        // virtual axis is 0 and this still reads 1 from the keyboard.
        Assert.Equal(expected, VInput.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void MouseAxes_AreTheDeltaTimesATenth_WithYUp()
    {
        using var world = new TestWorld();
        // The first position and tick only set a baseline. The next move is then (30, -20), which
        // reads as 3 and -2, and a scroll of 2 reads as 0.2.
        InputDevice.SetMousePosition(new Vector2(100, 100));
        world.Tick();
        InputDevice.SetMousePosition(new Vector2(130, 80));
        InputDevice.AddScroll(2);
        world.Tick();
        Assert.Equal((3f, -2f, 0.2f), (InputQ.Axis("Mouse X"), InputQ.Axis("Mouse Y"), InputQ.Axis("Mouse ScrollWheel")));
        // No movement since the last sample means a delta of zero, so the mouse axes do not hold
        // their value as a stick does.
        world.Tick();
        Assert.Equal((0f, 0f), (InputQ.Axis("Mouse X"), InputQ.Axis("Mouse Y")));
    }

    [Fact]
    public void Fire1_IsTheLeftMouseButton()
    {
        using var world = new TestWorld();
        InputDevice.Set("Mouse0", true);
        world.Tick();
        Assert.True(InputQ.ButtonDown("Fire1"));
        Assert.Equal(1f, InputQ.AxisRaw("Fire1"));
    }
}

public class PadCaptureTests
{
    /// <summary>
    /// An empty script is enough to own a capture; what counts is which instance it is and whether
    /// it is active and enabled.
    /// </summary>
    sealed class Menu : Script { }

    /// <summary>
    /// Reads pad button A in three ways at once: as the game, as the menu, and through a named
    /// input. Space is not pressed in this test and the mobile name is null, so the third value can
    /// only come from the pad.
    /// </summary>
    static (bool Game, bool MenuRead, bool Named) Read() =>
        (InputQ.PadButtonDown("A"), InputQ.MenuPadButtonDown("A"), NamedInput.Down("Space", "A", null));

    // A menu over the game takes the pad's buttons while it shows: the game's readers (direct and named) see
    // nothing, the menu's reads see the press; the press that closes it stays hidden from the game until let go.
    [Fact]
    public void AMenuTakesThePadsButtons_WhileItShows_AndThePressThatClosesItNeverReachesTheGame()
    {
        using var world = new TestWorld();
        var menu = world.Add<Menu>();
        InputQ.CapturePadButtons(menu);
        InputDevice.SetPad("A", true);
        world.Tick();
        Assert.Equal((false, true, false), Read());
        // The capture ends while A is still down. The game must not read that old press as held,
        // so the button stays hidden until it has been let go; the fresh press further down then
        // reaches all three readers.
        InputQ.ReleasePadButtons(menu);
        world.Tick();
        Assert.False(InputQ.PadButtonHeld("A"));
        InputDevice.SetPad("A", false);
        world.Tick(2);
        InputDevice.SetPad("A", true);
        world.Tick();
        Assert.Equal((true, true, true), Read());
        InputDevice.SetPad("A", false);
        world.Tick();

        // A hidden or switched-off menu holds nothing, and only its owner lets go.
        InputQ.CapturePadButtons(menu);
        // This release comes from a different Menu instance, so the first menu's capture stays in
        // place.
        InputQ.ReleasePadButtons(world.Add<Menu>());
        Assert.True(InputQ.PadButtonsCaptured);
        // The capture lapses with its owner, without any call to release it, whether the object is
        // switched off or only the script is disabled.
        menu.Object.SetActive(false);
        Assert.False(InputQ.PadButtonsCaptured);
        menu.Object.SetActive(true);
        menu.Enabled = false;
        Assert.False(InputQ.PadButtonsCaptured);
        // The sticks stay with the game.
        menu.Enabled = true;
        InputDevice.SetPadAxis("LeftAnalogVertical", 1f);
        world.Tick();
        Assert.Equal(1f, InputQ.PadAxisValue("LeftAnalogVertical"));
    }
}
