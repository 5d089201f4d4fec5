namespace HeroEngine.UI;

/// <summary>A sprite (or a plain shape) tinted by its colour, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    [Persist] Sprite? sprite;
    [Persist] ImageType type;
    [Persist] FillMethod fillMethod = FillMethod.Horizontal;
    [Persist] float fillAmount = 1f;
    [Persist] bool fillClockwise = true;

    public Sprite? Sprite { get => sprite; set => sprite = value; }

    public ImageType Type { get => type; set => type = value; }

    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }

    /// <summary>0..1 share shown when <see cref="Type"/> is Filled.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Radial fill direction, from the top.</summary>
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }
}
