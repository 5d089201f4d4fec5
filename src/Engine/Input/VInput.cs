namespace HeroEngine.Input;

/// <summary>
/// Registry of the on-screen controls' axes and buttons. Axes and buttons are separate name
/// spaces. The registry is static and survives scene loads.
/// </summary>
public static class VInput
{
    static readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);

    // ---- axes -----------------------------------------------------------------------------

    public static bool AxisExists(string name) => axes.ContainsKey(name);

    public static void RegisterVirtualAxis(VirtualAxis axis)
    {
        if (axes.ContainsKey(axis.Name))
            Log.Error($"There is already a virtual axis named {axis.Name} registered.");
        else
            axes[axis.Name] = axis;
    }

    public static void UnregisterVirtualAxis(string name) => axes.Remove(name);

    public static VirtualAxis? VirtualAxisReference(string name) => axes.GetValueOrDefault(name);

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
        axes.TryGetValue(name, out var a) ? (raw ? a.GetValueRaw : a.GetValue) : 0;

    /// <summary>Sets an axis, creating it when new.</summary>
    public static void SetAxis(string name, float value)
    {
        if (!axes.TryGetValue(name, out var a))
            axes[name] = a = new VirtualAxis(name);
        a.Update(value);
    }

    public static void SetAxisPositive(string name) => SetAxis(name, 1);
    public static void SetAxisNegative(string name) => SetAxis(name, -1);
    public static void SetAxisZero(string name) => SetAxis(name, 0);

    // ---- buttons --------------------------------------------------------------------------

    public static bool ButtonExists(string name) => buttons.ContainsKey(name);

    public static void RegisterVirtualButton(VirtualButton button)
    {
        if (buttons.ContainsKey(button.Name))
            Log.Error($"There is already a virtual button named {button.Name} registered.");
        else
            buttons[button.Name] = button;
    }

    public static void UnregisterVirtualButton(string name) => buttons.Remove(name);

    public static VirtualButton? VirtualButtonReference(string name) => buttons.GetValueOrDefault(name);

    public static bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.GetButton;
    public static bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.GetButtonDown;
    public static bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.GetButtonUp;

    /// <summary>Presses a button, creating it when new.</summary>
    public static void SetButtonDown(string name) => Button(name).Pressed();

    /// <summary>Releases a button, creating it when new.</summary>
    public static void SetButtonUp(string name) => Button(name).Released();

    static VirtualButton Button(string name)
    {
        if (!buttons.TryGetValue(name, out var b))
            buttons[name] = b = new VirtualButton(name);
        return b;
    }

    /// <summary>Test reset only: scene loads keep the registry.</summary>
    internal static void Reset()
    {
        axes.Clear();
        buttons.Clear();
    }
}
