using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>
/// Keeps the beach busy: once every ship of a level has landed its vehicles and sailed home, the next level starts
/// after a pause, and after the last level the first comes round again.
/// </summary>
public class LandingShipLevelCycle : Script
{
    public LandingShipSpawner? spawner;
    public float pause = 8f;

    public override void Update()
    {
        if (!spawner || IsScheduled(nameof(NextLevel))) return;
        var s = spawner!;
        int launches = Math.Min(s.numberOfShips, s.spawnPoints.Count);
        if (launches > 0 && s.spawnedShips >= launches && s.activeShips.Count == 0) Schedule(nameof(NextLevel), pause);
    }

    void NextLevel()
    {
        if (!spawner || spawner!.levelConfigs.Count == 0) return;
        var levels = spawner.levelConfigs;
        int at = levels.FindIndex(c => c.level == spawner.level);
        spawner.SetLevel(levels[(at + 1) % levels.Count].level);
    }
}
