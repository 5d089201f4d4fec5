using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Kits.CarPhysics;

/// <summary>
/// Builds a plain drivable kit car from primitives: a box body on a 1.2 t rigid body, four wheel colliders
/// (front steer, rear drive and handbrake), tyre models that follow them, the controller and the player input.
/// Scenes restyle or add to it; the car's origin is on the ground under its middle.
/// </summary>
public static class CarKitBuilder
{
    public const float Mass = 1200f;
    public const float WheelRadius = 0.36f;

    public static CarKitController Build(SceneObject root, Color paint, float length = 4.3f, float width = 1.85f)
    {
        var body = root.GetOrAdd<RigidBody>();
        body.Mass = Mass;
        body.Interpolate = true;
        body.CenterOfMass = new Vector3(0f, 0.35f, 0.1f);
        float bodyY = WheelRadius + 0.5f;
        var box = root.Add<BoxCollider>();
        box.Size = new Vector3(width, 0.7f, length);
        box.Center = new Vector3(0f, bodyY, 0f);
        var paintMat = new Material(paint, "Kit car paint");
        Look(root, PrimitiveShape.Box, new Vector3(0f, bodyY, 0f), new Vector3(width, 0.7f, length), paintMat);
        Look(root, PrimitiveShape.Box, new Vector3(0f, bodyY + 0.62f, -0.35f), new Vector3(width * 0.86f, 0.55f, length * 0.48f),
            new Material(new Color(0.2f, 0.3f, 0.4f, 1f), "Kit car glass"));

        var car = root.Add<CarKitController>();
        car.rigid = body;
        car.allWheelColliders.Clear();
        var tyre = new Material(new Color(0.07f, 0.07f, 0.08f, 1f), "Kit car tyre");
        float wx = width * 0.5f + 0.02f, wz = length * 0.5f - 0.75f;
        // Suspension tops sit at the axle height with the springs fully out, so at rest the wheels just touch.
        float top = WheelRadius + 0.3f;
        foreach (var (x, z, front) in new[] { (-wx, wz, true), (wx, wz, true), (-wx, -wz, false), (wx, -wz, false) })
        {
            var w = new SceneObject(front ? "FrontWheel" : "RearWheel") { Layer = root.Layer };
            w.Transform.SetParent(root.Transform, false);
            w.Transform.LocalPosition = new Vector3(x, top, z);
            var wc = w.Add<WheelCollider>();
            wc.Radius = WheelRadius;
            wc.SuspensionDistance = 0.3f;
            wc.Spring = 30000f;
            wc.Damper = 3500f;
            var model = new SceneObject("TyreModel") { Layer = root.Layer };
            model.Transform.SetParent(root.Transform, false);
            var t = Look(model, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.26f, WheelRadius * 2f), tyre);
            t.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
            car.allWheelColliders.Add(new CarKitWheel { wheelCollider = wc, steer = front, power = !front, handbrake = !front, model = model.Transform });
        }
        root.Add<CarKitPlayerInput>().car = car;
        return car;
    }

    /// <summary>A drawn primitive child named "Look" on its parent's layer: a body panel, a cabin, a tyre.</summary>
    public static SceneObject Look(SceneObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Material material)
    {
        var o = new SceneObject("Look") { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
        return o;
    }
}
