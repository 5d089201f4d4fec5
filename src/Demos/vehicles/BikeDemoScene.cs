using com.quorvant.games;
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Hero;
using HeroGame.Scenes;
using static HeroDemos.Kit.KitDemoYard;

namespace HeroDemos.Vehicles;

/// <summary>
/// A yard for the motorcycle: a paved square with a sand patch to slide on, cones to weave through, a ramp to jump
/// and a low awning over the right-hand get-off point. The hero stands beside the bike: E gets on, Q gets off, W A S D ride,
/// Left Shift boosts, Space brakes, Left Ctrl jumps, Caps Lock switches to the bike's guns (left mouse fires).
/// </summary>
public static class BikeDemoScene
{
    public const string Name = "BikeDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.BikeDemo;

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, () => Build());

    static readonly Material Paving = new(new Color(0.4f, 0.41f, 0.43f, 1f), "BikeYardPaving");
    static readonly Material Sand = new(new Color(0.86f, 0.78f, 0.56f, 1f), "BikeYardSand");
    static readonly Material Cone = new(new Color(0.95f, 0.45f, 0.1f, 1f), "BikeYardCone");
    static readonly Material Ramp = new(new Color(0.6f, 0.58f, 0.55f, 1f), "BikeYardRamp");
    static readonly Material Wall = new(new Color(0.7f, 0.62f, 0.55f, 1f), "BikeYardWall");

    public static kxMotorcycle Build()
    {
        GameLayers.Register();
        SkyAndSun(new Color(0.62f, 0.76f, 0.92f, 1f), sunYaw: -35f, fogDensity: 0.004f);
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(300f, 1f, 300f), Paving);
        var sand = Block("SandPatch", new Vector3(-30f, 0.01f, 40f), new Vector3(30f, 0.02f, 40f), Sand);
        sand.Get<BoxCollider>()!.Material = MotorcycleBuilder.SandMaterial;
        for (int i = 0; i < 8; i++)
        {
            var cone = Block("Cone", new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0.4f, 20f + i * 10f), new Vector3(0.5f, 0.8f, 0.5f), Cone);
            cone.Layer = GameLayers.Obstacle;
        }
        var ramp = Block("Ramp", new Vector3(25f, 0.7f, 50f), new Vector3(6f, 0.4f, 12f), Ramp);
        ramp.Transform.Rotation = MathX.Euler(-10f, 0f, 0f);
        // An awning over the bike's right get-off point: a rider who got on from that side cannot get off under it.
        Block("Awning", new Vector3(1.1f, 1.5f, -0.15f), new Vector3(0.9f, 0.15f, 1.4f), Wall);

        var bike = MotorcycleBuilder.Build(Vector3.Zero, 0f);
        new SceneObject("YardHub").Add<SceneMotorbikeLink>().Bind(bike, null, null);
        HeroTemplate.Build(0, new Vector3(-2.2f, 0.05f, -1.5f), 60f);
        Cursor.Locked = true;
        return bike;
    }
}
