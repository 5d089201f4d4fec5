/*
 * Builds one yard in which several independent prototypes run side by side, registered as a scene
 * when the module loads. Build places the wall runner, turntable, beacon, shop queue, flyer and
 * camera itself, and leaves the whirlwind and the missile range to two helpers. Components find
 * their partners through fields filled in here, such as the flyer's target or the missile's
 * enemies, so the partner has to be created first. No script drives the show; after the build each
 * component acts by itself.
 */
using System.Runtime.CompilerServices;
using HeroDemos.Kit;
using HeroGame.Hero.Prototypes;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroDemos.Prototypes;

/// <summary>
/// The hero prototypes side by side: a block that runs over a building face (W up, A/D along it, Space jumps off the
/// ground), a turntable that A/D turn, a pulsing beacon and a shop queue; on the left a whirlwind that catches the
/// tagged cars round it, on the right a launcher whose missiles pop damage numbers over two targets, and a flyer
/// that chases the beacon.
/// </summary>
public static class PrototypeDemoScene
{
    public const string Name = "PrototypeDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.PrototypeDemo;

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, Build);

    static void Build()
    {
        // No fog density is passed, so this call leaves the fog settings as they are.
        KitDemoYard.SkyAndSun(new Color(0.6f, 0.75f, 0.92f, 1f), sunYaw: -30f);
        KitDemoYard.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), Mat(0.4f, 0.52f, 0.38f));

        // The building face and the runner flat against it, its right axis along the wall.
        var wall = KitDemoYard.Block("Building", new Vector3(0f, 6f, 8f), new Vector3(14f, 12f, 1f), Mat(0.72f, 0.66f, 0.58f));
        // The tag comes from the runner's own class, so the wall and the script that looks for it
        // cannot drift apart.
        wall.Tag = PlayerWallRun.BuildingTag;
        for (int i = 0; i < 3; i++)
            for (int k = 0; k < 4; k++)
                KitDemoYard.Box("Window", new Vector3(-4.5f + k * 3f, 3f + i * 3.5f, 7.45f), new Vector3(1.4f, 1.8f, 0.1f), Mat(0.3f, 0.45f, 0.6f));
        // The wall's near face is at z = 7.5 and the runner's front at 7.3, a gap of 0.2. The
        // windows are boxes without colliders, so they do not get in his way.
        var runner = KitDemoYard.Box("WallRunner", new Vector3(0f, 0.6f, 7f), new Vector3(0.8f, 1.2f, 0.6f), Mat(0.15f, 0.3f, 0.85f));
        var body = runner.Add<RigidBody>();
        body.Mass = 70f;
        // Frozen rotation stops physics from tipping the runner, which keeps his right axis along
        // the wall.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        runner.Add<PlayerWallRun>();

        var table = KitDemoYard.Box("Turntable", new Vector3(-7f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f), Mat(0.55f, 0.35f, 0.2f));
        // The arrow is parented with its world pose kept; otherwise the table's 3 by 0.5 by 3
        // scale would stretch it. It rests on the table top at 0.5 and ends at the rim, z = 1.5.
        KitDemoYard.Box("Arrow", new Vector3(-7f, 0.7f, 0.8f), new Vector3(0.3f, 0.4f, 1.4f), Mat(0.9f, 0.2f, 0.2f)).Transform
            .SetParent(table.Transform, true);
        table.Add<PlayerRotation>();

        var beacon = KitDemoYard.Box("Beacon", new Vector3(7f, 1f, 0f), new Vector3(1f, 1f, 1f), Mat(1f, 0.8f, 0.2f));
        beacon.Add<ScaleTween>();

        var shop = KitDemoYard.Box("Shop", new Vector3(11f, 1.5f, -3f), new Vector3(5f, 3f, 3f), Mat(0.85f, 0.85f, 0.9f));
        var queue = shop.Add<QueuandDequeue>();
        queue.Shop = shop;
        queue.QueueObjects = new SceneObject[4];
        // Slot 0 stands at x = 10.5, nearest the middle of the shop, and the others step away by
        // 1.2 to 6.9.
        for (int i = 0; i < 4; i++)
            queue.QueueObjects[i] = KitDemoYard.Box($"Customer {i}", new Vector3(10.5f - i * 1.2f, 0.9f, -0.8f), new Vector3(0.6f, 1.8f, 0.6f),
                Mat(0.3f + 0.15f * i, 0.5f, 0.4f));

        Tornado();
        Missiles();
        var flyer = KitDemoYard.Box("Flyer", new Vector3(20f, 4f, -12f), new Vector3(1.2f, 0.5f, 1.6f), Mat(0.6f, 0.1f, 0.6f));
        var flyerBody = flyer.Add<RigidBody>();
        // Without this the flyer would drop instead of holding its height.
        flyerBody.UseGravity = false;
        flyerBody.Constraints = RigidBodyConstraints.FreezeRotation;
        var chaser = flyer.Add<Korr_FlyingEnemyAI>();
        chaser.Player = beacon.Transform;
        // The flyer starts about 17.9 m from the beacon, far outside this distance, so there is a
        // chase to watch.
        chaser.StoppingDistance = 6f;
        chaser.MoveSpeed = 3f;

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 6f, -16f);
        cam.Transform.LookAt(new Vector3(0f, 3f, 4f));
        cam.Add<Camera>().FieldOfView = 60f;
    }

    static void Tornado()
    {
        var eye = new Vector3(-13f, 0.1f, -4f);
        var funnel = KitDemoYard.Box("Tornado", eye + new Vector3(0f, 3f, 0f), new Vector3(1.5f, 6f, 1.5f), Mat(0.75f, 0.78f, 0.82f));
        funnel.Get<MeshRenderer>()!.Shape = PrimitiveShape.Cylinder;
        var tornado = funnel.Add<TornadoAbility>();
        tornado.pullForce = 900f;
        tornado.liftForce = 300f;
        tornado.spinForce = 1500f;
        tornado.maxHeight = 6f;
        tornado.pushForce = 400f;
        // Its own object sits at the eye, low, so the cars can reach it.
        funnel.Transform.Position = eye;
        // Once lowered to the eye, this cylinder would sit half in the ground, so it is hidden and
        // a separate one is drawn at full height in its place.
        funnel.Get<MeshRenderer>()!.Enabled = false;
        KitDemoYard.Box("Funnel", eye + new Vector3(0f, 3f, 0f), new Vector3(1.5f, 6f, 1.5f), Mat(0.75f, 0.78f, 0.82f))
            .Get<MeshRenderer>()!.Shape = PrimitiveShape.Cylinder;
        for (int i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians, about 120 degrees, spread the three cars evenly on a circle of
            // radius 7.
            float a = i * 2.1f;
            var car = KitDemoYard.Box("Car " + i, eye + new Vector3(MathF.Cos(a) * 7f, 0.5f, MathF.Sin(a) * 7f), new Vector3(1f, 0.8f, 2f),
                Mat(0.8f - 0.2f * i, 0.25f, 0.2f + 0.3f * i));
            car.Tag = "TrafficCar";
            // Box adds no collider. A unit one is scaled with the object and so matches the car's
            // 1 by 0.8 by 2 size.
            car.Add<BoxCollider>().Size = Vector3.One;
            car.Add<RigidBody>().Mass = 50f;
        }
    }

    static void Missiles()
    {
        var templates = new SceneObject("Templates");
        // Everything under this inactive parent stays dormant and serves only to be copied. It is
        // switched off before the children arrive, so their scripts do not start on the templates.
        templates.SetActive(false);
        var number = new SceneObject("HitNumber");
        number.Transform.SetParent(templates.Transform, false);
        var hit = number.Add<Hit>();
        hit.lifespan = 1.2f;
        hit.fadeTime = 0.6f;
        hit.fadeSpeed = 0.6f;
        hit.maxSize = 1f;
        hit.speed = 1.5f;
        var black = new SceneObject("Black");
        black.Transform.SetParent(number.Transform, false);
        hit.black = black.Add<HeroEngine.UI.Text3D>();
        hit.black.Color = new Color(0f, 0f, 0f, 1f);
        var yellow = new SceneObject("Yellow");
        yellow.Transform.SetParent(number.Transform, false);
        // The small offset leaves the black text showing behind the yellow as a shadow.
        yellow.Transform.LocalPosition = new Vector3(0.03f, 0.03f, 0f);
        hit.yellow = yellow.Add<HeroEngine.UI.Text3D>();
        hit.yellow.Color = new Color(1f, 0.85f, 0.1f, 1f);
        var flash = KitDemoYard.Box("Flash", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), Mat(1f, 0.6f, 0.1f));
        flash.Transform.SetParent(templates.Transform, false);
        // Added only after parenting, so the removal timer does not run on the template itself.
        flash.Add<TimedRemoval>();

        var targets = new Enemy[2];
        for (int i = 0; i < 2; i++)
        {
            // The targets are staggered yet overlap between x = 4.4 and 5.0. The launcher's line
            // passes at about 4.7, so it crosses both.
            var t = KitDemoYard.Block("Target " + i, new Vector3(4.5f + i * 0.4f, 1f, -5f + i * 1.5f), new Vector3(1f, 2f, 0.5f), Mat(0.9f, 0.9f, 0.9f));
            targets[i] = t.Add<Enemy>();
        }
        var missile = KitDemoYard.Box("Missile", Vector3.Zero, new Vector3(0.15f, 0.15f, 0.6f), Mat(0.3f, 0.3f, 0.3f));
        missile.Transform.SetParent(templates.Transform, false);
        var m = missile.Add<Missile>();
        m.enemies = targets;
        m.speed = 12f;
        m.damage = 25f;
        m.lifespan = 4f;
        m.hitReport = number;
        m.particleHit = flash;
        var launcher = KitDemoYard.Box("Launcher", new Vector3(4.5f, 1f, -13f), new Vector3(0.6f, 0.6f, 1f), Mat(0.2f, 0.4f, 0.2f));
        // MissileVolley gives each copy the launcher's position and rotation, so this aim sets the
        // line of flight.
        launcher.Transform.LookAt(new Vector3(4.7f, 1f, -4f));
        launcher.Add<MissileVolley>().missile = missile;
    }

    /// <summary>
    /// Each call makes a new material under the same name, so recolouring one object leaves the
    /// others alone, and the name cannot tell them apart.
    /// </summary>
    static Material Mat(float r, float g, float b) => new(new Color(r, g, b, 1f), "Prototype yard");
}
