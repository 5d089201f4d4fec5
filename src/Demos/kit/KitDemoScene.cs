using HeroGame.Kits.ThirdPerson;
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using static HeroDemos.Kit.KitDemoYard;

namespace HeroDemos.Kit;

/// <summary>
/// A yard for trying the character: flat ground, a ramp too steep to climb beside one that can be walked,
/// boxes to jump onto, a low shelf to crouch under. Keyboard (WASD, mouse, Shift, C, Space, Q, Tab) or gamepad.
/// </summary>
public static class KitDemoScene
{
    public const string Name = "KitDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.KitDemo;

    // Registered as soon as the demo assembly loads, so the scene exists without the host knowing of it.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, Build);

    static readonly Material Grass = new(new Color(0.38f, 0.55f, 0.33f, 1f), "KitGrass");
    static readonly Material Stone = new(new Color(0.62f, 0.6f, 0.56f, 1f), "KitStone");
    static readonly Material Crate = new(new Color(0.7f, 0.5f, 0.28f, 1f), "KitCrate");
    static readonly Material Steep = new(new Color(0.75f, 0.3f, 0.25f, 1f), "KitSteep");

    public static void Build()
    {
        SkyAndSun(new Color(0.62f, 0.76f, 0.92f, 1f), sunYaw: -35f, fogDensity: 0.008f);

        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), Grass);

        // Walkable at 30°, refused at 60°.
        Ramp("GentleRamp", new Vector3(-5f, 0f, 6f), 30f, 8f, Stone);
        Ramp("SteepRamp", new Vector3(5f, 0f, 6f), 60f, 6f, Steep);

        Block("LowBox", new Vector3(-3f, 0.4f, -4f), new Vector3(1.5f, 0.8f, 1.5f), Crate);
        Block("MidBox", new Vector3(-5f, 0.75f, -6f), new Vector3(1.5f, 1.5f, 1.5f), Crate);
        Block("HighBox", new Vector3(-7f, 1.1f, -8f), new Vector3(1.5f, 2.2f, 1.5f), Crate);

        // A shelf 1.3 m up: crouch to pass under it.
        Block("ShelfTop", new Vector3(6f, 1.45f, -5f), new Vector3(3f, 0.3f, 3f), Stone);
        Block("ShelfLegL", new Vector3(4.6f, 0.65f, -5f), new Vector3(0.2f, 1.3f, 3f), Stone);
        Block("ShelfLegR", new Vector3(7.4f, 0.65f, -5f), new Vector3(0.2f, 1.3f, 3f), Stone);

        var hero = KitHero.Build();
        var input = hero.Get<KitBasicInput>()!;
        // Pad names for the demo: A jumps, B rolls, Y crouches, R3 strafes.
        input.jumpInput.joystick = "A";
        input.rollInput.joystick = "B";
        input.crouchInput.joystick = "Y";
        input.strafeInput.joystick = "RightStickClick";

        var cameraObject = new SceneObject("KitCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 2.5f, -4f);
        var camera = cameraObject.Add<KitCamera>();
        camera.SetMainTarget(hero.Transform);
        input.tpCamera = camera;
        Cursor.Locked = true;
    }

    /// <summary>A slab whose top face rises along +z from <paramref name="foot"/> at <paramref name="degrees"/>.</summary>
    static SceneObject Ramp(string name, Vector3 foot, float degrees, float length, Material material)
    {
        float rad = degrees * MathF.PI / 180f;
        const float thick = 0.4f;
        var up = new Vector3(0f, MathF.Cos(rad), -MathF.Sin(rad));
        var along = new Vector3(0f, MathF.Sin(rad), MathF.Cos(rad));
        var o = Block(name, foot + along * (length * 0.5f) - up * (thick * 0.5f), new Vector3(3f, thick, length), material);
        o.Transform.Rotation = MathX.Euler(-degrees, 0f, 0f);
        return o;
    }
}
