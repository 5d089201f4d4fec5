using System.Runtime.CompilerServices;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroDemos.Forms;

/// <summary>The city with the hero already standing at a form's kiosk, so E takes the form at once.</summary>
public static class CityFormsDemo
{
    public static readonly (string Scene, int Index, string Kiosk, Vector3 Offset)[] Starts =
    [
        ("FormRobot", SceneIndexes.FormRobot, "Robot A", new Vector3(0f, 0f, -2f)),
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
        var at = FormsSetup.Spot(kiosk) + offset;
        at.Y += 0.1f;
        // Facing away from the kiosk, so the camera behind the hero shows it.
        float yaw = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
        foreach (var hero in EngineObject.FindAllWithTag("Player"))
        {
            if (hero.Get<HeroLook>() == null) continue;
            hero.Transform.Position = at;
            hero.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        }
    }
}
