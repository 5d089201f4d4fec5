namespace HeroEngine.UI;

/// <summary>
/// A bar showing a value between Min and Max. Its own colour is the track; the fill grows with
/// the value. When hit-testable and interactable, pressing or dragging sets the value.
/// </summary>
public sealed class Slider : Graphic, IPointerTarget
{
    [Persist] float _min;
    [Persist] float _max = 1f;
    [Persist] float _value;
    [Persist] bool _wholeNumbers;
    [Persist] bool _interactable = true;
    [Persist] SliderDirection _direction;
    [Persist] Color _fillColor = new(0.3f, 0.8f, 0.3f, 1f);
    [Persist] Color _handleColor = Color.White;
    [Persist] bool _showHandle;

    /// <summary>Called with the new value whenever it changes.</summary>
    public EventList<float> OnValueChanged = new();

    public Slider()
    {
        HitTestable = false;
        Color = new Color(0.1f, 0.1f, 0.1f, 0.7f);
    }

    public float Min { get => _min; set { _min = value; Value = this._value; } }

    public float Max { get => _max; set { _max = value; Value = this._value; } }

    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Value = this._value; } }

    /// <summary>Clamped to Min..Max (and rounded with WholeNumbers); listeners hear real changes only.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == this._value) return;
            this._value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling listeners.</summary>
    public void SetValueWithoutNotify(float v) => _value = Clamp(v);

    /// <summary>Value as a share 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    public SliderDirection Direction { get => _direction; set => _direction = value; }

    public Color FillColor { get => _fillColor; set => _fillColor = value; }

    public Color HandleColor { get => _handleColor; set => _handleColor = value; }

    public bool ShowHandle { get => _showHandle; set => _showHandle = value; }

    float Clamp(float v)
    {
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v, MidpointRounding.ToEven);
        return v;
    }

    bool CanEdit => _interactable && Enabled && Object.ActiveInHierarchy && Ui.GroupsAllowInteraction(Object);

    public void PointerDown(PointerData data) => SetFromPointer(data);

    public void Drag(PointerData data) => SetFromPointer(data);

    void SetFromPointer(PointerData data)
    {
        if (data.Button != 0 || !CanEdit) return;
        var rect = Rect;
        if (rect == null) return;
        var local = UiLayout.World(rect).Inverse().Apply(data.Position);
        var r = rect.Rect;
        var t = _direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.XMin) / Math.Max(1e-5f, r.Width),
            SliderDirection.RightToLeft => (r.XMax - local.X) / Math.Max(1e-5f, r.Width),
            SliderDirection.BottomToTop => (local.Y - r.YMin) / Math.Max(1e-5f, r.Height),
            _ => (r.YMax - local.Y) / Math.Max(1e-5f, r.Height),
        };
        NormalizedValue = t;
    }
}
