namespace HeroEngine.Media;

/// <summary>A glow seen around a bright point (head lights); the window draws it as a soft sprite.</summary>
public sealed class Flare : Behaviour
{
    [Persist] float brightness = 1f;
    [Persist] Color color = Color.White;
    [Persist] float fadeSpeed = 3f;

    public float Brightness { get => brightness; set => brightness = Math.Max(0f, value); }

    public Color Color { get => color; set => color = value; }

    public float FadeSpeed { get => fadeSpeed; set => fadeSpeed = Math.Max(0f, value); }

    internal override void OnActivate() => Effects.Register(this);

    internal override void OnDeactivate() => Effects.Unregister(this);
}
