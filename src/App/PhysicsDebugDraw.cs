/*
 * Draws a wireframe for each physics shape, as a draw layer that registers itself when the module
 * loads. Draw2D polls the toggle key; Draw3D, while the flag is on, has the physics code fill the
 * shared list and turns each entry into Raylib lines. Ends and corners are worked out in engine
 * space and only the finished points go through P, so no rotation has to be converted to Raylib's
 * handedness.
 */
using System.Runtime.CompilerServices;
using HeroEngine.Physics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HeroApp;

/// <summary>
/// Collider outlines over the world, toggled with F4: statics grey, dynamic bodies orange, kinematic
/// blue, sleeping bodies dark, triggers green; wheels show their rim, suspension ray and heading.
/// </summary>
internal sealed class PhysicsDebugDraw : IDrawLayer
{
    readonly List<DebugShape> shapes = new();
    bool shown;

    public int Order => 50;

#pragma warning disable CA2255 // the App wires its draw layers when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => DrawLayers.Register(new PhysicsDebugDraw());

    static Vector3 P(Vector3 engine) => RaylibFrame.Point(engine);

    /// <summary>
    /// A kind with no arm of its own comes out yellow instead of throwing.
    /// </summary>
    static RlColor Colour(DebugBodyKind kind) => kind switch
    {
        DebugBodyKind.Static => new RlColor(170, 170, 170, 255),
        DebugBodyKind.Dynamic => new RlColor(255, 150, 40, 255),
        DebugBodyKind.Kinematic => new RlColor(70, 150, 255, 255),
        DebugBodyKind.Sleeping => new RlColor(120, 80, 30, 255),
        DebugBodyKind.Trigger => new RlColor(60, 220, 90, 255),
        _ => new RlColor(255, 230, 60, 255),
    };

    public void Draw2D()
    {
        // IsKeyPressed is true only on the frame the key goes down, so holding it does not flicker
        // the outlines.
        if (Raylib.IsKeyPressed(KeyboardKey.F4)) shown = !shown;
    }

    public void Draw3D()
    {
        if (!shown) return;
        PhysicsDebugShapes.Collect(shapes);
        foreach (var s in shapes)
        {
            var colour = Colour(s.Body);
            // The shape's own y axis in engine space; the capsule and cylinder cases step along it
            // to find their ends.
            var axis = Vector3.Transform(Vector3.UnitY, s.Rotation);
            switch (s.Kind)
            {
                case DebugShapeKind.Box:
                    DrawBox(s.Centre, s.Rotation, s.Size, colour);
                    break;
                case DebugShapeKind.Sphere:
                    Raylib.DrawSphereWires(P(s.Centre), s.Size.X, 8, 12, colour);
                    break;
                case DebugShapeKind.Capsule:
                    // Size.Y is the distance between the cap centres, not the full length: Size.Y
                    // 2 with radius 0.5 spans 3 from tip to tip.
                    Raylib.DrawCapsuleWires(P(s.Centre - axis * (s.Size.Y * 0.5f)), P(s.Centre + axis * (s.Size.Y * 0.5f)), s.Size.X, 8, 4, colour);
                    break;
                case DebugShapeKind.Cylinder:
                    Raylib.DrawCylinderWiresEx(P(s.Centre - axis * (s.Size.Y * 0.5f)), P(s.Centre + axis * (s.Size.Y * 0.5f)), s.Size.X, s.Size.X, 12, colour);
                    break;
                case DebugShapeKind.Triangle:
                    Raylib.DrawLine3D(P(s.A), P(s.B), colour);
                    Raylib.DrawLine3D(P(s.B), P(s.C), colour);
                    Raylib.DrawLine3D(P(s.C), P(s.A), colour);
                    break;
                case DebugShapeKind.Wheel:
                {
                    // Unlike the cylinder, a wheel lies along its local x axis, with Size.Y as its
                    // width.
                    var axle = Vector3.Transform(Vector3.UnitX, s.Rotation) * (s.Size.Y * 0.5f);
                    Raylib.DrawCylinderWiresEx(P(s.Centre - axle), P(s.Centre + axle), s.Size.X, s.Size.X, 12, colour);
                    Raylib.DrawLine3D(P(s.A), P(s.B), colour);
                    Raylib.DrawLine3D(P(s.B), P(s.C), colour);
                    break;
                }
            }
        }
    }

    static void DrawBox(Vector3 centre, Quaternion rotation, Vector3 half, RlColor colour)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the sign of x, y and z, so corner 5 is (+x, -y, +z).
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            c[i] = P(centre + Vector3.Transform(local, rotation));
        }
        // Corners that differ in one bit share an edge. Starting only from the corner with that
        // bit clear draws each of the 12 edges once.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(c[i], c[i | bit], colour);
    }
}
