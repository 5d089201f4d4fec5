using System.Runtime.CompilerServices;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroDemos.Forms;

/// <summary>
/// The city with the hero standing at a ride's kiosk, facing out from it, so its offer is open on the first frames
/// and a press of E (the watch button) takes the ride.
/// </summary>
public static class CityKioskRidesDemo
{
    public static readonly (string Scene, int Index, string Kiosk, Vector3 Offset)[] Starts =
    [
        ("KioskDolphin", SceneIndexes.KioskDolphin, "Dolphin", new Vector3(0f, 0f, 1.5f)),
        ("KioskHelicopter", SceneIndexes.KioskHelicopter, "Helicopter 0", new Vector3(1.5f, 0f, 0f)),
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
        CityFormsDemo.PlaceHero(kiosk, offset);
    }
}
