using System.Globalization;

namespace HeroEngine.Input;

/// <summary>One step of an <see cref="InputScript"/>: what is held each frame, and for how long.</summary>
public sealed class InputScriptStep
{
    internal InputScriptStep(float seconds, KeyCode[] keys, PadButton[] padButtons,
        (PadAxis Axis, float Value)[] padAxes, Vector2 mouseDelta, float scroll, Vector2? pointer = null)
    {
        Pointer = pointer;
        Seconds = seconds;
        Keys = keys;
        PadButtons = padButtons;
        PadAxes = padAxes;
        MouseDelta = mouseDelta;
        Scroll = scroll;
    }

    public float Seconds { get; }
    /// <summary>Keys and mouse buttons held through the step.</summary>
    public IReadOnlyList<KeyCode> Keys { get; }
    public IReadOnlyList<PadButton> PadButtons { get; }
    /// <summary>Pad axes held at a value through the step.</summary>
    public IReadOnlyList<(PadAxis Axis, float Value)> PadAxes { get; }
    /// <summary>Pointer movement added every frame of the step, pixels, y up.</summary>
    public Vector2 MouseDelta { get; }
    /// <summary>Wheel notches added every frame of the step.</summary>
    public float Scroll { get; }
    /// <summary>Where the pointer is held through the step, window pixels from the bottom left; null leaves it.</summary>
    public Vector2? Pointer { get; }

    public bool IsWait => Keys.Count == 0 && PadButtons.Count == 0 && PadAxes.Count == 0 && MouseDelta == Vector2.Zero && Scroll == 0 && Pointer == null;

    /// <summary>The step written back in script form, names spelled the engine's way ("W+LeftShift:1.5").</summary>
    public override string ToString()
    {
        var ci = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        foreach (var k in Keys) parts.Add(k.ToString());
        foreach (var b in PadButtons) parts.Add("Pad " + b);
        foreach (var (a, v) in PadAxes) parts.Add(a + "=" + v.ToString(ci));
        if (MouseDelta.X != 0) parts.Add("Mouse X=" + MouseDelta.X.ToString(ci));
        if (MouseDelta.Y != 0) parts.Add("Mouse Y=" + MouseDelta.Y.ToString(ci));
        if (Scroll != 0) parts.Add("Mouse ScrollWheel=" + Scroll.ToString(ci));
        if (Pointer is { } p) parts.Add("Pointer X=" + p.X.ToString(ci) + "+Pointer Y=" + p.Y.ToString(ci));
        return (parts.Count == 0 ? "wait" : string.Join("+", parts)) + ":" + Seconds.ToString(ci);
    }
}
