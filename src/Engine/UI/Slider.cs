namespace HeroEngine.UI;

/// <summary>
/// A bar showing a value between Min and Max. Its own colour is the track; the fill grows with
/// the value. When hit-testable and interactable, pressing or dragging sets the value.
/// </summary>
public sealed class Slider : Graphic, IPointerTarget
{
    [Persist] float min;
    [Persist] float max = 1f;
    [Persist] float value;
    [Persist] bool wholeNumbers;
    [Persist] bool interactable = true;
    [Persist] SliderDirection direction;
    [Persist] Color fillColor = new(0.3f, 0.8f, 0.3f, 1f);
    [Persist] Color handleColor = Color.White;
    [Persist] bool showHandle;

    /// <summary>Called with the new value whenever it changes.</summary>
    public EventList<float> OnValueChanged = new();

    public Slider()
    {
        HitTestable = false;
        Color = new Color(0.1f, 0.1f, 0.1f, 0.7f);
    }

    public float Min { get => min; set { min = value; Value = this.value; } }

    public float Max { get => max; set { max = value; Value = this.value; } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Value = this.value; } }

    /// <summary>Clamped to Min..Max (and rounded with WholeNumbers); listeners hear real changes only.</summary>
    public float Value
    {
        get => value;
        set
        {
            var v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling listeners.</summary>
    public void SetValueWithoutNotify(float v) => value = Clamp(v);

    /// <summary>Value as a share 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get => interactable; set => interactable = value; }

    public SliderDirection Direction { get => direction; set => direction = value; }

    public Color FillColor { get => fillColor; set => fillColor = value; }

    public Color HandleColor { get => handleColor; set => handleColor = value; }

    public bool ShowHandle { get => showHandle; set => showHandle = value; }

    float Clamp(float v)
    {
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.ToEven);
        return v;
    }

    bool CanEdit => interactable && Enabled && Object.ActiveInHierarchy && Ui.GroupsAllowInteraction(Object);

    public void PointerDown(PointerData data) => SetFromPointer(data);

    public void Drag(PointerData data) => SetFromPointer(data);

    void SetFromPointer(PointerData data)
    {
        if (data.Button != 0 || !CanEdit) return;
        var rect = Rect;
        if (rect == null) return;
        var local = UiLayout.World(rect).Inverse().Apply(data.Position);
        var r = rect.Rect;
        var t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.XMin) / Math.Max(1e-5f, r.Width),
            SliderDirection.RightToLeft => (r.XMax - local.X) / Math.Max(1e-5f, r.Width),
            SliderDirection.BottomToTop => (local.Y - r.YMin) / Math.Max(1e-5f, r.Height),
            _ => (r.YMax - local.Y) / Math.Max(1e-5f, r.Height),
        };
        NormalizedValue = t;
    }
}
