using HeroEngine;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace com.quorvant.games;

/// <summary>The city's rocket tower on the park's north edge, in front of its trees, facing the junction to the north-east.</summary>
public static class VehicleWeaponsSetup
{
    public static readonly Vector3 TowerSpot = new(80f, 0f, 107.5f);
    public const float TowerYaw = 45f;

    public static kxVWAITower AddScene(PlayersSkinHandle hub)
    {
        // Without the lock-on registry the enemies would have no one to aim at.
        if (kxTargetManager.Instance == null) new SceneObject("TargetManager").Add<kxTargetManager>();
        var spot = TowerSpot with { Y = CityLayout.SurfaceY(TowerSpot.X, TowerSpot.Z) };
        var tower = RocketRig.Tower(spot, TowerYaw);
        tower.Object.Add<PlayerForEnemies>().hub = hub;
        return tower;
    }
}

/// <summary>Tells the registry the hero is the one the enemies aim at, as long as nothing else has.</summary>
public class PlayerForEnemies : KitBehaviour
{
    public PlayersSkinHandle? hub;

    public override void Update()
    {
        var manager = kxTargetManager.Instance;
        if (manager == null || manager.playerTransform || hub == null) return;
        var hero = hub.SelectedPlayer;
        if (hero) manager.playerTransform = hero!.Transform;
    }
}
