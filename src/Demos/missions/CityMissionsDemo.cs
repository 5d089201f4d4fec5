using System.Runtime.CompilerServices;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Scenes;

namespace HeroDemos.Missions;

/// <summary>The city with the hero a few steps from a mission's kiosk, facing it, so a short walk opens its offer.
/// These runs keep their progress in memory, so a short stored target set for a script never reaches saved games.</summary>
public static class CityMissionsDemo
{
    public static readonly (string Scene, int Index, string Kiosk, (string Key, int Value)[] Prefs)[] Starts =
    [
        ("MissionBottles", SceneIndexes.MissionBottles, "Bottles", []),
        ("MissionDucks", SceneIndexes.MissionDucks, "Ducks", []),
        // One wreck, or two fish or sharks, make a stage here, so the runs to the success panel stay short.
        ("MissionCar", SceneIndexes.MissionCar, "Car mission", [(HeliModeController.TargetKey, 1)]),
        ("MissionFish", SceneIndexes.MissionFish, "Fish mission", [(FishModeControls.TargetKey, 2)]),
        ("MissionBoat", SceneIndexes.MissionBoat, "Boat mission", [(BoatModeController.TargetKey, 2)]),
        // Two wrecks from the air: the first shows the count, the second the panel.
        ("MissionHeli", SceneIndexes.MissionHeli, "Heli mission", [(HeliModeController.TargetKey, 2)]),
    ];

    /// <summary>How far in front of the kiosk the hero starts.</summary>
    public const float StartAhead = 5f;

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register()
    {
        foreach (var (scene, index, kiosk, prefs) in Starts)
            HeroEngine.Scenes.Register(index, scene, () => Build(kiosk, prefs));
    }

    static void Build(string kiosk, (string Key, int Value)[] prefs)
    {
        Prefs.UseMemory();
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        GameScene.Build();
        var at = CityMarkers.Kiosks.First(k => k.Name == kiosk).At + new Vector3(0f, 0.1f, StartAhead);
        foreach (var hero in EngineObject.FindAllWithTag("Player"))
        {
            if (hero.Get<HeroGame.Hero.HeroLook>() == null) continue;
            hero.Transform.Position = at;
            hero.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        }
        if (kiosk == "Fish mission") TargetsAhead("FishPoints", r => r.Crocodile, 1, FishSpots);
        if (kiosk == "Boat mission") TargetsAhead("SharkPoints", r => r.Boat, -1, SharkSpots);
    }

    /// <summary>Where the first two fish and sharks wait, in metres ahead of and to the right of the ridden animal
    /// or boat as it starts: the first straight ahead, the second round a right turn (for the boat, past the other
    /// moored boat and out between the pier and the container quay).</summary>
    public static readonly (float Ahead, float Right)[] FishSpots = [(12f, 0f), (11f, 6f)], SharkSpots = [(14f, 0f), (40f, 21.5f)];

    // A short script from the start then reaches both catches, so it can end the stage.
    static void TargetsAhead(string group, Func<HeroGame.Hero.PlayersSkinHandle, SceneObject?[]> rides, int index, (float Ahead, float Right)[] spots)
    {
        // The hub may not have woken yet while the scene is still being built.
        var hub = EngineObject.FindFirst<HeroGame.Hero.PlayersSkinHandle>(includeInactive: true);
        var spawns = EngineObject.Find("SpawnPoints");
        var first = spawns ? spawns!.Transform.Find(group) : null;
        if (!hub || first == null || first.ChildCount < spots.Length) return;
        var all = rides(hub!);
        if (index < 0) index = hub!.BoatCount;
        if (index >= all.Length || !all[index]) return;
        var ride = all[index]!.Transform;
        for (int i = 0; i < spots.Length; i++)
        {
            var point = first.GetChild(i);
            var at = ride.Position + ride.Forward * spots[i].Ahead + ride.Right * spots[i].Right;
            point.Position = new Vector3(at.X, point.Position.Y, at.Z);
        }
    }
}
