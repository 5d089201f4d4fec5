/*
 * Checks that KitInput merges keyboard, gamepad and on-screen controls into one button or axis.
 * Tests write to the static InputDevice and VInput, tick so the new state is sampled, then read
 * the KitInput. KitWorld releases the device before and after each test, because that state is
 * shared.
 */
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitInputTests
{
    public static TheoryData<string> Sources => new() { "keyboard", "gamepad", "mobile" };

    static void Press(string source, bool held)
    {
        switch (source)
        {
            case "keyboard": InputDevice.Set("Space", held); break;
            case "gamepad": InputDevice.SetPad("A", held); break;
            default:
                if (held) VInput.SetButtonDown("Jump");
                else VInput.SetButtonUp("Jump");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Button_AnySourceGivesDownHeldUp_OneFrameEach(string source)
    {
        using var w = new KitWorld();
        var jump = new KitInput("Space", "A", "Jump");
        var seen = new List<string>();
        // Joins the three button queries into one string per frame, so the first frame of a press
        // reads "DH" and the release frame reads "U" alone.
        void Read() => seen.Add($"{(jump.GetButtonDown() ? "D" : "")}{(jump.GetButton() ? "H" : "")}{(jump.GetButtonUp() ? "U" : "")}");

        Press(source, true);
        w.Tick();
        Read();
        w.Tick();
        Read();
        Press(source, false);
        w.Tick();
        Read();
        w.Tick();
        Read();

        Assert.Equal(["DH", "H", "U", ""], seen);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void UseInputOff_ReadsNothing(string source)
    {
        using var w = new KitWorld();
        var jump = new KitInput("Space", "A", "Jump") { useInput = false };
        Press(source, true);
        w.Tick();
        Assert.False(jump.GetButtonDown() || jump.GetButton());
        // No tick follows: the button is still held, so switching input back on exposes it at
        // once.
        jump.useInput = true;
        Assert.True(jump.GetButton());
    }

    /// <summary>
    /// Strength is judged by magnitude: -0.9 beats 0.3 despite its sign, and is reported as about
    /// -0.88.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, 0.3f, -0.88f)]
    [InlineData(-0.2f, 0.5f, 0.5f)]
    public void Axis_TakesTheStrongestSource_AndNothingWhenOff(float stick, float touch, float expected)
    {
        using var w = new KitWorld();
        var move = new KitInput("Horizontal", "LeftAnalogHorizontal", "Horizontal");
        InputDevice.SetPadAxis("LeftAnalogHorizontal", stick);
        VInput.SetAxis("Horizontal", touch);
        w.Tick();

        Assert.Equal(expected, move.GetAxis(), 2);
        move.useInput = false;
        Assert.Equal(0f, move.GetAxis());
        Assert.Equal(0f, move.GetAxisRaw());
    }
}
