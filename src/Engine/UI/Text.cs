namespace HeroEngine.UI;

/// <summary>A label; "\n" breaks lines. Font size is in reference units.</summary>
public sealed class Text : Graphic
{
    [Persist] string value = "";
    [Persist] float fontSize = 24f;
    [Persist] TextAlignment alignment = TextAlignment.MiddleCenter;

    public Text() => HitTestable = false;

    public string Value { get => value; set => this.value = value ?? ""; }

    public float FontSize { get => fontSize; set => fontSize = Math.Max(1f, value); }

    public TextAlignment Alignment { get => alignment; set => alignment = value; }

    public override string ToString() => value;
}
