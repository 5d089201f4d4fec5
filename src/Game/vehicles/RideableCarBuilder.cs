using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;
using HeroEngine.UI;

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
    /// <summary>Walking up to the door and climbing in.</summary>
    public const float EnterSeconds = HeroGame.Hero.CarRiderAnimator.ApproachLength + BoardSeconds;
    public const int VehicleLayer = 17;
    public const int DoorLayer = 29;
    public const int ZoneLayer = 11;
    public const int GunRounds = 60;
    public const int RocketsPerTube = 4;
    public static readonly Vector3 SeatSpot = new(-0.42f, 0.55f, -0.1f);
    /// <summary>The wheel's hub, in front of the driver at his chest.</summary>
    public static readonly Vector3 WheelSpot = new(-0.42f, 1.22f, 0.42f);
    public const float WheelRadius = 0.19f;

    public static SceneObject Template(string name, Color paint, bool armed = true) =>
        Templates.Get(name).Alive() ?? Templates.Create(name, root => Build(root, paint, armed));

    public static void Build(SceneObject root, Color paint, bool armed = true)
    {
        root.Layer = VehicleLayer;
        var drive = CarKitBuilder.Build(root, paint, Length, Width);
        // Parked until someone drives it: the keys steer only the car being driven.
        drive.enabled = false;
        var input = root.Get<CarKitPlayerInput>();
        if (input) input!.Enabled = false;
        root.Add<MiniMapItem>().enabled = false;
        root.Add<HeroGame.Hero.DrexCamPosition>();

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

        var seat = Child(root, "DriverSeat", SeatSpot);
        var pivot = Child(seat.Object, "CameraPivot", new Vector3(0f, 1.05f, 0.05f));
        // Where he stands beside the open door, facing the car, before climbing in.
        var approach = Child(root, "DoorApproach", new Vector3(-half - 0.6f, 0.3f, SeatSpot.Z));
        approach.LocalRotation = MathX.Euler(0f, 90f, 0f);
        var exit = Child(root, "ExitPoint", new Vector3(-half - 1.1f, 0.3f, -0.1f));
        exit.LocalRotation = MathX.Euler(0f, -90f, 0f);
        var outside = Child(root, "OutsidePivot", new Vector3(0f, 2.6f, -6.5f));
        outside.LocalRotation = MathX.Euler(12f, 0f, 0f);

        var wheel = SteeringWheel(root);
        var pedals = Pedals(root);

        var entry = new kxVehicleEntry
        {
            entryName = "Driver",
            canDrive = true,
            doorModel = door,
            doorOperationType = DoorOperation.Hinge,
            doorAxis = Vector3.UnitY,
            doorOpenCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(DoorSeconds, DoorOpenAngle), new CurveKey(EnterSeconds, DoorOpenAngle)),
            doorCloseCurve = new Curve(new CurveKey(0f, DoorOpenAngle), new CurveKey(DoorSeconds, 0f)),
            exitCheckPoint = exit,
            enterMatchTarget = new kxMatchTarget(HeroGame.Hero.CarRiderAnimator.ApproachLeft) { matchTarget = approach },
        };
        entry.seatList.Add(new VehicleEntrySeat("Driver")
        {
            seat = seat,
            cameraPivot = pivot,
            enterAnimation = EnterAnimation.Low_Enter_L,
            exitAnimation = ExitAnimation.Low_Exit_L,
            duration = BoardSeconds,
            ikLeftHand = wheel.left,
            ikRightHand = wheel.right,
            ikLeftFoot = pedals.left,
            ikRightFoot = pedals.right,
        });
        var car = root.Add<kxCarAssistantDREX>();
        // The car HUD's FIRE and ROCKET hold these; the pad's bumpers fire too (its triggers are the pedals).
        car.gunInput = new KitInput("Mouse0", "RB", "CarGun");
        car.rocketInput = new KitInput("Mouse1", "LB", "CarRocket");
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
        // A blast throws the car, and it comes to rest on its wheels again.
        root.Add<kxVWExternalForceReceiver>();
        if (armed)
        {
            Weapons(root, car);
            AmmoPanel(root);
        }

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

    /// <summary>A steering wheel with a grip for each hand on its rim.</summary>
    static (Transform left, Transform right) SteeringWheel(SceneObject root)
    {
        var hub = Child(root, "SteeringWheel", WheelSpot);
        // Tilted back toward the driver.
        hub.LocalRotation = MathX.Euler(-25f, 0f, 0f);
        var rim = Child(hub.Object, "Rim", Vector3.Zero);
        rim.LocalRotation = MathX.Euler(90f, 0f, 0f);
        rim.LocalScale = new Vector3(WheelRadius * 2f, 0.03f, WheelRadius * 2f);
        var look = rim.Object.Add<MeshRenderer>();
        look.Shape = PrimitiveShape.Cylinder;
        look.SharedMaterial = new Material(new Color(0.08f, 0.08f, 0.09f, 1f), "Ride car wheel");
        var left = Child(hub.Object, "LeftGrip", new Vector3(-WheelRadius, 0f, 0f));
        var right = Child(hub.Object, "RightGrip", new Vector3(WheelRadius, 0f, 0f));
        return (left, right);
    }

    /// <summary>The clutch and brake side for the left foot, the gas for the right.</summary>
    static (Transform left, Transform right) Pedals(SceneObject root)
    {
        var left = Child(root, "BrakePedal", new Vector3(SeatSpot.X - 0.12f, 0.62f, 0.78f));
        var right = Child(root, "GasPedal", new Vector3(SeatSpot.X + 0.12f, 0.62f, 0.78f));
        left.LocalRotation = right.LocalRotation = MathX.Euler(-30f, 0f, 0f);
        return (left, right);
    }

    /// <summary>Two guns on the bonnet and a rocket rack on the roof, fired from the driver's seat.</summary>
    static void Weapons(SceneObject root, kxCarAssistantDREX car)
    {
        int hit = Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Enemy) | Layers.Bit(GameLayers.Pedestrian) |
                  Layers.Bit(GameLayers.Vehicle);
        float front = Length * 0.5f;
        var guns = Child(root, "GunLauncher", Vector3.Zero).Object;
        car.gunLauncher = RocketRig.Guns(guns, "Car guns", [new Vector3(-0.55f, 1.26f, front - 0.55f), new Vector3(0.55f, 1.26f, front - 0.55f)],
            GunRounds, root.Transform, hit);
        var rockets = Child(root, "RocketLauncher", Vector3.Zero).Object;
        car.rocketLauncher = RocketRig.Rack(rockets, "Car rockets", RocketRig.Kind.Homing,
            [new Vector3(-0.3f, 1.9f, -0.3f), new Vector3(0.3f, 1.9f, -0.3f)], RocketsPerTube, root.Transform, hit);
    }

    static SceneObject? s_ammoRow;

    /// <summary>The gun's rounds, left of the minimap's foot and clear of the car buttons, while the car is driven.</summary>
    static void AmmoPanel(SceneObject root)
    {
        var canvas = Hud.Canvas("CarAmmoCanvas", 3, root).Object;
        var panel = Hud.Panel(canvas, "AmmoPanel", 820, 240, 220, 44, new Color(0.05f, 0.06f, 0.09f, 0.7f)).Object;
        panel.SetActive(false);
        var hud = canvas.Add<kxDREXAmmo2DHUD>();
        hud.ammoPanel = panel;
        if (!s_ammoRow) s_ammoRow = Templates.Create("CarAmmoRow", row =>
        {
            // The row fills the panel it is put in.
            var rect = row.Add<UiRect>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            var item = row.Add<kxVehicleAmmoItem>();
            item.nameText = Hud.Text(row, "Name", 10, 0, 130, 44, "", 18f, TextAlignment.MiddleLeft);
            item.amountText = Hud.Text(row, "Amount", 140, 0, 70, 44, "", 22f, TextAlignment.MiddleRight, new Color(1f, 0.8f, 0.3f, 1f));
        });
        hud.weaponItemPrefab = s_ammoRow;
    }

    static Transform Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}
