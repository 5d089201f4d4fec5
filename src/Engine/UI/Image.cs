namespace HeroEngine.UI;

/// <summary>A sprite (or a plain shape) tinted by its colour, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    [Persist] Sprite? _sprite;
    [Persist] ImageType _imageType;
    [Persist] FillMethod _fillMethod = FillMethod.Horizontal;
    [Persist] float _fillAmount = 1f;
    [Persist] bool _fillClockwise = true;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    public ImageType Type { get => _imageType; set => _imageType = value; }

    public FillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }

    /// <summary>0..1 share shown when <see cref="Type"/> is Filled.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Radial fill direction, from the top.</summary>
    public bool FillClockwise { get => _fillClockwise; set => _fillClockwise = value; }
}
