namespace HeroEngine.Input;

/// <summary>
/// Registry of the on-screen controls' axes and buttons. Axes and buttons are separate name
/// spaces. The registry is static and survives scene loads.
/// </summary>
public static class VInput
{
    static readonly Dictionary<string, VirtualAxis> s_axes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, VirtualButton> s_buttons = new(StringComparer.Ordinal);

    // ---- axes -----------------------------------------------------------------------------

    public static bool AxisExists(string name) => s_axes.ContainsKey(name);

    public static void RegisterVirtualAxis(VirtualAxis axis)
    {
        if (s_axes.ContainsKey(axis.Name))
            Log.Error($"There is already a virtual axis named {axis.Name} registered.");
        else
            s_axes[axis.Name] = axis;
    }

    public static void UnregisterVirtualAxis(string name) => s_axes.Remove(name);

    public static VirtualAxis? VirtualAxisReference(string name) => s_axes.GetValueOrDefault(name);

    /// <summary>
    /// The axis value; for "Horizontal" and "Vertical" the keyboard and the left stick feed it too,
    /// largest magnitude winning, as they feed the engine axes.
    /// </summary>
    public static float GetAxis(string name) => Read(name, raw: false);

    public static float GetAxisRaw(string name) => Read(name, raw: true);

    static float Read(string name, bool raw)
    {
        var own = VirtualValue(name, raw);
        if (name is "Horizontal" or "Vertical")
            return Input.Largest(own, Input.AxisQuiet(name, raw));
        return own;
    }

    /// <summary>The registered axis alone, 0 when unknown (reading registers nothing).</summary>
    internal static float VirtualValue(string name, bool raw) =>
        s_axes.TryGetValue(name, out var a) ? (raw ? a.GetValueRaw : a.GetValue) : 0;

    /// <summary>Sets an axis, creating it when new.</summary>
    public static void SetAxis(string name, float value)
    {
        if (!s_axes.TryGetValue(name, out var a))
            s_axes[name] = a = new VirtualAxis(name);
        a.Update(value);
    }

    public static void SetAxisPositive(string name) => SetAxis(name, 1);
    public static void SetAxisNegative(string name) => SetAxis(name, -1);
    public static void SetAxisZero(string name) => SetAxis(name, 0);

    // ---- buttons --------------------------------------------------------------------------

    public static bool ButtonExists(string name) => s_buttons.ContainsKey(name);

    public static void RegisterVirtualButton(VirtualButton button)
    {
        if (s_buttons.ContainsKey(button.Name))
            Log.Error($"There is already a virtual button named {button.Name} registered.");
        else
            s_buttons[button.Name] = button;
    }

    public static void UnregisterVirtualButton(string name) => s_buttons.Remove(name);

    public static VirtualButton? VirtualButtonReference(string name) => s_buttons.GetValueOrDefault(name);

    public static bool GetButton(string name) => s_buttons.TryGetValue(name, out var b) && b.GetButton;
    public static bool GetButtonDown(string name) => s_buttons.TryGetValue(name, out var b) && b.GetButtonDown;
    public static bool GetButtonUp(string name) => s_buttons.TryGetValue(name, out var b) && b.GetButtonUp;

    /// <summary>Presses a button, creating it when new.</summary>
    public static void SetButtonDown(string name) => Button(name).Pressed();

    /// <summary>Releases a button, creating it when new.</summary>
    public static void SetButtonUp(string name) => Button(name).Released();

    static VirtualButton Button(string name)
    {
        if (!s_buttons.TryGetValue(name, out var b))
            s_buttons[name] = b = new VirtualButton(name);
        return b;
    }

    /// <summary>Test reset only: scene loads keep the registry.</summary>
    internal static void Reset()
    {
        s_axes.Clear();
        s_buttons.Clear();
    }
}
