/*
 * Registers a scene under a fixed index and name when the assembly loads, and leaves the building
 * to Build, which the scene registry is given as a callback. Build places each set piece at its
 * own spot in the yard, with helpers for the dummy, the swing and the drivable car. From then on
 * scripts wired here do the moving: CirclingFlight carries the plane, SlideAgain launches the car
 * and the ball, and KnockApart swaps the dummy. They skip their work while a body or reference
 * they need is missing. The plane's camera is made before KitCar, which hands it to WreckKeys for
 * the view swap.
 */
using System.Runtime.CompilerServices;
using com.quorvant.games;
using HeroDemos.Kit;
using HeroGame.Hero;
using HeroGame.Hero.Prototypes;
using HeroGame.Scenes;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroDemos.SceneBits;

/// <summary>
/// The small bits the city does not use, in one yard: a plane circling overhead under its chase camera (C / T / V
/// for the cockpit, tail and cinematic views), a car that keeps sliding in and being caught by its tyre grip, a
/// dummy a rolling ball knocks apart, a wanderer, and a rope swing under a beam (left mouse swings, W A D push,
/// S pays out, Space reels in).
/// </summary>
public static class SceneBitsDemoScene
{
    public const string Name = "SceneBitsDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.SceneBitsDemo;

#pragma warning disable CA2255
    /// <summary>
    /// The runtime runs this before other code in the module, so no caller has to register the
    /// scene. A module initializer must stay static, parameterless, void and at least internal.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, Build);

