using HeroEngine;

namespace HeroGame.Hero;

/// <summary>Puts the scene's motorcycle away once the hero is far from it; something else has to bring it back.</summary>
public class BikeManager : Script
{
    public SceneObject? player;
    public float distanceThreshold = 50f;

    public override void Start() => player = PlayersSkinHandle.Instance.Alive()?.SelectedPlayer;

    public override void Update()
    {
        if (!player) return;
        // Never with the hero aboard: switching the bike off would hide its rider with it.
        if (player!.Transform.IsChildOf(Transform)) return;
        bool near = Vector3.Distance(Transform.Position, player.Transform.Position) <= distanceThreshold;
        if (near != Object.ActiveSelf) Object.SetActive(near);
    }
}
