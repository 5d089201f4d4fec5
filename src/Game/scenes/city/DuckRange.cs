using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;
using HeroGame.Flow;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>The duck range by its teleport point: a pond with three levels of ducks on and over it, and the game's HUD.</summary>
public static class DuckRange
{
    /// <summary>Kills each level asks for; every level holds a few more ducks than that.</summary>
    public static readonly int[] KillsPerLevel = [3, 5, 7];

    /// <summary>How far ahead of the range's teleport point the levels stand: on the park pond, near its south bank.</summary>
    public const float LevelAhead = 20f;

    /// <summary>Ducks are fairground-sized, so they read (and can be hit) from the bank.</summary>
    public const float DuckScale = 1.6f;

    static readonly Color Feathers = new(0.95f, 0.92f, 0.8f, 1f);
    static readonly Color Mallard = new(0.15f, 0.45f, 0.25f, 1f);
    static readonly Color Beak = new(0.95f, 0.6f, 0.1f, 1f);

    public static void Build(DuckShootingGameManager manager, GameHud hud)
    {
        var root = new SceneObject("DuckLevels");
        root.Transform.SetParent(manager.Object.Transform, false);
        root.SetActive(false); // the levels and ducks are templates: only their copies play

        var templates = new List<SceneObject>();
        foreach (Duck.DuckType type in Enum.GetValues<Duck.DuckType>()) templates.Add(DuckTemplate(root, type));

        for (int level = 0; level < KillsPerLevel.Length; level++)
        {
            manager.levelPrefabs.Add(Level(root, level, templates));
            manager.totalDucksToKillPerLevel.Add(KillsPerLevel[level]);
        }

        var tp = Array.FindIndex(CityMarkers.Teleports, t => t.Name == "OffRoad");
        var (_, at, yaw) = CityMarkers.Teleports[tp];
        var rot = MathX.Euler(0f, yaw, 0f);
        var ahead = at + Vector3.Transform(new Vector3(0f, 0f, LevelAhead), rot);
        var spawn = new SceneObject("DuckLevelSpawn");
        spawn.Transform.SetParent(manager.Object.Transform, false);
        spawn.Transform.Position = ahead with { Y = CityLayout.PondSurfaceY };
        spawn.Transform.Rotation = rot;
        manager.levelSpawnPoint = spawn;
        manager.specificPosition = spawn.Transform.Position;

        manager.instructionPanel = hud.Lookup("instructionPanel");
        manager.instructionText = hud.Text("instructionText");
        manager.duckCounterUI = hud.Lookup("DuckMissionGroup");
        manager.destroyedDucksText = hud.Text("destroyedDucksText");
        manager.successPanel = hud.Lookup("successPanel");
        manager.loadingPanel = hud.Lookup("LoadingPannelWait");
        var group = manager.duckCounterUI;
        if (group)
        {
            manager.progressBarSlider = HeroEngine.UI.Hud.Slider(group!, "DucksBar", 20f, 52f, 270f, 8f);
            manager.totalDucksText = HeroEngine.UI.Hud.Text(group!, "DuckTotalText", 300f, 42f, 95f, 22f, "", 16f);
        }
        manager.destroyDuckParticle = BottleRange.Shards("DuckFeathers", Feathers);
        BottleRange.RangeHud(manager.extraUIComponents, hud);
        manager.destroyDuckSound = HeroEngine.Media.Synth.NoiseBurst("DuckHit", 0.18f, 0.5f, 25f, 0.6f, seed: 5);
        manager.successSound = HeroEngine.Media.Synth.Sweep("DuckLevelDone", 440f, 880f, 0.6f);
    }

