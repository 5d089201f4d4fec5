/*
 * Turns text names into key, pad button and pad axis values through three case-insensitive
 * dictionaries, filled when the class is initialised and only read afterwards. The key and button
 * tables start from the enum member names and then gain aliases, while the axis table is written
 * out by hand. On a false result InputDevice throws, whereas InputScript tries another table or
 * reports a step error.
 */
namespace HeroEngine.Input;

/// <summary>Case-insensitive lookup of key, pad and axis names.</summary>
internal static class InputNames
{
    static readonly Dictionary<string, KeyCode> s_keys = BuildKeys();
    static readonly Dictionary<string, PadButton> s_padButtons = BuildPadButtons();
    /// <summary>
    /// A new PadAxis member can't be found by name until it is added here, unlike keys and buttons,
    /// which are read from their enums.
    /// </summary>
    static readonly Dictionary<string, PadAxis> s_padAxes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["LeftAnalogHorizontal"] = PadAxis.LeftAnalogHorizontal,
        ["LeftAnalogVertical"] = PadAxis.LeftAnalogVertical,
        ["RightAnalogHorizontal"] = PadAxis.RightAnalogHorizontal,
        ["RightAnalogVertical"] = PadAxis.RightAnalogVertical,
        ["D-Pad Horizontal"] = PadAxis.DPadHorizontal,
        ["D-Pad Vertical"] = PadAxis.DPadVertical,
        ["DPadHorizontal"] = PadAxis.DPadHorizontal,
        ["DPadVertical"] = PadAxis.DPadVertical,
        ["LeftTrigger"] = PadAxis.LeftTrigger,
        ["RightTrigger"] = PadAxis.RightTrigger,
    };

    static Dictionary<string, KeyCode> BuildKeys()
    {
        var d = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        foreach (KeyCode k in Enum.GetValues<KeyCode>())
            if (k != KeyCode.None) d[k.ToString()] = k;
        // The indexer overwrites an entry of the same name where Add would throw. Both "enter" and
        // "Return" now give KeyCode.Return.
        d["Enter"] = KeyCode.Return;
        d["Esc"] = KeyCode.Escape;
        d["Up"] = KeyCode.UpArrow;
        d["Down"] = KeyCode.DownArrow;
        d["Left"] = KeyCode.LeftArrow;
        d["Right"] = KeyCode.RightArrow;
        return d;
    }

    static Dictionary<string, PadButton> BuildPadButtons()
    {
        var d = new Dictionary<string, PadButton>(StringComparer.OrdinalIgnoreCase);
        foreach (PadButton b in Enum.GetValues<PadButton>())
            if (b != PadButton.None) d[b.ToString()] = b;
        d["View"] = PadButton.Back;
        d["Menu"] = PadButton.Start;
        d["L3"] = PadButton.LeftStickClick;
        d["R3"] = PadButton.RightStickClick;
        return d;
    }

    public static bool TryKey(string? name, out KeyCode key)
    {
        // Set first because && skips the lookup for a null or empty name; TryGetValue would throw
        // on null.
        key = KeyCode.None;
        return !string.IsNullOrEmpty(name) && s_keys.TryGetValue(name, out key);
    }

    public static bool TryPadButton(string? name, out PadButton button)
    {
        button = PadButton.None;
        return !string.IsNullOrEmpty(name) && s_padButtons.TryGetValue(name, out button);
    }

    public static bool TryPadAxis(string? name, out PadAxis axis)
    {
        axis = PadAxis.None;
        return !string.IsNullOrEmpty(name) && s_padAxes.TryGetValue(name, out axis);
    }

    /// <summary>Mouse button index of a key, or -1.</summary>
    public static int MouseIndex(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => 0,
        KeyCode.Mouse1 => 1,
        KeyCode.Mouse2 => 2,
        _ => -1,
    };
}
