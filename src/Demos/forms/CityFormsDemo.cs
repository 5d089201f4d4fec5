using System.Runtime.CompilerServices;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroDemos.Forms;

/// <summary>The city with the hero at a form's kiosk, the form granted on the first frame as its watch button would.</summary>
public static class CityFormsDemo
{
    public static readonly (string Scene, int Index, string Kiosk, Vector3 Offset)[] Starts =
    [
        ("FormRobot", SceneIndexes.FormRobot, "Robot A", new Vector3(0f, 0f, 4f)),
    ];

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register()
    {
        foreach (var (scene, index, kiosk, offset) in Starts)
            HeroEngine.Scenes.Register(index, scene, () => Build(kiosk, offset));
    }

    static void Build(string kiosk, Vector3 offset)
    {
        GameScene.Build();
        var at = CityMarkers.Kiosks.First(k => k.Name == kiosk).At + offset;
        at.Y += 0.1f;
        // Facing away from the kiosk, so the camera behind the hero shows it.
        float yaw = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
        foreach (var hero in EngineObject.FindAllWithTag("Player"))
        {
            if (hero.Get<HeroLook>() == null) continue;
            hero.Transform.Position = at;
            hero.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        }
        new SceneObject("Grant " + kiosk).Add<GrantAtStart>().kiosk = "Kiosk " + kiosk;
    }

    sealed class GrantAtStart : Script
    {
        public string kiosk = "";

        public override void Update()
        {
            var hub = PlayersSkinHandle.Instance;
            var stand = EngineObject.Find(kiosk);
            if (!hub || !hub!._SuperHeroController || !stand) return;
            var marker = stand!.Get<DummyRobots>()!;
            hub.EnviormentRobot = stand;
            hub.RobotCount = marker.Count;
            hub.RewardVideo_SpawnRobot = true;
            hub.SpawnRobot();
            Show(hub.RobotRewardPannel, false);
            Destroy(Object);
        }

        static void Show(SceneObject? o, bool shown)
        {
            if (o) o!.SetActive(shown);
        }
    }
}
