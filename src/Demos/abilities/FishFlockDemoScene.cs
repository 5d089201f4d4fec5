using System.Runtime.CompilerServices;
using com.quorvant.games;
using HeroDemos.Kit;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace HeroDemos.Abilities;

/// <summary>
/// A school of thirty fish over a sunken yard, its box drawn in green, and the hero on the sea bed beside it with the
/// test keys: punch a fish (left mouse) and it drops and leaves a pearl. Escape quits, Insert reloads, End / Page Up /
/// Page Down set the time scale, Backspace freezes the hero's animation and Home kills the hero.
/// </summary>
public static class FishFlockDemoScene
{
    public const string Name = "FishFlockDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.FishFlockDemo;
    public const string FishTemplateName = "DemoFish";
    public const string PearlTemplateName = "DemoPearl";

    /// <summary>The flock's box: centred on the world origin, where the school's goal is drawn too.</summary>
    public static readonly Vector3 FlockSize = new(12f, 3.6f, 10f);

    /// <summary>The sea bed cuts the bottom of the box, so the school swims within a punch or a jump.</summary>
    public const float FloorY = -1.5f;

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, Build);

    static readonly Material Sand = new(new Color(0.76f, 0.7f, 0.52f, 1f), "FishSand");
    static readonly Material Rock = new(new Color(0.42f, 0.44f, 0.46f, 1f), "FishRock");
    static readonly Material Weed = new(new Color(0.2f, 0.5f, 0.3f, 1f), "FishWeed");
    static readonly Material Scales = new(new Color(0.95f, 0.55f, 0.15f, 1f), "FishScales");
    static readonly Material Fin = new(new Color(0.98f, 0.9f, 0.8f, 1f), "FishFin");
    static readonly Material Pearl = new(new Color(0.95f, 0.95f, 1f, 1f), "FishPearl");

    public static void Build()
    {
        KitDemoYard.SkyAndSun(new Color(0.3f, 0.55f, 0.72f, 1f), sunYaw: -25f, fogDensity: 0.025f);
        KitDemoYard.Block("SeaBed", new Vector3(0f, FloorY - 0.5f, 0f), new Vector3(60f, 1f, 60f), Sand);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var at = new Vector3(9f * MathF.Cos(a), FloorY + 0.5f, 8f * MathF.Sin(a));
            KitDemoYard.Block("Rock", at, new Vector3(1.6f, 1f + 0.3f * i, 1.3f), Rock);
            KitDemoYard.Box("Weed", at + new Vector3(1.1f, 0.6f, 0f), new Vector3(0.15f, 2.2f, 0.15f), Weed);
        }

        var holder = new SceneObject("Fish");
        var flockObject = new SceneObject("Flock");
        flockObject.Transform.LocalScale = FlockSize;
        var flock = flockObject.Add<kxSimpleDemoFlock>();
        flock.fishPrefab = FishTemplate();
        flock.fishHolder = holder;
        flock.debugMode = true;

        var hero = Hero(new Vector3(0f, FloorY, -7f));
        var keys = new SceneObject("DemoKeys").Add<kxDemoScene>();
        keys.character = hero;
        HintLabel();
    }

    /// <summary>A fish half a metre long: a body bone with the head, and a tail bone that beats.</summary>
    public static SceneObject FishTemplate() => Templates.Get(FishTemplateName).Alive() ?? Templates.Create(FishTemplateName, root =>
    {
        root.Add<SphereCollider>().Radius = 0.2f;
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        Part(body, "Belly", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.18f, 0.26f, 0.46f), Scales);
        Part(body, "Fin", PrimitiveShape.Box, new Vector3(0f, 0.15f, -0.02f), new Vector3(0.02f, 0.1f, 0.16f), Fin);
        var tail = new SceneObject("Tail");
        tail.Transform.SetParent(body.Transform, false);
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        Part(tail, "TailFin", PrimitiveShape.Box, new Vector3(0f, 0f, -0.1f), new Vector3(0.02f, 0.2f, 0.18f), Fin);
        root.Add<Rig>().Setup(FishPoses.Instance, [body.Transform, tail.Transform], isHuman: false);
        root.Add<Animator>().Graph = FishPoses.Graph();

        var fish = root.Add<kxSimpleDemoFish>();
        fish.maxHealth = 20;
        // Editor data: a turning rate from the start, so a fish turns with the school before it first strays.
        fish.turnSpeed.current = 0.35f;
        fish.deadRewardPrefabList.Add(PearlTemplate());
        // Method groups on the fish itself, so every copy calls its own handlers.
        fish.onReceiveDamage.AddListener(fish.GetHit);
        fish.onDead.AddListener(fish.OnDead);
    });

    static SceneObject PearlTemplate() => Templates.Get(PearlTemplateName).Alive() ?? Templates.Create(PearlTemplateName, root =>
    {
        root.Transform.LocalScale = new Vector3(0.16f, 0.16f, 0.16f);
        var r = root.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.SharedMaterial = Pearl;
        root.Add<SphereCollider>().Radius = 0.5f;
        root.Add<RigidBody>().Mass = 0.05f;
    });

    static void Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
    }

    static KitController Hero(Vector3 at)
    {
        var controller = KitCombatAnimator.AddLayers(KitHumanoidController.Builder("FishDemoHero")).Build();
        var cc = KitHero.Build<KitController, KitMeleeInput>("Hero", at, controller: controller);
        var o = cc.Object;
        o.Add<KitMeleeManager>();
        o.Add<KitMeleeDrawHide>();
        var input = o.Get<KitMeleeInput>()!;
        input.jumpInput.joystick = "A";
        input.rollInput.joystick = "B";
        KitBodySetup.Apply(o);
        Cursor.Locked = true;
        return cc;
    }

    static void HintLabel()
    {
        var canvas = Hud.Canvas("FishDemoHints", 2);
        Hud.Text(canvas.Object, "Hint", 16, 680, 1240, 30,
            "Mouse0 punch | Esc quit | Insert reload | End / PgUp / PgDn time scale | Backspace freeze | Home kill",
            18f, TextAlignment.MiddleLeft, new Color(1f, 1f, 1f, 0.85f));
    }
}
