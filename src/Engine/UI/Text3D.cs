namespace HeroEngine.UI;

/// <summary>
/// Text placed in the world at its object's position. <see cref="CharacterSize"/> is the line
/// height in metres; <see cref="Anchor"/> says which point of the text block sits on the object.
/// </summary>
public sealed class Text3D : Behaviour
{
    [Persist] string text = "";
    [Persist] Color color = Color.White;
    [Persist] float characterSize = 0.25f;
    [Persist] TextAlignment anchor = TextAlignment.MiddleCenter;

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>Alpha included.</summary>
    public Color Color { get => color; set => color = value; }

    public float CharacterSize { get => characterSize; set => characterSize = Math.Max(0f, value); }

    public TextAlignment Anchor { get => anchor; set => anchor = value; }

    internal override void OnActivate() => Text3DRegistry.Items.Add(this);

    internal override void OnDeactivate() => Text3DRegistry.Items.Remove(this);
}
