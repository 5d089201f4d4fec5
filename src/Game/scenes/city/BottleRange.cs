using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Flow;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>The bottle range by its teleport point: three levels of bottles on a row of posts, and the mini-game's HUD.</summary>
public static class BottleRange
{
    /// <summary>Bottles per level, by level.</summary>
    public static readonly int[] BottlesPerLevel = [3, 4, 5];

    public static void Build(BottleShootingGameManager manager, GameHud hud)
    {
        var root = new SceneObject("BottleLevels");
        root.Transform.SetParent(manager.Object.Transform, false);
        root.SetActive(false); // the levels are templates: only their copies play

        var bottle = new SceneObject("BottleTemplate");
        bottle.Transform.SetParent(root.Transform, false);
        VehicleParts.Piece(bottle, "Glass", PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.18f, 0.25f, 0.18f),
            new Color(0.2f, 0.75f, 0.35f, 1f));
        // A roomier box than the glass: a bottle is a small mark at the range's distance.
        VehicleParts.Box(bottle, new Vector3(0f, 0.3f, 0f), new Vector3(0.45f, 0.6f, 0.45f));
        bottle.Add<Bottle>();

        for (int level = 0; level < BottlesPerLevel.Length; level++)
        {
            var l = new SceneObject("BottleLevel" + level);
            l.Transform.SetParent(root.Transform, false);
            var lm = l.Add<LevelManager>();
            lm.bottlePrefabs.Add(bottle);
            int n = BottlesPerLevel[level];
            for (int i = 0; i < n; i++)
            {
                float x = (i - (n - 1) * 0.5f) * 1.6f;
                var post = VehicleParts.Node(l, "Post" + i, new Vector3(x, 0f, 0f));
                VehicleParts.Piece(post, "Stand", PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f),
                    new Color(0.45f, 0.3f, 0.2f, 1f));
                var spot = VehicleParts.Node(post, "Spot", new Vector3(0f, 1f, 0f));
                lm.bottleSpawnPoints.Add(spot);
            }
            manager.levelPrefabs.Add(l);
        }

        // The row stands 12 m ahead of the range's teleport point, facing it.
        var tp = Array.FindIndex(CityMarkers.Teleports, t => t.Name == "BottleShooting");
        var (_, at, yaw) = CityMarkers.Teleports[tp];
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var spawn = new SceneObject("BottleLevelSpawn");
        spawn.Transform.SetParent(manager.Object.Transform, false);
        spawn.Transform.Position = new Vector3(at.X, CityMarkers.G, at.Z) + Vector3.Transform(new Vector3(0f, 0f, 12f), rot);
        spawn.Transform.Rotation = rot;
        manager.levelSpawnPoint = spawn;

        manager.instructionPanel = hud.Lookup("instructionPanel");
        manager.instructionText = hud.Text("instructionText");
        manager.bottleCounterUI = hud.Lookup("BottleMissionGroup");
        manager.destroyedBottlesText = hud.Text("destroyedBottlesText");
        manager.successPanel = hud.Lookup("successPanel");
        manager.loadingPanel = hud.Lookup("LoadingPannelWait");
        var group = manager.bottleCounterUI;
        if (group) manager.progressBarSlider = HeroEngine.UI.Hud.Slider(group!, "BottlesBar", 20f, 52f, 360f, 8f);
        manager.destroyBottleParticle = Shards("BottleShards", new Color(0.3f, 0.85f, 0.4f, 1f));
        manager.destroyBottleSound = HeroEngine.Media.Synth.NoiseBurst("BottleBreak", 0.2f, 0.9f, 30f, 0.6f, seed: 9);
        manager.confettiSound = HeroEngine.Media.Synth.Sweep("BottleLevelDone", 440f, 880f, 0.6f);
        RangeHud(manager.extraUIComponents, hud);
    }

    /// <summary>The HUD's quick car and bike calls would drive the hero off mid-level: they are put away while a level runs.</summary>
    public static void RangeHud(List<SceneObject?> extra, GameHud hud)
    {
        extra.Add(hud.Lookup("IngameCarButton"));
        extra.Add(hud.Lookup("IngameBikeButton"));
    }

    /// <summary>A short spray of bits where a target breaks.</summary>
    public static SceneObject Shards(string name, Color colour) => Templates.Get(name).Alive() ?? Templates.Create(name, root =>
    {
        var ps = VehicleParts.Puffs(root, "Bits", Vector3.Zero, 80f, 0.12f, colour);
        ps.Loop = false;
        ps.Duration = 0.25f;
        ps.StartSpeed = 3f;
        ps.ConeAngle = 80f;
    });
}
