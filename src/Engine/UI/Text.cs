/*
 * Keeps a label's string, size and alignment, with setters that turn null into an empty string and
 * hold the size at 1 or more.
 */
namespace HeroEngine.UI;

/// <summary>A label; "\n" breaks lines. Font size is in reference units.</summary>
public sealed class Text : Graphic
{
    [Persist] string _value = "";
    [Persist] float _fontSize = 24f;
    [Persist] TextAlignment _alignment = TextAlignment.MiddleCenter;

    /// <summary>
    /// Ui.Raycast skips it by default, so a press reaches the graphic behind.
    /// </summary>
    public Text() => HitTestable = false;

    public string Value { get => _value; set => this._value = value ?? ""; }

    public float FontSize { get => _fontSize; set => _fontSize = Math.Max(1f, value); }

    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }

    public override string ToString() => _value;
}
