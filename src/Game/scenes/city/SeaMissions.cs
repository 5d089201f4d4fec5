/*
 * Builds one fish and one shark out of primitive shapes and wires each into its mission
 * controller, along with spawn points, HUD objects and sounds. Build is the entry: it passes the
 * same inactive root to Fish and Sharks, which hang their template under it and fill in the
 * controller's fields. Both take their spawn points from the scene through Points, so the
 * "SpawnPoints" object has to be in place before Build runs. Points are appended to the
 * controllers' lists, so a second Build on the same hub would add them twice.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>The sea missions in the city: fish off the beach for the sea animals, sharks out beyond the pier for the
/// boat, and their HUD.</summary>
public static class SeaMissions
{
    static readonly Color FishScales = new(1f, 0.55f, 0.1f, 1f);
    static readonly Color SharkGrey = new(0.45f, 0.5f, 0.55f, 1f);

    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        var root = new SceneObject("SeaMissionTemplates");
        // Switched off before any template hangs under it: the templates keep their own active
        // flag and stay dormant only through this parent.
        root.SetActive(false);
        if (hub._FishModeController) Fish(hub._FishModeController!, hud, root);
        if (hub._BoatModeController) Sharks(hub._BoatModeController!, hud, root);
    }

    static void Fish(FishModeControls mission, GameHud hud, SceneObject root)
    {
        var fish = new SceneObject("MissionFish");
        // Parented before the collider and behaviour are added, so those join an object already
        // inactive in the hierarchy.
        fish.Transform.SetParent(root.Transform, false);
        VehicleParts.Piece(fish, "Body", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f, 0.6f, 1.2f), FishScales);
        VehicleParts.Piece(fish, "Tail", PrimitiveShape.Box, new Vector3(0f, 0f, -0.7f), new Vector3(0.08f, 0.6f, 0.35f), FishScales);
        // A generous catch zone: the animals swim by, they do not aim.
        var zone = fish.Add<SphereCollider>();
        zone.Radius = 2.5f;
        zone.IsTrigger = true;
        fish.Add<FishBehavior>();
        mission.fishPrefab = fish;
        mission.spawnPoints.AddRange(Points("FishPoints"));
        mission.uiGroup = hud.Lookup("FishModeControls");
        mission.fishCounterText = hud.Text("fishCounterText");
        mission.successPanel = hud.Lookup("successPanel");
        mission.missionPanel = hud.Lookup("missionPanel");
        mission.popupMessage = hud.Lookup("popupPanel");
        mission.popupText = hud.Text("popupText");
        mission._AudioSource = mission.Object.GetOrAdd<HeroEngine.Media.AudioSource>();
        mission.fishSound = HeroEngine.Media.Synth.Tone("FishCaught", 880f, 0.12f);
        mission.completeSound = HeroEngine.Media.Synth.Sweep("FishDone", 440f, 990f, 0.6f);
    }

    static void Sharks(BoatModeController mission, GameHud hud, SceneObject root)
    {
        var shark = new SceneObject("MissionShark");
        shark.Transform.SetParent(root.Transform, false);
        VehicleParts.Piece(shark, "Body", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.8f, 3f), SharkGrey);
        VehicleParts.Piece(shark, "Fin", PrimitiveShape.Box, new Vector3(0f, 0.8f, 0f), new Vector3(0.1f, 0.8f, 0.6f), SharkGrey,
            MathX.Euler(-20f, 0f, 0f));
        var zone = shark.Add<BoxCollider>();
        zone.Center = new Vector3(0f, 0.3f, 0f);
        // Around the centre at 0.3, a height of 2.5 spans -0.95 to 1.55, enough to enclose the
        // tilted fin.
        zone.Size = new Vector3(3f, 2.5f, 4.5f);
        zone.IsTrigger = true;
        shark.Add<kxHealthController>();
        shark.Add<TrafficCarSpawner>();
        shark.Add<FishBehavior>();
        mission.boatPrefab = shark;
        mission.spawnPoints.AddRange(Points("SharkPoints"));
        mission.uiGroup = hud.Lookup("BoatMissionGroup");
        mission.boatCounterText = hud.Text("boatCounterText");
        // Looked up under the same name as the fish mission's panel, so changing that HUD object
        // affects both missions.
        mission.successPanel = hud.Lookup("successPanel");
        mission.boatSound = HeroEngine.Media.Synth.Tone("SharkCaught", 660f, 0.15f);
        mission.completeSound = HeroEngine.Media.Synth.Sweep("SharksDone", 330f, 880f, 0.6f);
    }

    /// <summary>
    /// Yields the group's direct children in child order. A missing "SpawnPoints" object or group
    /// yields nothing, leaving the mission wired but with no points added.
    /// </summary>
    static IEnumerable<SceneObject> Points(string group)
    {
        var spawns = EngineObject.Find("SpawnPoints");
        var t = spawns ? spawns!.Transform.Find(group) : null;
        if (t == null) yield break;
        for (int i = 0; i < t.ChildCount; i++) yield return t.GetChild(i).Object;
    }
}
