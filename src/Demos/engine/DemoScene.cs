/*
 * Registers a static showcase scene at assembly load and builds it in one pass: sky and fog, sun,
 * camera, then the shapes. Shape makes every visible object and returns it, which lets Build
 * attach Spin to the single one that moves.
 */
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Rendering;

namespace HeroDemos;

/// <summary>
/// A small lit scene to see the renderer work before the game's own scenes exist: ground, a few
/// shapes, one turning, a camera and a sun.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public const int BuildIndex = HeroGame.Flow.SceneIndexes.Demo;

    [ModuleInitializer]
    internal static void Register() => Scenes.Register(BuildIndex, Name, Build);

    static void Build()
    {
        Sky.Color = new Color(0.55f, 0.72f, 0.92f, 1f);
        Fog.Enabled = true;
        // Fog takes the sky's colour, so distant ground fades into the background instead of
        // ending at a visible edge.
        Fog.Color = Sky.Color;
        Fog.Density = 0.012f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -35f, 0f);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.96f, 0.88f, 1f);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 5f, -13f);
        // Looks down about 15 degrees: the aim point is 4 lower and 15 further on.
        cam.Transform.LookAt(new Vector3(0f, 1f, 2f));
        cam.Add<Camera>().FieldOfView = 55f;

        Shape("Ground", PrimitiveShape.Plane, new Vector3(0, 0, 10), new Vector3(80, 1, 80), new Color(0.36f, 0.52f, 0.34f, 1f));
        // Centre -0.25 with thickness 0.5 puts the quay's top at y = 0, level with the ground.
        Shape("Quay", PrimitiveShape.Box, new Vector3(0, -0.25f, 30), new Vector3(80, 0.5f, 4), new Color(0.55f, 0.55f, 0.58f, 1f));
        Shape("Crate", PrimitiveShape.Box, new Vector3(-4, 0.75f, 3), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.78f, 0.52f, 0.26f, 1f), yaw: 20f);
        // Boxes and spheres rest on the ground with Y at half their Y scale, here 4 for 8. The
        // capsule and cylinder below use Y equal to their scale, as 0.9 for 0.9, so resizing one
        // means moving it by the matching rule.
        Shape("Tower", PrimitiveShape.Box, new Vector3(6, 4f, 12), new Vector3(4, 8, 4), new Color(0.70f, 0.72f, 0.78f, 1f), yaw: -15f);
        Shape("Ball", PrimitiveShape.Sphere, new Vector3(-1.5f, 1f, 6), new Vector3(2, 2, 2), new Color(0.85f, 0.2f, 0.2f, 1f));
        Shape("Buoy", PrimitiveShape.Sphere, new Vector3(3.5f, 0.6f, 2), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.95f, 0.75f, 0.1f, 1f));
        Shape("Hero", PrimitiveShape.Capsule, new Vector3(1, 0.9f, 0), new Vector3(0.7f, 0.9f, 0.7f), new Color(0.15f, 0.3f, 0.85f, 1f));
        Shape("Bollard", PrimitiveShape.Cylinder, new Vector3(-7, 0.6f, 9), new Vector3(1, 0.6f, 1), new Color(0.25f, 0.25f, 0.28f, 1f));

        var spinner = Shape("Spinner", PrimitiveShape.Box, new Vector3(0, 2.5f, 4), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.3f, 0.8f, 0.9f, 1f));
        // Spin overwrites the whole rotation each frame, so a yaw passed to Shape would not last
        // here. At its default 40 degrees per second a turn takes 9 seconds.
        spinner.Add<Spin>();
    }

    static SceneObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        o.Transform.LocalScale = scale;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = new Material(color, name);
        return o;
    }
}
