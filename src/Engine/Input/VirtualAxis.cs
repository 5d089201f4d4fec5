namespace HeroEngine.Input;

/// <summary>A code-driven axis of the on-screen controls (the movement stick, touch pads).</summary>
public sealed class VirtualAxis
{
    float _value;

    public VirtualAxis(string name) => Name = name;

    public string Name { get; }

    // The touch kit's own spelling.
    public string name => Name;

    public void Update(float newValue) => _value = newValue;

    public float GetValue => _value;

    public float GetValueRaw => _value;

    public void Remove() => VInput.UnregisterVirtualAxis(Name);

    public override string ToString() => Name;
}
