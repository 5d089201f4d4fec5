using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.CarPhysics;
using HeroGame.Scenes;

namespace HeroGame.Vehicles;

/// <summary>
/// The kiosk boats: a motor launch on the car kit's boat mode, floating at the sea's surface on the slick water
/// floor, driven with the car controls and the car camera. The origin is the keel.
/// </summary>
public static class KioskBoatBuilder
{
    public const float Mass = 900f;
    public static readonly Vector3 HullSize = new(2.4f, 1.2f, 6.2f);
    static readonly Color Deck = new(0.78f, 0.66f, 0.48f, 1f);
    static readonly Color Glass = new(0.25f, 0.4f, 0.52f, 1f);

    public static CarKitController Build(string name, Vector3 at, float yaw, Color paint, SceneObject? hud)
    {
        var root = new SceneObject(name) { Layer = GameLayers.Boat };
        root.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        var rb = root.Add<RigidBody>();
        rb.Mass = Mass;
        rb.Drag = 0.6f;
        rb.AngularDrag = 1.5f;
        rb.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
        var hull = root.Add<BoxCollider>();
        hull.Size = HullSize;
        hull.Center = new Vector3(0f, HullSize.Y / 2f, 0f);
        hull.Material = VehicleParts.Slick;

        var skin = new Material(paint, "Kiosk boat hull");
        CarKitBuilder.Look(root, PrimitiveShape.Box, new(0f, 0.5f, -0.2f), new(2.4f, 1f, 5.6f), skin);
        CarKitBuilder.Look(root, PrimitiveShape.Box, new(0f, 0.55f, 2.8f), new(1.7f, 0.9f, 1.2f), skin).Transform.LocalRotation = MathX.Euler(0f, 45f, 0f);
        CarKitBuilder.Look(root, PrimitiveShape.Box, new(0f, 1.02f, -0.4f), new(2.2f, 0.06f, 4.8f), new Material(Deck, "Kiosk boat deck"));
        CarKitBuilder.Look(root, PrimitiveShape.Box, new(0f, 1.55f, -0.6f), new(1.6f, 1f, 1.6f), new Material(Color.White, "Kiosk boat cabin"));
        CarKitBuilder.Look(root, PrimitiveShape.Box, new(0f, 1.7f, 0.22f), new(1.5f, 0.6f, 0.06f), new Material(Glass, "Kiosk boat glass"));

        var drive = root.Add<CarKitController>();
        drive.rigid = rb;
        drive.vehicleKind = CarKitVehicleKind.Boat;
        drive.waterHeight = 0f;
        drive.maxspeed = 70f;
        drive.boatThrust = 12000f;
        drive.boatTurnTorque = 5000f;
        var input = root.Add<CarKitPlayerInput>();
        input.car = drive;
        // The keys steer the boat only while the car controls are up.
        input.hud = hud;
        return drive;
    }
}
