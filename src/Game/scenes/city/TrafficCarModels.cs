using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>
/// The city's traffic cars, built from boxes and cylinders: a few shapes in a few paints, each a root tagged
/// "TrafficCar" on the vehicle layer with a kinematic body, a root box, a "Cabin" box and a "Hood" box under it
/// (all tagged "TrafficCar"), and four wheels that spin. Six draws a car.
/// </summary>
public static class TrafficCarModels
{
    public const string Tag = "TrafficCar";
    public const float Mass = 1200f;

    /// <summary>Body length, width, height; cabin length, height and how far back it sits; wheel radius.</summary>
    public readonly record struct Shape(string Name, float Length, float Width, float Height, float CabinLength, float CabinHeight, float CabinBack, float Wheel);

    public static readonly Shape[] Shapes =
    [
        new("Sedan", 4.4f, 1.8f, 0.7f, 2.2f, 0.6f, 0.3f, 0.34f),
        new("Hatchback", 3.8f, 1.7f, 0.75f, 2.0f, 0.65f, 0.6f, 0.32f),
        new("Van", 4.8f, 1.95f, 1.0f, 3.6f, 1.0f, 0.5f, 0.36f),
        new("Pickup", 5.0f, 1.9f, 0.8f, 1.6f, 0.7f, -0.6f, 0.4f),
        new("Taxi", 4.5f, 1.8f, 0.7f, 2.2f, 0.6f, 0.3f, 0.34f),
        new("Bubble", 3.0f, 1.6f, 0.8f, 1.8f, 0.8f, 0.2f, 0.3f),
    ];

    public static readonly Color[] Paints =
    [
        new(0.75f, 0.12f, 0.1f, 1f), new(0.12f, 0.3f, 0.7f, 1f), new(0.92f, 0.92f, 0.9f, 1f),
        new(0.15f, 0.15f, 0.17f, 1f), new(0.2f, 0.55f, 0.3f, 1f), new(0.95f, 0.75f, 0.1f, 1f),
        new(0.55f, 0.25f, 0.6f, 1f), new(0.9f, 0.45f, 0.1f, 1f),
    ];

    static readonly Material Tyre = new(new Color(0.08f, 0.08f, 0.09f, 1f), "Tyre");
    static readonly Material Glass = new(CityPalette.Glass, "Car glass");

    /// <summary>One template per shape and paint pairing: every shape, each in two paints.</summary>
    public static List<SceneObject> BuildTemplates()
    {
        var list = new List<SceneObject>();
        for (int s = 0; s < Shapes.Length; s++)
            for (int k = 0; k < 2; k++)
            {
                var shape = Shapes[s];
                // The taxi is always yellow; the others take two paints each.
                var paint = shape.Name == "Taxi" ? Paints[5] : Paints[(s * 3 + k * 5) % Paints.Length];
                var wreck = TrafficCarHooks.Wreck($"Wreck {shape.Name} {k}", shape, paint);
                int carCount = list.Count;
                list.Add(Templates.Create($"TrafficCar {shape.Name} {k}", root =>
                {
                    Build(root, shape, paint);
                    TrafficCarHooks.AddHooks(root, wreck, carCount);
                }));
            }
        return list;
    }

    /// <summary>Builds one car under <paramref name="root"/>; its origin is on the road under the middle.</summary>
    public static void Build(SceneObject root, Shape shape, Color paint)
    {
        root.Tag = Tag;
        root.Layer = GameLayers.Vehicle;
        var body = root.Add<RigidBody>();
        body.Mass = Mass;
        body.IsKinematic = true;
        float w = shape.Wheel;
        float bodyY = w + shape.Height * 0.5f;
        var box = root.Add<BoxCollider>();
        box.Size = new Vector3(shape.Width, shape.Height, shape.Length);
        box.Center = new Vector3(0f, bodyY, 0f);

        var paintMat = new Material(paint, $"Car paint {shape.Name}");
        CarKitBuilder.Look(root, PrimitiveShape.Box, new Vector3(0f, bodyY, 0f), new Vector3(shape.Width, shape.Height, shape.Length), paintMat);

        var cabin = Part(root, "Cabin", new Vector3(0f, bodyY + shape.Height * 0.5f + shape.CabinHeight * 0.5f, -shape.CabinBack));
        var cabinBox = cabin.Add<BoxCollider>();
        cabinBox.Size = new Vector3(shape.Width * 0.9f, shape.CabinHeight, shape.CabinLength);
        CarKitBuilder.Look(cabin, PrimitiveShape.Box, Vector3.Zero, new Vector3(shape.Width * 0.88f, shape.CabinHeight, shape.CabinLength), Glass);
        // The hood sits under the cabin so that area hits find a collider two levels down.
        float hoodZ = shape.Length * 0.5f - 0.6f + shape.CabinBack;
        var hood = Part(cabin, "Hood", new Vector3(0f, -shape.CabinHeight * 0.5f - shape.Height * 0.25f, hoodZ));
        var hoodBox = hood.Add<BoxCollider>();
        hoodBox.Size = new Vector3(shape.Width * 0.95f, shape.Height * 0.5f, 1.1f);

        // A zone along the driver's side where the hero can take the car over.
        var door = Part(root, "DoorZone", new Vector3(-shape.Width * 0.5f - 0.6f, 1f, 0f));
        door.Tag = "TrafficCarDoor";
        door.Layer = GameLayers.Zone;
        var doorBox = door.Add<BoxCollider>();
        doorBox.IsTrigger = true;
        doorBox.Size = new Vector3(1.2f, 2f, shape.Length * 0.6f);

        var vehicle = root.Add<TrafficKitVehicle>();
        vehicle.halfLength = shape.Length * 0.5f;
        vehicle.wheelRadius = w;
        float wx = shape.Width * 0.5f - 0.05f, wz = shape.Length * 0.5f - w - 0.35f;
        foreach (var (x, z) in new[] { (-wx, wz), (wx, wz), (-wx, -wz), (wx, -wz) })
        {
            var pivot = new SceneObject("Wheel");
            pivot.Transform.SetParent(root.Transform, false);
            pivot.Transform.LocalPosition = new Vector3(x, w, z);
            // The cylinder stands along y; laid on its side it turns about the pivot's x.
            var tyre = CarKitBuilder.Look(pivot, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(w * 2f, 0.24f, w * 2f), Tyre);
            tyre.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
            vehicle.wheels.Add(pivot.Transform);
        }
    }

    static SceneObject Part(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name) { Tag = Tag, Layer = GameLayers.Vehicle };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o;
    }
}
