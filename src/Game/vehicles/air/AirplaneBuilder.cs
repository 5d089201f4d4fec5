using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using static HeroGame.Vehicles.VehicleParts;

namespace HeroGame.Vehicles;

/// <summary>
/// The airplane in code: a light body on three small wheels, wings and tail drawn around it, gear legs that fold
/// away through the animator, and a propeller. The origin sits under the wheels.
/// </summary>
public static class AirplaneBuilder
{
    // A light plane for a small city: it lifts off at about 32 m/s after a short run, climbs gently at full
    // throttle and sinks when it is throttled back.
    public const float Mass = 1f;
    public const float WheelRadius = 0.35f;
    public const float GearFoldSeconds = 0.8f;

    static readonly Color Paint = new(0.93f, 0.93f, 0.90f, 1f);
    static readonly Color Trim = new(0.12f, 0.35f, 0.70f, 1f);
    static readonly Color Metal = new(0.22f, 0.23f, 0.26f, 1f);
    static readonly Color Window = new(0.22f, 0.35f, 0.48f, 1f);

    public static AirplaneController Build(string name, Vector3 at, float yaw, int layer, out HeliRotorController propeller)
    {
        var root = Root(name, at, yaw, layer);
        var body = Body(root, Mass, 0f, 0.05f);
        Box(root, new Vector3(0f, 1.8f, 0f), new Vector3(1.6f, 1.6f, 10f), Slick);
        foreach (var wheel in WheelSpots)
        {
            var sphere = root.Add<SphereCollider>();
            sphere.Center = wheel + new Vector3(0f, WheelRadius, 0f);
            sphere.Radius = WheelRadius;
            sphere.Material = Slick;
        }

        Piece(root, "Fuselage", PrimitiveShape.Cylinder, new(0f, 1.8f, 0f), new(1.6f, 4.6f, 1.6f), Paint, MathX.Euler(90f, 0f, 0f));
        Piece(root, "Nose", PrimitiveShape.Sphere, new(0f, 1.8f, 4.6f), new(1.6f, 1.6f, 1.6f), Paint);
        Piece(root, "Tail cone", PrimitiveShape.Sphere, new(0f, 1.95f, -4.6f), new(1.1f, 1.2f, 2.2f), Paint);
        Piece(root, "Canopy", PrimitiveShape.Sphere, new(0f, 2.5f, 1.4f), new(1.2f, 1f, 2.6f), Window);
        Piece(root, "Wings", PrimitiveShape.Box, new(0f, 1.55f, 0.6f), new(12f, 0.22f, 2.2f), Paint);
        Piece(root, "Wing tip L", PrimitiveShape.Box, new(-5.9f, 1.55f, 0.6f), new(0.3f, 0.26f, 2.2f), Trim);
        Piece(root, "Wing tip R", PrimitiveShape.Box, new(5.9f, 1.55f, 0.6f), new(0.3f, 0.26f, 2.2f), Trim);
        Piece(root, "Stripe", PrimitiveShape.Box, new(0f, 1.8f, 0f), new(1.64f, 0.25f, 8.6f), Trim);
        Piece(root, "Tail plane", PrimitiveShape.Box, new(0f, 2.1f, -4.9f), new(4.4f, 0.15f, 1.2f), Paint);
        Piece(root, "Fin", PrimitiveShape.Box, new(0f, 2.9f, -4.9f), new(0.15f, 1.8f, 1.4f), Trim);

        var prop = Node(root, "Propeller", new(0f, 1.8f, 5.45f)).Add<HeliRotorController>();
        prop.RotateAxis = HeliRotorController.Axis.Z;
        Piece(prop.Object, "Blade", PrimitiveShape.Box, Vector3.Zero, new(0.18f, 2.4f, 0.06f), Metal);
        Piece(prop.Object, "Spinner", PrimitiveShape.Sphere, Vector3.Zero, new(0.45f, 0.45f, 0.5f), Trim);
        propeller = prop;

        // Each leg hangs from the belly and folds back flat against it.
        var legs = new Transform[WheelSpots.Length];
        var folds = new Quaternion[WheelSpots.Length];
        for (int i = 0; i < legs.Length; i++)
        {
            var leg = Node(root, "Gear leg " + i, new(WheelSpots[i].X, 1.0f, WheelSpots[i].Z));
            Piece(leg, "Strut", PrimitiveShape.Box, new(0f, -0.33f, 0f), new(0.12f, 0.66f, 0.12f), Metal);
            Piece(leg, "Wheel", PrimitiveShape.Cylinder, new(0f, -0.65f, 0f), new(0.7f, 0.1f, 0.7f), Metal, MathX.Euler(0f, 0f, 90f));
            legs[i] = leg.Transform;
            folds[i] = MathX.Euler(-88f, 0f, 0f);
        }
        root.Add<Rig>().Setup(new HingePoses(folds), legs, isHuman: false);
        var gear = root.Add<Animator>();
        gear.Graph = HingePoses.GearGraph(GearFoldSeconds);

        var plane = root.Add<AirplaneController>();
        plane.AirplaneModel = body;
        plane.WheelAnimator = gear;
        plane.EngineSound = Hum(root, "Airplane engine", 92f, 0.1f);
        plane.ThrottleForce = 15.75f;
        plane.MaxSpeed = 45f;
        plane.LiftForce = 14f;
        plane.DragFactor = 0.35f;
        plane.StallSpeed = 22f;
        // The wheels slide rather than roll, so the ground run pushes harder to make up for the runway's grip.
        plane.TaxiSpeed = 16f;
        plane.Enabled = false;
        return plane;
    }

    /// <summary>Nose wheel, then the two main wheels, at ground level in the plane's space.</summary>
    public static readonly Vector3[] WheelSpots = [new(0f, 0f, 3.4f), new(-1.5f, 0f, -0.4f), new(1.5f, 0f, -0.4f)];
}
