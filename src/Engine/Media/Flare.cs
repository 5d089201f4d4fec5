namespace HeroEngine.Media;

/// <summary>A glow seen around a bright point (head lights); the window draws it as a soft sprite.</summary>
public sealed class Flare : Behaviour
{
    [Persist] float _brightness = 1f;
    [Persist] Color _color = Color.White;
    [Persist] float _fadeSpeed = 3f;

    public float Brightness { get => _brightness; set => _brightness = Math.Max(0f, value); }

    public Color Color { get => _color; set => _color = value; }

    public float FadeSpeed { get => _fadeSpeed; set => _fadeSpeed = Math.Max(0f, value); }

    internal override void OnActivate() => Effects.Register(this);

    internal override void OnDeactivate() => Effects.Unregister(this);
}
