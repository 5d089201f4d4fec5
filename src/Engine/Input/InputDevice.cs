namespace HeroEngine.Input;

/// <summary>
/// The live device state that the window backend (or a headless test) writes.
/// Nothing reads it directly: <see cref="Input"/> freezes it once per frame.
/// </summary>
public static class InputDevice
{
    static readonly InputSample s_live = new();
    // A press seen since the last sample, so a tap shorter than a frame still counts once.
    static readonly bool[] s_keyTapped = new bool[InputSample.KeyCount];
    static readonly bool[] s_padTapped = new bool[InputSample.PadButtonCount];

    /// <summary>Holds or releases a key or mouse button ("W", "Space", "Mouse0").</summary>
    public static void Set(string key, bool held)
    {
        if (!InputNames.TryKey(key, out var k))
            throw new ArgumentException($"Unknown key name '{key}'.", nameof(key));
        Set(k, held);
    }

    public static void Set(KeyCode key, bool held)
    {
        if (key == KeyCode.None) return;
        s_live.Keys[(int)key] = held;
    }

    /// <summary>Registers a press that happened since the last frame, even if already released.</summary>
    public static void Tap(KeyCode key)
    {
        if (key != KeyCode.None) s_keyTapped[(int)key] = true;
    }

    public static void Tap(string key)
    {
        if (!InputNames.TryKey(key, out var k))
            throw new ArgumentException($"Unknown key name '{key}'.", nameof(key));
        Tap(k);
    }

    public static bool IsHeld(KeyCode key) => s_live.Keys[(int)key];

    /// <summary>Holds or releases a gamepad button ("A", "RB", "LeftStickClick").</summary>
    public static void SetPad(string button, bool held)
    {
        if (!InputNames.TryPadButton(button, out var b))
            throw new ArgumentException($"Unknown pad button '{button}'.", nameof(button));
        SetPad(b, held);
    }

    public static void SetPad(PadButton button, bool held)
    {
        if (button == PadButton.None) return;
        s_live.PadButtons[(int)button] = held;
        if (held) s_live.PadConnected = true;
    }

    public static void TapPad(PadButton button)
    {
        if (button != PadButton.None) s_padTapped[(int)button] = true;
    }

    /// <summary>Sets a gamepad axis ("LeftAnalogVertical" is up-positive).</summary>
    public static void SetPadAxis(string axis, float value)
    {
        if (!InputNames.TryPadAxis(axis, out var a))
            throw new ArgumentException($"Unknown pad axis '{axis}'.", nameof(axis));
        SetPadAxis(a, value);
    }

    public static void SetPadAxis(PadAxis axis, float value)
    {
        if (axis == PadAxis.None) return;
        s_live.PadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
        if (value != 0) s_live.PadConnected = true;
    }

    public static bool PadConnected
    {
        get => s_live.PadConnected;
        set => s_live.PadConnected = value;
    }

    /// <summary>Moves the pointer (bottom-left pixels, y up); the move counts as mouse delta.</summary>
    public static void SetMousePosition(Vector2 position)
    {
        s_live.MouseDelta += position - s_live.MousePosition;
        s_live.MousePosition = position;
    }

    /// <summary>Places the pointer without producing a delta (window backends and captured cursors).</summary>
    public static void WarpMouse(Vector2 position) => s_live.MousePosition = position;

    /// <summary>Adds a mouse movement in pixels, y up, without moving the pointer.</summary>
    public static void AddMouseDelta(Vector2 delta) => s_live.MouseDelta += delta;

    /// <summary>Adds wheel notches; positive scrolls up.</summary>
    public static void AddScroll(float notches) => s_live.Scroll += notches;

    public static Vector2 MousePosition => s_live.MousePosition;

    /// <summary>Releases every key and button, centres every axis and drops pending motion.</summary>
    public static void ReleaseAll()
    {
        var connected = s_live.PadConnected;
        var pos = s_live.MousePosition;
        s_live.Clear();
        s_live.PadConnected = connected;
        s_live.MousePosition = pos;
        Array.Clear(s_keyTapped);
        Array.Clear(s_padTapped);
    }

    internal static void Reset()
    {
        s_live.Clear();
        Array.Clear(s_keyTapped);
        Array.Clear(s_padTapped);
    }

    /// <summary>Freezes the live state into <paramref name="into"/> and consumes per-frame motion.</summary>
    internal static void SampleInto(InputSample into)
    {
        into.CopyFrom(s_live);
        for (var i = 0; i < s_keyTapped.Length; i++)
            if (s_keyTapped[i]) { into.Keys[i] = true; s_keyTapped[i] = false; }
        for (var i = 0; i < s_padTapped.Length; i++)
            if (s_padTapped[i]) { into.PadButtons[i] = true; s_padTapped[i] = false; }
        s_live.MouseDelta = Vector2.Zero;
        s_live.Scroll = 0;
    }
}
