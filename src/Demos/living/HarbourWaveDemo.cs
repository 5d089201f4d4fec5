using System.Runtime.CompilerServices;
using HeroEngine;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroDemos.Living;

/// <summary>"HarbourWave": the city with the hero on the harbour quay, east of the wave spawner and facing it, so the
/// countdown starts at once and the first wave comes 15 s in.</summary>
public static class HarbourWaveDemo
{
    public const string Name = "HarbourWave";
    // East of it, in the lane between the container rows and the cranes, looking west along the lane.
    public static readonly Vector3 Offset = new(20f, 0f, 0f);

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register() => HeroEngine.Scenes.Register(HeroGame.Flow.SceneIndexes.HarbourWave, Name, Build);

    static void Build()
    {
        GameScene.Build();
        var at = CityWaves.Harbour + Offset + new Vector3(0f, 0.1f, 0f);
        foreach (var hero in EngineObject.FindAllWithTag("Player"))
        {
            if (hero.Get<HeroLook>() == null) continue;
            hero.Transform.Position = at;
            hero.Transform.Rotation = MathX.Euler(0f, -90f, 0f);
        }
    }
}
