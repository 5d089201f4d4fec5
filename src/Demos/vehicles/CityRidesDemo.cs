using System.Runtime.CompilerServices;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroDemos.Vehicles;

/// <summary>
/// The city with the hero already standing beside one of the rides, facing it, so E boards it at once:
/// "RideHelicopter" on the quay's pad, "RideAirplane" on the runway, "RideJetSki" and "RideRaceBoat" by the pier.
/// </summary>
public static class CityRidesDemo
{
    public static readonly (string Scene, int Index, string Vehicle, Vector3 Offset)[] Starts =
    [
        ("RideHelicopter", SceneIndexes.RideHelicopter, "Helicopter", new Vector3(0f, 0f, -5f)),
        ("RideAirplane", SceneIndexes.RideAirplane, "Airplane", new Vector3(6f, 0f, 0f)),
        ("RideJetSki", SceneIndexes.RideJetSki, "JetSki", new Vector3(6f, 0f, 0f)),
        ("RideRaceBoat", SceneIndexes.RideRaceBoat, "RaceBoat", new Vector3(-6f, 0f, 0f)),
    ];

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register()
    {
        foreach (var (scene, index, vehicle, offset) in Starts)
            HeroEngine.Scenes.Register(index, scene, () => Build(vehicle, offset));
    }

    static void Build(string vehicle, Vector3 offset)
    {
        GameScene.Build();
        var ride = EngineObject.Find(vehicle);
        if (ride == null) return;
        var at = ride.Transform.Position + offset;
        at.Y = MathF.Max(CityLayout.SurfaceY(at.X, at.Z), CityLayout.G) + 0.1f;
        float yaw = MathF.Atan2(-offset.X, -offset.Z) * 180f / MathF.PI;
        foreach (var hero in EngineObject.FindAllWithTag("Player"))
        {
            if (hero.Get<HeroLook>() == null) continue;
            hero.Transform.Position = at;
            hero.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        }
    }
}
