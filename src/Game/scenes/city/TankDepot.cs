using HeroEngine;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>Keeps a tank parked by the arena: a tank left behind is taken away, so a fresh one is put back here once
/// the spot is clear.</summary>
public sealed class TankDepot : Script
{
    public const float CheckSeconds = 1f;
    public const float ClearRadius = 6f;

    public SceneObject? template;
    public SceneObject? parked;
    float _wait;

    public void Place()
    {
        if (template == null || !template) return;
        parked = Instantiate(template, Transform.Position, Transform.Rotation);
        parked.Name = "ParkedTank";
        parked.SetActive(true);
    }

    public override void Update()
    {
        if (parked != null && parked) return;
        _wait += Time.Delta;
        if (_wait < CheckSeconds) return;
        _wait = 0f;
        var hero = PlayersSkinHandle.Instance != null ? PlayersSkinHandle.Instance.SelectedPlayer : null;
        if (hero && hero!.ActiveInHierarchy && Vector3.DistanceSquared(hero.Transform.Position, Transform.Position) < ClearRadius * ClearRadius) return;
        Place();
    }
}
