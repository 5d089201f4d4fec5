/*
 * Turns up to three names into one answer by asking Input, InputNames and VInput. Button queries
 * look names up in KeyboardButton and PadButtonState, which reduce a current and an earlier sample
 * to held, down or up in Edge, except that keys are asked directly. Axis queries go through
 * AxisOf. Nothing is stored here, and an unknown keyboard or gamepad name goes to Input.Warn and
 * counts as no input.
 */
namespace HeroEngine.Input;

/// <summary>
/// Resolves an input named three ways: a keyboard name (key, mouse button or engine axis),
/// a gamepad name (pad button or axis) and a mobile name (on-screen button or axis).
/// Empty names are skipped. Buttons OR the sources; axes take the largest magnitude.
/// </summary>
public static class NamedInput
{
    /// <summary>
    /// Edges are taken per source before the OR, so pressing a pad button while the key is already
    /// held still gives Down. The chain stops at the first true source, leaving later names
    /// unchecked.
    /// </summary>
    public static bool Down(string? keyboard, string? gamepad, string? mobile) =>
        KeyboardButton(keyboard, 1) || PadButtonState(gamepad, 1) || (!string.IsNullOrEmpty(mobile) && VInput.GetButtonDown(mobile));

    public static bool Held(string? keyboard, string? gamepad, string? mobile) =>
        KeyboardButton(keyboard, 0) || PadButtonState(gamepad, 0) || (!string.IsNullOrEmpty(mobile) && VInput.GetButton(mobile));

    public static bool Up(string? keyboard, string? gamepad, string? mobile) =>
        KeyboardButton(keyboard, 2) || PadButtonState(gamepad, 2) || (!string.IsNullOrEmpty(mobile) && VInput.GetButtonUp(mobile));

    public static float Axis(string? keyboard, string? gamepad, string? mobile) => AxisOf(keyboard, gamepad, mobile, raw: false);

    public static float AxisRaw(string? keyboard, string? gamepad, string? mobile) => AxisOf(keyboard, gamepad, mobile, raw: true);

    static float AxisOf(string? keyboard, string? gamepad, string? mobile, bool raw)
    {
        float v = 0;
        if (!string.IsNullOrEmpty(keyboard))
        {
            // Axis names win over key names here, the reverse of KeyboardButton. A key can only
            // give 0 or 1, never a negative value.
            if (Input.IsAxisName(keyboard)) v = Input.AxisQuiet(keyboard, raw);
            else if (InputNames.TryKey(keyboard, out var k)) v = Input.Key(k) ? 1 : 0;
            else Input.Warn(keyboard);
        }
        if (!string.IsNullOrEmpty(gamepad))
        {
            float p = 0;
            if (InputNames.TryPadAxis(gamepad, out _)) p = Input.AxisQuiet(gamepad, raw);
            else if (InputNames.TryPadButton(gamepad, out var b)) p = Input.PadHeld(b, false) ? 1 : 0;
            else Input.Warn(gamepad);
            v = Input.Largest(v, p);
        }
        // For "Horizontal" and "Vertical" VInput mixes in the engine axis too, so a mobile name
        // alone can pick up keyboard and stick.
        if (!string.IsNullOrEmpty(mobile))
            v = Input.Largest(v, raw ? VInput.GetAxisRaw(mobile) : VInput.GetAxis(mobile));
        return v;
    }

    // which: 0 held, 1 down, 2 up
    static bool KeyboardButton(string? name, int which)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (InputNames.TryKey(name, out var k))
            return which switch { 1 => Input.KeyDown(k), 2 => Input.KeyUp(k), _ => Input.Key(k) };
        if (Input.IsAxisName(name))
            return Edge(Input.AxisHeld(name, false), Input.AxisHeld(name, true), which);
        Input.Warn(name);
        return false;
    }

    static bool PadButtonState(string? name, int which)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (InputNames.TryPadButton(name, out var b))
            return Edge(Input.PadHeld(b, false), Input.PadHeld(b, true), which);
        if (InputNames.TryPadAxis(name, out _))
            return Edge(Input.AxisHeld(name, false), Input.AxisHeld(name, true), which);
        Input.Warn(name);
        return false;
    }

    /// <summary>
    /// With now and before both true, held is true while down and up are false.
    /// </summary>
    static bool Edge(bool now, bool before, int which) => which switch
    {
        1 => now && !before,
        2 => !now && before,
        _ => now,
    };
}
