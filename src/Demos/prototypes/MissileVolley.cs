using HeroEngine;
using HeroGame.Hero.Prototypes;

namespace HeroDemos.Prototypes;

/// <summary>The yard's launcher: fires a copy of its missile template every couple of seconds.</summary>
public class MissileVolley : Script
{
    public SceneObject? missile;
    public float period = 2f;
    float _next;

    public override void Update()
    {
        if (!missile || Time.Now < _next) return;
        _next = Time.Now + period;
        var m = Instantiate(missile!, Transform.Position, Transform.Rotation);
        m.SetActive(true);
    }
}
