/*
 * Builds the landing force from primitive shapes and wires it to the scripts that run it. Tank,
 * Jeep and Ship each return the living template stored under their name, or else build it; Ship
 * puts the two vehicle templates into its LandingShip. Spawners calls all three, reads the lanes
 * into paired spawn and landing points, collects the inland destinations, and puts a level cycle
 * on the same object.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;
using static HeroGame.Vehicles.VehicleParts;

namespace HeroGame.Vehicles;

/// <summary>
/// The landing force in code: a landing ship with a bow gate that drops onto the beach, a tank and a jeep that
/// drive off it, and the two spawners that send the ships in along the sea lanes and the vehicles up the beach.
/// </summary>
public static class LandingShipBuilder
{
    public const string ShipTemplate = "LandingShip";
    public const string TankTemplate = "LandingTank";
    public const string JeepTemplate = "LandingJeep";
    /// <summary>
    /// Handed to the gate's animation graph. LandingShip waits 2 seconds after its close trigger,
    /// longer than these 1.5, before it sails.
    /// </summary>
    public const float GateSeconds = 1.5f;
    public static readonly Vector3 HullSize = new(10f, 3f, 24f);

    static readonly Color Grey = new(0.55f, 0.58f, 0.62f, 1f);
    static readonly Color DarkGrey = new(0.28f, 0.30f, 0.33f, 1f);
    static readonly Color Olive = new(0.36f, 0.40f, 0.22f, 1f);
    static readonly Color Sand = new(0.70f, 0.62f, 0.42f, 1f);
    static readonly Color Rubber = new(0.12f, 0.12f, 0.12f, 1f);

    public static SceneObject Tank() => Templates.Get(TankTemplate).Alive() ?? Templates.Create(TankTemplate, root =>
    {
        root.Add<VehicleMovement>();
        Box(root, new Vector3(0f, 1f, 0f), new Vector3(3.4f, 2f, 5.8f));
        Piece(root, "Hull", PrimitiveShape.Box, new(0f, 0.95f, 0f), new(3f, 1f, 5.4f), Olive);
        foreach (float x in new[] { -1.6f, 1.6f }) Piece(root, "Track", PrimitiveShape.Box, new(x, 0.5f, 0f), new(0.7f, 1f, 5.8f), Rubber);
        Piece(root, "Turret", PrimitiveShape.Box, new(0f, 1.85f, -0.3f), new(2f, 0.8f, 2.4f), Olive);
        Piece(root, "Barrel", PrimitiveShape.Cylinder, new(0f, 1.9f, 2.3f), new(0.25f, 1.6f, 0.25f), DarkGrey, MathX.Euler(90f, 0f, 0f));
    });

    public static SceneObject Jeep() => Templates.Get(JeepTemplate).Alive() ?? Templates.Create(JeepTemplate, root =>
    {
        root.Add<VehicleMovement>();
        Box(root, new Vector3(0f, 1f, 0f), new Vector3(2f, 1.6f, 4f));
        Piece(root, "Body", PrimitiveShape.Box, new(0f, 0.95f, 0f), new(1.9f, 0.7f, 3.8f), Sand);
        Piece(root, "Bonnet", PrimitiveShape.Box, new(0f, 1.1f, 1.2f), new(1.8f, 0.3f, 1.3f), Sand);
        Piece(root, "Screen", PrimitiveShape.Box, new(0f, 1.6f, 0.4f), new(1.8f, 0.6f, 0.08f), DarkGrey);
        Piece(root, "Roll bar", PrimitiveShape.Box, new(0f, 1.75f, -0.9f), new(1.8f, 0.1f, 0.1f), DarkGrey);
        // A wheel's centre is at 0.42, half its 0.84 diameter, so it just touches the ground
        // plane; the 90 degree turn lays the cylinder's axis across the jeep.
        foreach (var (x, z) in new[] { (-0.95f, 1.25f), (0.95f, 1.25f), (-0.95f, -1.25f), (0.95f, -1.25f) })
            Piece(root, "Wheel", PrimitiveShape.Cylinder, new(x, 0.42f, z), new(0.84f, 0.15f, 0.84f), Rubber, MathX.Euler(0f, 0f, 90f));
    });

    /// <summary>
    /// The tank and jeep arguments count only on the call that builds the ship: while a stored ship
    /// lives, it is returned with the vehicles it was given then.
    /// </summary>
    public static SceneObject Ship(SceneObject tank, SceneObject jeep) => Templates.Get(ShipTemplate).Alive() ?? Templates.Create(ShipTemplate, root =>
    {
        Box(root, Vector3.Zero, HullSize);
        Piece(root, "Hull", PrimitiveShape.Box, Vector3.Zero, HullSize, Grey);
        Piece(root, "Deck", PrimitiveShape.Box, new(0f, 1.52f, 0f), new(9.2f, 0.05f, 23f), DarkGrey);
        foreach (float x in new[] { -4.8f, 4.8f })
            Piece(root, "Side wall", PrimitiveShape.Box, new(x, 2.3f, -0.5f), new(0.4f, 1.6f, 23f), Grey);
        Piece(root, "Bridge", PrimitiveShape.Box, new(0f, 3.6f, -9.5f), new(6f, 4.2f, 3.5f), Grey);
        Piece(root, "Bridge windows", PrimitiveShape.Box, new(0f, 4.8f, -7.7f), new(5f, 0.7f, 0.1f), new Color(0.2f, 0.3f, 0.4f, 1f));
        Piece(root, "Mast", PrimitiveShape.Box, new(0f, 7f, -10f), new(0.25f, 3f, 0.25f), DarkGrey);

        // The gate's hinge is at the bow's foot; opening tips its top forward onto the sand.
        var gate = Node(root, "Bow gate", new(0f, 1.5f, HullSize.Z / 2f));
        // The ramp is 3 high and centred 1.5 above its parent node, so its lower edge lies on the
        // hinge and turning the node swings the ramp about that edge.
        Piece(gate, "Ramp", PrimitiveShape.Box, new(0f, 1.5f, 0.15f), new(9f, 3f, 0.3f), DarkGrey);
        root.Add<Rig>().Setup(new HingePoses(MathX.Euler(88f, 0f, 0f)), [gate.Transform], isHuman: false);
        var animator = root.Add<Animator>();
        animator.Graph = HingePoses.GateGraph(GateSeconds);

        var ship = root.Add<LandingShip>();
        ship.animator = animator;
        ship.tankPrefab = tank;
        ship.jeepPrefab = jeep;
        // The deck's top is at 1.52 + 0.025 = 1.545, so points at 1.55 put the vehicles just above
        // it. The points are 4.4 apart, and a tank is 3.9 wide across its tracks, which leaves 0.5
        // between two of them.
        foreach (float x in new[] { -2.2f, 2.2f })
            ship.vehicleSpawnPoints.Add(Node(root, "Vehicle point", new(x, 1.55f, 8f)).Transform);
    });

    /// <summary>The two spawners over the city's sea lanes: one landing point per lane, ships from its first spawn.</summary>
    public static LandingShipSpawner Spawners(SceneObject parent, Transform lanes, List<LevelShipConfig> levels)
    {
        var ships = Ship(Tank(), Jeep());
        var o = Node(parent, "LandingShips", Vector3.Zero);
        var vehicles = o.Add<LandingVehicleSpawner>();
        var spawner = o.Add<LandingShipSpawner>();
        spawner.landingShipPrefabs.Add(ships);
        spawner.levelConfigs = levels;
        for (int i = 0; i < lanes.ChildCount; i++)
        {
            var lane = lanes.GetChild(i);
            var from = lane.Find("Spawn 0");
            var to = lane.Find("Destination");
            var inland = lane.Find("VehicleDestination");
            // A lane without both ends is left out whole, so the two lists stay equally long and
            // an index in one pairs with the same index in the other; the spawner's Start refuses
            // lists of unequal length.
            if (from == null || to == null) continue;
            spawner.spawnPoints.Add(from);
            spawner.destinationPoints.Add(to);
            // Inland points are optional and not tied to their lane: landed vehicles take them in
            // turn, whichever ship brought them.
            if (inland != null) vehicles.vehicleDestinations.Add(inland);
        }
        o.Add<LandingShipLevelCycle>().spawner = spawner;
        return spawner;
    }
}
