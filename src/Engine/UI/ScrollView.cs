namespace HeroEngine.UI;

/// <summary>
/// A list whose <see cref="Content"/> slides inside <see cref="Viewport"/>. Scroll positions are
/// normalised: ScrollY 0 shows the bottom, 1 the top; ScrollX 0 the left edge, 1 the right.
/// The drag methods are virtual so a list can refuse drags.
/// </summary>
public class ScrollView : Behaviour, IPointerTarget
{
    [Persist] UiRect? _content;
    [Persist] UiRect? _viewport;
    [Persist] bool _vertical = true;
    [Persist] bool _horizontal;
    [Persist] float _scrollSensitivity = 40f;
    // Remembered while the content fits, so a read gives back what was written.
    [Persist] float _restX;
    [Persist] float _restY = 1f;

    public UiRect? Content { get => _content; set => _content = value; }

    /// <summary>The visible window; its children are clipped to it. Defaults to this object's rect.</summary>
    public UiRect? Viewport
    {
        get => _viewport != null ? _viewport : Object.Get<UiRect>();
        set
        {
            _viewport = value;
            if (value != null) value.ClipsChildren = true;
        }
    }

    public bool Vertical { get => _vertical; set => _vertical = value; }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    /// <summary>Reference units moved per wheel notch.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    public bool IsDragging { get; private set; }

    public float ScrollY
    {
        get => Read(axis: 1, ref _restY);
        set => Write(axis: 1, value, ref _restY);
    }

    public float ScrollX
    {
        get => Read(axis: 0, ref _restX);
        set => Write(axis: 0, value, ref _restX);
    }

    float Read(int axis, ref float rest)
    {
        if (!TryExtents(axis, out var viewMin, out var contentMin, out var range)) return rest;
        return Math.Clamp((viewMin - contentMin) / range, 0f, 1f);
    }

    void Write(int axis, float value, ref float rest)
    {
        value = Math.Clamp(value, 0f, 1f);
        rest = value;
        if (!TryExtents(axis, out var viewMin, out var contentMin, out var range)) return;
        // 0 lines the content's bottom (left) edge up with the viewport's, 1 its top (right) edge.
        var move = viewMin - value * range - contentMin;
        MoveContentPixels(axis == 1 ? new Vector2(0, move) : new Vector2(move, 0));
    }

    /// <summary>Screen-pixel extents along one axis; false when the content fits the viewport.</summary>
    bool TryExtents(int axis, out float viewMin, out float contentMin, out float range)
    {
        viewMin = contentMin = range = 0;
        var c = _content;
        var vp = Viewport;
        if (c == null || vp == null) return false;
        var cr = c.ScreenRect;
        var vr = vp.ScreenRect;
        viewMin = axis == 1 ? vr.YMin : vr.XMin;
        contentMin = axis == 1 ? cr.YMin : cr.XMin;
        range = axis == 1 ? cr.Height - vr.Height : cr.Width - vr.Width;
        return range > 0.5f;
    }

    /// <summary>Moves the content by a screen-pixel offset.</summary>
    protected void MoveContentPixels(Vector2 pixels)
    {
        var c = _content;
        if (c == null) return;
        var local = UiLayout.ParentWorld(c).Inverse().ApplyVector(pixels);
        c.AnchoredPosition += local;
    }

    /// <summary>Moves the content by a drag delta in pixels, along the enabled axes, kept within its bounds.</summary>
    protected void DragBy(Vector2 pixels)
    {
        if (!_horizontal || !TryExtents(0, out _, out _, out _)) pixels.X = 0;
        if (!_vertical || !TryExtents(1, out _, out _, out _)) pixels.Y = 0;
        if (pixels == Vector2.Zero) return;
        MoveContentPixels(pixels);
        if (_vertical) ScrollY = ScrollY;
        if (_horizontal) ScrollX = ScrollX;
    }

    public virtual void DragBegin(PointerData data) => IsDragging = true;

    public virtual void Drag(PointerData data)
    {
        if (IsDragging) DragBy(data.Delta);
    }

    public virtual void DragEnd(PointerData data) => IsDragging = false;

    /// <summary>Wheel scrolling; positive notches move towards the top.</summary>
    public virtual void Scroll(float notches)
    {
        var px = -notches * _scrollSensitivity * UiLayout.Scale;
        DragBy(_vertical ? new Vector2(0, px) : new Vector2(-px, 0));
    }

    internal override void OnDeactivate() => IsDragging = false;
}
