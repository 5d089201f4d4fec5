/*
 * Registers the scene when the assembly loads and builds it on request: a ground slab, a ring of
 * crates, and a walker carrying the main camera as its child. Once built, the scene is driven by
 * the walker's own components.
 */
using System.Runtime.CompilerServices;
using HeroDemos.Kit;
using HeroGame.Hero.Prototypes;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroDemos.SceneBits;

/// <summary>The first-person walker on its own: the mouse looks (it locks the cursor), W A S D walk, Left Shift hurries,
/// among a few crates.</summary>
public static class WalkerDemoScene
{
    public const string Name = "WalkerDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.WalkerDemo;

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, Build);

    static void Build()
    {
        KitDemoYard.SkyAndSun(new Color(0.6f, 0.74f, 0.9f, 1f), sunYaw: -40f);
        KitDemoYard.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Mat(0.45f, 0.5f, 0.4f));
        // Steps of 1.05 radians, about 60 degrees, spread six crates round an oval centred on (0,
        // 6), 9 units to each side and 6 in depth. Crate 0 lands at (0, 0.75, 12).
        for (int i = 0; i < 6; i++)
        {
            float a = i * 1.05f;
            KitDemoYard.Block("Crate " + i, new Vector3(MathF.Sin(a) * 9f, 0.75f, 6f + MathF.Cos(a) * 6f), new Vector3(1.5f, 1.5f, 1.5f),
                Mat(0.6f, 0.42f + 0.05f * i, 0.25f));
        }
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0f, 0.05f, 0f);
        walker.Add<CharacterController>();
        var eye = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.SetParent(walker.Transform, false);
        // Eye height above the walker's origin; as a child the camera moves and turns with it.
        eye.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        eye.Add<Camera>().FieldOfView = 70f;
        // Added last, when the controller and the tagged camera are already in place.
        walker.Add<CharacterControl>();
    }

    static Material Mat(float r, float g, float b) => new(new Color(r, g, b, 1f), "Walker yard");
}
