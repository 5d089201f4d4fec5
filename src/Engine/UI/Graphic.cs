namespace HeroEngine.UI;

/// <summary>Base of everything a canvas draws. Needs a <see cref="UiRect"/> on the same object.</summary>
public abstract class Graphic : Behaviour
{
    [Persist] Color _color = Color.White;
    [Persist] bool _hitTestable = true;

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Takes the pointer (and blocks what lies under it).</summary>
    public bool HitTestable { get => _hitTestable; set => _hitTestable = value; }

    public UiRect? Rect => Object.Get<UiRect>();

    /// <summary>The canvas that draws this, or null when it lies outside any.</summary>
    public Canvas? Canvas => Object.FindInParents<Canvas>();

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public void SetAlpha(float alpha) => _color = _color.WithAlpha(alpha);
}
