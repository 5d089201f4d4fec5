namespace HeroEngine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into <see cref="InputDevice"/>: call <see cref="BeforeTick"/> before
/// each engine tick with that tick's real delta. While it plays it replaces the devices' state; when it
/// ends it lets go of everything once and leaves the devices alone.
/// </summary>
public sealed class InputScriptPlayer
{
    // Frame lengths summed in floats land a hair short of a step's end; this keeps a 0.1 s step at 6 frames of 1/60 s.
    const double Slack = 1e-4;

    readonly IReadOnlyList<InputScriptStep> _steps;
    double _time;
    double _stepEnd;
    int _index = -1;

    public InputScriptPlayer(InputScript script) => _steps = script.Steps;

    /// <summary>True once the last step has run out.</summary>
    public bool Finished { get; private set; }

    /// <summary>Seconds of script played so far.</summary>
    public double Elapsed => _time;

    /// <summary>The step the last frame held, or null before the first frame and after the end.</summary>
    public InputScriptStep? Current => _index >= 0 && _index < _steps.Count ? _steps[_index] : null;

    /// <summary>Writes this frame's held inputs; steps entered since the last frame are tapped so even a step
    /// shorter than a frame counts as one press.</summary>
    public void BeforeTick(float delta)
    {
        if (Finished) return;
        InputDevice.ReleaseAll();
        while (_time + Slack >= _stepEnd)
        {
            _index++;
            if (_index >= _steps.Count)
            {
                Finished = true;
                return;
            }
            _stepEnd += _steps[_index].Seconds;
            Tap(_steps[_index]);
        }
        Hold(_steps[_index]);
        if (delta > 0) _time += delta;
    }

    static void Tap(InputScriptStep s)
    {
        for (int i = 0; i < s.Keys.Count; i++) InputDevice.Tap(s.Keys[i]);
        for (int i = 0; i < s.PadButtons.Count; i++) InputDevice.TapPad(s.PadButtons[i]);
    }

    static void Hold(InputScriptStep s)
    {
        for (int i = 0; i < s.Keys.Count; i++) InputDevice.Set(s.Keys[i], true);
        for (int i = 0; i < s.PadButtons.Count; i++) InputDevice.SetPad(s.PadButtons[i], true);
        for (int i = 0; i < s.PadAxes.Count; i++) InputDevice.SetPadAxis(s.PadAxes[i].Axis, s.PadAxes[i].Value);
        if (s.Pointer is { } p) InputDevice.SetMousePosition(p);
        if (s.MouseDelta != Vector2.Zero) InputDevice.AddMouseDelta(s.MouseDelta);
        if (s.Scroll != 0) InputDevice.AddScroll(s.Scroll);
    }
}
