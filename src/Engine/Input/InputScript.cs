using System.Globalization;

namespace HeroEngine.Input;

/// <summary>
/// A timed sequence of held inputs, for driving a run or a test without a player:
/// <c>W+LeftShift:1.5; Space:0.1; wait:0.5; Q:0.1; Mouse X=30:0.2</c>.
/// Steps are split by ';' or line breaks, '#' starts a comment. Each step holds the '+'-joined
/// names for the seconds after the ':'. A bare name is a key or mouse button (engine key names), else a
/// pad button; "Pad A" picks the pad button where a key has the same name. <c>Name=value</c> sets
/// "Mouse X"/"Mouse Y" (pixels per frame, y up), "Mouse ScrollWheel" (notches per frame), a pad axis, or
/// "Horizontal"/"Vertical" (the left stick), each -1..1 for sticks. "Pointer X" and "Pointer Y" (given together)
/// hold the pointer at a window pixel, from the bottom left, y up, so a script can press and drag HUD controls.
/// <c>wait</c> holds nothing.
/// </summary>
public sealed class InputScript
{
    const string PadPrefix = "Pad ";

    InputScript(InputScriptStep[] steps)
    {
        Steps = steps;
        float total = 0;
        foreach (var s in steps) total += s.Seconds;
        Seconds = total;
    }

    public IReadOnlyList<InputScriptStep> Steps { get; }

    /// <summary>The script's whole length.</summary>
    public float Seconds { get; }

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the bad step.</summary>
    public static InputScript Parse(string text) =>
        TryParse(text, out var script, out var error) ? script! : throw new FormatException(error);

    public static bool TryParse(string? text, out InputScript? script, out string? error)
    {
        script = null;
        error = null;
        if (text == null)
        {
            error = "the input script is empty";
            return false;
        }
        var steps = new List<InputScriptStep>();
        foreach (var rawLine in text.Split('\n'))
        {
            var line = rawLine;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            foreach (var raw in line.Split(';'))
            {
                var stepText = raw.Trim();
                if (stepText.Length == 0) continue;
                var step = ParseStep(stepText, out error);
                if (step == null)
                {
                    error = $"step {steps.Count + 1} '{stepText}': {error}";
                    return false;
                }
                steps.Add(step);
            }
        }
        if (steps.Count == 0)
        {
            error = "the input script has no steps";
            return false;
        }
        script = new InputScript(steps.ToArray());
        return true;
    }

    static InputScriptStep? ParseStep(string text, out string? error)
    {
        error = null;
        int colon = text.LastIndexOf(':');
        if (colon < 0)
        {
            error = "needs ':seconds' after the inputs";
            return null;
        }
        var secondsText = text[(colon + 1)..].Trim();
        if (!float.TryParse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
            || !float.IsFinite(seconds) || seconds <= 0)
        {
            error = $"'{secondsText}' is not a length in seconds above 0";
            return null;
        }
        var what = text[..colon].Trim();
        if (what.Length == 0)
        {
            error = "names no input (write 'wait' to hold nothing)";
            return null;
        }
        var keys = new List<KeyCode>();
        var pads = new List<PadButton>();
        var axes = new List<(PadAxis, float)>();
        var mouse = Vector2.Zero;
        float scroll = 0;
        float? pointerX = null, pointerY = null;
        if (what.Equals("wait", StringComparison.OrdinalIgnoreCase))
            return new InputScriptStep(seconds, [], [], [], mouse, scroll);

        foreach (var rawItem in what.Split('+'))
        {
            var item = rawItem.Trim();
            if (item.Length == 0)
            {
                error = "has an empty name between '+'";
                return null;
            }
            int eq = item.IndexOf('=');
            if (eq < 0)
            {
                if (item.Equals("wait", StringComparison.OrdinalIgnoreCase))
                {
                    error = "'wait' cannot be held with other inputs";
                    return null;
                }
                if (item.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase)
                    && InputNames.TryPadButton(item[PadPrefix.Length..].Trim(), out var forced))
                    pads.Add(forced);
                else if (InputNames.TryKey(item, out var k)) keys.Add(k);
                else if (InputNames.TryPadButton(item, out var b)) pads.Add(b);
                else if (IsValueName(item))
                {
                    error = $"'{item}' is an axis; give it a value, as in '{item}=1'";
                    return null;
                }
                else
                {
                    error = $"'{item}' is not a key, mouse button or pad button";
                    return null;
                }
                continue;
            }

            var name = item[..eq].Trim();
            var valueText = item[(eq + 1)..].Trim();
            if (!float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            {
                error = $"'{valueText}' is not a number for '{name}'";
                return null;
            }
            if (name.Equals("Mouse X", StringComparison.OrdinalIgnoreCase)) mouse.X = value;
            else if (name.Equals("Mouse Y", StringComparison.OrdinalIgnoreCase)) mouse.Y = value;
            else if (name.Equals("Mouse ScrollWheel", StringComparison.OrdinalIgnoreCase)) scroll = value;
            else if (name.Equals("Pointer X", StringComparison.OrdinalIgnoreCase)) pointerX = value;
            else if (name.Equals("Pointer Y", StringComparison.OrdinalIgnoreCase)) pointerY = value;
            else if (StickAxis(name, out var axis))
            {
                float low = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
                if (value < low || value > 1f)
                {
                    error = $"'{name}' runs from {low.ToString(CultureInfo.InvariantCulture)} to 1, not {valueText}";
                    return null;
                }
                axes.Add((axis, value));
            }
            else
            {
                error = $"'{name}' is not an axis (Mouse X, Mouse Y, Mouse ScrollWheel, Pointer X, Pointer Y, Horizontal, Vertical or a pad axis)";
                return null;
            }
        }
        if (pointerX.HasValue != pointerY.HasValue)
        {
            error = "'Pointer X' and 'Pointer Y' go together";
            return null;
        }
        Vector2? pointer = pointerX.HasValue ? new Vector2(pointerX.Value, pointerY!.Value) : null;
        return new InputScriptStep(seconds, keys.ToArray(), pads.ToArray(), axes.ToArray(), mouse, scroll, pointer);
    }

    static bool IsValueName(string name) =>
        name.Equals("Mouse X", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Mouse Y", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Mouse ScrollWheel", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Pointer X", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Pointer Y", StringComparison.OrdinalIgnoreCase)
        || StickAxis(name, out _);

    // The keyboard's move axes are played on the left stick, which they already read.
    static bool StickAxis(string name, out PadAxis axis)
    {
        if (name.Equals("Horizontal", StringComparison.OrdinalIgnoreCase)) { axis = PadAxis.LeftAnalogHorizontal; return true; }
        if (name.Equals("Vertical", StringComparison.OrdinalIgnoreCase)) { axis = PadAxis.LeftAnalogVertical; return true; }
        return InputNames.TryPadAxis(name, out axis);
    }
}
