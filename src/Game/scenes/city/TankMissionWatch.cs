using HeroEngine;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Scenes;

/// <summary>
/// While the tank arena is out, watches the enemies the last start put in the ring: once every one is crushed or
/// blown up, the arena is cleared away and the tank mission's success panel shows.
/// </summary>
public sealed class TankMissionWatch : Script
{
    public PlayersSkinHandle? hub;
    int _runStart;
    int _known;

    public override void OnEnable() => _known = -1;

    public override void Update()
    {
        if (hub == null || !hub) return;
        var enemies = hub.InstantiatedTankMissionVehicles;
        if (enemies.Count != _known)
        {
            // A new start added its ring at the end of the list: only that ring counts.
            _known = enemies.Count;
            _runStart = Math.Max(0, enemies.Count - hub.TankMissionVehicles.Length);
        }
        if (enemies.Count == 0) return;
        for (int i = _runStart; i < enemies.Count; i++)
            if (Standing(enemies[i])) return;
        hub.TankMissionSuccessPannel.Alive()?.SetActive(true);
        Object.SetActive(false);
    }

    static bool Standing(SceneObject? enemy)
    {
        if (enemy == null || !enemy || !enemy.ActiveInHierarchy) return false;
        var health = enemy.Get<KitHealthController>();
        return health == null || !health.isDead;
    }
}