    static void Build()
    {
        GameLayers.Register();
        KitDemoYard.SkyAndSun(new Color(0.62f, 0.76f, 0.9f, 1f), sunYaw: 20f);
        KitDemoYard.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), Mat(0.42f, 0.5f, 0.36f));

        var plane = KitDemoYard.Box("Plane", new Vector3(0f, 12f, 24f), new Vector3(1.2f, 1f, 6f), Mat(0.85f, 0.85f, 0.9f));
        // The wings are given in yard coordinates, at the same centre as the fuselage, and then
        // follow it as a child.
        KitDemoYard.Box("Wings", new Vector3(0f, 12f, 24f), new Vector3(9f, 0.2f, 1.6f), Mat(0.8f, 0.2f, 0.2f)).Transform
            .SetParent(plane.Transform, true);
        var planeBody = plane.Add<RigidBody>();
        planeBody.UseGravity = false;
        // CirclingFlight writes the position, rotation and velocity itself on each physics step,
        // so gravity and forces must not move this body as well.
        planeBody.IsKinematic = true;
        var flight = plane.Add<CirclingFlight>();
        // At angle 0 the flight puts the plane at centre + (0, 0, 24) = (0, 12, 24), just where it
        // was built, so it does not jump at the start. It turns 18 / 24 = 0.75 radians a second, a
        // lap of about 8.4 seconds.
        flight.centre = new Vector3(0f, 12f, 0f);
        flight.radius = 24f;
        flight.speed = 18f;

        // An ice rink under the car, so what catches its slide is the grip and not the ground.
        var ice = new PhysicsMaterial("Ice", 0f);
        // The rink's top is at -0.45 + 0.5 = 0.05, just above the ground's top at 0, so the car
        // touches ice and not ground. The car's underside, 0.55 - 0.5, is at the same height.
        KitDemoYard.Block("Rink", new Vector3(-8f, -0.45f, -8f), new Vector3(24f, 1f, 24f), Mat(0.8f, 0.9f, 0.95f))
            .Get<BoxCollider>()!.Material = ice;
        var car = KitDemoYard.Block("Car", new Vector3(-14f, 0.55f, -18f), new Vector3(1.8f, 1f, 4f), Mat(0.2f, 0.35f, 0.8f));
        car.Get<BoxCollider>()!.Material = ice;
        var carBody = car.Add<RigidBody>();
        carBody.Mass = 1200f;
        car.Add<VehicleTyreGrip>();
        var slide = car.Add<SlideAgain>();
        // SlideAgain uses X as sideways and Z as forward speed and ignores Y. Even with no
        // slowing, 2.5 seconds carry the car 12.5 along X and 20 along Z, to about (-1.5, 2),
        // still on the rink, whose edges are at 4.
        slide.launch = new Vector3(5f, 0f, 8f);
        slide.every = 2.5f;

        DeadDummy(new Vector3(10f, 0f, -6f));

        var wanderer = KitDemoYard.Box("Wanderer", new Vector3(0f, 0.5f, 6f), new Vector3(1f, 1f, 1f), Mat(1f, 0.8f, 0.2f));
        wanderer.Add<CircularMovement>().wanderRadius = 6f;

        Swing(new Vector3(-10f, 0f, 8f));

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 28f, 20f);
        var planeView = cam.Add<Camera>();
        planeView.FieldOfView = 60f;
        // Shown over the hero's camera until J swaps them.
        planeView.Depth = 1f;
        var chase = cam.Add<FollowTargetCameraPlane>();
        chase.Target = plane.Transform;
        chase.MaxZoomDistance = 30f;

        KitCar(new Vector3(20f, 0f, 14f), planeView);
    }

    public const string KitCarName = "Kit car";

    /// <summary>A drivable kit car with the hero at its door; K wrecks it, and its death lets him out before it goes.</summary>
    static void KitCar(Vector3 at, Camera planeView)
    {
        var root = new SceneObject(KitCarName);
        // Kept inactive until the car is built and placed, so it comes alive complete and at its
        // final spot.
        root.SetActive(false);
        RideableCarBuilder.Build(root, new Color(0.85f, 0.3f, 0.15f, 1f), armed: false);
        root.Transform.Position = at;
        root.SetActive(true);
        // Relies on the builder having added this component; without it the onDead line below
        // would throw.
        var car = root.Get<kxCarAssistantDREX>()!;
        var reset = root.Add<Drex_DeadReset>();
        car.onDead.AddListener(_ => reset.DeadReset());
        var vehicleCam = new SceneObject("VehicleCamera");
        vehicleCam.Add<kxVehicleCamera>().localCamera = vehicleCam.Add<Camera>();
        vehicleCam.SetActive(false);
        // Six units to the car's left, turned 90 degrees to face it along +X.
        HeroTemplate.Build(0, at + new Vector3(-6f, 0.05f, 0f), 90f);
        var keys = new SceneObject("Wreck keys").Add<WreckKeys>();
        keys.car = car;
        // J flips this camera's Depth between 1 and -1. It starts at 1, so the first press gives
        // the view to the hero's camera.
        keys.planeCamera = planeView;
    }

    static void DeadDummy(Vector3 at)
    {
        var dummy = KitDemoYard.Block("Dummy", at + new Vector3(0f, 1f, 0f), new Vector3(0.7f, 2f, 0.5f), Mat(0.85f, 0.55f, 0.4f));
        var dead = new SceneObject("Dead dummy");
        // Stays off until KnockApart moves it to the dummy's position and switches it on, so the
        // loose bodies do not fall beforehand.
        dead.SetActive(false);
        var parts = new RigidBody[4];
        // Sizes and places are read with the same index as parts, so all three must keep the same
        // length. Entry 0 is the top block, 1 the trunk and 2 and 3 the pair below it.
        var sizes = new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.7f, 0.8f, 0.5f), new Vector3(0.3f, 0.9f, 0.3f), new Vector3(0.3f, 0.9f, 0.3f) };
        var places = new[] { new Vector3(0f, 1.75f, 0f), new Vector3(0f, 1.1f, 0f), new Vector3(-0.2f, 0.45f, 0f), new Vector3(0.2f, 0.45f, 0f) };
        for (int i = 0; i < parts.Length; i++)
        {
            var part = KitDemoYard.Block("Part " + i, places[i], sizes[i], Mat(0.85f, 0.55f, 0.4f));
            // With false the part's coordinates are taken as offsets from the parent, so moving
            // the dead dummy carries the whole set along.
            part.Transform.SetParent(dead.Transform, false);
            parts[i] = part.Add<RigidBody>();
            parts[i].Mass = 10f;
        }
        var body = dead.Add<Deadbody>();
        body.rigidbody = parts;
        body.RandomMinForce = 3000f;
        body.RandomMaxForce = 5000f;
        body.MinTorque = 200f;
        body.MaxTorque = 400f;

        var ball = KitDemoYard.Box("Ball", at + new Vector3(-8f, 0.5f, 0f), Vector3.One, Mat(0.25f, 0.25f, 0.25f));
        // The mesh is switched to a sphere to match the SphereCollider added next.
        ball.Get<MeshRenderer>()!.Shape = PrimitiveShape.Sphere;
        ball.Add<SphereCollider>();
        ball.Add<RigidBody>().Mass = 40f;
        ball.Add<SlideAgain>().launch = new Vector3(8f, 0f, 0f);
        // SlideAgain's countdown starts at zero, so the ball is launched on its first physics
        // step; the next launch is a million seconds away, about eleven and a half days, which
        // makes it a single throw.
        ball.Get<SlideAgain>()!.every = 1e6f;
        var knock = dummy.Add<KnockApart>();
        // KnockApart measures centre to centre. With the ball's centre half a unit lower than the
        // dummy's, its default reach of 1.4 is met at about 1.3 along the ground, before the
        // surfaces touch at 0.35 + 0.5 = 0.85.
        knock.ball = ball.Transform;
        knock.deadBody = dead;
    }

    static void Swing(Vector3 at)
    {
        // The beam's underside is at 9 - 0.5 = 8.5, which is also the height of the posts, so
        // change them together.
        KitDemoYard.Block("Beam", at + new Vector3(0f, 9f, 7f), new Vector3(10f, 1f, 1f), Mat(0.5f, 0.45f, 0.4f));
        KitDemoYard.Block("Post L", at + new Vector3(-5f, 4.25f, 7f), new Vector3(0.6f, 8.5f, 0.6f), Mat(0.5f, 0.45f, 0.4f));
        KitDemoYard.Block("Post R", at + new Vector3(5f, 4.25f, 7f), new Vector3(0.6f, 8.5f, 0.6f), Mat(0.5f, 0.45f, 0.4f));
        var swinger = KitDemoYard.Block("Swinger", at + new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.5f), Mat(0.8f, 0.15f, 0.2f));
        var body = swinger.Add<RigidBody>();
        body.Mass = 70f;
        // Keeps physics from tipping the tall box over.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        var swing = swinger.Add<SwingingDone>();
        swing.player = swinger.Transform;
        swing.gunTip = swinger.Transform;
        swing.rb = body;
        swing.lr = swinger.Add<Line>();
        // Must match the 1.8 height of the swinger's block above.
        swing.playerHeight = 1.8f;
        swing.XrotationAngle = -50f;
        swing.horizontalThrustForce = 30000f;
        swing.forwardThrustForce = 100000f;
        swing.extendCableSpeed = 2f;
        swing.jumpCooldown = 0.5f;
    }

    static Material Mat(float r, float g, float b) => new(new Color(r, g, b, 1f), "Scene bits yard");
}
