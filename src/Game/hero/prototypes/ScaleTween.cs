using HeroEngine;

namespace HeroGame.Hero.Prototypes;

/// <summary>Pulses its object's scale between the start scale and <see cref="targetScale"/>, one
/// <see cref="duration"/> each way.</summary>
public class ScaleTween : Script
{
    public Vector3 targetScale = new(2f, 2f, 2f);
    public float duration = 1f;
    public Vector3 initialScale;

    public override void Start() => initialScale = Transform.LocalScale;

    public override void Update() => Transform.LocalScale = ScaleAt(Time.Now);

    public Vector3 ScaleAt(float time)
    {
        float t = PingPong(time / duration, 1f);
        return initialScale + (targetScale - initialScale) * t;
    }

    static float PingPong(float t, float length)
    {
        float m = t % (2f * length);
        if (m < 0f) m += 2f * length;
        return length - MathF.Abs(m - length);
    }
}
