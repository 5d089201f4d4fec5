using HeroEngine;

namespace HeroDemos;

/// <summary>Turns its object slowly about a tilted axis, so the demo shows the lighting change.</summary>
public sealed class Spin : Script
{
    public float DegreesPerSecond = 40f;

    public override void Update() =>
        Transform.Rotation = MathX.Euler(25f, Time.Now * DegreesPerSecond, 10f);
}
