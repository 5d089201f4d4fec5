using HeroEngine;

namespace HeroDemos.Prototypes;

/// <summary>The yard's hit flash goes away by itself.</summary>
public class TimedRemoval : Script
{
    public float after = 0.4f;

    public override void OnEnable() => Schedule(nameof(Remove), after);

    public void Remove() => Destroy(Object);
}
