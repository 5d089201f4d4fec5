using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using static HeroGame.Vehicles.VehicleParts;

namespace HeroGame.Vehicles;

/// <summary>
/// The helicopter in code: skids, a rounded cabin, a tail boom, two spinning rotors, a body for the forces, the
/// flight controller and its keyboard panel. The origin sits on the skids' soles.
/// </summary>
public static class HelicopterBuilder
{
    public const float Mass = 800f;
    public const float Drag = 0.6f;
    public const float AngularDrag = 2f;

    static readonly Color Paint = new(0.85f, 0.30f, 0.12f, 1f);
    static readonly Color Trim = new(0.95f, 0.95f, 0.92f, 1f);
    static readonly Color Metal = new(0.22f, 0.23f, 0.26f, 1f);
    static readonly Color Window = new(0.25f, 0.42f, 0.55f, 1f);

    public static HelicopterController Build(string name, Vector3 at, float yaw, int layer)
    {
        var root = Root(name, at, yaw, layer);

        var body = Body(root, Mass, Drag, AngularDrag);
        // The tilt is drawn by writing the body's pitch and roll; the solver only turns it about the vertical.
        body.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
        // One sole for both skids, so settling on a pad is one touch, not two that flicker.
        Box(root, new Vector3(0f, 0.15f, 0f), new Vector3(2.3f, 0.3f, 4.2f));
        Box(root, new Vector3(0f, 1.7f, 0.3f), new Vector3(2f, 2f, 5f));

        Piece(root, "Cabin", PrimitiveShape.Sphere, new(0f, 1.75f, 0.5f), new(2.3f, 2.2f, 3.6f), Paint);
        Piece(root, "Windscreen", PrimitiveShape.Sphere, new(0f, 1.95f, 1.7f), new(1.7f, 1.3f, 1.7f), Window);
        Piece(root, "Stripe", PrimitiveShape.Box, new(0f, 1.2f, 0.4f), new(2.32f, 0.18f, 2.6f), Trim);
        Piece(root, "Tail boom", PrimitiveShape.Box, new(0f, 2.0f, -3.4f), new(0.45f, 0.45f, 5f), Paint);
        Piece(root, "Tail fin", PrimitiveShape.Box, new(0f, 2.6f, -5.7f), new(0.12f, 1.3f, 0.9f), Paint);
        Piece(root, "Tail plane", PrimitiveShape.Box, new(0f, 2.05f, -5.2f), new(1.6f, 0.08f, 0.5f), Trim);
        Piece(root, "Mast", PrimitiveShape.Cylinder, new(0f, 2.95f, 0.4f), new(0.3f, 0.2f, 0.3f), Metal);
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            Piece(root, "Skid", PrimitiveShape.Box, new(x, 0.06f, 0f), new(0.12f, 0.12f, 4.2f), Metal);
            Piece(root, "Strut", PrimitiveShape.Box, new(x * 0.85f, 0.4f, 1.1f), new(0.1f, 0.7f, 0.1f), Metal);
            Piece(root, "Strut", PrimitiveShape.Box, new(x * 0.85f, 0.4f, -1.1f), new(0.1f, 0.7f, 0.1f), Metal);
        }

        var main = Node(root, "Main rotor", new(0f, 3.2f, 0.4f)).Add<HeliRotorController>();
        main.RotateAxis = HeliRotorController.Axis.Y;
        Piece(main.Object, "Blade", PrimitiveShape.Box, Vector3.Zero, new(9f, 0.06f, 0.35f), Metal);
        Piece(main.Object, "Blade", PrimitiveShape.Box, Vector3.Zero, new(0.35f, 0.06f, 9f), Metal);
        Piece(main.Object, "Hub", PrimitiveShape.Sphere, Vector3.Zero, new(0.5f, 0.3f, 0.5f), Metal);
        var tail = Node(root, "Tail rotor", new(0.2f, 2.3f, -5.8f)).Add<HeliRotorController>();
        tail.RotateAxis = HeliRotorController.Axis.X;
        Piece(tail.Object, "Blade", PrimitiveShape.Box, Vector3.Zero, new(0.06f, 1.7f, 0.18f), Metal);
        Piece(tail.Object, "Blade", PrimitiveShape.Box, Vector3.Zero, new(0.06f, 0.18f, 1.7f), Metal);

        var panel = root.Add<ControlPanel>();
        var heli = root.Add<HelicopterController>();
        heli.ControlPanel = panel;
        heli.HelicopterModel = body;
        heli.MainRotorController = main;
        heli.SubRotorController = tail;
        heli.HelicopterSound = Hum(root, "Rotor", 38f, 0.12f);
        // Parked: nothing turns and the keys are the hero's until someone climbs in.
        panel.Enabled = false;
        heli.Enabled = false;
        return heli;
    }

    /// <summary>A painted "H" on a pad whose top is at the given point.</summary>
    public static void LandingMark(SceneObject parent, Vector3 padTop)
    {
        var mark = Node(parent, "Landing mark", padTop + new Vector3(0f, 0.01f, 0f));
        Piece(mark, "H left", PrimitiveShape.Box, new(-1.6f, 0f, 0f), new(0.6f, 0.02f, 5f), Trim);
        Piece(mark, "H right", PrimitiveShape.Box, new(1.6f, 0f, 0f), new(0.6f, 0.02f, 5f), Trim);
        Piece(mark, "H bar", PrimitiveShape.Box, Vector3.Zero, new(2.6f, 0.02f, 0.6f), Trim);
    }
}
