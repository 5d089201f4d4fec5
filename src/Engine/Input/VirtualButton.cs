namespace HeroEngine.Input;

/// <summary>
/// An on-screen button latched on the frame counter: what happens in frame N is read in frame N+1,
/// so a press and a release in one frame still give one Down and one Up, whatever the script order.
/// </summary>
public sealed class VirtualButton
{
    bool _held;          // logical state after every event so far
    bool _heldAtStart;   // logical state before the events of eventFrame
    int _eventFrame = int.MinValue;
    int _downFrame = int.MinValue;
    int _upFrame = int.MinValue;

    public VirtualButton(string name) => Name = name;

    public string Name { get; }

    // The touch kit's own spelling.
    public string name => Name;

    static int Frame => Time.FrameCount;

    /// <summary>Presses the button; a press while it is held changes nothing.</summary>
    public void Pressed()
    {
        if (_held) return;
        Touch();
        _held = true;
        _downFrame = Frame;
    }

    /// <summary>Releases the button; a release while it is up changes nothing.</summary>
    public void Released()
    {
        if (!_held) return;
        Touch();
        _held = false;
        _upFrame = Frame;
    }

    void Touch()
    {
        var f = Frame;
        if (_eventFrame != f)
        {
            _heldAtStart = _held;
            _eventFrame = f;
        }
    }

    /// <summary>True from the frame after the press until the frame after the release.</summary>
    public bool GetButton => _eventFrame == Frame ? _heldAtStart : _held;

    /// <summary>True for the whole frame after a press.</summary>
    public bool GetButtonDown => _downFrame == Frame - 1;

    /// <summary>True for the whole frame after a release.</summary>
    public bool GetButtonUp => _upFrame == Frame - 1;

    public void Remove() => VInput.UnregisterVirtualButton(Name);

    public override string ToString() => Name;
}
