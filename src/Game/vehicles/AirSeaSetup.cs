using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.UI;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroGame.Vehicles;

/// <summary>
/// Puts the air and sea vehicles into the city: the helicopter on a pad on the quay, the airplane at the south end
/// of the runway, the race boat off the pier head and the jet ski beside the pier, each boarded with E; and the
/// landing ships on the western sea lanes.
/// </summary>
public static class AirSeaSetup
{
    /// <summary>A pad of its own at the east end of the quay, clear of the containers and the cranes.</summary>
    public static readonly Vector3 HelicopterPad = new(306f, CityLayout.G + 0.08f, 226f);
    public const float HelicopterYaw = -90f;
    public static readonly Vector3 PadSize = new(12f, 0.1f, 12f);
    /// <summary>At the runway's south end, facing north: it lifts off well before the terminal and climbs out over the sea.</summary>
    public static readonly Vector3 AirplaneSpot = new(-270f, CityLayout.G + CityLayout.CurbHeight + 0.01f, -95f);
    public const float AirplaneYaw = 0f;
    public static readonly Vector3 RaceBoatBerth = new(163f, CityLayout.BoatFloorY, 285f);
    public static readonly Vector3 JetSkiBerth = new(145f, CityLayout.BoatFloorY, 238f);
    public const float BoatRange = 7f;

    /// <summary>Where the hero steps off the boats: on the pier deck beside their berths.</summary>
    static readonly Vector3 PierDeck = new((CityLayout.PierX0 + CityLayout.PierX1) / 2f, CityLayout.G + CityLayout.CurbHeight + 0.1f, 0f);

    public static readonly List<LevelShipConfig> Levels =
    [
        new() { level = 1, tankShips = 2, jeepShips = 2 },
        new() { level = 2, tankShips = 3, jeepShips = 1 },
    ];

    public sealed class Rides
    {
        public required RideToggle Helicopter, Airplane, RaceBoat, JetSki;
        public required LandingShipSpawner Ships;
    }

    public static Rides Build(GameHud? hud)
    {
        var root = new SceneObject("AirAndSea");
        SlickWaterFloor();
        var canvas = hud.Alive()?.Lookup("PlayerCanvas");
        var rides = new Rides
        {
            Helicopter = Helicopter(root, hud, canvas),
            Airplane = Airplane(canvas),
            RaceBoat = RaceBoat(canvas),
            JetSki = JetSki(canvas),
            Ships = LandingShipBuilder.Spawners(root, Lanes(), Levels),
        };
        return rides;
    }

    /// <summary>The boats' water floor is water: hulls glide on it instead of scraping.</summary>
    static void SlickWaterFloor()
    {
        var floor = EngineObject.Find("BoatFloor");
        var box = floor != null ? floor.Get<BoxCollider>() : null;
        if (box != null) box.Material = VehicleParts.Slick;
    }

    static Transform Lanes()
    {
        var lanes = EngineObject.Find("ShipLanes");
        return lanes != null ? lanes.Transform : new SceneObject("ShipLanes").Transform;
    }

    static RideToggle Ride(SceneObject vehicle, string name, SceneObject? canvas, string camera)
    {
        var ride = vehicle.Add<RideToggle>();
        ride.vehicleName = name;
        ride.rideCamera = VehicleParts.ChaseCamera(camera).Object;
        if (canvas) ride.hideWhileRiding.Add(canvas!);
        return ride;
    }

    static RideToggle Helicopter(SceneObject root, GameHud? hud, SceneObject? canvas)
    {
        var heli = HelicopterBuilder.Build("Helicopter", HelicopterPad, HelicopterYaw, GameLayers.Vehicle);
        var pad = VehicleParts.Node(root, "Harbour heli pad", HelicopterPad - new Vector3(0f, PadSize.Y / 2f, 0f));
        VehicleParts.Box(pad, Vector3.Zero, PadSize);
        VehicleParts.Piece(pad, "Pad", HeroEngine.Rendering.PrimitiveShape.Box, Vector3.Zero, PadSize, CityPalette.Pad);
        HelicopterBuilder.LandingMark(root, HelicopterPad);
        var ride = Ride(heli.Object, "helicopter", canvas, "HelicopterCamera");
        ride.cameraDistance = 14f;
        ride.cameraHeight = 6f;
        ride.startOnBoard.Add(heli);
        ride.controllers.Add(heli.ControlPanel!);
        // Q turns the helicopter in the air, so it leaves only once it has set down.
        ride.canLeave = () => heli.IsOnGround;
        ride.OnLeave.AddListener(() => heli.EngineForce = 0f);
        var stick = hud.Alive()?.Lookup("CorvaneJoystick");
        if (stick) heli.joystick = stick!.Get<CorvaneJoystick>();
        var heliCanvas = hud.Alive()?.Lookup("HelicopterCanvas");
        if (heliCanvas)
        {
            ride.showWhileRiding.Add(heliCanvas!);
            var buttons = heliCanvas!.Add<HeliEngineButtons>();
            buttons.upButton = hud!.Button("HelicopterUpButton");
            buttons.downButton = hud.Button("HelicopterDownButton");
            ride.exitButton = hud.Button("HelicopterExitButton");
        }
        return ride;
    }

    static RideToggle Airplane(SceneObject? canvas)
    {
        var plane = AirplaneBuilder.Build("Airplane", AirplaneSpot, AirplaneYaw, GameLayers.Vehicle, out var propeller);
        var ride = Ride(plane.Object, "airplane", canvas, "AirplaneCamera");
        ride.cameraDistance = 16f;
        ride.cameraHeight = 5f;
        ride.range = 8f;
        ride.controllers.Add(plane);
        ride.OnBoard.AddListener(() => propeller.RotarSpeed = 1800f);
        ride.OnLeave.AddListener(() => propeller.RotarSpeed = 0f);
        return ride;
    }

    static RideToggle RaceBoat(SceneObject? canvas)
    {
        var boat = SeaVehicleBuilder.BuildRaceBoat("RaceBoat", RaceBoatBerth, 0f, GameLayers.Boat, out var helm, out var foam);
        var ride = Ride(boat.Object, "race boat", canvas, "BoatCamera");
        ride.range = BoatRange;
        ride.controllers.Add(helm);
        ride.showWhileRiding.Add(foam);
        ride.controllers.Add(boat.Get<Hullmark.WakeGenerator>()!);
        ride.exitPoint = Landing("RaceBoat landing", RaceBoatBerth.Z);
        boat.cam = ride.rideCamera!.Get<HeroEngine.Rendering.Camera>();
        return ride;
    }

    static RideToggle JetSki(SceneObject? canvas)
    {
        var ski = SeaVehicleBuilder.BuildJetSki("JetSki", JetSkiBerth, 0f, GameLayers.Boat, out var spray);
        var ride = Ride(ski.Object, "jet ski", canvas, "JetSkiCamera");
        ride.range = BoatRange;
        ride.cameraDistance = 8f;
        ride.cameraHeight = 3f;
        ride.lookHeight = 1f;
        ride.controllers.Add(ski);
        ride.showWhileRiding.Add(spray);
        ride.controllers.Add(ski.Get<Hullmark.WakeGenerator>()!);
        ride.exitPoint = Landing("JetSki landing", JetSkiBerth.Z);
        return ride;
    }

    static Transform Landing(string name, float z)
    {
        var o = new SceneObject(name);
        o.Transform.Position = PierDeck with { Z = z };
        return o.Transform;
    }
}
