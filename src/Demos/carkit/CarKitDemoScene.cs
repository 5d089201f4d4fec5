/*
 * Registers the yard's builder when the assembly loads, and on Build lays the ground and
 * obstacles, then the car, then what follows it. The car has to come before the reset key, the
 * chase camera and the HUD, since each is handed the car or its root object. Build returns the
 * controller, which the registered lambda drops.
 */
using HeroGame.Kits.CarPhysics;
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Rendering;
using static HeroDemos.Kit.KitDemoYard;

namespace HeroDemos.CarKit;

/// <summary>
/// A yard for driving the kit car: a wide paved square with cones to weave through, a ramp and a jump. The
/// keyboard (W/S/A/D, Space), the pad (triggers, left stick, B) and the HUD's pedals all drive it.
/// </summary>
public static class CarKitDemoScene
{
    public const string Name = "CarKitDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.CarKitDemo;

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, () => Build());

    static readonly Material Paving = new(new Color(0.42f, 0.43f, 0.45f, 1f), "CarYardPaving");
    static readonly Material Line = new(new Color(0.95f, 0.9f, 0.7f, 1f), "CarYardLine");
    static readonly Material Cone = new(new Color(0.95f, 0.45f, 0.1f, 1f), "CarYardCone");
    static readonly Material Ramp = new(new Color(0.6f, 0.58f, 0.55f, 1f), "CarYardRamp");

    public static CarKitController Build()
    {
        SkyAndSun(new Color(0.62f, 0.76f, 0.92f, 1f), sunYaw: -35f, fogDensity: 0.004f);
        // Centred half its thickness down, so the driving surface is exactly y = 0, the height the
        // other pieces are measured from.
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), Paving);
        // Nine stripes, from x = -80 to 80. Each spans y = 0 to 0.02, so its top clears the paving
        // instead of sharing its plane.
        for (int i = -4; i <= 4; i++) Box("Line", new Vector3(i * 20f, 0.01f, 0f), new Vector3(0.3f, 0.02f, 300f), Line);
        for (int i = 0; i < 8; i++)
        {
            var cone = Block("Cone", new Vector3(i % 2 == 0 ? -3f : 3f, 0.4f, 30f + i * 12f), new Vector3(0.6f, 0.8f, 0.6f), Cone);
            cone.Layer = 12;
        }
        var ramp = Block("Ramp", new Vector3(30f, 0.8f, 60f), new Vector3(8f, 0.4f, 14f), Ramp);
        // The tilt lowers one end by about 1.45 (7 × sin 12°), which sinks its top edge below the
        // ground, so a car meets no step there; the other end's top reaches about 2.45.
        ramp.Transform.Rotation = MathX.Euler(-12f, 0f, 0f);

        var root = new SceneObject("KitCar") { Tag = "Vehicle", Layer = 17 };
        root.Transform.Position = new Vector3(0f, 0.2f, 0f);
        var car = CarKitBuilder.Build(root, new Color(0.8f, 0.15f, 0.12f, 1f));
        root.Add<CarKitResetKey>().car = car;

        var camObject = new SceneObject("DREX_Camera") { Tag = Camera.MainCameraTag };
        var cam = camObject.Add<Camera>();
        cam.FieldOfView = 60f;
        cam.Far = 800f;
        camObject.Add<CarKitCamera>().SetTarget(root);
        CarKitDemoHud.Build(car);
        return car;
    }
}
