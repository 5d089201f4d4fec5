using HeroEngine;
using HeroEngine.UI;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Scenes;

/// <summary>
/// While the tank arena is out, referees the run the last start put in it: the enemies are pointed at the player's
/// tank, the counter shows what is left of both, a wrecked tank fails the run and a ring with every enemy crushed or
/// blown up wins it (the arena is cleared away and the success panel shows).
/// </summary>
public sealed class TankMissionWatch : Script
{
    public PlayersSkinHandle? hub;
    public Text? counterText;
    /// <summary>The blast put on the player's tank when it is wrecked.</summary>
    public SceneObject? wreckFx;

    int _runStart;
    int _known;
    bool _over;
    int _shownLeft = -1, _shownArmour = -1, _shownTotal = -1;
    SceneObject? _tank;
    KitHealthController? _armour;

    public override void OnEnable() => _known = -1;

    public override void Update()
    {
        if (hub == null || !hub) return;
        var enemies = hub.InstantiatedTankMissionVehicles;
        if (enemies.Count != _known) NewRun(enemies);
        if (enemies.Count == 0 || _over) return;
        if (hub.TankMissionSpawnVehicle != _tank) Aim(enemies);
        int left = 0;
        for (int i = _runStart; i < enemies.Count; i++)
            if (Standing(enemies[i])) left++;
        int armour = _armour != null ? Math.Max(0, (int)MathF.Ceiling(_armour.currentHealth)) : 0;
        Show(left, enemies.Count - _runStart, armour);
        if (_tank == null || !_tank || (_armour != null && _armour.isDead))
        {
            _over = true;
            if (_tank && wreckFx) Instantiate(wreckFx!, _tank!.Transform.Position, _tank.Transform.Rotation).SetActive(true);
            hub.FailTankMission();
            return;
        }
        if (left > 0) return;
        _over = true;
        hub.WinTankMission();
        Object.SetActive(false);
    }

    // A new start added its ring at the end of the list: only that ring counts.
    void NewRun(List<SceneObject> enemies)
    {
        _known = enemies.Count;
        _runStart = Math.Max(0, enemies.Count - hub!.TankMissionVehicles.Length);
        _over = false;
        _tank = null;
        _shownLeft = _shownArmour = _shownTotal = -1;
    }

    void Aim(List<SceneObject> enemies)
    {
        _tank = hub!.TankMissionSpawnVehicle;
        _armour = _tank ? _tank!.Get<KitHealthController>() : null;
        var at = _tank ? _tank!.Transform : null;
        for (int i = _runStart; i < enemies.Count; i++)
        {
            var gunner = enemies[i] ? enemies[i]!.Get<TankMissionEnemy>() : null;
            if (gunner) gunner!.target = at;
        }
    }

    void Show(int left, int total, int armour)
    {
        if (counterText == null || (left == _shownLeft && armour == _shownArmour && total == _shownTotal)) return;
        _shownLeft = left;
        _shownArmour = armour;
        _shownTotal = total;
        counterText.Value = $"Tanks {total - left}/{total}   Armour {armour}";
    }

    static bool Standing(SceneObject? enemy)
    {
        if (enemy == null || !enemy || !enemy.ActiveInHierarchy) return false;
        var health = enemy.Get<KitHealthController>();
        return health == null || !health.isDead;
    }
}
