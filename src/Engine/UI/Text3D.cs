namespace HeroEngine.UI;

/// <summary>
/// Text placed in the world at its object's position. <see cref="CharacterSize"/> is the line
/// height in metres; <see cref="Anchor"/> says which point of the text block sits on the object.
/// </summary>
public sealed class Text3D : Behaviour
{
    [Persist] string _text = "";
    [Persist] Color _color = Color.White;
    [Persist] float _characterSize = 0.25f;
    [Persist] TextAlignment _anchor = TextAlignment.MiddleCenter;

    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Alpha included.</summary>
    public Color Color { get => _color; set => _color = value; }

    public float CharacterSize { get => _characterSize; set => _characterSize = Math.Max(0f, value); }

    public TextAlignment Anchor { get => _anchor; set => _anchor = value; }

    internal override void OnActivate() => Text3DRegistry.Items.Add(this);

    internal override void OnDeactivate() => Text3DRegistry.Items.Remove(this);
}
