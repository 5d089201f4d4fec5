namespace HeroEngine.Input;

/// <summary>
/// Per-frame input queries. The devices are frozen once at the start of the frame, so every
/// query in a frame, physics steps included, sees the same state.
/// </summary>
public static class Input
{
    public const float AxisGravity = 3f;
    public const float AxisSensitivity = 3f;
    public const float PadDeadZone = 0.15f;
    public const float MouseAxisScale = 0.1f;

    static readonly InputSample s_current = new();
    static readonly InputSample s_previous = new();
    static readonly float[] s_smoothed = new float[4];
    static bool s_easePending;
    static readonly HashSet<string> s_warned = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, EngineAxis> s_axisNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Horizontal"] = EngineAxis.Horizontal,
        ["Vertical"] = EngineAxis.Vertical,
        ["Throttle"] = EngineAxis.Throttle,
        ["Yaw"] = EngineAxis.Yaw,
        ["Mouse X"] = EngineAxis.MouseX,
        ["Mouse Y"] = EngineAxis.MouseY,
        ["Mouse ScrollWheel"] = EngineAxis.MouseScrollWheel,
        ["Fire1"] = EngineAxis.Fire1,
    };

    // Mouse buttons whose press began over a HUD element: game input does not see them until released.
    static int s_uiCapturedButtons;

    /// <summary>Set by the UI: true when a screen point lies over a hit-testable HUD element.</summary>
    internal static Func<Vector2, bool>? PointerOverUi;

    // ---- keys -------------------------------------------------------------------------------

    /// <summary>True in the frame the key went down.</summary>
    public static bool KeyDown(string name) => TryKeyWarn(name, out var k) && KeyDown(k);
    /// <summary>True while the key is held.</summary>
    public static bool Key(string name) => TryKeyWarn(name, out var k) && Key(k);
    /// <summary>True in the frame the key came up.</summary>
    public static bool KeyUp(string name) => TryKeyWarn(name, out var k) && KeyUp(k);

    public static bool KeyDown(KeyCode key) => Held(s_current, key) && !Held(s_previous, key);
    public static bool Key(KeyCode key) => Held(s_current, key);
    public static bool KeyUp(KeyCode key) => !Held(s_current, key) && Held(s_previous, key);

    /// <summary>True in a frame where any key or mouse button went down.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < InputSample.KeyCount; i++)
                if (Held(s_current, (KeyCode)i) && !Held(s_previous, (KeyCode)i)) return true;
            return false;
        }
    }

    public static bool MouseButton(int button) => MouseKey(button) is var k && k != KeyCode.None && Key(k);
    public static bool MouseButtonDown(int button) => MouseKey(button) is var k && k != KeyCode.None && KeyDown(k);
    public static bool MouseButtonUp(int button) => MouseKey(button) is var k && k != KeyCode.None && KeyUp(k);

    /// <summary>Raw mouse buttons, including presses the HUD took (the UI pointer reads these).</summary>
    internal static bool RawMouse(int button, bool previousFrame = false)
    {
        var k = MouseKey(button);
        if (k == KeyCode.None) return false;
        return (previousFrame ? s_previous : s_current).Keys[(int)k];
    }

    static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => KeyCode.None,
    };

    static bool Held(InputSample s, KeyCode key)
    {
        if (key == KeyCode.None) return false;
        var mouse = InputNames.MouseIndex(key);
        if (mouse >= 0 && (s_uiCapturedButtons & (1 << mouse)) != 0) return false;
        return s.Keys[(int)key];
    }

    // ---- engine buttons and axes -----------------------------------------------------------

    /// <summary>Engine button by name ("Fire1"); keys are accepted too.</summary>
    public static bool ButtonDown(string name) => ButtonState(name, 1);
    public static bool Button(string name) => ButtonState(name, 0);
    public static bool ButtonUp(string name) => ButtonState(name, 2);

    static bool ButtonState(string name, int which)
    {
        if (s_axisNames.TryGetValue(name ?? "", out var a))
        {
            var now = RawAxisIn(s_current, a) != 0;
            var before = RawAxisIn(s_previous, a) != 0;
            return which switch { 1 => now && !before, 2 => !now && before, _ => now };
        }
        if (InputNames.TryKey(name, out var k))
            return which switch { 1 => KeyDown(k), 2 => KeyUp(k), _ => Key(k) };
        Warn(name);
        return false;
    }

    /// <summary>Smoothed axis value (keys ease in and out; sticks and mouse are direct).</summary>
    public static float Axis(string name)
    {
        if (s_axisNames.TryGetValue(name ?? "", out var a)) return AxisValue(a, raw: false);
        if (InputNames.TryPadAxis(name, out var p)) return PadAxisIn(s_current, p);
        Warn(name);
        return 0;
    }

    /// <summary>Axis without smoothing: keys give −1, 0 or 1.</summary>
    public static float AxisRaw(string name)
    {
        if (s_axisNames.TryGetValue(name ?? "", out var a)) return AxisValue(a, raw: true);
        if (InputNames.TryPadAxis(name, out var p)) return PadAxisIn(s_current, p);
        Warn(name);
        return 0;
    }

    internal static bool IsAxisName(string? name) =>
        !string.IsNullOrEmpty(name) && (s_axisNames.ContainsKey(name) || InputNames.TryPadAxis(name, out _));

    internal static bool IsButtonName(string? name) => !string.IsNullOrEmpty(name) && s_axisNames.ContainsKey(name);

    /// <summary>Axis read without warning, for the named-input resolver.</summary>
    internal static float AxisQuiet(string name, bool raw)
    {
        if (s_axisNames.TryGetValue(name, out var a)) return AxisValue(a, raw);
        if (InputNames.TryPadAxis(name, out var p)) return PadAxisIn(s_current, p);
        return 0;
    }

    /// <summary>An axis read as a button (non-zero = held) in this or the previous frame.</summary>
    internal static bool AxisHeld(string name, bool previousFrame)
    {
        var s = previousFrame ? s_previous : s_current;
        if (s_axisNames.TryGetValue(name, out var a)) return RawAxisIn(s, a) != 0;
        if (InputNames.TryPadAxis(name, out var p)) return Math.Abs(PadAxisIn(s, p)) > 0.5f;
        return false;
    }

    static float AxisValue(EngineAxis a, bool raw)
    {
        if (!raw) EnsureEased();
        switch (a)
        {
            case EngineAxis.Horizontal:
            case EngineAxis.Vertical:
            {
                var keyboard = raw ? KeyAxis(s_current, a) : s_smoothed[(int)a];
                var pad = PadAxisIn(s_current, a == EngineAxis.Horizontal ? PadAxis.LeftAnalogHorizontal : PadAxis.LeftAnalogVertical);
                var name = a == EngineAxis.Horizontal ? "Horizontal" : "Vertical";
                var virt = VInput.VirtualValue(name, raw);
                return Largest(Largest(keyboard, pad), virt);
            }
            case EngineAxis.Throttle:
            {
                var keyboard = raw ? KeyAxis(s_current, a) : s_smoothed[(int)a];
                var pad = PadAxisIn(s_current, PadAxis.RightTrigger) - PadAxisIn(s_current, PadAxis.LeftTrigger);
                return Largest(keyboard, pad);
            }
            case EngineAxis.Yaw:
                return raw ? KeyAxis(s_current, a) : s_smoothed[(int)a];
            default:
                return RawAxisIn(s_current, a);
        }
    }

    static float RawAxisIn(InputSample s, EngineAxis a) => a switch
    {
        EngineAxis.Horizontal => Largest(KeyAxis(s, a), PadAxisIn(s, PadAxis.LeftAnalogHorizontal)),
        EngineAxis.Vertical => Largest(KeyAxis(s, a), PadAxisIn(s, PadAxis.LeftAnalogVertical)),
        EngineAxis.Throttle => KeyAxis(s, a),
        EngineAxis.Yaw => KeyAxis(s, a),
        EngineAxis.MouseX => s.MouseDelta.X * MouseAxisScale,
        EngineAxis.MouseY => s.MouseDelta.Y * MouseAxisScale,
        EngineAxis.MouseScrollWheel => s.Scroll * MouseAxisScale,
        EngineAxis.Fire1 => Held(s, KeyCode.Mouse0) ? 1 : 0,
        _ => 0,
    };

    static float KeyAxis(InputSample s, EngineAxis a)
    {
        float v = 0;
        switch (a)
        {
            case EngineAxis.Horizontal:
                if (s.Keys[(int)KeyCode.D] || s.Keys[(int)KeyCode.RightArrow]) v += 1;
                if (s.Keys[(int)KeyCode.A] || s.Keys[(int)KeyCode.LeftArrow]) v -= 1;
                break;
            case EngineAxis.Vertical:
                if (s.Keys[(int)KeyCode.W] || s.Keys[(int)KeyCode.UpArrow]) v += 1;
                if (s.Keys[(int)KeyCode.S] || s.Keys[(int)KeyCode.DownArrow]) v -= 1;
                break;
            case EngineAxis.Throttle:
                if (s.Keys[(int)KeyCode.R]) v += 1;
                if (s.Keys[(int)KeyCode.F]) v -= 1;
                break;
            case EngineAxis.Yaw:
                if (s.Keys[(int)KeyCode.X]) v += 1;
                if (s.Keys[(int)KeyCode.Z]) v -= 1;
                break;
        }
        return v;
    }

    /// <summary>The value of larger magnitude; the first wins a tie.</summary>
    internal static float Largest(float a, float b) => Math.Abs(b) > Math.Abs(a) ? b : a;

    // ---- gamepad --------------------------------------------------------------------------

    public static bool PadConnected => s_current.PadConnected;

    public static bool PadButtonDown(string name) => TryPadWarn(name, out var b) && PadDown(b, s_current) && !PadDown(b, s_previous);
    public static bool PadButtonHeld(string name) => TryPadWarn(name, out var b) && PadDown(b, s_current);
    public static bool PadButtonUp(string name) => TryPadWarn(name, out var b) && !PadDown(b, s_current) && PadDown(b, s_previous);

    // A menu over a running game that takes the pad's buttons; a button still held when it lets go stays hidden
    // until released, so the press that closed the menu does nothing in the game.
    static Behaviour? s_padOwner;
    static int s_padHiddenUntilUp;

    /// <summary>From now on only the menu reads (<see cref="MenuPadButtonDown"/>) see the pad's buttons, while
    /// <paramref name="owner"/> is enabled and on screen. The sticks and triggers stay with the game.</summary>
    public static void CapturePadButtons(Behaviour owner) => s_padOwner = owner;

    public static void ReleasePadButtons(Behaviour owner)
    {
        if (s_padOwner != owner) return;
        s_padOwner = null;
        for (int i = 1; i < InputSample.PadButtonCount; i++)
            if (s_current.PadButtons[i]) s_padHiddenUntilUp |= 1 << i;
    }

    /// <summary>A menu has the pad's buttons now.</summary>
    public static bool PadButtonsCaptured => s_padOwner is { } o && o && o.Enabled && o.Object.ActiveInHierarchy;

    /// <summary>The pad button's press, for menus and on-screen cards: seen even while a menu has the pad.</summary>
    public static bool MenuPadButtonDown(string name) =>
        TryPadWarn(name, out var b) && RawPadDown(b, s_current) && !RawPadDown(b, s_previous);

    /// <summary>A pad axis by name, dead zone applied.</summary>
    public static float PadAxisValue(string name)
    {
        if (InputNames.TryPadAxis(name, out var a)) return PadAxisIn(s_current, a);
        Warn(name);
        return 0;
    }

    internal static bool PadHeld(PadButton b, bool previousFrame) => PadDown(b, previousFrame ? s_previous : s_current);

    static bool PadDown(PadButton b, InputSample s) =>
        RawPadDown(b, s) && (s_padHiddenUntilUp & (1 << (int)b)) == 0 && !PadButtonsCaptured;

    static bool RawPadDown(PadButton b, InputSample s) => b != PadButton.None && s.PadButtons[(int)b];

    static void UpdatePadCapture()
    {
        if (s_padHiddenUntilUp == 0) return;
        for (int i = 1; i < InputSample.PadButtonCount; i++)
            if (!s_current.PadButtons[i] && !s_previous.PadButtons[i]) s_padHiddenUntilUp &= ~(1 << i);
    }

    static float PadAxisIn(InputSample s, PadAxis a)
    {
        if (a == PadAxis.None) return 0;
        var v = s.PadAxes[(int)a];
        if (a is PadAxis.DPadHorizontal or PadAxis.DPadVertical or PadAxis.LeftTrigger or PadAxis.RightTrigger) return v;
        var m = Math.Abs(v);
        if (m < PadDeadZone) return 0;
        return Math.Sign(v) * Math.Min(1f, (m - PadDeadZone) / (1 - PadDeadZone));
    }

    // ---- mouse, touch ----------------------------------------------------------------------

    /// <summary>Pointer position in pixels, bottom-left origin, y up.</summary>
    public static Vector2 MousePosition => s_current.MousePosition;
    /// <summary>Pointer movement this frame in pixels, y up.</summary>
    public static Vector2 MouseDelta => s_current.MouseDelta;
    /// <summary>
    /// This frame's pointer movement is the player reaching for something on screen, not looking around:
    /// "Mouse X" and "Mouse Y" read 0 for the rest of the frame; the position still follows the mouse.
    /// </summary>
    public static void IgnoreMouseMotion() => s_current.MouseDelta = Vector2.Zero;

    /// <summary>Wheel notches this frame, positive up.</summary>
    public static float MouseScroll => s_current.Scroll;
    /// <summary>Desktop has no touches; the mouse is UI pointer 0.</summary>
    public static int TouchCount => 0;

    // ---- sampling --------------------------------------------------------------------------

    /// <summary>Freezes the devices for this frame. The key axes ease once the frame's clock is known.</summary>
    internal static void Sample()
    {
        s_previous.CopyFrom(s_current);
        InputDevice.SampleInto(s_current);
        UpdateUiCapture();
        UpdatePadCapture();
        s_easePending = true;
    }

    /// <summary>Eases the key axes by this frame's real delta; runs once per sample, at the first read or at the pointer step.</summary>
    internal static void EnsureEased()
    {
        if (!s_easePending) return;
        s_easePending = false;
        var dt = Time.UnscaledDelta;
        for (var i = 0; i < s_smoothed.Length; i++)
            s_smoothed[i] = Ease(s_smoothed[i], KeyAxis(s_current, (EngineAxis)i), dt);
    }

    /// <summary>One easing step: towards the target at the sensitivity, back to rest at the gravity, snapping through zero on reversal.</summary>
    internal static float Ease(float value, float target, float dt)
    {
        if (target != 0)
        {
            if (value != 0 && Math.Sign(value) != Math.Sign(target)) value = 0;
            return MoveTowards(value, target, AxisSensitivity * dt);
        }
        return MoveTowards(value, 0, AxisGravity * dt);
    }

    static float MoveTowards(float from, float to, float step) =>
        Math.Abs(to - from) <= step ? to : from + Math.Sign(to - from) * step;

    static void UpdateUiCapture()
    {
        for (var b = 0; b < 3; b++)
        {
            var bit = 1 << b;
            var k = (int)MouseKey(b);
            var now = s_current.Keys[k];
            var before = s_previous.Keys[k];
            if ((s_uiCapturedButtons & bit) != 0)
            {
                // Keep hiding the release frame too, then let go.
                if (!now && !before) s_uiCapturedButtons &= ~bit;
                else if (now && !before) s_uiCapturedButtons &= ~bit;
            }
            if (now && !before && PointerOverUi != null && PointerOverUi(s_current.MousePosition))
                s_uiCapturedButtons |= bit;
        }
    }

    internal static void Reset()
    {
        s_current.Clear();
        s_previous.Clear();
        Array.Clear(s_smoothed);
        s_easePending = false;
        s_warned.Clear();
        s_uiCapturedButtons = 0;
        s_padOwner = null;
        s_padHiddenUntilUp = 0;
        InputDevice.Reset();
    }

    static bool TryKeyWarn(string name, out KeyCode key)
    {
        if (InputNames.TryKey(name, out key)) return true;
        Warn(name);
        return false;
    }

    static bool TryPadWarn(string name, out PadButton b)
    {
        if (InputNames.TryPadButton(name, out b)) return true;
        Warn(name);
        return false;
    }

    internal static void Warn(string? name)
    {
        name ??= "";
        if (s_warned.Add(name)) Log.Warning($"Unknown input name '{name}'; it never reads as pressed.");
    }
}
