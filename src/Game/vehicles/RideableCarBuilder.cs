using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.MiniMap;

namespace HeroGame.Vehicles;

/// <summary>
/// A kit car the hero can walk up to and get into: a driver's door on the left that swings open, a seat with its
/// camera pivot and an exit point beside the door, a trigger in front of the door that hands the seat to the hero,
/// and a door zone for the drive button.
/// </summary>
public static class RideableCarBuilder
{
    public const string DoorZoneTag = "DREXCarDoor";
    public const float Length = 4.3f;
    public const float Width = 1.85f;
    public const float DoorOpenAngle = 70f;
    public const float DoorSeconds = 0.45f;
    public const float BoardSeconds = 1.2f;
    public const int VehicleLayer = 17;
    public const int DoorLayer = 29;
    public const int ZoneLayer = 11;

    public static SceneObject Template(string name, Color paint) =>
        Templates.Get(name).Alive() ?? Templates.Create(name, root => Build(root, paint));

    public static void Build(SceneObject root, Color paint)
    {
        root.Layer = VehicleLayer;
        var drive = CarKitBuilder.Build(root, paint, Length, Width);
        // Parked until someone drives it: the keys steer only the car being driven.
        drive.enabled = false;
        var input = root.Get<CarKitPlayerInput>();
        if (input) input!.Enabled = false;
        root.Add<MiniMapItem>().enabled = false;

        float half = Width * 0.5f;
        var hinge = Child(root, "DoorHinge", new Vector3(-half - 0.02f, 0.86f, 0.55f));
        var door = hinge.Object;
        door.Layer = DoorLayer;
        var panel = Child(door, "DoorPanel", new Vector3(0f, 0f, -0.55f));
        panel.Object.Layer = DoorLayer;
        var look = panel.Object.Add<MeshRenderer>();
        look.Shape = PrimitiveShape.Box;
        look.SharedMaterial = new Material(paint * 0.85f, "Ride car door");
        panel.LocalScale = new Vector3(0.06f, 0.62f, 1.1f);
        var doorBox = door.Add<BoxCollider>();
        doorBox.IsTrigger = true;
        doorBox.Center = new Vector3(0f, 0f, -0.55f);
        doorBox.Size = new Vector3(0.1f, 0.62f, 1.1f);

        var seat = Child(root, "DriverSeat", new Vector3(-0.42f, 0.55f, -0.1f));
        var pivot = Child(seat.Object, "CameraPivot", new Vector3(0f, 1.05f, 0.05f));
        var exit = Child(root, "ExitPoint", new Vector3(-half - 1.1f, 0.3f, -0.1f));
        exit.LocalRotation = MathX.Euler(0f, -90f, 0f);
        var outside = Child(root, "OutsidePivot", new Vector3(0f, 2.6f, -6.5f));
        outside.LocalRotation = MathX.Euler(12f, 0f, 0f);

        var entry = new kxVehicleEntry
        {
            entryName = "Driver",
            canDrive = true,
            doorModel = door,
            doorOperationType = DoorOperation.Hinge,
            doorAxis = Vector3.UnitY,
            doorOpenCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(DoorSeconds, DoorOpenAngle), new CurveKey(BoardSeconds, DoorOpenAngle)),
            doorCloseCurve = new Curve(new CurveKey(0f, DoorOpenAngle), new CurveKey(DoorSeconds, 0f)),
            exitCheckPoint = exit,
        };
        entry.seatList.Add(new VehicleEntrySeat("Driver")
        {
            seat = seat,
            cameraPivot = pivot,
            enterAnimation = EnterAnimation.Low_Enter_L,
            exitAnimation = ExitAnimation.Low_Exit_L,
            duration = BoardSeconds,
        });
        var car = root.Add<kxCarAssistantDREX>();
        car.entryList.Add(entry);
        car.outsidePivot = outside;
        car.insideModeData = new kxInsideModeData();
        car.outsideModeData = new kxOutsideModeData();
        car.orbitModeData = new kxOrbitModeData();
        car.groundLayerMask = 1;
        car.minGroundDistance = 0.8f;
        car.groundCaster = new kxOrvikBoxCast { halfExtents = new Vector3(0.8f, 0.05f, 1.8f), maxDistance = 2f };
        car.groundCaster.origin = new Vector3(0f, 0.6f, 0f);
        car.crashCaster = new kxOrvikBoxCast { halfExtents = new Vector3(0.8f, 0.4f, 0.1f), maxDistance = 1f };
        car.crashCaster.origin = new Vector3(0f, 0.9f, Length * 0.5f);
        car.obstacleLayerMask = 1 << 0 | 1 << 12;

        // In front of the door: walking up to it facing the car hands the driver's seat over.
        var zone = Child(root, "DoorTrigger", new Vector3(-half - 0.9f, 1f, 0f));
        zone.Object.Layer = ZoneLayer;
        zone.Object.Tag = DoorZoneTag;
        var zoneBox = zone.Object.Add<BoxCollider>();
        zoneBox.IsTrigger = true;
        zoneBox.Size = new Vector3(1.8f, 2f, 2.6f);
        var trigger = zone.Object.Add<kxVehicleEntryTrigger>();
        trigger.entryName = "Driver";
        trigger.seatName = "Driver";
    }

    static Transform Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}