    /// <summary>Level n: three ducks swimming across the pond, then more of every kind as the levels go up. Every kind
    /// has its points on every level; the counts say how many come.</summary>
    static SceneObject Level(SceneObject root, int n, List<SceneObject> templates)
    {
        var l = new SceneObject("DuckLevel" + n);
        l.Transform.SetParent(root.Transform, false);
        var lm = l.Add<DuckLevelManager>();
        lm.duckPrefabs.AddRange(templates);
        float bank = CityLayout.G - CityLayout.PondSurfaceY;
        for (int i = 0; i < 3; i++)
        {
            float z = 2f + 3f * i;
            lm.floatingDuckStartPoints.Add(Point(l, $"SwimStart{i}", new Vector3(-6f + i, 0f, z)));
            lm.floatingDuckEndPoints.Add(Point(l, $"SwimEnd{i}", new Vector3(6f - i, 0f, z)));
            lm.flyingDuckStartPoints.Add(Point(l, $"SkyStart{i}", new Vector3(-9f, 4f + i, 9f + i)));
            lm.flyingDuckEndPoints.Add(Point(l, $"SkyEnd{i}", new Vector3(9f, 4.5f + i, 9f + i)));
            lm.idleDuckPoints.Add(Point(l, $"Bank{i}", new Vector3(-5f + 5f * i, bank, -7f)));
        }
        lm.walkingDuckStartPoints.Add(Point(l, "WalkStart", new Vector3(-8f, bank, -9f)));
        lm.walkingDuckEndPoints.Add(Point(l, "WalkEnd", new Vector3(8f, bank, -9f)));
        lm.floatingDuckCount = 3;
        lm.idleDuckCount = n == 0 ? 1 : n == 1 ? 0 : 3;
        lm.flyingDuckCount = n == 0 ? 0 : n == 1 ? 2 : 3;
        lm.walkingDuckCount = n;
        return l;
    }

    static SceneObject Point(SceneObject level, string name, Vector3 local) => VehicleParts.Node(level, name, local);

    /// <summary>A duck of primitives on four bones, with its pose set and states; its box takes the shots.</summary>
    static SceneObject DuckTemplate(SceneObject root, Duck.DuckType type)
    {
        var o = new SceneObject("Duck " + type);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalScale = new Vector3(DuckScale, DuckScale, DuckScale);
        var colour = type == Duck.DuckType.Flying ? Mallard : Feathers;
        var body = VehicleParts.Node(o, "Body", new Vector3(0f, 0.3f, 0f));
        VehicleParts.Piece(body, "Belly", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f, 0.4f, 0.75f), colour);
        VehicleParts.Piece(body, "Tail", PrimitiveShape.Box, new Vector3(0f, 0.12f, -0.38f), new Vector3(0.2f, 0.1f, 0.15f), colour);
        var head = VehicleParts.Node(body, "Head", new Vector3(0f, 0.28f, 0.3f));
        VehicleParts.Piece(head, "Skull", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.28f), type == Duck.DuckType.Flying ? Mallard : Feathers);
        VehicleParts.Piece(head, "Beak", PrimitiveShape.Box, new Vector3(0f, -0.03f, 0.18f), new Vector3(0.12f, 0.05f, 0.14f), Beak);
        var wingL = VehicleParts.Node(body, "WingL", new Vector3(-0.22f, 0.05f, 0f));
        VehicleParts.Piece(wingL, "Feathers", PrimitiveShape.Box, new Vector3(-0.03f, 0.05f, -0.05f), new Vector3(0.05f, 0.22f, 0.42f), colour);
        var wingR = VehicleParts.Node(body, "WingR", new Vector3(0.22f, 0.05f, 0f));
        VehicleParts.Piece(wingR, "Feathers", PrimitiveShape.Box, new Vector3(0.03f, 0.05f, -0.05f), new Vector3(0.05f, 0.22f, 0.42f), colour);
        if (type == Duck.DuckType.Walking)
            foreach (float x in new[] { -0.1f, 0.1f })
                VehicleParts.Piece(o, "Leg", PrimitiveShape.Box, new Vector3(x, 0.08f, 0f), new Vector3(0.05f, 0.16f, 0.05f), Beak);
        // A roomy box: a duck is small at range, and the gun should not need a marksman.
        VehicleParts.Box(o, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 1f));
        o.Add<Rig>().Setup(new DuckPoses(), [body.Transform, head.Transform, wingL.Transform, wingR.Transform], isHuman: false);
        var animator = o.Add<Animator>();
        animator.Graph = DuckPoses.Graph();
        var duck = o.Add<Duck>();
        duck.duckType = type;
        duck.animator = animator;
        return o;
    }
}
